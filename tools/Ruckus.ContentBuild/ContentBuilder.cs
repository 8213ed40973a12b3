using System.Text;
using System.Text.Json;

namespace Ruckus.ContentBuild;

/// <summary>
/// Turns the content folder into what the game ships:
/// the start-up bundle (<see cref="BundleName"/>: sounds, sprites, templates, scenes and data, zipped and scrambled)
/// and the built-in files that stay outside it (settings, terms, catalogue).
/// </summary>
public static class ContentBuilder
{
    public const string BundleName = "startup.bytes";

    /// <summary>Top-level files shipped beside the bundle, as they are.</summary>
    public static readonly string[] BuiltinFiles = [Settings.FileName, "terms.json", "catalogue.json"];

    /// <summary>Folders whose JSON files go into the bundle as they are.</summary>
    public static readonly string[] JsonFolders = ["templates", "scenes", "data"];

    public sealed record Result(IReadOnlyDictionary<string, byte[]> BundleFiles, IReadOnlyDictionary<string, byte[]> Outputs);

    /// <summary>Builds everything in memory; throws <see cref="ContentError"/> naming the first bad file.</summary>
    public static Result Build(string contentDir)
    {
        contentDir = Path.GetFullPath(contentDir);
        if (!Directory.Exists(contentDir)) throw new ContentError(contentDir, "the content folder does not exist");
        var settings = Settings.Read(Path.Combine(contentDir, Settings.FileName));

        var bundle = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Recipes(contentDir, "sounds"))
        {
            var recipe = SoundRecipe.Parse(File.ReadAllText(file), file);
            var samples = Synth.Render(recipe, file);
            Add(bundle, $"sounds/{Path.GetFileNameWithoutExtension(file)}.wav", WavWriter.Mono16(samples, recipe.sampleRate), file);
        }
        foreach (var file in Recipes(contentDir, "sprites"))
        {
            var recipe = SpriteRecipe.Parse(File.ReadAllText(file), file);
            var pixels = Rasterizer.Render(recipe);
            var text = new Dictionary<string, string> { ["sprite"] = recipe.MetaJson() };
            Add(bundle, $"sprites/{Path.GetFileNameWithoutExtension(file)}.png", PngWriter.Rgba(pixels, recipe.width, recipe.height, text), file);
        }
        foreach (var folder in JsonFolders)
        {
            var root = Path.Combine(contentDir, folder);
            if (!Directory.Exists(root)) continue;
            foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var bytes = File.ReadAllBytes(file);
                CheckJson(bytes, file);
                Add(bundle, Path.GetRelativePath(contentDir, file).Replace('\\', '/'), bytes, file);
            }
        }

        var packed = BundleWriter.Pack(bundle);
        BundleScrambler.Apply(packed, settings.BundleKey);
        var outputs = new Dictionary<string, byte[]>(StringComparer.Ordinal) { [BundleName] = packed };
        foreach (var name in BuiltinFiles)
        {
            var file = Path.Combine(contentDir, name);
            if (!File.Exists(file)) continue;
            var bytes = File.ReadAllBytes(file);
            CheckJson(bytes, file);
            outputs[name] = bytes;
        }
        return new Result(bundle, outputs);
    }

    /// <summary>Builds and writes the outputs into <paramref name="outputDir"/>, removing anything left from earlier builds.</summary>
    public static Result BuildInto(string contentDir, string outputDir)
    {
        var result = Build(contentDir);
        Directory.CreateDirectory(outputDir);
        foreach (var (name, bytes) in result.Outputs) WriteAtomically(Path.Combine(outputDir, name), bytes);
        foreach (var stale in Directory.EnumerateFiles(outputDir))
        {
            var name = Path.GetFileName(stale);
            if (!result.Outputs.ContainsKey(name) && !name.EndsWith(".stamp", StringComparison.Ordinal)) File.Delete(stale);
        }
        return result;
    }

    static IEnumerable<string> Recipes(string contentDir, string folder)
    {
        var root = Path.Combine(contentDir, folder);
        return Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*.json", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal)
            : [];
    }

    static void Add(Dictionary<string, byte[]> bundle, string path, byte[] bytes, string source)
    {
        if (!bundle.TryAdd(path, bytes)) throw new ContentError(source, $"a second file would be stored as '{path}'");
    }

    static void CheckJson(byte[] bytes, string file)
    {
        try
        {
            using var _ = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new ContentError(file, $"not valid JSON: {ex.Message}");
        }
    }

    /// <summary>Writes beside the target and renames over it, so a reader never sees half a file.</summary>
    static void WriteAtomically(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return; // unchanged: keep the old time stamp so nothing downstream rebuilds
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    internal static string Describe(Result result)
    {
        var sb = new StringBuilder();
        sb.Append($"content: {result.BundleFiles.Count} files in {BundleName} ({result.Outputs[BundleName].Length} bytes)");
        foreach (var name in result.Outputs.Keys.Where(n => n != BundleName).Order(StringComparer.Ordinal)) sb.Append($", {name}");
        return sb.ToString();
    }
}
