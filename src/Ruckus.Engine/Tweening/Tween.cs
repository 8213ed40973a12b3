namespace Ruckus.Engine;

/// <summary>
/// A change played over time: a <see cref="ValueTween{T}"/> drives one value through a getter and a setter,
/// a <see cref="TweenSequence"/> drives other tweens on a timeline. Tweens are made by <see cref="To(object?, Func{float}, Action{float}, float, float)"/>
/// and its overloads, configured with the chainable options of <see cref="TweenOptions"/> before their first step,
/// and stepped once a frame by the frame loop, in creation order.
/// </summary>
/// <remarks>
/// A tween plays its delay once, then its loops. It is active until it completes or is killed; after that
/// it is inert and every control call on it does nothing. A tween whose target is a destroyed engine object
/// dies silently, without callbacks, before it touches the target.
/// </remarks>
public abstract partial class Tween
{
    readonly object? _target;
    float _delay;
    int _loops = 1;
    LoopMode _loopMode;
    bool _unscaled;
    bool _paused;
    bool _started;
    bool _applied;
    bool _refused;
    bool _dead;
    float _position;
    Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    // The sequence that drives this tween, or null when the manager does.
    internal TweenSequence? owner;
    // Creation number; the manager steps tweens in this order.
    internal long order;

    private protected Tween(object? target) => _target = target;

    /// <summary>The object this tween changes, used by <see cref="KillAll(object, bool)"/> and <see cref="IsTweening"/>; null for sequences.</summary>
    public object? target => _target;

    /// <summary>Seconds waited before the first loop.</summary>
    public float delay => _delay;

    /// <summary>Seconds of one loop.</summary>
    public float duration => LoopDuration;

    /// <summary>Number of loops; -1 loops until killed.</summary>
    public int loops => _loops;

    public LoopMode loopMode => _loopMode;

    /// <summary>True when the tween runs on unscaled (real) time instead of game time.</summary>
    public bool ignoreTimeScale => _unscaled;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive => !_dead;

    /// <summary>True while the tween is active and not paused (its delay counts as playing).</summary>
    public bool isPlaying => !_dead && !_paused && (owner is null || owner.isPlaying);

    /// <summary>Seconds played after the delay, over all loops so far.</summary>
    public float Elapsed() => MathF.Max(0f, _position - _delay);

    /// <summary>Stops advancing until <see cref="Play"/>. Inside a sequence the sequence decides, so this does nothing.</summary>
    public void Pause()
    {
        if (owner is null) _paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (owner is null) _paused = false;
    }

    /// <summary>
    /// Rewinds to the beginning and plays: a tween that has started shows its start value again and waits its
    /// delay again. Its start callback does not run a second time. Does nothing inside a sequence or on an inactive tween.
    /// </summary>
    public void Restart()
    {
        if (_dead || owner is not null) return;
        _paused = false;
        if (_started) MoveTo(0f, force: true);
        else
        {
            _position = 0f;
            _applied = false;
        }
    }

    /// <summary>
    /// Jumps to the end of the last loop (an endless tween ends its current loop), runs the step-complete,
    /// complete and kill callbacks, and ends the tween.
    /// </summary>
    public void Complete()
    {
        if (_dead) return;
        if (_loops < 0) _loops = CompletedLoops(_position) + 1;
        MoveTo(FullDuration, force: true);
        if (_dead) return;
        Finish();
    }

