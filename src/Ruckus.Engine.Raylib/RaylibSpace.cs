using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// The one place where the engine's space meets Raylib's. The engine is left-handed (+z forward) with
/// screen y up from the bottom; Raylib is right-handed (the camera looks down -z) with screen y down from the top.
/// Mirroring z maps one onto the other (camera included, so the picture is the same); positions upload
/// unchanged and only matrices and points are converted. Triangle order is reversed at upload (see MeshCache).
/// </summary>
internal static class RaylibSpace
{
    static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine object-to-world matrix (row vectors) as a Raylib model matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * s_flipZ);

    public static Rl.Color Color(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>Engine screen y (up from the bottom) to Raylib's (down from the top).</summary>
    public static float ScreenY(float y, int screenHeight) => screenHeight - y;

    public static Vector2 ScreenPoint(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
