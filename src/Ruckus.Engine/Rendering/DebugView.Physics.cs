/*
 * Outlines a capsule with two Sphere calls and four lines, keeping no state.
 */
namespace Ruckus.Engine;

public static partial class DebugView
{
    /// <summary>A capsule along its rotation's up axis: the end spheres and four side lines.</summary>
    public static void Capsule(IDebugLines into, Vector3 center, Quaternion rotation, float radius, float height, Color color)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        // Distance from the centre to each end sphere's centre: height 2 and radius 0.5 give 0.5.
        // A height below the diameter gives 0, leaving one sphere.
        float half = MathF.Max(0f, height * 0.5f - radius);
        Vector3 top = center + up * half, bottom = center - up * half;
        Sphere(into, top, radius, color, 12);
        Sphere(into, bottom, radius, color, 12);
        // Rotated with the capsule, unlike Sphere's world-aligned rings.
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation) * radius, z = Vector3.Transform(Vector3.UnitZ, rotation) * radius;
        into.Line(top + x, bottom + x, color);
        into.Line(top - x, bottom - x, color);
        into.Line(top + z, bottom + z, color);
        into.Line(top - z, bottom - z, color);
    }
}
