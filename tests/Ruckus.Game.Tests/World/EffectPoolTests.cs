/*
 * Checks how EffectPool reuses particle effects, using a template read from inline JSON and frames
 * stepped by the host. The tests play a template, let the copy finish or stop it by hand, then
 * play again and compare references to see whether the same copy came back. Reuse hangs on the
 * root's stop action: a "Destroy" effect hides and is kept, while a "None" effect stays visible
 * and is copied anew. Frames have to run between plays, because a copy that is still playing is
 * not handed out.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.World;

public sealed class EffectPoolTests : FoundationFixture
{
    // A burst whose particles live 0.3 s, with a spark that ends sooner and a mark that lasts as long as the burst.
    static GameObject Blast(string stopAction = "Destroy")
    {
        // The JSON names its component types as text, so they are registered before the template
        // is read.
        GameContent.RegisterComponents();
        return TemplateReader.ReadOrThrow($$"""
        {
          "name": "fx_test",
          "components": [ { "type": "ParticleSystem", "loop": false, "rateOverTime": 0, "duration": 0.1,
                            "bursts": [ { "time": 0, "count": 4 } ], "startLifetime": { "min": 0.3, "max": 0.3 }, "stopAction": "{{stopAction}}" } ],
          "children": [
            { "name": "Spark", "components": [ { "type": "ParticleSystem", "loop": false, "rateOverTime": 0, "duration": 0.05,
                            "bursts": [ { "time": 0, "count": 2 } ], "startLifetime": { "min": 0.1, "max": 0.1 }, "stopAction": "Destroy" } ] },
            { "name": "Mark" }
          ]
        }
        """, "fx_test");
    }

    static GameObject Part(GameObject effect, string name) => effect.transform.Find(name)!.gameObject;

    [Fact]
    public void An_effect_hides_itself_when_its_particles_end_and_the_next_one_is_the_same_copy_shown_whole_again()
    {
        var template = Blast();
        var first = EffectPool.Play(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        host.Step();
        Assert.True(first.activeSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.transform.position);
        Assert.True(first.GetComponent<ParticleSystem>()!.particleCount > 0);

        // The spark ends first and goes on its own, as the template's would; the rest goes at the end.
        Assert.True(host.RunUntil(() => !Part(first, "Spark").activeSelf, 30));
        Assert.True(first.activeSelf);
        Assert.True(host.RunUntil(() => !first.activeSelf, 60));
        // A queued destroy takes effect when the frame ends, so one more step would expose a copy
        // that was hidden and destroyed together.
        host.Step();
        Assert.False(first == null, "the copy was destroyed instead of kept");

        var turn = Rotations.AngleAxis(90f, Vector3.UnitY);
        var second = EffectPool.Play(template, new Vector3(-4f, 0f, 0f), turn);
        Assert.Same(first, second);
        Assert.True(second.activeSelf);
        // The spark switched itself off earlier, so showing only the root again would leave this
        // child hidden.
        Assert.True(Part(second, "Spark").activeSelf);
        Assert.True(Part(second, "Mark").activeSelf);
        Assert.Equal(new Vector3(-4f, 0f, 0f), second.transform.position);
        Assert.True(Quaternion.Dot(turn, second.transform.rotation) > 0.9999f);
        host.Step();
        Assert.True(second.GetComponent<ParticleSystem>()!.particleCount > 0);
        Assert.True(Part(second, "Spark").GetComponent<ParticleSystem>()!.particleCount > 0);
    }

    [Fact]
    public void Effects_still_playing_are_never_handed_out_and_a_copy_gone_with_its_scene_is_skipped()
    {
        var template = Blast();
        var a = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        var b = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.True(host.RunUntil(() => !a.activeSelf && !b.activeSelf, 60));

        // The step completes both destroys, so a pool that handed out a dead copy would fail the
        // null check below.
        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        host.Step();
        var c = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(c == null);
        Assert.True(c.activeSelf);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
    }

    [Fact]
    public void A_template_that_does_not_end_by_itself_is_copied_anew_each_time()
    {
        var template = Blast(stopAction: "None");
        var a = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        host.RunSeconds(1f);
        Assert.True(a.activeSelf);
        Assert.Null(a.GetComponent<PooledEffect>());
        // Hiding the copy by hand makes it look finished, which shows that being inactive is not
        // enough for reuse.
        a.SetActive(false);
        var b = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
    }
}
