namespace Ruckus.Engine;

/// <summary>A box of walkable ground or an obstacle, placed by its object's transform, for scene bakes.</summary>
public sealed class NavMeshBoxSource : Component, INavMeshSourceProvider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public NavMeshSourceKind kind = NavMeshSourceKind.Obstacle;
    public int area;

    public void CollectNavMeshSources(List<NavMeshBuildSource> sources) =>
        sources.Add(NavMeshBuildSource.Box(Matrix4x4.CreateTranslation(center) * transform.localToWorldMatrix, size, kind, area));
}
