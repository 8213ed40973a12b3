namespace Ruckus.Engine;

/// <summary>One play request as the engine saw it.</summary>
/// <param name="clip">Name of the clip played.</param>
/// <param name="source">The source that played it.</param>
/// <param name="gameObjectName">Name of the source's object at the time.</param>
/// <param name="volume">Requested level: the source's volume times the one-shot's scale (before mute and distance).</param>
/// <param name="muted">The source was muted, so nothing was heard.</param>
/// <param name="oneShot">Played with <see cref="AudioSource.PlayOneShot"/> rather than <see cref="AudioSource.Play"/>.</param>
/// <param name="loop">The voice loops.</param>
/// <param name="frame">The frame it was asked for (<see cref="Time.frameCount"/>).</param>
public readonly record struct AudioPlay(string clip, AudioSource source, string gameObjectName, float volume, bool muted, bool oneShot, bool loop, int frame);

/// <summary>
/// The most recent plays, whatever the backend, so tests (and a debug readout) can see what sounded.
/// Holds the last <see cref="Capacity"/> entries; older ones are dropped.
/// </summary>
public static class AudioLog
{
    public const int Capacity = 1024;

    static readonly AudioPlay[] s_ring = new AudioPlay[Capacity];
    static int s_next;
    static int s_count;

    public static int Count => s_count;

    /// <summary>The entries, oldest first (a new array on each call).</summary>
    public static AudioPlay[] Entries
    {
        get
        {
            var result = new AudioPlay[s_count];
            int start = (s_next - s_count + Capacity) % Capacity;
            for (int i = 0; i < s_count; i++) result[i] = s_ring[(start + i) % Capacity];
            return result;
        }
    }

    /// <summary>How many logged plays were of the clip named <paramref name="clipName"/>.</summary>
    public static int CountOf(string clipName)
    {
        int n = 0;
        foreach (var e in Entries) if (e.clip == clipName) n++;
        return n;
    }

    public static void Clear()
    {
        Array.Clear(s_ring);
        s_next = 0;
        s_count = 0;
    }

    internal static void Record(in AudioPlay play)
    {
        s_ring[s_next] = play;
        s_next = (s_next + 1) % Capacity;
        if (s_count < Capacity) s_count++;
    }
}
