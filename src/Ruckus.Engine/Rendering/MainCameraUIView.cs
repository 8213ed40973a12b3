namespace Ruckus.Engine;

/// <summary>World-space canvases are seen through the main camera, whichever camera that is in the frame.</summary>
internal sealed class MainCameraUIView : IUIWorldView
{
    public static readonly MainCameraUIView Instance = new();

    public bool WorldToScreen(Vector3 world, out Vector3 screen)
    {
        var cam = Camera.main;
        if (cam is null)
        {
            screen = default;
            return false;
        }
        screen = cam.WorldToScreenPoint(world);
        return screen.Z >= cam.nearClipPlane;
    }

    public Ray ScreenPointToRay(Vector2 screen) => Camera.main is { } cam ? cam.ScreenPointToRay(screen) : new Ray(Vector3.Zero, Vector3.UnitZ);

    public Vector3 viewPosition => Camera.main is { } cam ? cam.transform.position : Vector3.Zero;
}
