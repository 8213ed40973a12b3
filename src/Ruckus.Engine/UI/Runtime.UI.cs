namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetUI()
    {
        EventSystem.Reset();
        UISystem.Reset();
        UIWorldView.current = null;
        UIFrame.DrawList.Clear();
    }
}
