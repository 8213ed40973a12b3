using System.Runtime.InteropServices;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A sliceable object: an object with a render mesh (and usually a collision mesh) that a plane can cut in two.
/// Each side of the cut becomes a copy of this object with a mesh of its own, the cut face closed by a cap when
/// <see cref="fill"/> is on, and this object is destroyed at the end of the frame. Every piece is sliceable again
/// and keeps the reference box of the first mesh, so all caps of one object share one texture mapping.
/// </summary>
public sealed partial class SplitObject : Behaviour
{
    // Vertices nearer the plane than this share of the mesh's size count as lying on it, so a plane through a
    // vertex or along a face gives exact corners rather than slivers.
    const float OnPlaneShare = 1e-6f;

    // Two vertices of one half closer than this (with alike texture coordinates and normals) become one.
    const float WeldRange = 0.001f;

    /// <summary>Whether the cut face is capped.</summary>
    public bool fill = true;

    /// <summary>The part of texture space the caps are mapped into.</summary>
    public Rect uvRange = new(0f, 0f, 1f, 1f);

    /// <summary>The record of the object's current mesh; read from the render mesh when first needed.</summary>
    [NotInTemplate]
    public MeshInfo? MeshInfo { get; set; }

    // Set once this object has been cut: it is on its way out and is not cut again.
    bool _cut;

    /// <summary>The two pieces of the latest cut (lower, then upper), for whoever started it.</summary>
    internal (SplitObject lower, SplitObject upper)? lastPieces { get; private set; }

    protected override void Start() => EnsureRecord();

