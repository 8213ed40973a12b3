/*
 * Holds the rotate stick, crosshair and bullet text, plus aim methods with empty bodies.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class GameUI
{
    public Joystick? rotateJoy;
    public Image? shootStar;
    public Text? bulletCount;

    public void IsAimEnemy(bool isTrue) { }

    public void IsAimCreateObj(bool isTrue) { }
}
