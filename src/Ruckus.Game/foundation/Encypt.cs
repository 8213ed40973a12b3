namespace Ruckus.Game;

/// <summary>
/// The start-up bundle's scrambling: a repeating 4-byte XOR, its own inverse. The key comes from the
/// game's settings file, the one the content build scrambled the bundle with.
/// </summary>
public static class Encypt
{
    static byte[]? s_xorKey;

    /// <summary>The 4-byte key, read from the settings on first use.</summary>
    public static byte[] xorKey => s_xorKey ??= GameSettings.LoadBundleKey();

    // Part of the game-wide reset: the key is read again from the settings on next use.
    internal static void Forget() => s_xorKey = null;

    /// <summary>Scrambles or unscrambles <paramref name="fileData"/> in place (byte i with key byte i mod 4).</summary>
    public static void DealData(byte[] fileData)
    {
        ArgumentNullException.ThrowIfNull(fileData);
        if (fileData.Length < 1) return;
        var key = xorKey;
        for (int i = 0, j = 0; i < fileData.Length; i++, j = (j + 1) % 4)
        {
            fileData[i] ^= key[j];
        }
    }
}
