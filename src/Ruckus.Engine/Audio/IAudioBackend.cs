namespace Ruckus.Engine;

/// <summary>
/// Where voices sound. The engine decides what plays, for how long and how loud; a backend only makes it
/// audible. Voice ids are chosen by the engine, are positive and never reused within a run.
/// Volumes are final (source volume, mute, distance and listener volume applied), 0..1; pan runs from
/// -1 (left) to 1 (right).
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume, float pan);
    void SetPitch(int voice, float pitch);
    void StopAll();

    /// <summary>Called once a frame after the engine has updated its voices.</summary>
    void Update();
}

/// <summary>
/// The backend used without a sound device (tests, benchmarks, a machine with no audio): it keeps the state
/// of each live voice so tests can see what would be heard.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>One live voice. Kept for the next voice once it stops: read it while it is in <see cref="voices"/>.</summary>
    public sealed class VoiceState
    {
        public AudioClip clip { get; internal set; } = null!;
        public float volume { get; internal set; }
        public float pan { get; internal set; }
        public float pitch { get; internal set; }
        public bool loop { get; internal set; }
        public bool paused { get; internal set; }
    }

    readonly Dictionary<int, VoiceState> _voices = [];
    // A fight plays a sound every few frames: stopped voices' states serve the next ones.
    readonly Stack<VoiceState> _free = new();

    /// <summary>Voices started and not yet stopped, by id.</summary>
    public IReadOnlyDictionary<int, VoiceState> voices => _voices;

    public void Play(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            v = _free.Count > 0 ? _free.Pop() : new VoiceState();
            _voices[voice] = v;
        }
        v.clip = clip;
        v.volume = volume;
        v.pan = pan;
        v.pitch = pitch;
        v.loop = loop;
        v.paused = false;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _free.Push(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.paused = paused;
    }

    public void SetVolume(int voice, float volume, float pan)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.volume = volume;
        v.pan = pan;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.pitch = pitch;
    }

    public void StopAll()
    {
        foreach (var v in _voices.Values) _free.Push(v);
        _voices.Clear();
    }

    public void Update() { }
}
