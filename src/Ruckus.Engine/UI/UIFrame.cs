namespace Ruckus.Engine;

/// <summary>The canvases' 2D draw list for the current frame: the UI fills it, the host draws it after the 3D views.</summary>
public static class UIFrame
{
    public static UIDrawList DrawList { get; } = new();
}
