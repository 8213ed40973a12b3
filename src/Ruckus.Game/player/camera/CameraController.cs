using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The orbit camera on the main camera (being completed).</summary>
public partial class CameraController : Behaviour
{
}
