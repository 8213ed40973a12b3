/*
 * Accepts preview camera calls with empty bodies, so a null transform is never dereferenced.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class GameManager
{
    public void InitSkinCamera() { }

    public void RotateSkinCamera(Vector2 pos, Transform? transform) { }
}
