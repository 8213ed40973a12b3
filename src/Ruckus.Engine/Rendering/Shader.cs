namespace Ruckus.Engine;

/// <summary>How a shader shades: lit by the scene's light and ambient, or flat colour times texture.</summary>
public enum ShaderLighting { Lit, Unlit }

/// <summary>
/// A named way of drawing a material. The host owns the GPU programs; the engine only names them.
/// Built in: "Standard" (lit, opaque), "SeeThrough" (lit, alpha-blended, drawn after opaque geometry without
/// writing depth; also found as "Transparent"), "Unlit", "Unlit/Transparent" and "Particles" (unlit, blended).
/// </summary>
public sealed class Shader
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);

    public static readonly Shader Standard = Register(new Shader("Standard", ShaderLighting.Lit, GeometryQueue));
    public static readonly Shader SeeThrough = Register(new Shader("SeeThrough", ShaderLighting.Lit, TransparentQueue), "Transparent");
    public static readonly Shader Unlit = Register(new Shader("Unlit", ShaderLighting.Unlit, GeometryQueue));
    public static readonly Shader UnlitTransparent = Register(new Shader("Unlit/Transparent", ShaderLighting.Unlit, TransparentQueue));
    public static readonly Shader Particles = Register(new Shader("Particles", ShaderLighting.Unlit, TransparentQueue));

    public string name { get; }
    public ShaderLighting lighting { get; }
    /// <summary>Draw order: below 2500 opaque (front to back), from 2500 blended (back to front).</summary>
    public int renderQueue { get; }
    public bool isTransparent => renderQueue >= 2500;

    Shader(string name, ShaderLighting lighting, int renderQueue)
    {
        this.name = name;
        this.lighting = lighting;
        this.renderQueue = renderQueue;
    }

    /// <summary>The shader of that exact name, or null (with a warning) when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (name is not null && s_byName.TryGetValue(name, out var s)) return s;
        Log.Warning($"no shader named '{name}'");
        return null;
    }

    public override string ToString() => name;

    static Shader Register(Shader s, params string[] aliases)
    {
        s_byName[s.name] = s;
        foreach (var a in aliases) s_byName[a] = s;
        return s;
    }
}
