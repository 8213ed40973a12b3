namespace Ruckus.Engine;

/// <summary>What a build source contributes to the navigation mesh.</summary>
public enum NavMeshSourceKind
{
    /// <summary>Its gentle upward faces can be walked on; its volume still blocks what lies under or beside it.</summary>
    Walkable,
    /// <summary>Cuts the mesh wherever it stands; never walked on.</summary>
    Obstacle,
}

/// <summary>The shape of a build source.</summary>
public enum NavMeshSourceShape { Mesh, Box }

/// <summary>
/// One lot of geometry fed to the navigation-mesh bake: a world-space triangle mesh, or a solid box
/// (centred on its local origin) placed by a transform.
/// </summary>
public readonly struct NavMeshBuildSource
{
    public NavMeshSourceShape shape { get; }
    public NavMeshSourceKind kind { get; }

    /// <summary>Area index (0..31) given to the walkable surface this source makes.</summary>
    public int area { get; }

    /// <summary>Box only: local-to-world matrix (row-vector convention, may scale).</summary>
    public Matrix4x4 transform { get; }

    /// <summary>Box only: full size along its local axes.</summary>
    public Vector3 size { get; }

    /// <summary>Mesh only: world-space vertices.</summary>
    public Vector3[]? vertices { get; }

    /// <summary>Mesh only: three indices per triangle.</summary>
    public int[]? indices { get; }

    NavMeshBuildSource(NavMeshSourceShape shape, NavMeshSourceKind kind, int area, Matrix4x4 transform, Vector3 size,
        Vector3[]? vertices, int[]? indices)
    {
        this.shape = shape;
        this.kind = kind;
        this.area = area;
        this.transform = transform;
        this.size = size;
        this.vertices = vertices;
        this.indices = indices;
    }

    public static NavMeshBuildSource Box(Matrix4x4 transform, Vector3 size, NavMeshSourceKind kind, int area = 0) =>
        new(NavMeshSourceShape.Box, kind, area, transform, size, null, null);

    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, Quaternion rotation, NavMeshSourceKind kind, int area = 0) =>
        Box(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), size, kind, area);

    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, NavMeshSourceKind kind, int area = 0) =>
        Box(center, size, Quaternion.Identity, kind, area);

    public static NavMeshBuildSource Mesh(Vector3[] vertices, int[] indices, NavMeshSourceKind kind, int area = 0) =>
        new(NavMeshSourceShape.Mesh, kind, area, Matrix4x4.Identity, Vector3.Zero, vertices, indices);
}
