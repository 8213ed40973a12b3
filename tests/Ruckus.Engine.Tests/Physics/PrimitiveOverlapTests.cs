/*
 * Checks the closest-point overlap answers for sphere, capsule and box pairs against the general
 * convex test, over thousands of generated poses. Make and Turn draw shapes and rotations from one
 * seeded generator, and both tests judge the same pose. Where they disagree, NearSurface decides
 * whether the pose is close enough to touching to be excused. Two smaller tests pin pairs that
 * must be declined and the squared distance between segments.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine.Tests.Physics;

public class PrimitiveOverlapTests
{
    public static TheoryData<string, string> Pairs => new()
    {
        { "sphere", "sphere" },
        { "sphere", "capsule" },
        { "capsule", "sphere" },
        { "sphere", "box" },
        { "box", "sphere" },
        { "capsule", "capsule" },
    };

    /// <summary>
    /// Sizes start above zero: a sphere radius runs from 0.2 to about 1.2 and a box side from 0.2
    /// to about 1.7. An extra draw from r here would shift every later shape and pose.
    /// </summary>
    static RigidBodyShape Make(string kind, System.Random r) => kind switch
    {
        "sphere" => new ColliderSphere(null!, 0.2f + (float)r.NextDouble()),
        "capsule" => new ColliderCapsule(null!, 0.1f + 0.5f * (float)r.NextDouble(), 0.2f + 1.5f * (float)r.NextDouble()),
        _ => new ColliderBox(null!, new JVector(0.2f + 1.5f * (float)r.NextDouble(), 0.2f + 1.5f * (float)r.NextDouble(), 0.2f + 1.5f * (float)r.NextDouble())),
    };

    static JQuaternion Turn(System.Random r)
    {
        var q = new JQuaternion((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f);
        // Dividing by the length gives a unit quaternion, which a pure rotation needs.
        float n = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return new JQuaternion(q.X / n, q.Y / n, q.Z / n, q.W / n);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Closest_point_answers_agree_with_the_general_convex_test(string first, string second)
    {
        // The name lengths give each listed pair its own fixed seed, such as 6 * 31 + 7 = 193 for
        // sphere/capsule, so a reported case number can be replayed.
        var r = new System.Random(first.Length * 31 + second.Length);
        int touching = 0, apart = 0;
        for (int i = 0; i < 4000; i++)
        {
            var a = Make(first, r);
            var b = Make(second, r);
            var oa = Turn(r);
            var ob = Turn(r);
            var pa = new JVector((float)r.NextDouble() * 3f - 1.5f, (float)r.NextDouble() * 3f - 1.5f, (float)r.NextDouble() * 3f - 1.5f);
            var pb = new JVector((float)r.NextDouble() * 3f - 1.5f, (float)r.NextDouble() * 3f - 1.5f, (float)r.NextDouble() * 3f - 1.5f);

            Assert.True(PrimitiveOverlap.TryOverlap(a, oa, pa, b, ob, pb, out bool quick), $"{first}/{second} left to the general test");
            bool general = NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
            if (quick == general) { if (quick) touching++; else apart++; continue; }
            // The general test works to a tolerance: a disagreement is allowed only at the very surface.
            Assert.True(NearSurface(a, b, oa, ob, pa, pb), $"{first}/{second} case {i}: closest points say {quick}, the convex test {general}");
        }
        // Excused disagreements enter neither count, so this also fails if the poses become
        // one-sided.
        Assert.True(touching > 200 && apart > 200, $"the cases must cover both answers ({touching} touching, {apart} apart)");
    }

    // Pulled apart or pushed together by a millimetre, the two tests agree.
    static bool NearSurface(RigidBodyShape a, RigidBodyShape b, JQuaternion oa, JQuaternion ob, JVector pa, JVector pb)
    {
        var d = pb - pa;
        float len = d.Length();
        // Nearly coincident centres give no direction to move along, so the disagreement then
        // counts as a failure.
        if (len < 1e-6f) return false;
        var step = d * (0.001f / len);
        // Only the closest-point test is asked: if its answer flips between 1 mm farther and 1 mm
        // nearer, the surface lies between them.
        PrimitiveOverlap.TryOverlap(a, oa, pa, b, ob, pb + step, out bool farther);
        PrimitiveOverlap.TryOverlap(a, oa, pa, b, ob, pb - step, out bool nearer);
        return farther != nearer;
    }

    [Fact]
    public void Boxes_and_capsules_against_boxes_are_left_to_the_general_test()
    {
        var box = new ColliderBox(null!, new JVector(1f, 1f, 1f));
        var capsule = new ColliderCapsule(null!, 0.3f, 1f);
        var q = JQuaternion.Identity;
        Assert.False(PrimitiveOverlap.TryOverlap(box, q, JVector.Zero, box, q, JVector.Zero, out _));
        Assert.False(PrimitiveOverlap.TryOverlap(capsule, q, JVector.Zero, box, q, JVector.Zero, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]         // crossing
    [InlineData(0.5f, 0.5f, 0f, 0.25f)]  // parallel, side by side 0.5 apart, half overlapping along
    [InlineData(0.5f, 2f, 0f, 1.25f)]    // parallel, 0.5 aside and past the end: end to end
    [InlineData(0f, 3f, 0f, 4f)]         // in line, a gap of 2
    [InlineData(1f, 0f, 1f, 1f)]         // parallel, 1 apart
    public void Segment_distance_covers_crossing_parallel_and_end_to_end_cases(float side, float along, float lift, float expected)
    {
        // The first runs from (0,-0.5,0) to (0,0.5,0); the second is placed by the case.
        var p0 = new JVector(0f, -0.5f, 0f);
        var p1 = new JVector(0f, 0.5f, 0f);
        JVector q0, q1;
        // The crossing case needs a segment along x; the others stay parallel to y. For side 0.5
        // and along 2 the second starts at y = 1.5, 1 past the first's end, so the square is 0.25
        // + 1 = 1.25.
        if (side == 0f && along == 0f) { q0 = new JVector(-1f, 0f, 0f); q1 = new JVector(1f, 0f, 0f); }
        else { q0 = new JVector(side, along - 0.5f + lift, 0f); q1 = new JVector(side, along + 0.5f + lift, 0f); }
        Assert.Equal(expected, PrimitiveOverlap.SegmentDistanceSquared(p0, p1, q0, q1), 4);
    }
}
