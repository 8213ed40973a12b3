using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>
/// The game's texts by term, in the current language.
/// </summary>
/// <remarks>
/// Terms are loaded from JSON text of this shape:
/// <code>
/// { "terms": { "shop.buy": { "EN": "Buy", "CN": "购买" }, ... } }
/// </code>
/// Each term holds one text per language, named exactly "EN" or "CN"; a language may be left out
/// (the term is then missing in that language). Anything else (another language name, a text that
/// is not a string, a term named twice) is rejected when the table is loaded, so a mistake in the
/// content shows at once instead of as a blank label.
/// The language is the one set through <see cref="language"/>, else the device's: a culture whose
/// name starts with "zh" gives CN, any other gives EN.
/// </remarks>
public static class Localization
{
    static readonly JsonSerializerOptions s_options = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        IncludeFields = true,
    };

    // Indexed by the enum's value, so a row is read with row[(int)language].
    static readonly string[] s_languageNames = Enum.GetNames<Language>();

    static Dictionary<string, string?[]> s_terms = new(StringComparer.Ordinal);
    static readonly HashSet<string> s_reportedMissing = new(StringComparer.Ordinal);
    static Language? s_language;

    /// <summary>Raised with the new language whenever <see cref="language"/> changes.</summary>
    public static event Action<Language>? LanguageChanged;

    /// <summary>
    /// The language texts are given in. Until it is set it follows the device's system language.
    /// </summary>
    public static Language language
    {
        get => s_language ??= FromCulture(Device.systemLanguage);
        set
        {
            var previous = language;
            s_language = value;
            if (previous != value) LanguageChanged?.Invoke(value);
        }
    }

    /// <summary>How many terms are loaded.</summary>
    public static int termCount => s_terms.Count;

    /// <summary>The language a culture name stands for: "zh", "zh-CN", "zh-Hant-TW"... give CN, anything else EN.</summary>
    public static Language FromCulture(string? cultureName) =>
        cultureName is not null && (cultureName.Equals("zh", StringComparison.OrdinalIgnoreCase)
            || cultureName.StartsWith("zh-", StringComparison.OrdinalIgnoreCase)
            || cultureName.StartsWith("zh_", StringComparison.OrdinalIgnoreCase))
            ? Language.CN
            : Language.EN;

    /// <summary>Goes back to following the device's system language.</summary>
    public static void UseSystemLanguage() => language = FromCulture(Device.systemLanguage);

    /// <summary>
    /// Replaces the term table with the one in <paramref name="json"/> (shape in the remarks).
    /// Throws <see cref="FormatException"/> when the text is not such a table; the old table is then kept.
    /// </summary>
    public static void Load(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        TermFile? file;
        try { file = JsonSerializer.Deserialize<TermFile>(json, s_options); }
        catch (JsonException ex) { throw new FormatException($"The term table is not valid: {ex.Message}", ex); }
        if (file?.terms is null) throw new FormatException("The term table has no \"terms\" object.");

        var terms = new Dictionary<string, string?[]>(file.terms.Count, StringComparer.Ordinal);
        foreach (var (term, texts) in file.terms)
        {
            if (texts is null) throw new FormatException($"Term '{term}' has no texts.");
            var row = new string?[s_languageNames.Length];
            foreach (var (languageName, text) in texts)
            {
                var index = Array.IndexOf(s_languageNames, languageName);
                if (index < 0) throw new FormatException($"Term '{term}' names an unknown language '{languageName}'.");
                row[index] = text ?? throw new FormatException($"Term '{term}' has a null {languageName} text.");
            }
            terms[term] = row;
        }

        s_terms = terms;
        s_reportedMissing.Clear();
    }

    /// <summary>The term's text in the current language; false when the term or its text in that language is missing.</summary>
    public static bool TryGet(string term, out string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (s_terms.TryGetValue(term, out var row) && row[(int)language] is { } found)
        {
            text = found;
            return true;
        }
        text = term;
        return false;
    }

    /// <summary>
    /// The term's text in the current language. A missing term gives the term itself, so the gap
    /// is visible on screen, and is logged once.
    /// </summary>
    public static string Get(string term)
    {
        if (TryGet(term, out var text)) return text;
        if (s_reportedMissing.Add(term)) Log.Warning($"Missing localisation term '{term}' for {language}.");
        return term;
    }

    // Forgets the table, the chosen language, the missing-term reports and the listeners.
    internal static void Reset()
    {
        s_terms = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        s_reportedMissing.Clear();
        s_language = null;
        LanguageChanged = null;
    }

    sealed class TermFile
    {
        public Dictionary<string, Dictionary<string, string?>?>? terms { get; set; }
    }
}
