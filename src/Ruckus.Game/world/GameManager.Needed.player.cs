/*
 * Accepts camera shake values and returns without reading them or changing state.
 */
namespace Ruckus.Game;

public partial class GameManager
{
    public void CamShake(float shakeTime, float shakePower, float lessSpeed) { }
}
