/*
 * Value types for 3D ray and box tests and for 2D rectangles, with no state shared between them. A
 * box stores only centre and extents and works out its corners on each read, so growing it means
 * rebuilding both from new corners. The distance from a box's ray test can be passed to the ray's
 * GetPoint to get the entry point.
 */
namespace Ruckus.Engine;

/// <summary>A ray with a normalised direction (zero when built from a zero vector).</summary>
public readonly record struct Ray
{
    public Vector3 origin { get; }
    public Vector3 direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.Normalized();
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>An axis-aligned box given by centre and extents (half sizes).</summary>
public record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>
    /// Changes this value in place, so growing a copy leaves the source as it was. The centre
    /// shifts too: on one axis, -1..1 grown to reach 3 becomes centre 1, extent 2.
    /// </summary>
    public void Encapsulate(Vector3 point)
    {
        var mn = Vector3.Min(min, point);
        var mx = Vector3.Max(max, point);
        this = FromMinMax(mn, mx);
    }

    public void Encapsulate(Bounds other)
    {
        var mn = Vector3.Min(min, other.min);
        var mx = Vector3.Max(max, other.max);
        this = FromMinMax(mn, mx);
    }

    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Boxes that only touch at a face count as intersecting.
    /// </summary>
    public readonly bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    /// <summary>Slab test; distance along the ray to the entry point (0 when the origin is inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        // Starting tmin at 0 rules out boxes wholly behind the origin.
        float tmin = 0f, tmax = float.PositiveInfinity;
        Vector3 o = ray.origin, d = ray.direction, lo = min, hi = max;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float li = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float hi_ = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            // A ray parallel to this slab can't be divided by di; it misses unless its origin lies
            // between the two planes. A zero direction therefore hits only from inside the box.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < li || oi > hi_) return false;
                continue;
            }
            float t1 = (li - oi) / di, t2 = (hi_ - oi) / di;
            // A negative direction meets the far plane first. For a slab 2..4, origin 0 and
            // direction -1, the times -2 and -4 swap to -4 and -2; tmax falls below 0 and the ray
            // misses.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        distance = tmin;
        return true;
    }
}

/// <summary>A 2D rectangle (x, y is the minimum corner), used by screen and UI space.</summary>
public record struct Rect(float x, float y, float width, float height)
{
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);

    /// <summary>
    /// The maximum edges are excluded, so a point on the border of two adjoining rectangles belongs
    /// to one only.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
}
