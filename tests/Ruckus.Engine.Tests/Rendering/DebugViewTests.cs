using Ruckus.Engine;
using Ruckus.Engine.Tests.Navigation;

namespace Ruckus.Engine.Tests.Rendering;

public class DebugViewTests
{
    sealed class Recorder : IDebugLines
    {
        public readonly List<(Vector3 a, Vector3 b)> lines = [];
        public void Line(Vector3 from, Vector3 to, Color color) => lines.Add((from, to));
    }

    [Fact]
    public void The_debug_view_draws_the_navigation_mesh_and_agent_paths_only_while_on()
    {
        var host = new HeadlessHost();
        NavMesh.SetData(NavScenes.Bake(NavScenes.Floor(10f), new NavScenes.Obstacle(Vector2.Zero, new Vector2(2, 2), 0f).Source));
        var agent = new GameObject("agent").AddComponent<NavMeshAgent>();
        agent.Warp(new Vector3(-4, 0, -4));
        Assert.True(agent.SetDestination(new Vector3(4, 0, 4)));
        host.Step();

        var off = new Recorder();
        DebugView.enabled = false;
        DebugView.Collect(off);
        Assert.Empty(off.lines);

        var on = new Recorder();
        DebugView.enabled = true;
        try { DebugView.Collect(on); }
        finally { DebugView.enabled = false; }

        int triangleEdges = NavMesh.CalculateTriangulation().indices.Length;
        Assert.True(triangleEdges > 0);
        Assert.True(on.lines.Count >= triangleEdges + agent.path.cornerCount, $"{on.lines.Count} lines for {triangleEdges} edges");
        // the path leg ends where the agent is heading, lifted a little off the ground
        Assert.Contains(on.lines, l => Vector3.Distance(l.b, agent.path.GetCorner(agent.path.cornerCount - 1) + new Vector3(0, 0.04f, 0)) < 1e-4f);
    }

    [Fact]
    public void A_drawer_that_throws_is_logged_and_the_others_still_draw()
    {
        new HeadlessHost();
        DebugView.Register("broken", _ => throw new InvalidOperationException("boom"));
        DebugView.Register("box", l => DebugView.Box(l, Vector3.Zero, Vector3.One, Quaternion.Identity, Color.Green));
        var lines = new Recorder();
        DebugView.enabled = true;
        try
        {
            using var log = Log.Capture();
            DebugView.Collect(lines);
            Assert.True(log.Contains("broken", LogLevel.Error));
        }
        finally
        {
            DebugView.enabled = false;
            DebugView.Unregister("broken");
            DebugView.Unregister("box");
        }
        Assert.Equal(12, lines.lines.Count);
    }
}
