using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ruckus.ContentBuild;

/// <summary>Writes RGBA8 PNG files (rows given bottom-up, as our textures keep them) with optional text chunks.</summary>
public static class PngWriter
{
    static readonly uint[] s_crcTable = BuildCrcTable();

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

        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8; // bits per sample
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        if (text is not null)
            foreach (var (key, value) in text.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                Chunk(output, "tEXt", [.. Encoding.Latin1.GetBytes(key), 0, .. Encoding.Latin1.GetBytes(value)]);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            Chunk(output, "IDAT", packed.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    static void Chunk(Stream output, string type, byte[] body)
    {
        var typed = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        output.Write(word);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        output.Write(word);
    }

    static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
