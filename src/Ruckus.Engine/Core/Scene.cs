namespace Ruckus.Engine;

/// <summary>A loaded set of root objects. Unloading a scene destroys every object in it.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(64);

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => [.. roots];

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => $"Scene '{name}' ({buildIndex})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// One entry of the build list. <paramref name="build"/> creates the scene's objects on the main thread;
/// the optional <paramref name="prepare"/> runs first on a pool thread during an asynchronous load (reading and
/// parsing content), and its result is handed to <paramref name="build"/>.
/// </summary>
public sealed record SceneEntry(string name, Action<Scene, object?> build, Func<object?>? prepare = null)
{
    public SceneEntry(string name, Action<Scene> build) : this(name, (s, _) => build(s)) { }
}
