/*
 * Parses small scenes from strings, builds them into the active scene and checks the resulting
 * objects. Templates come from a dictionary in memory, and SceneProbe, a component defined here,
 * records the references it was given and the order of waking. Parsing and building are separate
 * steps: Parse resolves the includes and throws on faulty input, and Build creates the objects.
 * Most checks concern references, which are paths from the root of the tree they are written in.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.Content;

public sealed class SceneFileTests : WorldFixture
{
    /// <summary>
    /// "spot" refers to its own child and, through ".", to itself; "area" includes "spot" under a
    /// new name and reaches into it; "loop" includes itself and so never ends by itself.
    /// </summary>
    static readonly Dictionary<string, string> Templates = new(StringComparer.Ordinal)
    {
        ["templates/spot"] = """
            { "name": "Spot", "components": [ { "type": "SceneProbe", "target": { "ref": "Mark" }, "self": { "ref": "." } } ],
              "children": [ { "name": "Mark", "position": [0, 2, 0] } ] }
            """,
        ["templates/area"] = """
            { "name": "Area", "components": [ { "type": "SceneProbe", "target": { "ref": "Inner/Mark" } } ],
              "children": [ { "template": "templates/spot", "name": "Inner", "position": [5, 0, 0] } ] }
            """,
        ["templates/loop"] = """{ "name": "Loop", "children": [ { "template": "templates/loop" } ] }""",
    };

    /// <summary>
    /// An unknown path gives null, which the parser reports as a missing template.
    /// </summary>
    static SceneFile Parse(string json) => SceneFile.Parse("test", json, p => Templates.GetValueOrDefault(p));

    /// <summary>
    /// The assembly must be registered before the build, or the type name "SceneProbe" in the JSON
    /// could not be found. The new root is taken from the end of the list, since the scene may
    /// already hold others.
    /// </summary>
    static GameObject BuildOne(string json)
    {
        ComponentRegistry.RegisterAssembly(typeof(SceneFileTests).Assembly);
        Parse(json).Build();
        return SceneManager.GetActiveScene().GetRootGameObjects().Last();
    }

    [Fact]
    public void An_included_template_keeps_its_own_references_wherever_it_is_placed()
    {
        var root = BuildOne("""
            { "objects": [ { "name": "World", "children": [
                { "name": "Group", "children": [ { "template": "templates/spot", "name": "Here", "position": [1, 0, 0] } ] } ] } ] }
            """);

        var here = root.transform.Find("Group/Here")!;
        var probe = here.GetComponent<SceneProbe>()!;
        // "Mark" is looked up from the included object, not from World, which has no such child.
        // The world position adds the placement (1, 0, 0) to the child's own (0, 2, 0).
        Assert.Same(here.Find("Mark"), probe.target);
        Assert.Same(here, probe.self);
        Assert.Equal(new Vector3(1f, 2f, 0f), probe.target!.position);
    }

    [Fact]
    public void Includes_nest_and_the_scene_refers_across_everything_it_includes()
    {
        var root = BuildOne("""
            { "objects": [ { "name": "World",
                "components": [ { "type": "SceneProbe", "target": { "ref": "Zone/Inner/Mark" }, "self": { "ref": "Zone", "component": "SceneProbe" } } ],
                "children": [ { "template": "templates/area", "name": "Zone" } ] } ] }
            """);

        var zone = root.transform.Find("Zone")!;
        var mark = zone.Find("Inner/Mark")!;
        // Three probes reach one object by three paths, each starting at its own root:
        // "Inner/Mark" in the area, "Mark" in the spot and "Zone/Inner/Mark" in the scene.
        Assert.Same(mark, zone.GetComponent<SceneProbe>()!.target);
        Assert.Same(mark, zone.Find("Inner")!.GetComponent<SceneProbe>()!.target);
        Assert.Same(mark, root.GetComponent<SceneProbe>()!.target);
        Assert.Equal(new Vector3(5f, 2f, 0f), mark.position);
    }

    [Fact]
    public void The_placing_object_overrides_the_pose_and_activity_and_adds_its_own_children()
    {
        var root = BuildOne("""
            { "objects": [ { "name": "World", "children": [
                { "template": "templates/spot", "name": "Off", "active": false, "position": [0, 0, 7],
                  "children": [ { "name": "Extra" } ] } ] } ] }
            """);

        var off = root.transform.Find("Off")!;
        Assert.False(off.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, 0f, 7f), off.position);
        // The template's own children come first and those of the placing object follow, so adding
        // an extra child does not shift the template's indexes.
        Assert.Equal(["Mark", "Extra"], Enumerable.Range(0, off.childCount).Select(i => off.GetChild(i).name));
    }

    [Fact]
    public void A_template_at_the_root_of_a_scene_tree_is_not_re_rooted()
    {
        var root = BuildOne("""{ "objects": [ { "template": "templates/spot" } ] }""");
        // The placing object gives no name here, so the template's own name stays.
        Assert.Equal("Spot", root.name);
        Assert.Same(root.transform.Find("Mark"), root.GetComponent<SceneProbe>()!.target);
    }

    /// <summary>
    /// These fail in Parse, before anything is built. The template that includes itself is stopped
    /// by a limit on nesting depth, hence the message "nest deeper".
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "template": "templates/none" } ] }""", "no template at 'templates/none'")]
    [InlineData("""{ "objects": [ { "template": "templates/loop" } ] }""", "nest deeper")]
    [InlineData("""{ "things": [] }""", "no \"objects\"")]
    [InlineData("""{ "objects": [ 3 ] }""", "is not an object")]
    [InlineData("""{ "objects": [ { "template": 5 } ] }""", "must name a template")]
    public void A_broken_scene_is_refused_with_a_message_that_says_why(string json, string why)
    {
        var ex = Assert.Throws<TemplateException>(() => Parse(json));
        Assert.Contains(why, ex.Message);
    }

    [Fact]
    public void A_scene_sets_its_ambient_light_and_fog_and_leaves_what_it_does_not_name()
    {
        // Set beforehand to a value the scene does not mention, so finding 77 afterwards shows
        // that the build left it alone.
        RenderSettings.fogEndDistance = 77f;
        Parse("""{ "renderSettings": { "ambientLight": "#102030", "fog": true, "fogColor": "#A8DDF2" }, "objects": [] }""").Build();

        Assert.Equal(0x20 / 255f, RenderSettings.ambientLight.g, 3);
        Assert.True(RenderSettings.fog);
        Assert.Equal(0xDD / 255f, RenderSettings.fogColor.g, 3);
        Assert.Equal(77f, RenderSettings.fogEndDistance);
        // An unknown setting is refused while parsing, even though a setting that is left out is
        // fine.
        var ex = Assert.Throws<TemplateException>(() => Parse("""{ "renderSettings": { "haze": 1 }, "objects": [] }"""));
        Assert.Contains("renderSettings", ex.Message);
    }

    [Fact]
    public void Roots_are_built_in_order_each_awake_before_the_next()
    {
        ComponentRegistry.RegisterAssembly(typeof(SceneFileTests).Assembly);
        // The list is static and keeps labels from earlier tests, so it has to be emptied before
        // the build.
        SceneProbe.awakened.Clear();
        Parse("""
            { "objects": [ { "name": "First", "components": [ { "type": "SceneProbe", "label": "first" } ] },
                           { "name": "Second", "components": [ { "type": "SceneProbe", "label": "second" } ] } ] }
            """).Build();
        // The labels also show that a component's fields are filled before Awake runs; otherwise
        // the list would hold empty strings.
        Assert.Equal(["first", "second"], SceneProbe.awakened);
        Assert.Equal(["First", "Second"], SceneManager.GetActiveScene().GetRootGameObjects().TakeLast(2).Select(g => g.name));
    }
}

/// <summary>Records the references a scene gave it and the order objects woke in.</summary>
public sealed class SceneProbe : Behaviour
{
    internal static readonly List<string> awakened = [];

    /// <summary>
    /// These fields are filled from the JSON properties of the same names, so renaming one breaks
    /// the scenes above.
    /// </summary>
    public Transform? target;
    public Component? self;
    public string label = "";

    protected override void Awake() => awakened.Add(label);
}
