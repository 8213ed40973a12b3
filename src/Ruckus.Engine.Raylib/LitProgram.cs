/*
 * Compiles a vertex and fragment pair, looks up its uniform locations once, then feeds it values
 * in two groups. SetFrame writes light, ambient, eye and fog; SetMaterial writes surface values
 * and puts the albedo texture and colour into the Raylib material. Uniforms stay in the program
 * until overwritten, so a draw uses the latest values of both groups. The window must be open from
 * construction to Dispose.
 */
using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>One compiled lit program with its uniform locations and the Raylib material that carries it into DrawMesh.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Rl.Shader shader;
    public Rl.Material material;
    readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _viewPos, _emission, _smoothness, _lit, _opaque, _fogColor, _fogParams, _texTransform;
    readonly Rl.Texture2D _white;

    public LitProgram(string vertex, string fragment, bool instanced, Rl.Texture2D white)
    {
        _white = white;
        shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib's instanced draw takes the per-instance matrix attribute from the model matrix
        // slot, so that slot must point at instanceTransform.
        if (instanced)
            shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _viewPos = Loc("viewPos");
        _emission = Loc("emission");
        _smoothness = Loc("smoothness");
        _lit = Loc("lit");
        _opaque = Loc("opaque");
        _fogColor = Loc("fogColor");
        _fogParams = Loc("fogParams");
        _texTransform = Loc("texTransform");
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// A name the linked program lacks gives -1, and a write to location -1 does nothing, so a
    /// shader may leave a uniform out.
    /// </summary>
    int Loc(string name) => Rl.Raylib.GetShaderLocation(shader, name);

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 sky, Vector3 ground, Vector3 eye, Color fogColor, Vector3 fogParams)
    {
        Vec3(_lightDir, lightDir.Normalized());
        Vec3(_lightColor, lightColor);
        Vec3(_ambientSky, sky);
        Vec3(_ambientGround, ground);
        Vec3(_viewPos, eye);
        Vector4 fc = new(fogColor.r, fogColor.g, fogColor.b, fogColor.a);
        Rl.Raylib.SetShaderValue(shader, _fogColor, &fc, Rl.ShaderUniformDataType.Vec4);
        Vec3(_fogParams, fogParams);
    }

    public void SetMaterial(Material m, Rl.Texture2D texture, bool opaque)
    {
        // Id 0 is no GL texture, so the white one stands in.
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture.Id == 0 ? _white : texture;
        SetColor(m.color);
        Color e = m.emissionColor;
        Vec3(_emission, new Vector3(e.r, e.g, e.b));
        Float(_smoothness, Mathf.Clamp01(m.smoothness));
        Float(_lit, m.shader.lighting == ShaderLighting.Lit ? 1f : 0f);
        Float(_opaque, opaque ? 1f : 0f);
        Vector2 sc = m.mainTextureScale, of = m.mainTextureOffset;
        // Scale travels in xy and offset in zw.
        Vector4 tt = new(sc.X, sc.Y, of.X, of.Y);
        Rl.Raylib.SetShaderValue(shader, _texTransform, &tt, Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Channels become clamped bytes, so 1.5 ends as 255; emission goes up as unclamped floats.
    /// </summary>
    public void SetColor(Color c) => material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RaylibSpace.Color(c);

    void Vec3(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(shader, loc, &v, Rl.ShaderUniformDataType.Vec3);
    void Float(int loc, float v) => Rl.Raylib.SetShaderValue(shader, loc, &v, Rl.ShaderUniformDataType.Float);

    public void Dispose() => Rl.Raylib.UnloadShader(shader);
}
