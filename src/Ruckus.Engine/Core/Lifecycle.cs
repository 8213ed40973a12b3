/*
 * Turns changes in a behaviour's state into callback calls. Activate runs Awake and then Enable;
 * Enable enters the behaviour in the per-frame lists its type needs and in the start queue, and
 * Disable takes it out of the lists. FlushStarts empties the queue, and the Run methods walk the
 * lists. Flags on the behaviour (awoken, live, startQueued, started) stop a step from repeating,
 * and its slot fields hold its place in each list. An exception from a callback is logged, so the
 * rest of the pass goes on.
 */
using System.Reflection;

namespace Ruckus.Engine;

// Drives the behaviour callbacks: awake, enable/disable, the start queue and the three per-frame lists.
// The lists keep registration order; a behaviour added while a list runs is first called on the next pass.
internal static class Lifecycle
{
    [Flags]
    enum Overrides { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    static readonly Dictionary<Type, Overrides> s_overrides = [];
    internal static readonly BehaviourList updates = new(BehaviourList.Kind.Update);
    internal static readonly BehaviourList fixedUpdates = new(BehaviourList.Kind.Fixed);
    internal static readonly BehaviourList lateUpdates = new(BehaviourList.Kind.Late);
    static List<Behaviour> s_startQueue = new(64);
    static List<Behaviour> s_startSwap = new(64);

    /// <summary>
    /// s_overrides is kept, since its entries depend only on the type and stay valid.
    /// </summary>
    internal static void Reset()
    {
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        s_startQueue.Clear();
        s_startSwap.Clear();
    }

    /// <summary>
    /// The reflection lookup is done once per type and cached. A type with its own Update and
    /// LateUpdate gets 1 | 4 = 5.
    /// </summary>
    static Overrides OverridesOf(Type t)
    {
        lock (s_overrides)
        {
            if (s_overrides.TryGetValue(t, out var o)) return o;
            o = Overrides.None;
            if (OverridesCallback(t, "Update")) o |= Overrides.Update;
            if (OverridesCallback(t, "FixedUpdate")) o |= Overrides.FixedUpdate;
            if (OverridesCallback(t, "LateUpdate")) o |= Overrides.LateUpdate;
            s_overrides[t] = o;
            return o;
        }
    }

