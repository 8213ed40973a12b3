using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Each clip is uploaded once as a sound; each voice
/// is an alias of it, so one clip can sound many times at once. When the machine has no usable audio device,
/// <see cref="TryInstall"/> says so in one log line and leaves the engine on its silent backend.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class Upload(Sound sound, int version)
    {
        public Sound sound = sound;
        public int version = version;
    }

    struct Playing
    {
        public Sound alias;
        public bool loop;
        public bool paused;
    }

    readonly Dictionary<AudioClip, Upload> _uploads = new(ReferenceEqualityComparer.Instance);
    readonly List<Sound> _retired = [];
    readonly Dictionary<int, Playing> _voices = [];
    bool _disposed;

    RaylibAudio() { }

    /// <summary>
    /// Opens the default audio device and makes it the engine's backend. Returns null, after one log line,
    /// when no device is ready; the game then keeps running without sound.
    /// </summary>
    public static RaylibAudio? TryInstall()
    {
        try
        {
            // Opening a device that is not there makes the sound libraries print dozens of lines of their own;
            // the one line below says all a player needs, so theirs are held back while the device opens.
            AlsaQuiet.Install();
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!RL.IsAudioDeviceReady())
            {
                Log.Warning("audio: no sound device is ready; the game runs silent");
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio: the sound library could not be loaded ({ex.Message}); the game runs silent");
            return null;
        }
        var audio = new RaylibAudio();
        AudioOutput.SetBackend(audio);
        return audio;
    }

    public void Play(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop)
    {
        if (_disposed || clip.samples == 0) return;
        var upload = UploadOf(clip);
        if (upload is null) return;
        var alias = RL.LoadSoundAlias(upload.sound);
        RL.SetSoundVolume(alias, volume);
        RL.SetSoundPan(alias, ToRaylibPan(pan));
        RL.SetSoundPitch(alias, Math.Max(pitch, 0.01f));
        RL.PlaySound(alias);
        _voices[voice] = new Playing { alias = alias, loop = loop };
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var playing)) return;
        RL.StopSound(playing.alias);
        RL.UnloadSoundAlias(playing.alias);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var playing) || playing.paused == paused) return;
        if (paused) RL.PauseSound(playing.alias);
        else RL.ResumeSound(playing.alias);
        playing.paused = paused;
        _voices[voice] = playing;
    }

    public void SetVolume(int voice, float volume, float pan)
    {
        if (!_voices.TryGetValue(voice, out var playing)) return;
        RL.SetSoundVolume(playing.alias, volume);
        RL.SetSoundPan(playing.alias, ToRaylibPan(pan));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var playing)) RL.SetSoundPitch(playing.alias, Math.Max(pitch, 0.01f));
    }

    public void StopAll()
    {
        foreach (var playing in _voices.Values)
        {
            RL.StopSound(playing.alias);
            RL.UnloadSoundAlias(playing.alias);
        }
        _voices.Clear();
    }

    /// <summary>Restarts looping voices whose sound reached its end (raylib sounds do not loop by themselves).</summary>
    public void Update()
    {
        foreach (var playing in _voices.Values)
            if (playing.loop && !playing.paused && !RL.IsSoundPlaying(playing.alias)) RL.PlaySound(playing.alias);
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (ReferenceEquals(AudioOutput.backend, this)) AudioOutput.SetBackend(null);
        StopAll();
        foreach (var upload in _uploads.Values) RL.UnloadSound(upload.sound);
        foreach (var sound in _retired) RL.UnloadSound(sound);
        _uploads.Clear();
        _retired.Clear();
        RL.CloseAudioDevice();
        _disposed = true;
    }

    Upload? UploadOf(AudioClip clip)
    {
        if (_uploads.TryGetValue(clip, out var upload) && upload.version == clip.version) return upload;
        var wave = RL.LoadWaveFromMemory(".wav", clip.ToWav());
        if (!RL.IsWaveValid(wave))
        {
            Log.Warning($"audio: clip '{clip.name}' could not be handed to the sound device");
            return null;
        }
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (upload is not null)
        {
            // Aliases of the old upload may still be sounding; it is released with the device.
            _retired.Add(upload.sound);
            upload.sound = sound;
            upload.version = clip.version;
            return upload;
        }
        upload = new Upload(sound, clip.version);
        _uploads[clip] = upload;
        return upload;
    }

    /// <summary>Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    static float ToRaylibPan(float pan) => Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);
}
