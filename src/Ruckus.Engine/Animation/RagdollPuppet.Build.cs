/*
 * Builds the physics figure for a humanoid rig: eleven rigid bodies with colliders, tied together
 * by joints. Build checks the rig and guards against repeats, then BuildMuscles works out the bind
 * pose in rig space and goes through s_parts, giving each part a body, a shape from MakeShape and,
 * apart from the hips, a joint from MakeJoint. Shapes and joints are derived from the bind pose,
 * not from the pose the figure happens to be in. Parts must be listed parent before child, because
 * a joint needs its parent's body to exist already.
 */
namespace Ruckus.Engine;

public sealed partial class RagdollPuppet
{
    enum JointKind { Ball, Hinge }

    /// <summary>
    /// A bone that gets a body: its share of the figure's mass and the joint to its parent body. Ball joints
    /// give the twist range and the two swing half-angles (toward the figure's front, then sideways);
    /// hinges give the bend range about the bone's right axis. Degrees, from the bind pose.
    /// </summary>
    readonly record struct Part(HumanBone bone, float massShare, JointKind joint, float twist, float swing1, float swing2, float bendMin = 0f, float bendMax = 0f);

    // Knees bend backward and elbows forward. A hinge reads a limb swung back about its right axis as a
    // negative angle, so knees range below zero and elbows above.
    static readonly Part[] s_parts =
    [
        new(HumanBone.Hips, 0.14f, JointKind.Ball, 0f, 0f, 0f),
        new(HumanBone.Spine, 0.30f, JointKind.Ball, 25f, 35f, 25f),
        new(HumanBone.Head, 0.08f, JointKind.Ball, 50f, 40f, 30f),
        new(HumanBone.LeftUpperArm, 0.03f, JointKind.Ball, 60f, 90f, 80f),
        new(HumanBone.LeftLowerArm, 0.025f, JointKind.Hinge, 0f, 0f, 0f, 0f, 140f),
        new(HumanBone.RightUpperArm, 0.03f, JointKind.Ball, 60f, 90f, 80f),
        new(HumanBone.RightLowerArm, 0.025f, JointKind.Hinge, 0f, 0f, 0f, 0f, 140f),
        new(HumanBone.LeftUpperLeg, 0.115f, JointKind.Ball, 30f, 80f, 40f),
        new(HumanBone.LeftLowerLeg, 0.07f, JointKind.Hinge, 0f, 0f, 0f, -140f, 0f),
        new(HumanBone.RightUpperLeg, 0.115f, JointKind.Ball, 30f, 80f, 40f),
        new(HumanBone.RightLowerLeg, 0.07f, JointKind.Hinge, 0f, 0f, 0f, -140f, 0f),
    ];

    GameObject? _container;
    Muscle[] _muscles = [];
    /// <summary>
    /// Indexed by HumanBone, giving the index into _muscles, or -1 for a bone without a body such
    /// as the chest, neck, hands and feet.
    /// </summary>
    readonly int[] _muscleOf = Enumerable.Repeat(-1, HumanBones.Count).ToArray();

    // The bind pose in the rig's space, scaled to metres: the shape of the figure the joints were made for.
    readonly Vector3[] _bindPosition = new Vector3[HumanBones.Count];
    readonly Quaternion[] _bindRotation = new Quaternion[HumanBones.Count];

    /// <summary>Creates the bodies and joints from the rig (once; later calls do nothing).</summary>
    void Build()
    {
        // A filled _muscles means the work is done; _building stops a call that arrives while the
        // bodies are still being made. The early returns below leave both unset, so a later call
        // can try again once the rig is complete.
        if (_muscles.Length > 0 || _building) return;
        rig ??= GetComponent<HumanRig>() ?? GetComponentInChildren<HumanRig>(includeInactive: true);
        if (rig is null || rig == null) { Log.Warning($"RagdollPuppet on '{name}' found no HumanRig"); return; }
        // The bind arrays are filled by Bind as well, so a rig that has not woken yet must be
        // bound before its measurements are read.
        if (rig.bones[0] is null) rig.Bind();
        for (int i = 0; i < HumanBones.Count; i++)
        {
            // Bones without a body are required too: the shapes are measured up to the neck, hands
            // and feet.
            if (rig.bones[i] is null || rig.bones[i] == null) { Log.Warning($"RagdollPuppet on '{name}': the rig has no {(HumanBone)i}"); return; }
        }
        _building = true;
        try { BuildMuscles(rig); }
        finally { _building = false; }
        CaptureAnimatedPose();
        Apply();
    }

    bool _building;

