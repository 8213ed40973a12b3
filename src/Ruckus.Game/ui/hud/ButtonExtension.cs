using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A button with long press (being completed).</summary>
public class ButtonExtension : Behaviour
{
}
