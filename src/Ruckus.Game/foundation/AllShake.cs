namespace Ruckus.Game;

/// <summary>The vibration kinds the game sends.</summary>
public enum AllShake
{
    btn = 0,
    lit = 1,
    tips = 2,
}
