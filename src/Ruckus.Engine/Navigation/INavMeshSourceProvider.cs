namespace Ruckus.Engine;

/// <summary>A component that adds geometry to scene bakes (see <see cref="NavMeshSceneBaker"/>).</summary>
public interface INavMeshSourceProvider
{
    /// <summary>Appends this component's build sources, in world space.</summary>
    void CollectNavMeshSources(List<NavMeshBuildSource> sources);
}
