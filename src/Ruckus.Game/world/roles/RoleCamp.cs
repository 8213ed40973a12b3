namespace Ruckus.Game;

/// <summary>The three camps of the roles.</summary>
public enum RoleCamp
{
    Monsters = 0,
    Gorvash = 1,
    Wendrel = 2,
}
