namespace Ruckus.Engine;

/// <summary>
/// Triangle geometry in the object's own space. Front faces wind clockwise seen from the front
/// (the face normal is <c>Cross(b - a, c - a)</c>). Property getters hand out copies, so a change
/// reaches the renderer only through a setter or <see cref="MarkModified"/>, both of which bump
/// <see cref="version"/>; the host re-uploads a mesh whose version moved.
/// </summary>
public sealed partial class Mesh
{
    Vector3[] _vertices = [];
    Vector2[] _uv = [];
    Vector3[] _normals = [];
    Vector4[] _tangents = [];
    Color[] _colors = [];
    int[][] _subMeshes = [[]];
    Bounds _bounds;

    public string name { get; set; } = "";

    /// <summary>Changes on every edit; the host keeps one GPU copy per (mesh, version).</summary>
    public int version { get; private set; }

    public int vertexCount => _vertices.Length;

    public int subMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a mesh has at least one sub-mesh");
            if (value == _subMeshes.Length) return;
            var next = new int[value][];
            for (int i = 0; i < value; i++) next[i] = i < _subMeshes.Length ? _subMeshes[i] : [];
            _subMeshes = next;
            MarkModified();
        }
    }

    public Bounds bounds
    {
        get => _bounds;
        set { _bounds = value; MarkModified(); }
    }

    /// <summary>
    /// Vertex positions. Assigning a different count drops the per-vertex attributes that no longer
    /// match and any sub-mesh that indexes past the new end, so the mesh never holds indices the GPU would read out of range.
    /// </summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            int count = value.Length;
            _vertices = (Vector3[])value.Clone();
            if (_uv.Length != 0 && _uv.Length != count) _uv = [];
            if (_normals.Length != 0 && _normals.Length != count) _normals = [];
            if (_tangents.Length != 0 && _tangents.Length != count) _tangents = [];
            if (_colors.Length != 0 && _colors.Length != count) _colors = [];
            for (int s = 0; s < _subMeshes.Length; s++)
            {
                if (MaxIndex(_subMeshes[s]) >= count)
                {
                    Log.Warning($"mesh '{name}': sub-mesh {s} indexed past the new vertex count and was cleared");
                    _subMeshes[s] = [];
                }
            }
            RecalculateBounds();
        }
    }

    /// <summary>First texture coordinates: empty or one per vertex.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = CheckedAttribute(value, nameof(uv));
    }

    /// <summary>Normals: empty or one per vertex.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = CheckedAttribute(value, nameof(normals));
    }

    /// <summary>Tangents (xyz direction, w = ±1 handedness of the bitangent <c>Cross(normal, tangent) * w</c>): empty or one per vertex.</summary>
    public Vector4[] tangents
    {
        get => (Vector4[])_tangents.Clone();
        set => _tangents = CheckedAttribute(value, nameof(tangents));
    }

    /// <summary>Vertex colours: empty or one per vertex; multiplied with the material colour.</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set => _colors = CheckedAttribute(value, nameof(colors));
    }

    /// <summary>Every sub-mesh's indices as one list, in sub-mesh order. Assigning sets a single sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return (int[])_subMeshes[0].Clone();
            var all = new int[_subMeshes.Sum(s => s.Length)];
            int at = 0;
            foreach (var s in _subMeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            var checkedValue = CheckedIndices(value);
            _subMeshes = [checkedValue];
            RecalculateBounds();
        }
    }

    public int[] GetTriangles(int subMesh) => (int[])SubMesh(subMesh).Clone();

    public void SetTriangles(int[] indices, int subMesh)
    {
        SubMesh(subMesh);
        _subMeshes[subMesh] = CheckedIndices(indices);
        RecalculateBounds();
    }

    public void SetTriangles(IReadOnlyList<int> indices, int subMesh) => SetTriangles(indices.ToArray(), subMesh);

    /// <summary>Fills <paramref name="into"/> with the positions without allocating a new array.</summary>
    public void GetVertices(List<Vector3> into) { into.Clear(); into.AddRange(_vertices); }
    public void GetUVs(List<Vector2> into) { into.Clear(); into.AddRange(_uv); }
    public void GetNormals(List<Vector3> into) { into.Clear(); into.AddRange(_normals); }
    public void GetTangents(List<Vector4> into) { into.Clear(); into.AddRange(_tangents); }

    public void SetVertices(IReadOnlyList<Vector3> v) => vertices = v.ToArray();
    public void SetUVs(IReadOnlyList<Vector2> v) => uv = v.ToArray();
    public void SetNormals(IReadOnlyList<Vector3> v) => normals = v.ToArray();
    public void SetTangents(IReadOnlyList<Vector4> v) => tangents = v.ToArray();

    /// <summary>Empties the mesh (it stays usable and keeps its name).</summary>
    public void Clear()
    {
        _vertices = [];
        _uv = [];
        _normals = [];
        _tangents = [];
        _colors = [];
        _subMeshes = [[]];
        _bounds = default;
        MarkModified();
    }

    /// <summary>Tells the renderer that the mesh changed; every setter already does this.</summary>
    public void MarkModified() => version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; MarkModified(); return; }
        Vector3 mn = _vertices[0], mx = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            mn = Vector3.Min(mn, _vertices[i]);
            mx = Vector3.Max(mx, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(mn, mx);
        MarkModified();
    }

    /// <summary>Area-weighted average of the faces around each vertex; vertices are not welded, so split vertices keep hard edges.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        _normals = n;
        MarkModified();
    }

    /// <summary>Per-vertex tangents from the first texture coordinates; needs normals and uv, otherwise it clears the tangents.</summary>
    public void RecalculateTangents()
    {
        int count = _vertices.Length;
        if (_normals.Length != count || _uv.Length != count)
        {
            _tangents = [];
            MarkModified();
            return;
        }
        var tan = new Vector3[count];
        var bit = new Vector3[count];
        foreach (var tris in _subMeshes)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                Vector3 e1 = _vertices[b] - _vertices[a], e2 = _vertices[c] - _vertices[a];
                Vector2 d1 = _uv[b] - _uv[a], d2 = _uv[c] - _uv[a];
                float det = d1.X * d2.Y - d2.X * d1.Y;
                if (MathF.Abs(det) < 1e-12f) continue;
                float r = 1f / det;
                Vector3 sdir = (e1 * d2.Y - e2 * d1.Y) * r;
                Vector3 tdir = (e2 * d1.X - e1 * d2.X) * r;
                tan[a] += sdir; tan[b] += sdir; tan[c] += sdir;
                bit[a] += tdir; bit[b] += tdir; bit[c] += tdir;
            }
        }
        var result = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 n = _normals[i];
            Vector3 t = (tan[i] - n * Vector3.Dot(n, tan[i])).Normalized();
            if (t == Vector3.Zero) t = AnyPerpendicular(n);
            float w = Vector3.Dot(Vector3.Cross(n, t), bit[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        _tangents = result;
        MarkModified();
    }

    /// <summary>A deep copy (the new mesh starts at its own version).</summary>
    public Mesh Clone()
    {
        var m = new Mesh
        {
            name = name,
            _vertices = (Vector3[])_vertices.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _tangents = (Vector4[])_tangents.Clone(),
            _colors = (Color[])_colors.Clone(),
            _subMeshes = _subMeshes.Select(s => (int[])s.Clone()).ToArray(),
            _bounds = _bounds,
        };
        return m;
    }

    // Read-only views for the renderer and for code that walks the mesh every frame.
    /// <summary>For hosts: the vertex positions, read-only and without a copy.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    /// <summary>For hosts: the texture coordinates, read-only and without a copy.</summary>
    public ReadOnlySpan<Vector2> UVSpan => _uv;
    /// <summary>For hosts: the vertex normals, read-only and without a copy.</summary>
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector4> TangentSpan => _tangents;
    /// <summary>For hosts: the vertex colours, read-only and without a copy.</summary>
    public ReadOnlySpan<Color> ColorSpan => _colors;
    /// <summary>For hosts: the triangle indices of one sub-mesh, read-only and without a copy.</summary>
    public ReadOnlySpan<int> SubMeshSpan(int subMesh) => SubMesh(subMesh);

    int[] SubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"mesh '{name}' has {_subMeshes.Length} sub-meshes");
        return _subMeshes[subMesh];
    }

    T[] CheckedAttribute<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"mesh '{name}': {value.Length} {what} for {_vertices.Length} vertices", what);
        MarkModified();
        return (T[])value.Clone();
    }

    int[] CheckedIndices(int[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}': index count {value.Length} is not a multiple of 3", nameof(value));
        foreach (int i in value)
        {
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"mesh '{name}': index {i} is outside the {_vertices.Length} vertices", nameof(value));
        }
        return (int[])value.Clone();
    }

    static int MaxIndex(int[] tris)
    {
        int max = -1;
        foreach (int i in tris) if (i > max) max = i;
        return max;
    }

    internal static Vector3 AnyPerpendicular(Vector3 n)
    {
        Vector3 p = Vector3.Cross(MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, n).Normalized();
        return p == Vector3.Zero ? Vector3.UnitX : p;
    }
}
