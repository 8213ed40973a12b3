/*
 * Builds a WAV file in memory from raw sample values: a RIFF header, an optional extra chunk, then
 * the format and data chunks in either order. With the defaults the file is well formed; the
 * optional arguments each bend one thing, such as the format tag, the block align or the claimed
 * data size.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ruckus.Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, so tests can also build broken ones.</summary>
static class WavFixture
{
    public static byte[] Build(int bits, int channels, int rate, int[] samples, ushort tag = 1, int? blockAlign = null,
        bool dataFirst = false, int extraDataClaim = 0, byte[]? extraChunk = null)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        // An override also feeds the byte rate below. Two 16-bit channels give 2 × 16 / 8 = 4.
        int align = blockAlign ?? channels * bits / 8;
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);

        var data = new byte[samples.Length * Math.Max(1, bits / 8)];
        for (int i = 0; i < samples.Length; i++)
        {
            if (bits == 8) data[i] = (byte)samples[i];
            else BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)samples[i]);
        }

        using var ms = new MemoryStream();
        void Chunk(string id, byte[] body, int claimExtra = 0)
        {
            ms.Write(Encoding.ASCII.GetBytes(id));
            Span<byte> size = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)(body.Length + claimExtra));
            ms.Write(size);
            ms.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte that its size
            // field does not count. A chunk that overstates its size gets none, so nothing backs
            // the claim.
            if ((body.Length & 1) == 1 && claimExtra == 0) ms.WriteByte(0);
        }
        ms.Write("RIFF\0\0\0\0WAVE"u8);
        if (extraChunk is not null) Chunk("LIST", extraChunk);
        if (dataFirst) { Chunk("data", data, extraDataClaim); Chunk("fmt ", fmt); }
        else { Chunk("fmt ", fmt); Chunk("data", data, extraDataClaim); }
        var bytes = ms.ToArray();
        // The size is known only now, and leaves out the first 8 bytes, the tag and the size field
        // itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }
}
