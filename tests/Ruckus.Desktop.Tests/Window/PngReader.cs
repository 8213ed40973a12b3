/*
 * Decodes a PNG file into four bytes per pixel so that tests can check a screenshot's colours.
 * Read walks the chunks to collect the header values and the compressed data, inflates that data
 * in one go, and then undoes the row filters from top to bottom, since a row may depend on the one
 * above it. The Image it returns gives single pixels through Pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ruckus.Desktop.Tests.Window;

/// <summary>Reads 8-bit RGB and RGBA PNG files, enough to look at a screenshot.</summary>
internal static class PngReader
{
    public sealed record Image(int width, int height, byte[] rgba)
    {
        /// <summary>
        /// Big-endian reading puts red in the highest byte: opaque red is 0xFF0000FF.
        /// </summary>
        public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(rgba.AsSpan((y * width + x) * 4, 4));
    }

    public static Image Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                    height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                    channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the pieces are
                    // joined before inflating.
                    idat.Write(data);
                    break;
            }
            // The length counts only the data; the other 12 bytes are length, type and checksum, 4
            // each. A 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
            if (type == "IEND") break;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row starts with one filter byte: 2 RGB pixels take 6 + 1 = 7 bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which stand for the row above the first. The two buffers are swapped
        // after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(cur);
            for (int i = 0; i < stride; i++)
            {
                // The same channel's byte to the left, above, and above left; outside the image
                // they count as 0.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new Image(width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 10
        // the estimate is 20, so b is chosen.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
