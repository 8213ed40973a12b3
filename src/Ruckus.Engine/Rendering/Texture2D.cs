namespace Ruckus.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// An RGBA8 image held in memory, rows bottom-up (row 0 is the bottom of the image, as in screen space).
/// The host uploads it to the GPU and uploads again when <see cref="version"/> changes.
/// The texture of a <see cref="RenderTexture"/> lives on the GPU only: it has no pixels here.
/// </summary>
public sealed class Texture2D
{
    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Raw pixels, 4 bytes per pixel (r, g, b, a), <c>width * height * 4</c> bytes.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/> so the host knows to re-upload.</summary>
    public int version { get; private set; }

    /// <summary>For hosts: the camera target this texture shows, if it is one (then <see cref="pixels"/> is empty).</summary>
    public RenderTexture? renderTarget { get; }

    internal Texture2D(RenderTexture target)
    {
        width = target.width;
        height = target.height;
        pixels = [];
        renderTarget = target;
        name = target.name;
    }

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sizes must be positive");
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
    }

    public Color GetPixel(int x, int y)
    {
        if (pixels.Length == 0) return Color.Clear;
        int i = (Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || pixels.Length == 0) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public void Apply() => version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
