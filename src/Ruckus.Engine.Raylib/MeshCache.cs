using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, made on first draw and again whenever the mesh's version moves.
/// Raylib indexes with 16 bits, so each sub-mesh becomes one or more chunks of at most 65,535 vertices.
/// Mirroring z turns the world round but not the picture, so a face the engine winds clockwise on screen is
/// still clockwise there; GL's front faces are counter-clockwise, so indices are uploaded in reverse order.
/// The tangent slot carries normals welded across split vertices: the outline pushes along those so
/// the rim of a box stays closed at its corners. Copies unused for a while are released.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    const int MaxChunkVertices = 65535;
    const int EvictAfterFrames = 600;

    internal sealed class Entry
    {
        public int version;
        public int lastUsed;
        /// <summary>Chunks of each sub-mesh.</summary>
        public Rl.Mesh[][] subMeshes = [];
    }

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _evict = [];
    int _frame;

    public int Count => _entries.Count;

    public Entry Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { version = int.MinValue };
            _entries[mesh] = e;
        }
        if (e.version != mesh.version)
        {
            Release(e);
            e.subMeshes = Upload(mesh);
            e.version = mesh.version;
        }
        e.lastUsed = _frame;
        return e;
    }

    /// <summary>Once a frame: releases copies nothing drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.lastUsed > EvictAfterFrames) _evict.Add(mesh);
        foreach (var m in _evict)
        {
            Release(_entries[m]);
            _entries.Remove(m);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }

    static void Release(Entry e)
    {
        foreach (var chunks in e.subMeshes)
            foreach (var c in chunks) Rl.Raylib.UnloadMesh(c);
        e.subMeshes = [];
    }

    static Rl.Mesh[][] Upload(Mesh mesh)
    {
        ReadOnlySpan<Vector3> pos = mesh.VertexSpan;
        ReadOnlySpan<Vector2> uv = mesh.UVSpan;
        ReadOnlySpan<Vector3> nrm = mesh.NormalSpan;
        ReadOnlySpan<Color> col = mesh.ColorSpan;
        Vector3[] welded = WeldedNormals(mesh);
        var result = new Rl.Mesh[mesh.subMeshCount][];
        var remap = new int[pos.Length];
        var chunkVerts = new List<int>(Math.Min(pos.Length, MaxChunkVertices));
        var chunkIndices = new List<ushort>();
        for (int s = 0; s < result.Length; s++)
        {
            ReadOnlySpan<int> tris = mesh.SubMeshSpan(s);
            var chunks = new List<Rl.Mesh>();
            Array.Fill(remap, -1);
            chunkVerts.Clear();
            chunkIndices.Clear();
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (remap[tris[t + k]] < 0) fresh++;
                if (chunkVerts.Count + fresh > MaxChunkVertices)
                {
                    chunks.Add(Build(chunkVerts, chunkIndices, pos, uv, nrm, col, welded));
                    foreach (int v in chunkVerts) remap[v] = -1;
                    chunkVerts.Clear();
                    chunkIndices.Clear();
                }
                // engine faces wind clockwise on screen; GL culls clockwise, so each triangle goes up reversed
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[t + (3 - k) % 3];
                    if (remap[v] < 0)
                    {
                        remap[v] = chunkVerts.Count;
                        chunkVerts.Add(v);
                    }
                    chunkIndices.Add((ushort)remap[v]);
                }
            }
            if (chunkIndices.Count > 0) chunks.Add(Build(chunkVerts, chunkIndices, pos, uv, nrm, col, welded));
            result[s] = [.. chunks];
        }
        return result;
    }

    static Rl.Mesh Build(List<int> verts, List<ushort> indices, ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<Vector3> nrm, ReadOnlySpan<Color> col, Vector3[] welded)
    {
        var m = new Rl.Mesh(verts.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocTangents();
        m.AllocIndices();
        if (col.Length > 0) m.AllocColors();
        Span<Vector3> dp = m.VerticesAs<Vector3>();
        Span<Vector2> duv = m.TexCoordsAs<Vector2>();
        Span<Vector3> dn = m.NormalsAs<Vector3>();
        Span<Vector4> dt = m.TangentsAs<Vector4>();
        for (int i = 0; i < verts.Count; i++)
        {
            int v = verts[i];
            dp[i] = pos[v];
            duv[i] = uv.Length > 0 ? uv[v] : Vector2.Zero;
            dn[i] = nrm.Length > 0 ? nrm[v] : welded[v];
            dt[i] = new Vector4(welded[v], 0f);
        }
        if (col.Length > 0)
        {
            Span<byte> dc = m.ColorsAs<byte>();
            for (int i = 0; i < verts.Count; i++)
            {
                var c = RaylibSpace.Color(col[verts[i]]);
                dc[i * 4] = c.R; dc[i * 4 + 1] = c.G; dc[i * 4 + 2] = c.B; dc[i * 4 + 3] = c.A;
            }
        }
        Span<ushort> di = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i++) di[i] = indices[i];
        Rl.Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Face normals summed over every vertex at the same position (area weighted), so split vertices agree.</summary>
    static Vector3[] WeldedNormals(Mesh mesh)
    {
        ReadOnlySpan<Vector3> pos = mesh.VertexSpan;
        var sums = new Dictionary<(int, int, int), Vector3>(pos.Length);
        var keys = new (int, int, int)[pos.Length];
        for (int i = 0; i < pos.Length; i++)
            keys[i] = ((int)MathF.Round(pos[i].X * 1e4f), (int)MathF.Round(pos[i].Y * 1e4f), (int)MathF.Round(pos[i].Z * 1e4f));
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            ReadOnlySpan<int> tris = mesh.SubMeshSpan(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                Vector3 face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
                Add(sums, keys[a], face);
                Add(sums, keys[b], face);
                Add(sums, keys[c], face);
            }
        }
        var result = new Vector3[pos.Length];
        for (int i = 0; i < pos.Length; i++)
            result[i] = sums.TryGetValue(keys[i], out var n) ? n.Normalized() : Vector3.Zero;
        return result;
    }

    static void Add(Dictionary<(int, int, int), Vector3> sums, (int, int, int) key, Vector3 face)
    {
        sums.TryGetValue(key, out var n);
        sums[key] = n + face;
    }
}
