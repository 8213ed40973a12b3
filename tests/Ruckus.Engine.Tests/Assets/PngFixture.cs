/*
 * Builds a small PNG in memory from raw rows for the decoder tests. Each row is turned into
 * differences from its predictor, the result is zlib-compressed, and the pieces are written as
 * chunks with length and checksum. Arguments are not validated, so a test can ask for an unknown
 * filter or an interlaced header and get a file the reader must refuse.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ruckus.Engine.Tests.Assets;

/// <summary>Writes PNG files with a chosen row filter and colour type, so the reader's paths can each be exercised.</summary>
static class PngFixture
{
    /// <param name="rowsTopDown">Raw samples of each row, top row first, without filter bytes.</param>
    public static byte[] Build(int width, int height, int colorType, byte[][] rowsTopDown, int filter, byte[]? palette = null, byte[]? alpha = null, int bitDepth = 8, int interlace = 0)
    {
        // Distance in bytes to the same sample of the pixel on the left: 4 for 8-bit RGBA, 6 for
        // 16-bit RGB.
        int bpp = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 } * bitDepth / 8;
        using var raw = new MemoryStream();
        // The row above the first one counts as all zeros.
        var prev = new byte[rowsTopDown[0].Length];
        foreach (var row in rowsTopDown)
        {
            raw.WriteByte((byte)filter);
            for (int i = 0; i < row.Length; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // An unknown filter such as 9 predicts 0, but its number still goes out in front
                // of the row.
                int predictor = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps modulo 256: 10 after a left neighbour of 255 is stored as
                // 11, and 11 + 255 wraps back to 10.
                raw.WriteByte((byte)(row[i] - predictor));
            }
            // Prediction uses the unfiltered row, which is what a reader has restored by then.
            prev = row;
        }
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, or the end of the stream would be
        // missing.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values PNG
        // defines.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        ihdr[12] = (byte)interlace;
        Chunk(png, "IHDR", ihdr);
        // The palette has to precede its transparency, and both the image data.
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (alpha is not null) Chunk(png, "tRNS", alpha);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=0, b=10, c=255
    /// the estimate is -245, the distances are 245, 255 and 500, and a wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] body)
    {
        // The checksum covers type and body, whereas the length counts the body alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        s.Write(word);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it, starting from all ones and inverted at the end; an empty IEND
    /// chunk gives 0xAE426082.
    /// </summary>
    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
