namespace Ruckus.Engine;

public static partial class FrameLoop
{
    static partial void ProcessUIInput() => EventSystem.ProcessInput();

    static partial void BuildUIDrawList()
    {
        UISystem.Rebuild();
        UISystem.Emit(UIFrame.DrawList);
    }
}
