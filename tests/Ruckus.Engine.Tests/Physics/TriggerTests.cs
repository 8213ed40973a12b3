/*
 * Checks when trigger colliders report enter, stay and exit, and which overlaps stay silent. Each
 * test takes a host from Kit.Host, builds shapes with Kit or from templates, hangs a ContactLog on
 * the objects whose callbacks matter, then steps the host and reads the log. Scene edits made
 * between steps show up in the callbacks of a later step, so the order of editing, stepping and
 * clearing the log decides what an assertion sees. The second class turns to a kinematic car with
 * a trigger on a child object: what it shoves, and where the child is met after it moves.
 */
using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

/// <summary>
/// Folded() writes a run of equal log entries once, followed by x and the count, and a lone entry
/// without a count. A pattern ending in x\d+ therefore needs at least two stays in a row. In the
/// step where an overlap begins only the enter is logged; stays start with the next step.
/// </summary>
public class TriggerTests
{
    // A 2 m trigger cube at the origin with a log on it.
    static ContactLog TriggerZone(string name = "zone", bool body = false)
    {
        var zone = Kit.Box(Vector3.Zero, new Vector3(2, 2, 2), name: name, trigger: true);
        if (body) zone.AddComponent<Rigidbody>().isKinematic = true;
        // The log is the only handle returned; a test that needs the zone itself reaches it
        // through the log's gameObject.
        return zone.AddComponent<ContactLog>();
    }

    /// <summary>
    /// The zone has no body, so the falling ball is what makes the pair count. Both sides carry a
    /// log because each must hear the whole sequence, naming the other.
    /// </summary>
    [Fact]
    public void A_body_falling_through_a_static_trigger_enters_stays_and_leaves_and_is_never_stopped()
    {
        var host = Kit.Host();
        var zone = TriggerZone();
        var ball = Kit.Sphere(new Vector3(0, 2, 0), 0.25f, body: true, name: "ball");
        var ballLog = ball.AddComponent<ContactLog>();

        // At 0.02 s a step this is 1.2 s of falling, about 7 m, which takes the ball from y = 2
        // right through the zone between y = 1 and y = -1.
        host.Step(60);

        Assert.Matches(@"^TriggerEnter:ball TriggerStay:ballx\d+ TriggerExit:ball$", zone.Folded());
        Assert.Matches(@"^TriggerEnter:zone TriggerStay:zonex\d+ TriggerExit:zone$", ballLog.Folded());
        // With a radius of 0.25 the ball is clear of the zone once its centre is below -1.25, so
        // -1.5 also means that it came out at the bottom.
        Assert.True(ball.transform.position.Y < -1.5f, "a trigger must not hold the ball up");
    }

    /// <summary>
    /// The order of the components in the template is the point here: the Rigidbody is listed
    /// before the SphereCollider, so the body has to pick up a collider that comes after it.
    /// Putting the collider first would leave that case untested.
    /// </summary>
    [Fact]
    public void A_copied_template_whose_body_comes_before_its_trigger_still_meets_colliders()
    {
        var host = Kit.Host();
        Kit.Box(new Vector3(0, 0, 3), name: "post");
        var template = TemplateReader.ReadOrThrow("""
        { "name": "shot", "components": [
            { "type": "Rigidbody", "isKinematic": true, "useGravity": false },
            { "type": "SphereCollider", "isTrigger": true, "radius": 0.2 } ] }
        """, "shot");
        var shot = EngineObject.Instantiate(template, new Vector3(0, 0, -3), Quaternion.Identity);
        var log = shot.AddComponent<ContactLog>();

        // 60 moves of 0.2 m carry the shot from z = -3 to z = 9, through the post at z = 3 and out
        // again, so that the exit is logged too.
        for (int i = 0; i < 60; i++)
        {
            shot.transform.position += new Vector3(0, 0, 0.2f);
            host.Step();
        }

        Assert.Matches(@"^TriggerEnter:post TriggerStay:postx\d+ TriggerExit:post$", log.Folded());
    }

