/*
 * Routes frame input to EventSystem and rebuilds layout before emitting the UI draw list.
 */
namespace Ruckus.Engine;

public static partial class FrameLoop
{
    static partial void ProcessUIInput(bool layoutFresh) => EventSystem.ProcessInput(layoutFresh);

    static partial void BuildUIDrawList()
    {
        UISystem.Rebuild();
        UISystem.Emit(UIFrame.DrawList);
    }
}
