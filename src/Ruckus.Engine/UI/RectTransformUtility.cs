namespace Ruckus.Engine;

/// <summary>Conversions between screen pixels and the local space of UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under a screen point, in the rectangle's local space (pivot at
    /// the origin). False when the plane cannot be reached from that point (edge-on, behind the view, or a
    /// world-space canvas with no view to see it through).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = default;
        bool world = IsWorldSpace(rect);
        Vector3 origin, dir;
        if (world)
        {
            var view = UIWorldView.current;
            if (view is null) return false;
            var ray = view.ScreenPointToRay(screenPoint);
            origin = ray.origin;
            dir = ray.direction;
        }
        else
        {
            // Screen-space canvases live in a world where x, y are pixels: look straight along +z.
            origin = new Vector3(screenPoint, 0f);
            dir = Vector3.UnitZ;
        }
        var normal = rect.TransformDirection(Vector3.UnitZ);
        float denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(rect.position - origin, normal) / denom;
        if (world && t < 0f) return false;
        worldPoint = origin + dir * t;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var p)) return false;
        var r = rect.rect;
        return p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
    }

    /// <summary>Screen pixels of a world point as the UI of <paramref name="rect"/>'s canvas sees it.</summary>
    public static bool WorldToScreenPoint(RectTransform rect, Vector3 worldPoint, out Vector2 screenPoint)
    {
        if (!IsWorldSpace(rect))
        {
            screenPoint = new Vector2(worldPoint.X, worldPoint.Y);
            return true;
        }
        screenPoint = default;
        var view = UIWorldView.current;
        if (view is null || !view.WorldToScreen(worldPoint, out var s)) return false;
        screenPoint = new Vector2(s.X, s.Y);
        return true;
    }

    static bool IsWorldSpace(RectTransform rect)
    {
        Canvas? root = null;
        for (Transform? t = rect; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
        return root is { renderMode: RenderMode.WorldSpace };
    }
}
