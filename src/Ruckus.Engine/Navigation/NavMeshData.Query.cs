/*
 * Answers spatial questions about the mesh and moves points over it. FindNearest scans a tile grid
 * for the closest polygon and is the first step of SamplePosition and Raycast; Raycast then steps
 * from polygon to polygon through Across. MoveAlongSurface instead floods outward from a known
 * polygon, using a reused queue and the visit stamps it shares with the path search, so the two
 * must not run at the same time on one instance.
 */
namespace Ruckus.Engine;

public sealed partial class NavMeshData
{
    /// <summary>Nearest point of the mesh (areas in <paramref name="areaMask"/>) within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (!FindNearest(sourcePosition, maxDistance, areaMask, out int poly, out Vector3 point)) return false;
        hit.position = point;
        hit.normal = NormalAt(poly, point.X, point.Z);
        hit.distance = Vector3.Distance(sourcePosition, point);
        // A mask with the single bit of the polygon's area: area 3 gives 8.
        hit.mask = 1 << _area[poly];
        hit.hit = true;
        return true;
    }

    internal bool FindNearest(Vector3 q, float maxDistance, int areaMask, out int poly, out Vector3 point)
    {
        poly = -1;
        point = default;
        // Written as a negation so that a NaN distance is refused too.
        if (polyCount == 0 || !Mathf.IsFinite(q) || !(maxDistance >= 0f)) return false;
        // An unbounded search only has to cover the mesh itself.
        Vector3 far = Vector3.Max(Vector3.Abs(q - bounds.min), Vector3.Abs(q - bounds.max));
        // Limiting the reach to the farthest side of the bounds also keeps the tile indices below
        // finite when maxDistance is infinite.
        float reach = MathF.Min(maxDistance, far.Length() + 1f);
        float best = reach * reach;

        // Tiles touched by the square around q, cut to the grid; if the square misses the grid,
        // the range is empty and nothing is found.
        int tx0 = Math.Max(0, (int)MathF.Floor((q.X - reach - _originX) / _tileSize));
        int tx1 = Math.Min(_tilesX - 1, (int)MathF.Floor((q.X + reach - _originX) / _tileSize));
        int tz0 = Math.Max(0, (int)MathF.Floor((q.Z - reach - _originZ) / _tileSize));
        int tz1 = Math.Min(_tilesZ - 1, (int)MathF.Floor((q.Z + reach - _originZ) / _tileSize));
        for (int tz = tz0; tz <= tz1; tz++)
            for (int tx = tx0; tx <= tx1; tx++)
            {
                int t = tz * _tilesX + tx;
                // The polygons of tile t lie in _tilePolys from _tileStart[t] up to, but not
                // including, _tileStart[t + 1].
                for (int i = _tileStart[t]; i < _tileStart[t + 1]; i++)
                {
                    int p = _tilePolys[i];
                    if (!InMask(areaMask, _area[p])) continue;
                    float x = Math.Clamp(q.X, minX[p], maxX[p]), z = Math.Clamp(q.Z, minZ[p], maxZ[p]);
                    float flat = (x - q.X) * (x - q.X) + (z - q.Z) * (z - q.Z);
                    // The ground distance alone can't exceed the full distance, so this skips the
                    // height lookup for polygons already too far.
                    if (flat > best) continue;
                    float dy = HeightAt(p, x, z) - q.Y;
                    float d = flat + dy * dy;
                    // A first candidate exactly at the limit still counts; after that, ties keep
                    // the polygon found earlier.
                    if (d > best || (d == best && poly >= 0)) continue;
                    best = d;
                    poly = p;
                    point = new Vector3(x, q.Y + dy, z);
                }
            }
        return poly >= 0;
    }

    /// <summary>
    /// Walks the straight line from source to target over the surface; true when a border of the mesh stops it
    /// first (hit tells where), false when the target is reached.
    /// </summary>
    public bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        // With no valid target or no mesh near the source, the ray counts as stopped at once, with
        // distance and mask left at zero.
        if (!Mathf.IsFinite(targetPosition) || !FindNearest(sourcePosition, SnapDistance, areaMask, out int cur, out Vector3 s))
        {
            hit.position = sourcePosition;
            hit.hit = true;
            return true;
        }
        float dx = targetPosition.X - s.X, dz = targetPosition.Z - s.Z;
        // A straight line enters a convex polygon at most once, so polyCount + 1 rounds are
        // enough; the bound ends a walk that rounding sends back and forth.
        for (int guard = 0; guard <= polyCount; guard++)
        {
            // Fractions of the whole line at which it leaves the rectangle along X and Z: from X 2
            // to 10 with maxX 6, tx is 4 / 8 = 0.5. An axis without movement stays infinite and
            // never limits. Sides are numbered 0 for min X, 1 for max Z, 2 for max X and 3 for min
            // Z.
            float tx = float.PositiveInfinity, tz = float.PositiveInfinity;
            int sideX = -1, sideZ = -1;
            if (dx > 0f) { tx = (maxX[cur] - s.X) / dx; sideX = 2; }
            else if (dx < 0f) { tx = (minX[cur] - s.X) / dx; sideX = 0; }
            if (dz > 0f) { tz = (maxZ[cur] - s.Z) / dz; sideZ = 1; }
            else if (dz < 0f) { tz = (minZ[cur] - s.Z) / dz; sideZ = 3; }
            float t = MathF.Min(tx, tz);
            // The line ends before it leaves this polygon; a zero-length ray also lands here, as
            // both fractions are infinite.
            if (t >= 1f)
            {
                float ex = targetPosition.X, ez = targetPosition.Z;
                hit.position = new Vector3(ex, HeightAt(cur, ex, ez), ez);
                hit.normal = NormalAt(cur, ex, ez);
                hit.distance = Vector3.Distance(s, hit.position);
                hit.mask = 1 << _area[cur];
                return false;
            }
            // Computed from s each round, not from the last crossing, so rounding errors don't add
            // up.
            float px = s.X + dx * t, pz = s.Z + dz * t;
            bool corner = MathF.Abs(tx - tz) < 1e-6f;
            int first = tx <= tz ? sideX : sideZ;
            int second = corner ? (tx <= tz ? sideZ : sideX) : -1;
            int next = Across(cur, first, px, pz, areaMask);
            // Leaving exactly through a corner: either side may hold the way on.
            if (next < 0 && second >= 0) next = Across(cur, second, px, pz, areaMask);
            if (next < 0)
            {
                hit.position = new Vector3(px, HeightAt(cur, px, pz), pz);
                // The normal points back into the mesh from the side that stopped the ray.
                hit.normal = first switch { 0 => Vector3.UnitX, 2 => -Vector3.UnitX, 1 => -Vector3.UnitZ, _ => Vector3.UnitZ };
                hit.distance = Vector3.Distance(s, hit.position);
                hit.mask = 1 << _area[cur];
                hit.hit = true;
                return true;
            }
            cur = next;
        }
        hit.position = s;
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// Finds the neighbour behind one side at the given point. A side can be split into several
    /// stretches with different neighbours, so the point must fall within the stretch; -1 means a
    /// border or a masked-out area.
    /// </summary>
    int Across(int p, int side, float x, float z, int areaMask)
    {
        const float eps = 1e-4f;
        var pt = new Vector2(x, z);
        for (int i = segStart[p]; i < segStart[p + 1]; i++)
        {
            int to = segTo[i];
            if (to < 0 || segSide[i] != side || !InMask(areaMask, _area[to])) continue;
            // The stretch runs along an axis, so its box has no thickness; the margin lets a
            // slightly rounded point still match.
            var lo = Vector2.Min(segA[i], segB[i]) - new Vector2(eps);
            var hi = Vector2.Max(segA[i], segB[i]) + new Vector2(eps);
            if (pt.X >= lo.X && pt.X <= hi.X && pt.Y >= lo.Y && pt.Y <= hi.Y) return to;
        }
        return -1;
    }

    // Scratch for surface moves: a small breadth-first search from the agent's polygon.
    readonly int[] _moveQueue = new int[48];

    // Moves from a point of polygon start toward target without leaving the
    // surface: returns the polygon reached and the reachable point nearest to the target.
    internal int MoveAlongSurface(int start, Vector3 from, Vector3 target, int areaMask, out Vector3 result)
    {
        // A bad polygon or target means no move: the point and the polygon number come back
        // unchanged.
        if ((uint)start >= (uint)polyCount || !Mathf.IsFinite(target))
        {
            result = from;
            return start;
        }
        // A fresh stamp makes all polygons unvisited without clearing the array.
        int stamp = NextStamp();
        var from2 = new Vector2(from.X, from.Z);
        // Length of the move on the ground plane; the slack keeps edges touching the start in
        // range even when the move is zero.
        float reach = MathF.Sqrt((target.X - from.X) * (target.X - from.X) + (target.Z - from.Z) * (target.Z - from.Z)) + 1e-3f;
        int head = 0, tail = 0;
        _moveQueue[tail++] = start;
        _polyStamp[start] = stamp;
        int best = start;
        float bestD = float.PositiveInfinity;
        while (head < tail)
        {
            int p = _moveQueue[head++];
            float x = Math.Clamp(target.X, minX[p], maxX[p]), z = Math.Clamp(target.Z, minZ[p], maxZ[p]);
            float d = (x - target.X) * (x - target.X) + (z - target.Z) * (z - target.Z);
            // Strictly less, so among equally near polygons the one reached first wins.
            if (d < bestD) { bestD = d; best = p; }
            // Zero means the target lies over this polygon, and nothing can be nearer.
            if (d == 0f) break;
            // Once the queue is full no more neighbours are added, but those already queued are
            // still examined.
            for (int i = segStart[p]; i < segStart[p + 1] && tail < _moveQueue.Length; i++)
            {
                int to = segTo[i];
                if (to < 0 || _polyStamp[to] == stamp || !InMask(areaMask, _area[to])) continue;
                // Measured from the start of the move, not from p, which keeps the flood within
                // the move's length.
                if (SegmentDistance2D(from2, segA[i], segB[i]) > reach) continue;
                // Marked when queued rather than when taken out, so a polygon can't enter the
                // queue twice.
                _polyStamp[to] = stamp;
                _moveQueue[tail++] = to;
            }
        }
        result = ClosestPointOnPoly(best, target);
        return best;
    }

    /// <summary>
    /// Clamping t holds the nearest point between the ends: for p (5, 1) and an edge from (0, 0) to
    /// (4, 0), t is 1.25, cut to 1, and the distance is about 1.41. An edge of no length is
    /// measured from a.
    /// </summary>
    static float SegmentDistance2D(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / len) : 0f;
        return Vector2.Distance(a + ab * t, p);
    }

    /// <summary>The polygons as triangles (two per rectangle), with each triangle's area.</summary>
    public NavMeshTriangulation CalculateTriangulation()
    {
        var v = new Vector3[polyCount * 4];
        var idx = new int[polyCount * 6];
        var areas = new int[polyCount * 2];
        for (int p = 0; p < polyCount; p++)
        {
            // Polygons share no vertices: polygon 2 owns vertices 8 to 11, indices 12 to 17 and
            // area entries 4 and 5.
            int b = p * 4;
            v[b] = Corner(p, minX[p], minZ[p]);
            v[b + 1] = Corner(p, minX[p], maxZ[p]);
            v[b + 2] = Corner(p, maxX[p], maxZ[p]);
            v[b + 3] = Corner(p, maxX[p], minZ[p]);
            int i = p * 6;
            // Both triangles share the diagonal from b to b + 2 and wind the same way.
            idx[i] = b; idx[i + 1] = b + 1; idx[i + 2] = b + 2;
            idx[i + 3] = b; idx[i + 4] = b + 2; idx[i + 5] = b + 3;
            areas[p * 2] = areas[p * 2 + 1] = _area[p];
        }
        return new NavMeshTriangulation(v, idx, areas);

        Vector3 Corner(int p, float x, float z) => new(x, HeightAt(p, x, z), z);
    }
}
