/*
 * Checks that the physics demo is repeatable. Run builds the scene on a new headless host, steps
 * it, and records the poses of the rigid bodies and then the navigation agents. The test compares
 * two 600-frame runs entry by entry, then uses a one-frame run to show that the scene really
 * moved. Entries are paired by index, so both runs must also find their objects in the same order.
 */
using System.Runtime.CompilerServices;
using Ruckus.Engine;

namespace Ruckus.Desktop.Tests.Demo;

/// <summary>The physics demo run headless: ragdolls falling into crates, getting up, an agent walking its round.</summary>
public class PhysicsDemoReplayTests
{
    readonly record struct Pose(string name, Vector3 position, Quaternion rotation);

    static List<Pose> Run(int frames)
    {
        var host = new HeadlessHost();
        PhysicsDemoScene.Build();
        host.Step(frames);
        var poses = new List<Pose>();
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
            poses.Add(new Pose(rb.name, rb.transform.position, rb.transform.rotation));
        foreach (var agent in EngineObject.FindObjectsOfType<NavMeshAgent>())
            poses.Add(new Pose(agent.name, agent.transform.position, agent.transform.rotation));
        return poses;
    }

    /// <summary>
    /// Comparing bits is stricter than ==: 0 and -0 differ, while two NaNs with the same bits
    /// match.
    /// </summary>
    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    static bool Same(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    static bool Same(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    [Fact]
    public void Two_runs_of_600_frames_leave_every_body_in_exactly_the_same_pose()
    {
        var first = Run(600);
        var again = Run(600);

        // Without this floor, two empty runs would count as equal.
        Assert.True(first.Count > 40, $"only {first.Count} bodies in the demo");
        Assert.Equal(first.Count, again.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].name, again[i].name);
            Assert.True(Same(first[i].position, again[i].position) && Same(first[i].rotation, again[i].rotation),
                $"'{first[i].name}' ended at {first[i].position} {first[i].rotation} once and {again[i].position} {again[i].rotation} the other time");
        }

        // The run did something worth repeating: the crates were knocked about and the figures moved.
        var start = Run(1);
        int moved = 0;
        // A body counts when it lies over 0.05 from its place after one frame.
        for (int i = 0; i < start.Count && i < first.Count; i++)
            if (Vector3.Distance(start[i].position, first[i].position) > 0.05f) moved++;
        Assert.True(moved >= 10, $"only {moved} bodies moved in 600 frames");
    }
}
