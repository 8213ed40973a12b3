using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>One object placed on the map, and whether it is under physics (true when placed).</summary>
public sealed class CreateObjMapData
{
    public Transform? trans;
    public bool isHasPhic;
}
