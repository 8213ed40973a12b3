/*
 * Runs the slicing demo through pointer input and the root-motion demo until its log reports the
 * end of the walk. A cut piece keeps its source's name, so a cut shows up as a doubled entry in
 * the sorted list of names. The runtime is reset in a finally block, even when an assertion fails.
 */
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop.Tests.Demo;

/// <summary>The two tool demos run headless, driven as a player would drive them.</summary>
public class ToolDemoTests
{
    [Fact]
    public void A_swipe_across_the_slicing_demo_cuts_each_object_in_two_and_the_halves_part()
    {
        var host = new HeadlessHost();
        try
        {
            SlicingDemoScene.Build();
            host.Step(30);
            Assert.Equal(["Barrel", "Crate", "Statue"], Names());

            // Screen pixels from the lower left: from left of the crate, rising across the barrel to the statue's chest.
            Vector2 from = new(250, 280), to = new(1050, 420);
            host.PointerDown(0, from);
            host.Step();
            // Twelve even moves, one frame each: i = 6 puts the pointer at (650, 350), i = 12 on
            // the end point.
            for (int i = 1; i <= 12; i++)
            {
                host.PointerMove(0, Vector2.Lerp(from, to, i / 12f));
                host.Step();
            }
            host.PointerUp(0);
            host.Step();

            // A source object that outlived its cut would appear here as a third entry.
            Assert.Equal(["Barrel", "Barrel", "Crate", "Crate", "Statue", "Statue"], Names());
            var crate = EngineObject.FindObjectsOfType<SplitObject>().Where(s => s.name == "Crate").ToArray();
            float apart = Vector3.Distance(Centre(crate[0]), Centre(crate[1]));
            host.Step(20);
            Assert.True(Vector3.Distance(Centre(crate[0]), Centre(crate[1])) > apart + 0.1f, "the crate's halves move apart");
            Assert.Equal(6, Names().Length);
        }
        finally
        {
            Runtime.Reset();
        }
    }

    [Fact]
    public void The_root_motion_demo_walks_its_figure_round_every_way_point()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        try
        {
            RootMotionDemoScene.Build();
            // Fails after 3600 frames without the message.
            Assert.True(host.RunUntil(() => log.Contains("rootmotion-demo: walk reached"), 60 * 60), "the walk never ends");
            Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("RootMotion", StringComparison.Ordinal));
        }
        finally
        {
            Runtime.Reset();
        }
    }

    static string[] Names() => EngineObject.FindObjectsOfType<SplitObject>().Select(s => s.name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Uses the mesh bounds because both halves start with the same local pose, so their transforms
    /// would not tell them apart.
    /// </summary>
    static Vector3 Centre(SplitObject piece) => piece.GetComponent<MeshRenderer>()!.bounds.center;
}
