using Ruckus.Engine;

namespace Ruckus.Bench;

/// <summary>A bench that plays the game runs in an empty data folder of its own, so its saved record neither
/// reads nor touches the user's; the folder is removed after.</summary>
static class FreshData
{
    public static void Use(Action body)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ruckus-bench-" + Guid.NewGuid().ToString("N"));
        var previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataDir);
        try
        {
            body();
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previous);
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
