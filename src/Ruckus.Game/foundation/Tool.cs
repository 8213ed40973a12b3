using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Geometry and picking helpers: Bezier points, objects inside a cone, and screen-world conversions with the main camera.</summary>
public static partial class Tool
{
    /// <summary>The quadratic curve through nested interpolation at <paramref name="t"/> (not clamped).</summary>
    public static Vector3 Bezier_2(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1f - t;
        var a = u * p0 + t * p1;
        var b = u * p1 + t * p2;
        return u * a + t * b;
    }

    /// <summary><see cref="Bezier_2"/> written to <paramref name="outValue"/>.</summary>
    public static void Bezier_2ref(out Vector3 outValue, Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        outValue = Bezier_2(p0, p1, p2, t);

    /// <summary>The cubic curve through nested interpolation at <paramref name="t"/> (not clamped).</summary>
    public static Vector3 Bezier_3(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        var a = u * p0 + t * p1;
        var b = u * p1 + t * p2;
        var c = u * p2 + t * p3;
        var d = u * a + t * b;
        var e = u * b + t * c;
        return u * d + t * e;
    }

    /// <summary><see cref="Bezier_3"/> written to <paramref name="outValue"/>.</summary>
    public static void Bezier_3ref(out Vector3 outValue, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        outValue = Bezier_3(p0, p1, p2, p3, t);

    // Whether a point at position is inside the cone of full angle (degrees) around orientation from nowPos, nearer
    // than dis. A point at the apex has no direction and counts as 90 degrees off.
    internal static bool InSector(Vector3 orientation, Vector3 nowPos, float angle, float dis, Vector3 position)
    {
        var d = position - nowPos;
        var off = Mathf.SafeAcos(Vector3.Dot(orientation, d.Normalized())) * 57.29578f;
        return off < angle / 2f && d.Length() < dis;
    }
}
