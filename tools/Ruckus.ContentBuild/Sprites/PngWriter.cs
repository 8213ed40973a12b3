using System.IO.Compression;
using Ruckus.Engine;

namespace Ruckus.ContentBuild;

/// <summary>Writes RGBA8 PNG files (rows given bottom-up, as our textures keep them) with optional text chunks.</summary>
public static class PngWriter
{
    public static byte[] Rgba(byte[] pixelsBottomUp, int width, int height, IReadOnlyDictionary<string, string>? text = null)
    {
        int stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            raw[row] = 1; // the "sub" filter: flat areas of icons compress to almost nothing
            var src = pixelsBottomUp.AsSpan((height - 1 - y) * stride, stride);
            for (int i = 0; i < stride; i++) raw[row + 1 + i] = (byte)(src[i] - (i >= 4 ? src[i - 4] : 0));
        }
        // Text chunks in key order, so the same sprite always packs to the same bytes.
        var ordered = text?.OrderBy(kv => kv.Key, StringComparer.Ordinal);
        return PngCodec.Write(raw, width, height, ordered, CompressionLevel.SmallestSize);
    }
}
