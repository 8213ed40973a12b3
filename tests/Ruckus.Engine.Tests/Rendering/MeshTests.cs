/*
 * Checks the engine's mesh type: the built-in shapes, attribute and index validation, version
 * counting, sub-meshes and combining. The shape table feeds one theory that tests lengths, unit
 * vectors, winding and enclosed volume, while the other tests build small meshes whose counts and
 * positions can be worked out by hand. Several expectations rest on the box having 24 vertices and
 * 36 indices, four corners for each of six faces, so a change to that layout shifts the numbers in
 * the combine tests. Vector comparisons go through AssertClose.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Volumes are those of the ideal solids. The capsule's height of 2 includes both caps, which
    /// leaves a straight section of 2 - 2 * 0.5 = 1, hence the factor 1f before the sphere's volume
    /// is added.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, float> Primitives => new()
    {
        // name, mesh, expected bounds size, expected enclosed volume (NaN for open surfaces)
        { "box", Mesh.CreateBox(), Vector3.One, 1f },
        { "sized box", Mesh.CreateBox(new Vector3(2, 3, 4)), new Vector3(2, 3, 4), 24f },
        { "sphere", Mesh.CreateSphere(0.5f, 48, 32), Vector3.One, 4f / 3f * MathF.PI * 0.125f },
        { "capsule", Mesh.CreateCapsule(0.5f, 2f, 48, 32), new Vector3(1, 2, 1), MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f },
        { "cylinder", Mesh.CreateCylinder(0.5f, 2f, 64), new Vector3(1, 2, 1), MathF.PI * 0.25f * 2f },
        { "plane", Mesh.CreatePlane(), new Vector3(10, 0, 10), float.NaN },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_consistent_front_facing_and_sized(string name, Mesh mesh, Vector3 size, float volume)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var tan = mesh.tangents;
        var tris = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, uv.Length);
        Assert.Equal(v.Length, tan.Length);
        Assert.Equal(0, tris.Length % 3);
        // Checked before the loops below, which use these indices to read the vertex and normal
        // arrays.
        Assert.All(tris, i => Assert.InRange(i, 0, v.Length - 1));

        AssertClose(size, mesh.bounds.size, 1e-4f, $"{name} bounds");
        AssertClose(Vector3.Zero, mesh.bounds.center, 1e-4f, $"{name} centre");

        for (int i = 0; i < v.Length; i++)
        {
            Assert.InRange(n[i].Length(), 0.999f, 1.001f);
            var t = new Vector3(tan[i].X, tan[i].Y, tan[i].Z);
            Assert.InRange(t.Length(), 0.999f, 1.001f);
            Assert.InRange(MathF.Abs(Vector3.Dot(t, n[i])), 0f, 1e-3f);
            // W carries only the handedness of the bitangent, so it must be a pure sign.
            Assert.True(tan[i].W is 1f or -1f);
        }

        // Each triangle forms a tetrahedron with the origin, and a · (b × c) / 6 is its signed
        // volume. Over a closed surface wound outward the parts sum to the enclosed volume; inward
        // winding would make the sum negative and fail the range.
        double signedVolume = 0;
        for (int k = 0; k < tris.Length; k += 3)
        {
            Vector3 a = v[tris[k]], b = v[tris[k + 1]], c = v[tris[k + 2]];
            // The cross product is zero when two corners coincide or the three lie on a line, so
            // its length exposes triangles without area.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0f, $"{name}: degenerate triangle {k / 3}");
            // the face's winding must agree with the normals the vertices carry
            Vector3 avg = n[tris[k]] + n[tris[k + 1]] + n[tris[k + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"{name}: triangle {k / 3} winds against its normals");
            signedVolume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        // Flat facets cut inside a curved surface, so the lower limit is looser than the upper
        // one. A 64-sided cylinder, for example, holds about 99.8% of the ideal volume. The plane
        // encloses nothing and has its normals checked instead.
        if (!float.IsNaN(volume)) Assert.InRange((float)signedVolume, volume * 0.98f, volume * 1.001f);
        else Assert.All(n, x => AssertClose(Vector3.UnitY, x, 1e-6f, "plane normal"));
    }

    [Fact]
    public void Recalculated_normals_of_the_box_match_its_faces_and_tangents_follow_the_uv()
    {
        var box = Mesh.CreateBox();
        var built = box.normals;
        // The box does not share vertices between faces, so recalculating has no neighbouring
        // faces to average and must give back the flat normals it was built with.
        box.RecalculateNormals();
        var again = box.normals;
        for (int i = 0; i < built.Length; i++) AssertClose(built[i], again[i], 1e-5f, "normal");

        // u runs along +x on the plane, so that is the tangent
        var plane = Mesh.CreatePlane(2, 2, 1, 1);
        Assert.All(plane.tangents, t => AssertClose(Vector3.UnitX, new Vector3(t.X, t.Y, t.Z), 1e-5f, "plane tangent"));
        // the bitangent Cross(n, t) * w runs along +v (+z on the plane)
        Assert.All(plane.tangents, t => AssertClose(Vector3.UnitZ, Vector3.Cross(Vector3.UnitY, new Vector3(t.X, t.Y, t.Z)) * t.W, 1e-5f, "bitangent"));
    }

    [Fact]
    public void Edits_bump_the_version_and_getters_hand_out_copies()
    {
        var m = Mesh.CreateBox();
        int v0 = m.version;
        var verts = m.vertices;
        verts[0] = new Vector3(100, 100, 100);
        // Writing into the returned array touches only the caller's copy: neither the version nor
        // the stored vertex moves until the array is assigned back.
        Assert.Equal(v0, m.version);
        Assert.NotEqual(new Vector3(100, 100, 100), m.vertices[0]);

        m.vertices = verts;
        Assert.True(m.version > v0);
        // Assigning vertices must also refresh the bounds, which now reach the moved corner at x =
        // 100.
        Assert.Equal(100f, m.bounds.max.X, 3);

        int v1 = m.version;
        m.MarkModified();
        Assert.True(m.version > v1);
    }

    [Fact]
    public void Bad_attribute_lengths_and_indices_are_refused_and_shrinking_drops_what_no_longer_fits()
    {
        var m = new Mesh { name = "quad" };
        // Four vertices allow indices 0 to 3. The refused cases are a uv array one short, an index
        // one past the end, and a list that is not a multiple of three.
        m.vertices = [Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX];
        Assert.Throws<ArgumentException>(() => m.uv = new Vector2[3]);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 4]);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        m.uv = new Vector2[4];
        m.triangles = [0, 1, 2, 0, 2, 3];

        using var log = Log.Capture();
        // Dropping to three vertices leaves four uvs and an index of 3 that no longer fit. Both
        // arrays are emptied with a warning instead of the assignment throwing.
        m.vertices = [Vector3.Zero, Vector3.UnitY, Vector3.One];
        Assert.Empty(m.uv);
        Assert.Empty(m.triangles);
        Assert.True(log.Contains("cleared", LogLevel.Warning));
    }

    [Fact]
    public void Sub_meshes_read_back_one_by_one_and_as_one_list_in_order()
    {
        var m = new Mesh();
        m.vertices = new Vector3[6];
        // The count is raised first so that sub-mesh 1 exists. Filling 1 before 0 shows that the
        // joined list follows sub-mesh order, not call order.
        m.subMeshCount = 2;
        m.SetTriangles([3, 4, 5], 1);
        m.SetTriangles([0, 1, 2], 0);
        Assert.Equal([0, 1, 2, 3, 4, 5], m.triangles);
        Assert.Equal([3, 4, 5], m.GetTriangles(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetTriangles(2));
    }

    [Fact]
    public void Combine_places_each_input_by_its_matrix_and_offsets_its_indices()
    {
        var box = Mesh.CreateBox();
        // System.Numerics applies the left matrix first, so the box turns about its own centre and
        // then moves. Swapped, the turn would carry the offset to (0, 0, -10).
        var rot = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var combined = Mesh.Combine([new CombineInstance(box, Matrix4x4.Identity), new CombineInstance(box, rot)]);

        Assert.Equal(48, combined.vertexCount);
        Assert.Equal(1, combined.subMeshCount);
        var tris = combined.triangles;
        Assert.Equal(72, tris.Length);
        // The second box's vertices follow the first box's 24, so its copied indices start at 24.
        Assert.Equal(box.triangles.Select(i => i + 24), tris.Skip(36));
        AssertClose(new Vector3(-0.5f, -0.5f, -0.5f), combined.bounds.min, 1e-5f, "min");
        AssertClose(new Vector3(10.5f, 0.5f, 0.5f), combined.bounds.max, 1e-5f, "max");

        // normals turn with the second box; positions and normals stay paired
        var v = combined.vertices;
        var n = combined.normals;
        for (int i = 24; i < 48; i++)
        {
            Vector3 outward = v[i] - new Vector3(10, 0, 0);
            // A corner lies 0.5 from the box centre along its own face normal, so the dot product
            // is 0.5. Normals left unturned would give -0.5 at some corners.
            Assert.True(Vector3.Dot(outward, n[i]) > 0.49f);
        }

        // Unmerged inputs keep a sub-mesh each but still share one vertex array, so the offset of
        // 24 remains.
        var separate = Mesh.Combine([new CombineInstance(box, Matrix4x4.Identity), new CombineInstance(box, rot)], mergeSubMeshes: false);
        Assert.Equal(2, separate.subMeshCount);
        Assert.Equal(box.triangles.Select(i => i + 24), separate.GetTriangles(1));
    }

    [Fact]
    public void Combine_through_a_mirror_keeps_faces_outward_and_fills_missing_attributes()
    {
        var box = Mesh.CreateBox();
        var bare = new Mesh();
        bare.vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        bare.triangles = [0, 1, 2];

        // A scale of -1 on one axis reverses the winding of the triangles, so Combine has to flip
        // their index order to keep them facing outward.
        var combined = Mesh.Combine([new CombineInstance(box, Matrix4x4.CreateScale(-1, 1, 1)), new CombineInstance(bare, Matrix4x4.Identity)]);
        var v = combined.vertices;
        var n = combined.normals;
        var tris = combined.triangles;
        for (int k = 0; k < 36; k += 3)
        {
            Vector3 face = Vector3.Cross(v[tris[k + 1]] - v[tris[k]], v[tris[k + 2]] - v[tris[k]]);
            Assert.True(Vector3.Dot(face, n[tris[k]]) > 0f, "mirrored triangle faces inward");
            // The box is centred on the origin, so a corner's position points outward. This
            // catches winding and normals that are both inverted and therefore still agree with
            // each other.
            Assert.True(Vector3.Dot(face, v[tris[k]]) > 0f, "mirrored triangle points into the box");
        }
        // 24 box vertices plus 3 bare ones. Vertex 26 is the last bare one and gets zeros for the
        // uv and normal its mesh never had.
        Assert.Equal(27, combined.uv.Length);
        Assert.Equal(Vector2.Zero, combined.uv[26]);
        Assert.Equal(Vector3.Zero, n[26]);
    }

    /// <summary>
    /// Compares by distance, limit included. A NaN component fails, because NaN is not less than or
    /// equal to anything.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
