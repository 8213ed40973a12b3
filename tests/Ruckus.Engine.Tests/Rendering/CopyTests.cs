/*
 * Checks what EngineObject.Instantiate shares between an object and its copy and what it
 * duplicates. Meshes and materials stay shared by reference, lists such as particle bursts become
 * separate, and references to bones inside the copied hierarchy are redirected to the copied
 * bones. Each test clones a built object, compares the clone, then in places changes the clone to
 * show that the original is unaffected.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Rendering;

public class CopyTests
{
    [Fact]
    public void A_copy_shares_meshes_and_materials_without_giving_the_original_own_copies()
    {
        new HeadlessHost();
        var mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        var paint = new Material { name = "paint", color = Color.Red };
        var original = new GameObject("crate");
        original.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = original.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = paint;

        var copy = EngineObject.Instantiate(original);
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(paint, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(paint, renderer.sharedMaterial); // copying must not have made the original its own material
        Assert.Same(mesh, original.GetComponent<MeshFilter>()!.sharedMesh);

        // Reading material gives the copy a material of its own, so the blue goes there and paint
        // stays red.
        copy.GetComponent<MeshRenderer>()!.material.color = Color.Blue;
        Assert.Equal(Color.Red, paint.color);
    }

    [Fact]
    public void A_copy_carries_line_points_particle_bursts_and_body_parts_onto_its_own_bones()
    {
        new HeadlessHost();
        var root = new GameObject("role");
        var bone = new GameObject("head").transform;
        bone.SetParent(root.transform);
        bone.localPosition = new Vector3(0, 2, 0);
        var body = root.AddComponent<SkinnedMeshRenderer>();
        body.AddPart(bone, Mesh.GetPrimitive(PrimitiveType.Sphere), Matrix4x4.CreateTranslation(0, 0.1f, 0));
        var line = root.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2, 0, 0)]);
        var fx = root.AddComponent<ParticleSystem>();
        fx.bursts.Add(new ParticleBurst(0.5f, 7));

        var copy = EngineObject.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var copiedBone = copy.transform.Find("head")!;
        var copiedBody = copy.GetComponent<SkinnedMeshRenderer>()!;
        var part = Assert.Single(copiedBody.parts);
        // A part still tied to the old bone would make the copy's head follow the original.
        Assert.Same(copiedBone, part.bone);
        // M42 holds the y translation of the part's offset matrix.
        Assert.Equal(0.1f, part.offset.M42, 5);
        // The copy's root at (10, 0, 0) plus the bone's local (0, 2, 0).
        Assert.Equal(new Vector3(10, 2, 0), copiedBone.position);

        var copiedLine = copy.GetComponent<LineRenderer>()!;
        Assert.Equal(3, copiedLine.positionCount);
        Assert.Equal(Vector3.One, copiedLine.GetPosition(1));

        var copiedFx = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal([new ParticleBurst(0.5f, 7)], copiedFx.bursts);
        // Clearing the copy's list would empty the original's too if both held the same list.
        copiedFx.bursts.Clear();
        Assert.Single(fx.bursts);
    }
}
