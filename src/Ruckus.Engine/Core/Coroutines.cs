using System.Collections;

namespace Ruckus.Engine;

/// <summary>Base of the objects a routine may yield to wait on something.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits a number of seconds of game time (scaled by <see cref="Time.timeScale"/>). One instance may be yielded by any number of routines at once.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits until the predicate is true, checked once a frame in the routine stage.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> predicate { get; } = predicate;
}

/// <summary>
/// A routine's enumerator that is told when its routine ends, however it ends: it ran out, failed, was stopped,
/// or its owner's object was deactivated or destroyed. Such a routine is started and forgotten: nothing keeps,
/// stops or waits for its handle, so the engine reuses the routine's bookkeeping once it has ended (and the
/// enumerator may reuse itself), which makes a routine started many times a second cost nothing.
/// </summary>
public interface IPooledRoutine
{
    void RoutineEnded();
}

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour owner;
    internal IPooledRoutine? pooled;   // set when the routine is a pooled one: told at its end, then reused
    // The running level, and the levels waiting under it only once the routine yields a nested one: most
    // routines never nest, and a list for each would be made for nothing.
    IEnumerator? _top;
    List<IEnumerator>? _below;
    internal bool finished;
    internal bool listed;
    internal WaitKind wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal object? waitTarget;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        _top = root;
    }

    internal void Reuse(Behaviour newOwner, IEnumerator root)
    {
        owner = newOwner;
        _top = root;
        _below?.Clear();
        finished = listed = false;
        wait = WaitKind.Frame;
        resumeAt = 0;
        resumeFrame = 0;
        waitTarget = null;
    }

    internal IEnumerator? top => _top;

    internal void Push(IEnumerator nested)
    {
        (_below ??= new List<IEnumerator>(2)).Add(_top!);
        _top = nested;
    }

    /// <summary>Drops the running level; false when it was the last.</summary>
    internal bool Pop()
    {
        if (_below is not { Count: > 0 } below) { _top = null; return false; }
        _top = below[^1];
        below.RemoveAt(below.Count - 1);
        return true;
    }

    public bool isDone => finished;

    internal enum WaitKind { Frame, GameTime, RealTime, Until, Routine, Operation }
}

// The routine scheduler. Routines resume in the routine stage of a frame, after Update.
internal static class Routines
{
    static readonly List<Coroutine> s_active = new(64);
    static readonly Stack<Coroutine> s_free = new(32);
    static int s_holes;

    internal static void Reset()
    {
        s_active.Clear();
        s_free.Clear();
        s_holes = 0;
    }

    internal static int ActiveCount => s_active.Count - s_holes;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var pooled = routine as IPooledRoutine;
        Coroutine co;
        if (pooled is not null && s_free.Count > 0)
        {
            co = s_free.Pop();
            co.Reuse(owner, routine);
        }
        else co = new Coroutine(owner, routine);
        co.pooled = pooled;
        (owner.routines ??= new List<Coroutine>(2)).Add(co);
        Advance(co);
        if (!co.finished) { co.listed = true; s_active.Add(co); }
        return co;
    }

    // One way out, whether the routine ran out, failed or was stopped; the scheduler drops it at its next compaction.
    internal static void Finish(Coroutine co)
    {
        if (co.finished) return;
        co.finished = true;
        co.owner.routines?.Remove(co);
        if (co.listed) s_holes++;
        Ended(co);
    }

    // A pooled routine hears of its end; its bookkeeping is reused once the scheduler's list has let it go.
    static void Ended(Coroutine co)
    {
        var pooled = co.pooled;
        if (pooled is null) return;
        try { pooled.RoutineEnded(); }
        catch (Exception ex) { Log.Exception(ex, "routine end"); }
        if (!co.listed) Recycle(co);
    }

    static void Recycle(Coroutine co)
    {
        co.pooled = null;
        co.Reuse(co.owner, null!);
        co.finished = true;
        s_free.Push(co);
    }

    internal static void CancelAll(Behaviour owner)
    {
        var list = owner.routines;
        if (list is null || list.Count == 0) return;
        foreach (var co in list)
        {
            if (!co.finished) { co.finished = true; if (co.listed) s_holes++; Ended(co); }
        }
        list.Clear();
    }

    // Resumes every routine whose wait is over. Routines started during this stage wait for the next frame.
    internal static void Step()
    {
        int n = s_active.Count;
        for (int i = 0; i < n; i++)
        {
            var co = s_active[i];
            if (co.finished || !IsDue(co)) continue;
            Advance(co);
        }
        if (s_holes > 0) Compact();
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < s_active.Count; r++)
        {
            var co = s_active[r];
            if (!co.finished) s_active[w++] = co;
            else if (co.pooled is not null) Recycle(co);
        }
        s_active.RemoveRange(w, s_active.Count - w);
        s_holes = 0;
    }

    static bool IsDue(Coroutine co) => co.wait switch
    {
        Coroutine.WaitKind.Frame => Time.frameCount >= co.resumeFrame,
        Coroutine.WaitKind.GameTime => Time.timeAsDouble + 1e-6 >= co.resumeAt,
        Coroutine.WaitKind.RealTime => Time.unscaledTimeAsDouble + 1e-6 >= co.resumeAt,
        Coroutine.WaitKind.Until => Poll((Func<bool>)co.waitTarget!),
        Coroutine.WaitKind.Routine => ((Coroutine)co.waitTarget!).finished,
        Coroutine.WaitKind.Operation => ((AsyncOperation)co.waitTarget!).isDone,
        _ => true,
    };

    static bool Poll(Func<bool> predicate)
    {
        try { return predicate(); }
        catch (Exception ex) { Log.Exception(ex, "routine wait condition"); return true; }
    }

    // Runs the routine until it yields a wait that is not over yet, or ends.
    static void Advance(Coroutine co)
    {
        while (!co.finished)
        {
            var top = co.top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine on '{co.owner.name}'");
                Finish(co);
                return;
            }
            if (co.finished) return; // cancelled from inside its own step
            if (!more)
            {
                if (!co.Pop()) { Finish(co); return; }
                continue;
            }
            if (Suspend(co, top.Current)) return;
        }
    }

    // Sets the routine's wait from what it yielded; false when it should go on at once (a nested routine was pushed).
    static bool Suspend(Coroutine co, object? yielded)
    {
        co.waitTarget = null;
        switch (yielded)
        {
            case null:
                co.wait = Coroutine.WaitKind.Frame;
                co.resumeFrame = Time.frameCount + 1;
                return true;
            case WaitForSeconds w:
                co.wait = Coroutine.WaitKind.GameTime;
                co.resumeAt = Time.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.wait = Coroutine.WaitKind.RealTime;
                co.resumeAt = Time.unscaledTimeAsDouble + r.seconds;
                return true;
            case WaitUntil u:
                co.wait = Coroutine.WaitKind.Until;
                co.waitTarget = u.predicate;
                return true;
            case Coroutine other:
                co.wait = Coroutine.WaitKind.Routine;
                co.waitTarget = other;
                return true;
            case AsyncOperation op:
                co.wait = Coroutine.WaitKind.Operation;
                co.waitTarget = op;
                return true;
            case IEnumerator nested:
                co.Push(nested);
                return false;
            default:
                co.wait = Coroutine.WaitKind.Frame;
                co.resumeFrame = Time.frameCount + 1;
                return true;
        }
    }
}
