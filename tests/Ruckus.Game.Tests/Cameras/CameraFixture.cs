using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.Cameras;

/// <summary>
/// A started round of its own with the cameras dressed as the game scene dresses them: the main camera at the
/// origin looking along +z with the orbit camera and its trigger, the follow camera, a crosshair in the middle of
/// the screen, and the layer names of the game's settings.
/// </summary>
public abstract class CameraFixture : WorldFixture
{
    protected readonly Round round;
    protected GameManager gm => round.gm;

    protected CameraFixture()
    {
        GameLayers.Apply();
        SceneContent.ServeAssets();
        round = BuildRound();
        var cam = gm.mainCam!.gameObject;
        cam.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var trigger = cam.AddComponent<SphereCollider>();
        trigger.radius = 0.5f;
        trigger.isTrigger = true;
        cam.AddComponent<Rigidbody>().isKinematic = true;
        gm.cameraController = cam.AddComponent<CameraController>();
        var star = new GameObject("Star");
        star.transform.position = new Vector3(640f, 360f, 0f);
        gm.starUI = star.AddComponent<StarUI>();
        crosshair = new GameObject("ShootStar").AddComponent<Image>();
        gm.gameUI!.shootStar = crosshair;
        gm.layerMask_Star = LayerMask.GetMask(GameLayers.Role, GameLayers.Role2, GameLayers.CreateObj, GameLayers.Scenery, GameLayers.Player);
        // Added after the controller woke, so it takes its camera stages here as the scene's creation would.
        gm.transposer = gm.mainCamC;
        steps = cam.AddComponent<StepCounter>();
        host.Step();
        // Let the round open and spawn its player, then clear that player away: each test brings its own.
        host.RunSeconds(0.25f);
        gm.CleanNode(gm.PlayerNode);
        gm.player = null;
        gm.mainCamC!.Follow = gm.mainCamC.LookAt = null;
        gm.mainCam.GetComponent<CameraBrain>()!.enabled = false;
        host.Step();
        cam.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The display's crosshair image, whose colour tells what the aim is on.</summary>
    protected readonly Image crosshair;

    /// <summary>Counts the physics steps run so far.</summary>
    protected readonly StepCounter steps;

    protected static int Layer(string name) => LayerMask.NameToLayer(name);

    /// <summary>A static box of <paramref name="size"/> at <paramref name="at"/> on the named layer.</summary>
    protected static GameObject Box(string name, string layer, Vector3 at, float size = 1f)
    {
        var go = new GameObject(name) { layer = Layer(layer) };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, size);
        return go;
    }

    /// <summary>A role whose one physics part (on the role layer) stands at <paramref name="at"/>.</summary>
    protected static (Role role, GameObject part) RoleWithPart(Vector3 at, int hp = 100)
    {
        var role = new GameObject("Role").AddComponent<Role>();
        role.hp = hp;
        var part = Box("Part", GameLayers.Role, at);
        part.AddComponent<RoleRigid>().role = role;
        var head = new GameObject("Head").transform;
        head.position = at + Vector3.UnitY * 0.5f;
        role.head = head;
        return (role, part);
    }

    /// <summary>A bare player registered with the round controller, holding a gun of <paramref name="kind"/> when given.</summary>
    protected Player BarePlayer(WeaponType? kind = null, int assistForce = 0)
    {
        var player = new GameObject("Player") { layer = Layer(GameLayers.Player) }.AddComponent<Player>();
        player.canUpdateCamC = true;
        var fire = new GameObject("FirePos").transform;
        player.firePos = fire;
        if (kind is { } k)
        {
            var gun = new GameObject("Gun").AddComponent<Weapon>();
            gun.weaponType = k;
            gun.assistForce = assistForce;
            player.nowUsingNormalWeapon = gun;
        }
        gm.player = player;
        return player;
    }
}

/// <summary>Counts physics steps, so a test can tell how many a stretch of frames held.</summary>
public sealed class StepCounter : Behaviour
{
    public int count;

    protected override void FixedUpdate() => count++;
}
