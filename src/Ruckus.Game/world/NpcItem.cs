using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>One item cell of the spawn panel: the catalogue id of the role skin or object it places, and its marks.</summary>
public class NpcItem : Behaviour
{
    /// <summary>The cell's chosen mark.</summary>
    public Transform? selectItem;

    /// <summary>Catalogue id: a role skin in the three role tabs, a placeable object in the objects tab.</summary>
    public string? id;

    /// <summary>The cell's lock mark, shown while the item still needs an advertisement.</summary>
    public GameObject? lockObj;
}
