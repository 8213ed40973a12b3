using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

/// <summary>A host object that records every request and answers with a scripted text.</summary>
sealed class RecordingHost(Func<string, string>? answer = null) : INativeHostBridge
{
    readonly List<string> _requests = [];
    public Func<string, string> answer { get; set; } = answer ?? (_ => "");

    public IReadOnlyList<string> requests => _requests;

    public string CallNative(string request)
    {
        _requests.Add(request);
        return answer(request);
    }

    public void Clear() => _requests.Clear();
}

/// <summary>
/// A fresh engine and bridge (through the game-wide reset) with a recording host registered, and the data folder
/// pointed at a scratch folder; all undone on dispose.
/// </summary>
sealed class BridgeFixture : IDisposable
{
    readonly string? _previousDataDir = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);

    public string dataFolder { get; } = Directory.CreateTempSubdirectory("ruckus-bridge-").FullName;
    public HeadlessHost host { get; }
    public RecordingHost native { get; }
    public FakeDevice device => (FakeDevice)Device.current;

    public BridgeFixture(INativeHostBridge? inner = null)
    {
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataFolder);
        GameReset.ResetAll();
        host = new HeadlessHost();
        native = new RecordingHost(inner is null ? null : inner.CallNative);
        NativeHostBridge.Register(native);
    }

    /// <summary>Starts the engine over, as a new run of the game would, keeping the data folder.</summary>
    public void Restart()
    {
        GameReset.ResetAll();
        _ = new HeadlessHost();
        NativeHostBridge.Register(native);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, _previousDataDir);
        GameReset.ResetAll();
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
