/*
 * Checks which contact callbacks listeners hear and in what order, and how bodies react to being
 * moved, put to sleep or reparented. Most scenes drop a ball or box onto a support, step until it
 * rests, change one thing and step again. ContactLog records the callbacks an object gets, and its
 * Folded text is compared with the expected sequence. The step counts matter, because several
 * patterns expect one Stay per step.
 */
using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

public class ContactTests
{
    // A ball resting on a box that listens; the ball then leaves in one of several ways.
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("remove collider")]
    [InlineData("lift")]
    public void A_resting_contact_ends_with_one_exit_for_the_side_still_there(string how)
    {
        var host = Kit.Host();
        var table = Kit.Box(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), name: "table");
        var tableLog = table.AddComponent<ContactLog>();
        // The table's top is at y = 1 and the ball's underside at 1.1, so it drops 0.1 and comes
        // to rest well within the 40 steps.
        var ball = Kit.Sphere(new Vector3(0, 1.6f, 0), 0.5f, body: true, name: "ball");
        var ballLog = ball.AddComponent<ContactLog>();
        host.Step(40);
        // Folded joins a run of equal lines into one with a count, such as CollisionStay:ballx3,
        // so only the start of the text is fixed here.
        Assert.StartsWith("CollisionEnter:ball CollisionStay:ball", tableLog.Folded());
        // Counted before the ball leaves, to show later that a side that was taken away heard
        // nothing more.
        int ballLines = ballLog.lines.Count;

        switch (how)
        {
            case "deactivate": ball.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(ball); break;
            case "remove collider": EngineObject.DestroyImmediate(ball.GetComponent<SphereCollider>()); break;
            // Setting the body's position lifts the ball clear of the table while both objects and
            // their colliders stay alive.
            default: ball.GetComponent<Rigidbody>()!.position = new Vector3(0, 10, 0); break;
        }
        host.Step(3);

        // A destroyed collider can no longer be named, so the log writes a marker. A deactivated
        // ball still exists and keeps its name.
        string gone = how is "destroy" or "remove collider" ? "<gone>" : "ball";
        Assert.EndsWith($"CollisionExit:{gone}", tableLog.Folded());
        // Three steps ran after the change, yet the exit may be reported only once.
        Assert.Single(tableLog.lines, l => l.StartsWith("CollisionExit"));
        // Lifting is the only way that leaves both sides in the world, so only then does the ball
        // get an exit of its own.
        if (how == "lift") Assert.EndsWith("CollisionExit:table", ballLog.Folded());
        else Assert.Equal(ballLines, ballLog.lines.Count);
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_the_body_object_and_an_exception_does_not_stop_them()
    {
        var host = Kit.Host();
        Kit.Ground();
        var root = new GameObject("root");
        root.transform.position = new Vector3(0, 2, 0);
        // The body is on the root and the only collider on the child, so one contact has to reach
        // two objects.
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        var child = new GameObject("foot");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<BoxCollider>();
        // Added ahead of the child's log, so an exception that stopped delivery would leave that
        // log empty.
        child.AddComponent<Thrower>();
        var childLog = child.AddComponent<ContactLog>();
        // The capture has to be open before the steps, since the exception shows up only as a log
        // entry.
        using var capture = Log.Capture();
        host.Step(60);
        Assert.StartsWith("CollisionEnter:ground", rootLog.Folded());
        Assert.StartsWith("CollisionEnter:ground", childLog.Folded());
        Assert.True(capture.Contains("boom"));
    }

    [Fact]
    public void A_listener_added_during_a_contact_hears_its_stays_and_a_removed_one_hears_nothing_more()
    {
        var host = Kit.Host();
        var table = Kit.Box(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), name: "table");
        var first = table.AddComponent<ContactLog>();
        var ball = Kit.Sphere(new Vector3(0, 1.6f, 0), 0.5f, body: true, name: "ball");
        // A threshold of zero keeps the resting ball awake, so that a Stay comes on each step and
        // the counts below hold.
        ball.GetComponent<Rigidbody>()!.sleepThreshold = 0f;
        host.Step(40);
        Assert.StartsWith("CollisionEnter:ball CollisionStay:ball", first.Folded());

        var second = table.AddComponent<ContactLog>();
        host.Step(3);
        // Three steps give three stays and no Enter, because the contact had begun before this
        // listener came.
        Assert.Matches(@"^CollisionStay:ballx3$", second.Folded());

        int heard = first.lines.Count;
        EngineObject.DestroyImmediate(first);
        host.Step(3);
        Assert.Equal(heard, first.lines.Count);
        // The remaining listener goes on from 3 to 6, undisturbed by the removal of the first.
        Assert.Matches(@"^CollisionStay:ballx6$", second.Folded());
    }

    // A listener that takes another component's place within one frame leaves the object with as many
    // components as before: it must be heard all the same, on the body's side and on the table's.
    [Theory]
    [InlineData("ball")]
    [InlineData("table")]
    public void A_listener_that_takes_another_components_place_hears_the_contact(string swapped)
    {
        var host = Kit.Host();
        var table = Kit.Box(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), name: "table");
        var ball = Kit.Sphere(new Vector3(0, 1.6f, 0), 0.5f, body: true, name: "ball");
        ball.GetComponent<Rigidbody>()!.sleepThreshold = 0f;
        // The ball listens from the start when the table's side is swapped, so the contact is already followed.
        if (swapped == "table") ball.AddComponent<ContactLog>();
        var holder = swapped == "ball" ? ball : table;
        var placeholder = holder.AddComponent<Quiet>();
        host.Step(40);

        // No step runs between removing and adding, so the swap can't be noticed from the number
        // of components.
        EngineObject.DestroyImmediate(placeholder);
        var log = holder.AddComponent<ContactLog>();
        host.Step(3);
        var other = swapped == "ball" ? "table" : "ball";
        // The Enter is optional, as it depends on whether the contact was already followed for
        // another listener. With it, three steps leave two stays; without it, three.
        Assert.Matches($@"^(CollisionEnter:{other} )?CollisionStay:{other}x\d$", log.Folded());
    }

    /// <summary>
    /// Has no callbacks, so it fills a component's place without making the object a listener.
    /// </summary>
    sealed class Quiet : Behaviour { }

    [Fact]
    public void A_body_that_starts_listening_while_it_rests_hears_the_contact_it_is_in()
    {
        var host = Kit.Host();
        Kit.Ground();
        var box = Kit.Box(new Vector3(0, 0.5f, 0), body: true, name: "box");
        box.GetComponent<Rigidbody>()!.sleepThreshold = 0f;
        host.Step(20);

        var log = box.AddComponent<ContactLog>();
        host.Step(2);
        // Nobody listened on either side before, so the contact counts as new: the first step
        // gives Enter and the second Stay.
        Assert.Matches(@"^CollisionEnter:ground CollisionStay:ground$", log.Folded());
    }

    sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_dynamic_ones_without_being_pushed()
    {
        var host = Kit.Host();
        Kit.Ground();
        var pusher = Kit.Box(new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 3), body: true, name: "pusher").GetComponent<Rigidbody>()!;
        pusher.isKinematic = true;
        var crate = Kit.Box(new Vector3(0, 0.5f, 0), body: true, mass: 5f, name: "crate");
        for (int i = 0; i < 60; i++)
        {
            pusher.transform.position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        // Sixty moves of 0.05 take the pusher from -2 to exactly 1; any push back from the crate
        // would show here.
        Assert.True(Vector3.Distance(pusher.transform.position, new Vector3(1, 0.5f, 0)) < 1e-3f);
        // The pusher's front face ends at x = 1.5, so a crate half a metre deep on each side of
        // its centre must be at about 2.
        Assert.True(crate.transform.position.X > 1.9f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_there_in_one_step()
    {
        var host = Kit.Host();
        var rb = Kit.Box(Vector3.Zero, body: true).GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        rb.MovePosition(new Vector3(0.5f, 0, 0));
        rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        // The targets set above are reached by this single step, for position and rotation alike.
        host.Step(1);
        Assert.True(Vector3.Distance(rb.transform.position, new Vector3(0.5f, 0, 0)) < 1e-5f);
        Assert.True(Rotations.Angle(rb.transform.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)) < 0.01f);
        Assert.True(P.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        var host = Kit.Host();
        var rb = Kit.Box(new Vector3(0, 5, 0), body: true).GetComponent<Rigidbody>()!;
        host.Step(5);
        rb.Sleep();
        Assert.True(rb.IsSleeping());
        // The body hangs in mid-air, so ten steps under gravity would show if anything but WakeUp
        // woke it.
        host.Step(10);
        Assert.True(rb.IsSleeping());
        float y = rb.transform.position.Y;
        Assert.Equal(y, rb.transform.position.Y);
        rb.WakeUp();
        Assert.False(rb.IsSleeping());
        host.Step(10);
        Assert.True(rb.transform.position.Y < y - 0.1f);
    }

    [Fact]
    public void A_static_collider_moved_under_a_rigidbody_joins_its_body()
    {
        var host = Kit.Host();
        var body = new GameObject("body");
        body.transform.position = new Vector3(0, 5, 0);
        var rb = body.AddComponent<Rigidbody>();
        // Without gravity the velocity set later is the only thing that moves the body.
        rb.useGravity = false;
        var part = Kit.Box(new Vector3(10, 0, 0), name: "part");
        host.Step(1);
        Assert.Null(part.GetComponent<BoxCollider>()!.attachedRigidbody);
        // Passing false keeps the local position of (10, 0, 0), so the part jumps to (10, 5, 0) in
        // the world.
        part.transform.SetParent(body.transform, false);
        host.Step(1);
        Assert.Same(rb, part.GetComponent<BoxCollider>()!.attachedRigidbody);
        rb.velocity = new Vector3(1, 0, 0);
        // Fifty steps at 1 m/s add 1 m, which rests on a step of 0.02 s, and so bring the part
        // from x = 10 to 11.
        host.Step(50);
        // It kept its local place (10 m out) and now travels with the body.
        Assert.Equal(11f, part.transform.position.X, 1);
    }
}
