/*
 * Tests particle systems, lines and bone-driven body renderers without drawing anything. The
 * particle tests run a host at a known frame rate, usually 50 frames a second, and compare live
 * counts with births and deaths worked out by hand. The line and body tests never step the host;
 * they set points or bones and read bounds and positions back at once.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Rendering;

public class EffectTests
{
    /// <summary>
    /// The object is inactive while it is configured, so the system first plays when all its
    /// settings are in place. The rate is zeroed before setup runs, so particles come only from
    /// what the test asks for, and setup may still set a rate of its own.
    /// </summary>
    static ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_the_rate_spreads_births_over_time()
    {
        var host = new HeadlessHost(frameRate: 50);
        var bursts = MakeSystem(ps =>
        {
            ps.duration = 1f;
            ps.loop = true;
            // Particles outlive the test, so the live count equals the total number of births.
            ps.startLifetime = 100f;
            ps.bursts.Add(new ParticleBurst(0f, 5));
            ps.bursts.Add(new ParticleBurst(0.5f, 2));
        });
        var rate = MakeSystem(ps =>
        {
            ps.duration = 10f;
            ps.startLifetime = 100f;
            ps.rateOverTime = 20f;
        });
        host.Step();
        Assert.Equal(5, bursts.particleCount);
        host.RunSeconds(2.3f); // 2.32 s in: three cycles begun, the mid-cycle burst fired in two
        // The bursts of 5 come at 0, 1 and 2 s and the bursts of 2 at 0.5 and 1.5 s, giving 19.
        // The one at 2.5 s then raises it to 21.
        Assert.Equal(3 * 5 + 2 * 2, bursts.particleCount);
        host.RunSeconds(0.3f); // 2.62 s
        Assert.Equal(3 * 5 + 3 * 2, bursts.particleCount);
        // 20 a second over 2.62 s is 52.4 births; the range allows one either way for rounding.
        Assert.InRange(rate.particleCount, 51, 53);
    }

    [Fact]
    public void Particles_age_move_under_gravity_and_change_over_their_life()
    {
        var host = new HeadlessHost(frameRate: 50);
        var ps = MakeSystem(ps =>
        {
            ps.loop = false;
            ps.duration = 0.1f;
            ps.startLifetime = 1f;
            ps.startSpeed = 0f;
            ps.startSize = 2f;
            ps.gravityModifier = 1f;
            ps.sizeOverLifetime = new Vector2(1f, 0f);
            ps.colorOverLifetimeEnd = Color.White.WithAlpha(0f);
            ps.bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Step();
        host.RunSeconds(0.5f);
        var p = ps.Particles[0];
        // The particle is just over half a second old, and the range allows for up to two steps of
        // 0.02 s beyond that.
        Assert.InRange(p.velocity.Y, -9.81f * 0.54f, -9.81f * 0.5f);
        // Free fall for half a second covers about 9.81 × 0.5² / 2 = 1.23 units.
        Assert.True(p.position.Y < -1f);
        ps.Appearance(p, out float size, out Color color);
        // Halfway through life the size factor has gone from 1 to about 0.5, so a start size of 2
        // shows as about 1. Alpha fades from 1 to about 0.5 in the same way.
        Assert.InRange(size, 0.9f, 1.1f);
        Assert.InRange(color.a, 0.45f, 0.55f);

        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_finished_one_shot_removes_its_object_and_a_stopped_system_lets_particles_live_out()
    {
        var host = new HeadlessHost(frameRate: 50);
        var once = MakeSystem(ps =>
        {
            ps.loop = false;
            ps.duration = 0.2f;
            ps.startLifetime = 0.3f;
            ps.bursts.Add(new ParticleBurst(0f, 3));
            ps.stopAction = ParticleSystemStopAction.Destroy;
        });
        var looping = MakeSystem(ps =>
        {
            ps.startLifetime = 0.5f;
            ps.rateOverTime = 50f;
        });
        host.RunSeconds(0.25f);
        // Emission ended at 0.2 s, but the particles live until 0.3 s, so the stop action must
        // wait for them.
        Assert.True(once.gameObject.IsAlive);
        host.RunSeconds(0.1f); // the last particle died at 0.3 s
        Assert.False(once.gameObject.IsAlive);

        Assert.True(looping.isEmitting);
        // Stop ends the births only. The count may fall from here but not rise, and it reaches
        // zero once the 0.5 s lifetime has passed.
        looping.Stop();
        int alive = looping.particleCount;
        Assert.True(alive > 0);
        host.Step();
        Assert.InRange(looping.particleCount, 1, alive);
        host.RunSeconds(0.6f);
        Assert.Equal(0, looping.particleCount);
        Assert.True(looping.isStopped);
        // This system was given no stop action, so its object stays active and can be used again.
        Assert.True(looping.gameObject.activeSelf);

        // reactivating a pooled effect plays it again
        looping.gameObject.SetActive(false);
        looping.gameObject.SetActive(true);
        Assert.True(looping.isEmitting);
    }

    [Fact]
    public void Emission_is_capped_by_max_particles()
    {
        var host = new HeadlessHost();
        var ps = MakeSystem(ps =>
        {
            ps.maxParticles = 10;
            ps.startLifetime = 100f;
            ps.bursts.Add(new ParticleBurst(0f, 50));
        });
        host.Step();
        // The burst asks for 50, and those beyond the cap are dropped.
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void A_line_keeps_its_points_ignores_bad_ones_and_can_move_with_its_object()
    {
        new HeadlessHost();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.SetPosition(2, new Vector3(1, 2, 0));
        using (var log = Log.Capture())
        {
            // Index 3 is one past the end and the next call passes NaN. Each must log one warning
            // and leave the stored points as they were.
            line.SetPosition(3, Vector3.One);
            line.SetPosition(1, new Vector3(float.NaN, 0, 0));
            Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        }
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));
        line.startWidth = 0.2f;
        line.endWidth = 0.2f;
        // The points span 1 by 2 by 0, and half the 0.2 width is added on each side of every axis.
        MeshTests.AssertClose(new Vector3(1.2f, 2.2f, 0.2f), line.bounds.size, 1e-4f, "bounds");

        line.useWorldSpace = false;
        line.transform.position = new Vector3(0, 10, 0);
        // In local space the point (1, 2, 0) is shifted by the object's position (0, 10, 0).
        MeshTests.AssertClose(new Vector3(1, 12, 0), line.WorldPoint(2), 1e-4f, "local point");

        Span<Vector3> back = stackalloc Vector3[8];
        line.SetPositions([Vector3.One, Vector3.UnitX]);
        Assert.Equal(2, line.positionCount);
        // The buffer has room for eight; the return value says how many entries were filled.
        Assert.Equal(2, line.GetPositions(back));
        Assert.Equal(Vector3.UnitX, back[1]);
    }

    [Fact]
    public void A_body_renderer_places_parts_on_their_bones_and_hides_parts_of_inactive_bones()
    {
        new HeadlessHost();
        var root = new GameObject("body");
        var body = root.AddComponent<SkinnedMeshRenderer>();
        var hips = new GameObject("hips").transform;
        hips.SetParent(root.transform);
        var head = new GameObject("head").transform;
        head.SetParent(hips);
        head.localPosition = new Vector3(0, 1.5f, 0);
        var cube = Mesh.CreateBox(new Vector3(0.4f, 0.4f, 0.4f));
        body.AddPart(hips, cube);
        body.AddPart(head, cube, Matrix4x4.CreateTranslation(0, 0.2f, 0));

        // Moving the root after the parts are added shows that the bounds follow the bones'
        // current positions.
        root.transform.position = new Vector3(5, 0, 0);
        var b = body.bounds;
        MeshTests.AssertClose(new Vector3(4.8f, -0.2f, -0.2f), b.min, 1e-4f, "min");
        // The head cube's centre is at 1.5 + 0.2 = 1.7, and half its 0.4 height puts the top at
        // 1.9.
        MeshTests.AssertClose(new Vector3(5.2f, 1.9f, 0.2f), b.max, 1e-4f, "max");
        Assert.Equal([hips, head], body.bones);

        head.gameObject.SetActive(false);
        // Only the hips cube is left, whose top is at 0.2.
        MeshTests.AssertClose(new Vector3(5.2f, 0.2f, 0.2f), body.bounds.max, 1e-4f, "head hidden");

        // the body's materials are one set: changing one own copy recolours every part
        body.sharedMaterial = new Material { color = Color.Red };
        body.material.color = Color.Blue;
        Assert.Equal(Color.Blue, body.MaterialSpan[0]!.color);
    }
}
