/*
 * Computes both axes from inputVector on each read, without snapping.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Joystick : Behaviour
{
    public Vector2 inputVector;

    public float Horizontal => inputVector.X;

    public float Vertical => inputVector.Y;
}
