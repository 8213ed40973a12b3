using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Marks a mesh of the player's body that the worn cloth or coat colour dresses; <see cref="slot"/> picks the
/// look's material it takes (0 the top, 1 the trousers).
/// </summary>
public sealed class BodyPiece : Behaviour
{
    public int slot;
}
