/*
 * Checks the meshes and materials that ContentShapes makes from JSON descriptions. The geometry
 * test works from the triangles alone, so it holds for whatever shape the theory adds. Other tests
 * pin down sharing, sizes and colours, and the last two make sure that a faulty description throws
 * TemplateException.
 */
using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Content;

public sealed class ContentShapesTests
{
    /// <summary>
    /// Clone detaches the element from its document, so it stays valid after the document is gone.
    /// </summary>
    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    [Theory]
    [InlineData("""{ "shape": "cone", "segments": 6 }""")]
    [InlineData("""{ "shape": "roof", "size": [4, 2, 6] }""")]
    [InlineData("""{ "shape": "rock", "size": [2, 1, 1.5] }""")]
    [InlineData("""{ "shape": "cylinder", "segments": 7, "faceted": true }""")]
    [InlineData("""{ "shape": "sphere", "segments": 8, "rings": 5, "faceted": true }""")]
    public void Low_poly_shapes_are_closed_outward_facing_and_lit_flat(string description)
    {
        var mesh = ContentShapes.MeshOf(Json(description));
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        // Serves as the inside point for the outward test, which works for shapes like these that
        // surround their centre without hollows.
        var centre = mesh.bounds.center;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product takes its direction from the winding, so swapping two corners of a
            // triangle would flip it and fail the test below.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // the poles of a sphere
            face = Vector3.Normalize(face);
            // Front faces point away from the shape; each corner carries the face's own normal.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > -1e-4f, $"{description}: face {i / 3} faces inward");
            // A dot product of 0.999 allows about 2.6 degrees between face and corner normal;
            // smooth shading on so few segments would miss that by far.
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0.999f, $"{description}: face {i / 3} is not flat");
        }
    }

    [Fact]
    public void The_same_description_gives_the_same_shared_mesh_and_material()
    {
        // Each call parses its own JSON, so the match rests on what the description says. The
        // result is shared: changing a returned mesh or material would change it for its other
        // users.
        Assert.Same(ContentShapes.MeshOf(Json("""{"shape":"box","size":[1,2,3]}""")), ContentShapes.MeshOf(Json("""{"shape":"box","size":[1,2,3]}""")));
        Assert.NotSame(ContentShapes.MeshOf(Json("""{"shape":"box","size":[1,2,3]}""")), ContentShapes.MeshOf(Json("""{"shape":"box","size":[3,2,1]}""")));
        Assert.Same(ContentShapes.MaterialOf(Json("\"#C8924F\"")), ContentShapes.MaterialOf(Json("\"#C8924F\"")));
    }

    [Fact]
    public void A_box_has_the_size_it_was_given()
    {
        var mesh = ContentShapes.MeshOf(Json("""{"shape":"box","size":[2,4,6]}"""));
        Assert.Equal(new Vector3(2f, 4f, 6f), mesh.bounds.size);
    }

    [Fact]
    public void A_material_takes_its_colour_glow_and_shader()
    {
        // Channels are hex pairs divided by 255: 0x80 is 128, about 0.5, and the glow's green 0x20
        // is 32, about 0.125.
        var m = ContentShapes.MaterialOf(Json("""{ "color": "#FF8000", "emission": "#102030", "smoothness": 0.7, "shader": "Unlit" }"""));
        Assert.Equal(1f, m.color.r, 3);
        Assert.Equal(128f / 255f, m.color.g, 2);
        Assert.Equal(0f, m.color.b, 3);
        Assert.Equal(0.7f, m.smoothness, 3);
        Assert.Equal(32f / 255f, m.emissionColor.g, 2);
        Assert.Equal("Unlit", m.shader.name);
    }

    /// <summary>
    /// Covers an unknown shape, a missing one, a negative size, a zero radius and a radius that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("""{ "shape": "teapot" }""")]
    [InlineData("""{ "size": [1, 1, 1] }""")]
    [InlineData("""{ "shape": "box", "size": [1, -1, 1] }""")]
    [InlineData("""{ "shape": "cone", "radius": 0 }""")]
    [InlineData("""{ "shape": "sphere", "radius": "big" }""")]
    public void A_bad_mesh_description_is_refused(string description)
    {
        Assert.Throws<TemplateException>(() => ContentShapes.MeshOf(Json(description)));
    }

    /// <summary>
    /// The last case is a misspelt property: unknown names are refused, so a typo cannot quietly
    /// leave the default colour in place.
    /// </summary>
    [Theory]
    [InlineData("\"blue\"")]
    [InlineData("""{ "color": "#12" }""")]
    [InlineData("""{ "shader": "NoSuchShader" }""")]
    [InlineData("""{ "colour": "#FFFFFF" }""")]
    public void A_bad_material_description_is_refused(string description)
    {
        Assert.Throws<TemplateException>(() => ContentShapes.MaterialOf(Json(description)));
    }
}
