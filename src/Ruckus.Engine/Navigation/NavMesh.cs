namespace Ruckus.Engine;

/// <summary>
/// The scene's navigation mesh and the queries on it. One mesh is current at a time; every query fails
/// cleanly while there is none.
/// </summary>
public static class NavMesh
{
    /// <summary>Area mask that accepts every area.</summary>
    public const int AllAreas = -1;

    static NavMeshData? s_data;

    /// <summary>The current mesh, or null.</summary>
    public static NavMeshData? data => s_data;

    /// <summary>Bakes the sources and makes the result current.</summary>
    public static NavMeshData Build(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings)
    {
        var built = NavMeshBuilder.Build(sources, settings);
        SetData(built);
        return built;
    }

    /// <summary>Makes <paramref name="navMeshData"/> current (null removes the mesh). Agents find their footing on it in their next step.</summary>
    public static void SetData(NavMeshData? navMeshData) => s_data = navMeshData;

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        return s_data is { } d && d.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (s_data is { } d) return d.CalculatePath(sourcePosition, targetPosition, areaMask, path);
        path.ClearCorners();
        return false;
    }

    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        if (s_data is { } d) return d.Raycast(sourcePosition, targetPosition, out hit, areaMask);
        hit = new NavMeshHit { position = sourcePosition, hit = true };
        return true;
    }

    /// <summary>The current mesh as triangles (empty when there is no mesh).</summary>
    public static NavMeshTriangulation CalculateTriangulation() =>
        s_data?.CalculateTriangulation() ?? new NavMeshTriangulation([], [], []);

    /// <summary>Adds an off-mesh link to the current mesh; its id, or -1 when it cannot be placed.</summary>
    public static int AddLink(in NavMeshLink link) => s_data?.AddLink(link) ?? -1;

    public static bool RemoveLink(int id) => s_data is { } d && d.RemoveLink(id);

    internal static void Reset() => s_data = null;
}
