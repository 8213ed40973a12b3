/*
 * Pins the life cycles of the three singleton bases through one small service for each. D_ creates
 * its instance on first access and keeps it across scene loads, O_ keeps the first placed instance
 * and drops later copies, and S_ holds an instance only as long as its scene lives. The services
 * count their Initialize and Dispose calls in static fields, which the test constructor sets back
 * to zero. Tests that destroy something step the host before they check the outcome.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>
/// Service for the D_ base; the only one of the three that also counts Dispose, because its tests
/// follow destruction of both registered and hand-placed instances.
/// </summary>
public sealed class OnDemandService : D_VexoSingleton<OnDemandService>
{
    /// <summary>
    /// Static, so the count spans every instance made in a test and can still be read after one is
    /// destroyed.
    /// </summary>
    public static int initialized;
    public static int disposed;

    protected override void Initialize() => initialized++;
    protected override void Dispose() => disposed++;
}

public sealed class KeptService : O_VexoSingleton<KeptService>
{
    public static int initialized;
    protected override void Initialize() => initialized++;
}

public sealed class SceneService : S_VexoSingleton<SceneService>
{
    public static int initialized;
    protected override void Initialize() => initialized++;
}

public sealed class SingletonTests : FoundationFixture
{
    /// <summary>
    /// Static counters outlive a test instance. Without this reset, the exact counts below would
    /// depend on which tests ran earlier.
    /// </summary>
    public SingletonTests()
    {
        OnDemandService.initialized = OnDemandService.disposed = 0;
        KeptService.initialized = 0;
        SceneService.initialized = 0;
    }

    /// <summary>
    /// The object name the D_ base is expected to give: a fixed prefix and the service's full type
    /// name.
    /// </summary>
    static string OnDemandName => "[Singleton] " + typeof(OnDemandService).FullName;

    static T Place<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// Registers two scenes, "a" and "b", whose builders run when the scene is loaded, so a
    /// builder's placements belong to that load.
    /// </summary>
    static void BuildScenes(Action<Scene> a, Action<Scene> b) =>
        SceneManager.SetBuildList(new SceneEntry("a", a), new SceneEntry("b", b));

    [Fact]
    public void The_on_demand_instance_is_made_once_on_a_named_object_of_its_own()
    {
        var first = OnDemandService.Instance;
        var second = OnDemandService.Instance;

        Assert.Same(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<OnDemandService>());
        Assert.Equal(OnDemandName, first.gameObject.name);
        Assert.Null(first.transform.parent);
        Assert.Equal(Vector3.Zero, first.transform.localPosition);
        Assert.Equal(Vector3.One, first.transform.localScale);
        Assert.Equal(1, OnDemandService.initialized);
    }

    [Fact]
    public void The_on_demand_instance_outlives_scene_loads_and_is_made_afresh_after_a_destroy()
    {
        BuildScenes(_ => { }, _ => new GameObject("scenery"));
        SceneManager.LoadScene("a");
        var first = OnDemandService.Instance;
        SceneManager.LoadScene("b");
        // Stepping a frame after the load gives any pending destruction the chance to show before
        // survival is checked.
        host.Step();

        Assert.True(first.IsAlive);
        Assert.Same(first, OnDemandService.Instance);

        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Equal(1, OnDemandService.disposed);

        var fresh = OnDemandService.Instance;
        Assert.NotSame(first, fresh);
        // One call for the first instance and one for the fresh one: each instance is initialised
        // once.
        Assert.Equal(2, OnDemandService.initialized);
        Assert.Single(EngineObject.FindObjectsOfType<OnDemandService>());
    }

    [Fact]
    public void A_hand_placed_on_demand_component_initialises_but_never_takes_or_empties_the_slot()
    {
        var placed = Place<OnDemandService>("placed");
        // The placed component is initialised although Instance has not been read yet.
        Assert.Equal(1, OnDemandService.initialized);

        var registered = OnDemandService.Instance;
        Assert.NotSame(placed, registered);
        // The count rises to 2 because Instance ignored the placed component and made another.
        Assert.Equal(2, OnDemandService.initialized);

        EngineObject.Destroy(placed.gameObject);
        host.Step();
        Assert.Equal(1, OnDemandService.disposed);
        // The placed copy ran its Dispose, yet the slot still holds the registered instance: only
        // the registered one may empty it.
        Assert.Same(registered, OnDemandService.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<OnDemandService>());
    }

    [Fact]
    public void A_second_kept_instance_in_a_scene_destroys_itself_and_the_first_stays()
    {
        var first = Place<KeptService>("first");
        var second = Place<KeptService>("second");
        host.Step();

        Assert.Same(first, KeptService.Instance);
        Assert.False(second.gameObject.IsAlive);
        Assert.True(first.IsAlive);
        // A count of 1 shows that the rejected copy never ran Initialize, so set-up placed there
        // happens only for the instance that stays.
        Assert.Equal(1, KeptService.initialized);
    }

    [Fact]
    public void A_kept_instance_survives_a_load_and_the_new_scene_copy_destroys_itself()
    {
        BuildScenes(_ => Place<KeptService>("from a"), _ => Place<KeptService>("from b"));
        SceneManager.LoadScene("a");
        var original = KeptService.Instance;
        Assert.NotNull(original);

        SceneManager.LoadScene("b");
        host.Step();

        Assert.Same(original, KeptService.Instance);
        Assert.True(original.IsAlive);
        Assert.Single(EngineObject.FindObjectsOfType<KeptService>());
        // The whole object from scene b is gone, not just its component.
        Assert.Null(GameObject.Find("from b"));
        Assert.Equal(1, KeptService.initialized);
    }

    [Fact]
    public void A_scene_instance_ends_with_its_scene_and_the_next_scene_registers_its_own()
    {
        BuildScenes(_ => Place<SceneService>("from a"), _ => Place<SceneService>("from b"));
        // Read before any scene is loaded: the S_ slot is empty and reading it creates nothing.
        Assert.Null(SceneService.Instance);

        SceneManager.LoadScene("a");
        var fromA = SceneService.Instance;
        Assert.NotNull(fromA);
        Assert.Equal("from a", fromA.gameObject.name);

        SceneManager.LoadScene("b");
        host.Step();

        Assert.False(fromA.IsAlive);
        var fromB = SceneService.Instance;
        Assert.NotNull(fromB);
        Assert.Equal("from b", fromB.gameObject.name);
        // Unlike the kept service, each scene's copy becomes the registered one and is
        // initialised, hence 2 after two loads.
        Assert.Equal(2, SceneService.initialized);
    }

    [Fact]
    public void Scene_and_kept_slots_never_create_an_instance()
    {
        Assert.Null(KeptService.Instance);
        Assert.Null(SceneService.Instance);
        Assert.Empty(EngineObject.FindObjectsOfType<KeptService>());
        Assert.Empty(EngineObject.FindObjectsOfType<SceneService>());
    }

    [Fact]
    public void Destroying_the_registered_instance_empties_the_slot_for_the_next_one()
    {
        var first = Place<SceneService>("first");
        EngineObject.Destroy(first.gameObject);
        host.Step();
        // The slot must read as null here, not as the destroyed component, so that the next one
        // can register.
        Assert.Null(SceneService.Instance);

        var next = Place<SceneService>("next");
        Assert.Same(next, SceneService.Instance);
    }
}
