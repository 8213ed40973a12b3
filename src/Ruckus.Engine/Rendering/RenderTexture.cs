namespace Ruckus.Engine;

/// <summary>
/// A picture that a camera draws into instead of the screen (set it as <see cref="Camera.targetTexture"/>).
/// Show it through <see cref="texture"/>: on a raw image in a canvas, or as a material's texture.
/// The host draws target cameras before the screen's, so a frame shows the picture of that same frame.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render texture sizes must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        texture = new Texture2D(this);
    }

    public int width { get; }
    public int height { get; }
    public string name { get; }

    /// <summary>The picture as a texture (GPU only: it holds no pixels in memory).</summary>
    public Texture2D texture { get; }
}
