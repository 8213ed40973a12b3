namespace Ruckus.Engine;

/// <summary>The mesh as plain triangles: for debug drawing and for picking random points.</summary>
public sealed class NavMeshTriangulation
{
    public Vector3[] vertices { get; }
    public int[] indices { get; }
    /// <summary>Area index of each triangle.</summary>
    public int[] areas { get; }

    public NavMeshTriangulation(Vector3[] vertices, int[] indices, int[] areas)
    {
        this.vertices = vertices;
        this.indices = indices;
        this.areas = areas;
    }
}
