namespace Ruckus.Engine;

/// <summary>One rigid part of a body: a mesh carried by a bone, placed by an offset in the bone's space.</summary>
public readonly record struct BodyPart(Transform bone, Mesh mesh, Matrix4x4 offset, int materialIndex);

/// <summary>
/// The body renderer of a rig: it draws each bone's mesh at that bone's pose with this renderer's materials,
/// so swapping the materials here recolours the whole body at once. A part whose bone is destroyed or
/// inactive is not drawn (a body broken apart hides its intact parts that way).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    List<BodyPart> _parts = [];

    public Transform? rootBone { get; set; }

    /// <summary>The parts (a copy); assigning replaces them. Copies of the object carry them over to the copied bones.</summary>
    public BodyPart[] parts
    {
        get => [.. _parts];
        set => _parts = [.. (value ?? []).Where(p => p.bone is not null && p.mesh is not null)];
    }

    /// <summary>For hosts: the parts as they stand, read-only and without a copy.</summary>
    public ReadOnlySpan<BodyPart> PartSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts);

    /// <summary>The bones that carry parts, in the order the parts were added.</summary>
    public Transform[] bones => _parts.Select(p => p.bone).Distinct().ToArray();

    public void AddPart(Transform bone, Mesh mesh, Matrix4x4? offset = null, int materialIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _parts.Add(new BodyPart(bone, mesh, offset ?? Matrix4x4.Identity, Math.Max(0, materialIndex)));
    }

    public void RemovePartsOf(Transform bone) => _parts.RemoveAll(p => ReferenceEquals(p.bone, bone));

    public void ClearParts() => _parts.Clear();

    /// <summary>For hosts: whether a part is drawn (its bone is alive and active).</summary>
    public static bool IsShown(in BodyPart p) => p.bone.IsAlive && p.bone.gameObject.activeInHierarchy;

    public override Bounds bounds
    {
        get
        {
            bool any = false;
            Bounds b = new(rootBone?.position ?? transform.position, Vector3.Zero);
            foreach (var p in _parts)
            {
                if (!IsShown(p)) continue;
                var wb = TransformBounds(p.mesh.bounds, p.offset * p.bone.localToWorldMatrix);
                if (!any) { b = wb; any = true; }
                else b.Encapsulate(wb);
            }
            return b;
        }
    }
}
