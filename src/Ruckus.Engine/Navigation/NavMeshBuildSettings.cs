namespace Ruckus.Engine;

/// <summary>The agent the mesh is baked for, and the resolution of the bake.</summary>
public struct NavMeshBuildSettings
{
    /// <summary>Walkable space keeps at least this distance from every obstacle and ledge.</summary>
    public float agentRadius;

    /// <summary>Free height needed above a surface for it to be walkable.</summary>
    public float agentHeight;

    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float maxSlope;

    /// <summary>Largest height difference the agent can step between neighbouring cells.</summary>
    public float stepHeight;

    /// <summary>Horizontal size of a bake cell; smaller cells hug obstacles closer but bake slower.</summary>
    public float cellSize;

    /// <summary>When set, only geometry inside these bounds is baked.</summary>
    public Bounds? bounds;

    public static NavMeshBuildSettings Default => new()
    {
        agentRadius = 0.5f,
        agentHeight = 2f,
        maxSlope = 45f,
        stepHeight = 0.4f,
        cellSize = 0.25f,
    };
}
