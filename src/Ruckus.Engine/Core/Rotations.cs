/*
 * Builds, reads back and blends rotations held as quaternions. In a quaternion product the
 * right-hand factor acts first, and ToEuler depends on the order Euler multiplies in, so the two
 * must change together. Methods that take directions normalise them first and return identity when
 * the direction or axis comes out as zero.
 */
namespace Ruckus.Engine;

/// <summary>
/// Quaternion helpers for the engine's space: y up, +z forward, +x right, degrees.
/// Euler angles apply roll (z), then pitch (x), then yaw (y); read back in [0, 360).
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    public static Vector3 ToEuler(Quaternion q)
    {
        // The rotated axes hold the angles: f.Y is -sin(x), f.X and f.Z are cos(x) times the sine
        // and cosine of yaw, and r.Y and u.Y are cos(x) times those of roll.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        float sx = Mathf.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        // Within about 0.26 degrees of straight up or down, cos(x) nearly vanishes and yaw and
        // roll turn about the same axis. Roll is set to 0 and yaw takes the whole turn, read from
        // the right axis.
        if (MathF.Abs(sx) > 0.99999f)
        {
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X);
        }
        else
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // Makes a tiny negative rounding error read as 0 instead of almost 360. An ordinary
        // negative just wraps, -90 to 270.
        if (a >= 359.9999f) a = 0f;
        return a;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = axis.Normalized();
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * Mathf.Deg2Rad);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as it can be. Zero forward gives identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = forward.Normalized();
        if (z == Vector3.Zero) return Quaternion.Identity;
        // Up cross forward gives right: for y and z it is +x. Swapping the operands would mirror
        // the basis.
        Vector3 x = Vector3.Cross(up, z).Normalized();
        if (x == Vector3.Zero)
        {
            // forward is parallel to up: any perpendicular will do, keep it stable
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z).Normalized();
        }
        // Recomputed from the other two axes, so the basis is orthogonal even when the given up
        // was not perpendicular to forward.
        Vector3 y = Vector3.Cross(z, x);
        // Each row is where one axis ends up, as System.Numerics multiplies row vectors.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized(), b = to.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        // For opposite directions the cross product and 1 + d both vanish, leaving nothing to
        // normalise, so it makes a half turn about a perpendicular axis. UnitY serves when the
        // direction lies along x.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(axis.Normalized(), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin(angle) and 1 + d is 1 + cos(angle), so normalising
        // yields the half-angle form without trigonometry. At 90 degrees w becomes 1 / sqrt(2),
        // the cosine of 45.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign is dropped and the angle stays within 0 to
        // 180. Differences below about 0.16 degrees read as 0.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Avoids dividing by a zero angle and ends exactly on the goal. Otherwise the step is a
        // fraction of the turn: 30 degrees of 90 is a third.
        if (angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Mathf.Clamp01(t)));

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
