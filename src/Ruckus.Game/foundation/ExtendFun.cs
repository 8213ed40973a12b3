using System.Collections;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Delayed calls owned by a component (they end with its object) and a few object helpers.
/// Main thread only: the actions run in the routine stage of a frame, after the frame's updates.
/// </summary>
public static class ExtendFun
{
    /// <summary>One pending delayed call: its delay, its action, and whether it may still run.</summary>
    public readonly record struct DelayEvent(float delay, Action action, bool enabled);

    /// <summary>One shared wait per delay value ever used, so a repeated delay allocates no wait.</summary>
    internal static Dictionary<float, WaitForSeconds>? waitCache;

    /// <summary>One entry per <see cref="DelayDoSecond"/> whose routine has neither resumed nor been cancelled yet.</summary>
    internal static List<DelayEvent> delayEvents = new(DelayEventsUpFront);

    // A fight keeps a few hundred calls pending (every flying bullet's timed return): their room is made once,
    // up front, not while it plays (a reset empties the list and keeps the room).
    const int DelayEventsUpFront = 1024;

    /// <summary>
    /// Runs <paramref name="fun"/> once, <paramref name="delay"/> seconds of game time from now, in a routine
    /// owned by <paramref name="owner"/>: slow motion stretches the delay, and deactivating or destroying the
    /// owner's object first cancels the call.
    /// </summary>
    public static void DelayDoSecond(Behaviour owner, float delay, Action fun)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(fun);
        var entry = new DelayEvent(delay, fun, true);
        delayEvents.Add(entry);
        owner.StartCoroutine(DelayRoutine.Rent(delay, entry));
    }

    /// <summary>
    /// Runs <paramref name="fun"/> once in the <paramref name="delay"/>-th frame from now, in a routine owned by
    /// <paramref name="owner"/>; inside this call when <paramref name="delay"/> is 0 or less.
    /// </summary>
    public static void DelayDoFrame(Behaviour owner, int delay, Action fun)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(fun);
        owner.StartCoroutine(DelayIEFrame(delay, fun));
    }

    /// <summary>Stops every pending delayed call with exactly this delay value from running its action.</summary>
    public static void RemoveAllSameDelayEvent(float delay)
    {
        for (var i = 0; i < delayEvents.Count; i++)
        {
            if (delayEvents[i].delay == delay) delayEvents[i] = delayEvents[i] with { enabled = false };
        }
    }

    /// <summary>A copy of <paramref name="go"/> standing where it stands, under the same parent, with its local scale.</summary>
    public static GameObject Clone(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var source = go.transform;
        var copy = EngineObject.Instantiate(go, source.position, source.rotation, source.parent);
        copy.transform.localScale = source.localScale;
        return copy;
    }

    /// <summary>A copy of <paramref name="go"/> as <see cref="Clone(GameObject)"/> makes it, then the copy's <typeparamref name="T"/>, or null.</summary>
    public static T? Clone<T>(GameObject go) where T : class => Clone(go).GetComponent<T>();

    /// <summary><paramref name="go"/>'s component <typeparamref name="T"/>, added first when it has none.</summary>
    public static T Get2AddCompont<T>(GameObject go) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        var component = go.GetComponent<T>();
        return component != null ? component : go.AddComponent<T>();
    }

    /// <summary>
    /// Makes <paramref name="tf"/> a child of <paramref name="parent"/> where it stands in the world; with
    /// <paramref name="init"/>, then puts it at the parent's origin with unit scale and no rotation.
    /// </summary>
    public static void SetParent(Transform tf, Transform? parent, bool init)
    {
        ArgumentNullException.ThrowIfNull(tf);
        tf.SetParent(parent, worldPositionStays: true);
        if (!init) return;
        tf.localScale = Vector3.One;
        tf.localPosition = Vector3.Zero;
        tf.localRotation = Quaternion.Identity;
    }

    static WaitForSeconds WaitOf(float delay)
    {
        waitCache ??= [];
        if (!waitCache.TryGetValue(delay, out var wait))
        {
            wait = new WaitForSeconds(delay);
            waitCache.Add(delay, wait);
        }
        return wait;
    }

    /// <summary>
    /// The routine of one delayed call: it waits, then runs the call. Bullets and blows schedule several a frame,
    /// so a routine that has ended, by running or by being cancelled with its owner, is kept for the next call
    /// instead of being made anew (and so is the engine's bookkeeping of it).
    /// </summary>
    sealed class DelayRoutine : IEnumerator, IPooledRoutine
    {
        static readonly Stack<DelayRoutine> s_free = new();

        float _delay;
        DelayEvent _entry;
        WaitForSeconds? _wait;
        bool _waited;

        public static DelayRoutine Rent(float delay, DelayEvent entry)
        {
            var r = s_free.Count > 0 ? s_free.Pop() : new DelayRoutine();
            r._delay = delay;
            r._entry = entry;
            r._wait = null;
            r._waited = false;
            return r;
        }

        internal static void ForgetFree() => s_free.Clear();

        public object? Current => _waited ? null : _wait;

        public bool MoveNext()
        {
            if (!_waited && _wait is null)
            {
                _wait = WaitOf(_delay);
                return true;
            }
            if (_waited) return false;
            _waited = true;
            Run(_delay, _entry);
            return false;
        }

        public void RoutineEnded()
        {
            // Cancelled with its owner before it resumed: its entry goes with it. Left behind, such entries piled
            // up through a fight (bullets cancel their timed returns on almost every hit), and one that had been
            // silenced was later taken by a live call of the same delay, which then never ran.
            if (!_waited && _entry.action is not null) ForgetEntry(_delay, _entry.action);
            _entry = default;
            _wait = null;
            _waited = true;
            s_free.Push(this);
        }

        public void Reset() => throw new NotSupportedException();

        static void Run(float delay, DelayEvent entry)
        {
            // The entry found is the first of this delay value, not necessarily this call's own (two calls of one
            // delay made in the same frame resume together, each taking the first one left).
            var found = IndexOfDelay(delay);
            if (found < 0) return;
            try
            {
                if (delayEvents[found].enabled) entry.action();
            }
            finally
            {
                // Removed even when the action throws, so a failing action does not leave an entry behind.
                var index = IndexOfDelay(delay);
                if (index >= 0) delayEvents.RemoveAt(index);
            }
        }
    }

    static IEnumerator DelayIEFrame(int delay, Action fun)
    {
        for (var frame = 0; frame < delay; frame++) yield return null;
        fun();
    }

    static void ForgetEntry(float delay, Action action)
    {
        for (var i = 0; i < delayEvents.Count; i++)
        {
            var e = delayEvents[i];
            if (e.delay == delay && ReferenceEquals(e.action, action))
            {
                delayEvents.RemoveAt(i);
                return;
            }
        }
    }

    static int IndexOfDelay(float delay)
    {
        for (var i = 0; i < delayEvents.Count; i++)
        {
            if (delayEvents[i].delay == delay) return i;
        }
        return -1;
    }

    // Part of the game-wide reset: forgets pending entries and shared waits.
    internal static void Reset()
    {
        waitCache = null;
        delayEvents.Clear();
        DelayRoutine.ForgetFree();
    }
}
