/*
 * Builds a walled test ground with a baked navigation mesh, then puts two figures on it that are
 * moved by different walking components. Build runs once at the start and its order matters: the
 * ground and walls come first, the bake collects them, and only then are the figures made. Tour
 * keeps the walker going through callbacks: SetPath ends in Arrived, which starts a turn, and the
 * turn's callback sets a time that Update waits for before it calls SetPath again. The second
 * figure gets no route from this code.
 */
using Ruckus.Engine;
using static Ruckus.Desktop.DemoShapes;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>
/// The root-motion navigation agent on its own: a figure walks a queue of way points round a few walls, carried
/// by its walk animation and steered by the navigation agent, turns to face the camera at the end and sets off
/// again. Its path is drawn over the ground. A second figure goes wherever the right mouse button sends it.
/// </summary>
internal static class RootMotionDemoScene
{
    public const string Name = "rootmotion-demo";

    /// <summary>
    /// The one state blends from idle at locomotion 0 to walk at 1, so starting and stopping need
    /// no transitions.
    /// </summary>
    const string WalkerController = """
    {
      "parameters": [ { "name": "locomotion", "type": "Float" } ],
      "layers": [
        { "name": "Base", "defaultState": "Move",
          "states": [ { "name": "Move", "blend": { "param": "locomotion", "points": [[0, "idle"], [1, "walk"]] } } ],
          "transitions": [] }
      ]
    }
    """;

    /// <summary>
    /// Differs from WalkerController in its parameter and range: moveSpeed reaches the walk clip at
    /// 0.5, not 1.
    /// </summary>
    const string ClickController = """
    {
      "parameters": [ { "name": "moveSpeed", "type": "Float" } ],
      "layers": [
        { "name": "Base", "defaultState": "Move",
          "states": [ { "name": "Move", "blend": { "param": "moveSpeed", "points": [[0, "idle"], [0.5, "walk"]] } } ],
          "transitions": [] }
      ]
    }
    """;

    /// <summary>
    /// Walked in this order. Each point must lie inside the area that Build bakes, x and z from -7
    /// to 7, or there is no mesh under it to walk to.
    /// </summary>
    static readonly Vector3[] s_wayPoints = [new(-6f, 0f, 4f), new(5f, 0f, 5f), new(6f, 0f, -4f), new(-2f, 0f, -5f)];

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.48f, 0.52f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.27f, 0.22f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotations.Euler(55f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var ground = Solid("Ground", Mesh.CreatePlane(30f, 30f, 6, 6), new Color(0.45f, 0.58f, 0.36f), Vector3.Zero);
        var groundCollider = ground.AddComponent<BoxCollider>();
        // One unit thick and centred at -0.5, so the top of the collider lies at y = 0, level with
        // the drawn plane.
        groundCollider.center = new Vector3(0f, -0.5f, 0f);
        groundCollider.size = new Vector3(30f, 1f, 30f);

        var wall = new Material(Shader.Standard) { name = "Wall", color = new Color(0.6f, 0.6f, 0.66f) };
        Wall(new Vector3(0f, 0f, 1f), new Vector3(7f, 1.4f, 0.6f), wall);
        Wall(new Vector3(2.5f, 0f, -2f), new Vector3(0.6f, 1.4f, 5f), wall);
        Wall(new Vector3(-3f, 0f, 5.5f), new Vector3(0.6f, 1.4f, 3f), wall);

        var sources = new List<NavMeshBuildSource>();
        // Collects what exists at this moment, so anything meant to shape the mesh has to be made
        // above this call. The mask 1 << 0 makes layer 0 walkable.
        Engine.Physics.CollectNavMeshSources(sources, walkableLayers: 1 << 0);
        var settings = NavMeshBuildSettings.Default;
        // The same 0.35 is given to both agents below, so the clearance baked around the walls
        // fits the figures; change the three together.
        settings.agentRadius = 0.35f;
        settings.cellSize = 0.2f;
        // Covers only the middle of the 30 by 30 ground: 14 across gives -7 to 7 in x and z. Both
        // figures start inside it.
        settings.bounds = new Bounds(Vector3.Zero, new Vector3(14f, 4f, 14f));
        NavMesh.Build(sources, settings);

        var post = Mesh.CreateCylinder(0.12f, 0.8f, 10);
        var markers = new Transform[s_wayPoints.Length];
        for (int i = 0; i < s_wayPoints.Length; i++)
        {
            // Raised by half the post's 0.8 height so that it stands on the ground. The bake is
            // already done, so a post cannot block the point it marks.
            var marker = Solid($"Way point {i + 1}", post, new Color(1f, 0.8f, 0.15f), s_wayPoints[i] + new Vector3(0f, 0.4f, 0f));
            markers[i] = marker.transform;
        }

        Figure("Walker", new Vector3(-6f, 0f, -5f), new Color(0.95f, 0.8f, 0.2f), WalkerController, walker =>
        {
            var agent = walker.AddComponent<NavMeshAgent>();
            agent.angularSpeed = 300f;
            agent.stoppingDistance = 0.2f;
            agent.radius = 0.35f;
            walker.AddComponent<RootMotionNavMeshAgent>();
            // The figure is still inactive here, so the points are in place before Tour.Start
            // reads them.
            walker.AddComponent<Tour>().points = s_wayPoints;
        });
        Figure("Runner", new Vector3(4f, 0f, -6f), new Color(0.25f, 0.45f, 0.9f), ClickController, runner =>
        {
            var agent = runner.AddComponent<NavMeshAgent>();
            agent.angularSpeed = 360f;
            agent.radius = 0.35f;
            runner.AddComponent<RootMotionNav>();
        });

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 11f, -13f);
        camera.transform.LookAt(new Vector3(0f, 0f, 0f));
        camera.AddComponent<Camera>().fieldOfView = 50f;

