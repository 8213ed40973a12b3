using Ruckus.Engine;
using static Ruckus.Desktop.DemoShapes;

namespace Ruckus.Desktop;

/// <summary>
/// Physics, ragdolls and navigation together: four figures stand before stacks of crates and, each on its
/// own timer, go limp (with a shove into the crates) and get up again where they fell; beside them an agent
/// walks round a few walls to a marker that moves on whenever it is reached, with a camera rig following it.
/// F1 shows the colliders and the navigation mesh.
/// </summary>
internal static class PhysicsDemoScene
{
    public const string Name = "physics-demo";

    const string ControllerJson = """
    {
      "parameters": [ { "name": "speed", "type": "Float" } ],
      "layers": [
        { "name": "Base", "defaultState": "Move",
          "states": [ { "name": "Move", "blend": { "param": "speed", "points": [[0, "idle"], [1.6, "walk"], [4, "run"]] } } ],
          "transitions": [] }
      ]
    }
    """;

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.45f, 0.5f, 0.58f);
        RenderSettings.ambientGroundColor = new Color(0.28f, 0.26f, 0.22f);
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 35f;
        RenderSettings.fogEndDistance = 120f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotations.Euler(55f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var ground = Solid("Ground", Mesh.CreatePlane(50f, 50f, 10, 10), new Color(0.42f, 0.58f, 0.34f), Vector3.Zero);
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.center = new Vector3(0f, -0.5f, 0f);
        groundCollider.size = new Vector3(50f, 1f, 50f);

        var controller = AnimatorController.FromJson(ControllerJson, Name)!;

        // The ragdolls, each with two stacks of crates in front.
        var crateMesh = Mesh.CreateBox(new Vector3(0.6f, 0.6f, 0.6f));
        var crateMaterial = new Material(Shader.Standard) { name = "Crate", color = new Color(0.66f, 0.45f, 0.24f) };
        Color[] clothes = [new(0.85f, 0.22f, 0.18f), new(0.25f, 0.45f, 0.85f), new(0.6f, 0.3f, 0.75f), new(0.95f, 0.55f, 0.15f)];
        for (int i = 0; i < clothes.Length; i++)
        {
            var spot = new Vector3(-6f + i * 2f, 0f, 1f);
            var figure = Figure($"Ragdoll {i}", spot, 0f, clothes[i], controller);
            var cycle = figure.AddComponent<FallAndRise>();
            cycle.firstFall = 0.5f + i * 1.6f;
            for (int c = 0; c < 4; c++)
            {
                var crate = new GameObject($"Crate {i}.{c}");
                crate.transform.position = spot + new Vector3(c % 2 == 0 ? -0.33f : 0.33f, 0.3f + (c / 2) * 0.6f, 1.1f);
                crate.AddComponent<MeshFilter>().sharedMesh = crateMesh;
                crate.AddComponent<MeshRenderer>().sharedMaterial = crateMaterial;
                crate.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
                crate.AddComponent<Rigidbody>().mass = 6f;
            }
        }

        // Walls the agent walks round.
        var wallMaterial = new Material(Shader.Standard) { name = "Wall", color = new Color(0.55f, 0.58f, 0.64f) };
        Wall(new Vector3(4.5f, 0f, 0f), new Vector3(0.6f, 1.6f, 7f), wallMaterial);
        Wall(new Vector3(7.5f, 0f, 4.5f), new Vector3(4f, 1.6f, 0.6f), wallMaterial);
        Wall(new Vector3(3f, 0f, -5f), new Vector3(3f, 1.6f, 0.6f), wallMaterial);

        var sources = new List<NavMeshBuildSource>();
        Engine.Physics.CollectNavMeshSources(sources, walkableLayers: 1 << 0);
        var settings = NavMeshBuildSettings.Default;
        settings.agentRadius = 0.4f;
        settings.cellSize = 0.2f;
        settings.bounds = new Bounds(new Vector3(4f, 0f, 0f), new Vector3(16f, 4f, 20f));
        NavMesh.Build(sources, settings);

        var marker = Solid("Target", Mesh.CreateSphere(0.25f), new Color(0.2f, 0.95f, 1f), new Vector3(8f, 0.3f, -3f));
        marker.GetComponent<MeshRenderer>()!.sharedMaterial!.SetColor("_EmissionColor", new Color(0.1f, 0.6f, 0.7f));

        var walker = Figure("Agent", new Vector3(2.5f, 0f, 1.5f), 90f, new Color(0.95f, 0.85f, 0.2f), controller, puppet: false);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.speed = 2.2f;
        agent.acceleration = 6f;
        agent.angularSpeed = 360f;
        agent.radius = 0.4f;
        agent.stoppingDistance = 0.2f;
        var patrol = walker.AddComponent<Patrol>();
        patrol.target = marker.transform;
        patrol.points = [new(8f, 0f, -3f), new(8.5f, 0f, 7f), new(2f, 0f, 6.5f), new(2f, 0f, -7.5f)];

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().fieldOfView = 55f;
        cameraObject.AddComponent<CameraBrain>();
        // The rig follows the agent and aims between it and the ragdolls, so both stay in the picture.
        var focus = new GameObject("Camera focus").AddComponent<Between>();
        focus.a = walker.transform;
        focus.b = new Vector3(-3f, 0.5f, 2f);
        var rig = new GameObject("Follow rig").AddComponent<VirtualCamera>();
        rig.Follow = walker.transform;
        rig.LookAt = focus.transform;
        rig.followSpace = FollowSpace.World;
        rig.followOffset = new Vector3(-4f, 5.5f, -8.5f);
        rig.followDamping = new Vector3(1.2f, 1.2f, 1.2f);
        rig.fieldOfView = 55f;

        new GameObject("Caption").AddComponent<Caption>();
    }

    // A figure on the humanoid rig, drawn by a body renderer, with an animator and (unless asked otherwise) a ragdoll.
    static GameObject Figure(string name, Vector3 position, float yaw, Color clothes, AnimatorController controller, bool puppet = true)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        var rig = root.AddComponent<HumanRig>();
        var body = root.AddComponent<SkinnedMeshRenderer>();
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        if (puppet) root.AddComponent<RagdollPuppet>();
        root.SetActive(true);
        DemoFigure.Dress(rig, body, name, clothes);
        return root;
    }

    /// <summary>Goes limp with a shove now and then, and gets up again where it fell, as a knocked-down role does.</summary>
    sealed class FallAndRise : Behaviour
    {
        public float firstFall = 1f;
        public float lieSeconds = 4f;
        public float standSeconds = 2.5f;
        float _next;
        RagdollPuppet? _puppet;

        protected override void Start()
        {
            _puppet = GetComponent<RagdollPuppet>();
            _next = Time.time + firstFall;
        }

        protected override void Update()
        {
            if (_puppet is null || Time.time < _next) return;
            if (_puppet.state == RagdollPuppet.State.Alive)
            {
                _puppet.state = RagdollPuppet.State.Dead;
                _puppet.AddForce((transform.forward * 2.5f + Vector3.UnitY) * _puppet.totalMass, ForceMode.Impulse);
                _next = Time.time + lieSeconds;
            }
            else
            {
                var hips = _puppet.rootBone!.position;
                transform.position = new Vector3(hips.X, 0f, hips.Z);
                _puppet.state = RagdollPuppet.State.Alive;
                _next = Time.time + standSeconds;
            }
        }
    }

    /// <summary>Sends the agent to the marker, moves the marker on when it is reached, and sets the walk blend from the agent's speed.</summary>
    sealed class Patrol : Behaviour
    {
        public Transform? target;
        public Vector3[] points = [];
        int _at;
        NavMeshAgent? _agent;
        Animator? _animator;

        protected override void Start()
        {
            _agent = GetComponent<NavMeshAgent>();
            _animator = GetComponent<Animator>();
            Send();
        }

        void Send()
        {
            if (_agent is null || points.Length == 0) return;
            var p = points[_at % points.Length];
            if (target is not null) target.position = p + new Vector3(0f, 0.3f, 0f);
            _agent.SetDestination(p);
        }

        protected override void Update()
        {
            if (_agent is null) return;
            if (_agent.hasPath && _agent.remainingDistance <= _agent.stoppingDistance + 0.05f)
            {
                _at++;
                Send();
            }
            _animator?.SetFloat("speed", _agent.velocity.Length(), 0.15f, Time.deltaTime);
        }
    }

    /// <summary>Stays part of the way from a moving transform toward a fixed point.</summary>
    sealed class Between : Behaviour
    {
        public Transform? a;
        public Vector3 b;
        public float share = 0.45f;

        protected override void LateUpdate()
        {
            if (a is not null && a != null) transform.position = Vector3.Lerp(a.position, b, share);
        }
    }

    sealed class Caption : Behaviour
    {
        protected override void Update()
        {
            float w = Screen.width, h = Screen.height;
            Overlay.Rect(new Rect(0f, h - 52f, w, 52f), new Color(0f, 0f, 0f, 0.35f));
            Overlay.Label(new Rect(20f, h - 48f, w - 40f, 44f), "Ragdolls, crates and an agent", 30f, Color.White, TextAnchor.MiddleLeft);
            Overlay.Label(new Rect(20f, 8f, w - 40f, 28f), "F1 colliders and navigation mesh", 18f, new Color(1f, 1f, 1f, 0.85f), TextAnchor.LowerLeft);
        }
    }
}
