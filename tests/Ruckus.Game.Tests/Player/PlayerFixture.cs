using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>
/// The shipped game scene with a player who has played before (no first-play lesson): the town map, the shipped
/// player, guns, shells and effects, stepped on the fixed clock.
/// </summary>
public abstract class PlayerFixture : WorldFixture
{
    protected const float Frame = 1f / 60f;

    protected GameManager gm = null!;

    /// <summary>Starts the round and lets the player drop onto the map and settle.</summary>
    protected Player StartRound(Action<UserData>? record = null, float settle = 2.5f)
    {
        StoreRecord(r =>
        {
            r.isFirstPlay = false;
            record?.Invoke(r);
        });
        gm = StartGameScene();
        host.RunSeconds(0.25f);
        Assert.NotNull(gm.player);
        host.RunSeconds(settle);
        return gm.player!;
    }

    /// <summary>The HUD's move stick, as the display's sticks report it.</summary>
    protected Joystick MoveStick()
    {
        var ui = gm.gameUI!;
        if (ui.moveJoy == null) ui.moveJoy = new GameObject("test move stick").AddComponent<Joystick>();
        return ui.moveJoy;
    }

    protected void HoldStick(Vector2 value) => MoveStick().inputVector = value;

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

/// <summary>Pieces of a round that the gun, shell and fight tests share.</summary>
public abstract class RoundPieces : PlayerFixture
{
    /// <summary>A gun of <paramref name="kind"/> lying on the map at <paramref name="at"/>, as the map's pick-ups lie.</summary>
    protected Weapon LyingGun(WeaponType kind, Vector3 at)
    {
        var template = GameSet.instance.matter!.GetWeapon(kind)!;
        var gun = Instantiate(template, at, Quaternion.Identity);
        gun.gameObject.AddComponent<CreateObjRefresh>();
        gm.nowMap!.weaponList.Add(gun);
        return gun;
    }

    /// <summary>A role of the catalogue row <paramref name="id"/> dropped onto the map at <paramref name="at"/> and settled.</summary>
    protected Role SpawnRole(string id, Vector3 at, float settle = 1f)
    {
        var map = gm.nowMap!;
        map.AddNpc(id, at);
        var role = map.createRoleList[^1];
        host.RunSeconds(settle);
        return role;
    }

    /// <summary>A projectile of the pool, started by <paramref name="gun"/> and aimed from <paramref name="from"/> at <paramref name="to"/>.</summary>
    protected Shell Launch(string key, Weapon gun, Vector3 from, Vector3 to)
    {
        var go = gm.poolManager!.GetObjectFormPool(key, Vector3.Zero, Quaternion.Identity)!;
        var shell = go.GetComponent<Shell>()!;
        shell.Init(gun.shellSpeed, gun);
        PoolManager.Place(go, from, Rotations.LookRotation(Vector3.Normalize(to - from)));
        return shell;
    }

    protected static T Instantiate<T>(T original, Vector3 at, Quaternion rotation) where T : Component =>
        EngineObject.Instantiate(original, at, rotation);

    protected static int Count<T>() where T : Component => EngineObject.FindObjectsOfType<T>().Length;
}
