/*
 * Builds floors, obstacles and baked meshes for the navigation tests, and does plane geometry that
 * doesn't depend on the navigation code it judges. A test passes build sources to Bake, asks the
 * mesh for a path, and compares that path with the footprint from Obstacle.Corners.
 * SegmentPolygonDistance tells how near a leg comes to a footprint, and AroundConvex gives the
 * shortest possible detour. The plane helpers use Vector2 with world z in its Y, and expect
 * polygon corners in order around the outline.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Navigation;

/// <summary>Small worlds for the navigation tests, and geometry to judge the paths found in them.</summary>
public static class NavScenes
{
    public static readonly NavMeshBuildSettings Settings = NavMeshBuildSettings.Default;
    public static float Radius => Settings.agentRadius;
    public static float Cell => Settings.cellSize;

    /// <summary>A 30 x 30 m floor whose top is at y = 0, centred on the origin.</summary>
    public static NavMeshBuildSource Floor(float size = 30f, float x = 0f, float z = 0f, int area = 0) =>
        NavMeshBuildSource.Box(new Vector3(x, -0.5f, z), new Vector3(size, 1f, size), NavMeshSourceKind.Walkable, area);

    /// <summary>An obstacle standing on the floor, described by its footprint.</summary>
    public sealed record Obstacle(Vector2 centre, Vector2 size, float yawDegrees, bool asMesh = false)
    {
        public NavMeshBuildSource Source
        {
            get
            {
                var rot = Rotations.Euler(0f, yawDegrees, 0f);
                // A centre at y = 1 with a height of 2 makes the obstacle stand on y = 0, the top
                // of the floor.
                var centre3 = new Vector3(centre.X, 1f, centre.Y);
                var size3 = new Vector3(size.X, 2f, size.Y);
                if (!asMesh) return NavMeshBuildSource.Box(centre3, size3, rot, NavMeshSourceKind.Obstacle);
                // The same box goes in as triangles, so that one footprint can test both kinds of
                // source.
                var (v, i) = BoxMesh(centre3, size3, rot);
                return NavMeshBuildSource.Mesh(v, i, NavMeshSourceKind.Obstacle);
            }
        }

        /// <summary>Footprint corners grown by <paramref name="margin"/>, on the ground plane (x, z).</summary>
        public Vector2[] Corners(float margin)
        {
            var rot = Rotations.Euler(0f, yawDegrees, 0f);
            // The margin is added to the half sizes before turning, so the corners stay square: a
            // 2 x 10 footprint with margin 0.5 gets half sizes 1.5 x 5.5.
            var h = size * 0.5f + new Vector2(margin);
            var result = new Vector2[4];
            // The corners run around the outline. Inside and SegmentPolygonDistance join
            // neighbours into edges, so another order would give them a crossed shape.
            var local = new[] { new Vector3(-h.X, 0, -h.Y), new Vector3(h.X, 0, -h.Y), new Vector3(h.X, 0, h.Y), new Vector3(-h.X, 0, h.Y) };
            for (int k = 0; k < 4; k++)
            {
                var w = Vector3.Transform(local[k], rot);
                result[k] = new Vector2(centre.X + w.X, centre.Y + w.Z);
            }
            return result;
        }
    }

    public static (Vector3[] vertices, int[] indices) BoxMesh(Vector3 centre, Vector3 size, Quaternion rot)
    {
        var h = size * 0.5f;
        var v = new Vector3[8];
        // The bits of k pick the signs: bit 0 for x, bit 1 for y, bit 2 for z. Corner 5 is thus
        // (+x, -y, +z).
        for (int k = 0; k < 8; k++)
            v[k] = centre + Vector3.Transform(new Vector3((k & 1) != 0 ? h.X : -h.X, (k & 2) != 0 ? h.Y : -h.Y, (k & 4) != 0 ? h.Z : -h.Z), rot);
        // Four corners per face, in the order -x, +x, -y, +y, -z, +z. Each face is wound so that
        // the cross product of its first two edges points out of the box; keep that when changing
        // the table.
        int[] quads = { 0, 4, 6, 2, 1, 3, 7, 5, 0, 1, 5, 4, 2, 6, 7, 3, 0, 2, 3, 1, 4, 5, 7, 6 };
        var idx = new List<int>();
        // A quad a b c d becomes the triangles a b c and a c d, so the first face gives 0 4 6 and
        // 0 6 2. Six faces make 36 indices.
        for (int q = 0; q < 24; q += 4) idx.AddRange(new[] { quads[q], quads[q + 1], quads[q + 2], quads[q], quads[q + 2], quads[q + 3] });
        return (v, idx.ToArray());
    }

    public static NavMeshData Bake(params NavMeshBuildSource[] sources) => NavMeshBuilder.Build(sources, Settings);

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static float Length(NavMeshPath path)
    {
        float sum = 0f;
        for (int i = 1; i < path.cornerCount; i++) sum += Vector3.Distance(path.GetCorner(i - 1), path.GetCorner(i));
        return sum;
    }

    /// <summary>Distance on the ground between a segment and a convex polygon (0 when they meet).</summary>
    public static float SegmentPolygonDistance(Vector2 a, Vector2 b, Vector2[] poly)
    {
        // A segment wholly inside crosses no edge, so without this test it would get its distance
        // to the outline instead of 0.
        if (Inside(a, poly) || Inside(b, poly)) return 0f;
        float best = float.PositiveInfinity;
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % poly.Length];
            if (SegmentsCross(a, b, p, q)) return 0f;
            // When two segments don't cross, the shortest gap between them touches an end of one
            // of them, so checking ends against segments is enough.
            best = MathF.Min(best, PointSegment(p, a, b));
            best = MathF.Min(best, PointSegment(a, p, q));
            best = MathF.Min(best, PointSegment(b, p, q));
        }
        return best;
    }

    /// <summary>
    /// The point must lie on the same side of each edge, whichever way the corners run. A cross
    /// product of zero is skipped, so a point on the outline counts as inside.
    /// </summary>
    static bool Inside(Vector2 p, Vector2[] poly)
    {
        int sign = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 e = poly[(i + 1) % poly.Length] - poly[i], d = p - poly[i];
            float c = e.X * d.Y - e.Y * d.X;
            int s = c > 0 ? 1 : c < 0 ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        // The signs are strict, so segments that only touch or lie on one line don't count as
        // crossing. The caller then finds their zero gap through PointSegment.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping keeps the nearest point between the ends. A segment of no length takes t = 0,
        // which avoids dividing by zero and measures to a.
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Length of the shortest way from s to g around a convex polygon in its way: the shorter chain of the
    /// convex hull of the polygon and the two ends.
    /// </summary>
    public static float AroundConvex(Vector2 s, Vector2 g, Vector2[] poly)
    {
        var pts = new List<Vector2>(poly) { s, g };
        var hull = ConvexHull(pts);
        int si = hull.FindIndex(p => p == s), gi = hull.FindIndex(p => p == g);
        // An end that is no corner of the hull lies on the near side of the polygon as seen from
        // the other end, so the straight way is clear.
        if (si < 0 || gi < 0) return Vector2.Distance(s, g);
        float one = 0f, other = 0f;
        // Both chains are walked in hull order, wrapping at the end. From (-2, 0) to (2, 0) around
        // a square with corners at +-1, each is 1.41 + 2 + 1.41 = 4.83, against 4 straight
        // through.
        for (int i = si; i != gi; i = (i + 1) % hull.Count) one += Vector2.Distance(hull[i], hull[(i + 1) % hull.Count]);
        for (int i = gi; i != si; i = (i + 1) % hull.Count) other += Vector2.Distance(hull[i], hull[(i + 1) % hull.Count]);
        return MathF.Min(one, other);
    }

    static List<Vector2> ConvexHull(List<Vector2> pts)
    {
        // Sorting by x, then y, lets one sweep forward build the lower half of the hull and one
        // sweep back the upper half.
        pts = pts.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            // The second sweep may only remove points that it added itself, never those of the
            // finished lower half.
            int start = hull.Count;
            foreach (var p in pass == 0 ? pts : Enumerable.Reverse(pts))
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The last point of each sweep is the first of the other, so it is dropped to keep it
            // from appearing twice.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }
}
