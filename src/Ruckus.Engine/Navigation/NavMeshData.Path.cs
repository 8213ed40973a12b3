namespace Ruckus.Engine;

/// <summary>
/// Shortest paths over the polygons. The search is any-angle and exact: a search node is a stretch of a polygon
/// border seen from a root point (the start, an off-mesh link's exit, or a corner of free space where the path
/// bends). Pushing a stretch through the polygon beyond gives the stretches of its far border that the root
/// still sees. Where a stretch ends at a corner, the path may bend there: the corner becomes a root of its own,
/// expanded once (from the shortest way to it) into every polygon that touches it. Distances are measured on
/// the ground plane; the corners of the path are the roots.
/// </summary>
public sealed partial class NavMeshData
{
    const byte KindInterval = 0, KindPoint = 1, KindFinal = 2, KindVirtual = 3, KindCorner = 4;
    const float Eps = 1e-5f;

    struct SearchNode
    {
        public Vector3 root;
        public float g, f;      // g: length of the way to the root
        public Vector2 a, b;    // the stretch; a lies toward the start of its border edge (corner: the way in, and the side to bend to)
        public int poly, seg;   // polygon to expand into, and its border edge holding the stretch (corner: its id)
        public int parent, link;
        public byte kind;
    }

    SearchNode[] _nodes = new SearchNode[256];
    int _nodeCount;
    int[] _heap = new int[256];
    int _heapCount, _stampCounter, _searchStamp;
    readonly int[] _polyStamp;
    int[] _waysOut = [];
    readonly float[] _cornerG;
    readonly int[] _cornerStamp;
    // Best way found to each link's exit, per link direction (indexed like the link lists).
    float[] _linkG = new float[8];
    int[] _linkStamp = new int[8];
    float _bestFinal;
    Vector3 _goal;
    int _goalPoly, _mask;
    Vector3[] _cornerScratch = new Vector3[32];
    int[] _linkScratch = new int[32];

    int NextStamp()
    {
        if (++_stampCounter == int.MaxValue)
        {
            Array.Clear(_polyStamp);
            Array.Clear(_cornerStamp);
            Array.Clear(_linkStamp);
            _stampCounter = 1;
        }
        return _stampCounter;
    }

