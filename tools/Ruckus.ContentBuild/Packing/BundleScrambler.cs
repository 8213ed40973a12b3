namespace Ruckus.ContentBuild;

/// <summary>The bundle's scrambling: byte i is XORed with key[i % key length]. Applying it twice restores the input.</summary>
public static class BundleScrambler
{
    public static void Apply(byte[] data, ReadOnlySpan<byte> key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (key.Length == 0) throw new ArgumentException("the key is empty", nameof(key));
        for (int i = 0, j = 0; i < data.Length; i++)
        {
            data[i] ^= key[j];
            if (++j == key.Length) j = 0;
        }
    }
}
