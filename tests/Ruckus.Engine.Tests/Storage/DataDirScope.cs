namespace Ruckus.Engine.Tests.Storage;

/// <summary>
/// Points the engine's data folder at a scratch folder for one test and puts the environment
/// back afterwards, so nothing a test saves reaches the real user's folder.
/// </summary>
public sealed class DataDirScope : IDisposable
{
    readonly string? _previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
    readonly ScratchFolder _scratch = new();

    public DataDirScope()
    {
        Point(_scratch.path);
    }

    public string path => _scratch.path;
    public ScratchFolder scratch => _scratch;

    /// <summary>Points the data folder somewhere else and resets the runtime so it is read again.</summary>
    public void Point(string folder)
    {
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, folder);
        ResetRuntime();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, _previous);
        ResetRuntime();
        _scratch.Dispose();
    }

    static void ResetRuntime() => _ = new HeadlessHost();
}
