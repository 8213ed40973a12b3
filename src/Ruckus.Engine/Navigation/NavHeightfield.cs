namespace Ruckus.Engine;

// Columns of solid spans over a horizontal grid: the bake's voxel-lite picture of the world.
// Each span remembers what its top is made of (walkable, plain solid, or obstacle) and the height of the
// surface at the cell centre, which is what the agent stands on.
internal sealed class NavHeightfield
{
    public const byte KindNull = 0, KindWalkable = 1, KindObstacle = 2;

    // Spans closer than this vertically are one solid lump.
    const float Touch = 1e-3f;
    // An obstacle wins the top of a merged span when it reaches at least this close to the other top.
    const float ObstacleTie = 0.01f;

    public readonly int width, depth;
    public readonly float cellSize, originX, originZ;
    public readonly int[] head;

    public float[] smin = new float[1024], smax = new float[1024], surf = new float[1024];
    public byte[] kind = new byte[1024], area = new byte[1024];
    public int[] next = new int[1024];
    int _count, _free = -1;
    readonly float _mergeClimb;

    public NavHeightfield(int width, int depth, float cellSize, float originX, float originZ, float mergeClimb)
    {
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        this.originX = originX;
        this.originZ = originZ;
        _mergeClimb = mergeClimb;
        head = new int[width * depth];
        Array.Fill(head, -1);
    }

    public void AddSpan(int column, float lo, float hi, float surface, byte spanKind, byte spanArea)
    {
        int prev = -1, cur = head[column];
        while (cur != -1)
        {
            if (smin[cur] > hi + Touch) break;
            if (smax[cur] < lo - Touch)
            {
                prev = cur;
                cur = next[cur];
                continue;
            }
            if (!NewTopWins(smax[cur], kind[cur], hi, spanKind))
            {
                surface = surf[cur];
                spanKind = kind[cur];
                spanArea = area[cur];
            }
            lo = MathF.Min(lo, smin[cur]);
            hi = MathF.Max(hi, smax[cur]);
            int after = next[cur];
            next[cur] = _free;
            _free = cur;
            if (prev == -1) head[column] = after; else next[prev] = after;
            cur = after;
        }

        int s = Allocate();
        smin[s] = lo;
        smax[s] = hi;
        surf[s] = surface;
        kind[s] = spanKind;
        area[s] = spanArea;
        next[s] = cur;
        if (prev == -1) head[column] = s; else next[prev] = s;
    }

    bool NewTopWins(float oldTop, byte oldKind, float newTop, byte newKind)
    {
        // A crate standing on the floor must cut it even when it is lower than a step.
        if (oldKind == KindObstacle && oldTop >= newTop - ObstacleTie) return false;
        if (newKind == KindObstacle && newTop >= oldTop - ObstacleTie) return true;
        if (MathF.Abs(oldTop - newTop) <= _mergeClimb && oldKind != newKind)
            // The rim of a floor slab (its side faces) must not spoil the floor's top.
            return newKind == KindWalkable || (oldKind != KindWalkable && newTop > oldTop);
        return newTop > oldTop;
    }

    int Allocate()
    {
        if (_free != -1)
        {
            int f = _free;
            _free = next[f];
            return f;
        }
        if (_count == smin.Length)
        {
            int n = _count * 2;
            Array.Resize(ref smin, n);
            Array.Resize(ref smax, n);
            Array.Resize(ref surf, n);
            Array.Resize(ref kind, n);
            Array.Resize(ref area, n);
            Array.Resize(ref next, n);
        }
        return _count++;
    }

    // Receives the part of a triangle that falls in one column.
    public interface ICellSink
    {
        void Cell(int x, int z, float lo, float hi, float surface);
    }

    // Clips the triangle against every column it overlaps (touching an edge does not count) and reports the
    // height range of the clipped part, plus the triangle's height at the column centre.
    public void RasterizeTriangle<T>(Vector3 a, Vector3 b, Vector3 c, ref T sink) where T : struct, ICellSink
    {
        float cs = cellSize;
        float zMin = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), zMax = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        int z0 = Math.Max(0, (int)MathF.Floor((zMin - originZ) / cs + 1e-4f));
        int z1 = Math.Min(depth - 1, (int)MathF.Ceiling((zMax - originZ) / cs - 1e-4f) - 1);
        if (z0 > z1) return;

        Vector3 n = Vector3.Cross(b - a, c - a);
        bool hasPlane = MathF.Abs(n.Y) > 1e-9f;

        Span<Vector3> tri = stackalloc Vector3[3] { a, b, c };
        Span<Vector3> t1 = stackalloc Vector3[12];
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> t2 = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12];

        for (int z = z0; z <= z1; z++)
        {
            float rz0 = originZ + z * cs;
            int m = Clip(tri, 3, t1, 2, rz0, true);
            m = Clip(t1, m, row, 2, rz0 + cs, false);
            if (m < 2) continue;
            float xMin = row[0].X, xMax = row[0].X;
            for (int i = 1; i < m; i++)
            {
                xMin = MathF.Min(xMin, row[i].X);
                xMax = MathF.Max(xMax, row[i].X);
            }
            int x0 = Math.Max(0, (int)MathF.Floor((xMin - originX) / cs + 1e-4f));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling((xMax - originX) / cs - 1e-4f) - 1);
            for (int x = x0; x <= x1; x++)
            {
                float rx0 = originX + x * cs;
                int k = Clip(row, m, t2, 0, rx0, true);
                k = Clip(t2, k, cell, 0, rx0 + cs, false);
                if (k < 2) continue;
                float lo = cell[0].Y, hi = cell[0].Y;
                for (int i = 1; i < k; i++)
                {
                    lo = MathF.Min(lo, cell[i].Y);
                    hi = MathF.Max(hi, cell[i].Y);
                }
                float surface = hi;
                if (hasPlane)
                {
                    float px = rx0 + cs * 0.5f, pz = rz0 + cs * 0.5f;
                    surface = Mathf.Clamp(a.Y - (n.X * (px - a.X) + n.Z * (pz - a.Z)) / n.Y, lo, hi);
                }
                sink.Cell(x, z, lo, hi, surface);
            }
        }
    }

    static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, int axis, float value, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = input[i], q = input[i + 1 == count ? 0 : i + 1];
            float dp = (axis == 0 ? p.X : p.Z) - value, dq = (axis == 0 ? q.X : q.Z) - value;
            if (!keepAbove) { dp = -dp; dq = -dq; }
            bool pIn = dp >= 0f, qIn = dq >= 0f;
            if (pIn) output[m++] = p;
            if (pIn != qIn) output[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }
}
