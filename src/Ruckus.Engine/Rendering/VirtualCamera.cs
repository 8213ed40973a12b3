namespace Ruckus.Engine;

/// <summary>The frame a follow offset is measured in.</summary>
public enum FollowSpace
{
    /// <summary>The target's heading only (its yaw about world up): the camera swings round behind a turning target but never rolls.</summary>
    TargetYaw,
    /// <summary>The target's full rotation.</summary>
    Target,
    /// <summary>World axes: the offset never turns.</summary>
    World,
}

/// <summary>Where a rig puts the camera: a pose and a lens.</summary>
public readonly record struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new(
        Vector3.Lerp(a.position, b.position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
        a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
}

/// <summary>
/// A camera rig: a pose the real camera takes while this rig is the live one of highest <see cref="priority"/>
/// (see <see cref="CameraBrain"/>). The body follows <see cref="Follow"/> at <see cref="followOffset"/>,
/// damped per axis of the follow frame; the aim turns toward <see cref="LookAt"/> plus <see cref="lookAtOffset"/>
/// (in the look-at target's own space); noise then shakes the result, scaled by the two gains.
/// A frequency gain of 0 stills the noise. Without a follow target the body stays at the rig's own transform,
/// without a look-at target it keeps the rig's own rotation. The rig writes its un-shaken pose to its transform.
/// </summary>
public sealed class VirtualCamera : Behaviour, ILiveMember
{
    internal static readonly LiveList<VirtualCamera> s_live = new();
    static int s_serial;

    int ILiveMember.liveSlot { get; set; } = -1;
    internal int liveSerial;

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public int priority { get; set; } = 10;

    public Vector3 followOffset { get; set; } = new(0f, 2f, -5f);
    public FollowSpace followSpace { get; set; } = FollowSpace.TargetYaw;
    /// <summary>Seconds to close most of a gap on each follow axis (x, y, z of the follow frame); 0 snaps.</summary>
    public Vector3 followDamping { get; set; } = new(1f, 1f, 1f);
    /// <summary>The aim point relative to the look-at target, in the target's space.</summary>
    public Vector3 lookAtOffset { get; set; }
    /// <summary>Seconds to close most of a turn toward the aim point; 0 snaps.</summary>
    public float lookAtDamping { get; set; } = 0.5f;

    float _fov = 60f;
    public float fieldOfView
    {
        get => _fov;
        set { if (float.IsFinite(value)) _fov = Mathf.Clamp(value, 1f, 179f); }
    }

    public float noiseAmplitudeGain { get; set; }
    public float noiseFrequencyGain { get; set; } = 1f;
    /// <summary>Noise at gains of 1: degrees of pitch, yaw and roll and metres of sway on x, y and z.</summary>
    public Vector3 noiseRotationAmplitude { get; set; } = new(1.2f, 1.2f, 0.6f);
    public Vector3 noisePositionAmplitude { get; set; } = new(0.04f, 0.04f, 0.02f);
    /// <summary>Cycles per second of each channel at a frequency gain of 1.</summary>
    public Vector3 noiseFrequency { get; set; } = new(11f, 13f, 7f);

    CameraState _state;
    bool _hasState;
    float _noiseTime;

    /// <summary>This frame's pose, noise included.</summary>
    public CameraState state { get; private set; }

    /// <summary>The rig is live (active and enabled); only live rigs are considered by brains.</summary>
    public bool isLive => isActiveAndEnabled;

    /// <summary>The highest-priority live rig (the most recently enabled among equals), or null.</summary>
    public static VirtualCamera? Top()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < s_live.Count; i++)
        {
            var v = s_live[i];
            if (best is null || v.priority > best.priority || (v.priority == best.priority && v.liveSerial > best.liveSerial)) best = v;
        }
        return best;
    }

    /// <summary>Drops the damped state so the next step lands on the target pose at once.</summary>
    public void SnapToTarget() => _hasState = false;

    /// <summary>Moves the rig by <paramref name="dt"/> seconds (brains do this every frame).</summary>
    public void Step(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        var t = transform;
        Vector3 pos = _hasState ? _state.position : t.position;
        Quaternion rot = _hasState ? _state.rotation : t.rotation;

        if (Follow is { } follow && follow.IsAlive)
        {
            Quaternion frame = FollowFrame(follow);
            // Targets that glide between fixed steps are followed where they are drawn, so the view glides too.
            Vector3 desired = follow.drawnPosition + Vector3.Transform(followOffset, frame);
            if (!_hasState) pos = desired;
            else
            {
                Vector3 local = Vector3.Transform(desired - pos, Quaternion.Conjugate(frame));
                Vector3 d = followDamping;
                local = new Vector3(local.X * Approach(d.X, dt), local.Y * Approach(d.Y, dt), local.Z * Approach(d.Z, dt));
                pos += Vector3.Transform(local, frame);
            }
        }
        else pos = t.position;

        if (LookAt is { } look && look.IsAlive)
        {
            Vector3 aim = look.drawnPosition + Vector3.Transform(lookAtOffset, look.drawnRotation);
            Vector3 dir = aim - pos;
            if (dir.LengthSquared() > 1e-8f)
            {
                Quaternion desired = Rotations.LookRotation(dir, Vector3.UnitY);
                rot = _hasState ? Quaternion.Normalize(Quaternion.Slerp(rot, desired, Approach(lookAtDamping, dt))) : desired;
            }
        }
        else if (Follow is null || !Follow.IsAlive) rot = t.rotation;

        if (!Mathf.IsFinite(pos) || !Mathf.IsFinite(rot))
        {
            // keep the last good pose rather than hand the camera a broken one
            pos = _hasState ? _state.position : t.position;
            rot = _hasState ? _state.rotation : t.rotation;
        }
        _state = new CameraState(pos, rot, _fov);
        _hasState = true;
        t.SetPositionAndRotation(pos, rot);

        state = _state;
        if (noiseAmplitudeGain != 0f && float.IsFinite(noiseAmplitudeGain) && float.IsFinite(noiseFrequencyGain))
        {
            _noiseTime += dt * noiseFrequencyGain;
            state = Shake(_state);
        }
    }

    CameraState Shake(in CameraState s)
    {
        float g = noiseAmplitudeGain;
        Vector3 f = noiseFrequency;
        Vector3 ra = noiseRotationAmplitude, pa = noisePositionAmplitude;
        float tm = _noiseTime;
        var euler = new Vector3(
            ra.X * Noise.Smooth(tm * f.X, 11.3f),
            ra.Y * Noise.Smooth(tm * f.Y, 37.9f),
            ra.Z * Noise.Smooth(tm * f.Z, 71.1f)) * g;
        var sway = new Vector3(
            pa.X * Noise.Smooth(tm * f.X, 101.7f),
            pa.Y * Noise.Smooth(tm * f.Y, 131.3f),
            pa.Z * Noise.Smooth(tm * f.Z, 173.9f)) * g;
        Quaternion r = Quaternion.Normalize(s.rotation * Rotations.Euler(euler));
        Vector3 p = s.position + Vector3.Transform(sway, s.rotation);
        return Mathf.IsFinite(p) && Mathf.IsFinite(r) ? new CameraState(p, r, s.fieldOfView) : s;
    }

    Quaternion FollowFrame(Transform follow) => followSpace switch
    {
        FollowSpace.World => Quaternion.Identity,
        FollowSpace.Target => follow.drawnRotation,
        _ => YawOf(follow.drawnRotation),
    };

    static Quaternion YawOf(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0f;
        if (f.LengthSquared() < 1e-8f)
        {
            // looking straight up or down: the heading comes from the up axis instead
            Vector3 u = Vector3.Transform(Vector3.UnitY, q);
            f = new Vector3(u.X, 0f, u.Z) * -MathF.Sign(Vector3.Transform(Vector3.UnitZ, q).Y);
            if (f.LengthSquared() < 1e-8f) return Quaternion.Identity;
        }
        return Rotations.LookRotation(f, Vector3.UnitY);
    }

    /// <summary>Share of the remaining gap closed in <paramref name="dt"/>: 99 % after <paramref name="damping"/> seconds.</summary>
    internal static float Approach(float damping, float dt)
    {
        if (!(damping > 0f) || !float.IsFinite(damping)) return 1f;
        return 1f - MathF.Exp(-4.6f * dt / damping);
    }

    protected override void OnEnable()
    {
        liveSerial = ++s_serial;
        _hasState = false;
        s_live.Add(this);
    }

    protected override void OnDisable() => s_live.Remove(this);
}
