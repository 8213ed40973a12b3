using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// Hands work from any thread to the main thread. Two lists (actions for the next frame, and actions due at a game
/// time) are appended to under their own locks and drained once per frame by a persistent pump component, with the
/// locks released while the actions run, so an action may queue more work (it runs a frame later).
/// The lists belong to the class, not to the pump, and a pump that is disabled or destroyed hands over to a fresh
/// one at once: work queued from a pool thread afterwards (which may not make scene objects) still runs at the next
/// frame, so an answer of the native SDK, a reward among them, is never left waiting.
/// </summary>
public sealed class Loom : Behaviour
{
    public const string ObjectName = "Loom";

    /// <summary>The most pool-thread actions running at once.</summary>
    public const int maxThreads = 8;

    static int numThreads;

    /// <summary>The live pump, or null when none is.</summary>
    public static Loom? current;

    /// <summary>A live pump exists (created here or registered by itself).</summary>
    public static bool initialized;

    // Each list is its own lock.
    static readonly List<NoDelayedQueueItem> actions = [];
    static readonly List<DelayedQueueItem> delayed = [];

    // Reused frame after frame so the drain allocates nothing.
    readonly List<NoDelayedQueueItem> currentActions = [];
    readonly List<DelayedQueueItem> currentDelayed = [];

    // The engine's main thread as last seen by the pump; lets a main-thread caller revive a missing pump while
    // callers on other threads never touch scene objects.
    static int s_mainThreadId;

    // Seams for tests that race real threads: told (on the caller's thread) each time a caller of RunAsync finds
    // every place taken, just before it waits its 100 ms, and (on the pool thread) each time a place is freed.
    internal static Action? NoFreePlace;
    internal static Action? PlaceFreed;

    /// <summary>Pool-thread actions currently running.</summary>
    public static int RunningThreads => Volatile.Read(ref numThreads);

    /// <summary>The live pump, created if needed. Main thread only.</summary>
    public static Loom? Current
    {
        get
        {
            Initialize();
            return current;
        }
    }

    static bool OnMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref s_mainThreadId);

    /// <summary>Creates the persistent pump unless a live one exists. Main thread only.</summary>
    public static void Initialize()
    {
        Volatile.Write(ref s_mainThreadId, Environment.CurrentManagedThreadId);
        if (initialized && current != null) return;
        var go = new GameObject(ObjectName);
        current = go.AddComponent<Loom>();
        initialized = true;
        DontDestroyOnLoad(go);
    }

    /// <summary>Runs <paramref name="taction"/> with <paramref name="tparam"/> on the main thread at the next frame. Any thread.</summary>
    public static void QueueOnMainThread(Action<object?> taction, object? tparam) => QueueOnMainThread(taction, tparam, 0f);

    /// <summary>
    /// Runs <paramref name="taction"/> on the main thread once <paramref name="time"/> seconds of game time have
    /// passed (0: the next frame; a negative delay is due at the next drain). Any thread.
    /// </summary>
    public static void QueueOnMainThread(Action<object?> taction, object? tparam, float time)
    {
        if (OnMainThread) Initialize();
        if (time != 0f) // NaN counts as a delay too
        {
            var item = new DelayedQueueItem(Time.time + time, taction, tparam);
            lock (delayed) delayed.Add(item);
            return;
        }
        lock (actions) actions.Add(new NoDelayedQueueItem(taction, tparam));
    }

    /// <summary>
    /// Runs <paramref name="a"/> on a pool thread, never more than <see cref="maxThreads"/> at once: the caller
    /// waits in steps of 100 ms for a free place. Failures of <paramref name="a"/> are swallowed. Returns no handle.
    /// </summary>
    public static Thread? RunAsync(Action a)
    {
        if (OnMainThread) Initialize();
        // Claim a place with compare-and-swap so two callers can never both take the last one.
        while (true)
        {
            int running = Volatile.Read(ref numThreads);
            if (running >= maxThreads)
            {
                NoFreePlace?.Invoke();
                Thread.Sleep(100);
                continue;
            }
            if (Interlocked.CompareExchange(ref numThreads, running + 1, running) == running) break;
        }
        ThreadPool.UnsafeQueueUserWorkItem(RunAction, a);
        return null;
    }

    /// <summary>The pool-thread body: runs the action, swallows its failure, frees its place.</summary>
    public static void RunAction(object? action)
    {
        try
        {
            ((Action?)action)?.Invoke();
        }
        catch
        {
            // Background work fails silently by design; its place is freed all the same.
        }
        finally
        {
            Interlocked.Decrement(ref numThreads);
            PlaceFreed?.Invoke();
        }
    }

    /// <summary>Kept for callers that prime the queue; does nothing.</summary>
    public void HalvaneInit() { }

    protected override void Awake()
    {
        current = this;
        initialized = true;
        Volatile.Write(ref s_mainThreadId, Environment.CurrentManagedThreadId);
    }

    protected override void OnDisable()
    {
        if (current != this) return;
        current = null;
        initialized = false;
        // This runs on the main thread, the one place a replacement can be made.
        Initialize();
    }

    protected override void Update()
    {
        if (current != this) return; // a replaced pump drains nothing
        Volatile.Write(ref s_mainThreadId, Environment.CurrentManagedThreadId);
        DrainActions();
        DrainDelayed();
    }

    void DrainActions()
    {
        if (actions.Count == 0) return;
        lock (actions)
        {
            currentActions.Clear();
            currentActions.AddRange(actions);
            actions.Clear();
        }
        for (int i = 0; i < currentActions.Count; i++) Run(currentActions[i].action, currentActions[i].param);
        currentActions.Clear();
    }

    void DrainDelayed()
    {
        if (delayed.Count == 0) return;
        float now = Time.time;
        lock (delayed)
        {
            currentDelayed.Clear();
            int kept = 0;
            for (int i = 0; i < delayed.Count; i++)
            {
                var item = delayed[i];
                if (item.time <= now) currentDelayed.Add(item);
                else delayed[kept++] = item;
            }
            delayed.RemoveRange(kept, delayed.Count - kept);
        }
        for (int i = 0; i < currentDelayed.Count; i++) Run(currentDelayed[i].action, currentDelayed[i].param);
        currentDelayed.Clear();
    }

    static void Run(Action<object?> action, object? param)
    {
        try
        {
            action(param);
        }
        catch (Exception ex)
        {
            // One bad action must not cost the rest of the frame's work.
            Log.Exception(ex, "[Loom] a queued action failed");
        }
    }

    /// <summary>Drops all pending work and forgets the pump.</summary>
    internal static void Reset()
    {
        lock (actions) actions.Clear();
        lock (delayed) delayed.Clear();
        NoFreePlace = null;
        PlaceFreed = null;
        current = null;
        initialized = false;
        Volatile.Write(ref s_mainThreadId, 0);
    }

    internal static int PendingCount
    {
        get
        {
            lock (actions) lock (delayed) return actions.Count + delayed.Count;
        }
    }
}
