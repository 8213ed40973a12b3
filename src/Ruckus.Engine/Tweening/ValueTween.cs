namespace Ruckus.Engine;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, read through a getter when its delay ends and written
/// through a setter every step. The default ease is <see cref="Ease.QuadOut"/>.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    float _duration;
    T _start;
    T _end;
    T _startOverride;
    bool _hasStartOverride;
    bool _relative;
    Ease _ease = Ease.QuadOut;
    Func<float, float>? _curve;

    private protected ValueTween(object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = endValue;
        _duration = duration;
        if (!float.IsFinite(duration) || duration < 0f) Refuse($"duration {duration} is not a finite number of seconds");
        else if (!IsValid(endValue)) Refuse($"end value {endValue} is not finite");
    }

    /// <summary>The value the tween started from (known once its delay has ended).</summary>
    public T startValue => _start;

    /// <summary>The value the tween ends at; for a relative tween, known once its delay has ended.</summary>
    public T endValue => _end;

    public Ease ease => _ease;

    /// <summary>Shapes the progress with a standard ease.</summary>
    public ValueTween<T> Eased(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Shapes the progress with a custom curve from [0, 1] to eased progress (0 at 0 and 1 at 1 keep the end values exact).</summary>
    public ValueTween<T> Eased(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curve = curve;
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value ("by" instead of "to").</summary>
    public ValueTween<T> Relative(bool on = true)
    {
        _relative = on;
        return this;
    }

    /// <summary>Plays from <paramref name="value"/> instead of the value the getter reads when the delay ends.</summary>
    public ValueTween<T> StartAt(T value)
    {
        if (!IsValid(value))
        {
            Refuse($"start value {value} is not finite");
            return this;
        }
        _startOverride = value;
        _hasStartOverride = true;
        return this;
    }

    internal override float LoopDuration => _duration;

    private protected override void RefuseTiming() => _duration = 0f;

    private protected override bool Begin()
    {
        T start;
        if (_hasStartOverride) start = _startOverride;
        else
        {
            try { start = _getter(); }
            catch (Exception ex)
            {
                Log.Exception(ex, "Tween getter");
                Die();
                return false;
            }
        }
        if (!IsValid(start))
        {
            Refuse($"start value {start} is not finite");
            return false;
        }
        T end = _relative ? Add(start, _end) : _end;
        if (!IsValid(end))
        {
            Refuse($"end value {end} is not finite");
            return false;
        }
        _start = Settle(start);
        _end = Settle(end);
        return true;
    }

    private protected override void Apply(int fromLoop, float fromLocal, int toLoop, float toLocal)
    {
        float length = LoopDuration;
        float progress = length > 0f ? toLocal / length : 1f;
        if (IsBackward(toLoop)) progress = 1f - progress;
        float eased;
        if (_curve is null) eased = Eases.Evaluate(_ease, progress);
        else
        {
            try { eased = _curve(progress); }
            catch (Exception ex)
            {
                Log.Exception(ex, "Tween ease curve");
                Die();
                return;
            }
        }

        T from = _start, to = _end;
        if (loopMode == LoopMode.Incremental && toLoop > 0)
        {
            from = Advance(_start, _end, toLoop);
            to = Advance(_start, _end, toLoop + 1);
        }
        // The exact values at the ends, so that a finished tween leaves precisely its end value behind.
        T value = eased == 0f ? from : eased == 1f ? to : Interpolate(from, to, eased);
        if (!IsValid(value))
        {
            Log.Warning($"Tween stopped: it computed a non-finite value {value}.");
            Die();
            return;
        }
        if (IsTargetGone())
        {
            Die();
            return;
        }
        try { _setter(value); }
        catch (Exception ex)
        {
            Log.Exception(ex, "Tween setter");
            Die();
        }
    }

    // Value between a and b; t may leave [0, 1] for overshooting eases.
    private protected abstract T Interpolate(T a, T b, float t);

    // A value changed by an amount, for relative tweens.
    private protected abstract T Add(T value, T change);

    // Where the given loop of an incremental tween begins.
    private protected abstract T Advance(T start, T end, int loops);

    private protected abstract bool IsValid(T value);

    // Puts a captured value in its canonical form (unit length for rotations).
    private protected virtual T Settle(T value) => value;
}
