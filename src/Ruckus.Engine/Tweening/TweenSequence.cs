namespace Ruckus.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, made by <see cref="Tween.NewSequence"/>. The sequence owns the
/// tweens put in it: it drives them by its own playhead (the manager no longer steps them), it decides their time
/// scale and pausing, and they die with it. Build it before its first step; once it plays it is fixed.
/// </summary>
/// <remarks>
/// Each tween occupies its delay plus all its loops; an endless tween plays once here. Where tweens on the same
/// value overlap, the one that starts later (or, at the same time, was added later) wins. Callbacks run when the
/// playhead passes them going forwards. Looping restarts every child from its start values, or with
/// <see cref="LoopMode.PingPong"/> plays the whole timeline backwards.
/// </remarks>
public sealed class TweenSequence : Tween
{
    struct Entry
    {
        public Tween? tween;
        public Action? callback;
        public float at;
    }

    readonly List<Entry> _entries = [];
    float _length;
    float _lastStart;
    // The playhead sits at the start of a pass whose callbacks at time 0 have not run yet.
    bool _fresh = true;

    internal TweenSequence() : base(null) { }

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        if (CanAdd(tween, nameof(Append))) Add(tween, _length);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the last tween appended, joined or inserted.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (CanAdd(tween, nameof(Join))) Add(tween, _lastStart);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="at"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float at, Tween tween)
    {
        if (CanAdd(tween, nameof(Insert)) && IsTime(at, nameof(Insert))) Add(tween, at);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (CanEdit(nameof(AppendInterval)) && IsTime(seconds, nameof(AppendInterval))) _length += seconds;
        return this;
    }

    /// <summary>Moves everything so far <paramref name="seconds"/> later.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        if (!CanEdit(nameof(PrependInterval)) || !IsTime(seconds, nameof(PrependInterval))) return this;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++) span[i].at += seconds;
        _length += seconds;
        _lastStart += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the end of everything so far.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback(_length, callback);

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches <paramref name="at"/> seconds.</summary>
    public TweenSequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit(nameof(InsertCallback)) && IsTime(at, nameof(InsertCallback)))
        {
            _entries.Add(new Entry { callback = callback, at = at });
            _length = MathF.Max(_length, at);
        }
        return this;
    }

    internal override float LoopDuration => _length;

    void Add(Tween tween, float at)
    {
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween was put in a sequence; it plays one loop there.");
            tween.SetLoops(1, tween.loopMode);
        }
        tween.owner = this;
        _entries.Add(new Entry { tween = tween, at = at });
        _lastStart = at;
        _length = MathF.Max(_length, at + tween.FullDuration);
    }

    bool CanEdit(string what)
    {
        if (!isActive || started)
        {
            Log.Warning($"Sequence.{what} ignored: the sequence has already started or ended.");
            return false;
        }
        return true;
    }

    bool CanAdd(Tween tween, string what)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit(what)) return false;
        string? problem = null;
        if (!tween.isActive) problem = "the tween has ended";
        else if (tween.owner is not null) problem = "the tween is already in a sequence";
        else if (tween.started || tween.everApplied) problem = "the tween is already playing";
        else
        {
            for (Tween? s = this; s is not null; s = s.owner)
                if (ReferenceEquals(s, tween)) problem = "a sequence cannot contain itself";
        }
        if (problem is null) return true;
        Log.Warning($"Sequence.{what} ignored: {problem}.");
        return false;
    }

    static bool IsTime(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return true;
        Log.Warning($"Sequence.{what} ignored: {seconds} is not a time in seconds.");
        return false;
    }

    private protected override bool Begin()
    {
        // Stable by start time, so a big step plays earlier slots before later ones and later slots win overlaps.
        for (int i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].at > e.at)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
        foreach (var e in _entries)
            if (e.tween is not null) _length = MathF.Max(_length, e.at + e.tween.FullDuration);
        return true;
    }

    private protected override void Apply(int fromLoop, float fromLocal, int toLoop, float toLocal)
    {
        float from = IsBackward(fromLoop) ? _length - fromLocal : fromLocal;
        float to = IsBackward(toLoop) ? _length - toLocal : toLocal;
        if (toLoop > fromLoop)
        {
            // Finish the loop we were in, then turn around or rewind into the next.
            float turn = IsBackward(fromLoop) ? 0f : _length;
            Play(from, turn);
            if (!isActive) return;
            if (loopMode == LoopMode.PingPong)
            {
                from = turn;
                if (turn == 0f) _fresh = true;
            }
            else
            {
                Play(_length, 0f);
                if (!isActive) return;
                _fresh = true;
                from = 0f;
            }
        }
        Play(from, to);
    }

    void Play(float a, float b)
    {
        if (b >= a)
        {
            bool includeA = _fresh;
            _fresh = false;
            for (int i = 0; i < _entries.Count && isActive; i++)
            {
                var e = _entries[i];
                if (e.tween is { } t)
                {
                    if (t.MoveTo(b - e.at)) t.ReachEndInSequence();
                }
                else if ((e.at > a || (includeA && e.at >= a)) && e.at <= b) Invoke(e.callback);
            }
        }
        else
        {
            // Backwards in reverse order, so the earliest slot on a shared value writes last and wins.
            for (int i = _entries.Count - 1; i >= 0 && isActive; i--)
                _entries[i].tween?.MoveTo(b - _entries[i].at);
            if (b == 0f) _fresh = true;
        }
    }

    private protected override void KillChildren()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].tween?.Kill();
    }

    private protected override void DieChildren()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].tween?.Die();
    }

    internal void KillChildrenOf(object target, bool complete)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].tween;
            if (t is null || !t.isActive) continue;
            if (ReferenceEquals(t.target, target)) t.Kill(complete);
            else if (t is TweenSequence s) s.KillChildrenOf(target, complete);
        }
    }

    internal bool HasChildOf(object target)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].tween;
            if (t is null || !t.isActive) continue;
            if (ReferenceEquals(t.target, target)) return true;
            if (t is TweenSequence s && s.HasChildOf(target)) return true;
        }
        return false;
    }
}
