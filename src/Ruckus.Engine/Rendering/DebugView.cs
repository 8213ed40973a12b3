namespace Ruckus.Engine;

/// <summary>Where the debug view's lines go; the host draws them with the main camera.</summary>
public interface IDebugLines
{
    void Line(Vector3 from, Vector3 to, Color color);
}

/// <summary>
/// The developer's debug view (F1 in the desktop window): facilities that can show their hidden state
/// register a drawer; while the view is on, the host asks every drawer for its lines once per frame.
/// Nothing is drawn, and no drawer runs, while it is off. Built in: collider shapes, and the navigation mesh
/// with agents' paths.
/// </summary>
public static partial class DebugView
{
    static readonly List<(string name, Action<IDebugLines> draw)> s_drawers = [];

    // the navigation mesh draws from the start; physics adds its colliders with its world; others use Register
    static DebugView()
    {
        Register("navigation", DrawNavigation);
    }

    public static bool enabled { get; set; }

    /// <summary>Adds or replaces the drawer of that name.</summary>
    public static void Register(string name, Action<IDebugLines> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Unregister(name);
        s_drawers.Add((name, draw));
    }

    public static void Unregister(string name) => s_drawers.RemoveAll(d => d.name == name);

    public static IReadOnlyList<string> drawers => s_drawers.Select(d => d.name).ToArray();

    /// <summary>For hosts: collects every drawer's lines; a drawer that throws is logged and skipped.</summary>
    public static void Collect(IDebugLines into)
    {
        if (!enabled) return;
        for (int i = 0; i < s_drawers.Count; i++)
        {
            try { s_drawers[i].draw(into); }
            catch (Exception ex) { Log.Exception(ex, $"debug drawer '{s_drawers[i].name}'"); }
        }
    }

    /// <summary>Lines of a box given by its centre, half sizes and rotation.</summary>
    public static void Box(IDebugLines into, Vector3 center, Vector3 extents, Quaternion rotation, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -extents.X : extents.X, (i & 2) == 0 ? -extents.Y : extents.Y, (i & 4) == 0 ? -extents.Z : extents.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
        {
            if ((i & 1) == 0) into.Line(c[i], c[i | 1], color);
            if ((i & 2) == 0) into.Line(c[i], c[i | 2], color);
            if ((i & 4) == 0) into.Line(c[i], c[i | 4], color);
        }
    }

    /// <summary>Three rings of a sphere.</summary>
    public static void Sphere(IDebugLines into, Vector3 center, float radius, Color color, int segments = 16)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 prev = default;
            for (int i = 0; i <= segments; i++)
            {
                float a = 2f * MathF.PI * i / segments;
                float s = MathF.Sin(a) * radius, k = MathF.Cos(a) * radius;
                Vector3 p = center + axis switch { 0 => new Vector3(0, s, k), 1 => new Vector3(s, 0, k), _ => new Vector3(s, k, 0) };
                if (i > 0) into.Line(prev, p, color);
                prev = p;
            }
        }
    }
}