    void BuildMuscles(HumanRig humanRig)
    {
        var s = humanRig.transform.lossyScale;
        // Shapes take a single scale, so an uneven one is averaged: (1, 1, 2) becomes 1.33. A
        // broken or nearly zero scale falls back to 1 to keep the shapes from collapsing.
        float scale = (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        if (!float.IsFinite(scale) || scale < 1e-4f) scale = 1f;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            int p = HumanBones.Parent[i];
            var lp = humanRig.bindPositions[i] * scale;
            var lr = Quaternion.Normalize(humanRig.bindRotations[i]);
            // Relies on HumanBones listing parents first, so the parent's entry is final when it
            // is read. With the default offsets the left upper arm adds 0.95, 0.12, 0.18 and 0.15
            // up to a height of 1.40 m.
            _bindPosition[i] = p < 0 ? lp : _bindPosition[p] + Vector3.Transform(lp, _bindRotation[p]);
            _bindRotation[i] = p < 0 ? lr : Quaternion.Normalize(_bindRotation[p] * lr);
        }
        // Scales the sizes below that are written for a 1.8 m figure. A rig of height 0.9 at scale
        // 2 gives 1; an unusable height counts as 1.8 m.
        float k = (float.IsFinite(humanRig.height) && humanRig.height > 0.1f ? humanRig.height / 1.8f : 1f) * scale;

        var container = new GameObject($"{name} ragdoll");
        container.SetActive(false);
        _container = container;

        // The bodies overlap the figure they were measured from, so without ignoring its own
        // colliders the two would push each other apart. Colliders added to the figure later are
        // not in this list.
        var figureColliders = GetComponentsInChildren<Collider>(includeInactive: true);
        var list = new List<Muscle>(s_parts.Length);
        foreach (var part in s_parts)
        {
            int b = (int)part.bone;
            int parentMuscle = -1;
            // Climbs past bones without a body to the nearest one that has one. The head goes
            // through neck and chest and ends at the spine, muscle 1; the hips have no parent, so
            // they keep -1 and get no joint.
            for (int a = HumanBones.Parent[b]; a >= 0 && parentMuscle < 0; a = HumanBones.Parent[a]) parentMuscle = _muscleOf[a];

            var go = new GameObject(part.bone.ToString()) { layer = _bodyLayer };
            go.transform.SetParent(container.transform, false);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
            var (collider, centre) = MakeShape(go, part.bone, k);
            // The body's object sits at its shape's centre, so its centre of mass stays put whether it is
            // kinematic or simulated, and joint anchors stay where they were made.
            var offset = Vector3.Transform(centre - _bindPosition[b], Quaternion.Inverse(_bindRotation[b]));
            var muscle = new Muscle(part.bone, humanRig.bones[b]!, go, rb, collider, parentMuscle, offset);
            // The count before Add is the index this muscle is about to take.
            _muscleOf[b] = list.Count;
            list.Add(muscle);
            foreach (var own in figureColliders) Physics.IgnoreCollision(collider, own);
            if (parentMuscle >= 0) muscle.joint = MakeJoint(go, part, list[parentMuscle].rigidbody, offset);
        }
        // From here on Build returns early, so this comes after the last joint is made.
        _muscles = [.. list];
        ApplyBodySettings();
        PlaceInBindPose(humanRig.bones[0]!.position, humanRig.bones[0]!.rotation);
    }

