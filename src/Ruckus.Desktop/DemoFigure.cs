/*
 * Builds a blocky body from primitives instead of a modelled mesh. Dress first gives the renderer
 * its two materials, then walks one table of bones and adds a scaled and shifted primitive to
 * each, tied to a material by slot number. The order of the materials and the slot numbers in the
 * table must therefore stay in step.
 */
using Ruckus.Engine;

namespace Ruckus.Desktop;

/// <summary>Dresses a humanoid rig for the demo scenes: one box per bone (a ball for the head), clothes in slot 0, skin in slot 1.</summary>
static class DemoFigure
{
    public static void Dress(HumanRig rig, SkinnedMeshRenderer body, string name, Color clothes)
    {
        // Created anew on each call, so one figure's clothes colour doesn't affect another's.
        body.sharedMaterials =
        [
            new Material(Shader.Standard) { name = $"{name} clothes", color = clothes },
            new Material(Shader.Standard) { name = "Skin", color = new Color(0.93f, 0.74f, 0.6f) },
        ];
        var box = Mesh.GetPrimitive(PrimitiveType.Cube);
        var ball = Mesh.GetPrimitive(PrimitiveType.Sphere);
        // Sizes and centres are in the bone's own space. An upper leg 0.42 high centred at y -0.21
        // hangs from its joint, reaching from 0 down to -0.42 if the cube has side 1 and is
        // centred on its origin.
        ReadOnlySpan<(HumanBone bone, Vector3 size, Vector3 centre, int slot)> parts =
        [
            (HumanBone.Hips, new(0.3f, 0.16f, 0.2f), new(0f, 0.02f, 0f), 0),
            (HumanBone.Spine, new(0.3f, 0.2f, 0.18f), new(0f, 0.09f, 0f), 0),
            (HumanBone.Chest, new(0.34f, 0.24f, 0.2f), new(0f, 0.1f, 0f), 0),
            (HumanBone.Neck, new(0.09f, 0.1f, 0.09f), new(0f, 0.04f, 0f), 1),
            (HumanBone.Head, new(0.22f, 0.24f, 0.22f), new(0f, 0.1f, 0f), 1),
            (HumanBone.LeftUpperArm, new(0.09f, 0.28f, 0.09f), new(0f, -0.13f, 0f), 0),
            (HumanBone.RightUpperArm, new(0.09f, 0.28f, 0.09f), new(0f, -0.13f, 0f), 0),
            (HumanBone.LeftLowerArm, new(0.08f, 0.26f, 0.08f), new(0f, -0.13f, 0f), 0),
            (HumanBone.RightLowerArm, new(0.08f, 0.26f, 0.08f), new(0f, -0.13f, 0f), 0),
            (HumanBone.LeftHand, new(0.07f, 0.1f, 0.05f), new(0f, -0.05f, 0f), 1),
            (HumanBone.RightHand, new(0.07f, 0.1f, 0.05f), new(0f, -0.05f, 0f), 1),
            (HumanBone.LeftUpperLeg, new(0.12f, 0.42f, 0.12f), new(0f, -0.21f, 0f), 0),
            (HumanBone.RightUpperLeg, new(0.12f, 0.42f, 0.12f), new(0f, -0.21f, 0f), 0),
            (HumanBone.LeftLowerLeg, new(0.1f, 0.42f, 0.1f), new(0f, -0.21f, 0f), 0),
            (HumanBone.RightLowerLeg, new(0.1f, 0.42f, 0.1f), new(0f, -0.21f, 0f), 0),
            (HumanBone.LeftFoot, new(0.1f, 0.07f, 0.22f), new(0f, -0.02f, 0.05f), 0),
            (HumanBone.RightFoot, new(0.1f, 0.07f, 0.22f), new(0f, -0.02f, 0.05f), 0),
        ];
        // Scale comes before translation, so the centre isn't shrunk by the size. The rig must
        // hold each listed bone, as the ! does no check.
        foreach (var (bone, size, centre, slot) in parts)
            body.AddPart(rig[bone]!, bone == HumanBone.Head ? ball : box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), slot);
    }
}
