using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// A triangle mesh in the object's local space: <see cref="sharedMesh"/> (followed when it is edited), or
/// positions and indices given to <see cref="SetTriangles"/>; with neither, the object's <see cref="MeshFilter"/>
/// mesh. As it stands it is a static surface (also for kinematic bodies); with <see cref="convex"/> its convex
/// hull is used instead, which is what a moving (dynamic) body needs.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Largest point count handed to the hull as it is; bigger meshes are sampled down first.
    const int MaxHullPoints = 256;

    // Its shapes follow a mesh that may be edited in place: they are made anew each time.
    internal override bool reusesShapes => false;

    Vector3[] _vertices = [];
    int[] _indices = [];
    bool _convex;
    bool _warnedConcave;
    Mesh? _mesh;
    int _meshVersion;

    /// <summary>The mesh whose triangles this collider uses; edits to it (a new version) rebuild the collider before the next step.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            tracksMesh = value is not null;
            TakeMesh();
            ShapeChanged();
        }
    }

    void TakeMesh()
    {
        if (_mesh is null) return;
        _meshVersion = _mesh.version;
        var v = _mesh.vertices;
        var t = _mesh.triangles;
        if (t.Length % 3 != 0 || Array.Exists(t, i => (uint)i >= (uint)v.Length) || !Array.TrueForAll(v, Mathf.IsFinite))
        {
            Log.Warning($"MeshCollider on '{name}': mesh '{_mesh.name}' has bad triangles; not used");
            _vertices = [];
            _indices = [];
            return;
        }
        _vertices = v;
        _indices = t;
    }

    /// <summary>The shared mesh was edited since the collider was built.</summary>
    internal override bool MeshOutdated() => _mesh is not null && _mesh.version != _meshVersion;

    internal override void RefreshMesh() => TakeMesh();

    /// <summary>Use the convex hull of the vertices.</summary>
    public bool convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            ShapeChanged();
        }
    }

    public IReadOnlyList<Vector3> vertices => _vertices;
    public IReadOnlyList<int> triangles => _indices;

    /// <summary>Sets the mesh. Indices out of range, non-finite positions and an index count that is not a multiple of three are rejected with a log line.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) { Log.Warning($"MeshCollider on '{name}': index count {indices.Length} is not a multiple of three"); return; }
        foreach (var v in vertices)
            if (!Mathf.IsFinite(v)) { RejectNonFinite("vertex"); return; }
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) { Log.Warning($"MeshCollider on '{name}': index {i} is out of range"); return; }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        _mesh = null;
        tracksMesh = false;
        ShapeChanged();
    }

    internal override bool IsConcaveMesh => !_convex;

    internal override void BuildParts(List<ShapePart> parts, in ColliderFrame frame)
    {
        if (_vertices.Length == 0 && _mesh is null && GetComponent<MeshFilter>()?.sharedMesh is { } filterMesh)
        {
            _mesh = filterMesh;
            tracksMesh = true;
            TakeMesh();
        }
        if (_vertices.Length == 0) return;
        bool hull = _convex;
        if (!hull && body is { isDynamic: true })
        {
            if (!_warnedConcave)
            {
                Log.Warning($"MeshCollider on '{name}': a moving body needs a convex mesh; its hull is used");
                _warnedConcave = true;
            }
            hull = true;
        }

        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = frame.Point(_vertices[i]).ToJ();

        if (hull)
        {
            try
            {
                ReadOnlySpan<JVector> cloud = points;
                if (points.Length > MaxHullPoints) cloud = ShapeHelper.SampleHull(points, 3).ToArray();
                parts.Add(new ShapePart { shape = new ColliderHull(this, cloud), owner = this, rotation = Quaternion.Identity, baked = true });
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                Log.Warning($"MeshCollider on '{name}': the mesh has no volume for a convex hull ({ex.Message})");
            }
            return;
        }

        if (_indices.Length == 0) return;
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(points, _indices, ignoreDegenerated: true);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"MeshCollider on '{name}': {ex.Message}");
            return;
        }
        int count = mesh.Indices.Length;
        for (int t = 0; t < count; t++)
            parts.Add(new ShapePart { shape = new ColliderTriangle(this, mesh, t), owner = this, rotation = Quaternion.Identity, baked = true });
    }
}
