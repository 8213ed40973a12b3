namespace Ruckus.Engine;

/// <summary>
/// Drawn poses between fixed steps. The simulation moves bodies 50 times a second while the window draws at
/// its own rate; a transform that asks for it (<see cref="Transform.interpolate"/>,
/// <see cref="Rigidbody.interpolation"/>) is drawn between the poses its last two fixed steps left, so it glides
/// instead of jumping every few frames. The drawn pose trails the simulated one by at most one step and never
/// feeds back into it. A transform moved outside the fixed steps (a teleport, a pose set each frame) is drawn
/// where it is, and starts gliding again from there.
/// </summary>
internal static class Interpolation
{
    internal sealed class Track(Transform transform)
    {
        public readonly Transform transform = transform;
        public int index;
        public Vector3 previousPosition, currentPosition;
        public Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
        public int version = -1;      // the transform's version when the current pose was taken
        public int cachedStamp = -1, cachedVersion;
        public bool gliding;          // the cached pose differs from the transform's own
        public Vector3 drawnPosition;
        public Quaternion drawnRotation;
    }

    static readonly List<Track> s_tracks = new(64);
    static float s_fraction;
    static int s_stamp;

    internal static int trackCount => s_tracks.Count;

    /// <summary>How far the frame lies between the last fixed step and the next one (0..1).</summary>
    internal static float fraction => s_fraction;

    internal static void Reset()
    {
        foreach (var t in s_tracks) t.transform.drawnTrack = null;
        s_tracks.Clear();
        s_fraction = 0f;
        s_stamp++;
    }

    internal static void Add(Transform t)
    {
        if (t.drawnTrack is not null) return;
        var track = new Track(t) { index = s_tracks.Count };
        Restart(track);
        t.drawnTrack = track;
        s_tracks.Add(track);
    }

    internal static void Remove(Transform t)
    {
        if (t.drawnTrack is not { } track) return;
        t.drawnTrack = null;
        int last = s_tracks.Count - 1;
        var moved = s_tracks[last];
        s_tracks[track.index] = moved;
        moved.index = track.index;
        s_tracks.RemoveAt(last);
    }

    static void Restart(Track track)
    {
        var t = track.transform;
        track.currentPosition = track.previousPosition = t.position;
        track.currentRotation = track.previousRotation = t.rotation;
        track.version = t.version;
    }

    /// <summary>Before a fixed step: whatever was moved since the last one (by frame code, a teleport) starts afresh where it is.</summary>
    internal static void BeginStep()
    {
        var tracks = s_tracks;
        for (int i = tracks.Count - 1; i >= 0; i--)
        {
            var track = tracks[i];
            var t = track.transform;
            if (!t.IsAlive) { Remove(t); continue; }
            if (t.version != track.version) Restart(track);
        }
    }

    /// <summary>After a fixed step (its contact callbacks included): the pose it left becomes the newest of the two.</summary>
    internal static void EndStep()
    {
        var tracks = s_tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var t = track.transform;
            if (!t.IsAlive) continue;
            track.previousPosition = track.currentPosition;
            track.previousRotation = track.currentRotation;
            if (t.version != track.version || track.version < 0)
            {
                track.currentPosition = t.position;
                track.currentRotation = t.rotation;
                track.version = t.version;
            }
        }
    }

    /// <summary>After the frame's fixed steps: where the frame lies between the last step and the next.</summary>
    internal static void SetFraction(float f)
    {
        s_fraction = float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) : 0f;
        s_stamp++;
    }

    /// <summary>The drawn pose of a tracked transform; false when it is drawn where it is.</summary>
    internal static bool TryDrawn(Track track, out Vector3 position, out Quaternion rotation)
    {
        var t = track.transform;
        if (track.cachedStamp != s_stamp || track.cachedVersion != t.version)
        {
            track.cachedStamp = s_stamp;
            track.cachedVersion = t.version;
            track.gliding = t.version == track.version && t.IsAlive
                && (track.previousPosition != track.currentPosition || track.previousRotation != track.currentRotation);
            if (track.gliding)
            {
                float f = s_fraction;
                track.drawnPosition = Vector3.Lerp(track.previousPosition, track.currentPosition, f);
                track.drawnRotation = Quaternion.Normalize(Quaternion.Slerp(track.previousRotation, track.currentRotation, f));
            }
        }
        position = track.drawnPosition;
        rotation = track.drawnRotation;
        return track.gliding;
    }

    /// <summary>
    /// The glide that applies to <paramref name="t"/>: its own, or that of the nearest transform above it that
    /// glides (or that it is drawn with). False when it is drawn where it is.
    /// </summary>
    internal static bool TryCorrection(Transform t, out Track source)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            var track = x.drawnTrack ?? (x.drawnWith is { } with && with.IsAlive ? with.drawnTrack : null);
            if (track is null) continue;
            source = track;
            return TryDrawn(track, out _, out _);
        }
        source = null!;
        return false;
    }
}
