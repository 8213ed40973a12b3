namespace Ruckus.Engine;

/// <summary>Bakes the navigation mesh from what the loaded scenes offer through <see cref="INavMeshSourceProvider"/>.</summary>
public static class NavMeshSceneBaker
{
    /// <summary>Appends the sources of every active provider in the loaded scenes (objects kept across loads included).</summary>
    public static void CollectSources(List<NavMeshBuildSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var roots = new List<GameObject>();
        var providers = new List<INavMeshSourceProvider>();
        for (int i = 0; i <= SceneManager.sceneCount; i++)
        {
            var scene = i < SceneManager.sceneCount ? SceneManager.GetSceneAt(i) : SceneManager.persistentScene;
            roots.Clear();
            scene.GetRootGameObjects(roots);
            foreach (var root in roots)
            {
                providers.Clear();
                root.GetComponentsInChildren(false, providers);
                foreach (var provider in providers)
                {
                    if (provider is Behaviour { isActiveAndEnabled: false }) continue;
                    provider.CollectNavMeshSources(sources);
                }
            }
        }
    }

    /// <summary>Collects the scene's sources, bakes them and makes the result the current mesh.</summary>
    public static NavMeshData Bake(NavMeshBuildSettings settings)
    {
        var sources = new List<NavMeshBuildSource>();
        CollectSources(sources);
        return NavMesh.Build(sources, settings);
    }
}
