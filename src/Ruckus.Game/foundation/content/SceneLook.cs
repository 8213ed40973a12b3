/*
 * Carries the optional render settings of a scene from its JSON to the engine's global
 * RenderSettings. SceneFile.Parse deserializes it with JsonOptions, and SceneFile.Build calls
 * Apply before building the first root.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A scene's ambient light and fog, authored beside its objects; values left out stay as they are.</summary>
public sealed class SceneLook
{
    /// <summary>
    /// Field names are the JSON keys, so renaming a field breaks authored scenes: an unknown key
    /// throws a JsonException, which SceneFile.Parse rethrows as a TemplateException. Enums must be
    /// written by name.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Ambient light from the sky, as "#RRGGBB".</summary>
    public string? ambientLight;

    /// <summary>Ambient light from the ground, as "#RRGGBB".</summary>
    public string? ambientGroundColor;

    public float? ambientIntensity;
    public bool? fog;
    public FogMode? fogMode;
    public string? fogColor;
    public float? fogDensity;
    public float? fogStartDistance;
    public float? fogEndDistance;

    internal void Apply()
    {
        if (Colour(ambientLight) is { } sky) RenderSettings.ambientLight = sky;
        if (Colour(ambientGroundColor) is { } ground) RenderSettings.ambientGroundColor = ground;
        if (ambientIntensity is { } intensity) RenderSettings.ambientIntensity = intensity;
        // Only null counts as left out: "fog": false turns fog off, and an intensity or density of
        // 0 is written too.
        if (fog is { } on) RenderSettings.fog = on;
        if (fogMode is { } mode) RenderSettings.fogMode = mode;
        if (Colour(fogColor) is { } fc) RenderSettings.fogColor = fc;
        if (fogDensity is { } density) RenderSettings.fogDensity = density;
        if (fogStartDistance is { } start) RenderSettings.fogStartDistance = start;
        if (fogEndDistance is { } end) RenderSettings.fogEndDistance = end;
    }

    /// <summary>
    /// A string that does not parse gives null like a missing one, so that colour stays unchanged
    /// and nothing is thrown.
    /// </summary>
    static Color? Colour(string? hex) => hex is not null && Color.TryParseHex(hex, out var c) ? c : null;
}
