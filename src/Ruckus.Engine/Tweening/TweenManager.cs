namespace Ruckus.Engine;

// Steps every tween that no sequence owns, once a frame, from the frame loop's tween stage.
// The order of one step is fixed, and game code may rely on it:
// - Tweens created since the last step join the end of the list, so the list stays in creation order.
//   A tween created during a step (in any tween callback) therefore first steps on the next frame.
// - Each tween that is active and not paused advances, in creation order, by the frame's game (scaled) delta,
//   or by the unscaled delta if it ignores the time scale. While it advances it may start (the start value is read
//   and its start callback runs), write its value, run its update callback and the step-complete callback of
//   every loop it finished except the last. A sequence advances its children in the same turn.
//   A tween whose target engine object was destroyed dies here, silently, before it reads or writes.
// - Then the tweens that reached their end in this step complete, again in creation order: for each, its
//   last step-complete, complete and kill callbacks run before the next one's. So every value of this frame has
//   been written before any completion callback runs.
// - Ended tweens leave the list.
// Killing or completing a tween from a callback takes effect at once; a killed tween does not advance or complete
// later in the same step. Stepping allocates nothing: the lists are kept and reused.
internal static class TweenManager
{
    static readonly List<Tween> s_active = new(64);
    static readonly List<Tween> s_added = new(16);
    static readonly List<Tween> s_reachedEnd = new(16);
    static long s_nextOrder;

    // Number of tweens the manager holds (active or just ended), for tests and diagnostics.
    internal static int Count => s_active.Count + s_added.Count;

    internal static T Register<T>(T tween) where T : Tween
    {
        tween.order = s_nextOrder++;
        s_added.Add(tween);
        return tween;
    }

    internal static void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!float.IsFinite(scaledDelta) || scaledDelta < 0f) scaledDelta = 0f;
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;

        for (int i = 0; i < s_added.Count; i++)
        {
            var t = s_added[i];
            if (t.isActive && t.owner is null) s_active.Add(t);
        }
        s_added.Clear();

        int count = s_active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = s_active[i];
            if (!t.isActive || t.owner is not null || t.paused) continue;
            float dt = t.ignoreTimeScale ? unscaledDelta : scaledDelta;
            if (t.MoveTo(t.position + dt)) s_reachedEnd.Add(t);
        }

        for (int i = 0; i < s_reachedEnd.Count; i++)
        {
            var t = s_reachedEnd[i];
            // A callback earlier in this step may have killed or restarted it.
            if (t.isActive && t.owner is null && t.position >= t.FullDuration) t.Finish();
        }
        s_reachedEnd.Clear();

        int kept = 0;
        for (int i = 0; i < s_active.Count; i++)
        {
            var t = s_active[i];
            if (t.isActive && t.owner is null) s_active[kept++] = t;
        }
        s_active.RemoveRange(kept, s_active.Count - kept);
    }

    internal static void KillAll(object target, bool complete)
    {
        if (target is null) return;
        // Fixed counts: tweens created by kill callbacks are new work, not part of this kill.
        int active = s_active.Count, added = s_added.Count;
        for (int i = 0; i < active; i++) KillIfTargets(s_active[i], target, complete);
        for (int i = 0; i < added; i++) KillIfTargets(s_added[i], target, complete);
    }

    static void KillIfTargets(Tween t, object target, bool complete)
    {
        if (!t.isActive || t.owner is not null) return;
        if (ReferenceEquals(t.target, target)) t.Kill(complete);
        else if (t is TweenSequence s) s.KillChildrenOf(target, complete);
    }

    internal static void KillAll()
    {
        int active = s_active.Count, added = s_added.Count;
        for (int i = 0; i < active; i++) if (s_active[i].owner is null) s_active[i].Kill();
        for (int i = 0; i < added; i++) if (s_added[i].owner is null) s_added[i].Kill();
    }

    internal static bool IsTweening(object target)
    {
        if (target is null) return false;
        return Holds(s_active, target) || Holds(s_added, target);
    }

    static bool Holds(List<Tween> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.isActive || t.owner is not null) continue;
            if (ReferenceEquals(t.target, target)) return true;
            if (t is TweenSequence s && s.HasChildOf(target)) return true;
        }
        return false;
    }

    // Drops every tween without running callbacks: a fresh runtime must not run the old game's code.
    internal static void Reset()
    {
        foreach (var t in s_active) t.Die();
        foreach (var t in s_added) t.Die();
        s_active.Clear();
        s_added.Clear();
        s_reachedEnd.Clear();
        s_nextOrder = 0;
    }
}
