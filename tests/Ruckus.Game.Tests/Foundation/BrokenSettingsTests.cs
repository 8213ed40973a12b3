/*
 * Checks how the game reacts to a malformed bundle key, both when the host asks SettingsHold and
 * when the start scene really runs. ServeSettings puts a temporary settings file in front of the
 * built-in one, and Dispose takes it away again. The last test serves nothing and so checks the
 * real settings.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>A malformed bundle key in the game's settings stops the start with one clear line, never an exception in a frame.</summary>
public sealed class BrokenSettingsTests : GameDataFixture
{
    readonly string _folder = Directory.CreateTempSubdirectory("ruckus-settings-").FullName;
    /// <summary>
    /// Stays null in a test that serves no file of its own.
    /// </summary>
    IDisposable? _served;

    // Serves a settings file of the test's own in front of the built-in one (later providers are asked first).
    void ServeSettings(string bundleKey)
    {
        // The built-in resources must be registered first, or this folder would not be the later
        // provider and would not win.
        GameResources.EnsureRegistered();
        // The key is pasted in as raw JSON, so a caller passing a string must include its quotes.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), $$"""{ "bundleKey": {{bundleKey}}, "layers": ["Default"] }""");
        _served = Resources.AddDirectory(_folder);
    }

    public override void Dispose()
    {
        // The provider goes before its folder is deleted, so nothing looks for files in a missing
        // directory.
        _served?.Dispose();
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Items are counted from 0, so the 300 in fourth place is reported as item 3.
    /// </summary>
    [Theory]
    [InlineData("[83, 201, 17]", "exactly 4 bytes")]
    [InlineData("[83, 201, 17, 300]", "item 3")]
    [InlineData("\"53C911\"", "8 hex digits")]
    [InlineData("true", "4 integers or 8 hex digits")]
    public void The_host_learns_in_one_line_that_the_game_cannot_start(string bundleKey, string why)
    {
        ServeSettings(bundleKey);

        Assert.False(GameScenes.SettingsHold(out var problem));
        Assert.Contains("settings", problem);
        Assert.Contains(why, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void The_start_scene_then_logs_that_one_line_and_nothing_throws()
    {
        ServeSettings("[1, 2, 3]");
        using var log = Log.Capture();

        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartScene);
        host.Step(5);
        // Asking for the configuration again after five frames must not log the problem a second
        // time.
        GameSet.instance.SetGameConfig();
        host.Step();

        var errors = log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToArray();
        // Errors marked [SDK] are left out; exactly one other may remain.
        var line = Assert.Single(errors, m => !m.StartsWith("[SDK]", StringComparison.Ordinal));
        Assert.Contains("exactly 4 bytes", line);
        Assert.Contains("cannot start", line);
        Assert.Null(GameSet.instance.assetBundle);
    }

    [Fact]
    public void The_shipped_settings_hold()
    {
        Assert.True(GameScenes.SettingsHold(out var problem), problem);
    }
}
