namespace Ruckus.Engine;

/// <summary>
/// Bakes build sources into a <see cref="NavMeshData"/>: the sources are rasterised into columns of solid
/// spans, the tops with enough head room become walkable cells linked to their neighbours within a step,
/// cells closer than the agent radius to anything blocked are dropped, and the rest are merged greedily
/// into axis-aligned rectangles, which are the mesh's convex polygons.
/// </summary>
public static class NavMeshBuilder
{
    // Upper bound on the grid, so a stray giant source cannot eat the machine.
    const long MaxColumns = 4096L * 4096L;
    // Side of the largest rectangle, in cells: keeps the height samples of one rectangle a sane block.
    internal const int MaxRectSide = 1024;

    static readonly int[] Dx = { -1, 0, 1, 0 };
    static readonly int[] Dz = { 0, 1, 0, -1 };

    /// <summary>Bakes the sources; invalid sources and triangles are skipped, a bake with nothing walkable is empty.</summary>
    public static NavMeshData Build(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(sources);
        settings = Sanitize(settings);
        if (!TryGridBounds(sources, settings, out float minX, out float minZ, out int width, out int depth))
            return NavMeshData.Empty(settings);

        var hf = new NavHeightfield(width, depth, settings.cellSize, minX, minZ, settings.stepHeight);
        float cosSlope = MathF.Cos(settings.maxSlope * Mathf.Deg2Rad);
        var boxSink = new BoxSink();
        foreach (var src in sources)
        {
            byte area = (byte)Math.Clamp(src.area, 0, 31);
            if (src.shape == NavMeshSourceShape.Box) RasterizeBox(hf, src, area, cosSlope, ref boxSink);
            else RasterizeMesh(hf, src, area, cosSlope);
        }
        return Compact(hf, settings);
    }

    static NavMeshBuildSettings Sanitize(NavMeshBuildSettings s)
    {
        static float Pick(float v, float fallback, float min) => float.IsFinite(v) && v >= min ? v : fallback;
        var d = NavMeshBuildSettings.Default;
        s.agentRadius = Pick(s.agentRadius, d.agentRadius, 0f);
        s.agentHeight = Pick(s.agentHeight, d.agentHeight, 0.01f);
        s.maxSlope = Mathf.Clamp(Pick(s.maxSlope, d.maxSlope, 0f), 0f, 89f);
        s.stepHeight = Pick(s.stepHeight, d.stepHeight, 0f);
        s.cellSize = Pick(s.cellSize, d.cellSize, 0.01f);
        return s;
    }

    static bool TryGridBounds(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings,
        out float minX, out float minZ, out int width, out int depth)
    {
        float x0 = float.PositiveInfinity, z0 = float.PositiveInfinity, x1 = float.NegativeInfinity, z1 = float.NegativeInfinity;
        foreach (var src in sources)
        {
            if (src.shape == NavMeshSourceShape.Box)
            {
                if (!BoxCorners(src, out var corners)) continue;
                foreach (var c in corners) Grow(c);
            }
            else if (src.vertices is { } verts && src.indices is { } idx)
            {
                foreach (int i in idx)
                    if ((uint)i < (uint)verts.Length && Mathf.IsFinite(verts[i])) Grow(verts[i]);
            }
        }
        if (settings.bounds is { } b && Mathf.IsFinite(b.min) && Mathf.IsFinite(b.max))
        {
            x0 = MathF.Max(x0, b.min.X); z0 = MathF.Max(z0, b.min.Z);
            x1 = MathF.Min(x1, b.max.X); z1 = MathF.Min(z1, b.max.Z);
        }
        minX = x0; minZ = z0; width = depth = 0;
        if (!(x1 > x0 && z1 > z0)) return false;
        double w = Math.Ceiling((x1 - x0) / settings.cellSize), d = Math.Ceiling((z1 - z0) / settings.cellSize);
        if (w * d > MaxColumns)
        {
            Log.Error($"Navigation bake refused: {w} x {d} cells is too many; raise the cell size or give bounds.");
            return false;
        }
        width = Math.Max(1, (int)w);
        depth = Math.Max(1, (int)d);
        return true;

        void Grow(Vector3 p)
        {
            x0 = MathF.Min(x0, p.X); z0 = MathF.Min(z0, p.Z);
            x1 = MathF.Max(x1, p.X); z1 = MathF.Max(z1, p.Z);
        }
    }

