namespace Ruckus.Engine;

/// <summary>
/// Bends a chain of bones (spine to hand, each with its own weight) so that <see cref="aimTransform"/>'s
/// forward points at <see cref="target"/>. Solved every frame after the animators, before LateUpdate.
/// <see cref="positionWeight"/> scales the whole effect; <see cref="clampWeight"/> holds the aim back when the
/// target is far off the aim axis (1 stops it entirely at 180 degrees).
/// </summary>
public sealed class AimIK : Behaviour
{
    [Serializable]
    public sealed class Bone
    {
        public Transform? transform;
        public float weight = 1f;
    }

    public Transform? target;
    public Transform? aimTransform;
    public List<Bone> bones = [];
    public float positionWeight = 1f;
    public float clampWeight = 0.1f;
    public int iterations = 2;

    /// <summary>The point aimed at when there is no target transform.</summary>
    public Vector3 targetPosition;

    protected override void OnEnable() => AimSystem.solvers.Add(this);
    protected override void OnDisable() => AimSystem.solvers.Remove(this);

    internal void Solve()
    {
        if (aimTransform is null || aimTransform == null) return;
        float w = Mathf.Clamp01(positionWeight);
        if (w <= 0f || bones.Count == 0) return;
        Vector3 goal = target is not null && target != null ? target.position : targetPosition;
        if (!Mathf.IsFinite(goal)) return;
        for (int it = 0; it < Math.Max(1, iterations); it++)
        {
            for (int i = 0; i < bones.Count; i++)
            {
                var bone = bones[i];
                if (bone.transform is null || bone.transform == null || bone.weight <= 0f) continue;
                Vector3 dir = aimTransform.forward;
                Vector3 toGoal = (goal - aimTransform.position).Normalized();
                if (toGoal == Vector3.Zero) return;
                float angle = Vectors.Angle(dir, toGoal);
                float clamp = 1f - Mathf.Clamp01(clampWeight) * Mathf.Clamp01(angle / 180f);
                // each bone takes its share so the chain bends smoothly rather than at one joint
                float share = Mathf.Clamp01(bone.weight) * w * clamp / (bones.Count - i);
                var full = Rotations.FromToRotation(dir, toGoal);
                var partial = Quaternion.Slerp(Quaternion.Identity, full, share);
                bone.transform.rotation = partial * bone.transform.rotation;
            }
        }
    }
}

internal static class AimSystem
{
    internal static readonly List<AimIK> solvers = [];

    internal static void Reset() => solvers.Clear();

    internal static void Step()
    {
        for (int i = 0; i < solvers.Count; i++)
        {
            try { solvers[i].Solve(); }
            catch (Exception ex) { Log.Exception(ex, "aim solver"); }
        }
    }
}
