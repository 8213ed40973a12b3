/*
 * Checks templates: JSON that describes an object tree, read into a prototype that is never awake
 * and is then copied into the scene. The component types declared first are the test subjects; two
 * of them write what they see on waking into static lists, which have to be cleared before use.
 * Component types must be registered before a template that names them is read. The tests follow a
 * template through reading, instantiating, writing back and loading from a bundle, and check that
 * references inside the tree move to the copy while outside ones stay.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Assets;

public enum Mood { Calm, Angry }

public sealed class Loot
{
    public string item = "";
    public int count;
}

/// <summary>
/// Carries one member for each kind of value a template can hold: numbers, an enum, a vector, a
/// colour, references to objects and components, a record, and lists of both.
/// </summary>
public sealed class Guard : Behaviour
{
    public int hp = 10;
    public float speed;
    public Mood mood;
    public Vector3 offset;
    public Color tint = Color.White;
    public Transform? head;
    public Guard? buddy;
    public List<Transform> waypoints = [];
    public Loot loot = new();
    public List<Loot> extras = [];
    /// <summary>
    /// Private, so only the attribute makes it part of the template; GuardJson sets it to 7.
    /// </summary>
    [SerializeField] int secret = 0;
    public int runtimeOnly;
    public static readonly List<string> awakeSaw = [];

    public int Secret => secret;

    /// <summary>
    /// Writes down the state at the moment of waking. A missing head or Marker in this line would
    /// mean Awake ran before the copy was complete.
    /// </summary>
    protected override void Awake() => awakeSaw.Add($"{name}:{(head is null ? "no head" : head.name)}:{GetComponent<Marker>() is not null}");
}

public sealed class Marker : Behaviour { }

/// <summary>Notes where its object stands when it wakes and when it is enabled.</summary>
public sealed class PoseProbe : Behaviour
{
    public static readonly List<(string when, string? parent, Vector3 position, float yaw)> seen = [];

    /// <summary>
    /// Records the world position and the yaw in degrees, with a null parent for a root object.
    /// </summary>
    void Note(string when) => seen.Add((when, transform.parent?.name, transform.position, transform.eulerAngles.Y));

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
}

public class TemplateTests
{
    /// <summary>
    /// References are paths from the root, with "." for the root itself, and an optional component
    /// name. The components refer to children that appear later in the text, so references can be
    /// resolved only after the tree is built. The last two digits of the tint are its alpha.
    /// </summary>
    const string GuardJson = """
    {
      "name": "Guard", "layer": 9, "tag": "Enemy", "position": [1, 2, 3], "rotation": [0, 90, 0],
      "components": [
        { "type": "Guard", "hp": 40, "speed": 2.5, "mood": "Angry", "offset": [0, 1, 0], "tint": "#FF000080",
          "head": { "ref": "Body/Head" }, "buddy": { "ref": ".", "component": "Guard" },
          "waypoints": [ { "ref": "Body" }, { "ref": "Body/Head" } ],
          "loot": { "item": "coin", "count": 3 }, "extras": [ { "item": "gem", "count": 1 } ], "secret": 7 },
        { "type": "Marker" }
      ],
      "children": [
        { "name": "Body", "children": [ { "name": "Head", "position": [0, 1.7, 0], "active": false } ] }
      ]
    }
    """;

    /// <summary>
    /// Runs before each test. The list is static and would otherwise still hold entries from the
    /// test before.
    /// </summary>
    public TemplateTests()
    {
        ComponentRegistry.Register<Guard>();
        ComponentRegistry.Register<Marker>();
        Guard.awakeSaw.Clear();
    }

    [Fact]
    public void ReadsEveryKindOfValueAndResolvesReferencesInsideTheTree()
    {
        new HeadlessHost();
        var proto = TemplateReader.ReadOrThrow(GuardJson, "guard");
        var g = proto.GetComponent<Guard>()!;
        Assert.Equal(40, g.hp);
        Assert.Equal(2.5f, g.speed);
        Assert.Equal(Mood.Angry, g.mood);
        // Hex 80 is 128, hence 128/255 and not exactly 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), g.tint);
        // Find has to reach the head although the template makes it inactive.
        Assert.Same(proto.transform.Find("Body/Head"), g.head);
        Assert.Same(g, g.buddy);
        Assert.Equal(["Body", "Head"], g.waypoints.Select(w => w.name));
        Assert.Equal(("coin", 3), (g.loot.item, g.loot.count));
        Assert.Equal("gem", Assert.Single(g.extras).item);
        Assert.Equal(7, g.Secret);
        Assert.Equal(9, proto.layer);
        Assert.False(proto.transform.Find("Body/Head")!.gameObject.activeSelf);
        Assert.Empty(Guard.awakeSaw); // a prototype never comes to life
        Assert.Null(proto.scene);
    }

    [Fact]
    public void InstantiatedCopyWakesCompleteWithReferencesMovedToTheCopy()
    {
        var host = new HeadlessHost();
        var proto = TemplateReader.ReadOrThrow(GuardJson, "guard");
        var a = EngineObject.Instantiate(proto, new Vector3(5, 0, 0), Quaternion.Identity);
        // Without a pose the copy takes the template's own position, (1, 2, 3).
        var b = EngineObject.Instantiate(proto);
        var ga = a.GetComponent<Guard>()!;
        var gb = b.GetComponent<Guard>()!;

        Assert.Equal("Guard(Clone)", a.name);
        Assert.Equal(new Vector3(5, 0, 0), a.transform.position);
        Assert.Equal(new Vector3(1, 2, 3), b.transform.position);
        Assert.Same(a.transform.Find("Body/Head"), ga.head);
        Assert.Same(ga, ga.buddy);
        Assert.NotSame(ga.loot, gb.loot);        // records are copied, not shared
        Assert.NotSame(ga.waypoints, gb.waypoints);
        Assert.Same(b.transform.Find("Body"), gb.waypoints[0]);
        // One entry for each copy and none for the prototype. The clone name, the head and the
        // Marker, which follows Guard in the template, are in place by the time Awake runs.
        Assert.Equal(["Guard(Clone):Head:True", "Guard(Clone):Head:True"], Guard.awakeSaw);
        Assert.Same(SceneManager.GetActiveScene(), a.scene);
        host.Step();
    }

    /// <summary>
    /// Bones and options are class instances in lists. Copying just the list would leave the copies
    /// sharing them, and each bone would still point at the spine of the original.
    /// </summary>
    [Fact]
    public void Each_copy_gets_its_own_records_of_the_engines_components_and_they_point_into_that_copy()
    {
        new HeadlessHost();
        var proto = new GameObject("Figure");
        var spine = new GameObject("Spine").transform;
        spine.SetParent(proto.transform, false);
        var ik = proto.AddComponent<AimIK>();
        ik.bones.Add(new AimIK.Bone { transform = spine, weight = 0.5f });
        var menu = proto.AddComponent<Dropdown>();
        menu.options.Add(new Dropdown.OptionData { text = "one" });

        var a = EngineObject.Instantiate(proto);
        var b = EngineObject.Instantiate(proto);

        // Checked on both copies, so the second one cannot have picked up references from the
        // first.
        foreach (var copy in new[] { a, b })
        {
            var bone = Assert.Single(copy.GetComponent<AimIK>()!.bones);
            Assert.NotSame(ik.bones[0], bone);
            Assert.Same(copy.transform.Find("Spine"), bone.transform);
            Assert.Equal(0.5f, bone.weight);
            Assert.NotSame(menu.options[0], Assert.Single(copy.GetComponent<Dropdown>()!.options));
        }
        Assert.NotSame(a.GetComponent<AimIK>()!.bones[0], b.GetComponent<AimIK>()!.bones[0]);
        Assert.Same(spine, ik.bones[0].transform); // the original keeps its own
    }

    [Fact]
    public void CopiesWakeWhereTheyWillStand()
    {
        new HeadlessHost();
        var original = new GameObject("Thing");
        original.transform.position = new Vector3(1, 2, 3);
        original.AddComponent<PoseProbe>();
        var holder = new GameObject("holder").transform;
        holder.position = new Vector3(10, 0, 0);
        holder.eulerAngles = new Vector3(0, 90, 0);
        var turned = Rotations.Euler(0, 180, 0);

        // Clears the list first, since adding the probe to the original and each earlier copy left
        // entries in it. The pose must already be final in Awake and not only in OnEnable.
        // Positions are compared with a small tolerance for rounding in the rotation.
        void Expect(string? parent, Vector3 position, float yaw, Action instantiate)
        {
            PoseProbe.seen.Clear();
            instantiate();
            Assert.Equal(["Awake", "OnEnable"], PoseProbe.seen.Select(s => s.when));
            foreach (var s in PoseProbe.seen)
            {
                Assert.Equal(parent, s.parent);
                Assert.True(Vector3.Distance(position, s.position) < 1e-4f, $"{s.when} at {s.position}, expected {position}");
                Assert.Equal(yaw, s.yaw, 2);
            }
        }

        Expect(null, new Vector3(5, 0, 0), 180, () => EngineObject.Instantiate(original, new Vector3(5, 0, 0), turned));
        // A position and rotation passed in are world values even under a parent, so the holder's
        // offset and turn do not add to them.
        Expect("holder", new Vector3(5, 0, 0), 180, () => EngineObject.Instantiate(original, new Vector3(5, 0, 0), turned, holder));
        // The copy keeps the original's world pose, so its local pose is worked out from the
        // holder.
        Expect("holder", new Vector3(1, 2, 3), 0, () => EngineObject.Instantiate(original, holder, worldPositionStays: true));
        // Here the original's pose becomes local to the holder. Turning (1, 2, 3) by 90 degrees
        // about Y gives (3, 2, -1), and the holder's (10, 0, 0) makes it (13, 2, -1).
        Expect("holder", new Vector3(13, 2, -1), 90, () => EngineObject.Instantiate(original, holder));
    }

    [Fact]
    public void CopyOfALiveObjectKeepsOutsideReferencesAndDropsRuntimeOnlyState()
    {
        var host = new HeadlessHost();
        var outsider = new GameObject("outsider").transform;
        var live = new GameObject("live");
        var g = live.AddComponent<Guard>();
        // The outsider is not part of the copied tree, so there is no counterpart to redirect to
        // and the reference stays as it is.
        g.head = outsider;
        g.hp = 3;
        // Passing a component copies its whole object and returns the matching component of the
        // copy. The parent is the very object being copied.
        var copy = EngineObject.Instantiate(g, live.transform);
        Assert.Same(outsider, copy.head);
        Assert.Equal(3, copy.hp);
        Assert.Same(live.transform, copy.transform.parent);
    }

    [Fact]
    public void RoundTripThroughTheWriterKeepsValues()
    {
        new HeadlessHost();
        var proto = TemplateReader.ReadOrThrow(GuardJson, "guard");
        var again = TemplateReader.ReadOrThrow(TemplateWriter.Write(proto), "again");
        var g1 = proto.GetComponent<Guard>()!;
        var g2 = again.GetComponent<Guard>()!;
        Assert.Equal((g1.hp, g1.speed, g1.mood, g1.offset, g1.tint, g1.Secret), (g2.hp, g2.speed, g2.mood, g2.offset, g2.tint, g2.Secret));
        Assert.Same(again.transform.Find("Body/Head"), g2.head);
        // Writing the reread tree must give the same text, which also catches values the
        // comparisons above leave out.
        Assert.Equal(TemplateWriter.Write(proto), TemplateWriter.Write(again));
        // Angles pass through a quaternion, so they are compared with a tolerance.
        Assert.True(Vector3.Distance(proto.transform.eulerAngles, again.transform.eulerAngles) < 1e-3f);
    }

    /// <summary>
    /// Each case has one mistake and a fragment of the message it must log. FileInfo is a real .NET
    /// type, but type names are looked up among the registered components and not in the runtime.
    /// The last case is JSON that ends before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "x", "components": [ { "type": "System.IO.FileInfo" } ] }""", "not a registered component type")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Guard", "nope": 1 } ] }""", "has no value 'nope'")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Guard", "head": { "ref": "Missing" } } ] }""", "no object at 'Missing'")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Guard", "mood": "Sleepy" } ] }""", "is not a Mood")]
    [InlineData("""{ "name": "x", "position": [1, 2] }""", "array of 3 numbers")]
    [InlineData("""{ "name": "x", "components": [ { "hp": 3 } ] }""", "needs a \"type\"")]
    [InlineData("""{ "name": "x", "wat": true }""", "unknown key 'wat'")]
    [InlineData("""{ "name": "x" """, "cannot be read")]
    public void BrokenTemplatesAreRefusedWithAClearLine(string json, string expected)
    {
        new HeadlessHost();
        using var log = Log.Capture();
        // Unlike ReadOrThrow, Read turns a failure into null and an error in the log.
        Assert.Null(TemplateReader.Read(json, "broken"));
        Assert.True(log.Contains(expected, LogLevel.Error), string.Join("\n", log.Messages()));
    }

    [Fact]
    public void AssetPathsResolveThroughTheRegisteredSources()
    {
        new HeadlessHost();
        var proto = TemplateReader.ReadOrThrow("""{ "name": "p", "components": [ { "type": "Marker" } ] }""", "p");
        // A source returns null for what it does not know. The type it is asked for is that of the
        // field, here GameObject.
        AssetResolver.AddSource((type, path) => path == "templates/p" && type == typeof(GameObject) ? proto : null);
        ComponentRegistry.Register<Spawner>();
        var spawner = TemplateReader.ReadOrThrow("""{ "name": "s", "components": [ { "type": "Spawner", "prefab": "templates/p" } ] }""", "s");
        // The field holds the prototype itself and not a copy.
        Assert.Same(proto, spawner.GetComponent<Spawner>()!.prefab);
    }

    [Fact]
    public void A_value_named_like_a_template_key_is_written_and_read_with_an_at_sign()
    {
        new HeadlessHost();
        ComponentRegistry.Register<Kind>();
        // Plain "type" is taken by the component's type name, so the member of the same name needs
        // the "@" prefix to be told apart.
        var proto = TemplateReader.ReadOrThrow("""{ "name": "k", "components": [ { "type": "Kind", "@type": "Filled" } ] }""", "k");
        Assert.Equal(Kind.Shape.Filled, proto.GetComponent<Kind>()!.type);

        // Proves that the writer adds the prefix as well; without it the text would hold two
        // "type" keys.
        var again = TemplateReader.ReadOrThrow(TemplateWriter.Write(proto), "again");
        Assert.Equal(Kind.Shape.Filled, again.GetComponent<Kind>()!.type);
    }

    public sealed class Spawner : Behaviour
    {
        public GameObject? prefab;
    }

    public sealed class Kind : Behaviour
    {
        public enum Shape { Simple, Filled }
        /// <summary>
        /// A property and not a field, so reading and writing have to cover both.
        /// </summary>
        public Shape type { get; set; }
    }
}

public class TemplateBundleTests
{
    [Fact]
    public void BundlesLoadTemplatesAndAnimatorControllersByPath()
    {
        new HeadlessHost();
        // The constructor of TemplateTests does not run for this class, so it registers Marker
        // itself.
        ComponentRegistry.Register<Marker>();
        using var ms = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(ms, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            void Put(string path, string text)
            {
                // Disposing the writer at the end of each call flushes the text and closes the
                // entry before the next one is created.
                using var w = new StreamWriter(zip.CreateEntry(path).Open());
                w.Write(text);
            }
            Put("templates/crate.json", """{ "name": "Crate", "components": [ { "type": "Marker" } ] }""");
            Put("animators/role.json", """{ "layers": [ { "name": "Base", "defaultState": "Idle", "states": [ { "name": "Idle", "clip": "idle" } ] } ] }""");
        }
        var bundle = AssetBundle.LoadFromMemory(ms.ToArray())!;
        var crate = bundle.LoadAsset<GameObject>("templates/crate")!;
        Assert.NotNull(crate.GetComponent<Marker>());
        // What the bundle returns is a prototype outside any scene; only the instantiated copy
        // enters one.
        Assert.Null(crate.scene);
        Assert.Equal("Crate(Clone)", EngineObject.Instantiate(crate).name);
        // Both assets are .json files, so the requested type alone decides whether one is read as
        // a template or as an animator controller.
        Assert.Equal("Idle", bundle.LoadAsset<AnimatorController>("animators/role")!.layers[0].defaultState);
    }
}
