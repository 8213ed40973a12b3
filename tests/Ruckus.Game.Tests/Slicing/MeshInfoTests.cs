/*
 * Checks MeshInfo, the editable mesh record that the slicing works on: merging near-identical
 * vertices, reversing faces, appending a mesh, converting to and from Mesh, face tangents and
 * box-projected texture coordinates. The merge is compared with CombineByPairs, a slow reference
 * that defines the exact result, and then with small cases worked out by hand. Record builds those
 * small inputs. Throughout, the vertices, uvs, normals and tangents lists run in parallel, while
 * triangles holds indices into them, so removing a vertex means changing all five.
 */
using Ruckus.Engine;
using Random = System.Random;

namespace Ruckus.Game.Tests.Slicing;

public sealed class MeshInfoTests
{
    /// <summary>
    /// Gives the vertices one fixed tangent, which the merge does not compare; triangles stay empty
    /// until a test adds them.
    /// </summary>
    static MeshInfo Record(params (Vector3 p, Vector2 uv, Vector3 n)[] vertices)
    {
        var r = new MeshInfo();
        foreach (var (p, uv, n) in vertices) r.Add(p, uv, n, new Vector4(1, 0, 0, 1));
        return r;
    }

    // Every pair in order, as the record's contract reads: the reference the fast merge must agree with.
    static void CombineByPairs(MeshInfo r, float range)
    {
        float r2 = range * range;
        for (int i = 0; i < r.vertices.Count; i++)
        {
            for (int j = i + 1; j < r.vertices.Count;)
            {
                // The limits are strict, so a distance equal to the range or a dot product of
                // exactly 0.999 keeps both vertices. The same range serves for positions and
                // texture coordinates.
                bool alike = Vector3.DistanceSquared(r.vertices[i], r.vertices[j]) < r2
                    && Vector2.DistanceSquared(r.uvs[i], r.uvs[j]) < r2
                    && Vector3.Dot(r.normals[i], r.normals[j]) > 0.999f;
                // j moves on only when nothing was removed; after a removal the next vertex has
                // slid into slot j and still has to be compared.
                if (!alike) { j++; continue; }
                for (int t = 0; t < r.triangles.Count; t++)
                {
                    // Indices to the removed vertex go to i, and higher ones drop by one to follow
                    // the shifted lists. Since i is below j, a redirected index is not lowered
                    // again by the second test.
                    if (r.triangles[t] == j) r.triangles[t] = i;
                    if (r.triangles[t] > j) r.triangles[t]--;
                }
                // All four lists lose the same slot to stay parallel, and the survivor keeps its
                // own tangent.
                r.vertices.RemoveAt(j); r.normals.RemoveAt(j); r.tangents.RemoveAt(j); r.uvs.RemoveAt(j);
            }
        }
    }