    MeshInfo? EnsureRecord()
    {
        if (MeshInfo is not null) return MeshInfo;
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null) return null;
        MeshInfo = new MeshInfo(mesh);
        return MeshInfo;
    }

    /// <summary>
    /// Cuts the object by a world-space plane into two pieces. A plane that does not pass through the mesh (it
    /// misses it, or only touches a vertex, an edge or a face) leaves the object whole. A record without a texture
    /// coordinate, normal and tangent per vertex stops the cut with an out-of-range error before any piece is made.
    /// </summary>
    public void Split(Plane plane)
    {
        lastPieces = null;
        if (_cut || !IsAlive) return;
        var record = EnsureRecord();
        if (record is null)
        {
            Log.Warning($"SplitObject on '{name}': no mesh to cut");
            return;
        }
        Vector3 n = plane.Normal;
        if (!Mathf.IsFinite(n) || !float.IsFinite(plane.D) || n.LengthSquared() < 1e-12f)
        {
            Log.Warning($"SplitObject on '{name}': the cutting plane is not a valid plane; nothing is cut");
            return;
        }
        int count = record.vertices.Count;
        if (record.uvs.Count != count || record.normals.Count != count || record.tangents.Count != count)
        {
            throw new ArgumentOutOfRangeException(nameof(MeshInfo),
                $"SplitObject on '{name}': {count} vertices but {record.uvs.Count} texture coordinates, {record.normals.Count} normals and {record.tangents.Count} tangents");
        }
        for (int i = 0; i < count; i++)
        {
            if (!Mathf.IsFinite(record.vertices[i]))
            {
                Log.Warning($"SplitObject on '{name}': the mesh has a vertex that is not a number; nothing is cut");
                return;
            }
        }

        // The plane in the object's own space: the point of the plane nearest the world origin, and the normal
        // through the transpose of the object's linear part (which undoes rotation and applies scale).
        Vector3 p = transform.InverseTransformPoint(-n * plane.D);
        Vector3 m = Vector3.TransformNormal(n, Matrix4x4.Transpose(transform.localToWorldMatrix));
        float mLength = m.Length();
        m = mLength < 1e-5f ? Vector3.Zero : m / mLength;
        if (!Mathf.IsFinite(p) || m == Vector3.Zero)
        {
            Log.Warning($"SplitObject on '{name}': the object's scale leaves no cutting plane; nothing is cut");
            return;
        }

        float tolerance = OnPlaneShare * MathF.Max(1f, MathF.Max(record.size.X, MathF.Max(record.size.Y, record.size.Z)));
        var distance = new float[count];
        for (int i = 0; i < count; i++) distance[i] = SideOf(record.vertices[i], p, m, tolerance);
        if (!Crosses(record, distance)) return;

        int upperCount = 0;
        for (int i = 0; i < count; i++) if (distance[i] >= 0f) upperCount++;
        var top = Half(upperCount, record.triangles.Count);
        var bottom = Half(count - upperCount, record.triangles.Count);
        var newTriangles = new int[count];
        {
            SizeHalf(top, upperCount);
            SizeHalf(bottom, count - upperCount);
            var srcV = CollectionsMarshal.AsSpan(record.vertices);
            var srcUv = CollectionsMarshal.AsSpan(record.uvs);
            var srcN = CollectionsMarshal.AsSpan(record.normals);
            var srcT = CollectionsMarshal.AsSpan(record.tangents);
            var topV = CollectionsMarshal.AsSpan(top.vertices);
            var topUv = CollectionsMarshal.AsSpan(top.uvs);
            var topN = CollectionsMarshal.AsSpan(top.normals);
            var topT = CollectionsMarshal.AsSpan(top.tangents);
            var botV = CollectionsMarshal.AsSpan(bottom.vertices);
            var botUv = CollectionsMarshal.AsSpan(bottom.uvs);
            var botN = CollectionsMarshal.AsSpan(bottom.normals);
            var botT = CollectionsMarshal.AsSpan(bottom.tangents);
            int ti = 0, bi = 0;
            for (int i = 0; i < count; i++)
            {
                if (distance[i] >= 0f)
                {
                    newTriangles[i] = ti;
                    topV[ti] = srcV[i]; topUv[ti] = srcUv[i]; topN[ti] = srcN[i]; topT[ti] = srcT[i];
                    ti++;
                }
                else
                {
                    newTriangles[i] = bi;
                    botV[bi] = srcV[i]; botUv[bi] = srcUv[i]; botN[bi] = srcN[i]; botT[bi] = srcT[i];
                    bi++;
                }
            }
        }

        var edges = new List<Vector3>();
        var tris = record.triangles;
        int whole = tris.Count / 3 * 3;
        for (int t = 0; t < whole; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            if ((uint)i0 >= (uint)count || (uint)i1 >= (uint)count || (uint)i2 >= (uint)count) continue;
            bool u0 = distance[i0] >= 0f, u1 = distance[i1] >= 0f, u2 = distance[i2] >= 0f;
            if (u0 && u1 && u2) { AddTriangle(top, newTriangles[i0], newTriangles[i1], newTriangles[i2]); continue; }
            if (!u0 && !u1 && !u2) { AddTriangle(bottom, newTriangles[i0], newTriangles[i1], newTriangles[i2]); continue; }
            // The lone corner first, keeping the winding.
            (int up, int down0, int down1) = u1 == u2 ? (i0, i1, i2) : u0 == u2 ? (i1, i2, i0) : (i2, i0, i1);
            bool loneUpper = distance[up] >= 0f;
            SplitTriangle(loneUpper ? top : bottom, loneUpper ? bottom : top, p, m, newTriangles, up, down0, down1, out var pos0, out var pos1);
            // A segment that shrank to a point (a corner on the plane) adds nothing to the outline.
            if (Vector3.DistanceSquared(pos0, pos1) <= 1e-14f) continue;
            if (loneUpper) { edges.Add(pos0); edges.Add(pos1); }
            else { edges.Add(pos1); edges.Add(pos0); }
        }

        top.CombineVertices(WeldRange);
        top.size = record.size;
        top.center = record.center;
        bottom.CombineVertices(WeldRange);
        bottom.size = record.size;
        bottom.center = record.center;
        // Only slivers crossed the plane: nothing worth a piece on one side.
        if (top.triangles.Count == 0 || bottom.triangles.Count == 0) return;

        _cut = true;
        // The pieces are made while this object is switched off, so that they come to life once, with their own
        // meshes (a body builds its collision shape as it wakes), and the rest of a swipe no longer meets this one.
        var body = GetComponent<Rigidbody>();
        (Vector3 linear, Vector3 angular)? motion = body is { isKinematic: false } ? (body.velocity, body.angularVelocity) : null;
        bool wasActive = gameObject.activeSelf;
        gameObject.SetActive(false);
        SplitObject lower, upper;
        if (fill && edges.Count >= 3)
        {
            var cap = FastFillCutEdges(edges, p, m);
            lower = Duplicate();
            lower.UpdateMesh([bottom, cap]);
            cap.Reverse();
            upper = Duplicate();
            upper.UpdateMesh([top, cap]);
        }
        else
        {
            upper = Duplicate();
            upper.UpdateMesh([top]);
            lower = Duplicate();
            lower.UpdateMesh([bottom]);
        }
        foreach (var piece in (ReadOnlySpan<SplitObject>)[lower, upper])
        {
            piece.gameObject.SetActive(wasActive);
            // A moving object's pieces move on as it did: a crate cut in flight does not stop dead in the air.
            if (motion is { } v && piece.GetComponent<Rigidbody>() is { } pieceBody)
            {
                pieceBody.velocity = v.linear;
                pieceBody.angularVelocity = v.angular;
            }
        }
        lastPieces = (lower, upper);
        Destroy(gameObject);
    }

    // An empty half with room for its vertices, the cut points and its share of the triangles.
    static MeshInfo Half(int vertices, int indices)
    {
        int room = vertices + 64;
        return new MeshInfo
        {
            vertices = new List<Vector3>(room),
            uvs = new List<Vector2>(room),
            normals = new List<Vector3>(room),
            tangents = new List<Vector4>(room),
            triangles = new List<int>(indices / 2 + 192),
        };
    }

    static void SizeHalf(MeshInfo half, int vertices)
    {
        CollectionsMarshal.SetCount(half.vertices, vertices);
        CollectionsMarshal.SetCount(half.uvs, vertices);
        CollectionsMarshal.SetCount(half.normals, vertices);
        CollectionsMarshal.SetCount(half.tangents, vertices);
    }

    // The signed distance along the normal, snapped to 0 within the tolerance; not a number counts as lower.
    static float SideOf(Vector3 v, Vector3 p, Vector3 m, float tolerance)
    {
        float s = ((v.X - p.X) * m.X + (v.Y - p.Y) * m.Y) + (v.Z - p.Z) * m.Z;
        if (float.IsNaN(s)) return -1f;
        return MathF.Abs(s) <= tolerance ? 0f : s;
    }

    // True when some triangle has a corner strictly above and some a corner strictly below the plane.
    static bool Crosses(MeshInfo record, float[] distance)
    {
        bool above = false, below = false;
        var tris = record.triangles;
        int whole = tris.Count / 3 * 3;
        for (int t = 0; t < whole && !(above && below); t++)
        {
            int i = tris[t];
            if ((uint)i >= (uint)distance.Length) continue;
            above |= distance[i] > 0f;
            below |= distance[i] < 0f;
        }
        return above && below;
    }

    /// <summary>
    /// Splits one triangle that crosses the plane (given in local space). <paramref name="up"/> is the lone corner,
    /// on the side of <paramref name="top"/>; <paramref name="down0"/> and <paramref name="down1"/> lie on the side
    /// of <paramref name="bottom"/>. The cut points on the edges from the lone corner are returned in
    /// <paramref name="pos0"/> (towards down0) and <paramref name="pos1"/> (towards down1); the triangle over them
    /// goes to the top half and the quad under them to the bottom, in the source triangle's winding, leaving out
    /// any triangle that has no area.
    /// </summary>
    public void SplitTriangle(MeshInfo top, MeshInfo bottom, Vector3 point, Vector3 normal, int[] newTriangles,
        int up, int down0, int down1, out Vector3 pos0, out Vector3 pos1)
    {
        var src = MeshInfo!;
        float tolerance = OnPlaneShare * MathF.Max(1f, MathF.Max(src.size.X, MathF.Max(src.size.Y, src.size.Z)));
        float sa = SideOf(src.vertices[up], point, normal, tolerance);
        float sb = SideOf(src.vertices[down0], point, normal, tolerance);
        float sc = SideOf(src.vertices[down1], point, normal, tolerance);
        float t0 = EdgeParameter(sa, sb), t1 = EdgeParameter(sa, sc);

        Blend(src, up, down0, t0, out pos0, out var uv0, out var n0, out var tan0);
        Blend(src, up, down1, t1, out pos1, out var uv1, out var n1, out var tan1);

        if (!IsDegenerate(src.vertices[up], pos0, pos1))
        {
            int k = top.vertices.Count;
            top.Add(pos0, uv0, n0, tan0);
            top.Add(pos1, uv1, n1, tan1);
            AddTriangle(top, newTriangles[up], k, k + 1);
        }
        Vector3 b = src.vertices[down0], c = src.vertices[down1];
        bool first = !IsDegenerate(b, c, pos1), second = !IsDegenerate(b, pos1, pos0);
        if (first || second)
        {
            int j = bottom.vertices.Count;
            bottom.Add(pos0, uv0, n0, tan0);
            bottom.Add(pos1, uv1, n1, tan1);
            if (first) AddTriangle(bottom, newTriangles[down0], newTriangles[down1], j + 1);
            if (second) AddTriangle(bottom, newTriangles[down0], j + 1, j);
        }
    }

    // Where the plane meets the edge from a corner at signed distance sa to one at sb, 0 to 1; a parameter that
    // is not a number counts as 0.
    static float EdgeParameter(float sa, float sb)
    {
        float t = sa / (sa - sb);
        return float.IsFinite(t) ? Mathf.Clamp01(t) : 0f;
    }

    // A point on the edge from vertex a to vertex b with its attributes; the ends are taken exactly.
    static void Blend(MeshInfo src, int a, int b, float t, out Vector3 position, out Vector2 uv, out Vector3 normal, out Vector4 tangent)
    {
        if (t <= 0f)
        {
            position = src.vertices[a]; uv = src.uvs[a]; normal = src.normals[a].Normalized();
            Vector4 ta = src.tangents[a];
            tangent = new Vector4(TangentDirection(ta), src.tangents[b].W);
            return;
        }
        if (t >= 1f)
        {
            position = src.vertices[b]; uv = src.uvs[b]; normal = src.normals[b].Normalized();
            tangent = new Vector4(TangentDirection(src.tangents[b]), src.tangents[b].W);
            return;
        }
        position = src.vertices[a] + (src.vertices[b] - src.vertices[a]) * t;
        uv = src.uvs[a] + (src.uvs[b] - src.uvs[a]) * t;
        normal = (src.normals[a] + (src.normals[b] - src.normals[a]) * t).Normalized();
        Vector4 blend = src.tangents[a] + (src.tangents[b] - src.tangents[a]) * t;
        tangent = new Vector4(TangentDirection(blend), src.tangents[b].W);
    }

    // The x, y and z of a four-component tangent scaled to unit length over all four components.
    static Vector3 TangentDirection(Vector4 t)
    {
        float length = t.Length();
        if (!(length > 1e-12f)) return Vector3.Zero;
        return new Vector3(t.X, t.Y, t.Z) / length;
    }

    static void AddTriangle(MeshInfo into, int a, int b, int c)
    {
        if (IsDegenerate(into.vertices[a], into.vertices[b], into.vertices[c])) return;
        into.triangles.Add(a);
        into.triangles.Add(b);
        into.triangles.Add(c);
    }

    // No area worth drawing: the corners coincide or lie on one line (to a millionth of the longest edge).
    internal static bool IsDegenerate(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a;
        float longest = MathF.Max(ab.LengthSquared(), MathF.Max(ac.LengthSquared(), (c - b).LengthSquared()));
        return !(Vector3.Cross(ab, ac).LengthSquared() > 1e-12f * longest * longest);
    }

    // A copy of this object beside it, under the same parent with the same local pose and name.
    SplitObject Duplicate()
    {
        var copy = Instantiate(this, transform.parent);
        copy.gameObject.name = gameObject.name;
        return copy;
    }

    /// <summary>
    /// Builds one mesh (one sub-mesh) from the records in order and installs it as the object's render mesh and,
    /// when the object has a mesh collider, as its collision mesh; the object's record becomes that mesh's, with
    /// the reference box of the first record.
    /// </summary>
    public void UpdateMesh(MeshInfo[] info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.Length == 0) return;
        var combined = Combine(info);
        var mesh = combined.GetMesh();
        var filter = GetComponent<MeshFilter>();
        string before = filter?.sharedMesh?.name ?? "";
        mesh.name = before.EndsWith(" piece", StringComparison.Ordinal) ? before : (before + " piece").TrimStart();
        if (filter is not null) filter.sharedMesh = mesh;
        if (GetComponent<MeshCollider>() is { } collider) collider.sharedMesh = mesh;
        combined.center = info[0].center;
        combined.size = info[0].size;
        MeshInfo = combined;
    }

    // The records one after another, as combining their meshes gives: normals and tangent directions unit length.
    static MeshInfo Combine(MeshInfo[] info)
    {
        int vertices = 0, indices = 0;
        foreach (var r in info) { vertices += r.vertices.Count; indices += r.triangles.Count / 3 * 3; }
        var all = new MeshInfo
        {
            vertices = new List<Vector3>(vertices),
            uvs = new List<Vector2>(vertices),
            normals = new List<Vector3>(vertices),
            tangents = new List<Vector4>(vertices),
            triangles = new List<int>(indices),
        };
        CollectionsMarshal.SetCount(all.vertices, vertices);
        CollectionsMarshal.SetCount(all.uvs, vertices);
        CollectionsMarshal.SetCount(all.normals, vertices);
        CollectionsMarshal.SetCount(all.tangents, vertices);
        CollectionsMarshal.SetCount(all.triangles, indices);
        var pos = CollectionsMarshal.AsSpan(all.vertices);
        var uv = CollectionsMarshal.AsSpan(all.uvs);
        var nrm = CollectionsMarshal.AsSpan(all.normals);
        var tng = CollectionsMarshal.AsSpan(all.tangents);
        var tri = CollectionsMarshal.AsSpan(all.triangles);
        int at = 0, atIndex = 0;
        foreach (var r in info)
        {
            int n = r.vertices.Count;
            CollectionsMarshal.AsSpan(r.vertices).CopyTo(pos[at..]);
            var srcUv = CollectionsMarshal.AsSpan(r.uvs);
            var srcN = CollectionsMarshal.AsSpan(r.normals);
            var srcT = CollectionsMarshal.AsSpan(r.tangents);
            for (int i = 0; i < n; i++)
            {
                uv[at + i] = i < srcUv.Length ? srcUv[i] : Vector2.Zero;
                nrm[at + i] = i < srcN.Length ? Unit(srcN[i]) : Vector3.Zero;
                Vector4 t = i < srcT.Length ? srcT[i] : Vector4.Zero;
                tng[at + i] = new Vector4(Unit(new Vector3(t.X, t.Y, t.Z)), t.W);
            }
            var srcTri = CollectionsMarshal.AsSpan(r.triangles);
            int whole = srcTri.Length / 3 * 3;
            for (int k = 0; k < whole; k++) tri[atIndex + k] = srcTri[k] + at;
            at += n;
            atIndex += whole;
        }
        return all;
    }

    // Unit length (zero stays zero); most directions already are, and keep their exact value.
    static Vector3 Unit(Vector3 v)
    {
        float l2 = v.LengthSquared();
        return MathF.Abs(l2 - 1f) < 1e-6f ? v : v.Normalized();
    }
}
