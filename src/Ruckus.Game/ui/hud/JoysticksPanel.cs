using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The drag panel that turns preview models on menu screens (being completed).</summary>
public class JoysticksPanel : Behaviour
{
    /// <summary>Called with each drag's pointer delta.</summary>
    public Action<Vector2>? UpdateDrag;
}
