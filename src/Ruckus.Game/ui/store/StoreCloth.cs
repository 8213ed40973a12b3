using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The look carried by a cloth template (being completed).</summary>
public class StoreCloth : Behaviour
{
}
