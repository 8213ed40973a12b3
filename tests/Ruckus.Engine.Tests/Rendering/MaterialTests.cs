/*
 * Checks the split between shared assets and a renderer's or filter's own copies, along with
 * material properties, shader lookup and the list of live renderers. Reading material, materials
 * or mesh makes a private copy on first use and puts it in place of the shared one, while the
 * shared properties hand back whatever is in use. The tests therefore change the private copy and
 * then look at the shared asset or at another user of it. Renderer.s_live is static and is
 * expected to be empty after a new host is built.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_renderers_own_material_is_made_once_and_leaves_the_shared_one_alone()
    {
        new HeadlessHost();
        var shared = new Material(Shader.Standard) { name = "paint", color = Color.Gray };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read clones the shared material and installs the clone on this renderer, so
        // sharedMaterial returns the clone from then on. Renderer b never reads material and keeps
        // the shared one.
        var own = a.material;
        own.color = Color.Red;
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.Gray, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal("paint (Instance)", own.name);

        // a new shared material means the next own copy is made from it
        var other = new Material(Shader.SeeThrough) { color = Color.Blue };
        // Assigning a shared material replaces the earlier private copy, so the next read has to
        // clone again, shader included.
        a.sharedMaterial = other;
        var own2 = a.material;
        Assert.NotSame(other, own2);
        Assert.Equal(Color.Blue, own2.color);
        Assert.Same(Shader.SeeThrough, own2.shader);
    }

    [Fact]
    public void Materials_copies_every_slot_and_an_assigned_material_is_used_as_is()
    {
        new HeadlessHost();
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        var m0 = new Material { color = Color.Red };
        var m1 = new Material { color = Color.Green };
        r.sharedMaterials = [m0, m1];
        var own = r.materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(m0, own[0]);
        Assert.NotSame(m1, own[1]);
        Assert.Equal(Color.Green, own[1].color);
        // A second read must return the same copies, or changes made through the first array would
        // be lost.
        Assert.Same(own[1], r.materials[1]);

        var mine = new Material();
        r.material = mine;
        // Assigning through material hands over the instance itself, so reading it back must not
        // clone it.
        Assert.Same(mine, r.material);
    }

    [Fact]
    public void Named_colours_map_onto_the_main_colour_and_unknown_names_read_black()
    {
        var m = new Material();
        m.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, m.color);
        m.SetColor("_BaseColor", Color.Green);
        // Both names reach one stored colour, so green written under one is read under the other.
        // Emission is stored apart from it.
        Assert.Equal(Color.Green, m.GetColor("_Color"));
        m.SetColor("_EmissionColor", Color.Blue);
        Assert.Equal(Color.Blue, m.emissionColor);
        Assert.Equal(Color.Green, m.color);
        Assert.Equal(Color.Black, m.GetColor("_Nothing"));
        // An unknown name reads as black, so HasProperty is the way to tell a missing property
        // from one that is really black.
        Assert.False(m.HasProperty("_Nothing"));

        var copy = new Material(m);
        copy.color = Color.White;
        Assert.Equal(Color.Green, m.color);
        Assert.Equal(Color.Blue, copy.emissionColor);
    }

    [Fact]
    public void Shaders_are_found_by_name_and_a_missing_one_never_blanks_a_material()
    {
        Assert.Same(Shader.Standard, Shader.Find("Standard"));
        var see = Shader.Find("SeeThrough");
        Assert.NotNull(see);
        Assert.True(see.isTransparent);
        Assert.False(Shader.Standard.isTransparent);

        using var log = Log.Capture();
        Assert.Null(Shader.Find("NoSuchShader"));
        Assert.True(log.Contains("NoSuchShader", LogLevel.Warning));

        var m = new Material(see);
        Assert.True(m.isTransparent);
        // Find returns null for the unknown name, and the setter must keep the current shader when
        // given null.
        m.shader = Shader.Find("NoSuchShader")!;
        Assert.Same(see, m.shader);
        m.shader = Shader.Standard;
        Assert.False(m.isTransparent);
        // The Standard shader is opaque, so here the queue value alone makes the material count as
        // transparent.
        m.renderQueue = 3000;
        Assert.True(m.isTransparent);
    }

    [Fact]
    public void A_filters_own_mesh_is_a_copy_and_the_renderer_bounds_follow_the_object()
    {
        new HeadlessHost();
        var go = new GameObject("crate");
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        var shared = Mesh.CreateBox();
        filter.sharedMesh = shared;
        go.transform.position = new Vector3(5, 0, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        go.transform.rotation = Rotations.Euler(0, 90, 0);

        var b = renderer.bounds;
        MeshTests.AssertClose(new Vector3(5, 0, 0), b.center, 1e-4f, "centre");
        // The unit box is stretched to 2 along x, and the quarter turn about y then lays that
        // length along z.
        MeshTests.AssertClose(new Vector3(1, 1, 2), b.size, 1e-4f, "size turned with the object");

        var own = filter.mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        Assert.Same(own, filter.sharedMesh);
        int sharedVersion = shared.version;
        // The 24 new vertices are all zero, which collapses the private mesh to a point. The
        // shared mesh must keep both its version and its bounds.
        own.vertices = new Vector3[24];
        Assert.Equal(sharedVersion, shared.version);
        Assert.Equal(new Vector3(-0.5f), shared.bounds.min);
        MeshTests.AssertClose(new Vector3(5, 0, 0), renderer.bounds.center, 1e-4f, "flattened copy");
        // A collapsed mesh has no extent, but its bounds still sit at the object's position.
        Assert.Equal(Vector3.Zero, renderer.bounds.size);
    }

    [Fact]
    public void Only_active_enabled_renderers_are_drawn()
    {
        new HeadlessHost();
        var go = new GameObject("x");
        var r = go.AddComponent<MeshRenderer>();
        Assert.Contains(r, Live());
        r.enabled = false;
        Assert.DoesNotContain(r, Live());
        r.enabled = true;
        go.SetActive(false);
        Assert.DoesNotContain(r, Live());
        go.SetActive(true);
        Assert.Contains(r, Live());
        // Immediate destruction must take the renderer off the list without a host step.
        EngineObject.DestroyImmediate(go);
        Assert.DoesNotContain(r, Live());

        new GameObject("y").AddComponent<MeshRenderer>();
        // Building another host clears renderers left by the previous one, so tests do not see
        // each other's objects.
        new HeadlessHost();
        Assert.Empty(Live());
    }

    /// <summary>
    /// Takes a snapshot of the live list by index, so the assertions work on an ordinary list.
    /// </summary>
    static List<Renderer> Live()
    {
        var list = new List<Renderer>();
        for (int i = 0; i < Renderer.s_live.Count; i++) list.Add(Renderer.s_live[i]);
        return list;
    }
}