    [Fact]
    public void Copies_of_a_template_whose_body_comes_first_are_each_met_by_one_shot_flying_through_them()
    {
        // Copies take their colliders into the body as it wakes; every pair of them must still be told apart, or
        // a bullet flying through a row of figures meets only the first.
        var host = Kit.Host();
        var figure = TemplateReader.ReadOrThrow("""
        { "name": "figure", "components": [
            { "type": "Rigidbody", "mass": 70, "useGravity": false, "constraints": "FreezeRotation" },
            { "type": "CapsuleCollider", "height": 1.8, "radius": 0.35, "center": [0, 0.9, 0] } ] }
        """, "figure");
        // The figures stand at z = 2, 3.5 and 5. With a radius of 0.35 the second one covers 3.15
        // to 3.85, while the shot, 0.08 in radius, stops at z = 3 and z = 4 and touches it at
        // neither. Only the sweep of continuous detection between the stops can find it.
        var names = new[] { "first", "second", "third" };
        for (int i = 0; i < names.Length; i++)
            EngineObject.Instantiate(figure, new Vector3(0, 0, 2f + 1.5f * i), Quaternion.Identity).name = names[i];
        var shot = EngineObject.Instantiate(TemplateReader.ReadOrThrow("""
        { "name": "shot", "components": [
            { "type": "Rigidbody", "isKinematic": true, "useGravity": false, "collisionDetectionMode": "Continuous" },
            { "type": "SphereCollider", "isTrigger": true, "radius": 0.08 } ] }
        """, "shot"), new Vector3(0, 1, 0), Quaternion.Identity);
        var log = shot.AddComponent<ContactLog>();

        for (int i = 0; i < 10; i++)
        {
            shot.transform.position += new Vector3(0, 0, 1f);
            host.Step();
        }

        // Compares whole sequences: each figure must be entered exactly once, in the order of
        // flight. Stays and exits are filtered out, since how many there are does not matter here.
        Assert.Equal(names.Select(n => "TriggerEnter:" + n), log.lines.Where(l => l.StartsWith("TriggerEnter")));
    }

    /// <summary>
    /// The probe gets no velocity and no MovePosition; the step has to notice the new transform
    /// position by itself.
    /// </summary>
    [Fact]
    public void A_kinematic_trigger_moved_by_its_transform_meets_static_colliders()
    {
        var host = Kit.Host();
        Kit.Box(new Vector3(0, 0, 3), name: "post");
        var probe = Kit.Sphere(new Vector3(0, 0, -3), 0.5f, body: true, name: "probe", trigger: true);
        probe.GetComponent<Rigidbody>()!.isKinematic = true;
        var log = probe.AddComponent<ContactLog>();

        for (int i = 0; i < 60; i++)
        {
            probe.transform.position += new Vector3(0, 0, 0.2f);
            host.Step();
        }

        Assert.Matches(@"^TriggerEnter:post TriggerStay:postx\d+ TriggerExit:post$", log.Folded());
        // -3 + 60 * 0.2 = 9: the step must leave the position as code set it, neither holding the
        // probe at the post nor moving it further.
        Assert.Equal(9f, probe.transform.position.Z, 3);
    }

