using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The projectile pool (being completed).</summary>
public partial class PoolManager : Behaviour
{
}
