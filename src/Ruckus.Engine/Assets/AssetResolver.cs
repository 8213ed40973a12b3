namespace Ruckus.Engine;

/// <summary>
/// Where template values that name an asset by path (a clip, a sprite, another template) are looked up.
/// Sources are asked in the order they were added; the first that has the path wins.
/// </summary>
public static class AssetResolver
{
    public delegate object? Source(Type type, string path);

    static readonly List<Source> s_sources = [];

    public static void AddSource(Source source)
    {
        lock (s_sources) s_sources.Add(source);
    }

    public static void RemoveSource(Source source)
    {
        lock (s_sources) s_sources.Remove(source);
    }

    public static object? Resolve(Type type, string path)
    {
        Source[] sources;
        lock (s_sources) sources = [.. s_sources];
        foreach (var s in sources)
        {
            object? found;
            try { found = s(type, path); }
            catch (Exception ex) { Log.Exception(ex, $"asset source for '{path}'"); continue; }
            if (found is not null && type.IsInstanceOfType(found)) return found;
        }
        return null;
    }

    internal static void Reset()
    {
        lock (s_sources) s_sources.Clear();
    }
}
