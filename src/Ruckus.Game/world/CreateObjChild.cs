using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A part of a placed object: it leads back to the object's root.</summary>
public class CreateObjChild : Behaviour
{
    public CreateObjFather? father;
}