    // A melee box on a kinematic body, switched off between blows: each time it comes back it must have the size
    // and place it has now, whatever changed while it was off.
    [Theory]
    [InlineData("nothing", 0.4f, false)]
    [InlineData("size", 3.5f, true)]
    [InlineData("scale", 3.5f, true)]
    [InlineData("offset", 3.5f, true)]
    public void A_trigger_switched_off_and_on_again_reaches_as_far_as_it_now_should(string changedWhileOff, float postAt, bool onlyFarReach)
    {
        // The trigger starts as a 1 m cube reaching 0.5 along z. A post at 0.4 is within that
        // reach; one at 3.5, whose near face is at 3.4, is met only after the change.
        var host = Kit.Host();
        var strike = new GameObject("strike");
        strike.AddComponent<Rigidbody>().isKinematic = true;
        var box = strike.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var log = strike.AddComponent<ContactLog>();
        Kit.Box(new Vector3(0f, 0f, postAt), new Vector3(0.2f, 0.2f, 0.2f), name: "post");
        host.Step(2);

        box.enabled = false;
        host.Step(2);
        // Size and scale 7 both give a half length of 3.5, past the near face at 3.4. The offset
        // keeps the 1 m cube but moves it to 2.9 to 3.9, around the post. "nothing" matches no
        // case and leaves the box as it was.
        switch (changedWhileOff)
        {
            case "size": box.size = new Vector3(1f, 1f, 7f); break;
            case "scale": strike.transform.localScale = new Vector3(1f, 1f, 7f); break;
            case "offset": box.center = new Vector3(0f, 0f, 3.4f); break;
        }
        // Cleared before the box comes back, so the enter asserted below can only come from the
        // steps after it. In the "nothing" case the post was already entered once before the box
        // was switched off.
        log.lines.Clear();
        box.enabled = true;
        host.Step(2);

        Assert.StartsWith("TriggerEnter:post", log.Folded());
        // With "nothing" changed the post at 0.4 stays within the normal reach, so there is no
        // shorter reach to go back to.
        if (!onlyFarReach) return;
        // The same change undone while off again: the old reach is back, and the post is out of it.
        box.enabled = false;
        host.Step(2);
        // All three values are put back whichever one was changed; the other two already have
        // these values.
        box.size = Vector3.One;
        box.center = Vector3.Zero;
        strike.transform.localScale = Vector3.One;
        box.enabled = true;
        log.lines.Clear();
        host.Step(2);
        Assert.DoesNotContain(log.lines, l => l.StartsWith("TriggerEnter"));
    }

    /// <summary>
    /// The two boxes share the same centre, so they surely overlap. The log stays empty because
    /// neither side has a body.
    /// </summary>
    [Fact]
    public void Two_static_colliders_never_trigger_each_other()
    {
        var host = Kit.Host();
        var zone = TriggerZone();
        Kit.Box(Vector3.Zero, name: "static");
        host.Step(5);
        Assert.Empty(zone.lines);
    }

    /// <summary>
    /// The ball lies inside the zone from the start and has no gravity, so the layer matrix alone
    /// decides whether the pair is reported.
    /// </summary>
    [Fact]
    public void Layers_the_matrix_keeps_apart_do_not_trigger()
    {
        var host = Kit.Host();
        var zone = TriggerZone();
        zone.gameObject.layer = 10;
        var ball = Kit.Sphere(Vector3.Zero, 0.3f, body: true, name: "ball", layer: 11);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        P.IgnoreLayerCollision(10, 11);
        host.Step(3);
        Assert.Empty(zone.lines);

        // Passing false lifts the ignore again. Nothing has moved, yet the very next step must
        // report the overlap as a fresh enter, with no stay for the steps spent ignored.
        P.IgnoreLayerCollision(10, 11, false);
        host.Step(1);
        Assert.Equal(["TriggerEnter:ball"], zone.lines);
    }

    /// <summary>
    /// The zone must hear an exit for a ball that left without moving, while the ball's own log
    /// gets none, even when only its collider was disabled and the object is still active.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void An_object_leaving_between_steps_exits_for_the_other_side_only(string how)
    {
        var host = Kit.Host();
        var zone = TriggerZone();
        var ball = Kit.Sphere(Vector3.Zero, 0.3f, body: true, name: "ball");
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        var ballLog = ball.AddComponent<ContactLog>();
        host.Step(2);
        Assert.Equal("TriggerEnter:ball TriggerStay:ball", zone.Folded());

        switch (how)
        {
            case "deactivate": ball.SetActive(false); break;
            case "disable collider": ball.GetComponent<SphereCollider>()!.enabled = false; break;
            default: EngineObject.Destroy(ball); break;
        }
        // Counted after the ball has been taken away and before the next step. A destroyed ball
        // lives through one more step and hears one more stay, hence the extra line.
        int ballLines = ballLog.lines.Count + (how == "destroy" ? 1 : 0);
        host.Step(3);

        // A destroy lands at the end of the frame, after that frame's step: one more stay, then the exit.
        Assert.Equal(how == "destroy"
            ? "TriggerEnter:ball TriggerStay:ballx2 TriggerExit:<gone>"
            : "TriggerEnter:ball TriggerStay:ball TriggerExit:ball", zone.Folded());
        Assert.Equal(ballLines, ballLog.lines.Count);

        // A destroyed ball cannot be brought back; the other two can, and must then be met as new.
        if (how == "destroy") return;
        if (how == "deactivate") ball.SetActive(true);
        else ball.GetComponent<SphereCollider>()!.enabled = true;
        host.Step(1);
        Assert.EndsWith("TriggerExit:ball TriggerEnter:ball", zone.Folded());
    }

