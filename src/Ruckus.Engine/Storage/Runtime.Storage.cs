/*
 * Drops the open save and preference stores, so unsaved preferences are lost.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetStorage()
    {
        SaveStore.Reset();
        Preferences.Reset();
    }
}
