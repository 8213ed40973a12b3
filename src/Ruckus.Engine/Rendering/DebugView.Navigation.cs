/*
 * Draws the navigation mesh as triangle outlines and each active agent's route as a polyline.
 * DebugView's static constructor registers DrawNavigation, and Collect calls it while the view is
 * on. The triangulation is kept between calls.
 */
namespace Ruckus.Engine;

public static partial class DebugView
{
    static NavMeshData? s_navData;
    static NavMeshTriangulation? s_navTriangles;

    // The navigation mesh's triangles just above the ground, and each agent's planned path.
    static void DrawNavigation(IDebugLines lines)
    {
        var data = NavMesh.data;
        if (data is null) return;
        // Compared by reference, so only a different data object triggers a new triangulation;
        // changes inside the same object go unseen.
        if (!ReferenceEquals(data, s_navData) || s_navTriangles is null)
        {
            // a new bake: triangulate once, not every frame
            s_navTriangles = NavMesh.CalculateTriangulation();
            // Stored last: if the triangulation throws, the next call tries again.
            s_navData = data;
        }
        var v = s_navTriangles.vertices;
        var idx = s_navTriangles.indices;
        var lift = new Vector3(0f, 0.04f, 0f);
        var edge = new Color(0.2f, 0.85f, 1f, 0.8f);
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]] + lift, b = v[idx[t + 1]] + lift, c = v[idx[t + 2]] + lift;
            lines.Line(a, b, edge);
            lines.Line(b, c, edge);
            lines.Line(c, a, edge);
        }

        var route = new Color(1f, 0.5f, 0.1f);
        foreach (var agent in EngineObject.FindObjectsOfType<NavMeshAgent>())
        {
            if (!agent.isActiveAndEnabled || !agent.hasPath) continue;
            var corners = agent.path.cornerSpan;
            // Starting at the agent joins it to the first corner; an empty path draws nothing.
            Vector3 from = agent.transform.position + lift;
            for (int i = 0; i < corners.Length; i++)
            {
                lines.Line(from, corners[i] + lift, route);
                from = corners[i] + lift;
            }
        }
    }
}
