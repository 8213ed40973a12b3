namespace Ruckus.Engine;

/// <summary>
/// The physics world's settings and queries. One world serves the whole game: objects join it while their
/// colliders and bodies are live, so objects kept across scene loads keep their bodies, contacts and joints,
/// and an unloaded scene's objects leave with their destruction. The world steps once per fixed step, after every FixedUpdate;
/// contact callbacks follow the step. Queries see static colliders and dynamic bodies where their transforms
/// are now (moves since the last step are pushed in first, unless <see cref="autoSyncTransforms"/> is off);
/// kinematic bodies moved by their transforms are seen where the last step left them until the next step.
/// Results come in a stable order: nearest first for casts, registration order for overlaps.
/// </summary>
public static partial class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int IgnoreRaycastLayer = 1 << 2;

    static Vector3 s_gravity = new(0f, -9.81f, 0f);
    static readonly int[] s_layerMasks = new int[32];

    static Physics() => ResetSettings();

    public static Vector3 gravity
    {
        get => s_gravity;
        set
        {
            if (!Mathf.IsFinite(value)) { Log.Warning($"Physics: rejected non-finite gravity {value}"); return; }
            s_gravity = value;
            PhysicsWorld.SetGravity(value);
        }
    }

    /// <summary>When false the frame loop does not step the world; call <see cref="Simulate"/> instead.</summary>
    public static bool autoSimulation { get; set; } = true;

    /// <summary>Push transform moves into the world before each query (on by default).</summary>
    public static bool autoSyncTransforms { get; set; } = true;

    /// <summary>
    /// Solve each step on the physics library's worker threads. Threaded steps are not bit-for-bit repeatable
    /// (the outcome depends slightly on thread timing), so a reset turns this off while
    /// <see cref="Runtime.deterministic"/> holds (headless: tests, benchmarks) and otherwise (the window) turns it
    /// on where the machine has four or more cores, where it measures faster.
    /// </summary>
    public static bool multithreaded { get; set; } = DefaultMultithreaded;

    /// <summary>What a reset picks: one thread for repeatable runs, otherwise threads where the cores are there.</summary>
    internal static bool DefaultMultithreaded => !Runtime.deterministic && ThreadedIsFaster;

    /// <summary>Whether this machine steps faster on worker threads (the ragdoll benchmark's finding: with four or more cores).</summary>
    internal static bool ThreadedIsFaster => Environment.ProcessorCount >= 4;

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (off by default).</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>Steps the world by <paramref name="step"/> seconds and delivers the contact callbacks of that step.</summary>
    public static void Simulate(float step)
    {
        if (!(step > 0f) || !float.IsFinite(step)) { Log.Warning($"Physics.Simulate: rejected step {step}"); return; }
        PhysicsWorld.Step(step);
        PhysicsWorld.Deliver();
    }

    /// <summary>Pushes every transform moved since the last step into the world now, kinematic bodies included.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms(includeKinematic: true);

    /// <summary>Makes two layers ignore (or again see) each other in contacts and trigger overlaps.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) { Log.Warning($"Physics.IgnoreLayerCollision: no layer {layer1} or {layer2}"); return; }
        bool was = GetIgnoreLayerCollision(layer1, layer2);
        if (ignore)
        {
            s_layerMasks[layer1] &= ~(1 << layer2);
            s_layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            s_layerMasks[layer1] |= 1 << layer2;
            s_layerMasks[layer2] |= 1 << layer1;
        }
        if (was == ignore) return;
        layerMatrixIsDefault = Array.TrueForAll(s_layerMasks, m => m == -1);
        PhysicsWorld.OnFilterChanged();
    }

    /// <summary>Every layer collides with every layer (the filter can skip the matrix).</summary>
    internal static bool layerMatrixIsDefault { get; private set; } = true;

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) return false;
        return (s_layerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => (uint)layer < 32 ? s_layerMasks[layer] : 0;

    /// <summary>Makes two colliders ignore (or again see) each other.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1 is null || collider2 is null || ReferenceEquals(collider1, collider2)) return;
        PhysicsWorld.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        collider1 is not null && collider2 is not null && PhysicsWorld.GetIgnoreCollision(collider1, collider2);

    internal static bool LayersCollide(int a, int b) => (s_layerMasks[a] & (1 << b)) != 0;

    internal static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    internal static void ResetSettings()
    {
        s_gravity = new Vector3(0f, -9.81f, 0f);
        Array.Fill(s_layerMasks, -1);
        layerMatrixIsDefault = true;
        autoSimulation = true;
        autoSyncTransforms = true;
        queriesHitTriggers = false;
        multithreaded = DefaultMultithreaded;
    }
}
