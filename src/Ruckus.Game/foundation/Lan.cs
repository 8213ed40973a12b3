namespace Ruckus.Game;

/// <summary>The language the game reports for its language-dependent pictures.</summary>
public enum Lan
{
    CN = 0,
    EN = 1,
}
