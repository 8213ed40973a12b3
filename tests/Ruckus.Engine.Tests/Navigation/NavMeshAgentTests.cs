/*
 * Agents are run here frame by frame on small baked meshes to check walking, turning, avoidance,
 * warping, links and bad input. Each test creates a HeadlessHost first, because that clears the
 * static engine state, then builds the current NavMesh, spawns agents and steps the host. Requests
 * such as SetDestination and Warp answer at once, while movement shows up after a step. Scene
 * shapes, the bake settings and the geometry helpers come from NavScenes. A second class checks
 * that chasing agents allocate nothing once they are running.
 */
using Ruckus.Engine;
using static Ruckus.Engine.Tests.Navigation.NavScenes;

namespace Ruckus.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Centred on the origin and 2 by 10 m, so it covers x from -1 to 1 and z from -5 to 5 and
    /// blocks the straight way along the x axis.
    /// </summary>
    static readonly Obstacle Wall = new(new Vector2(0, 0), new Vector2(2, 10), 0f);

    /// <summary>
    /// The position is set before the component is added, so the agent starts out at its own place
    /// rather than at the origin.
    /// </summary>
    static NavMeshAgent Spawn(Vector3 at, string name = "agent")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void Agent_walks_round_the_wall_to_its_goal_and_its_remaining_distance_shrinks_to_the_stopping_distance()
    {
        var host = new HeadlessHost();
        NavMesh.Build(new[] { Floor(), Wall.Source }, Settings);
        var agent = Spawn(new Vector3(-7, 0, 0));
        agent.speed = 4f;
        agent.stoppingDistance = 0.5f;
        var goal = new Vector3(7, 0, 0);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.Equal(goal, agent.destination);
        // Before the first step the agent has walked nothing, so what remains must equal the whole
        // path's length, to three decimals.
        Assert.Equal(agent.remainingDistance, Length(agent.path), 3);

        var footprint = Wall.Corners(0f);
        float last = agent.remainingDistance;
        var previous = agent.transform.position;
        // 900 frames are 15 seconds at 60 frames a second, enough for 60 m at 4 m/s, so the run
        // also covers the time after the agent has stopped.
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            host.Step();
            var now = agent.transform.position;
            // Measures the whole segment walked in the frame, not just its end, so a corner cut
            // between two frames is caught as well.
            float clear = SegmentPolygonDistance(Flat(previous), Flat(now), footprint);
            Assert.True(clear >= Radius - 0.01f, $"frame {frame}: {clear:F3} m from the wall");
            Assert.True(agent.velocity.Length() <= agent.speed + 1e-3f);
            previous = now;
            if (frame % 30 == 29)
            {
                // Shrinks every half second until the agent has stopped.
                float r = agent.remainingDistance;
                Assert.True(r < last || r <= agent.stoppingDistance, $"frame {frame}: {r:F2} after {last:F2}");
                last = r;
            }
        }

        Assert.InRange(agent.remainingDistance, 0f, agent.stoppingDistance);
        // The straight distance to the goal cannot exceed the way left on the surface, so the
        // stopping distance bounds it too, with 5 cm of slack.
        Assert.InRange(Vector3.Distance(agent.transform.position, goal), 0f, agent.stoppingDistance + 0.05f);
        Assert.True(agent.velocity.Length() < 1e-3f);
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    [Fact]
    public void Agent_chasing_a_target_that_slides_behind_the_wall_never_cuts_through_it()
    {
        var host = new HeadlessHost();
        NavMesh.Build(new[] { Floor(), Wall.Source }, Settings);
        var agent = Spawn(new Vector3(-4, 0, -8));
        agent.speed = 3f;
        var footprint = Wall.Corners(0f);
        var previous = agent.transform.position;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // The target creeps from the wall's near end round behind it, a little every frame.
            float t = MathF.Min(1f, frame / (60f * 6f));
            // Over 360 frames z runs from -8 to 6; at frame 180, t is 0.5 and z is -1. That is
            // about 2.3 m/s, slower than the agent's 3 m/s, and the target then rests for six
            // seconds so the agent can catch up.
            var target = new Vector3(3f, 0, -8f + 14f * t);
            // Asked again in every frame, before the step, so the agent lives with constant
            // replanning and each new path has to start from where it now stands.
            Assert.True(agent.SetDestination(target));
            host.Step();
            var now = agent.transform.position;
            Assert.True(SegmentPolygonDistance(Flat(previous), Flat(now), footprint) >= Radius - 0.01f, $"frame {frame}");
            previous = now;
            // The way still ahead stays clear too, not just the walk that the surface keeps in check.
            var plan = agent.path.corners;
            // The steering target must be one of the plan's corners: a result of -1 would make
            // plan[i] throw below. The last match is taken in case a corner occurs twice.
            int next = Array.LastIndexOf(plan, agent.steeringTarget);
            var from = agent.nextPosition;
            // Walks the legs still ahead, the first from the agent itself to its steering target.
            // The iterator must store plan[i] in from before it raises i, or each leg would start
            // at its own end.
            for (int i = next; i < plan.Length; from = plan[i], i++)
                Assert.True(SegmentPolygonDistance(Flat(from), Flat(plan[i]), footprint) >= Radius - 0.01f,
                    $"frame {frame}: the way ahead cuts the wall before corner {i}");
        }
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(3, 0, 6)) < 0.1f);
    }

    [Fact]
    public void Agent_turns_toward_its_way_no_faster_than_its_angular_speed()
    {
        var host = new HeadlessHost();
        NavMesh.Build(new[] { Floor() }, Settings);
        var agent = Spawn(Vector3.Zero);
        agent.angularSpeed = 90f;
        agent.acceleration = 100f;
        agent.SetDestination(new Vector3(0, 0, -10)); // straight behind the agent's +z facing

        var before = agent.transform.rotation;
        host.Step();
        float turned = Rotations.Angle(before, agent.transform.rotation);
        // 90 degrees a second over a 1/60 s frame allows 1.5 degrees. The lower bound shows that
        // turning starts in the very first frame.
        Assert.InRange(turned, 0.5f, 90f / 60f + 0.01f);

        // A half turn at 90 degrees a second takes 2 seconds, so 2.5 leaves some spare. A dot
        // product above 0.999 means facing within about 2.6 degrees of the goal.
        host.RunSeconds(2.5f);
        Assert.True(Vector3.Dot(agent.transform.forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void With_update_position_off_the_agent_only_simulates_and_takes_its_position_back_from_the_owner()
    {
        var host = new HeadlessHost();
        NavMesh.Build(new[] { Floor() }, Settings);
        var agent = Spawn(new Vector3(-5, 0, 0));
        // With both switches off the transform belongs to the caller: the agent moves its own
        // nextPosition and leaves position and rotation as they were.
        agent.updatePosition = false;
        agent.updateRotation = false;
        var rotation = agent.transform.rotation;
        agent.SetDestination(new Vector3(5, 0, 0));

        host.RunSeconds(1f);
        Assert.Equal(new Vector3(-5, 0, 0), agent.transform.position);
        Assert.Equal(rotation, agent.transform.rotation);
        Assert.True(agent.nextPosition.X > -4.5f);
        Assert.True(agent.desiredVelocity.X > 0f);
        // Nothing stands on the floor, so the path is a single leg and the steering target is the
        // goal itself.
        Assert.Equal(new Vector3(5, 0, 0), agent.steeringTarget);

        // Root motion hands the position back; it is kept on the surface.
        agent.nextPosition = new Vector3(-3, 2, 0);
        Assert.Equal(new Vector3(-3, 0, 0), agent.nextPosition);
        // x = 40 lies off the floor. The test asks just that the agent stays on the floor's side
        // of x = 15, not which point it picks.
        agent.nextPosition = new Vector3(40, 0, 0);
        Assert.True(agent.nextPosition.X < 15f);
        // Writing nextPosition moves the simulated agent alone; the transform still stands where
        // it was spawned.
        Assert.Equal(new Vector3(-5, 0, 0), agent.transform.position);
    }

    [Fact]
    public void Bad_numbers_and_zero_length_requests_are_refused_or_harmless()
    {
        var host = new HeadlessHost();
        NavMesh.Build(new[] { Floor() }, Settings);
        var agent = Spawn(new Vector3(1, 0, 1));
        host.Step();

        // A request that is not a number, lies 50 m above the floor or is infinite returns false
        // and leaves the agent without a path.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.SetDestination(new Vector3(0, 50, 0)));
        Assert.False(agent.Warp(new Vector3(float.PositiveInfinity, 0, 0)));
        Assert.False(agent.hasPath);
        // The setters ignore values that are not finite, so speed and acceleration keep the 3.5
        // and 8 they had from the start.
        agent.speed = float.NaN;
        agent.acceleration = float.NegativeInfinity;
        agent.velocity = new Vector3(float.NaN, 0, 0);
        agent.nextPosition = new Vector3(0, float.NaN, 0);
        // The vector is refused as a whole: its two valid components must not shift the agent
        // either, which the exact position check further down confirms.
        agent.Move(new Vector3(float.NaN, 1, 1));
        Assert.Equal(3.5f, agent.speed);
        Assert.Equal(8f, agent.acceleration);

        // Its own spot is a fine destination: it arrives at once and stays put.
        Assert.True(agent.SetDestination(agent.transform.position));
        host.RunSeconds(1f);
        Assert.Equal(0f, agent.remainingDistance, 4);
        Assert.True(Mathf.IsFinite(agent.transform.position) && Mathf.IsFinite(agent.transform.rotation));
        Assert.Equal(new Vector3(1, 0, 1), agent.transform.position);

        // Two agents on the very same spot part without a NaN.
        var twin = Spawn(new Vector3(1, 0, 1), "twin");
        // Two equal positions give a zero offset, which has no direction and turns into NaN when
        // normalised, so the push needs a direction from elsewhere.
        host.RunSeconds(1f);
        Assert.True(Mathf.IsFinite(twin.transform.position) && Mathf.IsFinite(agent.transform.position));
        Assert.True(Vector3.Distance(twin.transform.position, agent.transform.position) > 0.5f);
    }

    [Fact]
    public void Overlapping_agents_are_pushed_apart_and_the_higher_priority_one_holds_its_ground()
    {
        var host = new HeadlessHost();
        NavMesh.Build(new[] { Floor() }, Settings);
        var important = Spawn(new Vector3(0, 0, 0), "important");
        var yielding = Spawn(new Vector3(0.3f, 0, 0), "yielding");
        // A lower number means a higher priority: the agent with 10 stays put and the one with 60
        // makes all the room.
        important.avoidancePriority = 10;
        yielding.avoidancePriority = 60;

        host.RunSeconds(2f);
        Assert.InRange(Vector3.Distance(important.transform.position, yielding.transform.position), 0.9f, 1.2f);
        // Exact equality, not a range: the important agent must not be nudged at all, not even for
        // a frame in between.
        Assert.Equal(Vector3.Zero, important.transform.position);
    }

    [Fact]
    public void Warp_places_the_agent_and_drops_its_path_and_an_agent_finds_a_mesh_baked_after_it()
    {
        var host = new HeadlessHost();
        var agent = Spawn(new Vector3(2, 0.3f, 2));
        // A fresh host has no mesh, so the agent starts off it and refuses destinations until one
        // is built.
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));

        NavMesh.Build(new[] { Floor() }, Settings);
        // No step runs between the build and this call, so the agent has to find the new mesh
        // during the request itself, from 0.3 m above the surface.
        Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.Warp(new Vector3(-4, 1, -4)));
        Assert.Equal(new Vector3(-4, 0, -4), agent.transform.position);
        Assert.False(agent.hasPath);
        // The old goal was (5, 0, 5); a step without movement shows that the warp really dropped
        // it. The warp also pulled the height from 1 down to the floor at 0.
        host.Step();
        Assert.Equal(new Vector3(-4, 0, -4), agent.transform.position);
    }

    [Fact]
    public void Agent_crosses_an_off_mesh_link_by_itself_or_waits_for_it_to_be_completed()
    {
        foreach (bool auto in new[] { true, false })
        {
            // A new host for each pass clears the first pass's mesh, link and agent before the
            // second begins.
            var host = new HeadlessHost();
            NavMesh.Build(new[]
            {
                NavMeshBuildSource.Box(new Vector3(-8.5f, -0.5f, 0), new Vector3(13, 1, 20), NavMeshSourceKind.Walkable),
                NavMeshBuildSource.Box(new Vector3(8.5f, -0.5f, 0), new Vector3(13, 1, 20), NavMeshSourceKind.Walkable),
            }, Settings);
            // The floors end at x = -2 and x = 2. The link's ends lie 0.6 m in from those edges
            // and bridge the 4 m gap, the only way across.
            NavMesh.AddLink(new NavMeshLink(new Vector3(-2.6f, 0, 0), new Vector3(2.6f, 0, 0)));
            var agent = Spawn(new Vector3(-8, 0, 0));
            agent.autoTraverseOffMeshLink = auto;
            Assert.True(agent.SetDestination(new Vector3(8, 0, 0)));
            Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

            Assert.True(host.RunUntil(() => agent.isOnOffMeshLink, 600));
            Assert.Equal(new Vector3(-2.6f, 0, 0), agent.currentOffMeshLinkData.startPos);
            // The z at which the run must end: 0 for the first goal, 4 in the pass that changes
            // its goal while crossing.
            float endZ = 0f;
            if (auto)
            {
                // A new destination mid-crossing is taken up from where the link lands.
                host.Step(5);
                Assert.True(agent.isOnOffMeshLink);
                Assert.True(agent.SetDestination(new Vector3(8, 0, 4)));
                Assert.True(agent.isOnOffMeshLink);
                endZ = 4f;
            }
            else
            {
                // A second of waiting must leave the agent at the link's start.
                // CompleteOffMeshLink then puts it at the far end at once, with no step in
                // between.
                host.RunSeconds(1f);
                Assert.True(agent.isOnOffMeshLink);
                Assert.Equal(-2.6f, agent.transform.position.X, 3);
                agent.CompleteOffMeshLink();
                Assert.False(agent.isOnOffMeshLink);
                Assert.Equal(2.6f, agent.transform.position.X, 3);
            }
            Assert.True(host.RunUntil(() => agent.remainingDistance <= 0.01f, 600), $"auto {auto}");
            Assert.False(agent.isOnOffMeshLink);
            Assert.True(Vector3.Distance(agent.transform.position, new Vector3(8, 0, endZ)) < 0.1f);
        }
    }

    [Fact]
    public void Scene_bake_gathers_sources_from_active_providers()
    {
        var host = new HeadlessHost();
        var ground = new GameObject("ground").AddComponent<NavMeshBoxSource>();
        // One metre thick and centred at y = -0.5, so its top, the walkable surface, lies at 0.
        ground.size = new Vector3(30, 1, 30);
        ground.kind = NavMeshSourceKind.Walkable;
        ground.transform.position = new Vector3(0, -0.5f, 0);
        var crate = new GameObject("crate").AddComponent<NavMeshBoxSource>();
        crate.transform.position = new Vector3(0, 1, 0);
        crate.size = new Vector3(2, 2, 10);
        var hidden = new GameObject("hidden").AddComponent<NavMeshBoxSource>();
        hidden.transform.position = new Vector3(8, 1, 8);
        hidden.size = new Vector3(4, 2, 4);
        // Being inactive, this box must add nothing to the bake; otherwise it would cover the
        // ground round (8, 0, 8) that is sampled below.
        hidden.gameObject.SetActive(false);

        var data = NavMeshSceneBaker.Bake(Settings);
        Assert.Same(data, NavMesh.data);
        // The crate's face is at x = 1 and the search reaches 1.3, so finding nothing shows that
        // the margin round the crate is cut away too.
        Assert.False(NavMesh.SamplePosition(new Vector3(0.3f, 0, 0), out _, 1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(8, 0, 8), out var hit, 0.1f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(8, 0, 8), hit.position);
        host.Step();
    }
}

