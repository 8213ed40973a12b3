/*
 * Holds the approach and distance flags beside the orbit and gun-camera steps.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class CameraController
{
    /// <summary>
    /// Start clears it, so the next CameraUpdate begins the approach instead of orbiting.
    /// </summary>
    public bool isInitDone;
    public bool canPlayOther = true;

    public void CameraUpdate(Vector2 value) { }

    public void PlayDealDragLimit(bool isTrue) { }
}
