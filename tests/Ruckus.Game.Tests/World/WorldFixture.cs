using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.World;

/// <summary>
/// A fresh engine, hub and data folder, with helpers to start the real game scene or a small round of its own:
/// a round controller with its nodes, screens and one map whose spawn point stands at <see cref="SpawnPoint"/>.
/// </summary>
public abstract class WorldFixture : GameDataFixture
{
    protected static readonly Vector3 SpawnPoint = new(3f, 1f, -4f);

    /// <summary>Loads the shipped game scene as the start scene's loader would, and runs its first frame.</summary>
    protected GameManager StartGameScene()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
        host.Step();
        return GameSet.instance.gameManager ?? throw new InvalidOperationException("the game scene has no round controller");
    }

    /// <summary>Writes a user record as an earlier run of the game would have left it.</summary>
    protected static void StoreRecord(Action<UserData> change)
    {
        var record = new UserData();
        change(record);
        Assert.True(SaveStore.Save(GameSet.UserDataKey, record));
    }

    /// <summary>
    /// A round controller of its own (not yet started: its first frame has not run), with every node and screen
    /// the round flow touches, and <paramref name="maps"/> maps.
    /// </summary>
    protected Round BuildRound(int maps = 1)
    {
        var root = new GameObject("Game");
        var round = new Round();
        var gm = root.AddComponent<GameManager>();
        round.gm = gm;
        Transform Node(string name)
        {
            var t = new GameObject(name).transform;
            t.SetParent(root.transform, false);
            return t;
        }
        gm.CreateObjNode = Node("CreateObjNode");
        gm.WeaponNode = Node("WeaponNode");
        gm.PlayerNode = Node("PlayerNode");
        gm.HpCanvas = Node("HpCanvas");
        gm.TopUINode = Node("TopUINode");
        gm.AimNode = Node("AimNode");
        gm.CashNode = Node("CashNode");
        gm.CashLab = Node("CashLab").gameObject.AddComponent<Text>();
        gm.BGM = Node("BGM").gameObject.AddComponent<AudioSource>();
        gm.BGM.playOnAwake = false;
        gm.BGM.clip = AudioClip.Create("music", 4410, 1, 44100);
        gm.BGM.loop = true;
        var cam = Node("Main Camera").gameObject;
        gm.mainCam = cam.AddComponent<Camera>();
        var brain = cam.AddComponent<CameraBrain>();
        brain.enabled = false;
        gm.mainCamC = Node("FollowCam").gameObject.AddComponent<VirtualCamera>();

        gm.gameUI = Screen<GameUI>(root, "GameUI");
        var ui = gm.gameUI;
        ui.storeBtn = Child(ui, "StoreBtn");
        ui.mapBtn = Child(ui, "MapBtn");
        ui.clickCustomOrMap = Child(ui, "ClickCustomOrMap");
        ui.clickCustomOrMapCon = Child(ui, "ClickCustomOrMapCon");
        ui.createGunObjNewTeach = Child(ui, "CreateGunObjNewTeach");
        ui.selectNormalGun = Child(ui, "SelectNormalGun");
        ui.tapShoot = Child(ui, "TapShoot");
        foreach (var hint in new[] { ui.storeBtn, ui.mapBtn, ui.clickCustomOrMap, ui.clickCustomOrMapCon, ui.selectNormalGun, ui.tapShoot }) hint!.SetActive(false);
        gm.loadingUI = Screen<LoadingUI>(root, "LoadingUI");
        gm.gameOverUI = Screen<UI>(root, "GameOverUI");
        gm.settingUI = Screen<UI>(root, "SettingUI");
        gm.storeUI = Screen<UI>(root, "StoreUI");
        gm.sceneUI = Screen<UI>(root, "SceneUI");
        gm.createObjUI = Screen<UI>(root, "CreateObjUI");

        var hub = GameSet.instance;
        for (int i = 0; i < maps; i++)
        {
            var mapObject = new GameObject($"Map{i}");
            mapObject.transform.SetParent(root.transform, false);
            var map = mapObject.AddComponent<Map>();
            var spawn = new GameObject("SpawnNode").transform;
            spawn.SetParent(mapObject.transform, false);
            spawn.position = SpawnPoint + new Vector3(i * 100f, 0f, 0f);
            spawn.rotation = Rotations.Euler(0f, 90f, 0f);
            map.player.trans = spawn;
            var under = new GameObject("UnderMeshAgent");
            under.transform.SetParent(mapObject.transform, false);
            map.UnderMeshAgent = under;
            gm.mapList.Add(new MapNodeData { id = hub.matter!.mapList[Math.Min(i, hub.matter.mapList.Count - 1)].id, map = map });
        }
        return round;
    }

    static T Screen<T>(GameObject root, string name) where T : UI, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    static GameObject Child(Component parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>Makes the resource cache hand out <paramref name="prototype"/> for the catalogue path <paramref name="path"/>.</summary>
    protected static void Serve(string path, GameObject prototype) => ResourceManager.Instance.resCache[path] = prototype;

    /// <summary>A role skin template (Skin at the root, the role on a child), with a body when <paramref name="withBody"/>.</summary>
    protected static GameObject RoleTemplate(string id, bool withBody = true, float mass = 50f)
    {
        // Read before any round controller has started the game up, so the game's components are named here.
        GameContent.RegisterComponents();
        var body = withBody ? $$""", { "type": "Rigidbody", "mass": {{mass}}, "useGravity": false }""" : "";
        var rigid = withBody ? """, "rigid": { "ref": "Role" }""" : "";
        var json = $$"""
        {
          "name": "{{id}}",
          "components": [ { "type": "Skin", "id": "{{id}}", "role": { "ref": "Role" } } ],
          "children": [
            { "name": "Role", "components": [
                { "type": "Role", "skinObj": { "ref": "." }, "agent": { "ref": "Role" } {{rigid}} },
                { "type": "NavMeshAgent" } {{body}} ] }
          ]
        }
        """;
        return TemplateReader.ReadOrThrow(json, id);
    }

    /// <summary>A placeable object template: a plain root.</summary>
    protected static GameObject ObjectTemplate(string name) => TemplateReader.ReadOrThrow($$"""{ "name": "{{name}}" }""", name);

    /// <summary>The player skin template: Skin at the root, the player on a child with a root bone under it.</summary>
    protected static GameObject PlayerTemplate()
    {
        GameContent.RegisterComponents();
        return TemplateReader.ReadOrThrow("""
        {
          "name": "PlayerSkin",
          "components": [ { "type": "Skin", "player": { "ref": "Player" } } ],
          "children": [
            { "name": "Player", "components": [ { "type": "Player", "skin": { "ref": "." }, "rootBone": { "ref": "Player/Hips" } }, { "type": "AimIK" } ],
              "children": [ { "name": "Hips", "position": [0, 1, 0] } ] }
          ]
        }
        """, "player");
    }

    /// <summary>The player was dropped 10 units above <paramref name="spawn"/> and has been falling since, straight down.</summary>
    protected static void AssertDroppedAbove(Vector3 spawn, Ruckus.Game.Player player)
    {
        var at = player.transform.position;
        Assert.Equal(spawn.X, at.X, 3);
        Assert.Equal(spawn.Z, at.Z, 3);
        Assert.InRange(at.Y, spawn.Y, spawn.Y + 10f);
    }

    protected static string RoleUrl(int row) => GameSet.instance.matter!.roleList[row].url!;
    protected static string RoleId(int row) => GameSet.instance.matter!.roleList[row].id!;
}

/// <summary>The pieces of a round built by <see cref="WorldFixture.BuildRound"/>.</summary>
public sealed class Round
{
    public GameManager gm = null!;
    public Map map => gm.mapList[0].map!;
}
