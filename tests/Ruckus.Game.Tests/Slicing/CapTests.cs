/*
 * Checks how the slicing tool closes a cut: loose outline segments go in, and a MeshInfo holding
 * the cap's vertices and triangles comes out. Segments builds the shuffled input from a known
 * polygon, Tool supplies the SplitObject that does the work, and Area measures the result.
 * FastFillCutEdges is tested on chaining segments by their shared end points, including several
 * loops, and FillCutEdges on ordering the points of one convex outline by angle. The expected
 * areas come from plain geometry, so gaps and overlaps both show.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Slicing;

public sealed class CapTests : FoundationFixture
{
    /// <summary>
    /// Gives a fresh unit box with the SplitObject on it, after one frame so that the new
    /// components have been stepped.
    /// </summary>
    SplitObject Tool()
    {
        var tool = Solid.Make(Mesh.CreateBox());
        host.Step();
        return tool;
    }

    // A polygon's outline as cut segments, in the order and direction the cut stores them, then stirred.
    static List<Vector3> Segments(Vector3[] polygon, int[] order, bool[] flipped)
    {
        var edges = new List<Vector3>();
        for (int k = 0; k < order.Length; k++)
        {
            // The modulo closes the outline: for a hexagon, segment 5 runs from point 5 back to
            // point 0.
            Vector3 a = polygon[order[k]], b = polygon[(order[k] + 1) % polygon.Length];
            // A flipped segment keeps its place in the list but swaps its ends, so the chaining
            // cannot count on a common direction.
            if (flipped[k]) (a, b) = (b, a);
            edges.Add(a);
            edges.Add(b);
        }
        return edges;
    }

    static Vector3[] Square(float x0, float size) =>
        [new(x0, 0, 0), new(x0 + size, 0, 0), new(x0 + size, size, 0), new(x0, size, 0)];

    /// <summary>
    /// Adds up half the cross product's length for each triangle. Lengths have no sign, so
    /// overlapping triangles count twice and push the sum above the outline's true area; winding is
    /// not checked here.
    /// </summary>
    static double Area(MeshInfo cap)
    {
        double sum = 0;
        for (int t = 0; t < cap.triangles.Count; t += 3)
            sum += Vector3.Cross(cap.vertices[cap.triangles[t + 1]] - cap.vertices[cap.triangles[t]], cap.vertices[cap.triangles[t + 2]] - cap.vertices[cap.triangles[t]]).Length() / 2;
        return sum;
    }

    [Fact]
    public void A_closed_outline_chains_from_its_first_segment_into_a_fan_of_n_minus_2_triangles()
    {
        var hexagon = Enumerable.Range(0, 6).Select(i => new Vector3(0.4f * MathF.Cos(i * MathF.PI / 3), 0.4f * MathF.Sin(i * MathF.PI / 3), 0.1f)).ToArray();
        // Segment 0 comes first and unflipped, so the chain must start at point 0 and go on to
        // point 1, which fixes the vertex order expected below.
        var edges = Segments(hexagon, [0, 3, 5, 1, 4, 2], [false, true, false, true, true, false]);

        var cap = Tool().FastFillCutEdges(edges, Vector3.Zero, Vector3.UnitZ);

        // The filling consumes the caller's list, so a caller that needs the segments afterwards
        // must keep a copy.
        Assert.Empty(edges);
        Assert.Equal([hexagon[0], hexagon[1], hexagon[2], hexagon[3], hexagon[4], hexagon[5]], cap.vertices);
        // Each triangle starts at vertex 0, so six points give 6 - 2 = 4 triangles.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5], cap.triangles);
        Assert.All(cap.normals, n => Assert.Equal(Vector3.UnitZ, n));
        Assert.All(cap.tangents, t => Assert.Equal(MeshInfo.CalculateTangent(Vector3.UnitZ), t));
        // uv: the box-normalised x and y of each point (the unit box is centred on the origin)
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(hexagon[i].X + 0.5f, cap.uvs[i].X, 1e-5f);
            Assert.Equal(hexagon[i].Y + 0.5f, cap.uvs[i].Y, 1e-5f);
        }
        // A regular hexagon is six equilateral triangles with side 0.4, about 0.416 in all.
        Assert.Equal(6 * 0.4 * 0.4 * Math.Sqrt(3) / 4, Area(cap), 1e-5);
    }

    [Fact]
    public void An_outline_of_two_separate_loops_gets_a_fan_for_each_and_no_triangle_bridges_them()
    {
        var left = Square(-0.45f, 0.3f);
        var right = Square(0.15f, 0.3f);
        var edges = Segments(left, [0, 1, 2, 3], [false, false, false, false]);
        edges.AddRange(Segments(right, [2, 0, 3, 1], [true, false, false, true]));

        var cap = Tool().FastFillCutEdges(edges, Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(8, cap.vertices.Count);
        Assert.Equal(4, cap.triangles.Count / 3);
        for (int t = 0; t < cap.triangles.Count; t += 3)
        {
            var xs = Enumerable.Range(0, 3).Select(k => cap.vertices[cap.triangles[t + k]].X).ToArray();
            // The left square spans x from -0.45 to -0.15 and the right one from 0.15 to 0.45, so
            // a bridging triangle would have corners on both sides of zero.
            Assert.True(xs.All(x => x < 0) || xs.All(x => x > 0), "a triangle stays inside one loop");
        }
        Assert.Equal(2 * 0.09, Area(cap), 1e-5);
    }

    [Fact]
    public void Three_points_give_two_vertices_and_no_triangle_and_fewer_raise_an_error()
    {
        var tool = Tool();
        // Three points are one whole segment and a leftover, too little for a triangle; this is
        // accepted, while two points raise an error in both methods.
        var cap = tool.FastFillCutEdges([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(2, cap.vertices.Count);
        Assert.Empty(cap.triangles);

        Assert.Throws<InvalidOperationException>(() => tool.FastFillCutEdges([Vector3.Zero, Vector3.UnitX], Vector3.Zero, Vector3.UnitZ));
        Assert.Throws<InvalidOperationException>(() => tool.FillCutEdges([Vector3.Zero, Vector3.UnitX], Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Ordering_by_angle_turns_the_points_of_a_convex_outline_into_a_fan_that_covers_it_once()
    {
        var octagon = Enumerable.Range(0, 8).Select(i => new Vector3(0.3f * MathF.Cos(i * MathF.PI / 4), 0.2f, 0.3f * MathF.Sin(i * MathF.PI / 4))).ToArray();
        // Segments as a cut stores them (every point twice), the first segment first, the rest stirred.
        var edges = Segments(octagon, [0, 5, 2, 7, 3, 1, 6, 4], [false, true, false, false, true, true, false, true]);

        var cap = Tool().FillCutEdges(edges, Vector3.Zero, Vector3.UnitY);

        // The 16 stored points collapse to 8 distinct ones, and a fan over those has 8 - 2 = 6
        // triangles.
        Assert.Equal(8, cap.vertices.Count);
        Assert.Equal(6, cap.triangles.Count / 3);
        // Eight triangles with two sides of 0.3 and 45 degrees between them come to about 0.255; a
        // wrong order would make the fan overlap and raise the sum.
        Assert.Equal(8 * 0.5 * 0.3 * 0.3 * Math.Sin(Math.PI / 4), Area(cap), 1e-5);
        Assert.All(cap.normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
