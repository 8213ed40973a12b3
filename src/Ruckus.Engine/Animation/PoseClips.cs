/*
 * Computes the humanoid's animation poses from formulas and keeps the clips in a registry by name.
 * The first use of PoseClip runs its static constructor, which registers the entries of
 * ProceduralClips.All; after that Find hands out shared clip objects and Register can add or
 * replace one. Sampling a FuncClip clears the caller's Pose, turns seconds into a phase and lets
 * the clip's function write bone rotations in degrees. The resulting poses are then layered with
 * Pose.BlendFrom. The registry dictionary is shared state and is used under its own lock.
 */
namespace Ruckus.Engine;

/// <summary>A pose of the rig: a rotation per bone relative to its bind pose, and the hips' offset.</summary>
public sealed class Pose
{
    public readonly Quaternion[] rotations = new Quaternion[HumanBones.Count];
    public Vector3 hipsOffset;

    /// <summary>
    /// A new array holds zero quaternions, which are not rotations, so a pose has to be filled with
    /// identity before it can be blended.
    /// </summary>
    public Pose() => Clear();

    public void Clear()
    {
        Array.Fill(rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
    }

    /// <summary>
    /// Copies the values, so the two poses do not share an array afterwards.
    /// </summary>
    public void CopyFrom(Pose other)
    {
        Array.Copy(other.rotations, rotations, HumanBones.Count);
        hipsOffset = other.hipsOffset;
    }

    /// <summary>Blends <paramref name="other"/> in by <paramref name="weight"/>; <paramref name="mask"/> limits which bones take part.</summary>
    public void BlendFrom(Pose other, float weight, bool[]? mask = null, bool includeHips = true)
    {
        // A weight of zero or less leaves this pose untouched, and one above 1 counts as 1. The
        // mask is indexed by HumanBone and governs rotations alone; the hips' offset follows
        // includeHips. Blending an offset of -0.78 into 0 at weight 0.5 gives -0.39.
        if (weight <= 0f) return;
        weight = MathF.Min(weight, 1f);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            if (mask is not null && !mask[i]) continue;
            rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], weight);
        }
        if (includeHips) hipsOffset = Vector3.Lerp(hipsOffset, other.hipsOffset, weight);
    }
}

/// <summary>
/// The procedural clips of the humanoid rig. No animation files exist: each clip computes its pose from its
/// time, like a keyframed clip would, and reports the root motion it carries (metres per second, rig space).
/// </summary>
public abstract class PoseClip
{
    public abstract string name { get; }
    public abstract float length { get; }
    public virtual bool loop => true;
    public virtual Vector3 rootVelocity => Vector3.Zero;

    /// <summary>Writes the pose at <paramref name="time"/> seconds (already wrapped or clamped by the caller).</summary>
    public abstract void Sample(float time, Pose pose);

    static readonly Dictionary<string, PoseClip> s_clips = new(StringComparer.Ordinal);

    public static void Register(PoseClip clip)
    {
        // The indexer overwrites, so registering a name again replaces the earlier clip for later
        // lookups. Controllers are checked against this table by exact, case-sensitive name.
        lock (s_clips) s_clips[clip.name] = clip;
    }

    public static PoseClip? Find(string name)
    {
        lock (s_clips) return s_clips.TryGetValue(name, out var c) ? c : null;
    }

    static PoseClip()
    {
        // s_clips is already created here, because static field initialisers run before the body
        // of a static constructor.
        foreach (var c in ProceduralClips.All) Register(c);
    }

    protected static Quaternion E(float x, float y = 0f, float z = 0f) => Rotations.Euler(x, y, z);
    protected static void Set(Pose p, HumanBone b, float x, float y = 0f, float z = 0f) => p.rotations[(int)b] = E(x, y, z);
}