    /// <summary>The body's collider, and the centre of its shape in the rig's bind space.</summary>
    (Collider collider, Vector3 centre) MakeShape(GameObject go, HumanBone bone, float k)
    {
        var P = _bindPosition;
        switch (bone)
        {
            case HumanBone.Hips:
            {
                var l = P[(int)HumanBone.LeftUpperLeg];
                var r = P[(int)HumanBone.RightUpperLeg];
                // For the default figure the box runs from 0.86 m to the spine at 1.07 m and is
                // 0.28 m wide. The Max on the next line keeps at least 0.1 m of height, times k,
                // if the spine sits low.
                float bottom = MathF.Min(l.Y, r.Y) - 0.04f * k;
                float top = MathF.Max(P[(int)HumanBone.Spine].Y, bottom + 0.1f * k);
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(MathF.Abs(l.X - r.X) + 0.08f * k, top - bottom, 0.2f * k);
                return (box, new Vector3((l.X + r.X) * 0.5f, (top + bottom) * 0.5f, P[(int)HumanBone.Hips].Z));
            }
            case HumanBone.Spine:
            {
                var spine = P[(int)HumanBone.Spine];
                // This one body stands in for spine and chest, reaching from 1.07 m to the neck at
                // 1.47 m on the default figure. It is 0.3 m wide, narrower than the 0.4 m between
                // the shoulder joints, which leaves room for the arms.
                float top = MathF.Max(P[(int)HumanBone.Neck].Y, spine.Y + 0.1f * k);
                float shoulders = MathF.Abs(P[(int)HumanBone.LeftUpperArm].X - P[(int)HumanBone.RightUpperArm].X);
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(MathF.Max(0.15f * k, shoulders - 0.1f * k), top - spine.Y, 0.2f * k);
                return (box, new Vector3(spine.X, (spine.Y + top) * 0.5f, spine.Z));
            }
            case HumanBone.Head:
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.radius = 0.11f * k;
                return (sphere, P[(int)HumanBone.Head] + new Vector3(0f, 0.1f * k, 0.01f * k));
            }
            default:
            {
                // Limbs run from their own bone to the next one; extra lengthens the forearms past
                // the wrist to cover the hand, which has no body. Among the parts in s_parts, the
                // last arm is reached by the right lower leg alone.
                var (end, radius, extra) = bone switch
                {
                    HumanBone.LeftUpperArm => (HumanBone.LeftLowerArm, 0.045f, 0f),
                    HumanBone.RightUpperArm => (HumanBone.RightLowerArm, 0.045f, 0f),
                    HumanBone.LeftLowerArm => (HumanBone.LeftHand, 0.04f, 0.08f),
                    HumanBone.RightLowerArm => (HumanBone.RightHand, 0.04f, 0.08f),
                    HumanBone.LeftUpperLeg => (HumanBone.LeftLowerLeg, 0.058f, 0f),
                    HumanBone.RightUpperLeg => (HumanBone.RightLowerLeg, 0.058f, 0f),
                    HumanBone.LeftLowerLeg => (HumanBone.LeftFoot, 0.05f, 0f),
                    _ => (HumanBone.RightFoot, 0.05f, 0f),
                };
                var start = P[(int)bone];
                var along = P[(int)end] - start;
                float length = along.Length();
                // Two bones at the same point give no direction, so the limb is taken to hang
                // down, and the next line gives it a minimum length.
                var dir = length > 1e-5f ? along / length : -Vector3.UnitY;
                length = MathF.Max(length, 0.05f * k) + extra * k;
                float r = radius * k;
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = r;
                // The default forearm measures 0.26 m, plus 0.08 for the hand, so length is 0.34,
                // height 0.38 and the centre lies 0.17 m from the elbow.
                capsule.height = length + r;
                // A capsule can only lie along one of its object's own axes, so the direction is
                // turned from rig space into the bone's space first.
                capsule.direction = NearestAxis(Vector3.Transform(dir, Quaternion.Inverse(_bindRotation[(int)bone])));
                return (capsule, start + dir * (length * 0.5f));
            }
        }
    }

    static CapsuleDirection NearestAxis(Vector3 d)
    {
        // The sign is dropped because a capsule is the same both ways round. On a tie X wins over
        // the others, and Y wins over Z.
        var a = Vector3.Abs(d);
        return a.X >= a.Y && a.X >= a.Z ? CapsuleDirection.XAxis : a.Z > a.Y ? CapsuleDirection.ZAxis : CapsuleDirection.YAxis;
    }

    /// <summary>The joint to the parent body, anchored at the bone's origin.</summary>
    static Joint MakeJoint(GameObject go, Part part, Rigidbody parent, Vector3 offset)
    {
        // Along the bone, from its origin toward the body's centre.
        var along = offset.Normalized();
        // A body centred on its bone's origin gives no direction to twist about, so one is
        // supplied.
        if (along == Vector3.Zero) along = Vector3.UnitY;
        if (part.joint == JointKind.Hinge)
        {
            var hinge = go.AddComponent<HingeJoint>();
            // The object's origin is the shape's centre, so going back by offset lands on the
            // bone's origin: for the default forearm (0, 0.17, 0), the elbow.
            hinge.anchor = -offset;
            hinge.axis = Vector3.UnitX;
            hinge.limits = new JointLimits { min = part.bendMin, max = part.bendMax };
            hinge.useLimits = true;
            hinge.connectedBody = parent;
            return hinge;
        }
        var ball = go.AddComponent<CharacterJoint>();
        ball.anchor = -offset;
        ball.axis = along;
        // The swing axis must not run along the twist axis. Front serves for a hanging or upright
        // bone; one pointing within about 26 degrees of front or back uses up instead.
        ball.swingAxis = MathF.Abs(along.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        // The single twist figure is spread to both sides: 60 for an upper arm allows -60 to 60.
        ball.lowTwistLimit = new SoftJointLimit(-part.twist);
        ball.highTwistLimit = new SoftJointLimit(part.twist);
        ball.swing1Limit = new SoftJointLimit(part.swing1);
        ball.swing2Limit = new SoftJointLimit(part.swing2);
        ball.connectedBody = parent;
        return ball;
    }
}
