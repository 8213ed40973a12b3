namespace Ruckus.Engine;

/// <summary>
/// Loads scenes from the build list. A load asked for during a frame happens at the end of that frame;
/// outside a frame (start-up code, tests) it happens at once. Objects moved to the persistent scene
/// (<see cref="EngineObject.DontDestroyOnLoad"/>) survive single-mode loads. An asynchronous load's preparation
/// runs on a pool thread, or inline while <see cref="Runtime.deterministic"/> holds.
/// </summary>
public static class SceneManager
{
    static readonly List<SceneEntry> s_buildList = [];
    static readonly List<Scene> s_loaded = [];
    static readonly List<PendingLoad> s_pending = [];
    static Scene s_active = null!;
    static Scene s_persistent = null!;

    sealed class PendingLoad(SceneEntry entry, int index, LoadSceneMode mode, AsyncOperation? op)
    {
        public readonly SceneEntry entry = entry;
        public readonly int index = index;
        public readonly LoadSceneMode mode = mode;
        public readonly AsyncOperation? op = op;
        public Task<object?>? preparing;
        public int framesWaited;
    }

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;
    public static event Action<Scene, Scene>? activeSceneChanged;

    static SceneManager() => Reset();

    internal static void Reset()
    {
        s_buildList.Clear();
        s_loaded.Clear();
        s_pending.Clear();
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
        s_persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        s_active = new Scene("Untitled", -1) { isLoaded = true };
        s_loaded.Add(s_active);
    }

    internal static Scene activeSceneInternal => s_active;
    internal static Scene persistentScene => s_persistent;

    public static int sceneCount => s_loaded.Count;
    public static int sceneCountInBuildSettings => s_buildList.Count;

