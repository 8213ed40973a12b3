using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The look carried by a coat-colour template (being completed).</summary>
public class StoreCoatColor : Behaviour
{
}
