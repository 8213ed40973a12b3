using System.Text;

namespace Ruckus.Engine;

// Turns a save key into a file name that can only live in the save folder: letters, digits,
// '_' and '-' stay as they are, every other byte of the key's UTF-8 form becomes %XX.
// Separators, dots and drive colons therefore never reach the file system as themselves.
internal static class SaveKeys
{
    internal const string Extension = ".save.json";

    // Keeps the whole name, with the damaged-copy suffix, well under the usual 255-byte limit.
    const int MaxEncodedLength = 180;

    public static string ToFileName(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) throw new ArgumentException("A save key must not be empty.", nameof(key));

        var builder = new StringBuilder(key.Length + Extension.Length);
        foreach (var b in Encoding.UTF8.GetBytes(key))
        {
            var c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-') builder.Append(c);
            else builder.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        if (builder.Length > MaxEncodedLength)
            throw new ArgumentException($"The save key is too long ({key.Length} characters).", nameof(key));
        return builder.Append(Extension).ToString();
    }
}
