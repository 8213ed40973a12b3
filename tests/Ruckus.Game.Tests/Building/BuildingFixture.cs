using Ruckus.Engine;
using Ruckus.Game.Tests.PlayerTests;

namespace Ruckus.Game.Tests.Building;

/// <summary>The shipped game scene with the object gun in the player's hand, aimed where the crosshair points.</summary>
public abstract class BuildingFixture : PlayerFixture
{
    protected Player player = null!;
    protected GameUI ui = null!;
    protected Map map = null!;

    /// <summary>Starts the round and switches to the object gun with the HUD's gun switch.</summary>
    protected WeaponCreateObj StartWithObjectGun(Action<UserData>? record = null)
    {
        player = StartRound(record);
        ui = gm.gameUI!;
        map = gm.nowMap!;
        ui.ChangeWeapon(false);
        host.RunSeconds(1.5f);
        LookDown();
        return HeldGun();
    }

    /// <summary>Drags the look stick down with the mouse, so the crosshair rests on the ground a few metres ahead.</summary>
    protected void LookDown()
    {
        var look = CentreOf(ui.rotateJoy!);
        host.PointerDown(0, look);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(0, look + new Vector2(0f, -8f * i));
            host.Step();
        }
        host.PointerUp(0);
        host.RunSeconds(2f);
    }

    /// <summary>Stands a placed object where the crosshair meets the ground, so the next shot grabs it.</summary>
    protected void UnderCrosshair(CreateObjFather placed)
    {
        placed.transform.position = CrosshairGround();
        host.RunSeconds(0.5f);
    }

    protected WeaponCreateObj HeldGun() =>
        Assert.IsType<WeaponCreateObj>(player.nowUsingNormalWeapon);

    /// <summary>Where the crosshair's ray meets the ground now, as the object gun's placing shot finds it.</summary>
    protected Vector3 CrosshairGround()
    {
        var star = gm.starUI!.transform.position;
        var ray = gm.mainCam!.ScreenPointToRay(new Vector2(star.X, star.Y));
        Assert.True(Physics.Raycast(ray, out var hit, 200f, 1 << LayerMask.NameToLayer(GameLayers.Ground)), "the crosshair sees no ground");
        return hit.point;
    }

    /// <summary>One tap on the fire control, then the fire interval runs out.</summary>
    protected void Shoot(float after = 0.5f)
    {
        player.Atk();
        host.RunSeconds(after);
    }

    protected void Choose(string id, bool isRole)
    {
        player.createId = id;
        player.isCreateRole = isRole;
    }

    /// <summary>Places the object <paramref name="id"/> where the crosshair points and lets it settle.</summary>
    protected CreateObjFather PlaceObject(string id = "obj_crate")
    {
        Choose(id, false);
        var count = map.createObjList.Count;
        Shoot(1.5f);
        Assert.Equal(count + 1, map.createObjList.Count);
        return Assert.IsType<CreateObjFather>(map.createObjList[^1].trans!.GetComponent<CreateObjFather>());
    }

    protected static Vector2 CentreOf(Component c)
    {
        var rect = (RectTransform)c.transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    protected static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
