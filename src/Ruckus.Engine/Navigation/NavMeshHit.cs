namespace Ruckus.Engine;

/// <summary>Result of a navigation-mesh query.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (or where a ray on the mesh stopped).</summary>
    public Vector3 position;
    /// <summary>Surface normal there, or for a ray the normal of the border it met.</summary>
    public Vector3 normal;
    /// <summary>Distance from the query's source to <see cref="position"/>.</summary>
    public float distance;
    /// <summary>Area bit (1 &lt;&lt; area) of the polygon at <see cref="position"/>.</summary>
    public int mask;
    /// <summary>Whether anything was found (a point, or a border for a ray).</summary>
    public bool hit;
}
