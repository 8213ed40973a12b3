/*
 * Accepts a close-up target and returns at once, moving no camera.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class GameManager
{
    public void PlayCameraTeXie(Vector3 moveToPos) { }
}