// A clip given by a function of its phase; keeps the library short and readable.
internal sealed class FuncClip(string name, float length, bool loop, Vector3 rootVelocity, Action<float, Pose> sample) : PoseClip
{
    public override string name { get; } = name;
    public override float length { get; } = length;
    public override bool loop { get; } = loop;
    public override Vector3 rootVelocity { get; } = rootVelocity;
    public override void Sample(float time, Pose pose)
    {
        // Clearing first puts bones the function does not mention in bind pose, instead of leaving
        // what the buffer held from an earlier sample.
        pose.Clear();
        // Phase is the fraction of the clip played: walk lasts 1.1 s, so 0.55 s gives 0.5. A
        // length of zero gives phase 0 rather than a division by zero.
        sample(length > 0f ? time / length : 0f, pose);
    }
}

internal static class ProceduralClips
{
    static Quaternion E(float x, float y = 0f, float z = 0f) => Rotations.Euler(x, y, z);
    static void Set(Pose p, HumanBone b, float x, float y = 0f, float z = 0f) => p.rotations[(int)b] = E(x, y, z);
    /// <summary>
    /// Eases in and out between 0 and 1, and clamps first, so callers may pass a phase beyond the
    /// range. 0.25 gives 0.156 and 0.5 gives 0.5.
    /// </summary>
    static float Smooth(float t) { t = Mathf.Clamp01(t); return t * t * (3f - 2f * t); }

    // In the rig's space a positive pitch swings a hanging limb backward and tips the torso forward.
    static void Stride(Pose p, float phase, float legSwing, float armSwing, float knee, float bob, float lean)
    {
        // One phase unit is a full cycle of two steps. For walk at phase 0.25, s is 1 and c is 0:
        // the left leg is 28 degrees forward, the right 28 back, and the arms swing 22 degrees the
        // opposite way to the leg on their side.
        float s = MathF.Sin(phase * MathF.Tau);
        float c = MathF.Cos(phase * MathF.Tau);
        Set(p, HumanBone.LeftUpperLeg, -legSwing * s);
        Set(p, HumanBone.RightUpperLeg, legSwing * s);
        // The Max calls give each knee its own half of the cycle, so the two are never bent
        // together; at phase 0.5 the left reaches its full angle and the right is straight.
        Set(p, HumanBone.LeftLowerLeg, knee * MathF.Max(0f, -c));
        Set(p, HumanBone.RightLowerLeg, knee * MathF.Max(0f, c));
        Set(p, HumanBone.LeftUpperArm, armSwing * s, 0, -6);
        Set(p, HumanBone.RightUpperArm, -armSwing * s, 0, 6);
        Set(p, HumanBone.LeftLowerArm, -15 - armSwing * 0.5f * MathF.Max(0f, s));
        Set(p, HumanBone.RightLowerArm, -15 - armSwing * 0.5f * MathF.Max(0f, -s));
        Set(p, HumanBone.Spine, lean, 4 * s);
        // Lowest when the legs pass each other (s is 0), back at bind height at full stride.
        // Forward travel is not written here; it is reported by the clip's rootVelocity.
        p.hipsOffset = new Vector3(0, -bob * MathF.Abs(c), 0);
    }

    /// <summary>
    /// Set replaces a bone's whole rotation, so a clip that adjusts one of these bones must do so
    /// after this call, as recoil does.
    /// </summary>
    static void GunArms(Pose p)
    {
        Set(p, HumanBone.RightUpperArm, -80, -10, 0);
        Set(p, HumanBone.RightLowerArm, -10);
        Set(p, HumanBone.LeftUpperArm, -75, 30, 0);
        Set(p, HumanBone.LeftLowerArm, -35);
        Set(p, HumanBone.Chest, 0, -10);
    }

    static void Lying(Pose p, bool onBack, float t)
    {
        // 0 is standing and 1 is flat on the ground. The clamp in Smooth lets death pass ph * 1.2,
        // which has it settled by about phase 0.83 and still for the rest.
        float k = Smooth(t);
        Set(p, HumanBone.Hips, (onBack ? -88 : 88) * k);
        // For the 1.8 m figure this takes the hips from 0.95 m down to 0.17 m.
        p.hipsOffset = new Vector3(0, -0.78f * k, (onBack ? -0.2f : 0.2f) * k);
        Set(p, HumanBone.LeftUpperArm, (onBack ? 40 : -40) * k, 0, -40 * k);
        Set(p, HumanBone.RightUpperArm, (onBack ? 40 : -40) * k, 0, 40 * k);
        Set(p, HumanBone.LeftUpperLeg, -8 * k, 0, -6 * k);
        Set(p, HumanBone.RightUpperLeg, 10 * k, 0, 6 * k);
        Set(p, HumanBone.Head, (onBack ? 15 : -20) * k);
    }

