/*
 * Keeps the latest drag's pointer delta, which Release sets to zero.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Joystick : Behaviour
{
    public Vector2 rotateDragDelta;
}
