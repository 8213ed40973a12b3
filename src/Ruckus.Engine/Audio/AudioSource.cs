namespace Ruckus.Engine;

/// <summary>
/// Plays clips from its object's position. <see cref="Play"/> runs the source's own <see cref="clip"/> (restarting it
/// if it already plays); <see cref="PlayOneShot"/> starts an extra voice that overlaps whatever is sounding.
/// Playback follows the game's unscaled clock, as a real sound device would: a voice ends once its clip's length
/// (divided by pitch) has passed, unless it loops.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal struct Voice
    {
        public int id;
        public AudioClip clip;
        public double elapsed;
        public float volumeScale;
        public int startFrame;
        public bool loop;
        public float sentVolume, sentPan, sentPitch;
    }

    float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;
    Vector2[] _customRolloff = [new(0f, 1f), new(1f, 0f)];

    internal Voice main;            // id 0 when the source's own clip is not playing
    internal readonly List<Voice> shots = new(4);
    internal bool paused;
    internal int activeSlot = -1;   // index in AudioSystem's list while any voice is live

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }

    /// <summary>Plays <see cref="clip"/> whenever the source becomes live (object activated, component enabled).</summary>
    public bool playOnAwake { get; set; } = true;

    public float volume { get => _volume; set => _volume = Clamp(value, 0f, 1f, _volume); }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast.</summary>
    public float pitch { get => _pitch; set => _pitch = Clamp(value, 0f, 3f, _pitch); }

    /// <summary>0 is heard the same everywhere; 1 is fully placed in the world (distance fade and pan).</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp(value, 0f, 1f, _spatialBlend); }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float minDistance
    {
        get => _minDistance;
        set { _minDistance = Clamp(value, 0f, float.MaxValue, _minDistance); if (_maxDistance < _minDistance) _maxDistance = _minDistance; }
    }

    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Clamp(value, _minDistance, float.MaxValue, _maxDistance);
    }

    /// <summary>Points (distance / maxDistance, level) for <see cref="AudioRolloffMode.Custom"/>, in rising distance order.</summary>
    public Vector2[] customRolloff
    {
        get => _customRolloff;
        set
        {
            if (value is null || value.Length == 0 || value.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y))) return;
            _customRolloff = value.OrderBy(p => p.X).ToArray();
        }
    }

    /// <summary>Whether the source's clip or any of its one-shots is sounding (false while paused).</summary>
    public bool isPlaying => !paused && (main.id != 0 || shots.Count > 0);

    /// <summary>Position in the source's own clip, in seconds (0 when it is not playing).</summary>
    public float time => main.id != 0 ? (float)main.elapsed : 0f;

    public void Play()
    {
        if (clip is null || !CanPlay(nameof(Play))) return;
        StopMain();
        paused = false;
        ResumeShots();
        main = AudioSystem.Start(this, clip, 1f, loop, oneShot: false);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of anything already sounding; a null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(nameof(PlayOneShot))) return;
        UnPause();
        shots.Add(AudioSystem.Start(this, clip, Clamp(volumeScale, 0f, float.MaxValue, 1f), loop: false, oneShot: true));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in shots) AudioOutput.backend.Stop(shot.id);
        shots.Clear();
        paused = false;
        AudioSystem.Unlist(this);
    }

    public void Pause()
    {
        if (paused || (main.id == 0 && shots.Count == 0)) return;
        paused = true;
        if (main.id != 0) AudioOutput.backend.SetPaused(main.id, true);
        foreach (var shot in shots) AudioOutput.backend.SetPaused(shot.id, true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (main.id != 0) AudioOutput.backend.SetPaused(main.id, false);
        ResumeShots();
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    internal void StopMain()
    {
        if (main.id == 0) return;
        AudioOutput.backend.Stop(main.id);
        main = default;
    }

    void ResumeShots()
    {
        foreach (var shot in shots) AudioOutput.backend.SetPaused(shot.id, false);
    }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"AudioSource.{what} on '{name}': the source is disabled or its object inactive, so nothing plays");
        return false;
    }

    /// <summary>Level (0..1) a spatial source keeps at <paramref name="distance"/> from the listener.</summary>
    public float RolloffAt(float distance)
    {
        if (!(distance >= 0f)) distance = 0f;
        switch (rolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (_maxDistance <= _minDistance) return distance <= _minDistance ? 1f : 0f;
                return 1f - Math.Clamp((distance - _minDistance) / (_maxDistance - _minDistance), 0f, 1f);
            case AudioRolloffMode.Custom:
                float x = _maxDistance > 0f ? distance / _maxDistance : 1f;
                var keys = _customRolloff;
                if (x <= keys[0].X) return Math.Clamp(keys[0].Y, 0f, 1f);
                for (int i = 1; i < keys.Length; i++)
                {
                    if (x > keys[i].X) continue;
                    float span = keys[i].X - keys[i - 1].X;
                    float t = span > 0f ? (x - keys[i - 1].X) / span : 1f;
                    return Math.Clamp(keys[i - 1].Y + (keys[i].Y - keys[i - 1].Y) * t, 0f, 1f);
                }
                return Math.Clamp(keys[^1].Y, 0f, 1f);
            default:
                if (distance <= _minDistance) return 1f;
                return _minDistance / Math.Min(distance, _maxDistance);
        }
    }

    static float Clamp(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
