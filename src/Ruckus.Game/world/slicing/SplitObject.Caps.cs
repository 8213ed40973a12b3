using Ruckus.Engine;

namespace Ruckus.Game;

// Caps: the flat face that closes a cut, built from the outline points the cut collects (two per segment).
public sealed partial class SplitObject
{
    internal const string TooFewOutlinePoints = "a cut face needs at least three outline points";

    // Outline points closer than this (squared, in double precision) are one point of the chain.
    const double ChainReach = 0.000001;

    /// <summary>
    /// Builds the cap of a cut by chaining the outline's segments end to end: from the first stored segment, each
    /// step takes the first segment with an end at the chain's last point and adds its far end. Where no segment
    /// goes on, that loop ends and the next one starts with the next stored segment, so an outline of several
    /// loops (a cut through two legs) gets one fan per loop. Each loop is fanned from its first point, with the
    /// plane's normal, the tangent for it and texture coordinates box-projected into <see cref="uvRange"/>.
    /// Consumes <paramref name="edges"/>; <paramref name="pos"/> is not read.
    /// </summary>
    public MeshInfo FastFillCutEdges(List<Vector3> edges, Vector3 pos, Vector3 normal)
    {
        ArgumentNullException.ThrowIfNull(edges);
        if (edges.Count < 3) throw new InvalidOperationException(TooFewOutlinePoints);
        // A point left over after the last whole segment belongs to no segment.
        if ((edges.Count & 1) == 1) edges.RemoveAt(edges.Count - 1);

        var chain = new List<Vector3>(edges.Count / 2 + 4);
        var loops = new List<(int start, int count)>();
        int n = edges.Count;
        for (int s = 0; s < n;)
        {
            int start = chain.Count;
            chain.Add(edges[s]);
            chain.Add(edges[s + 1]);
            s += 2;
            while (s < n)
            {
                Vector3 b = chain[^1];
                int match = -1;
                bool firstPoint = false;
                for (int k = s; k + 1 < n; k += 2)
                {
                    if (Near(edges[k], b)) { match = k; firstPoint = true; break; }
                    if (Near(edges[k + 1], b)) { match = k; break; }
                }
                if (match < 0) break;
                Vector3 far = firstPoint ? edges[match + 1] : edges[match];
                // The segment that stood next takes the matching one's place (reversed after a second-point match).
                if (match != s)
                {
                    Vector3 x = edges[s], c = edges[s + 1];
                    if (firstPoint) { edges[match] = x; edges[match + 1] = c; }
                    else { edges[match + 1] = x; edges[match] = c; }
                }
                s += 2;
                chain.Add(far);
                if (Near(far, chain[start])) break;
            }
            loops.Add((start, chain.Count - start));
        }
        edges.Clear();

        var cap = NewCap(normal, chain.Count);
        Vector4 tangent = MeshInfo.CalculateTangent(normal);
        foreach (var (start, count) in loops)
        {
            // A closed loop ends on its first point again.
            int points = count >= 3 && Near(chain[start + count - 1], chain[start]) ? count - 1 : count;
            int first = cap.vertices.Count;
            for (int i = 0; i < points; i++) cap.Add(chain[start + i], Vector2.Zero, normal, tangent);
            for (int j = 1; j + 1 < points; j++) AddTriangle(cap, first, first + j, first + j + 1);
        }
        return FinishCap(cap);
    }

    /// <summary>
    /// Builds a cap by ordering the outline points by angle around the first point instead of chaining them:
    /// duplicates are dropped, then the points after the second are sorted by their direction from the first,
    /// measured against the first direction that has a length, and the whole is fanned from the first point.
    /// Consumes <paramref name="edges"/>; <paramref name="pos"/> is not read.
    /// </summary>
    public MeshInfo FillCutEdges(List<Vector3> edges, Vector3 pos, Vector3 normal)
    {
        ArgumentNullException.ThrowIfNull(edges);
        if (edges.Count < 3) throw new InvalidOperationException(TooFewOutlinePoints);
        for (int i = 0; i < edges.Count; i++)
        {
            for (int j = edges.Count - 1; j > i; j--)
                if (Vector3.DistanceSquared(edges[i], edges[j]) < 0.00001f) edges.RemoveAt(j);
        }

        Vector3 f = edges[0];
        Vector3 reference = Vector3.Zero;
        for (int j = 1; j < edges.Count; j++)
        {
            Vector3 d = edges[j] - f;
            if (d.LengthSquared() >= 1e-10f) { reference = d.Normalized(); break; }
        }

        if (edges.Count >= 4)
        {
            for (int i = 2; i <= edges.Count - 2; i++)
            {
                float o = Vector3.DistanceSquared(f, edges[i]);
                float r = Vector3.Dot((edges[i] - f).Normalized(), reference);
                if (o < 0.000001f) continue;
                bool betterFound = false;
                for (int j = i + 1; j < edges.Count; j++)
                {
                    float s = Vector3.DistanceSquared(f, edges[j]);
                    float q = Vector3.Dot((edges[j] - f).Normalized(), reference);
                    bool better = q - r > 0.001f;
                    bool ties = r - q < 0.001f && (q > 0.9999f ? s < o : s >= o);
                    if (s < 0.000001f || better || (ties && !betterFound))
                    {
                        (edges[i], edges[j]) = (edges[j], edges[i]);
                        if (better) betterFound = true;
                        o = s;
                        r = q;
                    }
                }
            }
        }

        var cap = NewCap(normal, edges.Count);
        Vector4 tangent = MeshInfo.CalculateTangent(normal);
        foreach (var point in edges) cap.Add(point, Vector2.Zero, normal, tangent);
        for (int j = 1; j + 1 < edges.Count; j++) AddTriangle(cap, 0, j, j + 1);
        edges.Clear();
        return FinishCap(cap);
    }

    static bool Near(Vector3 a, Vector3 b)
    {
        double dx = (double)a.X - b.X, dy = (double)a.Y - b.Y, dz = (double)a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz < ChainReach;
    }

    static MeshInfo NewCap(Vector3 normal, int points) => new()
    {
        vertices = new List<Vector3>(points),
        uvs = new List<Vector2>(points),
        normals = new List<Vector3>(points),
        tangents = new List<Vector4>(points),
        triangles = new List<int>(points * 3),
    };

    // The reference box of the object's record, and texture coordinates projected through it.
    MeshInfo FinishCap(MeshInfo cap)
    {
        if (MeshInfo is { } record)
        {
            cap.size = record.size;
            cap.center = record.center;
        }
        cap.MapperCube(uvRange);
        return cap;
    }
}
