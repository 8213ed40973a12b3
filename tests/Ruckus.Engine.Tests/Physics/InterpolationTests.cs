using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Physics;

/// <summary>Bodies stepped 50 times a second, drawn 60 times a second between their last two fixed-step poses.</summary>
public class InterpolationTests
{
    static Rigidbody Glider(string name, Vector3 at, bool interpolate)
    {
        var go = Kit.Sphere(at, radius: 0.2f, body: true, name: name);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.drag = 0f;
        rb.angularDrag = 0f;
        rb.velocity = new Vector3(1f, 0f, 0f);
        if (interpolate) rb.interpolation = RigidbodyInterpolation.Interpolate;
        return rb;
    }

    static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{what}: expected {expected}, was {actual}");

    [Fact]
    public void A_body_at_constant_speed_is_drawn_between_its_last_two_steps_by_the_frame_s_fraction()
    {
        var host = new HeadlessHost(frameRate: 60);
        var smooth = Glider("smooth", new Vector3(0f, 5f, 0f), interpolate: true);
        var plain = Glider("plain", new Vector3(0f, 5f, 3f), interpolate: false);
        var mesh = new GameObject("mesh").transform;
        mesh.SetParent(smooth.transform, false);
        mesh.localPosition = new Vector3(0f, 1f, 0f);

        // 4 frames of 1/60 s: three steps (to x = 0.06) and a third of the next; drawn a third of the way from 0.04.
        host.Step(4);
        Near(0.06f, smooth.transform.position.X, "simulated");
        Near(0.04f + 0.02f / 3f, smooth.transform.drawnPosition.X, "drawn");
        Near(0.04f + 0.02f / 3f, mesh.drawnPosition.X, "drawn child");
        Near(6f, mesh.drawnPosition.Y, "drawn child height");
        Near(0.04f + 0.02f / 3f, smooth.transform.drawnLocalToWorldMatrix.Translation.X, "drawn matrix");
        Assert.Equal(plain.transform.position, plain.transform.drawnPosition);

        // Frame by frame the drawn body moves a steady 1/60 m while the simulated one stands or jumps 0.02 m.
        float drawn = smooth.transform.drawnPosition.X;
        var jumps = new HashSet<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            float simulatedBefore = smooth.transform.position.X;
            host.Step();
            jumps.Add((int)MathF.Round((smooth.transform.position.X - simulatedBefore) / 0.02f));
            float now = smooth.transform.drawnPosition.X;
            Near(1f / 60f, now - drawn, $"drawn step at frame {frame}");
            drawn = now;
        }
        Assert.Equal([0, 1], jumps.Order());

        // Drawing changes nothing in the simulation: both bodies went the same way.
        Assert.Equal(plain.transform.position.X, smooth.transform.position.X);
        Assert.Equal(plain.velocity, smooth.velocity);
    }

    [Fact]
    public void What_is_moved_outside_the_fixed_steps_is_drawn_where_it_is_and_glides_on_from_there()
    {
        var host = new HeadlessHost(frameRate: 60);
        var smooth = Glider("smooth", new Vector3(0f, 5f, 0f), interpolate: true);
        host.Step(4);
        smooth.transform.position = new Vector3(10f, 5f, 0f);
        Assert.Equal(smooth.transform.position, smooth.transform.drawnPosition);
        host.Step();
        // no smear from the old place: the glide starts at the new one
        Assert.InRange(smooth.transform.drawnPosition.X, 10f, 10.04f);

        // A transform asked to glide but moved each frame (not in fixed steps) is always drawn where it is.
        var walker = new GameObject("walker").AddComponent<FrameWalker>();
        walker.transform.interpolate = true;
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            Assert.Equal(walker.transform.position, walker.transform.drawnPosition);
        }
        walker.transform.interpolate = false;
        Assert.False(walker.transform.interpolate);
    }

    [Fact]
    public void A_limp_ragdoll_is_drawn_with_its_bodies_glide()
    {
        var host = new HeadlessHost(frameRate: 60);
        Kit.Ground();
        var figure = new GameObject("figure");
        figure.transform.position = new Vector3(0f, 3f, 0f);
        var rig = figure.AddComponent<HumanRig>();
        var puppet = figure.AddComponent<RagdollPuppet>();
        puppet.state = RagdollPuppet.State.Dead;
        host.Step(5);
        var hips = rig[HumanBone.Hips]!;
        var body = puppet.rootBody!.transform;
        // falling: the bones are drawn where the hips body is drawn, a fraction of a step behind the simulation
        Assert.NotEqual(body.position, body.drawnPosition);
        var bodyLag = body.drawnPosition - body.position;
        var hipsLag = hips.drawnPosition - hips.position;
        Assert.True(Vector3.Distance(bodyLag, hipsLag) < 1e-3f, $"body lags {bodyLag}, hips bone {hipsLag}");
        Assert.True(bodyLag.Y > 0f, "a falling body is drawn above where it is simulated");
    }

    sealed class FrameWalker : Behaviour
    {
        protected override void Update() => transform.position += new Vector3(Time.deltaTime, 0f, 0f);
    }
}
