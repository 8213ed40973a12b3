using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Marks a physics part of the player's own body, so rays and area tests can tell it from the world and the roles.</summary>
public class PlayerRigid : Behaviour
{
}
