namespace Ruckus.Engine;

/// <summary>The bones of the humanoid rig, parents before children.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

public static class HumanBones
{
    public const int Count = 17;

    /// <summary>Each bone's parent (-1 for the hips, whose parent is the rig root).</summary>
    public static readonly int[] Parent =
    [
        -1, 0, 1, 2, 3,
        2, 5, 6,
        2, 8, 9,
        0, 11, 12,
        0, 14, 15,
    ];

    /// <summary>Bind offsets from the parent bone for a 1.8 m figure facing +z, arms hanging.</summary>
    public static readonly Vector3[] BindOffset =
    [
        new(0, 0.95f, 0), new(0, 0.12f, 0), new(0, 0.18f, 0), new(0, 0.22f, 0), new(0, 0.1f, 0),
        new(-0.2f, 0.15f, 0), new(0, -0.28f, 0), new(0, -0.26f, 0),
        new(0.2f, 0.15f, 0), new(0, -0.28f, 0), new(0, -0.26f, 0),
        new(-0.1f, -0.05f, 0), new(0, -0.42f, 0), new(0, -0.42f, 0),
        new(0.1f, -0.05f, 0), new(0, -0.42f, 0), new(0, -0.42f, 0),
    ];

    public static bool IsUpperBody(HumanBone b) => b is >= HumanBone.Spine and <= HumanBone.RightHand;
}
