namespace Ruckus.Engine;

internal enum UIItemKind : byte { Graphic, PushClip, PopClip }

// One entry of the frame's flattened UI: a graphic to draw and hit, or a clip to push or pop.
internal struct UIItem
{
    public UIItemKind kind;
    public Graphic? graphic;
    public Canvas canvas;
    public ScreenMapping map;
    public Rect localRect;
    // Product of the canvas groups above.
    public float alpha;
    // Every canvas group above lets pointers hit.
    public bool blocksRaycasts;
    // Drawn (a mask may hide its own graphic yet still catch pointers).
    public bool visible;
    public bool clipped;
    // For a graphic: the clip in force; for a push: the clip pushed (already intersected with the outer one).
    public Rect clip;
}

// The canvases of the running game, flattened into one ordered list of items. The list is rebuilt once a
// frame, before drawing, and pointer events of the next frame hit it (what the player saw); only when code
// ran between frames is it rebuilt before pointer events too. Nothing here allocates once the lists have
// grown to the size of the UI.
internal static class UISystem
{
    static readonly List<Canvas> s_canvases = new(16);
    static readonly List<Canvas> s_order = new(16);
    static readonly List<float> s_orderDepth = new(16);
    static UIItem[] s_items = new UIItem[256];
    static int s_count;
    static int s_builtWidth = -1, s_builtHeight = -1;

    static bool s_stale;

    // The last layout still stands: made for the screen size in force, and no scene was built since.
    public static bool layoutStands => !s_stale && s_builtWidth == Screen.width && s_builtHeight == Screen.height;

    // A scene was built after the frame's layout: its canvases must be laid out before the next pointer events.
    public static void MarkStale() => s_stale = true;

    // Layouts made since the last reset (tests count them).
    internal static int rebuildCount { get; private set; }

    public static ReadOnlySpan<UIItem> items => s_items.AsSpan(0, s_count);

    public static void Register(Canvas c)
    {
        if (!s_canvases.Contains(c)) s_canvases.Add(c);
    }

    public static void Unregister(Canvas c) => s_canvases.Remove(c);

    public static void Reset()
    {
        s_canvases.Clear();
        s_order.Clear();
        s_orderDepth.Clear();
        Array.Clear(s_items, 0, s_count);
        s_count = 0;
        s_builtWidth = s_builtHeight = -1;
        s_stale = false;
        rebuildCount = 0;
    }

    // Lays out every live canvas and flattens it, in draw order.
    public static void Rebuild()
    {
        Array.Clear(s_items, 0, s_count);
        s_count = 0;
        SortCanvases();
        int w = Screen.width, h = Screen.height;
        s_builtWidth = w;
        s_builtHeight = h;
        s_stale = false;
        rebuildCount++;
        foreach (var canvas in s_order)
        {
            if (!canvas.isActiveAndEnabled) continue;
            canvas.FitToScreen(w, h);
            var rt = canvas.rectTransform;
            Walk(canvas, rt, rt.ParentRect(), 1f, true, false, default, isRoot: true);
        }
    }

    // Root canvases, world-space ones first (farthest first), then by sorting order, then by age.
    static void SortCanvases()
    {
        s_order.Clear();
        s_orderDepth.Clear();
        foreach (var c in s_canvases)
        {
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            float depth = 0f;
            if (c.viewCamera is { } cam)
                depth = -Vector3.DistanceSquared(cam.transform.position, c.transform.position);
            int i = s_order.Count;
            s_order.Add(c);
            s_orderDepth.Add(depth);
            // insertion sort: the list is short and mostly sorted already
            while (i > 0 && Before(c, depth, s_order[i - 1], s_orderDepth[i - 1]))
            {
                s_order[i] = s_order[i - 1];
                s_orderDepth[i] = s_orderDepth[i - 1];
                i--;
            }
            s_order[i] = c;
            s_orderDepth[i] = depth;
        }
    }

    static bool Before(Canvas a, float da, Canvas b, float db)
    {
        bool aw = a.renderMode == RenderMode.WorldSpace, bw = b.renderMode == RenderMode.WorldSpace;
        if (aw != bw) return aw;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        if (da != db) return da < db;
        return a.GetInstanceID() < b.GetInstanceID();
    }

    static void Walk(Canvas canvas, Transform t, Rect parentRect, float alpha, bool blocks, bool clipped, Rect clip, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (!isRoot && go.GetComponent<Canvas>() is { enabled: false }) return;

        Rect own = default;
        if (t is RectTransform rt) own = isRoot ? rt.rect : rt.Layout(parentRect);

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }

        var graphic = go.GetComponent<Graphic>();
        Behaviour? clipper = go.GetComponent<RectMask2D>() is { enabled: true } r2d ? r2d : null;
        var mask = go.GetComponent<Mask>();
        if (mask is not null && mask.enabled) clipper = mask;
        bool needMap = (graphic is not null && graphic.enabled) || clipper is not null;