        new GameObject("Caption").AddComponent<Caption>();
    }

    // A figure on the humanoid rig with its animator and the walking parts given, all on before it wakes.
    static void Figure(string name, Vector3 position, Color clothes, string controller, Action<GameObject> walkingParts)
    {
        var root = new GameObject(name);
        // Kept inactive while the parts are added, so that none wakes before the others are there
        // to be found. Dress comes after activation, once the rig has woken.
        root.SetActive(false);
        root.transform.position = position;
        var rig = root.AddComponent<HumanRig>();
        var body = root.AddComponent<SkinnedMeshRenderer>();
        root.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.FromJson(controller, name)!;
        walkingParts(root);
        root.SetActive(true);
        DemoFigure.Dress(rig, body, name, clothes);
    }

    /// <summary>Walks the way points, turns to face the camera when the last is reached, and sets off again.</summary>
    sealed class Tour : Behaviour
    {
        static readonly Color PathColor = new(1f, 0.95f, 0.4f);
        public Vector3[] points = [];
        RootMotionNavMeshAgent? _walker;
        NavMeshAgent? _agent;
        /// <summary>
        /// Time at which the next round starts; -1 means that none is waiting.
        /// </summary>
        float _restartAt = -1f;

        protected override void Start()
        {
            _walker = GetComponent<RootMotionNavMeshAgent>();
            _agent = GetComponent<NavMeshAgent>();
            _walker?.SetPath(points, Arrived);
        }

        void Arrived(bool reached)
        {
            // A walk that fails is only logged: it leads to the same turn and rest, so the tour
            // goes on either way. If the turn ends at time 12, the next round starts in the first
            // frame at or after 13.5.
            Log.Info($"rootmotion-demo: walk {(reached ? "reached" : "not reached")}");
            // Face the camera (towards -z), then rest a moment before the next round.
            _walker?.SetForward(-Vector3.UnitZ, stopMoving: true, _ => _restartAt = Time.time + 1.5f);
        }

        protected override void Update()
        {
            if (_walker is null) return;
            // The first test keeps the waiting value -1 from counting as a time already past,
            // which would restart the walk every frame. Clearing the field makes each restart
            // happen once.
            if (_restartAt >= 0f && Time.time >= _restartAt)
            {
                _restartAt = -1f;
                _walker.SetPath(points, Arrived);
            }
            // The path still to walk: the agent's corners to the current way point, then the queued way points.
            if (_agent is null || !_agent.hasPath) return;
            var corners = _agent.path.cornerSpan;
            Vector3 lift = new(0f, 0.05f, 0f);
            Vector3 from = transform.position + lift;
            // Starts at 1 because the line begins at the figure itself instead of the path's first
            // corner. With fewer than two corners nothing is drawn here, and the queued points
            // below join straight to the figure.
            for (int i = 1; i < corners.Length; i++)
            {
                Overlay.WorldLineSegment(from, corners[i] + lift, PathColor);
                from = corners[i] + lift;
            }
            foreach (var p in _walker.MovingPath)
            {
                Overlay.WorldLineSegment(from, p + lift, new Color(1f, 1f, 1f, 0.6f));
                from = p + lift;
            }
        }
    }

    sealed class Caption : Behaviour
    {
        protected override void Update()
        {
            // Read every frame, so the caption follows a change of window size. The label is inset
            // by 4 pixels within the 52-pixel band and by 20 at each side.
            float w = Screen.width, h = Screen.height;
            Overlay.Rect(new Rect(0f, h - 52f, w, 52f), new Color(0f, 0f, 0f, 0.35f));
            Overlay.Label(new Rect(20f, h - 48f, w - 40f, 44f), "Walking way points by root motion", 30f, Color.White, TextAnchor.MiddleLeft);
            Overlay.Label(new Rect(20f, 8f, w - 40f, 28f), "right-click on the ground sends the blue figure", 18f, new Color(1f, 1f, 1f, 0.85f), TextAnchor.LowerLeft);
        }
    }
}
