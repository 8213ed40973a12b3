using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>
/// A fresh engine and a fresh hub with the data folder pointed at a scratch folder, so every save a test
/// makes lands there and nothing reaches the real user's folder; undone on dispose.
/// </summary>
public abstract class GameDataFixture : FoundationFixture
{
    // Runs before the base constructor starts the engine, so the store opens in the scratch folder.
    readonly (string? previous, string root) _dataDir = PointDataDir();

    /// <summary>The scratch folder the saves go to.</summary>
    protected string dataDir => Path.Combine(_dataDir.root, "data");

    /// <summary>The user record as it is stored right now, read the way the game reads it.</summary>
    protected static UserData? Stored() => new DataStore(SaveStore.folder).Load<UserData>(GameSet.UserDataKey);

    /// <summary>Starts the engine and the hub over, as a second run of the game would, keeping the saves.</summary>
    protected static void Relaunch() => GameReset.ResetAll();

    public override void Dispose()
    {
        base.Dispose();
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, _dataDir.previous);
        // The store opened in the scratch folder; start over so the next test's store opens where it should.
        GameReset.ResetAll();
        try { Directory.Delete(_dataDir.root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static (string? previous, string root) PointDataDir()
    {
        var root = Path.Combine(Path.GetTempPath(), "ruckus-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        var previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, Path.Combine(root, "data"));
        return (previous, root);
    }
}
