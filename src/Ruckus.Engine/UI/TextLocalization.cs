namespace Ruckus.Engine;

/// <summary>
/// How texts turn their terms into words. Every change of language bumps <see cref="version"/>, and each
/// text looks its term up again the next time it is read or drawn.
/// </summary>
internal static class TextLocalization
{
    static Func<string, string>? s_resolver;

    public static int version { get; private set; }

    /// <summary>The term lookup; null shows terms as they are.</summary>
    public static Func<string, string>? resolver
    {
        get => s_resolver;
        set { s_resolver = value; version++; }
    }

    public static void LanguageChanged() => version++;

    public static string Resolve(string term)
    {
        var r = s_resolver;
        if (r is null) return term;
        try { return r(term) ?? term; }
        catch (Exception ex)
        {
            Log.Exception(ex, $"looking up the term '{term}'");
            return term;
        }
    }

    public static void Reset()
    {
        s_resolver = null;
        version++;
    }
}
