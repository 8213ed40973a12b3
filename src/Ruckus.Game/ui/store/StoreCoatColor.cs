using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The look a coat-colour template carries: the player takes this renderer's materials for the coat, and the
/// store shows the template itself as the colour's preview.
/// </summary>
public class StoreCoatColor : Behaviour
{
    public MeshRenderer? MeshRenderer;
}
