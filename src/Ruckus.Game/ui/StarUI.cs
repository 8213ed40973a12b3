using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The crosshair's anchor: it does nothing itself. The screen point of its node is where the aim ray and the
/// object-placing gun's ray leave the camera, so moving the node in the layout moves the aim.
/// </summary>
public class StarUI : Behaviour
{
}
