namespace Ruckus.Engine;

/// <summary>
/// A baked navigation mesh: convex (rectangular) polygons over the walkable cells, the portals between them,
/// the heights of the surface, and the authored off-mesh links. Make one with <see cref="NavMeshBuilder"/>
/// and make it current with <see cref="NavMesh.SetData"/>; queries on it are single-threaded.
/// </summary>
public sealed partial class NavMeshData
{
    // Side of a lookup tile, in cells.
    const int TileCells = 16;

    readonly NavMeshBuildSettings _settings;
    readonly float _cs;
    internal readonly int polyCount;
    internal readonly float[] minX, maxX, minZ, maxZ;
    readonly int[] _cellsW, _cellsH, _heightOffset;
    readonly byte[] _area;
    readonly float[] _heights;
    // Border edges of each polygon, counter-clockwise from above, as a compressed list per polygon.
    internal readonly int[] segStart;
    internal readonly Vector2[] segA, segB;  // ground-plane (x, z) ends
    internal readonly float[] segAy;         // surface height at segA
    internal readonly int[] segTo, segTwin;
    internal readonly int[] segCorner;       // corner at segA, or -1
    internal readonly byte[] segSide;
    // Corners of free space: where they are and which polygons touch them.
    readonly Vector3[] _cornerPos;
    readonly Vector2[] _cornerBlocked;
    readonly int[] _cornerPolyStart, _cornerPolys;
    readonly float _originX, _originZ, _tileSize;
    readonly int _tilesX, _tilesZ;
    readonly int[] _tileStart, _tilePolys;

    public NavMeshBuildSettings settings => _settings;

    // The corners of free space, where shortest paths may bend.
    internal ReadOnlySpan<Vector3> cornerPositions => _cornerPos;

    /// <summary>Number of convex polygons of the mesh.</summary>
    public int polygonCount => polyCount;

    /// <summary>World bounds of the walkable surface.</summary>
    public Bounds bounds { get; }

    NavMeshData(NavMeshBuildSettings settings, float originX, float originZ, float cs, int[] rx, int[] rz, int[] rw, int[] rh,
        byte[] area, int[] heightOffset, float[] heights, NavMeshBuilder.Borders borders, int gridW, int gridD)
    {
        _settings = settings;
        _cs = cs;
        _originX = originX;
        _originZ = originZ;
        polyCount = rx.Length;
        _cellsW = rw;
        _cellsH = rh;
        _area = area;
        _heightOffset = heightOffset;
        _heights = heights;
        minX = new float[polyCount]; maxX = new float[polyCount]; minZ = new float[polyCount]; maxZ = new float[polyCount];
        var b = new Bounds();
        for (int p = 0; p < polyCount; p++)
        {
            minX[p] = originX + rx[p] * cs;
            maxX[p] = originX + (rx[p] + rw[p]) * cs;
            minZ[p] = originZ + rz[p] * cs;
            maxZ[p] = originZ + (rz[p] + rh[p]) * cs;
            var lo = new Vector3(minX[p], float.PositiveInfinity, minZ[p]);
            var hi = new Vector3(maxX[p], float.NegativeInfinity, maxZ[p]);
            for (int i = 0; i < rw[p] * rh[p]; i++)
            {
                lo.Y = MathF.Min(lo.Y, heights[heightOffset[p] + i]);
                hi.Y = MathF.Max(hi.Y, heights[heightOffset[p] + i]);
            }
            var pb = Bounds.FromMinMax(lo, hi);
            if (p == 0) b = pb; else b.Encapsulate(pb);
        }
        bounds = b;

        // Edges come grouped by their polygon already, in loop order.
        var edges = borders.edges;
        int n = edges.Count;
        segStart = new int[polyCount + 1];
        segA = new Vector2[n]; segB = new Vector2[n]; segAy = new float[n];
        segTo = new int[n]; segTwin = new int[n];
        segCorner = new int[n]; segSide = new byte[n];
        int corners = borders.cornerRects.Count;
        _cornerPos = new Vector3[corners];
        _cornerBlocked = borders.cornerBlocked.ToArray();
        _cornerPolyStart = new int[corners + 1];
        for (int c = 0; c < corners; c++) _cornerPolyStart[c + 1] = _cornerPolyStart[c] + borders.cornerRects[c].Length;
        _cornerPolys = new int[_cornerPolyStart[corners]];
        for (int c = 0; c < corners; c++) borders.cornerRects[c].CopyTo(_cornerPolys, _cornerPolyStart[c]);
        for (int k = 0, p = 0; p <= polyCount; p++)
        {
            while (k < n && edges[k].from < p) k++;
            segStart[p] = k;
        }
        for (int k = 0; k < n; k++)
        {
            var be = edges[k];
            segA[k] = new Vector2(originX + be.ax * cs, originZ + be.az * cs);
            segB[k] = new Vector2(originX + be.bx * cs, originZ + be.bz * cs);
            segAy[k] = HeightAt(be.from, segA[k].X, segA[k].Y);
            segTo[k] = be.to;
            segCorner[k] = be.corner;
            segSide[k] = (byte)be.side;
            if (be.corner >= 0) _cornerPos[be.corner] = new Vector3(segA[k].X, segAy[k], segA[k].Y);
        }
        for (int k = 0; k < n; k++)
        {
            segTwin[k] = -1;
            int q = segTo[k];
            if (q < 0) continue;
            for (int j = segStart[q]; j < segStart[q + 1]; j++)
                if (segTo[j] == edges[k].from && segA[j] == segB[k] && segB[j] == segA[k]) { segTwin[k] = j; break; }
            // An edge whose neighbour does not see it back is no way through.
            if (segTwin[k] < 0) segTo[k] = -1;
        }

        _tileSize = TileCells * cs;
        _tilesX = Math.Max(1, (gridW + TileCells - 1) / TileCells);
        _tilesZ = Math.Max(1, (gridD + TileCells - 1) / TileCells);
        var counts = new int[_tilesX * _tilesZ + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            int[]? fill = pass == 1 ? new int[counts[^1]] : null;
            var cursor = pass == 1 ? (int[])counts.Clone() : null;
            for (int p = 0; p < polyCount; p++)
            {
                int tx0 = rx[p] / TileCells, tx1 = (rx[p] + rw[p] - 1) / TileCells;
                int tz0 = rz[p] / TileCells, tz1 = (rz[p] + rh[p] - 1) / TileCells;
                for (int tz = tz0; tz <= tz1; tz++)
                    for (int tx = tx0; tx <= tx1; tx++)
                    {
                        int t = tz * _tilesX + tx;
                        if (fill is null) counts[t + 1]++;
                        else fill[cursor![t]++] = p;
                    }
            }
            if (pass == 0) for (int t = 0; t < _tilesX * _tilesZ; t++) counts[t + 1] += counts[t];
            else _tilePolys = fill!;
        }
        _tileStart = counts;
        _tilePolys ??= [];

        _polyStamp = new int[polyCount];
        _cornerG = new float[corners];
        _cornerStamp = new int[corners];
        _linkHead = new int[polyCount];
        Array.Fill(_linkHead, -1);
        LabelIslands();
    }

