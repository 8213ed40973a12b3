namespace Ruckus.Engine;

public enum FogMode { Linear, Exponential }

/// <summary>Scene-wide lighting: ambient light (from the sky above, the ground below) and optional fog.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light falling from above.</summary>
    public static Color ambientLight { get; set; }
    /// <summary>Ambient light from below; surfaces blend between the two by how far they face up.</summary>
    public static Color ambientGroundColor { get; set; }
    public static float ambientIntensity { get; set; }

    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; }
    public static Color fogColor { get; set; }
    public static float fogDensity { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }

    /// <summary>The light to use when several directional lights are live.</summary>
    public static Light? sun { get; set; }

    static RenderSettings() => Reset();

    internal static void Reset()
    {
        ambientLight = new Color(0.42f, 0.45f, 0.52f);
        ambientGroundColor = new Color(0.25f, 0.23f, 0.21f);
        ambientIntensity = 1f;
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.6f, 0.66f, 0.74f);
        fogDensity = 0.01f;
        fogStartDistance = 40f;
        fogEndDistance = 250f;
        sun = null;
    }
}
