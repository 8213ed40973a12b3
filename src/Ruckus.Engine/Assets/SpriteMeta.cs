/*
 * Makes a sprite that covers a whole texture, starting from defaults that the JSON stored under
 * Keyword may override. Parsing and range checks share one try block, so a fault in one setting
 * restores the defaults for all three. A sprite is returned either way, and the fault reaches the
 * caller through the out parameter.
 */
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>
/// Sprite settings travel inside the image as a PNG text chunk named <see cref="Keyword"/>, holding
/// <c>{"pivot":[x,y],"border":[left,bottom,right,top],"pixelsPerUnit":n}</c>; every member is optional.
/// Keeping them in the image means a sprite is one file wherever it is stored.
/// </summary>
public static class SpriteMeta
{
    public const string Keyword = "sprite";

    internal static Sprite Build(Texture2D texture, IReadOnlyDictionary<string, string>? text, out string? problem)
    {
        problem = null;
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        float ppu = 100f;
        if (text is not null && text.TryGetValue(Keyword, out var json))
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                var root = doc.RootElement;
                // Indexing something that is not an array, or past its end, throws one of the
                // exceptions caught below, so a short pivot such as [0.5] counts as a fault.
                if (root.TryGetProperty("pivot", out var p)) pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                if (root.TryGetProperty("border", out var b))
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                if (root.TryGetProperty("pixelsPerUnit", out var u)) ppu = u.GetSingle();
                if (!float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y)) throw new FormatException("pivot is not finite");
                if (!(ppu > 0) || !float.IsFinite(ppu)) throw new FormatException("pixelsPerUnit must be positive");
                // Opposite borders may meet but not overlap: on a texture 16 wide, left 8 and
                // right 8 pass, while 9 and 8 fail.
                if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 ||
                    border.X + border.Z > texture.width || border.Y + border.W > texture.height)
                    throw new FormatException("border does not fit the image");
            }
            catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IndexOutOfRangeException)
            {
                problem = ex.Message;
                // Some values may have been overwritten before the throw, so all are reset.
                pivot = new Vector2(0.5f, 0.5f);
                border = Vector4.Zero;
                ppu = 100f;
            }
        }
        return new Sprite(texture, new Rect(0, 0, texture.width, texture.height), pivot, ppu, border) { name = texture.name };
    }
}
