/*
 * Transform behaviour is checked through world-space results: directions, positions and rotations
 * are compared within a tolerance, because trigonometry and quaternion products seldom land on
 * exact floats. The cases run from angle conventions through parenting and pose conversion to
 * refused input and child enumeration. Tests that create game objects start a headless host first,
 * while the pure rotation checks need none.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The comparison is on distance, not per component, and a NaN anywhere fails it because NaN is
    /// never less than eps.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are degrees, x for pitch and y for yaw. For 45, 90 the yaw turns forward to +x and
    /// the pitch tips it down, giving (cos 45, -sin 45, 0), or about (0.707, -0.707, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 270, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch looks down
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(45, 90, 0, 0.70710677f, -0.70710677f, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void EulerAnglesGiveForwardPerTheConventions(float x, float y, float z, float fx, float fy, float fz)
    {
        new HeadlessHost();
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(0, 359, 0)]
    [InlineData(80, 100, 200)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 360f));
        // Different angle triples can describe the same rotation, so the rebuilt rotation is
        // compared instead of the three numbers. For example, 80, 100, 200 need not read back as
        // those values.
        Assert.True(Rotations.Angle(Rotations.Euler(e), Rotations.Euler(x, y, z)) < 0.05f, $"{e}");
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        var e = Rotations.ToEuler(Rotations.Euler(0, -90, 0));
        // -90 + 360 = 270, compared to two decimals.
        Assert.Equal(270f, e.Y, 2);
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndInverseRoundTrips()
    {
        new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.position);           // forward of a yaw-90 parent is +x, scaled by 2
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position) / 1f);
        Near(new Vector3(2, 2, 2), child.lossyScale);

        child.position = new Vector3(10, 4, 0);
        // The parent sits at (10, 0, 0) with scale 2, so the world offset (0, 4, 0) becomes (0, 2,
        // 0) locally; yaw leaves the vertical axis alone.
        Near(new Vector3(0, 2, 0), child.localPosition);
    }

    // What the physics write-back does for every moved body: a world pose set under a plain holder at the origin
    // is taken as it is, and under a holder that only looks like one (mirrored twice: an identity matrix, yet a
    // half turn) still lands where it was asked.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_pose_set_under_a_holder_lands_where_it_was_asked(bool mirroredHolder)
    {
        new HeadlessHost();
        var holder = new GameObject("holder").transform;
        if (mirroredHolder)
        {
            // The scale turns (x, y) into (-x, -y) and the half turn turns it back, so the matrix
            // cancels out while the holder's rotation does not. A shortcut that trusted the matrix
            // alone would leave the child half a turn off.
            holder.localScale = new Vector3(-1, -1, 1);
            holder.localRotation = new Quaternion(0, 0, 1, 0);   // a half turn about z, exactly
            Assert.True(holder.localToWorldMatrix.IsIdentity, "the mirrored holder's matrix is the identity");
        }
        var child = new GameObject("c").transform;
        child.SetParent(holder, worldPositionStays: false);
        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f);
        child.SetWorldPose(new Vector3(3, 1, -2), turn);

        Near(new Vector3(3, 1, -2), child.position);
        // Forward and up together fix the whole orientation; forward alone would miss an error in
        // roll.
        Near(Vector3.Transform(Vector3.UnitZ, turn), child.forward);
        Near(Vector3.Transform(Vector3.UnitY, turn), child.up);
    }

    [Fact]
    public void SetParentKeepsOrResetsTheWorldPose()
    {
        new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 1, -3);
        parent.eulerAngles = new Vector3(0, 45, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.eulerAngles = new Vector3(0, 10, 0);
        // Passing true keeps the world pose and recomputes the local one. The call for b passes
        // false, so its (1, 2, 3) is kept as a local position and read through the parent.
        a.SetParent(parent, true);
        Near(new Vector3(1, 2, 3), a.position);
        Assert.True(Rotations.Angle(a.rotation, Rotations.Euler(0, 10, 0)) < 0.01f);

        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 2, 3);
        b.SetParent(parent, false);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), b.position);
    }

    [Fact]
    public void FindWalksChildPathsIncludingInactive()
    {
        new HeadlessHost();
        var root = new GameObject("root").transform;
        var arm = new GameObject("arm").transform;
        arm.SetParent(root);
        var hand = new GameObject("hand").transform;
        hand.SetParent(arm);
        // Only arm is switched off, yet hand counts as inactive in the hierarchy because its
        // ancestor is. The path lookup must still pass through arm.
        arm.gameObject.SetActive(false);
        Assert.Same(hand, root.Find("arm/hand"));
        Assert.Null(root.Find("arm/foot"));
        Assert.False(hand.gameObject.activeInHierarchy);
    }

    [Fact]
    public void CyclesAreRefusedAndNonFiniteValuesIgnored()
    {
        new HeadlessHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        using var log = Log.Capture();
        // b is already under a, so this would close a loop; the request is dropped and a stays a
        // root.
        a.SetParent(b);
        Assert.Null(a.parent);
        a.position = new Vector3(1, 2, 3);
        // A valid position is set first so that the ignored NaN has something to leave intact.
        a.position = new Vector3(float.NaN, 0, 0);
        a.rotation = new Quaternion(float.PositiveInfinity, 0, 0, 1);
        Near(new Vector3(1, 2, 3), a.position);
        Assert.True(Mathf.IsFinite(a.rotation));
    }

    [Fact]
    public void LookAtAndZeroVectorsStaySafe()
    {
        new HeadlessHost();
        var t = new GameObject().transform;
        t.LookAt(new Vector3(-5, 0, 0));
        Near(new Vector3(-1, 0, 0), t.forward);
        t.LookAt(t.position); // zero direction: unchanged
        Near(new Vector3(-1, 0, 0), t.forward);
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        // Straight up is the awkward direction, being parallel to a Y up axis, so a cross product
        // of the two is zero and gives no sideways axis.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY)));
    }

    [Fact]
    public void Walking_the_children_allocates_nothing_and_sees_them_as_they_were_when_it_began()
    {
        new HeadlessHost();
        var parent = new GameObject("parent").transform;
        var kids = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            var c = new GameObject($"kid {i}").transform;
            c.SetParent(parent, false);
            kids.Add(c);
        }

        // Leaving during the walk skips nobody; a newcomer waits for the next walk.
        var seen = new List<string>();
        foreach (Transform child in parent)
        {
            seen.Add(child.name);
            child.SetParent(null);
            // Added only on the first pass, "late" is absent from the names seen and is the one
            // child left afterwards.
            if (seen.Count == 1) new GameObject("late").transform.SetParent(parent, false);
        }
        Assert.Equal(["kid 0", "kid 1", "kid 2", "kid 3", "kid 4"], seen);
        Assert.Equal(1, parent.childCount);

        // The five kids rejoin "late", making six childless children, so one walk adds up to 6 and
        // a hundred walks to 600.
        foreach (var k in kids) k.SetParent(parent, false);
        int Walk()
        {
            int n = 0;
            foreach (Transform child in parent) n += child.childCount + 1;
            return n;
        }
        // An unmeasured walk comes first, so one-time costs such as JIT compilation stay out of
        // the measurement.
        Walk();
        int total = 0;
        long allocated = Allocations.Fewest(() =>
        {
            // Cleared inside the action so that total holds the sum of a single run even if the
            // action is repeated.
            total = 0;
            for (int i = 0; i < 100; i++) total += Walk();
        });
        Assert.Equal(0, allocated);
        Assert.Equal(600, total);
        // Through the interface (LINQ and friends) the same children come out.
        Assert.Equal(parent.childCount, ((IEnumerable<Transform>)parent).Count());
    }
}
