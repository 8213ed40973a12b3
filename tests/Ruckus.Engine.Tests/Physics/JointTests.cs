/*
 * Builds small jointed scenes, steps them in a headless host and judges the joints by how far
 * pivots drift, how far limbs swing and whether released bodies fall. A frame of the host from
 * Kit.Host is one 0.02 s physics step, so step counts convert directly to seconds and fall
 * distances. Expected falls come from gravity of about 9.8 m/s², and there is no ground here to
 * stop a body. Destroyed or broken joints are recognised by comparing the old reference with null,
 * which the engine's equality answers as true once the object is gone.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// The box centre is at y = 4 and the anchor is 1 m up in box space, so the pivot is at y = 5,
    /// exactly on the holder's centre, and the gap starts at zero. The holder is kinematic so that
    /// gravity cannot pull it down together with the box.
    /// </summary>
    static (Rigidbody holder, Rigidbody box, HingeJoint hinge) HangFromKinematic()
    {
        var holder = Kit.Box(new Vector3(0, 5, 0), new Vector3(0.2f, 0.2f, 0.2f), body: true, name: "holder").GetComponent<Rigidbody>()!;
        holder.isKinematic = true;
        var box = Kit.Box(new Vector3(0, 4, 0), body: true, mass: 2f, name: "box").GetComponent<Rigidbody>()!;
        var hinge = box.gameObject.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(0, 1, 0);     // at the holder
        hinge.axis = Vector3.UnitZ;
        hinge.connectedBody = holder;
        return (holder, box, hinge);
    }

    /// <summary>
    /// Carries the box's local anchor into the world, so the swing of the box is taken into
    /// account. The point repeats the anchor set in HangFromKinematic and must change with it;
    /// measuring to the holder's centre works only because the pivot lies there.
    /// </summary>
    static float AnchorGap(Rigidbody box, Rigidbody holder) =>
        Vector3.Distance(box.transform.TransformPoint(new Vector3(0, 1, 0)), holder.transform.position);

    [Fact]
    public void A_hinge_to_a_kinematic_body_moved_by_its_transform_holds()
    {
        var host = Kit.Host();
        var (holder, box, _) = HangFromKinematic();
        float worst = 0f;
        for (int i = 0; i < 150; i++)
        {
            // 2.5 m/s sideways, then a turn upwards.
            holder.transform.position += i < 100 ? new Vector3(0.05f, 0, 0) : new Vector3(0, 0.05f, 0);
            host.Step();
            // The worst gap over the whole run is kept, because a hinge that opens during the
            // sudden change of direction could have closed again by the end.
            worst = MathF.Max(worst, AnchorGap(box, holder));
            // It only swings about the hinge axis.
            Assert.True(MathF.Abs(Vector3.Dot(box.transform.forward, Vector3.UnitZ)) > 0.99f, $"twisted off the axis: {box.transform.forward}");
        }
        Assert.True(worst < 0.1f, $"the hinge opened by {worst} m");
        // 100 steps of 0.05 m give x = 5 and 50 more give y = 5 + 2.5 = 7.5. The load on the hinge
        // must not have pushed the kinematic holder off that path.
        Assert.True(Vector3.Distance(new Vector3(5, 7.5f, 0), holder.transform.position) < 1e-3f);
        // The box centre hangs 1 m from the pivot, so with the holder at x = 5 it may trail back
        // to about x = 4 and no further.
        Assert.True(box.transform.position.X > 4f, "the box came along");
    }

    [Fact]
    public void Destroying_either_body_removes_the_joint()
    {
        var host = Kit.Host();
        var (holder, box, hinge) = HangFromKinematic();
        host.Step(10);
        Assert.True(AnchorGap(box, holder) < 0.05f);

        EngineObject.Destroy(holder.gameObject);
        // 40 steps are 0.8 s, in which a free box drops about 3 m, from y = 4 to roughly 1; a box
        // still held would stay near 4.
        host.Step(40);
        Assert.True(hinge == null, "the joint goes with its connected body");
        Assert.True(box.transform.position.Y < 2f, $"box held at {box.transform.position}");

        // The opposite direction: now the body that carries the joint component is destroyed, and
        // its partner has to survive.
        var (holder2, box2, hinge2) = HangFromKinematic();
        host.Step(5);
        EngineObject.Destroy(box2.gameObject);
        host.Step(5);
        Assert.True(hinge2 == null);
        Assert.True(holder2.IsAlive);
    }

    [Fact]
    public void A_joint_made_and_destroyed_at_run_time_holds_and_then_lets_go()
    {
        var host = Kit.Host();
        var box = Kit.Box(new Vector3(0, 5, 0), body: true, name: "box").GetComponent<Rigidbody>()!;
        host.Step(5);
        var weld = box.gameObject.AddComponent<FixedJoint>();   // to the world
        // Taken after 0.1 s of free fall, when the box is already moving down at about 1 m/s. The
        // weld has to stop that motion within 5 cm, and the same height is the baseline for the
        // fall after its removal.
        float y = box.transform.position.Y;
        host.Step(50);
        Assert.InRange(box.transform.position.Y, y - 0.05f, y + 0.05f);

        EngineObject.Destroy(weld);
        host.Step(40);
        Assert.True(box.transform.position.Y < y - 1f);
    }

    [Fact]
    public void A_fixed_joint_turns_with_its_kinematic_partner()
    {
        var host = Kit.Host();
        var arm = Kit.Box(new Vector3(0, 5, 0), body: true, name: "arm").GetComponent<Rigidbody>()!;
        arm.isKinematic = true;
        var load = Kit.Box(new Vector3(2, 5, 0), body: true, name: "load").GetComponent<Rigidbody>()!;
        load.gameObject.AddComponent<FixedJoint>().connectedBody = arm;
        for (int i = 0; i < 90; i++)
        {
            // One degree per step, computed from the step number and not added up, so the arm ends
            // at exactly 90 degrees without accumulated rounding.
            arm.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i + 1) * MathF.PI / 180f);
            host.Step();
        }
        // A quarter turn about y carries the load from +x round to -z... or +z, depending on handedness; it stays 2 m out.
        var offset = load.transform.position - arm.transform.position;
        // Length and direction are checked apart: the first shows the weld did not stretch, the
        // second that the load was carried round. A load that stayed behind would still have an x
        // offset of 2.
        Assert.InRange(offset.Length(), 1.9f, 2.1f);
        Assert.True(MathF.Abs(offset.X) < 0.3f, $"did not turn: {offset}");
    }

    [Fact]
    public void A_character_joint_keeps_the_limb_inside_its_swing_cone()
    {
        var host = Kit.Host();
        // Pins a 1 m limb to the world by its top end, at y = 4 + 0.5 = 4.5. Equal limits for both
        // swings make the allowed region a round cone, and the two limbs differ only in that limit
        // and in x, far enough apart not to touch.
        Rigidbody Limb(float x, float swing)
        {
            var limb = Kit.Box(new Vector3(x, 4, 0), new Vector3(0.2f, 1f, 0.2f), body: true, name: "limb").GetComponent<Rigidbody>()!;
            var joint = limb.gameObject.AddComponent<CharacterJoint>();
            joint.anchor = new Vector3(0, 0.5f, 0);
            joint.axis = Vector3.UnitY;
            joint.swing1Limit = new SoftJointLimit(swing);
            joint.swing2Limit = new SoftJointLimit(swing);
            return limb;
        }
        var limited = Limb(0f, 30f);
        var loose = Limb(3f, 170f);
        host.Step(2);
        // The same kick at the foot of each: about 46 degrees of swing when nothing stops it.
        foreach (var limb in new[] { limited, loose })
            limb.AddForceAtPosition(new Vector3(3, 0, 0), limb.transform.TransformPoint(new Vector3(0, -0.5f, 0)), ForceMode.Impulse);

        float worstLimited = 0f, worstLoose = 0f;
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            // The limbs swing back after the kick, so only the largest angle seen on the way tells
            // whether the limit was passed.
            worstLimited = MathF.Max(worstLimited, Vectors.Angle(limited.transform.up, Vector3.UnitY));
            worstLoose = MathF.Max(worstLoose, Vectors.Angle(loose.transform.up, Vector3.UnitY));
        }
        // The loose limb is the control: by passing 42 degrees it proves that the kick was strong
        // enough to carry a limb beyond the 41 allowed to the limited one.
        Assert.True(worstLoose > 42f, $"the free limb swung only {worstLoose} degrees");
        // The limit holds within one step of travel (about 10 degrees at this speed).
        Assert.True(worstLimited < 41f, $"swung out to {worstLimited} degrees");
        Assert.True(Vector3.Distance(limited.transform.TransformPoint(new Vector3(0, 0.5f, 0)), new Vector3(0, 4.5f, 0)) < 0.05f);
    }

    [Fact]
    public void A_joint_breaks_beyond_its_break_force()
    {
        var host = Kit.Host();
        var box = Kit.Box(new Vector3(0, 5, 0), body: true, mass: 10f, name: "box").GetComponent<Rigidbody>()!;
        var weld = box.gameObject.AddComponent<FixedJoint>();
        weld.breakForce = 50f;   // holding 10 kg needs about 98 N
        host.Step(5);
        Assert.True(weld == null);
        host.Step(20);
        // Falling 1 m takes about 0.45 s, or 23 of the 25 steps run so far, so the weld must have
        // given way almost at once and not merely by the fifth step.
        Assert.True(box.transform.position.Y < 4f);
    }

    // A limb whose transform sits at its pivot and whose shape hangs below it, as ragdoll limbs are built:
    // switching it kinematic and back must leave the joint holding at the pivot.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_a_limb_kinematic_and_back_keeps_its_joint_at_the_pivot(bool startKinematic)
    {
        var host = Kit.Host();
        var pivot = new Vector3(0, 5, 0);
        var holder = Kit.Box(pivot + new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f), body: true, name: "holder").GetComponent<Rigidbody>()!;
        holder.isKinematic = true;
        var go = new GameObject("limb");
        go.transform.position = pivot;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 1f, 0.2f);
        // Puts the shape's centre half a metre below the transform. Confusing the two when the
        // body is switched would show up as a pivot error ten times the allowed 0.05 m.
        box.center = new Vector3(0, -0.5f, 0);
        var limb = go.AddComponent<Rigidbody>();
        limb.isKinematic = startKinematic;
        var joint = go.AddComponent<CharacterJoint>();
        joint.axis = Vector3.UnitY;
        joint.connectedBody = holder;
        host.Step(5);

        float worst = 0f;
        for (int round = 0; round < 3; round++)
        {
            // Each round flips the flag twice, so the limb spends one step in the other mode and
            // 30 in its starting one. With startKinematic false, that is one kinematic step and
            // then 30 in which the joint alone must hold it.
            limb.isKinematic = !limb.isKinematic;
            host.Step(1);
            limb.isKinematic = !limb.isKinematic;
            for (int i = 0; i < 30; i++)
            {
                host.Step();
                // MathF.Max passes NaN on, so a limb whose position stops being a number also
                // fails the bound below.
                worst = MathF.Max(worst, Vector3.Distance(limb.transform.position, pivot));
            }
        }
        Assert.True(worst < 0.05f, $"the limb's pivot drifted {worst} m from its joint");
        Assert.True(float.IsFinite(limb.transform.position.Y));
    }

    // Jointed bodies skip contacts with each other only: with anything else, jointed or not, they still collide.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Joined_bodies_ignore_each_other_unless_told_to_collide(bool enableCollision)
    {
        var host = Kit.Host();
        // Gravity is off so that the limb touches its neighbours through its placement alone and
        // does not swing away from them.
        Rigidbody Hung(string name, Vector3 at, Rigidbody holder)
        {
            var rb = Kit.Box(at, body: true, name: name).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            var hinge = rb.gameObject.AddComponent<HingeJoint>();
            hinge.enableCollision = enableCollision;
            hinge.connectedBody = holder;
            return rb;
        }
        Rigidbody Holder(string name, Vector3 at)
        {
            var rb = Kit.Box(at, body: true, name: name).GetComponent<Rigidbody>()!;
            rb.isKinematic = true;
            return rb;
        }
        // The unit boxes are spaced 0.95 m apart, so limbA overlaps holderA, limbB and loose by
        // 0.05 m from the start. holderB is far away, which gives limbB a joint of its own without
        // adding a contact.
        var holderA = Holder("holderA", new Vector3(0, 5, 0));
        var limbA = Hung("limbA", new Vector3(0, 4.05f, 0), holderA);
        var holderB = Holder("holderB", new Vector3(20, 20, 0));
        var limbB = Hung("limbB", new Vector3(0.95f, 4.05f, 0), holderB);
        var loose = Kit.Box(new Vector3(-0.95f, 4.05f, 0), body: true, name: "loose").GetComponent<Rigidbody>()!;
        loose.useGravity = false;
        var log = limbA.gameObject.AddComponent<ContactLog>();
        host.Step(5);

        Assert.Contains("CollisionEnter:limbB", log.lines);   // both jointed, but not to each other
        Assert.Contains("CollisionEnter:loose", log.lines);
        // One comparison serves both cases: the contact with the joint partner must be logged when
        // enableCollision is true and missing when it is false.
        Assert.True(enableCollision == log.lines.Contains("CollisionEnter:holderA"), log.Folded());
    }

    [Fact]
    public void A_joint_that_cannot_break_still_reports_the_load_it_carries()
    {
        var host = Kit.Host();
        var box = Kit.Box(new Vector3(0, 5, 0), body: true, mass: 10f, name: "box").GetComponent<Rigidbody>()!;
        var weld = box.gameObject.AddComponent<FixedJoint>();
        // Before the first step nothing has been solved, so no load is reported.
        Assert.Equal(Vector3.Zero, weld.currentForce);
        host.Step(30);
        Assert.True(weld != null);
        Assert.InRange(weld.currentForce.Length(), 90f, 106f);   // holding 10 kg up: about 98 N
        Assert.True(weld.currentTorque.Length() < 1f, $"torque {weld.currentTorque}");
    }

    [Fact]
    public void A_break_force_changed_on_a_built_joint_takes_effect()
    {
        var host = Kit.Host();
        var weak = Kit.Box(new Vector3(0, 5, 0), body: true, mass: 10f, name: "weak").GetComponent<Rigidbody>()!;
        var spared = Kit.Box(new Vector3(5, 5, 0), body: true, mass: 10f, name: "spared").GetComponent<Rigidbody>()!;
        var weakWeld = weak.gameObject.AddComponent<FixedJoint>();
        var sparedWeld = spared.gameObject.AddComponent<FixedJoint>();
        // Well above the 98 N of the box's weight, so this weld starts out breakable yet survives
        // the first step, which builds both joints before their limits are changed.
        sparedWeld.breakForce = 1000f;
        host.Step(1);
        // A very high torque limit leaves the force limit as the one that breaks this weld.
        weakWeld.breakTorque = 1e6f;
        weakWeld.breakForce = 50f;          // holding 10 kg needs about 98 N
        // The change in the other direction: a breakable joint becomes unbreakable while it is in
        // use.
        sparedWeld.breakForce = float.PositiveInfinity;
        host.Step(10);
        Assert.True(weakWeld == null, "the weakened joint held");
        Assert.True(sparedWeld != null, "the joint made unbreakable broke");
        Assert.True(spared.transform.position.Y > 4.9f);
    }
}