    /// <summary>
    /// Finds the shortest way over the mesh between the points (each snapped onto the mesh first) and writes its
    /// corners into <paramref name="path"/>. True when a path was found, complete or partial (see its status).
    /// </summary>
    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (!FindNearest(sourcePosition, SnapDistance, areaMask, out int sp, out Vector3 s)) return false;
        if (!FindNearest(targetPosition, SnapDistance, areaMask, out int ep, out Vector3 e)) return false;
        FindPath(sp, s, ep, e, areaMask, path);
        return true;
    }

    internal void FindPath(int sp, Vector3 s, int ep, Vector3 e, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        path.status = NavMeshPathStatus.PathComplete;
        if (sp == ep)
        {
            path.Add(s);
            path.AddEnd(e);
            return;
        }
        // Different islands (links included) cannot meet: skip the search that would comb the whole island.
        int final = SameIsland(sp, ep) ? Search(sp, s, ep, e, areaMask) : -1;
        if (final < 0)
        {
            // Out of reach: head for the reachable point nearest the goal instead. Without a search to tell
            // what is reachable, the start's island stands in for it.
            path.status = NavMeshPathStatus.PathPartial;
            bool searched = SameIsland(sp, ep);
            for (int attempt = 0; attempt < 2 && final < 0; attempt++)
            {
                int best = sp;
                Vector3 near = ClosestPointOnPoly(sp, e);
                float bestD = Vector3.DistanceSquared(near, e);
                for (int p = 0; p < polyCount; p++)
                {
                    if (searched ? _polyStamp[p] != _searchStamp : !SameIsland(sp, p) || !InMask(areaMask, _area[p])) continue;
                    Vector3 c = ClosestPointOnPoly(p, e);
                    float d = Vector3.DistanceSquared(c, e);
                    if (d < bestD) { bestD = d; best = p; near = c; }
                }
                if (best == sp)
                {
                    path.Add(s);
                    path.AddEnd(near);
                    return;
                }
                final = Search(sp, s, best, near, areaMask);
                searched = true;
            }
            if (final < 0)
            {
                path.Add(s);
                path.AddEnd(s);
                return;
            }
        }
        WriteCorners(final, s, path);
    }

    int Search(int sp, Vector3 s, int ep, Vector3 e, int areaMask)
    {
        _searchStamp = NextStamp();
        _nodeCount = 0;
        _heapCount = 0;
        _goal = e;
        _goalPoly = ep;
        _mask = areaMask;
        _bestFinal = float.PositiveInfinity;
        int n = NewNode(KindPoint, s, 0f, sp, -1, -1);
        _nodes[n].f = Flat(e - s).Length();
        Push(n);
        while (_heapCount > 0)
        {
            int i = Pop();
            var node = _nodes[i];
            if (node.kind == KindFinal) return i;
            if (node.kind == KindCorner)
            {
                int c = node.seg;
                if (node.g > _cornerG[c]) continue; // a shorter way to this corner came later
                for (int k = _cornerPolyStart[c]; k < _cornerPolyStart[c + 1]; k++)
                {
                    int q = _cornerPolys[k];
                    if (!InMask(_mask, _area[q])) continue;
                    _polyStamp[q] = _searchStamp;
                    ExpandFromPoint(i, node.root, node.g, q, node.a, node.b.X);
                }
                continue;
            }
            _polyStamp[node.poly] = _searchStamp;
            if (node.kind == KindPoint) ExpandFromPoint(i, node.root, node.g, node.poly);
            else ExpandInterval(i, node);
        }
        return -1;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    int NextSeg(int p, int j) => j + 1 == segStart[p + 1] ? segStart[p] : j + 1;

    int PrevSeg(int p, int j) => j == segStart[p] ? segStart[p + 1] - 1 : j - 1;

    static bool Collinear(Vector2 r, Vector2 a, Vector2 b) =>
        MathF.Abs(Cross(b - a, r - a)) <= Eps * MathF.Max(Vector2.Distance(a, b), Eps);

    // Everything in a convex polygon is seen from a root on or inside it. A corner root only looks past the
    // corner: into the half-plane on the given side of its way in (wayIn), where
    // the blocked cell is, since a taut path bends only round what it wraps.
    // A point root lying on a border (the start or a link's exit placed there) stands in the polygon beyond
    // as well; `from` and `depth` keep that hand-over from walking back and forth round a shared vertex.
    void ExpandFromPoint(int parent, Vector3 root, float g, int p, Vector2 wayIn = default, float side = 0f, int from = -1, int depth = 0)
    {
        Vector2 r = Flat(root);
        for (int j = segStart[p]; j < segStart[p + 1]; j++)
        {
            int to = segTo[j];
            Vector2 sa = segA[j], sb = segB[j];
            // An edge in line with the root is seen edge-on: nothing beyond it is seen through it, but the
            // corners along it are in plain view.
            if (MathF.Abs(Cross(sb - sa, r - sa)) <= Eps * Vector2.Distance(sa, sb))
            {
                TurnAlong(segCorner[j], r, g, parent, wayIn, side);
                TurnAlong(segCorner[NextSeg(p, j)], r, g, parent, wayIn, side);
                if (side == 0f && to >= 0 && to != from && depth < 4 && InMask(_mask, _area[to]) && OnSegment(r, sa, sb))
                {
                    _polyStamp[to] = _searchStamp;
                    ExpandFromPoint(parent, root, g, to, default, 0f, p, depth + 1);
                }
                continue;
            }
            if (side != 0f)
            {
                float fa = side * Cross(wayIn, sa - r), fb = side * Cross(wayIn, sb - r);
                if (fa <= Eps && fb <= Eps) continue;
                if (fa < 0f) sa += (sb - sa) * (fa / (fa - fb));
                else if (fb < 0f) sb = sa + (sb - sa) * (fa / (fa - fb));
                if (Vector2.DistanceSquared(sa, sb) <= Eps * Eps) continue;
            }
            if (to < 0 || !InMask(_mask, _area[to])) continue;
            Successor(j, sa, sb, root, g, parent);
        }
        if (side != 0f)
        {
            bool Past(Vector3 q) => side * Cross(wayIn, Flat(q) - r) > 0f;
            if (p == _goalPoly && Past(_goal)) Final(parent, root, g);
            for (int ln = _linkHead[p]; ln >= 0; ln = _lnNext[ln])
            {
                var link = _links[_lnLink[ln]];
                if (Past(_lnReverse[ln] ? link.end : link.start)) TakeLink(ln, parent, root, g);
            }
            return;
        }
        if (p == _goalPoly) Final(parent, root, g);
        for (int ln = _linkHead[p]; ln >= 0; ln = _lnNext[ln]) TakeLink(ln, parent, root, g);
    }

    void ExpandInterval(int i, in SearchNode node)
    {
        int p = node.poly, kin = node.seg;
        Vector2 r = Flat(node.root), a = node.a, b = node.b;
        Vector2 ab = b - a;
        float len = ab.Length();
        if (MathF.Abs(Cross(ab, r - a)) <= Eps * MathF.Max(len, Eps))
        {
            // The root lies on the stretch's line: only a root on this polygon sees into it.
            if (r.X >= minX[p] - Eps && r.X <= maxX[p] + Eps && r.Y >= minZ[p] - Eps && r.Y <= maxZ[p] + Eps)
                ExpandFromPoint(i, node.root, node.g, p);
            return;
        }

        // Bending round an end of the stretch: the corner is searched from on its own.
        int kout = NextSeg(p, kin);
        Vector2 vk = segA[kin], vk1 = segA[kout];
        if (segCorner[kout] >= 0 && Vector2.DistanceSquared(b, vk1) < Eps * Eps) TurnAt(segCorner[kout], r, node.g + Vector2.Distance(r, vk1), i);
        if (segCorner[kin] >= 0 && Vector2.DistanceSquared(a, vk) < Eps * Eps) TurnAt(segCorner[kin], r, node.g + Vector2.Distance(r, vk), i);

        float w = maxX[p] - minX[p], h = maxZ[p] - minZ[p], per = 2f * (w + h);
        float origin = Perimeter(p, vk1);
        float far = per - Vector2.Distance(vk, vk1); // loop position of vk, counted from vk1
        float uA = Wrap(Perimeter(p, Exit(p, a, a - r)) - origin, per);
        float uB = Wrap(Perimeter(p, Exit(p, b, b - r)) - origin, per);
        if (uA > far) uA = far;
        if (uB > far) uB = 0f;

        // A ray grazing past an end of the stretch that is a corner of this polygon runs along a side of it:
        // the corners on that side are seen edge-on.
        if (Vector2.DistanceSquared(b, vk1) < Eps * Eps)
            for (int j = kout; j != kin && Collinear(r, segA[j], segB[j]); j = NextSeg(p, j))
                TurnAlong(segCorner[NextSeg(p, j)], r, node.g, i, default, 0f);
        if (Vector2.DistanceSquared(a, vk) < Eps * Eps)
            for (int j = PrevSeg(p, kin); j != kin && Collinear(r, segA[j], segB[j]); j = PrevSeg(p, j))
                TurnAlong(segCorner[j], r, node.g, i, default, 0f);

        float u = 0f;
        for (int j = kout; j != kin; j = NextSeg(p, j))
        {
            float u0 = u, u1 = u0 + Vector2.Distance(segA[j], segB[j]);
            u = u1;
            if (u0 >= uA) break;
            int to = segTo[j];
            if (to < 0 || u1 <= uB || !InMask(_mask, _area[to])) continue;
            Emit(j, u0, MathF.Max(u0, uB), MathF.Min(u1, uA), node.root, node.g, i);
        }

        if (p == _goalPoly && Sees(r, a, ab, Flat(_goal))) Final(i, node.root, node.g);
        for (int ln = _linkHead[p]; ln >= 0; ln = _lnNext[ln])
        {
            var link = _links[_lnLink[ln]];
            Vector3 entry = _lnReverse[ln] ? link.end : link.start;
            if (Sees(r, a, ab, Flat(entry))) TakeLink(ln, i, node.root, node.g);
        }
    }

    // Whether r, already known to be in line with the edge, lies between its ends.
    static bool OnSegment(Vector2 r, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Vector2.Dot(r - a, ab);
        return t >= -Eps && t <= ab.LengthSquared() + Eps;
    }

    // A corner seen straight along a border line from root r (within a corner root's half-plane, if any).
    void TurnAlong(int corner, Vector2 r, float g, int parent, Vector2 wayIn, float side)
    {
        if (corner < 0) return;
        Vector2 c = Flat(_cornerPos[corner]);
        if (Vector2.DistanceSquared(c, r) <= Eps * Eps) return;
        if (side != 0f && side * Cross(wayIn, c - r) < -Eps) return;
        TurnAt(corner, r, g + Vector2.Distance(r, c), parent);
    }

    // Whether the root sees a point of the polygon through the stretch from a along ab.
    static bool Sees(Vector2 r, Vector2 a, Vector2 ab, Vector2 q)
    {
        Vector2 d = q - r;
        float denom = Cross(ab, d);
        if (MathF.Abs(denom) <= 1e-12f) return false;
        float t = Cross(r - a, d) / denom;
        return t >= -Eps && t <= 1f + Eps;
    }

    // Queues a corner reached from a point as a root, unless it is already known by a way no
    // longer than this one, or the way in runs straight into its blocked cell (no taut path bends there).
    void TurnAt(int corner, Vector2 from, float g, int parent)
    {
        if (_cornerStamp[corner] == _searchStamp && g >= _cornerG[corner]) return;
        Vector3 at = _cornerPos[corner];
        Vector2 wayIn = Flat(at) - from, blocked = _cornerBlocked[corner];
        float side = Cross(wayIn, blocked);
        // The blocked cell spans the quarter round its diagonal: a way in within 45 degrees of it points into it.
        if (Vector2.Dot(wayIn, blocked) > MathF.Abs(side) + Eps) return;
        _cornerStamp[corner] = _searchStamp;
        _cornerG[corner] = g;
        int n = NewNode(KindCorner, at, g, -1, corner, parent);
        _nodes[n].f = g + Flat(_goal - at).Length();
        _nodes[n].a = wayIn;
        _nodes[n].b = new Vector2(MathF.Sign(side), 0f);
        Push(n);
    }

    void Final(int parent, Vector3 root, float g)
    {
        float total = g + Flat(_goal - root).Length();
        if (total >= _bestFinal) return;
        _bestFinal = total;
        int n = NewNode(KindFinal, _goal, total, _goalPoly, -1, parent);
        _nodes[n].f = total;
        Push(n);
    }

    void TakeLink(int ln, int parent, Vector3 root, float g)
    {
        int id = _lnLink[ln];
        var link = _links[id];
        if (!link.alive || !InMask(_mask, link.area)) return;
        bool reverse = _lnReverse[ln];
        int exitPoly = reverse ? link.startPoly : link.endPoly;
        if (!InMask(_mask, _area[exitPoly])) return;
        Vector3 entry = reverse ? link.end : link.start, exit = reverse ? link.start : link.end;
        float gEntry = g + Flat(entry - root).Length();
        float gExit = gEntry + link.cost;
        if (_linkStamp[ln] == _searchStamp && gExit >= _linkG[ln]) return;
        _linkStamp[ln] = _searchStamp;
        _linkG[ln] = gExit;
        int v = NewNode(KindVirtual, entry, gEntry, exitPoly, -1, parent);
        int x = NewNode(KindPoint, exit, gExit, exitPoly, -1, v);
        _nodes[x].link = (id << 1) | (reverse ? 1 : 0);
        _nodes[x].f = gExit + Flat(_goal - exit).Length();
        Push(x);
    }

    void Emit(int j, float u0, float lo, float hi, Vector3 root, float g, int parent)
    {
        if (hi - lo <= Eps) return;
        Vector2 dir = segB[j] - segA[j];
        float len = dir.Length();
        // Ends that reach the edge's own ends are copied, not recomputed, so they match its corners exactly.
        Vector2 pLo = lo <= u0 ? segA[j] : segA[j] + dir * ((lo - u0) / len);
        Vector2 pHi = hi >= u0 + len ? segB[j] : segA[j] + dir * ((hi - u0) / len);
        Successor(j, pLo, pHi, root, g, parent);
    }

    // A stretch of edge j, given in j's own direction, becomes a node of the polygon beyond.
    void Successor(int j, Vector2 pLo, Vector2 pHi, Vector3 root, float g, int parent)
    {
        int to = segTo[j];
        // A dead end (no way on but back) is only worth entering for what it holds.
        if (_waysOut[to] <= 1 && to != _goalPoly && _linkHead[to] < 0) return;
        int n = NewNode(KindInterval, root, g, to, segTwin[j], parent);
        ref var node = ref _nodes[n];
        // Seen from the far side the edge runs the other way.
        node.a = pHi;
        node.b = pLo;
        node.f = g + Heuristic(Flat(root), pHi, pLo, Flat(_goal));
        Push(n);
    }

    // Shortest way from r through the stretch ab to t, on the ground: never more than the real way.
    static float Heuristic(Vector2 r, Vector2 a, Vector2 b, Vector2 t)
    {
        bool alongX = MathF.Abs(a.Y - b.Y) <= MathF.Abs(a.X - b.X);
        float line = alongX ? a.Y : a.X;
        float rAcross = alongX ? r.Y : r.X, tAcross = alongX ? t.Y : t.X;
        if ((rAcross - line) * (tAcross - line) > 0f)
        {
            if (alongX) t.Y = 2f * line - t.Y;
            else t.X = 2f * line - t.X;
            tAcross = 2f * line - tAcross;
        }
        float span = tAcross - rAcross;
        if (MathF.Abs(span) > 1e-9f)
        {
            float k = (line - rAcross) / span;
            float along = alongX ? r.X + (t.X - r.X) * k : r.Y + (t.Y - r.Y) * k;
            float lo = alongX ? MathF.Min(a.X, b.X) : MathF.Min(a.Y, b.Y);
            float hi = alongX ? MathF.Max(a.X, b.X) : MathF.Max(a.Y, b.Y);
            if (along >= lo && along <= hi) return Vector2.Distance(r, t);
        }
        return MathF.Min(Vector2.Distance(r, a) + Vector2.Distance(a, t), Vector2.Distance(r, b) + Vector2.Distance(b, t));
    }

    // Where a ray entering the rectangle at p leaves it.
    Vector2 Exit(int p, Vector2 at, Vector2 d)
    {
        float tx = d.X > 0f ? (maxX[p] - at.X) / d.X : d.X < 0f ? (minX[p] - at.X) / d.X : float.PositiveInfinity;
        float tz = d.Y > 0f ? (maxZ[p] - at.Y) / d.Y : d.Y < 0f ? (minZ[p] - at.Y) / d.Y : float.PositiveInfinity;
        float t = MathF.Max(0f, MathF.Min(tx, tz));
        return new Vector2(Math.Clamp(at.X + d.X * t, minX[p], maxX[p]), Math.Clamp(at.Y + d.Y * t, minZ[p], maxZ[p]));
    }

    // Position of a border point along the rectangle's loop, from its (-x, -z) corner counter-clockwise.
    float Perimeter(int p, Vector2 q)
    {
        float w = maxX[p] - minX[p], h = maxZ[p] - minZ[p];
        float dBottom = MathF.Abs(q.Y - minZ[p]), dRight = MathF.Abs(q.X - maxX[p]);
        float dTop = MathF.Abs(q.Y - maxZ[p]), dLeft = MathF.Abs(q.X - minX[p]);
        float m = MathF.Min(MathF.Min(dBottom, dRight), MathF.Min(dTop, dLeft));
        if (m == dBottom) return q.X - minX[p];
        if (m == dRight) return w + (q.Y - minZ[p]);
        if (m == dTop) return w + h + (maxX[p] - q.X);
        return 2f * w + h + (maxZ[p] - q.Y);
    }

    static float Wrap(float u, float per)
    {
        if (u < 0f) u += per;
        if (u >= per) u -= per;
        return u;
    }

    int NewNode(byte kind, Vector3 root, float g, int poly, int seg, int parent)
    {
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        int n = _nodeCount++;
        _nodes[n] = new SearchNode
        {
            kind = kind, root = root, g = g, f = g, poly = poly, seg = seg, parent = parent, link = -1,
        };
        return n;
    }

    void WriteCorners(int final, Vector3 start, NavMeshPath path)
    {
        // Roots from the goal back to the start. A link's exit node is followed (going back) by its entry,
        // which is the corner the link leaves from.
        int count = 0, pendingLink = -1;
        for (int n = final; n >= 0; n = _nodes[n].parent)
        {
            ref var node = ref _nodes[n];
            bool repeat = count > 0 && Vector3.DistanceSquared(_cornerScratch[count - 1], node.root) < 1e-10f;
            if (!repeat)
            {
                if (count == _cornerScratch.Length)
                {
                    Array.Resize(ref _cornerScratch, count * 2);
                    Array.Resize(ref _linkScratch, count * 2);
                }
                _cornerScratch[count] = node.root;
                _linkScratch[count] = -1;
                count++;
            }
            if (pendingLink >= 0 && node.link < 0)
            {
                _linkScratch[count - 1] = pendingLink;
                pendingLink = -1;
            }
            if (node.link >= 0) pendingLink = node.link;
        }
        for (int k = count - 1; k >= 0; k--) path.Add(_cornerScratch[k], _linkScratch[k]);
        if (path.cornerCount == 0) path.Add(start);
        if (path.cornerCount < 2) path.AddEnd(_goal);
    }

    void Push(int n)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        float f = _nodes[n].f;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int q = _heap[parent];
            if (_nodes[q].f <= f) break;
            _heap[i] = q;
            i = parent;
        }
        _heap[i] = n;
    }

    int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount == 0) return top;
        float f = _nodes[last].f;
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _nodes[_heap[c + 1]].f < _nodes[_heap[c]].f) c++;
            if (_nodes[_heap[c]].f >= f) break;
            _heap[i] = _heap[c];
            i = c;
        }
        _heap[i] = last;
        return top;
    }
}
