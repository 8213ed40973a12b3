using System.Runtime.InteropServices;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The editable copy of a mesh that slicing works on: positions, first texture coordinates, normals and
/// tangents (one of each per vertex, entry i of every list describing vertex i), triangle indices, and a
/// reference box (<see cref="center"/>, <see cref="size"/>) in the mesh's own space that fixes how cut faces are
/// mapped into texture space. The box comes from the first mesh of a sliceable object and is handed on to every
/// piece cut from it, so that the caps of all its pieces share one mapping.
/// </summary>
public sealed class MeshInfo
{
    public List<Vector3> vertices;
    public List<int> triangles;
    public List<Vector2> uvs;
    public List<Vector3> normals;
    public List<Vector4> tangents;
    public Vector3 size;
    public Vector3 center;

    public MeshInfo()
    {
        vertices = [];
        triangles = [];
        uvs = [];
        normals = [];
        tangents = [];
    }

    /// <summary>A copy of the mesh (all sub-meshes as one index list); the reference box is the mesh's bounds. Missing attributes give empty lists.</summary>
    public MeshInfo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        vertices = new List<Vector3>(mesh.vertexCount);
        mesh.GetVertices(vertices);
        triangles = [.. mesh.triangles];
        uvs = new List<Vector2>(mesh.vertexCount);
        mesh.GetUVs(uvs);
        normals = new List<Vector3>(mesh.vertexCount);
        mesh.GetNormals(normals);
        tangents = new List<Vector4>(mesh.vertexCount);
        mesh.GetTangents(tangents);
        center = mesh.bounds.center;
        size = mesh.bounds.size;
    }

    /// <summary>Appends one vertex; the triangles are untouched.</summary>
    public void Add(Vector3 vert, Vector2 uv, Vector3 normal, Vector4 tangent)
    {
        vertices.Add(vert);
        uvs.Add(uv);
        normals.Add(normal);
        tangents.Add(tangent);
    }

    /// <summary>
    /// Appends every vertex of the mesh, then its triangles shifted past the vertices held before. An attribute the
    /// mesh lacks is appended as zeros, so the four per-vertex lists stay the same length.
    /// </summary>
    public void Add(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int offset = vertices.Count;
        var pos = mesh.VertexSpan;
        var uv = mesh.UVSpan;
        var nrm = mesh.NormalSpan;
        var tng = mesh.tangents;
        for (int i = 0; i < pos.Length; i++)
        {
            Add(pos[i],
                i < uv.Length ? uv[i] : Vector2.Zero,
                i < nrm.Length ? nrm[i] : Vector3.Zero,
                i < tng.Length ? tng[i] : Vector4.Zero);
        }
        foreach (int index in mesh.triangles) triangles.Add(index + offset);
    }

    /// <summary>A new engine mesh of one sub-mesh, set in the order positions, texture coordinates, normals, tangents, indices.</summary>
    public Mesh GetMesh()
    {
        var mesh = new Mesh();
        mesh.SetVertices(vertices);
        mesh.SetUVs(uvs);
        mesh.SetNormals(normals);
        mesh.SetTangents(tangents);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    /// <summary>
    /// Merges every vertex into the first earlier vertex that lies closer than <paramref name="range"/>, has texture
    /// coordinates closer than <paramref name="range"/> and a normal within about 2.56 degrees (dot above 0.999);
    /// the first of a group of alike vertices stays as it was and the indices are renumbered to close the gaps.
    /// </summary>
    public void CombineVertices(float range)
    {
        float r2 = range * range;
        int count = vertices.Count;
        // Nothing is closer than a zero, negative-squared or non-numeric range.
        if (!(r2 > 0f) || count < 2) return;

        // A grid of cells eight times as wide as the range: a match lies in a cell that the box of the range around
        // a vertex overlaps, most often its own cell alone. Walking the vertices in order and taking the
        // lowest-numbered surviving match gives what comparing every pair in order gives, without the square of
        // the count.
        double inverseCell = 0.125 / range;
        var pos = CollectionsMarshal.AsSpan(vertices);
        var uv = CollectionsMarshal.AsSpan(uvs);
        var nrm = CollectionsMarshal.AsSpan(normals);
        var grid = CellGrid.Rent(count);
        var next = grid.next;
        var target = grid.target;
        int survivors = 0;
        for (int j = 0; j < count; j++)
        {
            Vector3 p = pos[j];
            if (!Mathf.IsFinite(p)) { target[j] = j; survivors++; continue; }
            double fx = p.X * inverseCell, fy = p.Y * inverseCell, fz = p.Z * inverseCell, reach = 0.125;
            long cx = (long)Math.Floor(fx), cy = (long)Math.Floor(fy), cz = (long)Math.Floor(fz);
            long x0 = (long)Math.Floor(fx - reach), x1 = (long)Math.Floor(fx + reach);
            long y0 = (long)Math.Floor(fy - reach), y1 = (long)Math.Floor(fy + reach);
            long z0 = (long)Math.Floor(fz - reach), z1 = (long)Math.Floor(fz + reach);
            int best = -1;
            for (long x = x0; x <= x1; x++)
            for (long y = y0; y <= y1; y++)
            for (long z = z0; z <= z1; z++)
            {
                for (int i = grid.Head(CellKey(x, y, z)); i >= 0; i = next[i])
                {
                    if (best >= 0 && i >= best) continue;
                    if (Vector3.DistanceSquared(pos[i], p) < r2 && Vector2.DistanceSquared(uv[i], uv[j]) < r2
                        && Vector3.Dot(nrm[i], nrm[j]) > 0.999f) best = i;
                }
            }
            if (best >= 0) { target[j] = best; continue; }
            target[j] = j;
            survivors++;
            grid.Push(CellKey(cx, cy, cz), j);
        }
        if (survivors == count) return;

        // Survivors keep their order; a merged vertex takes its survivor's new number.
        var renumber = grid.renumber;
        int at = 0;
        for (int j = 0; j < count; j++)
        {
            if (target[j] != j) continue;
            renumber[j] = at;
            vertices[at] = vertices[j];
            uvs[at] = uvs[j];
            normals[at] = normals[j];
            tangents[at] = tangents[j];
            at++;
        }
        for (int j = 0; j < count; j++)
            if (target[j] != j) renumber[j] = renumber[target[j]];
        int remove = count - survivors;
        vertices.RemoveRange(survivors, remove);
        uvs.RemoveRange(survivors, remove);
        normals.RemoveRange(survivors, remove);
        tangents.RemoveRange(survivors, remove);
        for (int t = 0; t < triangles.Count; t++)
        {
            int index = triangles[t];
            if ((uint)index < (uint)count) triangles[t] = renumber[index];
        }
    }

    // Distant cells may share a key after the wrap; that only adds candidates, which are tested anyway.
    static long CellKey(long x, long y, long z) => ((x & 0x1FFFFF) << 42) | ((y & 0x1FFFFF) << 21) | (z & 0x1FFFFF);

    // The cells of the vertex merge: an open-addressing table from cell key to the last vertex put in it, and
    // per-vertex links to the one before. Kept per thread and reused, so a cut does not rebuild it.
    sealed class CellGrid
    {
        [ThreadStatic] static CellGrid? s_shared;

        long[] _keys = [];
        int[] _heads = [];
        int _mask;
        public int[] next = [], target = [], renumber = [];

        public static CellGrid Rent(int count)
        {
            var g = s_shared ??= new CellGrid();
            if (g.next.Length < count)
            {
                int size = Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
                g.next = new int[size];
                g.target = new int[size];
                g.renumber = new int[size];
                g._keys = new long[size * 2];
                g._heads = new int[size * 2];
            }
            int slots = Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count * 2));
            g._mask = slots - 1;
            Array.Fill(g._heads, -1, 0, slots);
            return g;
        }

        int Slot(long key)
        {
            ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
            int slot = (int)(h >> 40) & _mask;
            while (_heads[slot] >= 0 && _keys[slot] != key) slot = (slot + 1) & _mask;
            return slot;
        }

        public int Head(long key) => _heads[Slot(key)];

        public void Push(long key, int vertex)
        {
            int slot = Slot(key);
            next[vertex] = _heads[slot];
            _keys[slot] = key;
            _heads[slot] = vertex;
        }
    }

    /// <summary>Turns the record inside out: second and third index of each triangle swapped, normals negated, every tangent's w set to -1.</summary>
    public void Reverse()
    {
        int whole = triangles.Count / 3 * 3;
        for (int t = 0; t < whole; t += 3) (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        int count = vertices.Count;
        for (int i = 0; i < count && i < normals.Count; i++) normals[i] = -normals[i];
        for (int i = 0; i < count && i < tangents.Count; i++)
        {
            Vector4 t = tangents[i];
            tangents[i] = new Vector4(t.X, t.Y, t.Z, -1f);
        }
    }

    /// <summary>A tangent for a flat face of this normal: (normal x up) x normal, or with forward in place of up when the normal is vertical; w is 1, and it is not normalised.</summary>
    public static Vector4 CalculateTangent(Vector3 normal)
    {
        Vector3 t = Vector3.Cross(normal, Vector3.UnitY);
        if (t.LengthSquared() < 1e-10f) t = Vector3.Cross(normal, Vector3.UnitZ);
        return new Vector4(Vector3.Cross(t, normal), 1f);
    }

    /// <summary>
    /// Box-projects each triangle's texture coordinates through the reference box onto the plane of the axis its
    /// face is most turned to, then maps them into <paramref name="range"/>. A triangle without one strictly largest
    /// axis keeps its stored coordinates (still mapped into the range). An axis the box has no extent on maps to 0.
    /// </summary>
    public void MapperCube(Rect range)
    {
        if (triangles.Count < 3 || uvs.Count != vertices.Count) return;
        float xMin = range.x, yMin = range.y, xMax = range.x + range.width, yMax = range.y + range.height;
        int whole = triangles.Count / 3 * 3;
        for (int t = 0; t < whole; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            if ((uint)ia >= (uint)vertices.Count || (uint)ib >= (uint)vertices.Count || (uint)ic >= (uint)vertices.Count) continue;
            Vector3 qa = InBox(vertices[ia]), qb = InBox(vertices[ib]), qc = InBox(vertices[ic]);
            Vector3 d = Vector3.Cross(qa - qb, qc - qb);
            float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y), az = MathF.Abs(d.Z);
            if (ax > ay && ax > az) { uvs[ia] = new(qa.Z, qa.Y); uvs[ib] = new(qb.Z, qb.Y); uvs[ic] = new(qc.Z, qc.Y); }
            else if (ay > ax && ay > az) { uvs[ia] = new(qa.X, qa.Z); uvs[ib] = new(qb.X, qb.Z); uvs[ic] = new(qc.X, qc.Z); }
            else if (az > ax && az > ay) { uvs[ia] = new(qa.X, qa.Y); uvs[ib] = new(qb.X, qb.Y); uvs[ic] = new(qc.X, qc.Y); }
            uvs[ia] = Into(uvs[ia]);
            uvs[ib] = Into(uvs[ib]);
            uvs[ic] = Into(uvs[ic]);
        }

        Vector2 Into(Vector2 uv) => new(xMin + (xMax - xMin) * uv.X, yMin + (yMax - yMin) * uv.Y);
    }

    // A position in box units: 0 on the box's minimum face, 1 on its maximum face, 0 on an axis of no extent.
    Vector3 InBox(Vector3 p) => new(Axis(p.X, center.X, size.X), Axis(p.Y, center.Y, size.Y), Axis(p.Z, center.Z, size.Z));

    static float Axis(float p, float c, float s)
    {
        if (s == 0f) return 0f;
        float q = (p - c + s * 0.5f) / s;
        return float.IsFinite(q) ? q : 0f;
    }
}
