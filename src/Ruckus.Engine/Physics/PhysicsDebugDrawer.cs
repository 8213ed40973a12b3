/*
 * Registers a draw callback with the debug view that outlines physics colliders as coloured lines.
 * Register hands Draw over under a fixed name. Each Draw call has Physics fill one shared static
 * list, turns every entry into boxes, spheres or lines by its kind, then empties the list, so
 * calls must not overlap.
 */
namespace Ruckus.Engine;

/// <summary>Draws every collider into the debug view (static grey, moving green, asleep dark green, triggers yellow).</summary>
internal static class PhysicsDebugDrawer
{
    const string Name = "colliders";
    static readonly List<ColliderDebugShape> s_shapes = new(256);
    static readonly Color Sleeping = new(0f, 0.45f, 0f);

    internal static void Register() => DebugView.Register(Name, Draw);

    static void Draw(IDebugLines into)
    {
        Physics.GetDebugShapes(s_shapes);
        foreach (var s in s_shapes)
        {
            // The first match wins, so a sleeping trigger is still yellow and the sleeping colour
            // reaches only non-static solids.
            var color = s.isTrigger ? Color.Yellow : s.isStatic ? Color.Gray : s.isSleeping ? Sleeping : Color.Green;
            switch (s.kind)
            {
                case ColliderShapeKind.Box:
                case ColliderShapeKind.ConvexHull:
                    // A convex hull appears as a box built from its size, not as its real faces.
                    DebugView.Box(into, s.center, s.size * 0.5f, s.rotation, color);
                    break;
                case ColliderShapeKind.Sphere:
                    DebugView.Sphere(into, s.center, s.radius, color);
                    break;
                case ColliderShapeKind.Capsule:
                {
                    // Offset from the centre to each cap's centre: height 2 and radius 0.5 give
                    // 0.5, so the tips lie 1 from the centre. Without the clamp, a height under
                    // twice the radius would turn the offset negative.
                    var axis = Vector3.Transform(Vector3.UnitY, s.rotation) * MathF.Max(0f, s.height * 0.5f - s.radius);
                    var side = Vector3.Transform(Vector3.UnitX, s.rotation) * s.radius;
                    var front = Vector3.Transform(Vector3.UnitZ, s.rotation) * s.radius;
                    DebugView.Sphere(into, s.center + axis, s.radius, color, 12);
                    DebugView.Sphere(into, s.center - axis, s.radius, color, 12);
                    into.Line(s.center + axis + side, s.center - axis + side, color);
                    into.Line(s.center + axis - side, s.center - axis - side, color);
                    into.Line(s.center + axis + front, s.center - axis + front, color);
                    into.Line(s.center + axis - front, s.center - axis - front, color);
                    break;
                }
                case ColliderShapeKind.Triangle:
                    into.Line(s.a, s.b, color);
                    into.Line(s.b, s.c, color);
                    into.Line(s.c, s.a, color);
                    break;
            }
        }
        // Clear keeps the capacity, so later draws reuse the buffer.
        s_shapes.Clear();
    }
}
