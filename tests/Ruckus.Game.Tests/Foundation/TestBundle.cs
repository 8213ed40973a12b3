using System.Text;
using Ruckus.ContentBuild;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>A small start-up bundle built in memory and installed as the hub's opened bundle.</summary>
sealed class TestBundle
{
    readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>A template whose root carries the named registered components.</summary>
    public TestBundle Template(string path, string name, params string[] components)
    {
        var list = string.Join(",", components.Select(c => $$"""{ "type": "{{c}}" }"""));
        _files[path + ".json"] = Encoding.UTF8.GetBytes($$"""{ "name": "{{name}}", "components": [ {{list}} ] }""");
        return this;
    }

    /// <summary>A short clip named after the last part of its path.</summary>
    public TestBundle Clip(string path)
    {
        var clip = AudioClip.Create(Path.GetFileName(path), 441, 1, 44100);
        clip.SetData([0.25f, -0.25f], 0);
        _files[path + ".wav"] = clip.ToWav();
        return this;
    }

    public AssetBundle Open()
    {
        GameContent.RegisterComponents();
        return AssetBundle.LoadFromMemory(BundleWriter.Pack(_files)) ?? throw new InvalidOperationException("the test bundle did not open");
    }

    /// <summary>Opens the bundle and makes it the one every resource load reads.</summary>
    public AssetBundle Install() => GameSet.instance.assetBundle = Open();
}
