using System.Reflection;

namespace Ruckus.Engine;

// Built-in resources embedded in an assembly under a name prefix (the build embeds content as Builtin/<path>).
sealed class AssemblyAssetStore : AssetStore
{
    readonly Assembly _assembly;
    readonly string _prefix;
    readonly Dictionary<string, string> _manifestNames = new(StringComparer.OrdinalIgnoreCase);

    public AssemblyAssetStore(Assembly assembly, string prefix)
    {
        _assembly = assembly;
        _prefix = prefix;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var path = AssetPath.Normalize(name[prefix.Length..]);
            _manifestNames[path] = name;
            AddEntry(path);
        }
    }

    public override string Label => $"resources of {_assembly.GetName().Name}";

    protected override byte[] Read(AssetEntry entry)
    {
        using var stream = _assembly.GetManifestResourceStream(_manifestNames[entry.FullPath])
            ?? throw new IOException("the embedded resource has gone");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}

// Files under a folder, indexed when registered (tests and tools point this at a built content folder).
sealed class DirectoryAssetStore : AssetStore
{
    readonly string _root;

    public DirectoryAssetStore(string root)
    {
        _root = Path.GetFullPath(root);
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
            AddEntry(Path.GetRelativePath(_root, file));
    }

    public override string Label => $"resources in {_root}";

    protected override byte[] Read(AssetEntry entry) => File.ReadAllBytes(Path.Combine(_root, entry.FullPath));
}
