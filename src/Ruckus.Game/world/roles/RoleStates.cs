namespace Ruckus.Game;

/// <summary>What a role's brain is doing: standing (no target) or chasing one.</summary>
public enum RoleStates
{
    PATROL = 0,
    CHASE = 1,
}