    // Whether a behaviour type overrides one of Behaviour's callbacks: the engine only calls those that are.
    internal static bool OverridesCallback(Type t, string method, params Type[] parameters)
    {
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // base class counts too.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    internal static void Awake(Behaviour b)
    {
        if (b.awoken || b.destroyed) return;
        // Set before the call, so an Awake that throws or leads back here is not run again.
        b.awoken = true;
        try { b.CallAwake(); }
        catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Awake on '{b.name}'"); }
    }

    internal static void Enable(Behaviour b)
    {
        if (b.live || b.destroyed || b.destroying) return;
        // Going live and joining the lists come before OnEnable, so an OnEnable that disables the
        // behaviour finds it live and Disable can undo all of it.
        b.live = true;
        var o = OverridesOf(b.GetType());
        if ((o & Overrides.Update) != 0) updates.Add(b);
        if ((o & Overrides.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((o & Overrides.LateUpdate) != 0) lateUpdates.Add(b);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            s_startQueue.Add(b);
        }
        try { b.CallOnEnable(); }
        catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnEnable on '{b.name}'"); }
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.live) return;
        b.live = false;
        // Remove ignores a negative slot, so the lists this type never joined need no check. The
        // start queue entry stays; FlushStarts drops it if the behaviour is still not live.
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
        try { b.CallOnDisable(); }
        catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDisable on '{b.name}'"); }
    }

    // Awake then enable, as a behaviour does when its object becomes active.
    internal static void Activate(Behaviour b)
    {
        Awake(b);
        // Checked after Awake because Awake may itself disable or destroy the behaviour or
        // deactivate its object.
        if (b.enabled && !b.destroyed && b.gameObject.activeInHierarchy) Enable(b);
    }

    // Runs Start for every queued live behaviour; behaviours queued by those Starts run in the same flush.
    internal static void FlushStarts()
    {
        // The cap stops Starts that keep queueing others from looping forever; what is left waits
        // for the next flush. Swapping the two lists lets Enable add to one while the other is
        // enumerated.
        for (int round = 0; round < 64 && s_startQueue.Count > 0; round++)
        {
            (s_startQueue, s_startSwap) = (s_startSwap, s_startQueue);
            foreach (var b in s_startSwap)
            {
                // Cleared even when Start is skipped, so a behaviour disabled before its Start is
                // queued again by its next Enable.
                b.startQueued = false;
                if (b.started || b.destroyed || !b.live) continue;
                b.started = true;
                try { b.CallStart(); }
                catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Start on '{b.name}'"); }
            }
            s_startSwap.Clear();
        }
    }

    internal static void RunFixedUpdate() => Run<FixedUpdateCall>(fixedUpdates);
    internal static void RunUpdate() => Run<UpdateCall>(updates);
    internal static void RunLateUpdate() => Run<LateUpdateCall>(lateUpdates);

    /// <summary>
    /// Passing the callback as a struct type argument lets Run share one loop without a delegate
    /// for each list.
    /// </summary>
    interface ICallback
    {
        static abstract void Call(Behaviour b);
        static abstract string Name { get; }
    }

    struct FixedUpdateCall : ICallback
    {
        public static void Call(Behaviour b) => b.CallFixedUpdate();
        public static string Name => "FixedUpdate";
    }

    struct UpdateCall : ICallback
    {
        public static void Call(Behaviour b) => b.CallUpdate();
        public static string Name => "Update";
    }

    struct LateUpdateCall : ICallback
    {
        public static void Call(Behaviour b) => b.CallLateUpdate();
        public static string Name => "LateUpdate";
    }

    // One pass over a list; behaviours added during the pass wait for the next one.
    static void Run<T>(BehaviourList list) where T : struct, ICallback
    {
        // The count is fixed here, but list.items is read again on each turn because Add may
        // replace the array. While iterating is set, Add does not compact, which would shift
        // entries under the index.
        int n = list.count;
        list.iterating = true;
        for (int i = 0; i < n; i++)
        {
            var b = list.items[i];
            // A null is a behaviour removed earlier, perhaps by a callback in this same pass.
            if (b is null) continue;
            try { T.Call(b); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.{T.Name} on '{b.name}'"); }
        }
        list.iterating = false;
        list.CompactIfNeeded();
    }
}

// An ordered list of behaviours with O(1) removal: a removed slot is nulled and the list compacted after the pass.
internal sealed class BehaviourList(BehaviourList.Kind kind)
{
    /// <summary>
    /// Selects which slot field on the behaviour a list uses, so one behaviour cannot be in two
    /// lists of the same kind.
    /// </summary>
    internal enum Kind { Update, Fixed, Late }

    internal Behaviour?[] items = new Behaviour?[64];
    /// <summary>
    /// Slots in use, holes included, so it can exceed the number of behaviours held.
    /// </summary>
    internal int count;
    internal bool iterating;
    int _holes;

    internal void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        _holes = 0;
    }

    internal void Add(Behaviour b)
    {
        if (count == items.Length)
        {
            // Closing holes may free enough room; otherwise the array doubles, from 64 to 128 the
            // first time.
            if (!iterating) Compact();
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        SlotOf(b) = count;
        items[count++] = b;
    }

    internal void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        _holes++;
    }

    internal void CompactIfNeeded()
    {
        // Compacts once a quarter of the slots are holes: with a count of 100, 24 holes are left
        // alone and 25 are closed up.
        if (_holes > 0 && _holes * 4 >= count) Compact();
    }

    /// <summary>
    /// Slides the survivors down in order and rewrites their slots: [A, null, B] becomes [A, B],
    /// and B's slot goes from 2 to 1. The write index never passes the read index, so no unread
    /// entry is lost.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            SlotOf(b) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        _holes = 0;
    }

    /// <summary>
    /// Returns a reference to the behaviour's own field, so Add, Remove and Compact can write the
    /// slot through it.
    /// </summary>
    ref int SlotOf(Behaviour b)
    {
        switch (kind)
        {
            case Kind.Update: return ref b.updateSlot;
            case Kind.Fixed: return ref b.fixedSlot;
            default: return ref b.lateSlot;
        }
    }
}