        ScreenMapping map = default;
        bool mapped = needMap && TryMap(canvas, t, own, out map);

        if (graphic is not null && graphic.enabled && mapped)
        {
            ref var item = ref Next();
            item.kind = UIItemKind.Graphic;
            item.graphic = graphic;
            item.canvas = canvas;
            item.map = map;
            item.localRect = own;
            item.alpha = alpha;
            item.blocksRaycasts = blocks;
            item.visible = mask is null || !mask.enabled || mask.showMaskGraphic;
            item.clipped = clipped;
            item.clip = clip;
        }

        bool pushed = false;
        if (clipper is not null)
        {
            // An element that cannot be placed on screen clips its subtree away entirely.
            var rect = mapped ? map.Bounds(own) : default;
            clip = clipped ? ScreenMapping.Intersect(clip, rect) : rect;
            clipped = true;
            pushed = true;
            ref var push = ref Next();
            push.kind = UIItemKind.PushClip;
            push.canvas = canvas;
            push.clipped = true;
            push.clip = clip;
        }

        for (int i = 0; i < t.childCount; i++)
            Walk(canvas, t.GetChild(i), own, alpha, blocks, clipped, clip, isRoot: false);

        if (pushed)
        {
            ref var pop = ref Next();
            pop.kind = UIItemKind.PopClip;
            pop.canvas = canvas;
        }
    }

    static ref UIItem Next()
    {
        if (s_count == s_items.Length) Array.Resize(ref s_items, s_items.Length * 2);
        return ref s_items[s_count++];
    }

    // Where an element's local space lands on the screen.
    internal static bool TryMap(Canvas canvas, Transform t, in Rect local, out ScreenMapping map)
    {
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            var m = t.localToWorldMatrix;
            map = new ScreenMapping(new Vector2(m.M41, m.M42), new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22));
            return map.valid;
        }
        map = default;
        var cam = canvas.viewCamera;
        if (cam is null) return false;
        // Project a pair of points a rectangle's length away so the axes keep their precision at small world scales.
        float len = MathF.Max(1f, MathF.Max(MathF.Abs(local.width), MathF.Abs(local.height)));
        if (!ToScreen(cam, t.TransformPoint(Vector3.Zero), out var o)) return false;
        if (!ToScreen(cam, t.TransformPoint(new Vector3(len, 0f, 0f)), out var px)) return false;
        if (!ToScreen(cam, t.TransformPoint(new Vector3(0f, len, 0f)), out var py)) return false;
        var origin = new Vector2(o.X, o.Y);
        map = new ScreenMapping(origin, (new Vector2(px.X, px.Y) - origin) / len, (new Vector2(py.X, py.Y) - origin) / len);
        return map.valid;
    }

    // Screen pixels and depth of a world point; false when it lies behind the camera.
    internal static bool ToScreen(Camera cam, Vector3 world, out Vector3 screen)
    {
        screen = cam.WorldToScreenPoint(world);
        return screen.Z > 1e-4f && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
    }

    // The topmost graphic under a screen point that catches pointers, or null.
    public static Graphic? RaycastTop(Vector2 screen)
    {
        for (int i = s_count - 1; i >= 0; i--)
        {
            ref readonly var item = ref s_items[i];
            if (Hits(item, screen)) return item.graphic;
        }
        return null;
    }

    // Every graphic under the point that catches pointers, topmost first.
    public static void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        int depth = 0;
        for (int i = s_count - 1; i >= 0; i--)
        {
            ref readonly var item = ref s_items[i];
            if (!Hits(item, screen)) continue;
            results.Add(new RaycastResult(item.graphic!.gameObject, item.graphic, screen, item.canvas.sortingOrder, depth++));
        }
    }

    static bool Hits(in UIItem item, Vector2 screen)
    {
        if (item.kind != UIItemKind.Graphic || !item.blocksRaycasts) return false;
        var g = item.graphic!;
        if (!g.raycastTarget || !g.isActiveAndEnabled) return false;
        if (item.clipped && !InClip(item.clip, screen)) return false;
        return item.map.Contains(item.localRect, screen);
    }

    static bool InClip(in Rect clip, Vector2 p) => p.X >= clip.xMin && p.X <= clip.xMax && p.Y >= clip.yMin && p.Y <= clip.yMax;

    // Fills the frame's draw list from the items, in order.
    public static void Emit(UIDrawList list)
    {
        list.Clear();
        for (int i = 0; i < s_count; i++)
        {
            ref readonly var item = ref s_items[i];
            switch (item.kind)
            {
                case UIItemKind.PushClip: list.PushClip(item.clip); break;
                case UIItemKind.PopClip: list.PopClip(); break;
                default:
                    if (!item.visible || item.alpha <= 0f) break;
                    var g = item.graphic!;
                    try { g.Populate(list, item); }
                    catch (Exception ex) { Log.Exception(ex, $"{g.GetType().Name} on '{g.name}'"); }
                    break;
            }
        }
    }
}