    static bool BoxCorners(in NavMeshBuildSource src, out Vector3[] corners)
    {
        corners = new Vector3[8];
        Vector3 h = src.size * 0.5f;
        if (!Mathf.IsFinite(h)) return false;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            corners[i] = Vector3.Transform(local, src.transform);
            if (!Mathf.IsFinite(corners[i])) return false;
        }
        return true;
    }

    // Corner indices (bit 0 = +x, bit 1 = +y, bit 2 = +z) of the six faces, each with its outward local axis.
    static readonly int[][] BoxFaces =
    {
        new[] { 0, 4, 6, 2 }, new[] { 1, 3, 7, 5 }, // -x, +x
        new[] { 0, 1, 5, 4 }, new[] { 2, 6, 7, 3 }, // -y, +y
        new[] { 0, 2, 3, 1 }, new[] { 4, 5, 7, 6 }, // -z, +z
    };

    // Collects one box's clipped faces per column so the box becomes one solid span per column.
    sealed class BoxColumns
    {
        public int x0, z0, w, d;
        public float[] lo = [], hi = [], top = [], surf = [];
        public bool[] walk = [], used = [];

        public void Reset(int x0, int z0, int w, int d)
        {
            this.x0 = x0; this.z0 = z0; this.w = w; this.d = d;
            int n = w * d;
            if (lo.Length < n)
            {
                lo = new float[n]; hi = new float[n]; top = new float[n]; surf = new float[n];
                walk = new bool[n]; used = new bool[n];
            }
            Array.Clear(used, 0, n);
        }
    }

    struct BoxSink : NavHeightfield.ICellSink
    {
        public BoxColumns cols;
        public bool faceWalkable;

        public void Cell(int x, int z, float lo, float hi, float surface)
        {
            var c = cols ??= new BoxColumns();
            int i = (z - c.z0) * c.w + (x - c.x0);
            if ((uint)(x - c.x0) >= (uint)c.w || (uint)(z - c.z0) >= (uint)c.d) return;
            if (!c.used[i])
            {
                c.used[i] = true;
                c.lo[i] = lo; c.hi[i] = hi; c.top[i] = hi; c.surf[i] = surface; c.walk[i] = faceWalkable;
                return;
            }
            c.lo[i] = MathF.Min(c.lo[i], lo);
            c.hi[i] = MathF.Max(c.hi[i], hi);
            // The face reaching highest in the column is its top; a walkable face level with it wins.
            const float tie = 0.01f;
            if (hi > c.top[i] + tie || (faceWalkable && !c.walk[i] && hi >= c.top[i] - tie))
            {
                c.top[i] = MathF.Max(c.top[i], hi);
                c.surf[i] = surface;
                c.walk[i] = faceWalkable;
            }
        }
    }

    static void RasterizeBox(NavHeightfield hf, in NavMeshBuildSource src, byte area, float cosSlope, ref BoxSink sink)
    {
        if (!BoxCorners(src, out var p)) return;
        float mnx = float.PositiveInfinity, mnz = float.PositiveInfinity, mxx = float.NegativeInfinity, mxz = float.NegativeInfinity;
        Vector3 centre = Vector3.Zero;
        foreach (var c in p)
        {
            mnx = MathF.Min(mnx, c.X); mnz = MathF.Min(mnz, c.Z);
            mxx = MathF.Max(mxx, c.X); mxz = MathF.Max(mxz, c.Z);
            centre += c / 8f;
        }
        int x0 = Math.Max(0, (int)MathF.Floor((mnx - hf.originX) / hf.cellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((mnz - hf.originZ) / hf.cellSize));
        int x1 = Math.Min(hf.width - 1, (int)MathF.Floor((mxx - hf.originX) / hf.cellSize));
        int z1 = Math.Min(hf.depth - 1, (int)MathF.Floor((mxz - hf.originZ) / hf.cellSize));
        if (x0 > x1 || z0 > z1) return;
        sink.cols ??= new BoxColumns();
        var cols = sink.cols;
        cols.Reset(x0, z0, x1 - x0 + 1, z1 - z0 + 1);

        foreach (var f in BoxFaces)
        {
            Vector3 a = p[f[0]], b = p[f[1]], c = p[f[2]], d = p[f[3]];
            Vector3 faceCentre = (a + b + c + d) * 0.25f;
            Vector3 outward = (faceCentre - centre).Normalized();
            sink.faceWalkable = src.kind == NavMeshSourceKind.Walkable && outward.Y >= cosSlope;
            hf.RasterizeTriangle(a, b, c, ref sink);
            hf.RasterizeTriangle(a, c, d, ref sink);
        }

        byte plainKind = src.kind == NavMeshSourceKind.Obstacle ? NavHeightfield.KindObstacle : NavHeightfield.KindNull;
        for (int z = 0; z < cols.d; z++)
            for (int x = 0; x < cols.w; x++)
            {
                int i = z * cols.w + x;
                if (!cols.used[i]) continue;
                hf.AddSpan((z + z0) * hf.width + x + x0, cols.lo[i], cols.hi[i], cols.surf[i],
                    cols.walk[i] ? NavHeightfield.KindWalkable : plainKind, area);
            }
    }

    struct SpanSink : NavHeightfield.ICellSink
    {
        public NavHeightfield hf;
        public byte kind, area;

        public void Cell(int x, int z, float lo, float hi, float surface) =>
            hf.AddSpan(z * hf.width + x, lo, hi, surface, kind, area);
    }

    static void RasterizeMesh(NavHeightfield hf, in NavMeshBuildSource src, byte area, float cosSlope)
    {
        if (src.vertices is not { } v || src.indices is not { } idx) return;
        var sink = new SpanSink { hf = hf, area = area };
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            if ((uint)i0 >= (uint)v.Length || (uint)i1 >= (uint)v.Length || (uint)i2 >= (uint)v.Length) continue;
            Vector3 a = v[i0], b = v[i1], c = v[i2];
            if (!Mathf.IsFinite(a) || !Mathf.IsFinite(b) || !Mathf.IsFinite(c)) continue;
            Vector3 n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (!(len > 1e-12f)) continue;
            // Either winding counts as facing up: meshes reach us from more than one tool.
            bool walkable = src.kind == NavMeshSourceKind.Walkable && MathF.Abs(n.Y) / len >= cosSlope;
            sink.kind = walkable ? NavHeightfield.KindWalkable
                : src.kind == NavMeshSourceKind.Obstacle ? NavHeightfield.KindObstacle : NavHeightfield.KindNull;
            hf.RasterizeTriangle(a, b, c, ref sink);
        }
    }

    static NavMeshData Compact(NavHeightfield hf, NavMeshBuildSettings settings)
    {
        int W = hf.width, D = hf.depth, columns = W * D;
        float cs = hf.cellSize;

        // 1. Walkable tops with head room.
        var colStart = new int[columns + 1];
        int n = 0;
        for (int c = 0; c < columns; c++)
        {
            colStart[c] = n;
            for (int s = hf.head[c]; s != -1; s = hf.next[s])
                if (IsWalkableTop(hf, s, settings.agentHeight)) n++;
        }
        colStart[columns] = n;
        var y = new float[n];
        var top = new float[n];
        var ceil = new float[n];
        var area = new byte[n];
        var cellX = new int[n];
        var cellZ = new int[n];
        for (int c = 0, k = 0; c < columns; c++)
            for (int s = hf.head[c]; s != -1; s = hf.next[s])
            {
                if (!IsWalkableTop(hf, s, settings.agentHeight)) continue;
                y[k] = hf.surf[s];
                top[k] = hf.smax[s];
                ceil[k] = hf.next[s] == -1 ? float.PositiveInfinity : hf.smin[hf.next[s]];
                area[k] = hf.area[s];
                cellX[k] = c % W;
                cellZ[k] = c / W;
                k++;
            }

        // 2. Links to the four neighbours: within a step, with head room across the move.
        var conn = new int[n * 4];
        Array.Fill(conn, -1);
        for (int s = 0; s < n; s++)
            for (int d = 0; d < 4; d++)
            {
                int nx = cellX[s] + Dx[d], nz = cellZ[s] + Dz[d];
                if ((uint)nx >= (uint)W || (uint)nz >= (uint)D) continue;
                int nc = nz * W + nx, best = -1;
                float bestDy = float.PositiveInfinity;
                for (int t = colStart[nc]; t < colStart[nc + 1]; t++)
                {
                    float dy = MathF.Abs(y[t] - y[s]);
                    if (dy > settings.stepHeight || dy >= bestDy) continue;
                    if (MathF.Min(ceil[s], ceil[t]) - MathF.Max(top[s], top[t]) < settings.agentHeight) continue;
                    best = t;
                    bestDy = dy;
                }
                conn[s * 4 + d] = best;
            }
        for (int s = 0; s < n; s++)
            for (int d = 0; d < 4; d++)
            {
                int t = conn[s * 4 + d];
                if (t >= 0 && conn[t * 4 + ((d + 2) & 3)] != s) conn[s * 4 + d] = -1;
            }

        // 3. Keep only cells whose whole square is at least the agent radius from every blocked square.
        var keep = Erode(n, W, D, colStart, cellX, cellZ, conn, settings.agentRadius / cs);

        // 4. Greedy rectangles.
        return Rectangles(hf, settings, n, colStart, cellX, cellZ, y, area, conn, keep);
    }

    static bool IsWalkableTop(NavHeightfield hf, int s, float agentHeight)
    {
        if (hf.kind[s] != NavHeightfield.KindWalkable) return false;
        int up = hf.next[s];
        return up == -1 || hf.smin[up] - hf.smax[s] >= agentHeight;
    }

    static int Conn(int[] conn, int s, int d) => s < 0 ? -1 : conn[s * 4 + d];

    // Distance transform over the cell graph: each cell carries the nearest blocked cell found so far and the
    // passes hand it on to neighbours. Distance is square to square, so a kept cell's whole square is clear.
    static bool[] Erode(int n, int W, int D, int[] colStart, int[] cellX, int[] cellZ, int[] conn, float radiusCells)
    {
        var sx = new int[n];
        var sz = new int[n];
        var d2 = new int[n];
        Array.Fill(d2, int.MaxValue);
        const int WEST = 0, NORTH = 1, EAST = 2, SOUTH = 3;

        for (int s = 0; s < n; s++)
        {
            for (int d = 0; d < 4; d++)
            {
                if (conn[s * 4 + d] < 0) Offer(s, cellX[s] + Dx[d], cellZ[s] + Dz[d]);
                int d2nd = (d + 1) & 3;
                int a = conn[s * 4 + d], b = conn[s * 4 + d2nd];
                if ((a >= 0 && conn[a * 4 + d2nd] < 0) || (b >= 0 && conn[b * 4 + d] < 0))
                    Offer(s, cellX[s] + Dx[d] + Dx[d2nd], cellZ[s] + Dz[d] + Dz[d2nd]);
            }
        }

        for (int round = 0; round < 2; round++)
        {
            for (int c = 0; c < W * D; c++)
                for (int s = colStart[c]; s < colStart[c + 1]; s++)
                {
                    int w = conn[s * 4 + WEST], so = conn[s * 4 + SOUTH];
                    Take(s, w);
                    Take(s, so);
                    Take(s, w >= 0 ? Conn(conn, w, SOUTH) : Conn(conn, so, WEST));
                    Take(s, Conn(conn, so, EAST));
                }
            for (int c = W * D - 1; c >= 0; c--)
                for (int s = colStart[c + 1] - 1; s >= colStart[c]; s--)
                {
                    int e = conn[s * 4 + EAST], no = conn[s * 4 + NORTH];
                    Take(s, e);
                    Take(s, no);
                    Take(s, e >= 0 ? Conn(conn, e, NORTH) : Conn(conn, no, EAST));
                    Take(s, Conn(conn, no, WEST));
                }
        }

        var keep = new bool[n];
        for (int s = 0; s < n; s++)
            keep[s] = d2[s] == int.MaxValue || MathF.Sqrt(d2[s]) >= radiusCells - 1e-4f;
        return keep;

        void Offer(int s, int bx, int bz)
        {
            int gx = Math.Max(Math.Abs(cellX[s] - bx) - 1, 0), gz = Math.Max(Math.Abs(cellZ[s] - bz) - 1, 0);
            int dd = gx * gx + gz * gz;
            if (dd < d2[s]) { d2[s] = dd; sx[s] = bx; sz[s] = bz; }
        }

        void Take(int s, int from)
        {
            if (from >= 0 && d2[from] != int.MaxValue) Offer(s, sx[from], sz[from]);
        }
    }

    static NavMeshData Rectangles(NavHeightfield hf, NavMeshBuildSettings settings, int n, int[] colStart, int[] cellX,
        int[] cellZ, float[] y, byte[] area, int[] conn, bool[] keep)
    {
        const int NORTH = 1, EAST = 2;
        var rectOf = new int[n];
        Array.Fill(rectOf, -1);
        var rx = new List<int>(); var rz = new List<int>(); var rw = new List<int>(); var rh = new List<int>();
        var rArea = new List<byte>(); var rOffset = new List<int>();
        var heights = new List<float>(n);

        bool Free(int s, byte a) => s >= 0 && keep[s] && rectOf[s] < 0 && area[s] == a;

        // The largest run from s along dirA, then as many whole rows of it along dirB as fit.
        (int along, int rows) Grow(int s, byte a, int dirA, int dirB)
        {
            int len = 1;
            for (int cur = s; len < MaxRectSide; len++)
            {
                int e = conn[cur * 4 + dirA];
                if (!Free(e, a)) break;
                cur = e;
            }
            int rows = 1;
            for (int rowStart = s; rows < MaxRectSide; rows++)
            {
                int up = conn[rowStart * 4 + dirB];
                if (!Free(up, a)) break;
                bool ok = true;
                for (int i = 1, below = rowStart, cell = up; i < len; i++)
                {
                    below = conn[below * 4 + dirA];
                    int next = conn[cell * 4 + dirA];
                    if (!Free(next, a) || next != conn[below * 4 + dirB]) { ok = false; break; }
                    cell = next;
                }
                if (!ok) break;
                rowStart = up;
            }
            return (len, rows);
        }

        for (int c = 0; c < colStart.Length - 1; c++)
            for (int s = colStart[c]; s < colStart[c + 1]; s++)
            {
                if (!keep[s] || rectOf[s] >= 0) continue;
                byte a = area[s];
                var (w, h) = Grow(s, a, EAST, NORTH);

                int id = rx.Count;
                rx.Add(cellX[s]); rz.Add(cellZ[s]); rw.Add(w); rh.Add(h); rArea.Add(a); rOffset.Add(heights.Count);
                int row = s;
                for (int j = 0; j < h; j++)
                {
                    int cell = row;
                    for (int i = 0; i < w; i++)
                    {
                        rectOf[cell] = id;
                        heights.Add(y[cell]);
                        if (i + 1 < w) cell = conn[cell * 4 + EAST];
                    }
                    if (j + 1 < h) row = conn[row * 4 + NORTH];
                }
            }

        return NavMeshData.FromRectangles(settings, hf.originX, hf.originZ, hf.cellSize, hf.width, hf.depth,
            rx.ToArray(), rz.ToArray(), rw.ToArray(), rh.ToArray(), rArea.ToArray(), rOffset.ToArray(), heights.ToArray(),
            BuildBorders(rx, rz, rw, rh, colStart, hf.width, hf.depth, conn, keep, rectOf));
    }

    // One stretch of a rectangle's border facing a single neighbour (or a wall), from (ax, az) to (bx, bz) in
    // cell-corner coordinates. A rectangle's edges go round it counter-clockwise seen from above (+x right,
    // +z up): along its -z side, then +x, +z, -x.
    // to is the rectangle across it, or -1 for a wall. corner numbers the edge's start when it is a
    // corner jutting into free space (the only places where a shortest path bends), else -1.
    internal readonly record struct BorderEdge(int from, int to, int side, int ax, int az, int bx, int bz, int corner);

    // The rectangle border edges; for each corner the rectangles that touch it, and the diagonal (x, z signs)
    // from the corner toward the blocked cell it bends round.
    internal sealed record Borders(List<BorderEdge> edges, List<int[]> cornerRects, List<Vector2> cornerBlocked);

    static Borders BuildBorders(List<int> rx, List<int> rz, List<int> rw, List<int> rh, int[] colStart, int W,
        int D, int[] conn, bool[] keep, int[] rectOf)
    {
        int CellOf(int rect, int x, int z)
        {
            if ((uint)x >= (uint)W || (uint)z >= (uint)D) return -1;
            int c = z * W + x;
            for (int s = colStart[c]; s < colStart[c + 1]; s++) if (rectOf[s] == rect) return s;
            return -1;
        }

        bool Open(int s) => s >= 0 && keep[s];

        // Shortest paths bend only round corners that jut into free space: a cell corner with exactly one of its
        // four cells blocked (or not joined to the others). Corners along a straight wall or inside a bend of
        // one are never bent round, so they are not marked. A corner is known by the lowest of its cells, so
        // every rectangle round it names it alike.
        var cornerIds = new Dictionary<int, int>();
        var cornerRects = new List<int[]>();
        var cornerBlocked = new List<Vector2>();
        int Corner(int rect, int vx, int vz)
        {
            int cx = vx < rx[rect] + rw[rect] ? vx : vx - 1;
            int cz = vz < rz[rect] + rh[rect] ? vz : vz - 1;
            int c0 = CellOf(rect, cx, cz);
            int dirX = vx == cx ? 0 : 2; // toward the other column round the corner: -x or +x
            int dirZ = vz == cz ? 3 : 1; // -z or +z
            int h = conn[c0 * 4 + dirX], v = conn[c0 * 4 + dirZ];
            bool hOpen = Open(h), vOpen = Open(v);
            float sx = dirX == 2 ? 1f : -1f, sz = dirZ == 1 ? 1f : -1f;
            int d;
            Vector2 blocked;
            if (hOpen && vOpen)
            {
                d = conn[h * 4 + dirZ];
                if (Open(d) && d == conn[v * 4 + dirX]) return -1;
                d = -1;
                blocked = new Vector2(sx, sz);
            }
            else if (hOpen != vOpen)
            {
                d = hOpen ? conn[h * 4 + dirZ] : conn[v * 4 + dirX];
                if (!Open(d)) return -1;
                blocked = hOpen ? new Vector2(-sx, sz) : new Vector2(sx, -sz);
            }
            else return -1;
            int key = c0;
            Span<int> cells = stackalloc int[4] { c0, hOpen ? h : -1, vOpen ? v : -1, d };
            foreach (int c in cells) if (c >= 0) key = Math.Min(key, c);
            if (cornerIds.TryGetValue(key, out int id)) return id;
            var rects = new List<int>();
            foreach (int c in cells) if (c >= 0 && !rects.Contains(rectOf[c])) rects.Add(rectOf[c]);
            cornerIds[key] = id = cornerRects.Count;
            cornerRects.Add(rects.ToArray());
            cornerBlocked.Add(blocked);
            return id;
        }

        var edges = new List<BorderEdge>();
        var runs = new List<(int to, int start, int end)>();
        // Sides in counter-clockwise order: -z (3), +x (2), +z (1), -x (0).
        int[] order = { 3, 2, 1, 0 };
        for (int r = 0; r < rx.Count; r++)
        {
            foreach (int side in order)
            {
                bool alongX = side == 1 || side == 3;
                int len = alongX ? rw[r] : rh[r];
                runs.Clear();
                int runTo = int.MinValue, runStart = 0;
                for (int i = 0; i <= len; i++)
                {
                    int to = int.MinValue;
                    if (i < len)
                    {
                        int x = side == 0 ? rx[r] : side == 2 ? rx[r] + rw[r] - 1 : rx[r] + i;
                        int z = side == 3 ? rz[r] : side == 1 ? rz[r] + rh[r] - 1 : rz[r] + i;
                        int cell = CellOf(r, x, z);
                        int nb = conn[cell * 4 + side];
                        to = Open(nb) ? rectOf[nb] : -1;
                    }
                    if (to == runTo) continue;
                    if (runTo != int.MinValue) runs.Add((runTo, runStart, i));
                    runTo = to;
                    runStart = i;
                }
                // The +z and -x sides are walked backwards to keep the loop turning one way.
                if (side == 1 || side == 0) runs.Reverse();
                foreach (var (to, start, end) in runs)
                {
                    int a = side == 1 || side == 0 ? end : start, b = side == 1 || side == 0 ? start : end;
                    int ax, az, bx, bz;
                    if (alongX)
                    {
                        int z = side == 3 ? rz[r] : rz[r] + rh[r];
                        ax = rx[r] + a; bx = rx[r] + b; az = bz = z;
                    }
                    else
                    {
                        int x = side == 0 ? rx[r] : rx[r] + rw[r];
                        az = rz[r] + a; bz = rz[r] + b; ax = bx = x;
                    }
                    edges.Add(new BorderEdge(r, to, side, ax, az, bx, bz, Corner(r, ax, az)));
                }
            }
        }
        return new Borders(edges, cornerRects, cornerBlocked);
    }
}
