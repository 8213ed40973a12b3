namespace Ruckus.Game;

/// <summary>One playable map of the game scene with the id that the saved choice and the map-choice screen use.</summary>
public sealed class MapNodeData
{
    public string? id;
    public Map? map;
}
