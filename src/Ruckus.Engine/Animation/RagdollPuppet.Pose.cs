namespace Ruckus.Engine;

public sealed partial class RagdollPuppet
{
    // The pose the animators (and aim solvers) left on the bones this frame, before the puppet touched them.
    readonly Quaternion[] _animLocal = new Quaternion[HumanBones.Count];
    readonly Quaternion[] _animRotation = new Quaternion[HumanBones.Count];
    readonly Vector3[] _animPosition = new Vector3[HumanBones.Count];
    readonly bool[] _animValid = new bool[HumanBones.Count];
    Vector3 _animHipsLocal;

    bool _wroteBones;    // the bones hold a pose of the puppet's, not the animation's
    bool _showsRagdoll;  // last frame the bones showed the bodies
    bool _blending;
    float _blendElapsed;
    readonly Quaternion[] _fromRotation = new Quaternion[HumanBones.Count];
    Vector3 _fromHipsPosition;

    /// <summary>Puts the bodies in the state the mode, state and pin weight ask for.</summary>
    void Apply()
    {
        if (_container is null) return;
        if (!_container.IsAlive)
        {
            // The bodies went with their scene; a live puppet makes new ones.
            Forget();
            if (_awake && isActiveAndEnabled) Build();
            return;
        }
        if (effectiveMode == Mode.Disabled)
        {
            if (_container.activeSelf) _container.SetActive(false);
            RestoreAnimatedPose();
            _blending = false;
            _showsRagdoll = false;
            return;
        }
        SyncMotion();
        if (!_container.activeSelf) Activate();
    }

    void Forget()
    {
        DrawBonesWithBodies(false);
        _container = null;
        _muscles = [];
        Array.Fill(_muscleOf, -1);
        _blending = false;
        _showsRagdoll = false;
        _wroteBones = false;
    }

    /// <summary>Brings the bodies back into the world: joints are made in the bind pose, then the bodies jump onto the animated pose.</summary>
    void Activate()
    {
        var hips = rig?.bones[0];
        if (hips is not null && hips != null) PlaceInBindPose(hips.position, hips.rotation);
        _container!.SetActive(true);
        SetTargetsFromAnimation();
        foreach (var m in _muscles)
        {
            if (!m.hasTarget) continue;
            m.rigidbody.position = m.targetPosition;
            m.rigidbody.rotation = m.targetRotation;
        }
    }

    /// <summary>Lays the bodies out in the rig's bind pose around a hips pose (the pose their joints are measured from).</summary>
    void PlaceInBindPose(Vector3 hipsPosition, Quaternion hipsRotation)
    {
        if (!Mathf.IsFinite(hipsPosition) || !IsUsable(hipsRotation))
        {
            hipsPosition = transform.position;
            hipsRotation = transform.rotation;
        }
        var frame = Quaternion.Normalize(hipsRotation) * Quaternion.Inverse(_bindRotation[0]);
        foreach (var m in _muscles)
        {
            int b = (int)m.bone;
            var rotation = Quaternion.Normalize(frame * _bindRotation[b]);
            var bonePosition = hipsPosition + Vector3.Transform(_bindPosition[b] - _bindPosition[0], frame);
            m.gameObject.transform.SetPositionAndRotation(bonePosition + Vector3.Transform(m.offset, rotation), rotation);
        }
    }

    /// <summary>Kinematic while following, simulated otherwise; picks up changes of the pin weight, drags and mass too.</summary>
    void SyncMotion()
    {
        bool kinematic = follows;
        foreach (var m in _muscles)
        {
            var rb = m.rigidbody;
            if (rb.isKinematic == kinematic) continue;
            rb.isKinematic = kinematic;
            // Drag given while a body was kinematic does not reach it otherwise.
            if (!kinematic) { rb.drag = rb.drag; rb.angularDrag = rb.angularDrag; }
        }
        if (drag != _appliedDrag || angularDrag != _appliedAngularDrag || totalMass != _appliedMass) ApplyBodySettings();
    }

    float _appliedDrag = float.NaN, _appliedAngularDrag = float.NaN, _appliedMass = float.NaN;

    void ApplyBodySettings()
    {
        _appliedDrag = drag;
        _appliedAngularDrag = angularDrag;
        _appliedMass = totalMass;
        float linear = float.IsFinite(drag) ? MathF.Max(0f, drag) : 0f;
        float angular = float.IsFinite(angularDrag) ? MathF.Max(0f, angularDrag) : 0f;
        float mass = float.IsFinite(totalMass) && totalMass > 0f ? totalMass : 70f;
        for (int i = 0; i < _muscles.Length; i++)
        {
            var rb = _muscles[i].rigidbody;
            rb.drag = linear;
            rb.angularDrag = angular;
            rb.mass = MathF.Max(0.1f, mass * s_parts[i].massShare);
        }
    }

