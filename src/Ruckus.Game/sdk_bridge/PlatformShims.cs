namespace Ruckus.Game.SdkBridge;

// Stand-ins for engine facilities that are not in this build yet. They sit in the bridge's namespace, so the
// bridge binds to them ahead of the engine's; deleting this file switches every use to the engine's own.

public sealed class Camera
{
    public Func<Vector3, Vector3> worldToScreen = p => p;
    public Vector3 WorldToScreenPoint(Vector3 p) => worldToScreen(p);
}

public sealed class RectTransform
{
    public Vector3[] corners = new Vector3[4];
    public void GetWorldCorners(Vector3[] into) => corners.CopyTo(into, 0);
}
