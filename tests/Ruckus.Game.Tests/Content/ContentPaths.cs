/*
 * Finds the repository root once, by walking up from the test folder, and reads the files embedded
 * in the game assembly, so tests can compare the sources with what is shipped.
 */
using System.Reflection;
using System.Text.Json;

namespace Ruckus.Game.Tests.Content;

/// <summary>Where the content sources are, and what the game assembly ships built from them.</summary>
static class ContentPaths
{
    public static string Root { get; } = FindRoot();

    public static string ContentDir => Path.Combine(Root, "content");

    public static Assembly GameAssembly => Assembly.Load("Ruckus.Game");

    public static byte[] Shipped(string file)
    {
        using var stream = GameAssembly.GetManifestResourceStream("Builtin/" + file)
            ?? throw new InvalidOperationException($"the game assembly ships no Builtin/{file}");
        var bytes = new byte[stream.Length];
        // Fills the whole array or throws, so a short read cannot pass as a complete file.
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Expects the shipped key as an array of numbers; the hex form that the source settings also
    /// accept would throw here.
    /// </summary>
    public static byte[] ShippedKey()
    {
        using var doc = JsonDocument.Parse(Shipped("settings.json"));
        return doc.RootElement.GetProperty("bundleKey").EnumerateArray().Select(e => (byte)e.GetInt32()).ToArray();
    }

    /// <summary>
    /// Sorted by ordinal, since the file system promises no order.
    /// </summary>
    public static IEnumerable<string> Recipes(string folder) =>
        Directory.EnumerateFiles(Path.Combine(ContentDir, folder), "*.json").Order(StringComparer.Ordinal);

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ruckus.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Ruckus.slnx) was not found above the test folder");
    }
}
