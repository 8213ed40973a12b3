using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

public class SolverThreadTests
{
    [Fact]
    public void Headless_runs_step_on_one_thread_and_the_window_uses_threads_where_the_cores_are()
    {
        _ = Kit.Host();
        Assert.True(Runtime.deterministic);
        Assert.False(P.multithreaded);
        P.multithreaded = true;
        _ = Kit.Host();
        Assert.False(P.multithreaded);
        try
        {
            // what the window host does before its reset
            Runtime.deterministic = false;
            Runtime.Reset();
            Assert.Equal(Environment.ProcessorCount >= 4, P.multithreaded);
        }
        finally
        {
            Runtime.deterministic = true;
            Runtime.Reset();
        }
        Assert.False(P.multithreaded);
    }

    // A stack that lands, a swinging hinge and a sliding body: the same scene must come out in the same place
    // with the solver threaded or not (not to the bit: thread timing changes the order of the sums).
    static Vector3[] RunScene(bool threaded)
    {
        var host = Kit.Host();
        P.multithreaded = threaded;
        Kit.Ground();
        var bodies = new List<Transform>();
        for (int i = 0; i < 3; i++)
            bodies.Add(Kit.Box(new Vector3(0, 0.6f + i * 1.05f, 0), body: true, mass: 2f, name: $"stacked {i}").transform);
        var holder = Kit.Box(new Vector3(5, 5, 0), new Vector3(0.2f, 0.2f, 0.2f), body: true, name: "holder").GetComponent<Rigidbody>()!;
        holder.isKinematic = true;
        var bob = Kit.Box(new Vector3(6, 5, 0), new Vector3(0.2f, 0.2f, 0.2f), body: true, name: "bob").GetComponent<Rigidbody>()!;
        var hinge = bob.gameObject.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(-1, 0, 0);
        hinge.axis = Vector3.UnitZ;
        hinge.connectedBody = holder;
        bodies.Add(bob.transform);
        var slider = Kit.Sphere(new Vector3(-5, 0.5f, 0), body: true, name: "slider").GetComponent<Rigidbody>()!;
        slider.velocity = new Vector3(0, 0, 4);
        bodies.Add(slider.transform);

        host.Step(40);
        var result = bodies.Select(t => t.position).ToArray();
        foreach (var p in result) Kit.AssertFinite(p, "a body");
        return result;
    }

    [Fact]
    public void A_scene_steps_alike_with_the_solver_threaded_or_not()
    {
        var single = RunScene(threaded: false);
        var threaded = RunScene(threaded: true);
        for (int i = 0; i < single.Length; i++)
            Assert.True(Vector3.Distance(single[i], threaded[i]) < 0.02f, $"body {i}: {single[i]} alone, {threaded[i]} threaded");
        // The scene did something worth comparing.
        Assert.True(single[0].Y < 0.55f && single[2].Y > 2f, $"the stack did not settle: {single[0]} {single[2]}");
        Assert.True(single[3].Y < 4.5f, "the hinge did not swing");
        Assert.True(single[4].Z > 1f, "the slider did not slide");
    }

