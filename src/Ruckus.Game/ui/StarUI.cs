using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The crosshair holder (being completed).</summary>
public class StarUI : Behaviour
{
}
