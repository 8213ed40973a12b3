/*
 * Converts between WAV bytes and AudioClip samples. Decode checks the RIFF header, then walks the
 * chunks: the format chunk sets the layout, the first data chunk after it is turned into floats
 * and returned, and other chunks are skipped. Input it cannot read ends in an InvalidDataException
 * built by Bad, except a null array, which throws ArgumentNullException. Encode16 goes the other
 * way, writing a fixed 44-byte header followed by 16-bit samples from ToPcm16.
 */
using System.Buffers.Binary;

namespace Ruckus.Engine;

// Reads and writes the RIFF/WAVE PCM files our content build produces (and any plain 8/16-bit PCM file).
static class WavCodec
{
    const ushort FormatPcm = 1;
    const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(byte[] wav, string name)
    {
        ArgumentNullException.ThrowIfNull(wav);
        string label = string.IsNullOrEmpty(name) ? "WAV data" : $"WAV '{name}'";
        if (wav.Length < 12) throw Bad(label, $"only {wav.Length} bytes, too short for a RIFF header");
        var span = wav.AsSpan();
        if (!span[..4].SequenceEqual("RIFF"u8)) throw Bad(label, "does not start with 'RIFF'");
        if (!span.Slice(8, 4).SequenceEqual("WAVE"u8)) throw Bad(label, "RIFF form is not 'WAVE'");

        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        // The first chunk follows the 12 bytes of "RIFF", size and "WAVE". The RIFF size field
        // itself is not checked.
        int pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored.
        while (pos + 8 <= wav.Length)
        {
            var id = span.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            // Compared as unsigned, so a huge size cannot turn negative. Passing this check also
            // means the size fits the int casts below.
            if (size > (uint)(wav.Length - body))
                throw Bad(label, $"chunk '{Ascii(id)}' claims {size} bytes but only {wav.Length - body} remain (truncated file)");
            var chunk = span.Slice(body, (int)size);

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw Bad(label, $"format chunk is {size} bytes, needs 16");
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                long sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible tag only says that the real format is in the sub-format field at
                // offset 24, so at least 26 bytes are needed to read it.
                if (tag == FormatExtensible && size >= 26)
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]); // first two bytes of the sub-format GUID
                if (tag != FormatPcm) throw Bad(label, $"format tag {tag} is not integer PCM");
                if (channels is not (1 or 2)) throw Bad(label, $"{channels} channels; only mono and stereo are read");
                if (bits is not (8 or 16)) throw Bad(label, $"{bits} bits per sample; only 8 and 16 are read");
                if (sampleRate is < 1000 or > 384000) throw Bad(label, $"sample rate {sampleRate} Hz is out of range");
                // For 16-bit stereo this must be 2 * 16 / 8 = 4. The check also rules out zero,
                // which the frame count later divides by.
                if (blockAlign != channels * bits / 8) throw Bad(label, $"block align {blockAlign} does not match {channels} x {bits} bits");
                rate = (int)sampleRate;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The samples cannot be read without the layout, so the format chunk has to come
                // first.
                if (!haveFormat) throw Bad(label, "data chunk comes before the format chunk");
                int frames = chunk.Length / blockAlign; // a dangling partial frame is dropped
                var samples = new float[frames * channels];
                if (bits == 8)
                {
                    // 8-bit WAV samples are unsigned with silence at 128: 0 becomes -1, 128
                    // becomes 0 and 255 becomes about 0.992.
                    for (int i = 0; i < samples.Length; i++) samples[i] = (chunk[i] - 128) / 128f;
                }
                else
                {
                    for (int i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk.Slice(i * 2, 2)) / 32768f;
                }
                // Returns at the first data chunk, so whatever follows it is not looked at.
                return new AudioClip(name, samples, channels, rate);
            }

            // Chunks are padded to an even length.
            pos = body + (int)size + (int)(size & 1);
        }
        throw Bad(label, haveFormat ? "no data chunk" : "no format chunk");
    }

    public static byte[] Encode16(AudioClip clip)
    {
        var data = clip.data;
        int dataBytes = data.Length * 2;
        // The header has a fixed size because only a 16-byte format chunk and the data chunk are
        // written. An empty clip gives just these 44 bytes.
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)clip.frequency);
        // Bytes per second: a 44100 Hz stereo clip gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(clip.frequency * clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataBytes);
        for (int i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s.Slice(44 + i * 2, 2), ToPcm16(data[i]));
        return bytes;
    }

    /// <summary>
    /// Scales by 32767 so both ends are symmetric: 1 gives 32767 and -1 gives -32767. Values beyond
    /// that range are clamped, so -32768 is never written.
    /// </summary>
    internal static short ToPcm16(float v) =>
        (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue + 1, short.MaxValue);

    /// <summary>
    /// Makes a chunk id printable for error messages, with '?' for bytes outside printable ASCII.
    /// </summary>
    static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[id.Length];
        for (int i = 0; i < id.Length; i++) c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(c);
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers write throw and the compiler sees
    /// that the path ends there.
    /// </summary>
    static InvalidDataException Bad(string label, string why) => new($"{label} is not a readable PCM WAV file: {why}");
}
