namespace Ruckus.Engine;

// Scheduled destroys. A destroy takes effect at the end of the frame (or once its delay of game time has
// passed); the callbacks run then, children after their parent, and the object compares equal to null afterwards.
internal static class Destruction
{
    readonly record struct Pending(EngineObject target, double due);

    static readonly List<Pending> s_pending = new(32);
    static readonly List<Pending> s_due = new(32);

    internal static void Reset()
    {
        s_pending.Clear();
        s_due.Clear();
    }

    internal static void Schedule(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (obj is Transform)
        {
            Log.Error("a transform cannot be destroyed on its own; destroy its game object");
            return;
        }
        if (!float.IsFinite(delay)) delay = 0f;
        if (delay <= 0f)
        {
            if (obj.destroyPending) return;
            obj.destroyPending = true;
            s_pending.Add(new Pending(obj, 0));
        }
        else
        {
            s_pending.Add(new Pending(obj, Time.timeAsDouble + delay));
        }
    }

    // Runs at the end of every frame.
    internal static void ProcessEndOfFrame()
    {
        if (s_pending.Count == 0) return;
        double now = Time.timeAsDouble + 1e-6;
        s_due.Clear();
        int w = 0;
        for (int i = 0; i < s_pending.Count; i++)
        {
            var p = s_pending[i];
            if (p.due <= now) s_due.Add(p);
            else s_pending[w++] = p;
        }
        s_pending.RemoveRange(w, s_pending.Count - w);
        foreach (var p in s_due) DestroyNow(p.target);
        s_due.Clear();
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroying) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform: Log.Error("a transform cannot be destroyed on its own; destroy its game object"); break;
            case Component c: DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    static void DestroyComponent(Component c)
    {
        c.destroying = true;
        if (c is Behaviour b)
        {
            Lifecycle.Disable(b);
            Routines.CancelAll(b);
            if (b.awoken) SafeOnDestroy(b);
        }
        c.destroyed = true;
        if (c.IsAttached) c.gameObject.RemoveComponent(c);
    }

    static void DestroyObject(GameObject go)
    {
        go.destroying = true;
        // Deactivate first so the whole subtree sees OnDisable before anything sees OnDestroy.
        if (go.activeSelf) go.SetActive(false);
        Teardown(go); // a root leaves its scene there
        var t = go.transform;
        if (t.parent is { } parent)
        {
            parent.RemoveChildForDestroy(t);
            t.ClearParentForDestroy();
        }
    }

    static void Teardown(GameObject go)
    {
        go.destroying = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.destroying = true;
            if (c is Behaviour b)
            {
                Routines.CancelAll(b);
                if (b.awoken) SafeOnDestroy(b);
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.destroying) Teardown(child.gameObject);
            // A child that left from its OnDestroy shifted the rest: go over them again, skipping those done.
            if (i >= children.Count || !ReferenceEquals(children[i], child)) i = -1;
        }
        foreach (var c in comps) c.destroyed = true;
        go.destroyed = true;
        // Roots leave their scene; so does a child that left its parent from its own OnDestroy.
        if (go.transform.parent is null && go.rootScene is { } scene)
        {
            scene.roots.Remove(go);
            go.rootScene = null;
        }
    }

    static void SafeOnDestroy(Behaviour b)
    {
        try { b.CallOnDestroy(); }
        catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDestroy on '{b.name}'"); }
    }
}
