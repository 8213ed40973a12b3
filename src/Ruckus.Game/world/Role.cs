using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A non-player character (being completed).</summary>
public class Role : Behaviour
{
}
