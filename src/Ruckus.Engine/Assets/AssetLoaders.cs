using System.Collections.Concurrent;
using System.Text;

namespace Ruckus.Engine;

// Turns the bytes of one stored file into a typed asset. Shared by built-in resources and bundles,
// so a type registered once loads the same way from both.
static class AssetLoaders
{
    internal sealed record Loader(Func<byte[], string, object?> Decode, string[] Extensions);

    static readonly ConcurrentDictionary<Type, Loader> s_loaders = new();

    static AssetLoaders()
    {
        Register<byte[]>((bytes, _) => bytes);
        Register<string>((bytes, _) => TextAsset.Decode(bytes));
        Register<TextAsset>((bytes, path) => new TextAsset(AssetPath.NameOf(path), bytes));
        Register<AudioClip>((bytes, path) => AudioClip.FromWav(bytes, AssetPath.NameOf(path)), "wav");
        Register<Texture2D>((bytes, path) => PngCodec.Decode(bytes, AssetPath.NameOf(path)), "png");
        // templates load as prototypes: instantiate them to bring copies to life
        Register<GameObject>((bytes, path) => TemplateReader.Read(TextAsset.Decode(bytes), path), "json");
        Register<AnimatorController>((bytes, path) => AnimatorController.FromJson(TextAsset.Decode(bytes), path), "json");
    }

    public static void Register<T>(Func<byte[], string, T?> decode, params string[] extensions) where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        var exts = extensions.Select(e => e.TrimStart('.').ToLowerInvariant()).ToArray();
        s_loaders[typeof(T)] = new Loader((bytes, path) => decode(bytes, path), exts);
    }

    public static Loader? Find(Type type) => s_loaders.TryGetValue(type, out var loader) ? loader : null;

    internal static readonly string[] JsonExtensions = ["json"];
    internal static readonly string[] PngExtensions = ["png"];
}

// Resource paths: forward slashes, no leading slash, no extension; compared without regard to case.
static class AssetPath
{
    public static string Normalize(string path)
    {
        var sb = new StringBuilder(path.Length);
        foreach (char c in path) sb.Append(c == '\\' ? '/' : c);
        return sb.ToString().Trim().TrimStart('/');
    }

    // The part after the last slash, without extension: the asset's name.
    public static string NameOf(string path)
    {
        int slash = path.LastIndexOf('/');
        string file = slash >= 0 ? path[(slash + 1)..] : path;
        int dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }

    // Splits sounds/button.wav into sounds/button and wav.
    public static (string key, string extension) Split(string path)
    {
        int slash = path.LastIndexOf('/');
        int dot = path.LastIndexOf('.');
        if (dot > slash + 1) return (path[..dot], path[(dot + 1)..].ToLowerInvariant());
        return (path, "");
    }
}
