/*
 * Walks animated characters over a navigation mesh built in the test and checks where they go and
 * what they report. The first class covers the path-following walker: Ground builds the mesh,
 * Walker places a character on it, and tests give orders, run frames until a callback arrives and
 * inspect position, destination and speed. The second class covers the click-driven walker, from a
 * mouse click through the camera to the place where the character stops. The mesh has to exist
 * before the character is activated, so the ground is built first. Callbacks are mostly collected
 * in lists, which shows a missing or repeated report as well as a wrong one.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Navigation;

public sealed class RootMotionNavMeshAgentTests : FoundationFixture
{
    /// <summary>
    /// One float blends from idle at 0 to walk at 1, so the speed the walker writes to "locomotion"
    /// decides how far the animation carries it.
    /// </summary>
    const string Controller = """
    {
      "parameters": [ { "name": "locomotion", "type": "Float" } ],
      "layers": [
        { "name": "Base", "defaultState": "Move",
          "states": [ { "name": "Move", "blend": { "param": "locomotion", "points": [[0, "idle"], [1, "walk"]] } } ],
          "transitions": [] }
      ]
    }
    """;

    // A 20 m square of ground, and an island of its own beyond a 4 m gap.
    static void Ground()
    {
        // Both boxes are 1 m thick and centred half a metre down, so their tops lie at height 0.
        // The ground ends at x = 10 and the island runs from x = 12 to 20, which makes (16, 0, 0)
        // a point on the mesh that cannot be walked to.
        Floor(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Floor(new Vector3(16, -0.5f, 0), new Vector3(8, 1, 8));
        var sources = new List<NavMeshBuildSource>();
        Physics.CollectNavMeshSources(sources, walkableLayers: 1 << 0);
        var settings = NavMeshBuildSettings.Default;
        // The same radius that Walker gives its agent, so the mesh keeps away from edges by what
        // the agent needs.
        settings.agentRadius = 0.3f;
        settings.cellSize = 0.2f;
        settings.bounds = new Bounds(new Vector3(5, 0, 0), new Vector3(16, 4, 12));
        NavMesh.Build(sources, settings);
    }

    static void Floor(Vector3 centre, Vector3 size)
    {
        var floor = new GameObject("Ground");
        floor.transform.position = centre;
        floor.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// Components are added while the object is inactive, so the walker wakes up with its animator
    /// and its configured agent in place. Tests lean on these numbers: a stopping distance of 0.2
    /// m, and 360 degrees a second, which is 6 degrees a frame at 60 frames a second.
    /// </summary>
    static RootMotionNavMeshAgent Walker(Vector3 at, float yaw = 0f)
    {
        var go = new GameObject("Walker");
        go.SetActive(false);
        go.transform.SetPositionAndRotation(at, Rotations.Euler(0, yaw, 0));
        go.AddComponent<HumanRig>();
        go.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.FromJson(Controller, "walker")!;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.stoppingDistance = 0.2f;
        agent.angularSpeed = 360f;
        agent.radius = 0.3f;
        var walker = go.AddComponent<RootMotionNavMeshAgent>();
        go.SetActive(true);
        return walker;
    }

    /// <summary>
    /// Distance on the ground plane. Height is left out, so small vertical offsets of the mesh do
    /// not count.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void A_queue_of_way_points_is_walked_in_order_and_its_end_is_reported_reached()
    {
        Ground();
        var walker = Walker(new Vector3(-6, 0, -6));
        host.Step();
        Vector3[] points = [new(-6, 0, 2), new(1, 0, 4), new(3, 0, -5)];
        var reported = new List<bool>();
        var visited = new List<(Vector3 destination, float distance)>();

        walker.SetPath(points, reported.Add);
        // The first way point is taken up inside SetPath, so there is a destination to compare
        // with before any frame has run.
        Vector3? last = walker.Destination;
        bool done = host.RunUntil(() =>
        {
            // A change of destination means the previous one has just been dealt with, so its
            // distance is noted at that moment. The final change to null records the last point,
            // which is how three points give three entries.
            if (walker.Destination != last)
            {
                visited.Add((last!.Value, Flat(walker.transform.position, last.Value)));
                last = walker.Destination;
            }
            return reported.Count > 0;
        }, maxFrames: 60 * 40);

        Assert.True(done, "the walk ends");
        Assert.Equal([true], reported);
        Assert.Equal(3, visited.Count);
        for (int i = 0; i < 3; i++)
        {
            // The destination is compared with some slack because it need not be the exact point
            // that was asked for.
            Assert.True(Flat(visited[i].destination, points[i]) < 0.3f, $"way point {i} is {points[i]}");
            // The next way point is taken within the approach distance; the last one ends within the stopping distance.
            Assert.True(visited[i].distance < (i < 2 ? walker.ApproachDistance : 0.2f) + 0.05f, $"way point {i} reached ({visited[i].distance} m away)");
        }
        Assert.Null(walker.Destination);
        Assert.Empty(walker.MovingPath);
        Assert.True(Flat(walker.transform.position, points[2]) <= 0.25f);
        // Half a second for the walk blend to die down, as the animation value does not drop to
        // zero on arrival.
        host.Step(30);
        Assert.True(walker.LocomotionValue < 0.05f, "standing again");
    }

    [Fact]
    public void A_single_destination_is_walked_to_by_root_motion_turning_at_the_agents_angular_speed()
    {
        Ground();
        var walker = Walker(new Vector3(0, 0, 0), yaw: 0f);
        host.Step();
        bool? reached = null;
        // Behind the walker: it must turn round first, at most 360 degrees a second.
        Assert.True(walker.SetDestination(new Vector3(0, 0, -5), r => reached = r));
        float before = walker.transform.eulerAngles.Y;
        host.Step(6);
        float turned = MathF.Abs(Mathf.DeltaAngle(before, walker.transform.eulerAngles.Y));
        // Six frames at 6 degrees make 36 at most, plus half a degree of tolerance. The lower
        // bound shows that turning starts promptly.
        Assert.InRange(turned, 20f, 6 * 6f + 0.5f);

        Assert.True(host.RunUntil(() => reached is not null, 60 * 15));
        Assert.True(reached);
        Assert.True(Flat(walker.transform.position, new Vector3(0, 0, -5)) <= 0.2f);
        Assert.Equal(0f, walker.transform.position.Y, 2);
    }

    [Fact]
    public void Stopping_halfway_reports_not_reached()
    {
        Ground();
        var walker = Walker(new Vector3(-6, 0, 0), yaw: 90f);
        host.Step();
        var reported = new List<bool>();
        walker.SetPath([new Vector3(0, 0, 0), new Vector3(6, 0, 0)], reported.Add);
        // Long enough to pass x = -5 but not to finish the path, so the stop falls in the middle
        // of the walk.
        host.RunSeconds(2f);
        Assert.True(walker.transform.position.X > -5f, "on its way");

        walker.StopMoving();

        // The report comes from within StopMoving, and the second way point is dropped together
        // with the first. The same check at the end shows that nothing more is reported later.
        Assert.Equal([false], reported);
        Assert.Null(walker.Destination);
        Assert.Empty(walker.MovingPath);
        Assert.False(walker.HasPath);
        var at = walker.transform.position;
        host.RunSeconds(1f);
        // The walk blend eases out instead of cutting off, so a short glide is allowed.
        Assert.True(Flat(at, walker.transform.position) < 0.5f, "it comes to a stop");
        Assert.Equal([false], reported);
    }

    [Theory]
    [InlineData(16f, 0f, 0f)]   // on an island beyond a gap
    [InlineData(0f, 0f, 40f)]   // nowhere near the mesh
    [InlineData(float.NaN, 0f, 0f)]
    public void An_unreachable_destination_is_refused_and_reported_not_reached(float x, float y, float z)
    {
        Ground();
        var walker = Walker(Vector3.Zero);
        host.Step();
        var reported = new List<bool>();

        // A refusal is told twice, by the return value and by the callback, both before the call
        // returns.
        Assert.False(walker.SetDestination(new Vector3(x, y, z), reported.Add));

        Assert.Equal([false], reported);
        Assert.Null(walker.Destination);
        host.Step(30);
        Assert.True(Flat(walker.transform.position, Vector3.Zero) < 0.05f, "it stays where it is");
    }

    [Fact]
    public void A_path_skips_a_refused_way_point_with_one_error_and_reports_not_reached_when_none_is_left()
    {
        Ground();
        var walker = Walker(Vector3.Zero);
        host.Step();
        var reported = new List<bool>();
        using (var log = Log.Capture())
        {
            // The first point lies on the island and is passed over with an error. The callback
            // stays silent, because the path goes on with the second point.
            walker.SetPath([new Vector3(16, 0, 0), new Vector3(3, 0, 0)], reported.Add);
            Assert.Single(log.Messages(LogLevel.Error));
        }
        Assert.Empty(reported);
        Assert.True(Flat(walker.Destination!.Value, new Vector3(3, 0, 0)) < 0.3f);
        Assert.True(host.RunUntil(() => reported.Count > 0, 60 * 10));
        Assert.Equal([true], reported);

        reported.Clear();
        using (var log = Log.Capture())
        {
            walker.SetPath([new Vector3(16, 0, 0), new Vector3(0, 0, 50)], reported.Add);
            // Two refused points give three errors, one more than the points, when no way point is
            // left to walk to.
            Assert.Equal(3, log.Messages(LogLevel.Error).Count());
        }
        Assert.Equal([false], reported);
        Assert.Null(walker.Destination);
    }

    [Fact]
    public void A_way_point_refused_along_the_way_ends_the_walk_not_reached()
    {
        Ground();
        var walker = Walker(Vector3.Zero, yaw: 90f);
        host.Step();
        var reported = new List<bool>();
        // The first point is accepted, so the island point is not tried until the walker gets
        // there. Unlike a refusal at the start with a good point behind it, this one ends the walk
        // with false.
        walker.SetPath([new Vector3(2, 0, 0), new Vector3(16, 0, 0)], reported.Add);
        // Capturing begins after SetPath, so the error found below must have been logged during
        // the walk.
        using var log = Log.Capture();
        Assert.True(host.RunUntil(() => reported.Count > 0, 60 * 10));
        Assert.Equal([false], reported);
        Assert.True(log.Contains("cannot be reached", LogLevel.Error));
    }

    [Fact]
    public void An_empty_path_reports_reached_at_once_and_leaves_the_walker_idle()
    {
        Ground();
        var walker = Walker(Vector3.Zero);
        host.Step();
        var reported = new List<bool>();
        // With nothing to walk, the path counts as completed: the report is true and comes within
        // the call.
        walker.SetPath([], reported.Add);
        Assert.Equal([true], reported);
        Assert.Null(walker.Destination);
        host.Step(20);
        Assert.Equal(0f, walker.LocomotionValue, 3);
    }

    [Fact]
    public void Turning_to_a_facing_ends_within_a_degree_and_reports_true()
    {
        Ground();
        var walker = Walker(Vector3.Zero, yaw: 0f);
        host.Step();
        bool? turned = null;
        // The upward part of the direction is ignored and the walker ends up facing +X. A quarter
        // turn at 360 degrees a second takes about 15 frames, well within the 60 allowed.
        Assert.True(walker.SetForward(new Vector3(1, 0.5f, 0), stopMoving: false, r => turned = r));
        Assert.True(host.RunUntil(() => turned is not null, 60));
        Assert.True(turned);
        Assert.True(Vectors.Angle(walker.transform.forward, Vector3.UnitX) < RootMotionNavMeshAgent.RotateStopAngle);
        Assert.Null(walker.TargetForward);
    }

    [Fact]
    public void A_facing_is_refused_when_vertical_or_asked_for_while_moving()
    {
        Ground();
        var walker = Walker(Vector3.Zero);
        host.Step();
        var reported = new List<bool>();
        // A vertical direction has no heading to turn to, so the call returns false yet reports
        // true. Asking while moving is different: it reports false as well, and the walk carries
        // on.
        Assert.False(walker.SetForward(Vector3.UnitY, stopMoving: false, reported.Add));
        Assert.Equal([true], reported);

        walker.SetDestination(new Vector3(4, 0, 4), null);
        reported.Clear();
        Assert.False(walker.SetForward(Vector3.UnitX, stopMoving: false, reported.Add));
        Assert.Equal([false], reported);
        Assert.NotNull(walker.Destination);

        Assert.True(walker.SetForward(Vector3.UnitX, stopMoving: true, reported.Add));
        Assert.Null(walker.Destination);
        walker.StopRotating();
        // The first false is the refusal made while walking, the second comes from StopRotating.
        // Dropping the walk adds none, since its destination was set without a callback.
        Assert.Equal([false, false], reported);
    }

    [Fact]
    public void The_walk_eases_off_near_the_way_point_and_by_the_turn_still_to_make()
    {
        Ground();
        var walker = Walker(Vector3.Zero);
        host.Step();
        walker.SetDestination(new Vector3(0, 0, 5), null);
        var destination = walker.Destination!.Value;

        // The walker is moved by hand and no frame runs, so the damping is read at exact
        // distances. Halfway through the approach the speed is half the moving value, but not
        // below the minimum.
        walker.transform.position = destination - new Vector3(0, 0, walker.ApproachDistance * 0.5f);
        Assert.Equal(MathF.Max(0.5f * walker.AnimationMovingValue, walker.AnimationMovingMinValue), walker.DampMovingSpeedByRemainingDistance(), 4);
        walker.transform.position = destination - new Vector3(0, 0, 0.1f);
        // 0.1 m is inside the stopping distance of 0.2 m, where the speed is zero and the minimum
        // no longer applies.
        Assert.Equal(0f, walker.DampMovingSpeedByRemainingDistance());
        walker.AnimationMovingMinValue = 0.6f;
        walker.transform.position = destination - new Vector3(0, 0, walker.ApproachDistance * 0.3f);
        // At 0.3 of the approach distance the scaled speed falls under the raised minimum, so the
        // minimum of 0.6 is returned.
        Assert.Equal(0.6f, walker.DampMovingSpeedByRemainingDistance(), 4);
        walker.transform.position = destination - new Vector3(0, 0, 3f);
        Assert.Equal(walker.AnimationMovingValue, walker.DampMovingSpeedByRemainingDistance());

        // The speed is halved at a quarter turn to either side and reaches zero when the target is
        // straight behind.
        Assert.Equal(0.5f, RootMotionNavMeshAgent.DampMovingSpeedByDeflection(1f, 90f));
        Assert.Equal(0.5f, RootMotionNavMeshAgent.DampMovingSpeedByDeflection(1f, -90f));
        Assert.Equal(0f, RootMotionNavMeshAgent.DampMovingSpeedByDeflection(1f, 180f));
        // The cast makes a value outside the kinds the method handles, which it must reject rather
        // than fall back on one of them.
        Assert.Throws<ArgumentOutOfRangeException>(() => walker.GetRemainingLinearSqrDistance((RemainingDistanceType)7));
    }

    [Fact]
    public void The_approach_distance_never_starts_below_the_stopping_distance()
    {
        Ground();
        var go = new GameObject("Walker");
        go.SetActive(false);
        // Set before activation, because the walker compares the two distances as it wakes up and
        // lifts its approach distance just above this one.
        go.AddComponent<NavMeshAgent>().stoppingDistance = 1.5f;
        var walker = go.AddComponent<RootMotionNavMeshAgent>();
        go.SetActive(true);
        Assert.Equal(1.5f + 0.00001f, walker.ApproachDistance, 6);
        // A later change sets both distances to the same value, so here the approach distance does
        // come down.
        walker.SetStopDistance(0.4f);
        Assert.Equal(0.4f, walker.ApproachDistance);
        Assert.Equal(0.4f, walker.StoppingDistance);
    }
}

public sealed class RootMotionNavTests : FoundationFixture
{
    /// <summary>
    /// Here the walk is reached at 0.5 rather than 1, and the parameter has another name than in
    /// the tests above.
    /// </summary>
    const string Controller = """
    {
      "parameters": [ { "name": "moveSpeed", "type": "Float" } ],
      "layers": [
        { "name": "Base", "defaultState": "Move",
          "states": [ { "name": "Move", "blend": { "param": "moveSpeed", "points": [[0, "idle"], [0.5, "walk"]] } } ],
          "transitions": [] }
      ]
    }
    """;

    [Fact]
    public void A_secondary_click_on_the_ground_walks_the_character_there_and_it_stops_short()
    {
        var floor = new GameObject("Ground");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var sources = new List<NavMeshBuildSource>();
        Physics.CollectNavMeshSources(sources, walkableLayers: 1 << 0);
        var settings = NavMeshBuildSettings.Default;
        settings.cellSize = 0.2f;
        NavMesh.Build(sources, settings);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        // Twelve metres up and pitched 90 degrees to look straight down, so the click ray meets
        // the floor almost vertically.
        camera.transform.SetPositionAndRotation(new Vector3(0, 12, 0), Rotations.Euler(90, 0, 0));
        camera.AddComponent<Camera>();

        var go = new GameObject("Walker");
        go.SetActive(false);
        go.AddComponent<HumanRig>();
        go.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.FromJson(Controller, "walker")!;
        go.AddComponent<NavMeshAgent>().angularSpeed = 720f;
        var nav = go.AddComponent<RootMotionNav>();
        go.SetActive(true);
        host.Step();

        // Projects the wanted ground point to the screen, so that the click made there should lead
        // back to (3, 0, 2).
        var target = camera.GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(3, 0, 2));
        host.PointerMove(0, new Vector2(target.X, target.Y));
        // The button is down for exactly one frame, and the click target must be known after it.
        host.SetKey(KeyCode.Mouse1, true);
        host.Step();
        host.SetKey(KeyCode.Mouse1, false);
        Assert.True(Vector2.Distance(new(nav.ClickTarget.X, nav.ClickTarget.Z), new(3, 2)) < 0.05f);

        host.RunSeconds(8f);
        float left = Vector2.Distance(new(go.transform.position.X, go.transform.position.Z), new(3, 2));
        // The start is about 3.6 m from the target. After 8 seconds the character must be within
        // 0.35 m of it, and the speed parameter must be back at exactly 0.
        Assert.InRange(left, 0f, 0.35f);
        Assert.Equal(0f, go.GetComponent<Animator>()!.GetFloat(RootMotionNav.SpeedParam));
    }
}
