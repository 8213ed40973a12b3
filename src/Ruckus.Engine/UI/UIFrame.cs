namespace Ruckus.Engine;

/// <summary>The canvases' draw list of the current frame, rebuilt at the end of every frame; hosts only read it.</summary>
public static class UIFrame
{
    public static UIDrawList DrawList { get; } = new();
}
