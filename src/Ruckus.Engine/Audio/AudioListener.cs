namespace Ruckus.Engine;

/// <summary>
/// The ears of the scene, normally on the main camera. Spatial sources are heard relative to the first live
/// listener; with none, every source is heard as if it were two-dimensional.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static float s_volume = 1f;

    /// <summary>Master level for every voice, 0..1.</summary>
    public static float volume
    {
        get => s_volume;
        set => s_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : s_volume;
    }

    /// <summary>Pauses every voice while true; playback times stand still.</summary>
    public static bool pause { get; set; }

    internal static readonly List<AudioListener> listening = [];

    internal static AudioListener? current => listening.Count > 0 ? listening[0] : null;

    protected override void OnEnable() => listening.Add(this);

    protected override void OnDisable() => listening.Remove(this);

    internal static void Reset()
    {
        listening.Clear();
        s_volume = 1f;
        pause = false;
    }
}