    internal static NavMeshData FromRectangles(NavMeshBuildSettings settings, float originX, float originZ, float cs, int gridW,
        int gridD, int[] rx, int[] rz, int[] rw, int[] rh, byte[] area, int[] heightOffset, float[] heights,
        NavMeshBuilder.Borders borders) =>
        new(settings, originX, originZ, cs, rx, rz, rw, rh, area, heightOffset, heights, borders, gridW, gridD);

    internal static NavMeshData Empty(NavMeshBuildSettings settings) =>
        new(settings, 0f, 0f, settings.cellSize, [], [], [], [], [], [], [], new NavMeshBuilder.Borders([], [], []), 1, 1);

    // Surface height of a polygon at a point inside (or on the border of) its rectangle.
    internal float HeightAt(int p, float x, float z)
    {
        int w = _cellsW[p], h = _cellsH[p], off = _heightOffset[p];
        float u = (x - minX[p]) / _cs - 0.5f, v = (z - minZ[p]) / _cs - 0.5f;
        int i0 = 0, j0 = 0;
        float tu = 0f, tv = 0f;
        if (w > 1) { i0 = Math.Clamp((int)MathF.Floor(u), 0, w - 2); tu = u - i0; }
        if (h > 1) { j0 = Math.Clamp((int)MathF.Floor(v), 0, h - 2); tv = v - j0; }
        int i1 = w > 1 ? i0 + 1 : i0, j1 = h > 1 ? j0 + 1 : j0;
        float h00 = _heights[off + j0 * w + i0], h10 = _heights[off + j0 * w + i1];
        float h01 = _heights[off + j1 * w + i0], h11 = _heights[off + j1 * w + i1];
        float lo = h00 + (h10 - h00) * tu, hi = h01 + (h11 - h01) * tu;
        return lo + (hi - lo) * tv;
    }

    internal Vector3 NormalAt(int p, float x, float z)
    {
        float e = _cs * 0.5f;
        float x0 = MathF.Max(minX[p], x - e), x1 = MathF.Min(maxX[p], x + e);
        float z0 = MathF.Max(minZ[p], z - e), z1 = MathF.Min(maxZ[p], z + e);
        float dx = x1 > x0 ? (HeightAt(p, x1, z) - HeightAt(p, x0, z)) / (x1 - x0) : 0f;
        float dz = z1 > z0 ? (HeightAt(p, x, z1) - HeightAt(p, x, z0)) / (z1 - z0) : 0f;
        return new Vector3(-dx, 1f, -dz).Normalized();
    }

    // Nearest point of polygon p to q, measured across the ground.
    internal Vector3 ClosestPointOnPoly(int p, Vector3 q)
    {
        float x = Math.Clamp(q.X, minX[p], maxX[p]), z = Math.Clamp(q.Z, minZ[p], maxZ[p]);
        return new Vector3(x, HeightAt(p, x, z), z);
    }

    // How far path ends, agents and links may be from the surface and still be put on it.
    internal float SnapDistance => MathF.Max(_settings.agentHeight, 2f * _settings.agentRadius + _cs);

    static bool InMask(int areaMask, int area) => (areaMask & (1 << area)) != 0;
}
