namespace Ruckus.Engine;

public static partial class Runtime
{
    // Providers stay registered (they describe what the process ships); decoded assets are dropped so a
    // test that changed a loaded texture or clip cannot leak into the next.
    static partial void ResetResources() => Resources.ResetCaches();
}
