/*
 * Resets the event and UI systems, then empties the shared draw list.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetUI()
    {
        EventSystem.Reset();
        UISystem.Reset();
        UIFrame.DrawList.Clear();
    }
}
