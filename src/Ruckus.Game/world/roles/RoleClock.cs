using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Delayed steps that fire often (melee windows, re-arming, getting up, hiding hp bars) without allocating:
/// each runs once, the given seconds of game time later, after the frame's routines, like a delayed call;
/// switching the clock's object off drops the steps still pending, as it drops the object's delayed calls.
/// The actions are the callers' own cached delegates.
/// </summary>
public sealed class RoleClock : Behaviour
{
    struct Step
    {
        public double due;
        public Action action;
    }

    readonly List<Step> _steps = new(8);

    /// <summary>The clock on <paramref name="owner"/>'s object, added the first time it is asked for.</summary>
    public static RoleClock Of(Behaviour owner)
    {
        var clock = owner.GetComponent<RoleClock>();
        return clock != null ? clock : owner.gameObject.AddComponent<RoleClock>();
    }

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> of game time from now.</summary>
    public void After(float seconds, Action action)
    {
        if (!isActiveAndEnabled) return;
        _steps.Add(new Step { due = Time.timeAsDouble + seconds, action = action });
    }

    /// <summary>Steps still to run.</summary>
    public int pending => _steps.Count;

    protected override void LateUpdate()
    {
        // Steps added by a running step wait for a later frame, as a delayed call started there would.
        var now = Time.timeAsDouble + 1e-6;
        var count = _steps.Count;
        var kept = 0;
        for (int i = 0; i < count; i++)
        {
            var step = _steps[i];
            if (step.due > now)
            {
                _steps[kept++] = step;
                continue;
            }
            try { step.action(); }
            catch (Exception ex) { Log.Exception(ex, $"delayed step on '{name}'"); }
            if (!isActiveAndEnabled) return;
        }
        for (int i = count; i < _steps.Count; i++) _steps[kept++] = _steps[i];
        _steps.RemoveRange(kept, _steps.Count - kept);
    }

    protected override void OnDisable() => _steps.Clear();
}
