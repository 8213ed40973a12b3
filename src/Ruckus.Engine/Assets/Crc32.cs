/*
 * Computes the checksum one byte at a time through a 256-entry table built once; PngCodec uses it
 * to check and write chunks.
 */
namespace Ruckus.Engine;

/// <summary>The CRC-32 of PNG chunks (and zip entries): polynomial 0xEDB88320, reflected.</summary>
static class Crc32
{
    static readonly uint[] s_table = BuildTable();

    static uint[] BuildTable()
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

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        // The low byte of the running value selects the entry that replaces eight single-bit
        // steps.
        foreach (byte b in data) c = s_table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
