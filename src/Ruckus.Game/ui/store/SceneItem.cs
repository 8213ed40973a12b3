using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>One map cell of the map choice: the map's id, its description and its marks.</summary>
public class SceneItem : Behaviour
{
    /// <summary>The cell's selection mark.</summary>
    public Transform? selectItem;

    /// <summary>The map id, as the round controller's map list and the catalogue use it.</summary>
    public string? mapId;

    /// <summary>The description shown for the map: a localisation term, shown as it stands when the terms lack it.</summary>
    public string? Info;

    public GameObject? lockObj;
}
