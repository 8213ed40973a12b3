namespace Ruckus.Game.SdkBridge.Pending;

// Stand-ins for the engine's camera and UI rectangle, not in this build yet. The files that use them import this
// namespace beside Ruckus.Engine, so the engine's own types make those names ambiguous the moment they arrive:
// then delete this file and the imports.

public sealed class Camera
{
    public Vector3 WorldToScreenPoint(Vector3 p) => p;
}

public sealed class RectTransform
{
    public void GetWorldCorners(Vector3[] into) => Array.Clear(into);
}
