namespace Ruckus.Engine;

/// <summary>
/// An authored connection between two places of the mesh that the surface itself does not join
/// (a jump down, a gap, a ladder). Paths may use it; agents cross it in a straight line.
/// </summary>
public readonly record struct NavMeshLink
{
    public Vector3 startPosition { get; init; }
    public Vector3 endPosition { get; init; }
    /// <summary>When false the link is one way, from start to end.</summary>
    public bool bidirectional { get; init; }
    /// <summary>Multiplies the link's length in path costs; anything not finite and positive counts as 1.</summary>
    public float costModifier { get; init; }
    /// <summary>Area index (0..31) of the link, for area masks.</summary>
    public int area { get; init; }

    public NavMeshLink(Vector3 startPosition, Vector3 endPosition, bool bidirectional = true, float costModifier = 1f, int area = 0)
    {
        this.startPosition = startPosition;
        this.endPosition = endPosition;
        this.bidirectional = bidirectional;
        this.costModifier = costModifier;
        this.area = area;
    }
}
