namespace Ruckus.Engine;

public enum ParticleSystemSimulationSpace { Local, World }
public enum ParticleSystemStopAction { None, Disable, Destroy }
public enum ParticleSystemShape { Cone, Sphere, Hemisphere }

/// <summary>A number drawn uniformly between two bounds each time a particle is born.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float v) => new(v, v);
    internal float Lerp(float t) => min + (max - min) * t;
}

/// <summary>A number of particles born at once, <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>
/// Simple camera-facing particles: born at a rate and in bursts from a cone or sphere around the object,
/// moving at their start speed under a share of gravity, growing or shrinking and changing colour over their
/// life. When it has stopped and the last particle is gone, <see cref="stopAction"/> can switch off or
/// destroy its object (so one-shot effects clean themselves up). Particles advance after every LateUpdate.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    internal static readonly List<ParticleSystem> s_systems = [];
    static int s_seed = 0x2545F49;

    /// <summary>
    /// For hosts: one live particle, opaque; hand it to <see cref="Appearance"/> and <see cref="WorldPosition"/>.
    /// </summary>
    public struct Particle
    {
        internal Vector3 position, velocity;
        internal float age, lifetime, size;
        internal Color color;
    }

    Particle[] _particles = [];
    int _count;
    float _time, _emitCarry;
    bool _playing, _emitting;
    uint _rng;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public float startDelay { get; set; }
    public ParticleRange startLifetime { get; set; } = 5f;
    public ParticleRange startSpeed { get; set; } = 5f;
    public ParticleRange startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.White;
    /// <summary>Share of the world's gravity (9.81 m/s² down) acting on the particles.</summary>
    public float gravityModifier { get; set; }
    /// <summary>Particles born per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; set; } = [];
    /// <summary>Size multipliers at birth and at death.</summary>
    public Vector2 sizeOverLifetime { get; set; } = Vector2.One;
    /// <summary>Colour multipliers at birth and at death (fade out with an end alpha of 0).</summary>
    public Color colorOverLifetimeStart { get; set; } = Color.White;
    public Color colorOverLifetimeEnd { get; set; } = Color.White;
    public ParticleSystemShape shape { get; set; } = ParticleSystemShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;
    public float shapeRadius { get; set; } = 0.1f;
    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.World;
    public ParticleSystemStopAction stopAction { get; set; }
    public bool useUnscaledTime { get; set; }

    int _maxParticles = 1000;
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_count > _maxParticles) _count = _maxParticles;
        }
    }

    /// <summary>Emitting, or waiting for the last particles after a stop.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing;
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>For hosts: the live particles, read-only and without a copy.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts after a stop) emitting from the beginning of a cycle; a running system keeps going.</summary>
    public void Play()
    {
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; the particles alive go on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Bears <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
        if (count > 0) _playing = true;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds (the engine does this every frame).</summary>
    public void Simulate(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f) return;
        if (_emitting) Emit(dt);

        Vector3 gravity = new(0f, -9.81f * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f)
            gravity = transform.InverseTransformDirection(gravity);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            i++;
        }

        if (_playing && !_emitting && _count == 0) Finish();
    }

    void Emit(float dt)
    {
        float before = _time;
        _time += dt;
        float t0 = before - startDelay, t1 = _time - startDelay;
        if (t1 < 0f) return;
        t0 = MathF.Max(0f, t0);
        float cycleEnd = MathF.Max(duration, 1e-3f);
        float active = MathF.Min(t1, cycleEnd) - t0;

        if (active > 0f && rateOverTime > 0f)
        {
            _emitCarry += rateOverTime * active;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
        }
        foreach (var b in bursts)
        {
            // each burst fires once per cycle: in the step whose [t0, t1) span holds its time
            if (b.time >= t0 && b.time < t1 && b.time <= cycleEnd) for (int i = 0; i < b.count; i++) Spawn();
        }

        if (t1 >= cycleEnd)
        {
            if (loop) { _time = startDelay; _emitCarry = 0f; }
            else _emitting = false;
        }
    }

    void Finish()
    {
        _playing = false;
        switch (stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    void Spawn()
    {
        if (_count >= _maxParticles) return;
        if (_count >= _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        if (_rng == 0) _rng = (uint)(Interlocked.Increment(ref s_seed) * 2654435761u) | 1u;

        Vector3 dir, pos;
        switch (shape)
        {
            case ParticleSystemShape.Sphere:
            case ParticleSystemShape.Hemisphere:
                dir = OnUnitSphere();
                if (shape == ParticleSystemShape.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                pos = dir * (shapeRadius * Next());
                break;
            default:
                float angle = Mathf.Clamp(shapeAngle, 0f, 90f) * Mathf.Deg2Rad;
                float a = Next() * 2f * MathF.PI;
                float r = MathF.Sqrt(Next());
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                pos = disc * shapeRadius;
                dir = (Vector3.UnitZ + disc * MathF.Tan(angle)).Normalized();
                break;
        }
        float speed = startSpeed.Lerp(Next());
        Vector3 vel = dir * speed;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.TransformDirection(vel);
        }
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = vel,
            age = 0f,
            lifetime = MathF.Max(1e-3f, startLifetime.Lerp(Next())),
            size = MathF.Max(0f, startSize.Lerp(Next())),
            color = startColor,
        };
    }

    /// <summary>For hosts: the particle's drawn size and colour at its age.</summary>
    public void Appearance(in Particle p, out float size, out Color color)
    {
        float t = p.age / p.lifetime;
        size = p.size * Mathf.Lerp(sizeOverLifetime.X, sizeOverLifetime.Y, t);
        color = p.color * Color.Lerp(colorOverLifetimeStart, colorOverLifetimeEnd, t);
    }

    /// <summary>For hosts: where the particle is in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    // The engine's shared generator is left alone so effects never change the game's random sequence.
    float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    Vector3 OnUnitSphere()
    {
        float z = Next() * 2f - 1f, a = Next() * 2f * MathF.PI, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            Bounds b = new(WorldPosition(_particles[0]), Vector3.Zero);
            float maxSize = 0f;
            for (int i = 0; i < _count; i++)
            {
                b.Encapsulate(WorldPosition(_particles[i]));
                maxSize = MathF.Max(maxSize, _particles[i].size);
            }
            b.extents += new Vector3(maxSize * MathF.Max(sizeOverLifetime.X, sizeOverLifetime.Y) * 0.5f);
            return b;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        s_systems.Add(this);
        if (playOnAwake) { _emitting = false; Play(); }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        s_systems.Remove(this);
    }

    internal static void StepAll()
    {
        if (s_systems.Count == 0) return;
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // a system may finish and remove itself (or others) while the list is walked
        for (int i = s_systems.Count - 1; i >= 0; i--)
        {
            if (i >= s_systems.Count) continue;
            var ps = s_systems[i];
            try { ps.Simulate(ps.useUnscaledTime ? unscaled : scaled); }
            catch (Exception ex) { Log.Exception(ex, $"particles on '{ps.name}'"); }
        }
    }
}
