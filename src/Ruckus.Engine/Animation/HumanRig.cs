namespace Ruckus.Engine;

/// <summary>
/// The bone transforms of a humanoid figure. Bones are ordinary child transforms (meshes hang under them),
/// so physics, aim solving and the ragdoll all work on the same nodes the animator poses.
/// </summary>
public sealed class HumanRig : Behaviour
{
    /// <summary>Figure height in metres; the bind offsets are scaled from 1.8 m.</summary>
    public float height = 1.8f;

    [NotInTemplate] public Transform?[] bones = new Transform?[HumanBones.Count];
    [NotInTemplate] public Quaternion[] bindRotations = new Quaternion[HumanBones.Count];
    [NotInTemplate] public Vector3[] bindPositions = new Vector3[HumanBones.Count];

    public Transform? this[HumanBone bone] => bones[(int)bone];

    protected override void Awake()
    {
        if (bones[0] is null) Bind();
    }

    /// <summary>Finds the bones by name under this object, creating the missing ones in bind pose.</summary>
    public void Bind()
    {
        float k = height / 1.8f;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var boneName = ((HumanBone)i).ToString();
            var parent = HumanBones.Parent[i] < 0 ? transform : bones[HumanBones.Parent[i]]!;
            var t = parent.Find(boneName) ?? FindDeep(transform, boneName);
            if (t is null)
            {
                var go = new GameObject(boneName);
                t = go.transform;
                t.SetParent(parent, false);
                t.localPosition = HumanBones.BindOffset[i] * k;
                go.layer = gameObject.layer;
            }
            bones[i] = t;
            bindRotations[i] = t.localRotation;
            bindPositions[i] = t.localPosition;
        }
    }

    static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            var deeper = FindDeep(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    // Writes a pose (rotations relative to bind, hips offset in rig space) onto the bones.
    internal void Apply(ReadOnlySpan<Quaternion> rotations, Vector3 hipsOffset)
    {
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = bones[i];
            if (b is null) continue;
            b.localRotation = bindRotations[i] * rotations[i];
        }
        if (bones[0] is { } hips) hips.localPosition = bindPositions[0] + hipsOffset * (height / 1.8f);
    }
}
