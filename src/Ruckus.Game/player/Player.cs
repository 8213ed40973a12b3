using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The player character (being completed).</summary>
public class Player : Behaviour
{
}
