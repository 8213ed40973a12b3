/*
 * Checks that SaveStore and Preferences follow the folder that DataDirScope sets: each test opens
 * a scope, writes through the static classes, then calls Point and looks at what is still there.
 */
namespace Ruckus.Engine.Tests.Storage;

public sealed class StaticFacadeTests
{
    public sealed class Progress
    {
        public int level;
    }

    [Fact]
    public void Saves_and_preferences_live_in_the_folder_the_environment_names_and_a_reset_reads_it_again()
    {
        using var scope = new DataDirScope();
        Assert.Equal(scope.path, SaveStore.folder);
        Assert.True(SaveStore.Save("progress", new Progress { level = 4 }));
        Preferences.SetInt("music", 1);
        Assert.True(Preferences.Save());
        Assert.Equal(["preferences.json", "progress.save.json"], scope.scratch.Files());

        var other = Path.Combine(scope.scratch.root, "other");
        scope.Point(other);
        Assert.Equal(other, SaveStore.folder);
        Assert.False(SaveStore.Has("progress"));
        Assert.False(Preferences.HasKey("music"));

        // Going back to the first folder finds level 4 and music 1 again, so both were read from
        // its files.
        scope.Point(scope.path);
        Assert.Equal(4, SaveStore.Load<Progress>("progress")!.level);
        Assert.Equal(1, Preferences.GetInt("music"));
    }

    [Fact]
    public void A_reset_drops_unsaved_preferences()
    {
        using var scope = new DataDirScope();
        Preferences.SetString("name", "unsaved");
        // Pointing at the folder already in use still resets, so the unsaved name is lost.
        scope.Point(scope.path);
        Assert.False(Preferences.HasKey("name"));
        Assert.Empty(scope.scratch.Files());
    }
}