    void OnStateSwitched(State before)
    {
        if (_muscles.Length == 0) return;
        _blending = false;
        if (_state == State.Alive && before == State.Dead && _showsRagdoll && effectiveMode == Mode.Active && follows)
        {
            TakeRagdollPose();
            _blendElapsed = 0f;
            _blending = float.IsFinite(blendTime) && blendTime > 0f;
        }
        if (effectiveMode != Mode.Disabled) SyncMotion();
    }

    /// <summary>Each fixed step: pinned bodies are moved onto their targets, or pulled toward them by the pin weight.</summary>
    void Drive(float dt)
    {
        if (_muscles.Length == 0 || effectiveMode == Mode.Disabled || !(dt > 0f)) return;
        if (!_container!.IsAlive) { Apply(); return; }
        SyncMotion();
        if (follows)
        {
            foreach (var m in _muscles)
            {
                if (!m.hasTarget) continue;
                m.rigidbody.MovePosition(m.targetPosition);
                m.rigidbody.MoveRotation(m.targetRotation);
            }
            return;
        }
        if (_state == State.Dead) return;
        float w = pin;
        if (w <= 0f) return;
        foreach (var m in _muscles)
        {
            if (!m.hasTarget) continue;
            var rb = m.rigidbody;
            var t = m.gameObject.transform;
            var wantVelocity = (m.targetPosition - t.position) / dt;
            var wantSpin = SpinBetween(t.rotation, m.targetRotation) / dt;
            rb.velocity = Vector3.Lerp(rb.velocity, wantVelocity, w);
            rb.angularVelocity = Vector3.Lerp(rb.angularVelocity, wantSpin, w);
        }
    }

    /// <summary>Rotation vector (axis times radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    static Vector3 SpinBetween(Quaternion from, Quaternion to)
    {
        var d = to * Quaternion.Conjugate(from);
        if (d.W < 0f) d = -d;
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (!(s > 1e-7f)) return Vector3.Zero;
        return v * (2f * MathF.Atan2(s, d.W) / s);
    }

    /// <summary>Before the animators run: the bones get back the animation's pose if the puppet had replaced it.</summary>
    internal void BeforeAnimation() => RestoreAnimatedPose();

