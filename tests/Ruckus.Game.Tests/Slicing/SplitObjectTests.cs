/*
 * Checks what SplitObject.Split does to a mesh object cut by a world-space plane, from clean cuts
 * to touching planes, bad input and repeated cuts. The tests build an object with Solid.Make, call
 * Split, read the two pieces from lastPieces as (lower, upper), and step the host before counting
 * the SplitObjects in the scene. Through builds most of the planes and Side measures points
 * against them, so the tolerances on Side are distances in world units. Solid supplies the volume
 * and closedness measurements, taken on world-space triangles where scale and rotation are already
 * applied.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Slicing;

public sealed class SplitObjectTests : FoundationFixture
{
    /// <summary>
    /// Any name other than "box" gives the cylinder, so a misspelt name in a data row would quietly
    /// test the wrong shape.
    /// </summary>
    static Mesh Shape(string shape) => shape == "box" ? Mesh.CreateBox() : Mesh.CreateCylinder(0.5f, 2f, 24);

    static Plane Through(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        // D is minus the normal's dot product with the point, which makes Side zero there. For
        // point (0, 0.2, 0) and normal Y, D is -0.2, and a vertex at y = 0.5 has Side 0.5 - 0.2 =
        // 0.3.
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>
    /// Positive on the side the normal points to, which belongs to the upper piece, and negative on
    /// the lower piece's side. It is a true distance only while the normal has unit length, as
    /// Through ensures.
    /// </summary>
    static float Side(Plane plane, Vector3 p) => Vector3.Dot(plane.Normal, p) + plane.D;

    /// <summary>
    /// The plane is given in world space, so the points of the moved rows sit near the object's
    /// position: with the box at (3, 1, -2), the point (3.1, 1, -2) is 0.1 from its centre. Rows
    /// whose plane runs exactly through existing vertices test the case where a vertex belongs to
    /// neither side.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> Cuts => new()
    {
        // shape, object position, object euler angles, object scale, plane point, plane normal
        { "box", Vector3.Zero, Vector3.Zero, Vector3.One, new(0, 0.2f, 0), Vector3.UnitY },
        { "box", new(3, 1, -2), Vector3.Zero, Vector3.One, new(3.1f, 1, -2), new(1, 1, 0.3f) },
        { "box", new(-1, 2, 4), new(20, 30, 10), new(2, 1, 0.5f), new(-1, 2.1f, 4), new(0.3f, 1, -0.2f) },
        // through four corners, and through three corners of a box
        { "box", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, new(1, 1, 0) },
        { "box", Vector3.Zero, Vector3.Zero, Vector3.One, new(0.5f, -0.5f, -0.5f), new(1, 1, 1) },
        { "cylinder", Vector3.Zero, Vector3.Zero, Vector3.One, new(0, 0.3f, 0), Vector3.UnitY },
        { "cylinder", new(2, 0, 2), new(0, 45, 80), new(1, 1.5f, 1), new(2.05f, 0, 2), new(1, 0.5f, 0.2f) },
        // along the axis, through the rim vertices and both cap centres
        { "cylinder", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.UnitX },
        { "cylinder", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_gives_two_closed_pieces_that_hold_the_whole_volume_capped_in_the_plane(
        string shape, Vector3 position, Vector3 euler, Vector3 scale, Vector3 point, Vector3 normal)
    {
        var solid = Solid.Make(Shape(shape), position, Rotations.Euler(euler), scale);
        host.Step();
        // Measured before the cut, because the object does not outlive it and the sum at the end
        // needs this value.
        double whole = Solid.Volume(solid);
        var plane = Through(point, normal);

        solid.Split(plane);
        var (lower, upper) = solid.lastPieces!.Value;
        host.Step();

        Assert.False(solid.IsAlive, "the cut object is gone");
        Assert.Equal(2, EngineObject.FindObjectsOfType<SplitObject>().Length);
        // The sign turns each piece's own side positive, so one set of checks serves both. A lower
        // vertex at Side -0.3 gives 0.3 and passes; the same vertex in the upper piece gives -0.3
        // and fails.
        foreach (var (piece, sign) in new[] { (lower, -1f), (upper, 1f) })
        {
            var triangles = Solid.WorldTriangles(piece);
            Assert.True(Solid.IsClosed(triangles), $"{(sign < 0 ? "lower" : "upper")} piece is closed");
            Assert.All(triangles, t => Assert.True(Solid.Shape(t) > 1e-4, $"degenerate triangle {t}"));
            Assert.All(triangles, t => Assert.True(sign * Side(plane, t.a) > -1e-4f && sign * Side(plane, t.b) > -1e-4f && sign * Side(plane, t.c) > -1e-4f));
            Assert.True(Solid.Volume(triangles) > 1e-3, "a piece has volume");

            // The cap: every triangle lying in the plane faces out of its piece along the plane's normal, and so do its vertex normals.
            var mesh = piece.GetComponent<MeshFilter>()!.sharedMesh!;
            // Display and physics must share one mesh instance, or the piece would collide in a
            // shape other than the one drawn.
            Assert.Same(mesh, piece.GetComponent<MeshCollider>()!.sharedMesh);
            var world = piece.transform.localToWorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            // Normals need the inverse transpose to stay perpendicular under uneven scale. With
            // scale (2, 1, 1), the tangent (1, -1, 0) becomes (2, -1, 0) and the normal (1, 1, 0)
            // becomes (0.5, 1, 0): their dot product is still 1 - 1 = 0.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var v = mesh.vertices;
            var n = mesh.normals;
            var idx = mesh.triangles;
            int capTriangles = 0;
            for (int i = 0; i < idx.Length; i += 3)
            {
                Vector3 a = Vector3.Transform(v[idx[i]], world), b = Vector3.Transform(v[idx[i + 1]], world), c = Vector3.Transform(v[idx[i + 2]], world);
                // Only a triangle with all three corners in the plane counts as cap; a wall
                // triangle that meets the cut along an edge still has one corner away from it.
                if (MathF.Abs(Side(plane, a)) > 1e-4f || MathF.Abs(Side(plane, b)) > 1e-4f || MathF.Abs(Side(plane, c)) > 1e-4f) continue;
                capTriangles++;
                // The winding decides the facing. The lower cap must face along the plane normal
                // and the upper cap against it, hence the factor -sign; 0.9999 allows a tilt of
                // about 0.8 degrees.
                Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                Assert.True(Vector3.Dot(face, plane.Normal) * -sign > 0.9999f, $"cap face {face} against the plane normal {plane.Normal}");
                for (int k = 0; k < 3; k++)
                {
                    // Stored normals are checked apart from the winding. A cap vertex shared with
                    // the wall and given an averaged normal would fail here, so the cap needs
                    // vertices of its own.
                    Vector3 vn = Vector3.Normalize(Vector3.TransformNormal(n[idx[i + k]], normalMatrix));
                    Assert.True(Vector3.Dot(vn, plane.Normal) * -sign > 0.9999f, $"cap vertex normal {vn}");
                }
            }
            // Without this count, a piece with no cap triangles would pass the loop unchecked.
            Assert.True(capTriangles > 0, "the piece has a cap");
        }
        // A gap or an overlap between the pieces would change the sum. The unit box cut at y = 0.2
        // gives 0.7 + 0.3 = 1.
        Assert.Equal(whole, Solid.Volume(lower) + Solid.Volume(upper), 1e-4);
    }

    /// <summary>
    /// Each plane misses the shape or only touches its surface, leaving nothing on one side.
    /// Through (0.5, 0.5, 0.5) with normal (1, 1, 1), that corner has Side 0 and the other seven
    /// are negative, so there is no second piece to make.
    /// </summary>
    [Theory]
    [InlineData("box", 0, 2, 0, 0, 1, 0)]          // above everything
    [InlineData("box", 0, 0.5f, 0, 0, 1, 0)]       // along the top face
    [InlineData("box", 0.5f, 0, 0, -1, 0, 0)]      // along a side face, facing in
    [InlineData("box", 0.5f, 0.5f, 0.5f, 1, 1, 1)] // touching one corner
    [InlineData("cylinder", 0, -1, 0, 0, 1, 0)]    // along the bottom
    [InlineData("cylinder", 0.5f, 0, 0, 1, 0, 0)]  // touching the side along a line
    public void A_plane_that_does_not_pass_through_the_mesh_leaves_the_object_whole(string shape, float px, float py, float pz, float nx, float ny, float nz)
    {
        var solid = Solid.Make(Shape(shape));
        var mesh = solid.GetComponent<MeshFilter>()!.sharedMesh;
        host.Step();

        solid.Split(Through(new(px, py, pz), new(nx, ny, nz)));
        host.Step();

        Assert.True(solid.IsAlive);
        Assert.Null(solid.lastPieces);
        Assert.Single(EngineObject.FindObjectsOfType<SplitObject>());
        // The same instance, not merely an equal mesh: a refused cut must not rebuild or replace
        // it.
        Assert.Same(mesh, solid.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void A_piece_cut_again_stays_closed_and_maps_its_cap_with_the_first_mesh_box()
    {
        var solid = Solid.Make(Mesh.CreateBox(new Vector3(1, 2, 1)), new Vector3(0, 1, 0));
        host.Step();
        // The box spans y from 0 to 2 and this cut slopes from y = 1.4 at x = -0.5 to 1.2 at x =
        // 0.5, so the second plane's point at y = 1.8 lies in the upper piece.
        solid.Split(Through(new(0, 1.3f, 0), new(0.2f, 1, 0)));
        var upper = solid.lastPieces!.Value.upper;
        host.Step();
        double before = Solid.Volume(upper);

        upper.Split(Through(new(0.1f, 1.8f, 0), new(1, 0.2f, 0.4f)));
        var (a, b) = upper.lastPieces!.Value;
        host.Step();

        foreach (var piece in new[] { a, b })
        {
            Assert.True(Solid.IsClosed(Solid.WorldTriangles(piece)));
            // MeshInfo keeps the first box's size through both cuts. The upper piece is only 0.8
            // high, so measuring the piece itself would not give 2.
            Assert.Equal(new Vector3(1, 2, 1), piece.MeshInfo!.size);
            Assert.Equal(Vector3.Zero, piece.MeshInfo.center);
        }
        Assert.Equal(before, Solid.Volume(a) + Solid.Volume(b), 1e-4);
        // The first cut leaves two objects and the second replaces one of them with two: 2 - 1 + 2
        // = 3.
        Assert.Equal(3, EngineObject.FindObjectsOfType<SplitObject>().Length);

        // The caps' texture coordinates come from the first box: the second cut's cap lies inside the first box,
        // so all its coordinates are inside the unit range, and they are not all alike.
        var capUvs = CapUvs(a, Through(new(0.1f, 1.8f, 0), new(1, 0.2f, 0.4f)));
        Assert.NotEmpty(capUvs);
        Assert.All(capUvs, uv => Assert.True(uv.X >= -1e-4f && uv.X <= 1.0001f && uv.Y >= -1e-4f && uv.Y <= 1.0001f, $"{uv}"));
        // One or two distinct values would squeeze the cap's texture to a point or a line.
        Assert.True(capUvs.Distinct().Count() > 2);
    }

    /// <summary>
    /// Wall vertices along the cut lie in the plane too, so position alone cannot pick out the cap;
    /// the normal must also be parallel to the plane's. Abs accepts a cap facing either way, so
    /// either piece can be passed.
    /// </summary>
    static List<Vector2> CapUvs(SplitObject piece, Plane plane)
    {
        var mesh = piece.GetComponent<MeshFilter>()!.sharedMesh!;
        var world = piece.transform.localToWorldMatrix;
        var v = mesh.vertices;
        var uv = mesh.uv;
        var n = mesh.normals;
        // This takes the world normal back to mesh space. Local normals go out through the inverse
        // transpose, so the way back is the plain transpose.
        Vector3 localNormal = Vector3.Normalize(Vector3.TransformNormal(plane.Normal, Matrix4x4.Transpose(world)));
        return Enumerable.Range(0, v.Length)
            .Where(i => MathF.Abs(Side(plane, Vector3.Transform(v[i], world))) < 1e-4f && MathF.Abs(Vector3.Dot(n[i], localNormal)) > 0.9999f)
            .Select(i => uv[i]).ToList();
    }

    [Fact]
    public void Without_fill_both_pieces_stay_open_at_the_cut()
    {
        var solid = Solid.Make(Mesh.CreateBox());
        solid.fill = false;
        // The pieces are read without a step in between, as Split fills lastPieces before it
        // returns.
        solid.Split(Through(Vector3.Zero, new(0.1f, 1, 0)));
        var (lower, upper) = solid.lastPieces!.Value;
        Assert.False(Solid.IsClosed(Solid.WorldTriangles(lower)));
        Assert.False(Solid.IsClosed(Solid.WorldTriangles(upper)));
        Assert.False(lower.fill);
        Assert.Equal(solid.uvRange, upper.uvRange);
    }

    [Fact]
    public void Pieces_are_copies_of_the_cut_object_under_its_parent_with_its_pose_and_its_moving_body()
    {
        var parent = new GameObject("Shelf");
        parent.transform.position = new Vector3(5, 0, 0);
        var solid = Solid.Make(Mesh.CreateBox(), name: "Crate");
        solid.transform.SetParent(parent.transform, false);
        // Under the parent at (5, 0, 0) this puts the crate at world (5, 2, 0), the point the cut
        // below goes through.
        solid.transform.localPosition = new Vector3(0, 2, 0);
        solid.transform.localRotation = Rotations.Euler(0, 30, 0);
        solid.gameObject.layer = 3;
        var body = solid.gameObject.AddComponent<Rigidbody>();
        solid.GetComponent<MeshCollider>()!.convex = true;
        solid.uvRange = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        host.Step();
        // Set after the step and compared before the next one, so gravity has no frame in which to
        // alter the velocity the pieces should inherit.
        body.velocity = new Vector3(0, 0, 3);

        solid.Split(Through(new(5, 2, 0), Vector3.UnitX));
        var (lower, upper) = solid.lastPieces!.Value;

        foreach (var piece in new[] { lower, upper })
        {
            Assert.Same(parent.transform, piece.transform.parent);
            Assert.Equal("Crate", piece.name);
            Assert.Equal(3, piece.gameObject.layer);
            Assert.Equal(solid.transform.localPosition, piece.transform.localPosition);
            Assert.Equal(solid.transform.localRotation, piece.transform.localRotation);
            Assert.Equal(solid.uvRange, piece.uvRange);
            Assert.Equal(new Vector3(0, 0, 3), piece.GetComponent<Rigidbody>()!.velocity);
        }
        host.Step(30);
        Assert.True(lower.transform.position.Y < 2f && upper.transform.position.Y < 2f, "both pieces fall");
    }

    /// <summary>
    /// Each name brings in one defect and leaves the rest sound. The default plane would cut a
    /// healthy box through its middle, so an uncut object shows that the defect stopped it.
    /// </summary>
    [Theory]
    [InlineData("no triangles")]
    [InlineData("a vertex that is not a number")]
    [InlineData("a plane that is not a number")]
    [InlineData("a zero normal")]
    [InlineData("a flattened object")]
    [InlineData("no mesh")]
    public void Bad_input_cuts_nothing_and_throws_nothing(string which)
    {
        var mesh = Mesh.CreateBox();
        if (which == "no triangles") mesh.triangles = [];
        if (which == "a vertex that is not a number")
        {
            var v = mesh.vertices;
            v[3] = new Vector3(float.NaN, 0, 0);
            mesh.vertices = v;
        }
        var solid = Solid.Make(mesh);
        // A zero scale on Y flattens the object to no volume and leaves its world matrix without
        // an inverse.
        if (which == "a flattened object") solid.transform.localScale = new Vector3(1, 0, 1);
        if (which == "no mesh") solid.GetComponent<MeshFilter>()!.sharedMesh = null;
        // Built directly, not with Through: normalizing a zero vector gives NaN, which would turn
        // the zero-normal case into the not-a-number one.
        var plane = which switch
        {
            "a plane that is not a number" => new Plane(new Vector3(0, float.NaN, 0), 0),
            "a zero normal" => new Plane(Vector3.Zero, 0),
            _ => new Plane(Vector3.UnitY, 0),
        };
        host.Step();

        solid.Split(plane);
        host.Step();

        Assert.True(solid.IsAlive);
        Assert.Single(EngineObject.FindObjectsOfType<SplitObject>());
    }

    /// <summary>
    /// Unlike the bad input above, missing normals do raise an error, so a caller has to expect it.
    /// The object count afterwards shows that no half-made piece stays in the scene.
    /// </summary>
    [Fact]
    public void A_mesh_without_normals_stops_the_cut_with_an_out_of_range_error_and_the_object_stays_whole()
    {
        var mesh = new Mesh { vertices = Mesh.CreateBox().vertices };
        mesh.triangles = Mesh.CreateBox().triangles;
        var solid = Solid.Make(mesh);
        host.Step();

        Assert.Throws<ArgumentOutOfRangeException>(() => solid.Split(new Plane(Vector3.UnitY, 0)));
        host.Step();

        Assert.True(solid.IsAlive);
        Assert.Single(EngineObject.FindObjectsOfType<SplitObject>());
    }

    /// <summary>
    /// The second call also resets lastPieces to null, so the first cut's pieces must be read
    /// before Split is called again. Cutting the object twice would have left four pieces.
    /// </summary>
    [Fact]
    public void An_object_already_cut_this_frame_is_not_cut_again()
    {
        var solid = Solid.Make(Mesh.CreateBox());
        solid.Split(new Plane(Vector3.UnitY, 0));
        solid.Split(new Plane(Vector3.UnitX, 0));
        Assert.Null(solid.lastPieces);
        host.Step();
        Assert.Equal(2, EngineObject.FindObjectsOfType<SplitObject>().Length);
    }
}
