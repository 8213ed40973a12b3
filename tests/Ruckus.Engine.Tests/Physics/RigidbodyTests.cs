/*
 * Pins how rigid bodies answer forces, drag, gravity, constraints and contacts, and how they enter
 * and leave the simulated world. A test builds a host, creates bodies through Kit or by adding
 * components, then advances with host.Step and compares poses, velocities or the lines gathered by
 * a ContactLog. Forces take effect only in the next step, so the order of setting, stepping and
 * asserting matters. Expected values assume a fixed step of 0.02 s, so 50 steps are one second.
 * NestedBodyTests covers a body parented under another body.
 */
using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Gives a sphere of radius 0.5 that only the test itself disturbs: without gravity or angular
    /// drag, a change in its motion comes from what the test applies. It starts at the origin when
    /// no position is given.
    /// </summary>
    static Rigidbody FloatingBody(float mass, Vector3? at = null)
    {
        var go = Kit.Sphere(at ?? Vector3.Zero, 0.5f, body: true, mass: mass);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }

    // A force "applied once" is one fixed step of it: velocity change F * step / mass.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N * 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² * 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_applied_once_changes_velocity_by_its_mode(ForceMode mode, float expected)
    {
        var host = Kit.Host();
        var rb = FloatingBody(2f);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(Vector3.Zero, rb.velocity);   // nothing happens before the step
        host.Step(1);
        Assert.Equal(expected, rb.velocity.X, 4);
        host.Step(3);
        Assert.Equal(expected, rb.velocity.X, 4);  // once, not every step
        // Four steps have run, 0.08 s, and the first already moves at the new velocity: an impulse
        // giving 5 m/s carries the body 0.4 m. Moving first and changing velocity afterwards would
        // give only 0.3 m.
        Assert.Equal(expected * 0.08f, rb.transform.position.X, 3);
    }

    [Fact]
    public void Gravity_drag_and_kinematic_switches_do_what_they_say()
    {
        var host = Kit.Host();
        var falling = Kit.Sphere(new Vector3(0, 10, 0), body: true).GetComponent<Rigidbody>()!;
        falling.angularDrag = 0f;
        var floating = FloatingBody(1f, new Vector3(5, 10, 0));
        var kinematic = Kit.Sphere(new Vector3(10, 10, 0), body: true).GetComponent<Rigidbody>()!;
        kinematic.isKinematic = true;
        // Would carry a dynamic body 100 m in the second that follows; the kinematic one must not
        // move.
        kinematic.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        var dragged = FloatingBody(1f, new Vector3(15, 10, 0));
        // Drag 5 over a step of 0.02 s takes a tenth of the speed each step, so 10 m/s is down to
        // about 0.05 after 50 steps.
        dragged.drag = 5f;
        dragged.velocity = new Vector3(10, 0, 0);

        host.Step(50);

        // The solver folds gravity in from the end of a body's first step, so allow one step of it.
        Assert.InRange(falling.velocity.Y, -9.81f, -9.81f * 0.97f);
        // A body that misses gravity in one of the 50 steps ends near y = 5.19, and a smooth fall
        // gives 5.10; the range admits both.
        Assert.InRange(falling.transform.position.Y, 10f - 0.5f * 9.81f - 0.05f, 10f - 0.5f * 9.81f + 0.25f);
        Assert.Equal(new Vector3(5, 10, 0), floating.transform.position);
        Assert.Equal(new Vector3(10, 10, 0), kinematic.transform.position);
        Assert.InRange(dragged.velocity.X, 0.01f, 0.2f); // 10 * (1 - 0.1)^50
    }

    // Force 100 (impulse, 1 kg) from the origin with radius 10: strength falls off linearly with distance.
    [Theory]
    [InlineData(2.5f, 10f, 75f)]
    [InlineData(5f, 10f, 50f)]
    [InlineData(9f, 10f, 10f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(14f, 10f, 0f)]
    [InlineData(14f, 0f, 100f)] // radius 0: full force at any distance
    public void Explosion_force_falls_off_linearly(float distance, float radius, float expectedSpeed)
    {
        var host = Kit.Host();
        var rb = FloatingBody(1f, new Vector3(distance, 0, 0));
        // The fall-off uses the distance to the body's centre: at 2.5 of 10 it gives 100 * 0.75 =
        // 75, where the sphere's near surface, at 2, would give 80. With a mass of 1 kg the
        // impulse equals the speed.
        rb.AddExplosionForce(100f, Vector3.Zero, radius, 0f, ForceMode.Impulse);
        host.Step(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Y, 4);
    }

    [Fact]
    public void Explosion_upwards_modifier_lifts_and_a_body_at_the_centre_is_not_pushed()
    {
        var host = Kit.Host();
        var side = FloatingBody(1f, new Vector3(4, 0, 0));
        var centre = FloatingBody(1f, new Vector3(0, 0, 20));
        // Radius 0 turns the fall-off off, so the upwards modifier changes only the direction and
        // the full 10 m/s remains.
        side.AddExplosionForce(10f, Vector3.Zero, 0f, 4f, ForceMode.VelocityChange);
        // The blast sits exactly on the body, so there is no direction to push in; the result must
        // be zero velocity, not NaN.
        centre.AddExplosionForce(10f, new Vector3(0, 0, 20), 5f, 0f, ForceMode.VelocityChange);
        host.Step(1);
        // Direction from (0,-4,0) to (4,0,0): 45 degrees up.
        Assert.Equal(side.velocity.X, side.velocity.Y, 3);
        // Both components are about 7.07, so the lift redirects the push without adding to it.
        Assert.Equal(10f, side.velocity.Length(), 3);
        Assert.Equal(Vector3.Zero, centre.velocity);
    }

    [Fact]
    public void Force_at_a_point_spins_the_body_and_frozen_axes_stay_still()
    {
        var host = Kit.Host();
        var free = FloatingBody(1f);
        free.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(1, 0, 0), ForceMode.Impulse);
        var frozen = FloatingBody(1f, new Vector3(10, 0, 0));
        // The impulse acts along z and its torque about y, so these two constraints together
        // cancel everything it could do.
        frozen.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        // The point is in world space: x = 11 is 1 m from this body's centre at 10, the same lever
        // arm as for the free body.
        frozen.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(11, 0, 0), ForceMode.Impulse);
        host.Step(1);

        // Pushing off centre adds spin but takes nothing from the linear velocity: 10 N s on 1 kg
        // is still 10 m/s.
        Assert.Equal(10f, free.velocity.Z, 3);
        // r x F = (1,0,0) x (0,0,10) = (0,-10,0): a spin about -y.
        Assert.True(free.angularVelocity.Y < -1f, $"spin {free.angularVelocity}");
        Assert.Equal(Vector3.Zero, frozen.velocity);
        Assert.Equal(Vector3.Zero, frozen.angularVelocity);
    }

    [Fact]
    public void A_falling_body_lands_rests_and_reports_its_contact()
    {
        var host = Kit.Host();
        Kit.Ground();
        var box = Kit.Box(new Vector3(0, 2, 0), body: true, name: "box");
        var boxLog = box.AddComponent<ContactLog>();
        // Both sides carry a log, because each object must be told of the contact and be given the
        // other's name.
        var groundLog = GameObject.Find("ground")!.AddComponent<ContactLog>();
        host.Step(100);

        Assert.Equal(0.5f, box.transform.position.Y, 1);
        // Exactly one enter, then at most one folded run of stays. A second enter or an exit would
        // mean that the box bounced or that the contact flickered.
        Assert.Matches(@"^CollisionEnter:ground( CollisionStay:groundx?\d*)?$", boxLog.Folded());
        Assert.StartsWith("CollisionEnter:box", groundLog.Folded());
        Assert.Equal(Vector3.UnitY, boxLog.lastEnterNormal);
        // A drop of 1.5 m gives sqrt(2 * 9.81 * 1.5), about 5.4 m/s. The negative sign shows the
        // box's own motion, taken before the landing stopped it.
        Assert.InRange(boxLog.lastEnterRelativeVelocity.Y, -7f, -4f);   // it was falling at about 5.4 m/s
        Assert.True(boxLog.lastContactCount >= 1);
        // Landing takes about 0.55 s of the 2 s simulated, which leaves the box time to come to
        // rest and fall asleep.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping());

        // Lifting it off ends the contact.
        box.GetComponent<Rigidbody>()!.position = new Vector3(0, 5, 0);
        host.Step(2);
        // The exit must be the last line, so the lifted box has not touched the ground again
        // within these two steps.
        Assert.EndsWith("CollisionExit:ground", boxLog.Folded());
    }

    // A ball hangs just inside the ground with detection off; code switches detection on and sends the ball
    // down in the same frame. The contact it makes in the next step reports the speed it was given, not the
    // rest it was in after the step before.
    [Theory]
    [InlineData("velocity")]
    [InlineData("velocity change")]
    [InlineData("impulse")]
    public void A_contact_reports_the_approach_speed_that_code_gave_just_before(string how)
    {
        var host = Kit.Host();
        Kit.Ground();
        // With radius 0.5 and its centre at 0.48, the ball reaches 2 cm below the ground's
        // surface, so a contact is due as soon as detection is on.
        var ball = Kit.Sphere(new Vector3(0, 0.48f, 0), 0.5f, body: true, mass: 2f, name: "ball");
        var log = ball.AddComponent<ContactLog>();
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.detectCollisions = false;
        host.Step(5);
        // Proves that the overlap stayed unreported, so the enter that follows belongs to the step
        // after the switch.
        Assert.Empty(log.lines);

        rb.detectCollisions = true;
        var down = new Vector3(0, -8f, 0);
        switch (how)
        {
            case "velocity": rb.velocity = down; break;
            case "velocity change": rb.AddForce(down, ForceMode.VelocityChange); break;
            // An impulse is divided by the mass, so it is scaled up first: -8 * 2 = -16 N s on 2
            // kg gives the same -8 m/s as the other two ways.
            default: rb.AddForce(down * rb.mass, ForceMode.Impulse); break;
        }
        host.Step(1);

        Assert.StartsWith("CollisionEnter:ground", log.Folded());
        Assert.Equal(-8f, log.lastEnterRelativeVelocity.Y, 2);
    }

    [Fact]
    public void Child_colliders_form_one_body_with_its_centre_of_mass_between_them()
    {
        var host = Kit.Host();
        Kit.Ground();
        var root = new GameObject("dumbbell");
        root.transform.position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        // Runs twice, with side -1 and then 1, which places equal spheres on both sides of the
        // root.
        for (int side = -1; side <= 1; side += 2)
        {
            var bell = new GameObject("bell");
            bell.transform.SetParent(root.transform, false);
            bell.transform.localPosition = new Vector3(side, 0, 0);
            bell.AddComponent<SphereCollider>().radius = 0.4f;
        }
        // Read before any step, so the centre of mass must already account for the child
        // colliders. Equal spheres at x = -1 and 1 balance at the root.
        Assert.Equal(Vector3.Zero, rb.centerOfMass);
        // The colliders sit on child objects, yet both must belong to the body on the root.
        Assert.Equal(2, root.GetComponentsInChildren<SphereCollider>().Count(c => c.attachedRigidbody == rb));

        host.Step(150);

        // It lands on both spheres and stays level.
        Assert.Equal(0.4f, root.transform.position.Y, 1);
        // A centre of mass off the middle, or a bell missing from the body, would let the dumbbell
        // tip over on landing.
        Assert.True(Vector3.Dot(root.transform.right, Vector3.UnitX) > 0.99f, $"tilted: {root.transform.right}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_switched_off_and_on_again_is_met_where_it_now_is_and_moves_as_a_new_one_would(bool kinematicWhenBack)
    {
        var host = Kit.Host();
        Kit.Ground();
        var go = Kit.Sphere(new Vector3(0, 3, 0), 0.5f, body: true, name: "pooled");
        var rb = go.GetComponent<Rigidbody>()!;
        host.Step(100);
        Assert.Equal(0.5f, go.transform.position.Y, 1);

        go.SetActive(false);
        host.Step(2);
        // Switched off, it is nowhere: no query meets it and nothing lands on it.
        Assert.False(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) && hit.collider.gameObject == go);

        go.transform.position = new Vector3(8, 4, 0);
        // The pose, the kinematic flag and the velocity all change while the object is off, so
        // switching it on must apply the present values and not those it was switched off with.
        rb.isKinematic = kinematicWhenBack;
        rb.velocity = Vector3.Zero;
        go.SetActive(true);
        host.Step();
        Assert.True(P.Raycast(new Vector3(8, 10, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Same(go, hit.collider.gameObject);
        // The ray may still hit the ground, so a hit is allowed as long as it is not this object.
        // This catches a body left behind at the old place.
        Assert.False(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f) && hit.collider.gameObject == go);

        host.Step(100);
        // Kinematic, it must hang exactly where it was placed; dynamic, it has 2 s for a fall of
        // 3.5 m that takes about 0.85 s.
        if (kinematicWhenBack) Assert.Equal(new Vector3(8, 4, 0), go.transform.position);
        else Assert.Equal(0.5f, go.transform.position.Y, 1);
    }

    [Fact]
    public void A_body_destroyed_while_switched_off_leaves_the_world_for_good()
    {
        var host = Kit.Host();
        Kit.Ground();
        host.Step();
        // Counted after a step with only the ground in place, so it is the level to which the
        // world must return.
        int before = PhysicsWorld.libraryBodyCount;
        for (int i = 0; i < 5; i++)
        {
            var go = Kit.Box(new Vector3(i * 2f, 1, 0), body: true);
            host.Step(2);
            go.SetActive(false);
            host.Step(2);
            go.SetActive(true);
            host.Step(2);
            go.SetActive(false);
            // Destroyed while inactive, with no step since it was switched off, so the removal
            // cannot rely on the object being active.
            EngineObject.Destroy(go);
            host.Step(2);
        }
        // A body left behind in each round would raise the count by five.
        Assert.Equal(before, PhysicsWorld.libraryBodyCount);
    }

    [Fact]
    public void Adding_and_removing_a_rigidbody_turns_a_static_collider_into_a_body_and_back()
    {
        var host = Kit.Host();
        Kit.Ground();
        var box = Kit.Box(new Vector3(0, 3, 0), name: "box");
        Assert.Null(box.GetComponent<BoxCollider>()!.attachedRigidbody);
        host.Step(10);
        // Without a rigidbody the box hangs in the air, compared exactly because nothing may move
        // it at all.
        Assert.Equal(3f, box.transform.position.Y);

        var rb = box.AddComponent<Rigidbody>();
        Assert.Same(rb, box.GetComponent<BoxCollider>()!.attachedRigidbody);
        host.Step(10);
        float y = box.transform.position.Y;
        // Ten steps are 0.2 s, enough for a fall of some centimetres but far from the ground, so
        // the box is caught in mid-air.
        Assert.True(y < 3f);

        // Removed at once, so the next line can check that the collider is no longer attached
        // without a step in between.
        EngineObject.DestroyImmediate(rb);
        Assert.Null(box.GetComponent<BoxCollider>()!.attachedRigidbody);
        host.Step(10);
        // The box stays at the height where it lost its body: it neither falls on nor returns to y
        // = 3.
        Assert.Equal(y, box.transform.position.Y);
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("box", hit.collider.name);
    }

    [Fact]
    public void Objects_kept_across_a_scene_load_keep_their_bodies_and_the_unloaded_ones_leave()
    {
        var host = Kit.Host();
        SceneManager.SetBuildList(
            new SceneEntry("one", _ => Kit.Box(new Vector3(5, 0, 0), name: "scenery")),
            new SceneEntry("two", _ => { }));
        SceneManager.LoadScene("one");
        host.Step(1);
        var kept = Kit.Sphere(new Vector3(0, 10, 0), body: true, name: "kept");
        // Marks the sphere to outlive the next load, while the scenery box, built by scene one,
        // must go with its scene.
        EngineObject.DontDestroyOnLoad(kept);
        host.Step(5);
        Assert.True(P.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _));

        SceneManager.LoadScene("two");
        host.Step(5);

        // Ten steps of gravity give nearly 2 m/s. A body rebuilt at rest by the load would have
        // had only five, about 1 m/s, and would fail this limit.
        Assert.True(kept.GetComponent<Rigidbody>()!.velocity.Y < -1.5f, "still falling");
        Assert.False(P.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _));
        Assert.True(P.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("kept", hit.collider.name);
    }

    [Fact]
    public void A_fast_small_sphere_does_not_tunnel_through_a_thin_box()
    {
        var host = Kit.Host();
        // The pane is 5 cm deep, from z = 4.975 to 5.025, while the sphere covers 6 m in a step
        // and would pass from 0 to 6 without ever overlapping it.
        Kit.Box(new Vector3(0, 0, 5), new Vector3(4, 4, 0.05f), name: "pane");
        var bullet = Kit.Sphere(Vector3.Zero, 0.05f, body: true, mass: 0.05f);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.velocity = new Vector3(0, 0, 300);   // 6 m per step
        var log = bullet.AddComponent<ContactLog>();
        host.Step(10);
        Assert.True(bullet.transform.position.Z < 5f, $"went through to z={bullet.transform.position.Z}");
        // Stopping is not enough: the hit must also reach the scripts as a contact.
        Assert.Contains("CollisionEnter:pane", log.lines);
    }

    [Fact]
    public void The_same_sphere_without_continuous_detection_does_tunnel()
    {
        // Shows the scene above is a real test: discrete stepping jumps the pane.
        var host = Kit.Host();
        Kit.Box(new Vector3(0, 0, 5), new Vector3(4, 4, 0.05f), name: "pane");
        // Same mass, radius and speed as above, but the detection mode keeps its default.
        var rb = Kit.Sphere(Vector3.Zero, 0.05f, body: true, mass: 0.05f).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(0, 0, 300);
        host.Step(10);
        Assert.True(rb.transform.position.Z > 5f);
    }

    // Drag chosen while a body is kinematic must hold once it turns dynamic, whether it was made kinematic
    // before its first step or switched over later.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drag_set_while_kinematic_holds_after_the_body_turns_dynamic(bool switchedAfterAStep)
    {
        var host = Kit.Host();
        // Starts 100 m up with no ground in the scene, so only gravity and drag decide the final
        // speed.
        var rb = Kit.Sphere(new Vector3(0, 100, 0), body: true).GetComponent<Rigidbody>()!;
        // When true, the body has already been simulated as a dynamic one before it becomes
        // kinematic; otherwise its first step is a kinematic one.
        if (switchedAfterAStep) host.Step(3);
        rb.isKinematic = true;
        rb.drag = 5f;
        host.Step(3);
        // Nothing else is asked of it once dynamic: it just falls under gravity.
        rb.isKinematic = false;
        host.Step(100);
        // Losing a tenth of its speed per step, it settles near 0.2 m/s gained per step * 0.9 / 0.1; free fall would reach 19.6.
        Assert.InRange(-rb.velocity.Y, 1.5f, 2.1f);
    }
}

public class NestedBodyTests
{
    [Fact]
    public void A_body_under_another_body_keeps_its_own_simulated_pose_when_the_parent_moves()
    {
        var host = Kit.Host();
        Kit.Ground();
        // A sliding parent with a child body resting on the ground beside it: the child must not be dragged.
        var parent = Kit.Box(new Vector3(0, 0.5f, 0), body: true, name: "parent");
        var child = Kit.Box(new Vector3(3, 0.5f, 0), body: true, name: "child");
        // The child keeps its world pose while being parented, so it stays on the ground 3 m to
        // the side.
        child.transform.SetParent(parent.transform, true);
        host.Step(50);
        // Taken after 50 steps, so the small movement of settling is not mistaken for dragging.
        var rest = child.transform.position;
        parent.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 3);
        host.Step(20);
        // Guards the next check: if the parent had not moved, an undisturbed child would prove
        // nothing.
        Assert.True(parent.transform.position.Z > 0.5f, "the parent slid");
        Assert.True(Vector3.Distance(rest, child.transform.position) < 0.02f, $"the child was dragged to {child.transform.position}");
    }
}
