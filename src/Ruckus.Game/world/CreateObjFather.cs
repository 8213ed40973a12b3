using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The root component of a placed object (being completed).</summary>
public partial class CreateObjFather : Behaviour
{
}