    /// <summary>
    /// Both spheres overlap the zone in the same step, so two enters are due at once. Whichever is
    /// delivered first switches the other sphere off, and the second must then be dropped for both
    /// sides. The test does not depend on which sphere comes first.
    /// </summary>
    [Fact]
    public void Nothing_is_delivered_to_an_object_deactivated_earlier_in_the_same_step()
    {
        var host = Kit.Host();
        var zone = TriggerZone();
        var first = Kit.Sphere(new Vector3(-0.5f, 0, 0), 0.3f, body: true, name: "first");
        var second = Kit.Sphere(new Vector3(0.5f, 0, 0), 0.3f, body: true, name: "second");
        first.GetComponent<Rigidbody>()!.useGravity = false;
        second.GetComponent<Rigidbody>()!.useGravity = false;
        var logs = new Dictionary<string, ContactLog> { ["first"] = first.AddComponent<ContactLog>(), ["second"] = second.AddComponent<ContactLog>() };
        // The zone's first callback of the step switches the other sphere off.
        string? switchedOff = null;
        zone.onEvent = (kind, other) =>
        {
            // Acts on the first callback only; without this a later one would switch off the
            // remaining sphere as well.
            if (switchedOff is not null) return;
            switchedOff = other.name == "first" ? "second" : "first";
            GameObject.Find(switchedOff)!.SetActive(false);
        };

        host.Step(1);

        Assert.NotNull(switchedOff);
        Assert.Empty(logs[switchedOff!].lines);
        Assert.Single(zone.lines);
        host.Step(2);
        Assert.Empty(logs[switchedOff!].lines);
        // The zone was never told of an enter for this sphere, so it must not be told of an exit
        // either.
        Assert.DoesNotContain($"TriggerExit:{switchedOff}", zone.lines);
    }

    /// <summary>
    /// The shell stops at z = 3 and z = 6, while the wall fills only 4.975 to 5.025. At neither
    /// stop does the 0.05 m sphere touch it, so Discrete misses the wall and Continuous has to find
    /// it along the way.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    public void A_fast_trigger_projectile_meets_a_thin_wall_with_continuous_detection(CollisionDetectionMode mode, bool expectHit)
    {
        var host = Kit.Host();
        Kit.Box(new Vector3(0, 0, 5), new Vector3(4, 4, 0.05f), name: "wall");
        var shell = Kit.Sphere(Vector3.Zero, 0.05f, body: true, name: "shell", trigger: true);
        var rb = shell.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        rb.collisionDetectionMode = mode;
        var log = shell.AddComponent<ContactLog>();

        // 3 m per step, moved by its transform the way a scripted projectile flies.
        for (int i = 0; i < 5; i++)
        {
            shell.transform.position += new Vector3(0, 0, 3f);
            host.Step();
        }

        Assert.Equal(expectHit, log.lines.Contains("TriggerEnter:wall"));
    }

    /// <summary>
    /// The reverse of the projectile test: here the trigger stands still and a dynamic body flies
    /// by its velocity.
    /// </summary>
    [Fact]
    public void A_fast_continuous_body_meets_a_thin_trigger_it_jumps_over()
    {
        var host = Kit.Host();
        var gate = Kit.Box(new Vector3(0, 0, 5), new Vector3(4, 4, 0.05f), name: "gate", trigger: true).AddComponent<ContactLog>();
        var bolt = Kit.Sphere(Vector3.Zero, 0.05f, body: true, name: "bolt");
        var rb = bolt.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // 150 m/s is 3 m a step, so the bolt jumps from z = 3 to z = 6 over the gate at 5.
        rb.velocity = new Vector3(0, 0, 150);
        host.Step(4);
        Assert.Contains("TriggerEnter:bolt", gate.lines);
        // Four steps at full speed make 12 m; being past 10 shows that the gate did not hold the
        // bolt back.
        Assert.True(bolt.transform.position.Z > 10f);
    }

