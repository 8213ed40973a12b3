using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>An equipment piece (being completed).</summary>
public partial class Equip : Behaviour
{
}
