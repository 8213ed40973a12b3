/*
 * Tests the loading screen in two ways: Show is called directly with fixed progress values, and a
 * real scene load is followed frame by frame. For the second, the game scene's preparation blocks
 * on an event the test controls, so the screen can be watched while the load is held back. The
 * expected texts are English, which the constructor selects.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class StartManagerTests : FoundationFixture
{
    /// <summary>
    /// The gate that holds back the game scene's preparation until the test sets it.
    /// </summary>
    readonly ManualResetEventSlim _gameReady = new(false);
    StartManager? _loader;
    int _gameBuilt;

    public StartManagerTests()
    {
        GameResources.EnsureTerms();
        Localization.language = Language.EN;
    }

    public override void Dispose()
    {
        // Set before Dispose, so that a preparation still waiting after a failed test is let go
        // before the event is disposed.
        _gameReady.Set();
        _gameReady.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Builds the screen on an inactive object and activates it only once the bar and text are
    /// assigned, so code that runs on activation finds both.
    /// </summary>
    static StartManager Display()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var go = new GameObject("loading");
        go.AddComponent<RectTransform>().SetParent(canvas.transform, false);
        go.SetActive(false);
        var loader = go.AddComponent<StartManager>();
        loader.progressBar = NewChild<Image>(go, "bar");
        loader.progressTxt = NewChild<Text>(go, "text");
        go.SetActive(true);
        return loader;
    }

    static T NewChild<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    [Theory]
    [InlineData(0f, 0f, "Loading... 0%")]
    [InlineData(0.5f, 0.5f, "Loading... 50%")]
    [InlineData(0.9f, 0.9f, "Loading... 90%")]
    [InlineData(0.91f, 1f, "Get ready!")]
    [InlineData(0.999f, 1f, "Get ready!")]
    [InlineData(1f, 1f, "Get ready!")]
    public void The_bar_fills_with_the_progress_and_is_full_above_nine_tenths(float progress, float fill, string text)
    {
        var loader = Display();

        loader.Show(progress);

        Assert.Equal(fill, loader.progressBar!.fillAmount, 5);
        Assert.Equal(text, loader.progressTxt!.text);
    }

    [Fact]
    public void The_percentage_is_truncated_not_rounded()
    {
        var loader = Display();
        // 0.876 is 87.6 percent; rounding would show 88.
        loader.Show(0.876f);
        Assert.Equal("Loading... 87%", loader.progressTxt!.text);
    }

    [Fact]
    public void It_loads_the_next_scene_showing_the_progress_every_frame_until_the_scene_replaces_it()
    {
        // The game scene is read on a pool thread here (headless runs prepare inline), so that it can take its time.
        Runtime.deterministic = false;
        try { LoadsWithProgress(); }
        finally { Runtime.deterministic = true; }
    }

    void LoadsWithProgress()
    {
        SceneManager.SetBuildList(
            new SceneEntry("start", _ => _loader = Display()),
            new SceneEntry("game", (_, _) => _gameBuilt++, () => { _gameReady.Wait(TimeSpan.FromSeconds(10)); return null; }));
        SceneManager.LoadScene("start");
        // The start scene's builder has filled _loader during the load above. The local copy is
        // used to check the screen's end further down.
        var loader = _loader!;

        var fills = new List<float>();
        var texts = new List<string>();
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
            fills.Add(loader.progressBar!.fillAmount);
            texts.Add(loader.progressTxt!.text);
        }

        // While the game scene prepares, the load creeps up and holds short of 0.9.
        Assert.Equal(0f, fills[0]);
        // Equal to its sorted self means the bar never moves backwards.
        Assert.Equal(fills.Order(), fills);
        Assert.True(fills[^1] is > 0.5f and <= 0.85f);
        Assert.Equal($"Loading... {(int)(fills[^1] * 100f)}%", texts[^1]);
        Assert.Equal(0, _gameBuilt);
        Assert.Equal("start", SceneManager.GetActiveScene().name);

        _gameReady.Set();
        Assert.True(SceneManager.WaitForPreparations(20_000), "the game scene was never read");
        // Finished preparation alone does not switch scenes; the host has to run frames before the
        // game scene is built.
        Assert.True(host.RunUntil(() => _gameBuilt > 0, 5));

        Assert.Equal(1, _gameBuilt);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        // The variable still holds a reference, so this passes through the engine's own equality,
        // which treats a destroyed object as null.
        Assert.True(loader == null);
    }
}
