namespace Ruckus.Engine;

/// <summary>The languages the game's terms are written in.</summary>
public enum Language
{
    EN,
    CN,
}
