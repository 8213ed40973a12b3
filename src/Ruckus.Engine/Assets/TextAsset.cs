using System.Text;

namespace Ruckus.Engine;

/// <summary>A text or binary file shipped with the game (JSON tables, the start-up bytes, term lists).</summary>
public sealed class TextAsset
{
    readonly byte[] _bytes;
    string? _text;

    public string name { get; set; }

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) => _text = text;

    /// <summary>The content as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string text => _text ??= Decode(_bytes);

    /// <summary>A fresh copy of the raw bytes on every call, so a caller may change it in place.</summary>
    public byte[] bytes => (byte[])_bytes.Clone();

    public long dataSize => _bytes.Length;

    internal static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    public override string ToString() => text;
}
