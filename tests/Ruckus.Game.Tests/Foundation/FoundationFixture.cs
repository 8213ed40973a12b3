using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>
/// A fresh engine on a fixed 60 fps clock, with the game started over before and after through the one game-wide
/// reset, so no test sees a hub, a singleton, a queued answer or a pending delayed call left by another.
/// </summary>
public abstract class FoundationFixture : IDisposable
{
    protected readonly HeadlessHost host;

    protected FoundationFixture()
    {
        GameReset.ResetAll();
        host = new HeadlessHost();
    }

    public virtual void Dispose() => GameReset.ResetAll();
}
