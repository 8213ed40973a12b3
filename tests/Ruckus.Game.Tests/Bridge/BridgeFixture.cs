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

/// <summary>A fresh engine and bridge with a recording host registered; undone on dispose.</summary>
sealed class BridgeFixture : IDisposable
{
    public HeadlessHost host { get; } = new();
    public RecordingHost native { get; }

    public BridgeFixture(INativeHostBridge? inner = null)
    {
        BridgeState.ResetForTests();
        native = new RecordingHost(inner is null ? null : inner.CallNative);
        NativeHostBridge.Register(native);
    }

    public void Dispose()
    {
        NativeHostBridge.Register(null);
        BridgeState.ResetForTests();
    }
}
