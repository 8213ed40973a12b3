/*
 * Tracks the sources that have live voices and drives their playback. AudioSource calls Start,
 * which opens a voice on the backend and returns its record for the source to store. Step then
 * ages those records, stops finished voices and sends changed levels or pitch. Voice records live
 * in the source, while s_active holds only the sources, and each source's activeSlot must match
 * its index there.
 */
namespace Ruckus.Engine;

// Keeps the sources that have live voices, advances their playback each frame on the unscaled clock,
// ends voices whose clip has run out, and keeps the backend's levels in step with mute, volume and distance.
static class AudioSystem
{
    static readonly List<AudioSource> s_active = new(64);
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can mean that no main voice plays.
    /// StopEverything does not reset it, which keeps ids unique afterwards.
    /// </summary>
    static int s_nextVoice;
    /// <summary>
    /// The listener pause state as Step last saw it, kept so that only a change is sent to the
    /// backend.
    /// </summary>
    static bool s_listenerPaused;

    internal static int activeSourceCount => s_active.Count;

    internal static AudioSource.Voice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        var voice = new AudioSource.Voice
        {
            id = ++s_nextVoice,
            clip = clip,
            volumeScale = volumeScale,
            loop = loop,
            startFrame = Time.frameCount,
        };
        // Levels reads volumeScale, so the voice must be filled in first. The results are stored
        // as the last sent values that Push compares against.
        Levels(source, voice, out voice.sentVolume, out voice.sentPan);
        voice.sentPitch = source.pitch;
        AudioOutput.backend.Play(voice.id, clip, voice.sentVolume, voice.sentPan, voice.sentPitch, loop);
        // Step sends pauses only on a change, so a voice started during a listener pause has to be
        // held here.
        if (s_listenerPaused) AudioOutput.backend.SetPaused(voice.id, true);
        AudioLog.Record(new AudioPlay(clip.name, source, source.gameObject.name, source.volume * volumeScale, source.mute, oneShot, loop, Time.frameCount));
        // A source is listed once, however many voices it has.
        if (source.activeSlot < 0)
        {
            source.activeSlot = s_active.Count;
            s_active.Add(source);
        }
        return voice;
    }

    /// <summary>
    /// Removes in constant time by moving the last source into the freed slot: taking slot 1 out of
    /// four moves slot 3 to 1. The source's own slot is set to -1 last, because the moved source
    /// may be the same one.
    /// </summary>
    internal static void Unlist(AudioSource source)
    {
        int slot = source.activeSlot;
        if (slot < 0) return;
        int last = s_active.Count - 1;
        var moved = s_active[last];
        s_active[slot] = moved;
        moved.activeSlot = slot;
        s_active.RemoveAt(last);
        source.activeSlot = -1;
    }

    internal static void Step()
    {
        var backend = AudioOutput.backend;
        bool listenerPaused = AudioListener.pause;
        if (listenerPaused != s_listenerPaused)
        {
            s_listenerPaused = listenerPaused;
            // A source paused on its own stays paused when the listener resumes.
            foreach (var source in s_active) SetPausedAll(source, listenerPaused || source.paused);
        }

        double dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        // Runs backwards because Unlist fills slot i with the last source, which has already been
        // handled.
        for (int i = s_active.Count - 1; i >= 0; i--)
        {
            var source = s_active[i];
            bool advance = !listenerPaused && !source.paused;
            // Time in the clip, not real time: 0.02 s at pitch 2 moves the voice 0.04 s, and pitch
            // 0 holds it still.
            double step = dt * source.pitch;

            if (source.main.id != 0)
            {
                // A paused voice skips Advance but still reaches Push, so level changes made
                // during a pause are sent.
                if (advance && !Advance(ref source.main, step, frame))
                {
                    backend.Stop(source.main.id);
                    source.main = default;
                }
                else Push(backend, source, ref source.main);
            }

            var shots = source.shots;
            for (int s = shots.Count - 1; s >= 0; s--)
            {
                var shot = shots[s];
                if (advance && !Advance(ref shot, step, frame))
                {
                    backend.Stop(shot.id);
                    shots.RemoveAt(s);
                    continue;
                }
                Push(backend, source, ref shot);
                // Voice is a struct, so the changed copy must be written back or its elapsed time
                // would be lost.
                shots[s] = shot;
            }

            if (source.main.id == 0 && shots.Count == 0) Unlist(source);
        }
        backend.Update();
    }

    // Moves a voice on by step seconds of clip; false once a non-looping voice has run out.
    static bool Advance(ref AudioSource.Voice voice, double step, int frame)
    {
        // A voice started during this frame has had no time to sound yet.
        if (voice.startFrame >= frame) return true;
        double length = voice.clip.length;
        voice.elapsed += step;
        // The small margin lets a voice that rounding leaves just short of the end count as
        // finished.
        if (voice.elapsed + 1e-6 < length) return true;
        // An empty clip ends even when looping, which also keeps the remainder below from dividing
        // by zero.
        if (!voice.loop || length <= 0) return false;
        // Keeps the overshoot so loops stay in time: 1.03 s into a 1 s clip becomes 0.03 s.
        voice.elapsed %= length;
        return true;
    }

    static void Push(IAudioBackend backend, AudioSource source, ref AudioSource.Voice voice)
    {
        Levels(source, voice, out float volume, out float pan);
        if (volume != voice.sentVolume || pan != voice.sentPan)
        {
            voice.sentVolume = volume;
            voice.sentPan = pan;
            backend.SetVolume(voice.id, volume, pan);
        }
        if (source.pitch != voice.sentPitch)
        {
            voice.sentPitch = source.pitch;
            backend.SetPitch(voice.id, source.pitch);
        }
    }

    // The level and pan the voice should have now: mute, volume, one-shot scale, listener volume, distance.
    static void Levels(AudioSource source, in AudioSource.Voice voice, out float volume, out float pan)
    {
        pan = 0f;
        if (source.mute)
        {
            volume = 0f;
            return;
        }
        // May exceed 1 here, since a one-shot's scale has no upper limit of 1; the clamp comes
        // after the distance fade.
        volume = source.volume * voice.volumeScale * AudioListener.volume;
        float blend = source.spatialBlend;
        var listener = AudioListener.current;
        if (blend > 0f && listener is not null)
        {
            var toSource = source.transform.position - listener.transform.position;
            float distance = toSource.Length();
            float fade = source.RolloffAt(distance);
            // Blends between no fade and full fade: a fade of 0.25 at blend 0.5 gives 1 - 0.75 *
            // 0.5 = 0.625.
            volume *= 1f + (fade - 1f) * blend;
            pan = Math.Clamp(Vector3.Dot(toSource.Normalized(), listener.transform.right) * blend, -1f, 1f);
        }
        volume = Math.Clamp(volume, 0f, 1f);
    }

    static void SetPausedAll(AudioSource source, bool paused)
    {
        var backend = AudioOutput.backend;
        if (source.main.id != 0) backend.SetPaused(source.main.id, paused);
        foreach (var shot in source.shots) backend.SetPaused(shot.id, paused);
    }

    // Stops every voice (the backend is told) and forgets every source.
    internal static void StopEverything()
    {
        var backend = AudioOutput.backend;
        // Clears the fields directly, because AudioSource.Stop would call Unlist and change the
        // list during this loop.
        foreach (var source in s_active)
        {
            if (source.main.id != 0) backend.Stop(source.main.id);
            foreach (var shot in source.shots) backend.Stop(shot.id);
            source.main = default;
            source.shots.Clear();
            source.paused = false;
            source.activeSlot = -1;
        }
        s_active.Clear();
        s_listenerPaused = false;
    }
}