    void RestoreAnimatedPose()
    {
        if (!_wroteBones || rig is null) return;
        _wroteBones = false;
        var bones = rig.bones;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = bones[i];
            if (b is null || !_animValid[i]) continue;
            b.localRotation = _animLocal[i];
        }
        if (bones[0] is { } hips && _animValid[0]) hips.localPosition = _animHipsLocal;
    }

    /// <summary>After the animators and aim solvers: the bones show the ragdoll, a blend, or the animation, and the bodies get their next targets.</summary>
    internal void AfterAnimation(float dt)
    {
        if (_muscles.Length == 0 || rig is null || !_container!.IsAlive) return;
        CaptureAnimatedPose();
        var m = effectiveMode;
        if (m == Mode.Disabled) { DrawBonesWithBodies(false); return; }
        bool showsBodies = m == Mode.Active && !follows;
        DrawBonesWithBodies(showsBodies);
        if (showsBodies)
        {
            ShowBodies();
            _showsRagdoll = true;
            SetTargetsFromAnimation();
            return;
        }
        _showsRagdoll = false;
        if (_blending && m == Mode.Active)
        {
            _blendElapsed += float.IsFinite(dt) ? MathF.Max(0f, dt) : 0f;
            float t = _blendElapsed / blendTime;
            if (t >= 1f || !float.IsFinite(t)) _blending = false;
            else
            {
                ShowBlend(t * t * (3f - 2f * t));
                SetTargetsFromBones();
                return;
            }
        }
        _blending = false;
        SetTargetsFromAnimation();
    }

    bool _bonesDrawnWithBodies;

    /// <summary>
    /// Bones posed on the bodies are drawn with the bodies' glide between fixed steps (bodies are always drawn
    /// interpolated); bones showing the animation are drawn where they are.
    /// </summary>
    void DrawBonesWithBodies(bool on)
    {
        if (on == _bonesDrawnWithBodies || rig is null) return;
        _bonesDrawnWithBodies = on;
        var bones = rig.bones;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            int mi = _muscleOf[i];
            if (bones[i] is not { } bone || mi < 0 || mi >= _muscles.Length) continue;
            bone.drawnWith = on ? _muscles[mi].gameObject.transform : null;
        }
    }

    void CaptureAnimatedPose()
    {
        var bones = rig!.bones;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = bones[i];
            if (b is null || !b.IsAlive) { _animValid[i] = false; continue; }
            var local = b.localRotation;
            var rotation = b.rotation;
            var position = b.position;
            // A bone with a broken pose is left out: nothing is driven from it and nothing is written back to it.
            bool ok = IsUsable(local) && IsUsable(rotation) && Mathf.IsFinite(position);
            _animValid[i] = ok;
            if (!ok) continue;
            _animLocal[i] = local;
            _animRotation[i] = Quaternion.Normalize(rotation);
            _animPosition[i] = position;
        }
        if (_animValid[0])
        {
            var hipsLocal = bones[0]!.localPosition;
            if (Mathf.IsFinite(hipsLocal)) _animHipsLocal = hipsLocal;
            else _animValid[0] = false;
        }
    }

    static bool IsUsable(Quaternion q) => Mathf.IsFinite(q) && q.LengthSquared() > 0.25f;

    void SetTargetsFromAnimation()
    {
        foreach (var m in _muscles)
        {
            int b = (int)m.bone;
            m.hasTarget = _animValid[b];
            if (!m.hasTarget) continue;
            m.targetRotation = _animRotation[b];
            m.targetPosition = _animPosition[b] + Vector3.Transform(m.offset, _animRotation[b]);
        }
    }

    void SetTargetsFromBones()
    {
        foreach (var m in _muscles)
        {
            var bone = m.target;
            var rotation = bone.rotation;
            var position = bone.position;
            m.hasTarget = IsUsable(rotation) && Mathf.IsFinite(position);
            if (!m.hasTarget) continue;
            m.targetRotation = Quaternion.Normalize(rotation);
            m.targetPosition = position + Vector3.Transform(m.offset, m.targetRotation);
        }
    }

    /// <summary>Poses the bones on the bodies; bones without a body keep their bind pose on the body above them, as the joints assume.</summary>
    void ShowBodies()
    {
        var bones = rig!.bones;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = bones[i];
            if (bone is null || !_animValid[i]) continue;
            int mi = _muscleOf[i];
            if (mi < 0)
            {
                bone.localRotation = rig.bindRotations[i];
                continue;
            }
            var m = _muscles[mi];
            var t = m.gameObject.transform;
            var rotation = t.rotation;
            var position = t.position;
            if (!IsUsable(rotation) || !Mathf.IsFinite(position)) continue;
            if (i == 0) bone.SetPositionAndRotation(position - Vector3.Transform(m.offset, rotation), rotation);
            else bone.rotation = rotation;
        }
        _wroteBones = true;
    }

    /// <summary>The ragdoll pose the bodies hold now, as world rotations per bone and the hips' position: where getting up starts.</summary>
    void TakeRagdollPose()
    {
        var bones = rig!.bones;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            int mi = _muscleOf[i];
            int p = HumanBones.Parent[i];
            var rotation = mi >= 0 ? _muscles[mi].gameObject.transform.rotation : Quaternion.Identity;
            if (mi < 0 || !IsUsable(rotation))
                rotation = p >= 0 ? _fromRotation[p] * rig.bindRotations[i] : bones[i] is { } b ? b.rotation : Quaternion.Identity;
            _fromRotation[i] = Quaternion.Normalize(rotation);
        }
        var hips = _muscles[0];
        var at = hips.gameObject.transform.position;
        _fromHipsPosition = Mathf.IsFinite(at) ? at - Vector3.Transform(hips.offset, _fromRotation[0]) : bones[0]!.position;
    }

    /// <summary>Poses the bones part of the way (<paramref name="w"/>) from the ragdoll pose to the animation.</summary>
    void ShowBlend(float w)
    {
        var bones = rig!.bones;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = bones[i];
            if (bone is null || !_animValid[i]) continue;
            var rotation = Quaternion.Normalize(Quaternion.Slerp(_fromRotation[i], _animRotation[i], w));
            if (i == 0) bone.SetPositionAndRotation(Vector3.Lerp(_fromHipsPosition, _animPosition[0], w), rotation);
            else bone.rotation = rotation;
        }
        _wroteBones = true;
    }
}
