using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// Exact overlap tests for the pairs a trigger search meets most (a sphere against a sphere, capsule or box, and
/// two capsules), done by closest points instead of the general convex test. Each shape sits at its body's
/// position and orientation, as the library places it; any other pair is left to the general test.
/// </summary>
internal static class PrimitiveOverlap
{
    /// <summary>True when the pair is one of ours and <paramref name="touching"/> holds the answer.</summary>
    internal static bool TryOverlap(RigidBodyShape a, in JQuaternion oa, in JVector pa, RigidBodyShape b, in JQuaternion ob, in JVector pb, out bool touching)
    {
        var ta = a.GetType();
        var tb = b.GetType();
        if (ta == typeof(ColliderSphere)) return SphereAgainst(((ColliderSphere)a).Radius, pa, b, tb, ob, pb, out touching);
        if (tb == typeof(ColliderSphere)) return SphereAgainst(((ColliderSphere)b).Radius, pb, a, ta, oa, pa, out touching);
        if (ta == typeof(ColliderCapsule) && tb == typeof(ColliderCapsule))
        {
            var ca = (ColliderCapsule)a;
            var cb = (ColliderCapsule)b;
            Segment(ca, oa, pa, out var a0, out var a1);
            Segment(cb, ob, pb, out var b0, out var b1);
            float reach = ca.Radius + cb.Radius;
            touching = SegmentDistanceSquared(a0, a1, b0, b1) < reach * reach;
            return true;
        }
        touching = false;
        return false;
    }

    static bool SphereAgainst(float radius, in JVector centre, RigidBodyShape other, Type type, in JQuaternion o, in JVector p, out bool touching)
    {
        if (type == typeof(ColliderSphere))
        {
            float reach = radius + ((ColliderSphere)other).Radius;
            touching = (centre - p).LengthSquared() < reach * reach;
            return true;
        }
        if (type == typeof(ColliderCapsule))
        {
            var capsule = (ColliderCapsule)other;
            Segment(capsule, o, p, out var s0, out var s1);
            float reach = radius + capsule.Radius;
            touching = PointSegmentDistanceSquared(centre, s0, s1) < reach * reach;
            return true;
        }
        if (type == typeof(ColliderBox))
        {
            // The centre in the box's own frame, clamped onto the box: the nearest point of the box.
            var local = JVector.ConjugatedTransform(centre - p, o);
            var half = ((ColliderBox)other).Size * 0.5f;
            float dx = local.X - Math.Clamp(local.X, -half.X, half.X);
            float dy = local.Y - Math.Clamp(local.Y, -half.Y, half.Y);
            float dz = local.Z - Math.Clamp(local.Z, -half.Z, half.Z);
            touching = dx * dx + dy * dy + dz * dz < radius * radius;
            return true;
        }
        touching = false;
        return false;
    }

    /// <summary>The ends of a capsule's core segment (along its local Y) in the world.</summary>
    static void Segment(CapsuleShape capsule, in JQuaternion o, in JVector p, out JVector s0, out JVector s1)
    {
        var axis = JVector.Transform(new JVector(0f, capsule.Length * 0.5f, 0f), o);
        s0 = p - axis;
        s1 = p + axis;
    }

    static float PointSegmentDistanceSquared(in JVector q, in JVector s0, in JVector s1)
    {
        var d = s1 - s0;
        float len2 = d.LengthSquared();
        float t = len2 > 1e-12f ? Math.Clamp(JVector.Dot(q - s0, d) / len2, 0f, 1f) : 0f;
        return (q - (s0 + d * t)).LengthSquared();
    }

    /// <summary>The squared distance between the closest points of two segments (clamped to both).</summary>
    internal static float SegmentDistanceSquared(in JVector p0, in JVector p1, in JVector q0, in JVector q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = JVector.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = JVector.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = JVector.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p0 + d1 * s - (q0 + d2 * t)).LengthSquared();
    }
}