    /// <summary>Ends the tween where it is and runs its kill callback; with <paramref name="complete"/> it first jumps to its end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (_dead) return;
        if (complete)
        {
            Complete();
            return;
        }
        _dead = true;
        KillChildren();
        Invoke(_onKill);
    }

    // ---- configuration (through TweenOptions) ----

    internal void SetDelay(float seconds)
    {
        if (_refused) return;
        if (!float.IsFinite(seconds))
        {
            Refuse($"delay {seconds} is not finite");
            return;
        }
        _delay = MathF.Max(0f, seconds);
    }

    internal void SetLoops(int count, LoopMode mode)
    {
        if (_refused) return;
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopMode = mode;
    }

    internal void SetUnscaled(bool on) => _unscaled = on;
    internal void AddOnStart(Action a) => _onStart += a;
    internal void AddOnUpdate(Action a) => _onUpdate += a;
    internal void AddOnStepComplete(Action a) => _onStepComplete += a;
    internal void AddOnComplete(Action a) => _onComplete += a;
    internal void AddOnKill(Action a) => _onKill += a;

    // Marks a tween whose input cannot be played safely: it never reads or writes its target and completes at once
    // (on its next step), running its complete and kill callbacks so that whatever waits on it goes on.
    private protected void Refuse(string reason)
    {
        if (_refused) return;
        Log.Warning($"Tween on {DescribeTarget()} refused: {reason}; it completes without changing its target.");
        _refused = true;
        _loops = 1;
        _delay = 0f;
        RefuseTiming();
    }

    private protected virtual void RefuseTiming() { }

    internal bool refused => _refused;
    internal bool paused => _paused;
    internal bool started => _started;
    internal bool everApplied => _applied;
    internal float position => _position;

    // ---- timeline ----

    // Seconds of one loop; fixed once the tween has started.
    internal abstract float LoopDuration { get; }

    // Loops actually played: a loop of no length plays once, however many were asked for.
    int EffectiveLoops => LoopDuration > 0f ? _loops : 1;

    // Delay plus every loop; infinite for an endless tween.
    internal float FullDuration
    {
        get
        {
            int n = EffectiveLoops;
            return n < 0 ? float.PositiveInfinity : _delay + LoopDuration * n;
        }
    }

    // Moves the playhead to a time (clamped to the timeline) and applies the tween there.
    // A tween that has not started ignores times before its delay ends, so a sequence can hand it times
    // before its slot. Returns true when this move reached the end of the last loop.
    internal bool MoveTo(float to, bool force = false)
    {
        if (_dead) return false;
        if (!_started && !(to >= _delay))
        {
            _position = to > 0f ? to : 0f;
            return false;
        }
        float full = FullDuration;
        if (!(to > 0f)) to = 0f;
        if (to > full) to = full;
        float from = _position;
        bool wasApplied = _applied;
        if (to == from && wasApplied && !force) return false;
        _position = to;
        _applied = true;

        if (!_started)
        {
            _started = true;
            if (!_refused)
            {
                if (IsTargetGone()) { Die(); return false; }
                if (Begin()) Invoke(_onStart);
                if (_dead) return false;
            }
        }

        if (_refused)
        {
            // Refusal may have shortened the timeline: the tween is at its end now.
            full = FullDuration;
            if (_position > full) _position = full;
            return !wasApplied || from < full;
        }

        Locate(from, out int fromLoop, out float fromLocal);
        Locate(to, out int toLoop, out float toLocal);
        Apply(fromLoop, fromLocal, toLoop, toLocal);
        if (_dead) return false;
        Invoke(_onUpdate);
        if (_dead) return false;

        if (_onStepComplete is not null)
        {
            int before = CompletedLoops(from), after = CompletedLoops(to);
            int n = EffectiveLoops;
            if (n > 0)
            {
                // The last loop's end is reported with completion, not here.
                before = Math.Min(before, n - 1);
                after = Math.Min(after, n - 1);
            }
            for (int i = before; i < after && !_dead; i++) Invoke(_onStepComplete);
            if (_dead) return false;
        }

        return to >= full && (from < full || !wasApplied);
    }

    // Which loop the playhead is in and how far into it, for a time on the timeline.
    internal void Locate(float time, out int loop, out float local)
    {
        float length = LoopDuration;
        float u = time - _delay;
        int n = EffectiveLoops;
        if (n > 0 && u >= length * n)
        {
            loop = n - 1;
            local = length;
            return;
        }
        if (!(u > 0f) || !(length > 0f))
        {
            loop = 0;
            local = 0f;
            return;
        }
        double k = Math.Floor(u / (double)length);
        loop = k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
        local = MathF.Min(length, MathF.Max(0f, (float)(u - k * length)));
    }

    int CompletedLoops(float time)
    {
        float u = time - _delay;
        if (!(u > 0f)) return 0;
        float length = LoopDuration;
        int n = EffectiveLoops;
        if (!(length > 0f)) return n;
        double k = Math.Floor(u / (double)length);
        int done = k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
        return n > 0 ? Math.Min(done, n) : done;
    }

    // True when this loop plays from the end back to the start.
    internal bool IsBackward(int loop) => _loopMode == LoopMode.PingPong && (loop & 1) == 1;

    // Captures start values when the delay ends; false means the tween refused or died.
    private protected abstract bool Begin();

    // Applies the tween for a move of the playhead between two points of the timeline.
    private protected abstract void Apply(int fromLoop, float fromLocal, int toLoop, float toLocal);

    private protected virtual void KillChildren() { }
    private protected virtual void DieChildren() { }

    // Ends the tween after its last loop: step-complete, complete, then kill callbacks.
    internal void Finish()
    {
        if (_dead) return;
        _dead = true;
        if (!_refused) Invoke(_onStepComplete);
        Invoke(_onComplete);
        KillChildren();
        Invoke(_onKill);
    }

    // A child reaching its end inside a sequence: it stays alive, as the sequence may play it again.
    internal void ReachEndInSequence()
    {
        if (_dead) return;
        if (!_refused) Invoke(_onStepComplete);
        if (_dead) return;
        Invoke(_onComplete);
    }

    // Ends the tween without any callback: its target is gone, or the runtime is being reset.
    internal void Die()
    {
        if (_dead) return;
        _dead = true;
        DieChildren();
    }

    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, "Tween callback"); }
    }
}
