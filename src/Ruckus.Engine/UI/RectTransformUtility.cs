namespace Ruckus.Engine;

/// <summary>
/// Conversions between screen pixels and the local space of UI rectangles. The camera is the one a world-space
/// canvas is seen through; pass null for a screen-space canvas. The forms without a camera take the one of the
/// rectangle's own canvas.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under a screen point, in the rectangle's local space (pivot at
    /// the origin). False when the plane cannot be reached from that point (edge-on, or behind the camera).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        return CanvasView(rect, out var cam) && ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out localPoint);
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        Vector3 origin, dir;
        if (cam is not null)
        {
            var ray = cam.ScreenPointToRay(screenPoint);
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
        if (cam is not null && t < 0f) return false;
        worldPoint = origin + dir * t;
        return Mathf.IsFinite(worldPoint);
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = default;
        return CanvasView(rect, out var cam) && ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out worldPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var p)) return false;
        var r = rect.rect;
        return p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        CanvasView(rect, out var cam) && RectangleContainsScreenPoint(rect, screenPoint, cam);

    /// <summary>Screen pixels of a world point: through the camera, or its x and y as they stand without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen pixels of a world point as <paramref name="rect"/>'s canvas shows it; false when it is behind the camera.</summary>
    public static bool WorldToScreenPoint(RectTransform rect, Vector3 worldPoint, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (!CanvasView(rect, out var cam)) return false;
        if (cam is null)
        {
            screenPoint = new Vector2(worldPoint.X, worldPoint.Y);
            return true;
        }
        bool ok = UISystem.ToScreen(cam, worldPoint, out var s);
        screenPoint = new Vector2(s.X, s.Y);
        return ok;
    }

    // The camera the rectangle's outermost canvas is seen through (none for a screen-space canvas); false for a
    // world-space canvas that no camera sees.
    static bool CanvasView(RectTransform rect, out Camera? cam)
    {
        var root = UIUtil.RootCanvas(rect);
        cam = root?.viewCamera;
        return cam is not null || root is not { renderMode: RenderMode.WorldSpace };
    }
}
