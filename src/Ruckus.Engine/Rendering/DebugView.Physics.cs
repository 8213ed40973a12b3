namespace Ruckus.Engine;

public static partial class DebugView
{
    static readonly List<ColliderDebugShape> s_shapes = new(256);

    // Collider shapes: moving bodies green (blue while asleep), static ones grey, triggers yellow.
    static void DrawColliders(IDebugLines lines)
    {
        Physics.GetDebugShapes(s_shapes);
        foreach (var s in s_shapes)
        {
            Color c = s.isTrigger ? new Color(1f, 0.85f, 0.1f)
                : s.isStatic ? new Color(0.75f, 0.75f, 0.75f)
                : s.isSleeping ? new Color(0.35f, 0.55f, 1f)
                : new Color(0.3f, 1f, 0.35f);
            switch (s.kind)
            {
                case ColliderShapeKind.Box:
                case ColliderShapeKind.ConvexHull:
                    Box(lines, s.center, s.size * 0.5f, s.rotation, c);
                    break;
                case ColliderShapeKind.Sphere:
                    Sphere(lines, s.center, s.radius, c);
                    break;
                case ColliderShapeKind.Capsule:
                    Capsule(lines, s.center, s.rotation, s.radius, s.height, c);
                    break;
                case ColliderShapeKind.Triangle:
                    lines.Line(s.a, s.b, c);
                    lines.Line(s.b, s.c, c);
                    lines.Line(s.c, s.a, c);
                    break;
            }
        }
    }

    /// <summary>A capsule along its rotation's up axis: the end spheres and four side lines.</summary>
    public static void Capsule(IDebugLines into, Vector3 center, Quaternion rotation, float radius, float height, Color color)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float half = MathF.Max(0f, height * 0.5f - radius);
        Vector3 top = center + up * half, bottom = center - up * half;
        Sphere(into, top, radius, color, 12);
        Sphere(into, bottom, radius, color, 12);
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation) * radius, z = Vector3.Transform(Vector3.UnitZ, rotation) * radius;
        into.Line(top + x, bottom + x, color);
        into.Line(top - x, bottom - x, color);
        into.Line(top + z, bottom + z, color);
        into.Line(top - z, bottom - z, color);
    }
}