    // Bodies that touch nothing come out of a step the same however it is threaded, so the write-back of a
    // crowd too big for one thread can be checked to the bit: every transform, under a parent that just moved.
    static Vector3[] FallingCrowd(bool threaded, bool nested = false)
    {
        var host = Kit.Host();
        P.multithreaded = threaded;
        var holder = new GameObject("holder").transform;
        var bodies = new List<Transform>();
        for (int i = 0; i < 300; i++)
        {
            var go = Kit.Sphere(new Vector3(i % 20 * 3f, 10f + i / 20 * 3f, 0f), 0.4f, body: true, name: $"ball {i}");
            // Nested, every other ball hangs below the one before it, itself a body the step moves.
            go.transform.SetParent(nested && i % 2 == 1 ? bodies[i - 1] : holder, true);
            go.GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0f, 0.01f * i, 0f);
            bodies.Add(go.transform);
        }
        host.Step(5);
        holder.position = new Vector3(0f, 1f, 0f);
        host.Step(5);
        return bodies.Select(t => t.position).Concat(bodies.Select(t => t.forward)).ToArray();
    }

    [Fact]
    public void A_crowd_of_bodies_is_written_back_the_same_by_the_worker_threads_as_by_one()
    {
        var single = FallingCrowd(threaded: false);
        var threaded = FallingCrowd(threaded: true);
        Assert.Equal(single, threaded);
        // lifted 1 m with its holder, and falling meanwhile
        Assert.InRange(single[0].Y, 10.5f, 10.98f);
    }

    [Fact]
    public void Bodies_hanging_below_other_bodies_are_written_back_after_them_by_the_worker_threads()
    {
        var single = FallingCrowd(threaded: false, nested: true);
        var threaded = FallingCrowd(threaded: true, nested: true);
        Assert.Equal(single, threaded);
        // a ball below another falls on its own, as its parent does, and is not dragged down twice
        Assert.InRange(single[1].Y, 10.5f, 10.98f);
    }

    // Bodies put below bodies made after them (a ball hung below the next one, after both fell for a while)
    // must still be written after the body they hang from: every transform stays where its body is, with one
    // thread or many.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_hung_below_a_later_body_is_written_after_it(bool threaded)
    {
        var host = Kit.Host();
        P.multithreaded = threaded;
        var balls = new List<GameObject>();
        for (int i = 0; i < 300; i++)
            balls.Add(Kit.Sphere(new Vector3(i % 20 * 3f, 50f, i / 20 * 3f), 0.4f, body: true, name: $"ball {i}"));
        host.Step(3);
        for (int i = 0; i < 300; i += 2) balls[i].transform.SetParent(balls[i + 1].transform, true);
        for (int step = 0; step < 5; step++)
        {
            host.Step(1);
            for (int i = 0; i < 300; i += 2)
            {
                var at = balls[i].GetComponent<Rigidbody>()!.body!.jb.Position;
                var simulated = new Vector3(at.X, at.Y, at.Z);
                Assert.True(Vector3.Distance(simulated, balls[i].transform.position) < 1e-4f,
                    $"step {step}: ball {i} drawn at {balls[i].transform.position}, its body at {simulated}");
            }
        }
    }

    // Kinematic carts driven through a row of zones (some of them zones riding on carts) move the same however
    // the step is threaded, so the zones' callbacks must come out the same, in the same order, when the zones
    // are searched on the worker threads.
    static List<string> ZoneRun(bool threaded)
    {
        var host = Kit.Host();
        P.multithreaded = threaded;
        var heard = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            var zone = Kit.Box(new Vector3(i * 2f, 0.5f, 0f), new Vector3(1.5f, 1f, 1.5f), name: $"zone {i}", trigger: true);
            zone.AddComponent<ContactLog>().onEvent = (kind, other) => heard.Add($"{zone.name} {kind} {other.name}");
        }
        for (int i = 0; i < 4; i++)
        {
            var cart = Kit.Sphere(new Vector3(-2f - i * 3f, 0.5f, 0f), 0.4f, body: true, name: $"cart {i}");
            var rb = cart.GetComponent<Rigidbody>()!;
            rb.isKinematic = true;
            if (i % 2 == 1)
            {
                var ride = cart.AddComponent<SphereCollider>();
                ride.radius = 1.2f;
                ride.isTrigger = true;
                cart.AddComponent<ContactLog>().onEvent = (kind, other) => heard.Add($"{cart.name} {kind} {other.name}");
            }
        }
        for (int f = 0; f < 60; f++)
        {
            for (int i = 0; i < 4; i++)
            {
                var cart = GameObject.Find($"cart {i}")!;
                cart.GetComponent<Rigidbody>()!.MovePosition(cart.transform.position + new Vector3(0.3f + 0.05f * i, 0f, 0f));
            }
            host.Step();
        }
        return heard;
    }

    [Fact]
    public void Zones_searched_on_the_worker_threads_hear_what_one_thread_hears_in_the_same_order()
    {
        var single = ZoneRun(threaded: false);
        var threaded = ZoneRun(threaded: true);
        Assert.Equal(single, threaded);
        Assert.Contains("zone 0 TriggerEnter cart 0", single);
        Assert.Contains("zone 3 TriggerExit cart 0", single);
        Assert.Contains(single, line => line.StartsWith("cart 1 TriggerEnter zone"));
    }

    // Boxes dropped apart onto the ground touch nothing but it, so they land the same however the step is
    // threaded; what their contact callbacks report must come out the same, in the same order, when the
    // contacts are read on the worker threads.
    static List<string> LandingRun(bool threaded)
    {
        var host = Kit.Host();
        P.multithreaded = threaded;
        Kit.Ground(size: 80f);
        var heard = new List<string>();
        for (int i = 0; i < 72; i++)
        {
            var box = Kit.Box(new Vector3(i % 9 * 4f - 16f, 0.6f + i % 5 * 0.3f, i / 9 * 4f - 16f), body: true, name: $"box {i}");
            box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            box.AddComponent<ContactReport>().heard = heard;
        }
        host.Step(30);
        return heard;
    }

    sealed class ContactReport : Behaviour
    {
        public List<string> heard = null!;
        protected override void OnCollisionEnter(Collision c) => Note("enter", c);
        protected override void OnCollisionStay(Collision c) => Note("stay", c);
        void Note(string kind, Collision c)
        {
            var sum = Vector3.Zero;
            foreach (var p in c.contacts) sum += p.point + p.normal * p.separation;
            heard.Add($"{name} {kind} {c.collider.name} {c.contactCount} {sum.X:F4} {sum.Z:F4} {c.impulse.Y:F4} {c.relativeVelocity.Y:F4}");
        }
    }

    [Fact]
    public void Contacts_read_on_the_worker_threads_report_what_one_thread_reads_in_the_same_order()
    {
        var single = LandingRun(threaded: false);
        var threaded = LandingRun(threaded: true);
        Assert.Equal(single, threaded);
        Assert.Contains(single, line => line.StartsWith("box 0 enter ground"));
        Assert.Contains(single, line => line.StartsWith("box 71 stay ground 4"));
        // box 0 rests square at x = -16: its four points lie around that, one under each corner
        var last = single.Last(line => line.StartsWith("box 0 stay ground 4")).Split(' ');
        Assert.Equal(-64f, float.Parse(last[5], System.Globalization.CultureInfo.InvariantCulture), 1);
        Assert.Equal(-64f, float.Parse(last[6], System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    // Among a crowd big enough for the threaded pre-step, a ball hangs just inside the ground with detection
    // off; code switches detection on and sends it down. The contact must report the speed code gave it, not
    // the rest the last write-back noted.
    [Fact]
    public void A_threaded_step_takes_a_velocity_code_set_since_the_last_step()
    {
        var host = Kit.Host();
        P.multithreaded = true;
        Kit.Ground(size: 200f);
        for (int i = 0; i < 300; i++)
            Kit.Sphere(new Vector3(i % 20 * 3f - 30f, 20f, i / 20 * 3f - 30f), 0.4f, body: true, name: $"idle {i}").GetComponent<Rigidbody>()!.useGravity = false;
        var ball = Kit.Sphere(new Vector3(50, 0.48f, 50), 0.5f, body: true, name: "ball");
        var log = ball.AddComponent<ContactLog>();
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.detectCollisions = false;
        host.Step(5);
        Assert.Empty(log.lines);

        rb.detectCollisions = true;
        rb.velocity = new Vector3(0, -8f, 0);
        host.Step(1);

        Assert.StartsWith("CollisionEnter:ground", log.Folded());
        Assert.Equal(-8f, log.lastEnterRelativeVelocity.Y, 2);
    }

    // A threaded crowd loses some of its bodies and gains others between steps, and a second crowd is moved
    // under a new parent: every body still in the world must still follow its body after each step.
    [Fact]
    public void A_threaded_write_back_keeps_up_with_bodies_that_come_and_go_and_change_parent()
    {
        var host = Kit.Host();
        P.multithreaded = true;
        var crowd = new List<GameObject>();
        for (int i = 0; i < 300; i++)
            crowd.Add(Kit.Sphere(new Vector3(i % 20 * 3f, 50f, i / 20 * 3f), 0.4f, body: true, name: $"ball {i}"));
        host.Step(5);
        for (int i = 0; i < 20; i++) EngineObject.DestroyImmediate(crowd[i * 7]);
        host.Step(1);
        var late = new List<GameObject>();
        for (int i = 0; i < 20; i++) late.Add(Kit.Sphere(new Vector3(i * 3f, 50f, 80f), 0.4f, body: true, name: $"late {i}"));
        host.Step(2);
        foreach (var go in late) Assert.True(go.transform.position.Y < 49.999f, $"{go.name} was not written back");
        var holder = new GameObject("holder").transform;
        holder.position = new Vector3(0f, 0f, 200f);
        for (int i = 1; i < 300; i += 7) crowd[i].transform.SetParent(holder, true);
        host.Step(7);

        // the late bodies have fallen for 9 steps (about 0.14 m), the others for 15 (about 0.47 m)
        foreach (var go in late) Assert.InRange(go.transform.position.Y, 49.75f, 49.95f);
        for (int i = 0; i < 300; i++)
        {
            if (i % 7 == 0) continue;
            Assert.InRange(crowd[i].transform.position.Y, 49.45f, 49.65f);
        }
    }
}
