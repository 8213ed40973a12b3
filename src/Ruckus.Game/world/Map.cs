using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A playable map (being completed).</summary>
public class Map : Behaviour
{
}