public class NavMeshAgentAllocationTests
{
    /// <summary>
    /// Sets a new destination in every frame, even a barely changed one. Both fields must be filled
    /// before the first step, since Update uses them without a null check.
    /// </summary>
    sealed class Chaser : Behaviour
    {
        public NavMeshAgent? agent;
        public Transform? target;
        protected override void Update() => agent!.SetDestination(target!.position);
    }

    [Fact]
    public void Agents_chasing_a_moving_target_allocate_nothing_per_frame()
    {
        var host = new HeadlessHost();
        NavMesh.Build(new[] { Floor(), new Obstacle(new Vector2(0, 0), new Vector2(2, 10), 0f).Source }, Settings);
        var target = new GameObject("target").transform;
        target.position = new Vector3(8, 0, 0);
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("chaser" + i);
            go.transform.position = new Vector3(-8, 0, -6 + 2 * i);
            var chaser = go.AddComponent<Chaser>();
            chaser.agent = go.AddComponent<NavMeshAgent>();
            chaser.target = target;
        }
        float t = 0f;
        // The time t lives outside this function, so each call carries the target on along its
        // sine path instead of starting over.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                t += 1f / 60f;
                target.position = new Vector3(8, 0, 6f * MathF.Sin(t));
                host.Step();
            }
        }
        // Two seconds of warm-up let one-time allocations happen before the measured frames.
        Frames(120);
        Assert.Equal(0, Allocations.Fewest(() => Frames(40)));
    }
}
