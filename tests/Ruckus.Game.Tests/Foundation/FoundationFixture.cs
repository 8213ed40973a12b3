using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>
/// A fresh engine on a fixed 60 fps clock, with the game's static hubs emptied before and after,
/// so no test sees a singleton or a pending delayed call left by another.
/// </summary>
public abstract class FoundationFixture : IDisposable
{
    protected readonly HeadlessHost host;

    protected FoundationFixture()
    {
        host = new HeadlessHost();
        ClearGameStatics();
    }

    public virtual void Dispose()
    {
        Runtime.Reset();
        ClearGameStatics();
    }

    static void ClearGameStatics()
    {
        SingletonSlots.ClearAll();
        ExtendFun.Reset();
    }
}
