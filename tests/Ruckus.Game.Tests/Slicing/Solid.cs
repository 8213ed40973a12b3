using Ruckus.Engine;

namespace Ruckus.Game.Tests.Slicing;

/// <summary>What a slice test asks of a mesh: its volume, whether it is closed, its triangles in world space.</summary>
static class Solid
{
    /// <summary>A sliceable object with the given mesh, placed and scaled, with a collision mesh as the tool expects.</summary>
    public static SplitObject Make(Mesh mesh, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null, string name = "Solid")
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.transform.localScale = scale ?? Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        return go.AddComponent<SplitObject>();
    }

    /// <summary>The object's mesh triangles in world space, three corners each.</summary>
    public static List<(Vector3 a, Vector3 b, Vector3 c)> WorldTriangles(SplitObject piece)
    {
        var mesh = piece.GetComponent<MeshFilter>()!.sharedMesh!;
        var m = piece.transform.localToWorldMatrix;
        var v = mesh.vertices;
        var t = mesh.triangles;
        var list = new List<(Vector3, Vector3, Vector3)>(t.Length / 3);
        for (int i = 0; i + 2 < t.Length; i += 3)
            list.Add((Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m)));
        return list;
    }

    /// <summary>Enclosed volume by the divergence theorem (outward faces wind so that Cross(b - a, c - a) points out).</summary>
    public static double Volume(IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        double sum = 0;
        foreach (var (a, b, c) in triangles)
        {
            double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z, cx = c.X, cy = c.Y, cz = c.Z;
            sum += ax * (by * cz - bz * cy) - ay * (bx * cz - bz * cx) + az * (bx * cy - by * cx);
        }
        return sum / 6.0;
    }

    public static double Volume(SplitObject piece) => Volume(WorldTriangles(piece));

    /// <summary>Twice the area of the triangle over the square of its longest edge: 0 for a sliver or a point.</summary>
    public static double Shape((Vector3 a, Vector3 b, Vector3 c) t)
    {
        Vector3 ab = t.b - t.a, ac = t.c - t.a, bc = t.c - t.b;
        double longest = Math.Max(ab.LengthSquared(), Math.Max(ac.LengthSquared(), bc.LengthSquared()));
        return longest == 0 ? 0 : Vector3.Cross(ab, ac).Length() / longest;
    }

    /// <summary>
    /// Whether the surface is closed and consistently wound: with corners within <paramref name="weld"/> taken as
    /// one point and every edge split where another corner lies on it, each piece of edge is walked as often one
    /// way as the other. Vertices need not be shared (hard edges keep split vertices).
    /// </summary>
    public static bool IsClosed(IReadOnlyList<(Vector3 a, Vector3 b, Vector3 c)> triangles, float weld = 1e-4f)
    {
        var points = new List<Vector3>();
        int Id(Vector3 p)
        {
            for (int i = 0; i < points.Count; i++)
                if (Vector3.DistanceSquared(points[i], p) < weld * weld) return i;
            points.Add(p);
            return points.Count - 1;
        }
        var edges = new List<(int from, int to)>();
        foreach (var (a, b, c) in triangles)
        {
            int ia = Id(a), ib = Id(b), ic = Id(c);
            edges.Add((ia, ib));
            edges.Add((ib, ic));
            edges.Add((ic, ia));
        }
        var net = new Dictionary<(int, int), int>();
        foreach (var (from, to) in edges)
        {
            if (from == to) continue;
            Vector3 p = points[from], q = points[to];
            Vector3 d = q - p;
            float len2 = d.LengthSquared();
            var along = new List<(float t, int id)> { (0f, from), (1f, to) };
            for (int i = 0; i < points.Count; i++)
            {
                if (i == from || i == to) continue;
                float t = Vector3.Dot(points[i] - p, d) / len2;
                if (t <= 0f || t >= 1f) continue;
                if (Vector3.DistanceSquared(p + d * t, points[i]) < weld * weld) along.Add((t, i));
            }
            along.Sort((x, y) => x.t.CompareTo(y.t));
            for (int k = 0; k + 1 < along.Count; k++)
            {
                int u = along[k].id, v = along[k + 1].id;
                var key = u < v ? (u, v) : (v, u);
                net[key] = net.GetValueOrDefault(key) + (u < v ? 1 : -1);
            }
        }
        return net.Values.All(n => n == 0);
    }
}
