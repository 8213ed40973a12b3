/*
 * Pins the caching rules of ResourceManager.LoadRes: hits, misses and the first requested type are
 * all remembered per path. Each test installs an in-memory TestBundle, loads through the shared
 * instance, then changes the surroundings (bundle unloaded or replaced, scene switched) to show
 * that the answer comes from the cache.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class ResourceManagerTests : FoundationFixture
{
    static ResourceManager Cache => ResourceManager.Instance;

    [Fact]
    public void A_path_is_read_from_the_bundle_once_and_then_served_from_the_cache()
    {
        var bundle = new TestBundle().Template("templates/a", "a", "Weapon").Clip("sounds/beep").Install();

        var first = Cache.LoadRes<GameObject>("templates/a");
        var clip = Cache.LoadRes<AudioClip>("sounds/beep");
        Assert.NotNull(first);
        Assert.NotNull(clip);

        // Closed bundles load nothing, so whatever comes back now came from the cache.
        bundle.Unload();
        Assert.Same(first, Cache.LoadRes<GameObject>("templates/a"));
        Assert.Same(clip, Cache.LoadRes<AudioClip>("sounds/beep"));
        // Two paths give two entries; the repeated loads add none. The count relies on the cache
        // being empty when the test starts.
        Assert.Equal(2, Cache.resCache.Count);
    }

    [Fact]
    public void A_missing_path_is_remembered_as_missing_and_not_asked_for_again()
    {
        new TestBundle().Install();
        Assert.Null(Cache.LoadRes<GameObject>("templates/later"));

        // The new bundle does hold the path, so the null below can only come from the remembered
        // miss.
        new TestBundle().Template("templates/later", "later").Install();

        Assert.Null(Cache.LoadRes<GameObject>("templates/later"));
        Assert.True(Cache.resCache.ContainsKey("templates/later"));
    }

    [Fact]
    public void The_first_type_asked_for_a_path_decides_and_another_type_gives_nothing()
    {
        new TestBundle().Template("templates/a", "a").Install();

        Assert.NotNull(Cache.LoadRes<GameObject>("templates/a"));
        Assert.Null(Cache.LoadRes<AudioClip>("templates/a"));
        // The third load shows that the mismatched request did not displace the cached template.
        Assert.NotNull(Cache.LoadRes<GameObject>("templates/a"));
    }

    [Fact]
    public void The_cache_outlives_a_scene_load()
    {
        new TestBundle().Template("templates/a", "a").Install();
        SceneManager.SetBuildList(new SceneEntry("next", _ => { }));
        var before = Cache;
        var template = before.LoadRes<GameObject>("templates/a");

        SceneManager.LoadScene("next");

        Assert.Same(before, ResourceManager.Instance);
        Assert.Same(template, ResourceManager.Instance.LoadRes<GameObject>("templates/a"));
    }
}