    /// <summary>
    /// The looping clips build on whole sine periods or a fixed pose, so phase 1 meets phase 0
    /// without a jump. Keep that when adding one.
    /// </summary>
    internal static readonly PoseClip[] All =
    [
        new FuncClip("idle", 3f, true, Vector3.Zero, (ph, p) =>
        {
            float b = MathF.Sin(ph * MathF.Tau);
            Set(p, HumanBone.Chest, 2 * b);
            Set(p, HumanBone.LeftUpperArm, 0, 0, -5 - b);
            Set(p, HumanBone.RightUpperArm, 0, 0, 5 + b);
            Set(p, HumanBone.LeftLowerArm, -10);
            Set(p, HumanBone.RightLowerArm, -10);
            // Ranges from 0 to -0.02, so breathing never lifts the hips above bind height and
            // overstretches the legs.
            p.hipsOffset = new Vector3(0, -0.01f * (1 + b), 0);
        }),
        new FuncClip("walk", 1.1f, true, new Vector3(0, 0, 1.6f), (ph, p) => Stride(p, ph, 28, 22, 40, 0.03f, 3)),
        new FuncClip("run", 0.7f, true, new Vector3(0, 0, 4f), (ph, p) => Stride(p, ph, 42, 40, 70, 0.06f, 12)),
        new FuncClip("sprint", 0.55f, true, new Vector3(0, 0, 6.5f), (ph, p) => Stride(p, ph, 55, 55, 90, 0.08f, 20)),
        new FuncClip("gunReady", 2f, true, Vector3.Zero, (ph, p) =>
        {
            GunArms(p);
            Set(p, HumanBone.LeftUpperLeg, -10, 0, -3);
            Set(p, HumanBone.RightUpperLeg, 8, 0, 3);
            Set(p, HumanBone.LeftLowerLeg, 10);
            p.hipsOffset = new Vector3(0, -0.03f, 0);
        }),
        new FuncClip("strafeLeft", 0.9f, true, new Vector3(-1.6f, 0, 0), (ph, p) =>
        {
            float s = MathF.Sin(ph * MathF.Tau);
            // The legs take turns: this one moves out in the first half of the cycle, the other
            // follows in the second.
            Set(p, HumanBone.LeftUpperLeg, 0, 0, -22 * MathF.Max(0, s));
            Set(p, HumanBone.RightUpperLeg, 0, 0, -22 * MathF.Max(0, -s));
            p.hipsOffset = new Vector3(0, -0.03f * MathF.Abs(s), 0);
        }),
        new FuncClip("strafeRight", 0.9f, true, new Vector3(1.6f, 0, 0), (ph, p) =>
        {
            float s = MathF.Sin(ph * MathF.Tau);
            Set(p, HumanBone.RightUpperLeg, 0, 0, 22 * MathF.Max(0, s));
            Set(p, HumanBone.LeftUpperLeg, 0, 0, 22 * MathF.Max(0, -s));
            p.hipsOffset = new Vector3(0, -0.03f * MathF.Abs(s), 0);
        }),
        new FuncClip("walkBack", 1.1f, true, new Vector3(0, 0, -1.4f), (ph, p) => Stride(p, 1f - ph, 24, 10, 35, 0.03f, -2)),
        new FuncClip("jump", 0.9f, false, Vector3.Zero, (ph, p) =>
        {
            // Rises from 0 to 1 at mid-clip and returns to 0, so the jump starts and ends in bind
            // pose. The clip folds the limbs but moves neither hips nor root.
            float tuck = MathF.Sin(Mathf.Clamp01(ph) * MathF.PI);
            Set(p, HumanBone.LeftUpperLeg, -45 * tuck);
            Set(p, HumanBone.RightUpperLeg, -35 * tuck);
            Set(p, HumanBone.LeftLowerLeg, 80 * tuck);
            Set(p, HumanBone.RightLowerLeg, 70 * tuck);
            Set(p, HumanBone.LeftUpperArm, -40 * tuck, 0, -30 * tuck);
            Set(p, HumanBone.RightUpperArm, -40 * tuck, 0, 30 * tuck);
        }),
        new FuncClip("fly", 1.5f, true, new Vector3(0, 0, 0), (ph, p) =>
        {
            float b = MathF.Sin(ph * MathF.Tau);
            Set(p, HumanBone.Spine, 15);
            Set(p, HumanBone.LeftUpperLeg, 10 + 5 * b);
            Set(p, HumanBone.RightUpperLeg, 14 - 5 * b);
            Set(p, HumanBone.LeftLowerLeg, 25);
            Set(p, HumanBone.RightLowerLeg, 25);
            Set(p, HumanBone.LeftUpperArm, 20, 0, -35);
            Set(p, HumanBone.RightUpperArm, 20, 0, 35);
        }),
        new FuncClip("fallBack", 0.7f, false, Vector3.Zero, (ph, p) => Lying(p, true, ph)),
        new FuncClip("fallFront", 0.7f, false, Vector3.Zero, (ph, p) => Lying(p, false, ph)),
        new FuncClip("lieBack", 1f, true, Vector3.Zero, (_, p) => Lying(p, true, 1)),
        new FuncClip("lieFront", 1f, true, Vector3.Zero, (_, p) => Lying(p, false, 1)),
        new FuncClip("getUpBack", 1.4f, false, Vector3.Zero, (ph, p) =>
        {
            // Plays the fall backward: phase 0 matches lieBack and phase 1 is upright. The knee
            // bend below is zero at both ends, so it does not disturb either match.
            Lying(p, true, 1f - Smooth(ph));
            Set(p, HumanBone.LeftLowerLeg, 90 * MathF.Sin(ph * MathF.PI));
            Set(p, HumanBone.RightLowerLeg, 90 * MathF.Sin(ph * MathF.PI));
        }),
        new FuncClip("getUpFront", 1.2f, false, Vector3.Zero, (ph, p) =>
        {
            Lying(p, false, 1f - Smooth(ph));
            Set(p, HumanBone.LeftUpperArm, -50 * MathF.Sin(ph * MathF.PI));
            Set(p, HumanBone.RightUpperArm, -50 * MathF.Sin(ph * MathF.PI));
        }),
        new FuncClip("melee", 0.8f, false, Vector3.Zero, (ph, p) =>
        {
            // The wind-up peaks at phase 0.4 and is gone by 0.7, while the strike runs from 0.4 to
            // 0.8 and peaks at 0.6. They overlap on purpose in the sums below: at 0.6 wind is
            // about 0.26 and strike 1, so the upper arm pitch is about -111.
            float wind = ph < 0.4f ? Smooth(ph / 0.4f) : 1f - Smooth((ph - 0.4f) / 0.3f);
            float strike = ph < 0.4f ? 0f : MathF.Sin(Mathf.Clamp01((ph - 0.4f) / 0.4f) * MathF.PI);
            Set(p, HumanBone.RightUpperArm, -60 * wind - 95 * strike, 20 * wind, 40 * wind);
            Set(p, HumanBone.RightLowerArm, -70 * wind);
            Set(p, HumanBone.Chest, 15 * strike, -25 * wind + 30 * strike);
            Set(p, HumanBone.LeftUpperLeg, -20 * strike);
        }),
        new FuncClip("recoil", 0.25f, false, Vector3.Zero, (ph, p) =>
        {
            GunArms(p);
            float kick = MathF.Sin(Mathf.Clamp01(ph) * MathF.PI);
            // With kick at 0 this and the chest line equal what GunArms wrote, so the recoil
            // begins and ends in the arm pose of gunReady.
            Set(p, HumanBone.RightUpperArm, -80 - 12 * kick, -10, 0);
            Set(p, HumanBone.Chest, -6 * kick, -10);
        }),
        new FuncClip("death", 1f, false, Vector3.Zero, (ph, p) => Lying(p, true, ph * 1.2f)),
    ];
}
