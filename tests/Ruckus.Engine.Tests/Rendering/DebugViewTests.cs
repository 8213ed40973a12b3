/*
 * Collects the debug view's lines into a recorder and compares them with the scene that should
 * have produced them. The tests build a navigation mesh, colliders or custom drawers, switch
 * DebugView on, call Collect and inspect the recorded endpoints. The enabled flag and the
 * registered drawers are static, so they are undone in finally blocks to keep a failed test from
 * affecting later ones.
 */
using Ruckus.Engine;
using Ruckus.Engine.Tests.Navigation;

namespace Ruckus.Engine.Tests.Rendering;

public class DebugViewTests
{
    /// <summary>
    /// Keeps endpoints in the order given and drops the colour, which no test here checks.
    /// </summary>
    sealed class Recorder : IDebugLines
    {
        public readonly List<(Vector3 a, Vector3 b)> lines = [];
        public void Line(Vector3 from, Vector3 to, Color color) => lines.Add((from, to));
    }

    [Fact]
    public void The_debug_view_draws_the_navigation_mesh_and_agent_paths_only_while_on()
    {
        var host = new HeadlessHost();
        // The obstacle stands at the origin, on the straight line between the agent's start and
        // its goal.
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

        // A triangle has three indices and three edges, so the index count equals the edge count
        // when an edge shared by two triangles is counted twice.
        int triangleEdges = NavMesh.CalculateTriangulation().indices.Length;
        Assert.True(triangleEdges > 0);
        Assert.True(on.lines.Count >= triangleEdges + agent.path.cornerCount, $"{on.lines.Count} lines for {triangleEdges} edges");
        // the path leg ends where the agent is heading, lifted a little off the ground
        Assert.Contains(on.lines, l => Vector3.Distance(l.b, agent.path.GetCorner(agent.path.cornerCount - 1) + new Vector3(0, 0.04f, 0)) < 1e-4f);
    }

    [Fact]
    public void The_debug_view_outlines_every_collider_shape_where_it_stands()
    {
        var host = new HeadlessHost();
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(5, 1, 0);
        crate.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(-5, 3, 0);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        // Gravity is off so that the ball is still at y = 3 after the step.
        ball.AddComponent<Rigidbody>().useGravity = false;
        host.Step();

        var lines = new Recorder();
        DebugView.enabled = true;
        try { DebugView.Collect(lines); }
        finally { DebugView.enabled = false; }

        // the box: its twelve edges between corners 1 m from its centre on every axis
        var boxEdges = lines.lines.Where(l => Vector3.Distance(l.a, new Vector3(5, 1, 0)) < 1.8f).ToList();
        // A corner is √3, about 1.73, from the centre, so the 1.8 limit takes in the box's lines
        // and leaves out the ball's.
        Assert.Equal(12, boxEdges.Count);
        // Taking absolute values folds all eight corners onto (1, 1, 1), so one comparison covers
        // every edge start.
        Assert.All(boxEdges, l => Assert.Equal(new Vector3(1, 1, 1), Vector3.Abs(l.a - new Vector3(5, 1, 0)), new Vector3Comparer()));
        // the ball: rings of its radius round its centre
        var ring = lines.lines.Where(l => Vector3.Distance(l.a, new Vector3(-5, 3, 0)) < 0.6f).ToList();
        // Assert.All passes on an empty list, so the ring must first be shown to exist.
        Assert.NotEmpty(ring);
        Assert.All(ring, l => Assert.Equal(0.5f, Vector3.Distance(l.a, new Vector3(-5, 3, 0)), 3));
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; one constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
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
            // The logged error has to carry the registered name, which tells a maintainer which
            // drawer failed.
            Assert.True(log.Contains("broken", LogLevel.Error));
        }
        finally
        {
            DebugView.enabled = false;
            DebugView.Unregister("broken");
            DebugView.Unregister("box");
        }
        // A box has twelve edges, so the failing drawer neither stopped the other one nor added
        // lines.
        Assert.Equal(12, lines.lines.Count);
    }
}
