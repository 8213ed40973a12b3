using System.Text;
using System.Text.Json;
using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// The two faces text is drawn with: a Latin face for Latin scripts and a fallback face (CJK and the rest).
/// Only the glyphs needed are rasterised: ASCII and Latin-1, plus every character of the terms file when
/// there is one. A character met later that the fallback face has not rasterised yet is added at the end
/// of that frame (it shows on the next one).
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 48;
    const string LatinFile = "DejaVuSans.ttf";
    const string FallbackFile = "DroidSansFallbackFull.ttf";

    readonly byte[]? _latinData, _fallbackData;
    readonly HashSet<int> _fallbackSet = [];
    readonly HashSet<int> _missing = [];
    Rl.Font _latin, _fallback;
    bool _hasLatin, _hasFallback;

    public FontSet(string fontDirectory)
    {
        _latinData = TryRead(Path.Combine(fontDirectory, LatinFile));
        _fallbackData = TryRead(Path.Combine(fontDirectory, FallbackFile));

        var latin = new List<int>();
        for (int c = 32; c < 127; c++) latin.Add(c);
        for (int c = 160; c < 0x250; c++) latin.Add(c);
        if (_latinData is not null)
        {
            _latin = Load(_latinData, latin);
            _hasLatin = _latin.GlyphCount > 0;
        }

        foreach (int c in TermCodepoints(Path.Combine(fontDirectory, "terms.json")))
            if (!IsLatin(c)) _fallbackSet.Add(c);
        foreach (int c in "\u2026\u2013\u2014\u201c\u201d\u2018\u2019\u00d7\u3001\u3002\uff0c\uff01\uff1f\uff1a".EnumerateRunes().Select(r => r.Value))
            _fallbackSet.Add(c);
        ReloadFallback();
        if (!_hasLatin) Log.Warning($"font '{LatinFile}' not found in {fontDirectory}; using Raylib's built-in font");
    }

    static bool IsLatin(int c) => c < 0x250;

    /// <summary>The face that draws <paramref name="codepoint"/> and the scale from its base size to <paramref name="fontSize"/>.</summary>
    public Rl.Font FaceFor(int codepoint)
    {
        if (IsLatin(codepoint) || !_hasFallback || _fallbackData is null)
        {
            if (!IsLatin(codepoint) && _fallbackData is not null && !_fallbackSet.Contains(codepoint)) _missing.Add(codepoint);
            return _hasLatin ? _latin : Rl.Raylib.GetFontDefault();
        }
        if (!_fallbackSet.Contains(codepoint)) _missing.Add(codepoint);
        return _fallback;
    }

    /// <summary>Horizontal advance of one character at <paramref name="fontSize"/> pixels.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var font = FaceFor(codepoint);
        int i = Rl.Raylib.GetGlyphIndex(font, codepoint);
        float scale = fontSize / font.BaseSize;
        var g = font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        return adv * scale;
    }

    /// <summary>Rasterises characters met this frame that the fallback face lacked.</summary>
    public void EndFrame()
    {
        if (_missing.Count == 0) return;
        foreach (int c in _missing) _fallbackSet.Add(c);
        _missing.Clear();
        ReloadFallback();
    }

    void ReloadFallback()
    {
        if (_fallbackData is null || _fallbackSet.Count == 0) return;
        if (_hasFallback) Rl.Raylib.UnloadFont(_fallback);
        _fallback = Load(_fallbackData, [.. _fallbackSet]);
        _hasFallback = _fallback.GlyphCount > 0;
    }

    static Rl.Font Load(byte[] data, List<int> codepoints)
    {
        var cps = codepoints.ToArray();
        Rl.Font f;
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            var type = Encoding.ASCII.GetBytes(".ttf\0");
            fixed (byte* t = type) f = Rl.Raylib.LoadFontFromMemory((sbyte*)t, d, data.Length, BaseSize, c, cps.Length);
        }
        if (f.Texture.Id != 0)
        {
            Rl.Raylib.GenTextureMipmaps(&f.Texture);
            Rl.Raylib.SetTextureFilter(f.Texture, Rl.TextureFilter.Trilinear);
        }
        return f;
    }

    static byte[]? TryRead(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (IOException ex) { Log.Warning($"font '{path}' unreadable: {ex.Message}"); return null; }
    }

    /// <summary>Every character in the string values of the terms file (any shape of JSON).</summary>
    internal static IEnumerable<int> TermCodepoints(string path)
    {
        if (!File.Exists(path)) return [];
        var set = new HashSet<int>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            Walk(doc.RootElement, set);
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            Log.Warning($"terms '{path}' unreadable for glyphs: {ex.Message}");
        }
        return set;

        static void Walk(JsonElement e, HashSet<int> set)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.String:
                    foreach (var r in e.GetString()!.EnumerateRunes()) set.Add(r.Value);
                    break;
                case JsonValueKind.Array:
                    foreach (var x in e.EnumerateArray()) Walk(x, set);
                    break;
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject()) Walk(p.Value, set);
                    break;
            }
        }
    }

    public void Dispose()
    {
        if (_hasLatin) Rl.Raylib.UnloadFont(_latin);
        if (_hasFallback) Rl.Raylib.UnloadFont(_fallback);
        _hasLatin = _hasFallback = false;
    }
}