    public static Scene GetActiveScene() => s_active;
    public static Scene GetSceneAt(int index) => s_loaded[index];

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || !s_loaded.Contains(scene)) return false;
        var old = s_active;
        s_active = scene;
        if (old != scene) activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    public static void SetBuildList(params SceneEntry[] entries)
    {
        s_buildList.Clear();
        s_buildList.AddRange(entries);
    }

    public static IReadOnlyList<SceneEntry> buildList => s_buildList;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(Resolve(name), mode, null);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(Resolve(buildIndex), mode, null);

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => EnqueueAsync(Resolve(name), mode);
    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => EnqueueAsync(Resolve(buildIndex), mode);

    static int Resolve(string name)
    {
        int i = s_buildList.FindIndex(e => e.name == name);
        if (i < 0) Log.Error($"scene '{name}' is not in the build list");
        return i;
    }

    static int Resolve(int index)
    {
        if (index < 0 || index >= s_buildList.Count)
        {
            Log.Error($"scene index {index} is outside the build list ({s_buildList.Count} scenes)");
            return -1;
        }
        return index;
    }

    static void Enqueue(int index, LoadSceneMode mode, AsyncOperation? op)
    {
        if (index < 0) return;
        var load = new PendingLoad(s_buildList[index], index, mode, op);
        if (FrameLoop.inFrame) s_pending.Add(load);
        else Build(load, null);
    }

    static AsyncOperation? EnqueueAsync(int index, LoadSceneMode mode)
    {
        if (index < 0) return null;
        var op = new AsyncOperation();
        var load = new PendingLoad(s_buildList[index], index, mode, op);
        if (load.entry.prepare is { } prepare)
            load.preparing = Runtime.deterministic ? PrepareInline(prepare) : Task.Run(prepare);
        s_pending.Add(load);
        return op;
    }

    // Repeatable runs prepare on the calling thread: the load still completes no earlier than it would threaded.
    static Task<object?> PrepareInline(Func<object?> prepare)
    {
        try { return Task.FromResult(prepare()); }
        catch (Exception ex) { return Task.FromException<object?>(ex); }
    }

    /// <summary>
    /// Blocks until every preparation of a pending asynchronous load has finished; false if one is still running
    /// after <paramref name="milliseconds"/>. For code that must wait on pool-thread preparations (tests of
    /// threaded loading) without polling the clock.
    /// </summary>
    public static bool WaitForPreparations(int milliseconds)
    {
        foreach (var load in s_pending)
        {
            if (load.preparing is not { } task) continue;
            try { if (!task.Wait(milliseconds)) return false; }
            catch (AggregateException) { }
        }
        return true;
    }

    // End-of-frame step: finishes the loads that are ready.
    internal static void ProcessPending()
    {
        if (s_pending.Count == 0) return;
        for (int i = 0; i < s_pending.Count; i++)
        {
            var load = s_pending[i];
            if (!IsReady(load)) continue;
            s_pending.RemoveAt(i--);
            object? prepared = null;
            if (load.preparing is { } task)
            {
                if (task.IsFaulted) Log.Exception(task.Exception!.GetBaseException(), $"preparing scene '{load.entry.name}'");
                else prepared = task.Result;
            }
            Build(load, prepared);
        }
    }

    static bool IsReady(PendingLoad load)
    {
        if (load.op is null) return true;
        load.framesWaited++;
        bool prepared = load.preparing is null || load.preparing.IsCompleted;
        // An asynchronous load never completes in the frame that asked for it.
        load.op.progress = prepared ? 0.9f : MathF.Min(0.85f, 0.1f * load.framesWaited);
        return prepared && load.op.allowSceneActivation && load.framesWaited >= 2;
    }

    static void Build(PendingLoad load, object? prepared)
    {
        if (load.mode == LoadSceneMode.Single)
        {
            foreach (var s in s_loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(load.entry.name, load.index) { isLoaded = true };
        s_loaded.Add(scene);
        var previous = s_active;
        s_active = scene;
        try { load.entry.build(scene, prepared); }
        catch (Exception ex) { Log.Exception(ex, $"building scene '{scene.name}'"); }
        UISystem.MarkStale();
        if (load.mode == LoadSceneMode.Additive && previous.isLoaded) s_active = previous;
        else if (previous != scene) activeSceneChanged?.Invoke(previous, scene);
        try { sceneLoaded?.Invoke(scene, load.mode); }
        catch (Exception ex) { Log.Exception(ex, "sceneLoaded handler"); }
        load.op?.Complete();
    }

    public static void UnloadScene(Scene scene)
    {
        if (scene == s_persistent || !s_loaded.Contains(scene)) return;
        Unload(scene);
        if (s_active == scene)
            s_active = s_loaded.Count > 0 ? s_loaded[0] : new Scene("Untitled", -1) { isLoaded = true };
        if (!s_loaded.Contains(s_active)) s_loaded.Add(s_active);
    }

    static void Unload(Scene scene)
    {
        // Unloaded first, so what the leaving objects' callbacks make in it is born inactive (no callbacks of its
        // own) and goes in the next round. The cap only matters for a load asked for from inside an OnDestroy.
        scene.isLoaded = false;
        for (int round = 0; round < 4 && scene.roots.Count > 0; round++)
            foreach (var go in scene.roots.ToArray()) Destruction.DestroyNow(go);
        scene.roots.Clear();
        s_loaded.Remove(scene);
        try { sceneUnloaded?.Invoke(scene); }
        catch (Exception ex) { Log.Exception(ex, "sceneUnloaded handler"); }
    }

    // Every object of every loaded scene, the persistent one last, depth-first.
    internal static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in s_loaded.ToArray())
            foreach (var go in Walk(scene, includeInactive)) yield return go;
        foreach (var go in Walk(s_persistent, includeInactive)) yield return go;
    }

    static IEnumerable<GameObject> Walk(Scene scene, bool includeInactive)
    {
        var stack = new Stack<Transform>();
        for (int i = scene.roots.Count - 1; i >= 0; i--) stack.Push(scene.roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.gameObject;
            if (go.destroyed) continue;
            if (!includeInactive && !go.activeInHierarchy) continue;
            yield return go;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }
}
