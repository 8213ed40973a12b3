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
    public sealed class VoiceState
    {
        public required AudioClip clip { get; init; }
        public float volume { get; internal set; }
        public float pan { get; internal set; }
        public float pitch { get; internal set; }
        public bool loop { get; init; }
        public bool paused { get; internal set; }
    }

    readonly Dictionary<int, VoiceState> _voices = [];

    /// <summary>Voices started and not yet stopped, by id.</summary>
    public IReadOnlyDictionary<int, VoiceState> voices => _voices;

    public void Play(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop) =>
        _voices[voice] = new VoiceState { clip = clip, volume = volume, pan = pan, pitch = pitch, loop = loop };

    public void Stop(int voice) => _voices.Remove(voice);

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

    public void StopAll() => _voices.Clear();

    public void Update() { }
}
