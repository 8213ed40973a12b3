using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The look a cloth template carries: the player wears the cloth by taking this renderer's materials, and the
/// store shows the template itself as the cloth's preview.
/// </summary>
public class StoreCloth : Behaviour
{
    public MeshRenderer? MeshRenderer;
}
