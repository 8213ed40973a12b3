/*
 * Converts between PNG bytes and textures of 8-bit RGBA pixels. Decode checks the signature, walks
 * the chunks while verifying each checksum, inflates the joined image data, then undoes the row
 * filters and expands each pixel to four bytes. Encode lays out unfiltered rows and hands them to
 * Write, which frames the chunks through WriteChunk. Both directions flip the rows, so a round
 * trip keeps the picture upright. Malformed images are reported as InvalidDataException built by
 * Bad.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ruckus.Engine;

/// <summary>
/// Reads PNG images into <see cref="Texture2D"/> without native code (the content build writes PNG,
/// and the engine must open it on every host, headless tests included).
/// </summary>
public static class PngCodec
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Largest side we accept; guards against a damaged header asking for gigabytes.</summary>
    public const int MaxSide = 8192;

    /// <summary>Decodes a non-interlaced 8 or 16-bit PNG (grey, grey+alpha, RGB, RGBA or 8-bit palette).</summary>
    /// <exception cref="InvalidDataException">The bytes are not such an image; the message says what is wrong.</exception>
    public static Texture2D Decode(byte[] png, string name = "") => Decode(png, name, out _);

    /// <summary>As <see cref="Decode(byte[], string)"/>, also returning the image's text chunks (keyword -> text).</summary>
    public static Texture2D Decode(byte[] png, string name, out IReadOnlyDictionary<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(png);
        string label = string.IsNullOrEmpty(name) ? "PNG data" : $"PNG '{name}'";
        var span = png.AsSpan();
        if (span.Length < 8 || !span[..8].SequenceEqual(Signature)) throw Bad(label, "missing PNG signature");

        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        // Image data may be split over several IDAT chunks at arbitrary points; the pieces form
        // one zlib stream, so they are joined before inflating.
        using var idat = new MemoryStream();
        bool ended = false;
        int pos = 8;
        // Twelve bytes is the smallest chunk: length, type and checksum of four bytes each, with
        // an empty body.
        while (pos + 12 <= span.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(span[pos..]);
            // The loop condition keeps the right side from going negative, and passing this test
            // proves that length fits an int, which the casts below rely on.
            if (length > (uint)(span.Length - pos - 12)) throw Bad(label, "chunk runs past the end of the data (truncated file)");
            var type = span.Slice(pos + 4, 4);
            var body = span.Slice(pos + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(span[(pos + 8 + (int)length)..]);
            // The checksum covers the type and body but not the length field.
            if (Crc32.Compute(span.Slice(pos + 4, 4 + (int)length)) != crc)
                throw Bad(label, $"checksum of chunk '{Encoding.ASCII.GetString(type)}' does not match (damaged file)");
            pos += 12 + (int)length;

            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) throw Bad(label, "header chunk has the wrong size");
                // Clamped so that a huge unsigned value cannot turn negative in the cast; the
                // range check below then rejects it.
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue);
                bitDepth = body[8];
                colorType = body[9];
                if (body[10] != 0 || body[11] != 0) throw Bad(label, "unknown compression or filter method");
                if (body[12] != 0) throw Bad(label, "interlaced images are not read");
                if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw Bad(label, $"size {width}x{height} is out of range");
                // Depths below 8 bits are refused, so every sample starts on a byte boundary and
                // the offsets below can be whole bytes.
                bool depthOk = colorType switch
                {
                    0 or 2 or 4 or 6 => bitDepth is 8 or 16,
                    3 => bitDepth == 8,
                    _ => false,
                };
                if (!depthOk) throw Bad(label, $"colour type {colorType} at {bitDepth} bits is not read");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (type.SequenceEqual("tEXt"u8))
            {
                // The body is a keyword, a zero byte and the text. A chunk with no separator or an
                // empty keyword is skipped, and a repeated keyword keeps its last text.
                int zero = body.IndexOf((byte)0);
                if (zero > 0) texts[Encoding.Latin1.GetString(body[..zero])] = Encoding.Latin1.GetString(body[(zero + 1)..]);
            }
            else if (type.SequenceEqual("IEND"u8)) { ended = true; break; }
        }
        // Still -1 when no IHDR was seen; the sizes used below are valid only after that chunk
        // passed its checks.
        if (colorType < 0) throw Bad(label, "no header chunk");
        if (!ended) throw Bad(label, "no end chunk (truncated file)");
        if (colorType == 3 && palette is null) throw Bad(label, "palette image without a palette");

        int samplesPerPixel = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bytesPerSample = bitDepth / 8;
        // Bytes per whole pixel, which is also the filters' distance to the left neighbour. A
        // 16-bit RGB image has 3 * 2 = 6, so a row 10 pixels wide takes 60 bytes plus its filter
        // byte.
        int bpp = samplesPerPixel * bytesPerSample;
        int stride = width * bpp;
        // At the largest size, 8192 x 8192 with 8 bytes per pixel, this is 65537 * 8192 =
        // 536,879,104 bytes, so the int row offsets below do not overflow.
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // Throws EndOfStreamException when the stream holds fewer bytes than the header
            // promises.
            z.ReadExactly(raw);
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException)
        {
            throw Bad(label, "image data is damaged or too short");
        }

        var rgba = new byte[width * height * 4];
        // Stays all zero for the first row, which PNG filters as if a row of zeros lay above it.
        var prev = new byte[stride];
        // Swapped with prev after each row, so the restored bytes become the next row's reference
        // without a copy.
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            raw.AsSpan(rowStart + 1, stride).CopyTo(line);
            // Must run before any pixel is read, and on every row in order, since the next row may
            // depend on this one.
            Unfilter(filter, line, prev, bpp, label);
            // PNG rows run top-down; our textures keep row 0 at the bottom.
            int dst = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++, dst += 4)
            {
                int p = x * bpp;
                // PNG stores 16-bit samples high byte first, so 0x80FF becomes 0x80 and the low
                // byte is dropped.
                byte S(int sample) => line[p + sample * bytesPerSample]; // high byte of 16-bit samples
                switch (colorType)
                {
                    case 0: rgba[dst] = rgba[dst + 1] = rgba[dst + 2] = S(0); rgba[dst + 3] = 255; break;
                    case 2: rgba[dst] = S(0); rgba[dst + 1] = S(1); rgba[dst + 2] = S(2); rgba[dst + 3] = 255; break;
                    case 4: rgba[dst] = rgba[dst + 1] = rgba[dst + 2] = S(0); rgba[dst + 3] = S(1); break;
                    case 6: rgba[dst] = S(0); rgba[dst + 1] = S(1); rgba[dst + 2] = S(2); rgba[dst + 3] = S(3); break;
                    case 3:
                        int index = line[p];
                        // Tests the last of the entry's three bytes: a 6-byte palette holds
                        // entries 0 and 1, and index 2 gives 8, which is rejected.
                        if (index * 3 + 2 >= palette!.Length) throw Bad(label, "palette index out of range");
                        rgba[dst] = palette[index * 3];
                        rgba[dst + 1] = palette[index * 3 + 1];
                        rgba[dst + 2] = palette[index * 3 + 2];
                        // The alpha table may be shorter than the palette; entries beyond its end
                        // are opaque.
                        rgba[dst + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                }
            }
            (prev, line) = (line, prev);
        }

        text = texts;
        return new Texture2D(width, height, rgba) { name = name };
    }

    /// <summary>Writes an RGBA PNG of the texture, with optional text chunks (keyword -> Latin-1 text).</summary>
    public static byte[] Encode(Texture2D texture, IReadOnlyDictionary<string, string>? text = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.width, h = texture.height, stride = w * 4;
        var raw = new byte[(stride + 1) * h];
        for (int y = 0; y < h; y++)
        {
            // filter byte 0 (none); rows go out top-down
            texture.pixels.AsSpan((h - 1 - y) * stride, stride).CopyTo(raw.AsSpan(y * (stride + 1) + 1));
        }
        return Write(raw, w, h, text, CompressionLevel.Optimal);
    }

    /// <summary>
    /// Writes an RGBA PNG from rows already filtered (top row first, each led by its filter byte), so a caller
    /// may choose filters and compression for size; text chunks go out in the order given.
    /// </summary>
    internal static byte[] Write(ReadOnlySpan<byte> filteredRows, int width, int height,
        IEnumerable<KeyValuePair<string, string>>? text, CompressionLevel level)
    {
        // The caller must supply height rows of width * 4 + 1 bytes each; the length is not
        // checked here.
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        // Eight bits per sample with colour type 6, RGBA, matching the four bytes per pixel in the
        // rows.
        header[8] = 8;
        header[9] = 6;
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);
        if (text is not null)
        {
            foreach (var (key, value) in text)
            {
                // The extra byte is left zero as the separator. Key "ab" with value "xyz" takes 2
                // + 1 + 3 = 6 bytes, with the value starting at offset 3.
                var body = new byte[Encoding.Latin1.GetByteCount(key) + 1 + Encoding.Latin1.GetByteCount(value)];
                int n = Encoding.Latin1.GetBytes(key, body);
                Encoding.Latin1.GetBytes(value, body.AsSpan(n + 1));
                WriteChunk(output, "tEXt"u8, body);
            }
        }
        using (var packed = new MemoryStream())
        {
            // The zlib stream must be closed before packed is read, because closing writes its
            // final data; leaveOpen keeps packed usable afterwards.
            using (var z = new ZLibStream(packed, level, leaveOpen: true)) z.Write(filteredRows);
            // GetBuffer returns the whole backing array, which can be longer than the data, so it
            // is cut to Length.
            WriteChunk(output, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        }
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        output.Write(word);
        // Type and body are joined so that one Compute call covers both, while the length written
        // before them counts only the body.
        var typed = new byte[4 + body.Length];
        type.CopyTo(typed);
        body.CopyTo(typed.AsSpan(4));
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typed));
        output.Write(word);
    }

    /// <summary>
    /// Restores the row in place from left to right, so line[i - bpp] already holds its final value
    /// when it is used. Additions wrap modulo 256, as the filters require.
    /// </summary>
    static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp, string label)
    {
        switch (filter)
        {
            case 0: break;
            // The first pixel has no left neighbour and stays as stored. With bpp 1, the bytes 10,
            // 5, 250 become 10, 15, 9.
            case 1: for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp]; break;
            case 2: for (int i = 0; i < line.Length; i++) line[i] += prev[i]; break;
            case 3:
                // The sum is formed as an int before halving, so 200 and 100 average to 150
                // without wrapping.
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Picks whichever of left, above and upper-left is nearest to a + b - c, with
                    // ties going to left, then above. For a = 10, b = 20, c = 12, p is 18 and the
                    // distances are 8, 2 and 6, so b is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw Bad(label, $"unknown row filter {filter}");
        }
    }

    static InvalidDataException Bad(string label, string why) => new($"{label} is not a readable image: {why}");
}