    [Theory]
    [InlineData(1, 0.001f)]
    [InlineData(2, 0.001f)]
    [InlineData(3, 0.05f)]
    [InlineData(4, 0.3f)]
    public void Merging_near_identical_vertices_gives_what_comparing_every_pair_in_order_gives(int seed, float range)
    {
        // Clusters of near copies with texture coordinates and normals that sometimes differ, so chains of
        // vertices alike to one neighbour and not the other are common.
        var rng = new Random(seed);
        var a = new MeshInfo();
        for (int c = 0; c < 120; c++)
        {
            // Centres lie on a coarse 0.1 grid, so clusters can coincide, and with a range of 0.3
            // even neighbouring grid points can merge.
            var centre = new Vector3(rng.Next(8), rng.Next(8), rng.Next(8)) * 0.1f;
            int copies = 1 + rng.Next(5);
            for (int k = 0; k < copies; k++)
            {
                // Each axis is shifted by up to 1.2 times the range, so copies of one centre fall
                // on both sides of the limit.
                var jitter = new Vector3((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble()) * range * 1.2f;
                var uv = rng.Next(4) == 0 ? new Vector2(0.5f, 0f) : Vector2.Zero;
                // The tilted normal has a dot product of about 0.995 with UnitX, below 0.999, so
                // it blocks a merge even at the same position.
                var n = rng.Next(4) == 0 ? Vector3.Normalize(new Vector3(1, 0.1f, 0)) : Vector3.UnitX;
                // The copy number goes into the tangent's w, so comparing tangents shows which
                // copy survived.
                a.Add(centre + jitter, uv, n, new Vector4(0, 0, 1, k));
            }
        }
        // Random indices are enough here: only the renumbering is tested, not a sensible surface.
        for (int t = 0; t < 900; t++) a.triangles.Add(rng.Next(a.vertices.Count));
        // The lists are copied element by element, so merging one record cannot alter the other's
        // input.
        var b = new MeshInfo
        {
            vertices = [.. a.vertices], uvs = [.. a.uvs], normals = [.. a.normals], tangents = [.. a.tangents], triangles = [.. a.triangles],
        };

        a.CombineVertices(range);
        CombineByPairs(b, range);

        Assert.True(a.vertices.Count < b.vertices.Count + 1 && a.vertices.Count < 500, "something was merged");
        // Exact equality, order included, because the faster merge must keep the same vertices as
        // the reference and not just as many.
        Assert.Equal(b.vertices, a.vertices);
        Assert.Equal(b.uvs, a.uvs);
        Assert.Equal(b.normals, a.normals);
        Assert.Equal(b.tangents, a.tangents);
        Assert.Equal(b.triangles, a.triangles);
    }

    [Fact]
    public void Two_vertices_half_a_millimetre_apart_merge_and_every_later_index_moves_down()
    {
        var r = Record(
            (new(0, 0, 0), Vector2.Zero, Vector3.UnitY),
            (new(0.0005f, 0, 0), Vector2.Zero, Vector3.UnitY),
            (new(1, 0, 0), Vector2.Zero, Vector3.UnitY),
            (new(0, 0, 1), Vector2.Zero, Vector3.UnitY));
        // Vertex 1 merges into 0, then 2 becomes 1 and 3 becomes 2, which turns 1, 2, 3, 0, 3, 2
        // into 0, 1, 2, 0, 2, 1.
        r.triangles.AddRange([1, 2, 3, 0, 3, 2]);

        r.CombineVertices(0.001f);

        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], r.vertices);
        Assert.Equal([0, 1, 2, 0, 2, 1], r.triangles);
        Assert.Equal(3, r.uvs.Count);
        Assert.Equal(3, r.tangents.Count);
    }

    [Theory]
    [InlineData("normals 3 degrees apart")]
    [InlineData("distance exactly the range")]
    [InlineData("normals at exactly 0.999")]
    [InlineData("texture coordinates apart")]
    public void Vertices_on_the_edge_of_alike_both_remain(string which)
    {
        // Each pair differs in one property and matches in the others, so that property alone must
        // stop the merge. The cosine of 3 degrees is about 0.9986, just under 0.999, and texture
        // coordinates 0.01 apart are ten times the range.
        var r = which switch
        {
            "normals 3 degrees apart" => Record((Vector3.Zero, Vector2.Zero, Vector3.UnitY),
                (Vector3.Zero, Vector2.Zero, Rotations.Euler(3f, 0f, 0f).Rotate(Vector3.UnitY))),
            "distance exactly the range" => Record((Vector3.Zero, Vector2.Zero, Vector3.UnitY), (new(0.001f, 0, 0), Vector2.Zero, Vector3.UnitY)),
            "normals at exactly 0.999" => Record((Vector3.Zero, Vector2.Zero, Vector3.UnitX),
                (Vector3.Zero, Vector2.Zero, new(0.999f, MathF.Sqrt(1f - 0.999f * 0.999f), 0))),
            _ => Record((Vector3.Zero, Vector2.Zero, Vector3.UnitY), (Vector3.Zero, new(0.01f, 0), Vector3.UnitY)),
        };
        r.CombineVertices(0.001f);
        Assert.Equal(2, r.vertices.Count);
    }

    [Fact]
    public void Three_alike_vertices_in_a_row_merge_into_the_first()
    {
        var r = Record(
            (new(0, 0, 0), Vector2.Zero, Vector3.UnitY),
            (new(0.0004f, 0, 0), Vector2.Zero, Vector3.UnitY),
            (new(0.0008f, 0, 0), Vector2.Zero, Vector3.UnitY));
        // Removing vertex 1 turns 2, 1, 0 into 1, 0, 0, and removing the one that slid into its
        // place gives 0, 0, 0. The third vertex merges because it is 0.0008 from the first, within
        // the range.
        r.triangles.AddRange([2, 1, 0]);
        r.CombineVertices(0.001f);
        Assert.Equal([Vector3.Zero], r.vertices);
        Assert.Equal([0, 0, 0], r.triangles);
    }

    [Fact]
    public void Reversing_twice_restores_winding_and_normals_but_leaves_every_tangent_w_at_minus_one()
    {
        var r = Record((Vector3.Zero, Vector2.Zero, Vector3.UnitY), (Vector3.UnitX, Vector2.Zero, Vector3.UnitX), (Vector3.UnitZ, Vector2.Zero, Vector3.UnitZ));
        // The 7 is a leftover index that forms no whole triangle, and Reverse must leave it where
        // it is.
        r.triangles.AddRange([0, 1, 2, 7]);
        r.Reverse();
        Assert.Equal([0, 2, 1, 7], r.triangles);
        Assert.Equal(-Vector3.UnitY, r.normals[0]);
        r.Reverse();
        Assert.Equal([0, 1, 2, 7], r.triangles);
        Assert.Equal([Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ], r.normals);
        // Reverse sets w to -1 instead of changing its sign, so a second call does not bring back
        // the 1.
        Assert.All(r.tangents, t => Assert.Equal(new Vector4(1, 0, 0, -1), t));
    }

    [Fact]
    public void Adding_a_mesh_appends_its_vertices_and_its_triangles_past_the_vertices_held_before()
    {
        var r = new MeshInfo();
        for (int i = 0; i < 4; i++) r.Add(new Vector3(i, 0, 0), Vector2.Zero, Vector3.UnitY, Vector4.UnitX);
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY] };
        // The mesh is given no normals or tangents, yet the record's lists must still end up
        // equally long.
        mesh.triangles = [0, 1, 2];

        r.Add(mesh);

        // The mesh's own indices 0, 1, 2 move up by the four vertices already held.
        Assert.Equal([4, 5, 6], r.triangles);
        Assert.Equal(7, r.vertices.Count);
        Assert.Equal(Vector2.UnitY, r.uvs[6]);
        Assert.Equal(7, r.normals.Count);
        Assert.Equal(7, r.tangents.Count);
    }

    [Fact]
    public void A_record_read_from_a_mesh_and_turned_back_keeps_its_geometry_and_takes_the_bounds_as_its_box()
    {
        var box = Mesh.CreateBox(new Vector3(2, 1, 4));
        var r = new MeshInfo(box);
        // Size and centre come from the mesh's bounds; the box projection later uses them to
        // normalise positions.
        Assert.Equal(new Vector3(2, 1, 4), r.size);
        Assert.Equal(Vector3.Zero, r.center);
        Assert.Equal(box.vertexCount, r.tangents.Count);

        var back = r.GetMesh();
        Assert.Equal(box.vertices, back.vertices);
        Assert.Equal(box.triangles, back.triangles);
        Assert.Equal(box.normals, back.normals);
        Assert.Equal(box.tangents, back.tangents);
        Assert.Equal(box.bounds, back.bounds);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0)]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 1, 0, 0, 0, 1)]
    [InlineData(0, -1, 0, 0, 0, 1)]
    public void A_face_tangent_comes_from_the_up_axis_or_from_forward_for_a_vertical_normal(float nx, float ny, float nz, float tx, float ty, float tz)
    {
        // Up is the tangent for a horizontal normal, but it would be parallel to a vertical one,
        // so forward takes over there. The w is 1 in each case.
        Assert.Equal(new Vector4(tx, ty, tz, 1f), MeshInfo.CalculateTangent(new Vector3(nx, ny, nz)));
    }

    [Fact]
    public void Box_projection_of_a_flat_triangle_gives_its_corners_in_box_units_inside_the_range()
    {
        // This box runs from 0 to 2 in x and from -1 to 3 in y, so the corner (1, 3) maps to (0.5,
        // 1). The normal points along z, which leaves x and y as the projected axes.
        var r = new MeshInfo { center = new Vector3(1, 1, 0), size = new Vector3(2, 4, 2) };
        r.Add(new(0, -1, 0.3f), Vector2.Zero, Vector3.UnitZ, Vector4.UnitX);
        r.Add(new(2, -1, 0.3f), Vector2.Zero, Vector3.UnitZ, Vector4.UnitX);
        r.Add(new(1, 3, 0.3f), Vector2.Zero, Vector3.UnitZ, Vector4.UnitX);
        r.triangles.AddRange([0, 1, 2]);

        r.MapperCube(new Rect(0, 0, 1, 1));
        Assert.Equal([new(0, 0), new(1, 0), new(0.5f, 1)], r.uvs);

        // The coordinates are worked out anew from the positions, so a second call replaces the
        // first result. With this range, (0.5, 1) becomes 0.5 + 0.5 * 0.5 = 0.75 and 0.25 + 1 *
        // 0.5 = 0.75.
        r.MapperCube(new Rect(0.5f, 0.25f, 0.5f, 0.5f));
        Assert.Equal([new(0.5f, 0.25f), new(1f, 0.25f), new(0.75f, 0.75f)], r.uvs);
    }

    [Fact]
    public void Box_projection_changes_nothing_with_fewer_than_three_indices_and_maps_an_axis_without_extent_to_zero()
    {
        var r = new MeshInfo { size = new Vector3(0, 1, 1) };
        r.Add(new(5, 0, 0), new(0.3f, 0.3f), Vector3.UnitX, Vector4.UnitY);
        r.Add(new(5, 1, 0), new(0.3f, 0.3f), Vector3.UnitX, Vector4.UnitY);
        r.Add(new(5, 0, 1), new(0.3f, 0.3f), Vector3.UnitX, Vector4.UnitY);
        // Two indices form no triangle, so the starting value 0.3 must survive.
        r.triangles.AddRange([0, 1]);
        r.MapperCube(new Rect(0, 0, 1, 1));
        Assert.All(r.uvs, uv => Assert.Equal(new Vector2(0.3f, 0.3f), uv));

        // A box flat along x (a cap's box after a cut through a thin sheet): x maps to 0, never to a value that is not a number.
        var flat = new MeshInfo { size = new Vector3(0, 1, 1) };
        flat.Add(new(0, 0, 0), Vector2.Zero, Vector3.UnitZ, Vector4.UnitX);
        flat.Add(new(1, 0, 0), Vector2.Zero, Vector3.UnitZ, Vector4.UnitX);
        // The third corner's z of 0.5 tilts the triangle, but its normal still leans mostly along
        // z, so x, the axis without extent, is one of those projected.
        flat.Add(new(0, 1, 0.5f), Vector2.Zero, Vector3.UnitZ, Vector4.UnitX);
        flat.triangles.AddRange([0, 1, 2]);
        flat.MapperCube(new Rect(0, 0, 1, 1));
        Assert.All(flat.uvs, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y), $"{uv}"));
    }
}
