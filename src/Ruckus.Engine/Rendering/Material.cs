namespace Ruckus.Engine;

/// <summary>
/// How a surface looks: a shader, a colour, an optional texture and a few named values.
/// Renderers share materials; <see cref="Renderer.material"/> hands out a renderer's own copy.
/// Colour names "_Color", "_BaseColor" and "_TintColor" all address <see cref="color"/>;
/// "_EmissionColor" adds light of its own; "_Glossiness" / "_Smoothness" (0..1) sharpen the highlight.
/// </summary>
public sealed class Material
{
    const string MainColor = "_Color";
    const string MainTex = "_MainTex";
    static int s_serial;

    /// <summary>For hosts: unique per material, so draws that share one can be grouped and sorted.</summary>
    public int serial { get; } = Interlocked.Increment(ref s_serial);

    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    Shader _shader;
    int _renderQueue = -1;

    public string name { get; set; } = "";

    public Material(Shader? shader = null)
    {
        _shader = shader ?? Shader.Standard;
    }

    /// <summary>A copy of <paramref name="source"/> (same shader, colours, values and texture references).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        _shader = source._shader;
        _renderQueue = source._renderQueue;
        color = source.color;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
    }

    /// <summary>Assigning null keeps the current shader (a failed <see cref="Shader.Find"/> must not blank the surface).</summary>
    public Shader shader
    {
        get => _shader;
        set { if (value is not null) _shader = value; }
    }

    public Color color { get; set; } = Color.White;
    public Texture2D? mainTexture { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>The draw queue; -1 (the default) follows the shader's.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        set => _renderQueue = value < 0 ? -1 : value;
    }

    public bool isTransparent => renderQueue >= 2500;

    public Color emissionColor => _colors.TryGetValue("_EmissionColor", out var e) ? e : Color.Black;
    public float smoothness => _floats.TryGetValue("_Glossiness", out var g) ? g : _floats.TryGetValue("_Smoothness", out var s) ? s : 0.3f;

    public void SetColor(string propertyName, Color value)
    {
        if (IsMainColor(propertyName)) color = value;
        else _colors[propertyName] = value;
    }

    /// <summary>The colour under that name; black when none was set.</summary>
    public Color GetColor(string propertyName) =>
        IsMainColor(propertyName) ? color : _colors.TryGetValue(propertyName, out var c) ? c : Color.Black;

    public void SetFloat(string propertyName, float value) => _floats[propertyName] = value;
    public float GetFloat(string propertyName) => _floats.TryGetValue(propertyName, out var f) ? f : 0f;

    public void SetTexture(string propertyName, Texture2D? value)
    {
        if (propertyName == MainTex) mainTexture = value;
        else _textures[propertyName] = value;
    }

    public Texture2D? GetTexture(string propertyName) =>
        propertyName == MainTex ? mainTexture : _textures.TryGetValue(propertyName, out var t) ? t : null;

    public bool HasProperty(string propertyName) =>
        IsMainColor(propertyName) || propertyName == MainTex || propertyName is "_EmissionColor" or "_Glossiness" or "_Smoothness"
        || _colors.ContainsKey(propertyName) || _floats.ContainsKey(propertyName) || _textures.ContainsKey(propertyName);

    public override string ToString() => $"{name} ({_shader.name})";

    static bool IsMainColor(string n) => n is MainColor or "_BaseColor" or "_TintColor";
}
