using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The root component of every skin template: the player's, or a role's.</summary>
public sealed class Skin : Behaviour
{
    /// <summary>The player inside a player skin.</summary>
    public Player? player;

    public string? id;

    /// <summary>The role inside a role skin.</summary>
    public Role? role;
}