    /// <summary>
    /// Pairs are counted only while something listens. The ball has been inside for five steps when
    /// the log is added, and the log must still start with an enter, not with a stay.
    /// </summary>
    [Fact]
    public void Overlaps_nobody_listens_for_are_not_tracked_and_a_late_listener_hears_the_enter()
    {
        var host = Kit.Host();
        var zone = Kit.Box(Vector3.Zero, new Vector3(2, 2, 2), name: "zone", trigger: true);
        var ball = Kit.Sphere(Vector3.Zero, 0.25f, body: true, name: "ball");
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        host.Step(5);
        Assert.Equal(0, PhysicsWorld.triggerPairCount);

        var log = zone.AddComponent<ContactLog>();
        host.Step(3);
        Assert.Matches(@"^TriggerEnter:ball TriggerStay:ballx\d+$", log.Folded());
        Assert.Equal(1, PhysicsWorld.triggerPairCount);
    }
}

/// <summary>
/// The bumper has a collider but no Rigidbody of its own, so it belongs to the body of the car
/// above it, while the callbacks for it are read from a log on the bumper.
/// </summary>
public class ChildColliderTests
{
    // A kinematic car with a trigger bumper on a child, the way the map's car is built.
    static (GameObject car, GameObject bumper) Car()
    {
        var car = Kit.Box(Vector3.Zero, new Vector3(1.8f, 1.5f, 4f), name: "car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        var bumper = new GameObject("bumper");
        bumper.transform.SetParent(car.transform, false);
        var c = bumper.AddComponent<BoxCollider>();
        // Longer and wider than the car: it sticks out 0.15 m at each end and 0.1 m at each side,
        // so it reaches things before the car's solid box does.
        c.size = new Vector3(2f, 1.4f, 4.3f);
        c.isTrigger = true;
        return (car, bumper);
    }

    [Fact]
    public void A_car_driven_by_its_transform_shoves_what_it_meets_at_its_own_speed()
    {
        var host = Kit.Host();
        Kit.Ground();
        var (car, _) = Car();
        // The car is 1.5 m high, so this leaves 1 cm of air under it and the ground does not drag
        // on the drive.
        car.transform.position = new Vector3(0f, 0.76f, 0f);
        var crate = Kit.Box(new Vector3(0f, 0.5f, 5f), body: true, mass: 10f, name: "crate");
        host.Step();

        // 10 m/s along +z, moved by its transform each step as the car's script does.
        for (int i = 0; i < 25; i++)
        {
            car.transform.position += new Vector3(0f, 0f, 0.2f);
            host.Step();
        }

        // A kinematic body moved by its transform must pass on the speed that its moves amount to.
        // If it only pushed the crate out of the overlap, the crate would not need to pick up
        // anything near 10 m/s; the limit is half of that.
        var pushed = crate.GetComponent<Rigidbody>()!.velocity.Z;
        Assert.True(pushed > 5f, $"the crate was not shoved on at the car's speed (its speed {pushed:0.00} m/s)");
    }

    [Fact]
    public void A_child_collider_moved_within_its_body_is_met_where_it_now_sits()
    {
        var host = Kit.Host();
        var (car, bumper) = Car();
        Kit.Box(new Vector3(0f, 0f, 6f), name: "post");
        var log = bumper.AddComponent<ContactLog>();
        host.Step(3);
        // Besides the post being out of reach, this shows that the bumper does not report the
        // car's own box, which it overlaps all the time.
        Assert.Empty(log.lines);

        // Only the child moves; the car stays at the origin. The bumper's front goes from z = 2.15
        // to 6.15, past the post's near face at 5.5.
        bumper.transform.localPosition = new Vector3(0f, 0f, 4f);
        host.Step(3);

        Assert.StartsWith("TriggerEnter:post", log.Folded());
        GC.KeepAlive(car);
    }
}
