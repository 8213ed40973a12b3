namespace Ruckus.Engine;

/// <summary>
/// Puts the <see cref="Camera"/> on its object where the live rig of highest priority says. The first rig a
/// brain sees is cut to; after that, whenever the rig changes (also when a rig goes live again after the camera
/// was moved by hand), the camera blends from where it stood to the new rig over <see cref="blendTime"/>
/// seconds with an ease in and out. While no rig is live the brain leaves the camera alone.
/// Brains step after every LateUpdate.
/// </summary>
public sealed class CameraBrain : Behaviour, ILiveMember
{
    internal static readonly LiveList<CameraBrain> s_live = new();

    int ILiveMember.liveSlot { get; set; } = -1;

    Camera? _camera;
    VirtualCamera? _current;
    CameraState _blendFrom;
    float _blendElapsed, _blendDuration;
    bool _hadRig;

    public float blendTime { get; set; } = 0.5f;
    public bool ignoreTimeScale { get; set; }

    /// <summary>The rig the camera follows now (the target of a running blend).</summary>
    public VirtualCamera? activeVirtualCamera => _current is { } c && c.isLive ? c : null;
    public bool isBlending => _blendElapsed < _blendDuration;

    /// <summary>Evaluates every live rig and then the camera by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        if (_camera is null || !_camera.IsAlive) _camera = GetComponent<Camera>();

        VirtualCamera? top = VirtualCamera.Top();
        if (top is null)
        {
            _current = null;
            _blendElapsed = _blendDuration = 0f;
            return;
        }
        if (!ReferenceEquals(top, _current))
        {
            _blendFrom = _camera is null
                ? new CameraState(transform.position, transform.rotation, 60f)
                : new CameraState(transform.position, transform.rotation, _camera.fieldOfView);
            _blendElapsed = 0f;
            _blendDuration = _hadRig && float.IsFinite(blendTime) ? MathF.Max(0f, blendTime) : 0f;
            _current = top;
            _hadRig = true;
        }
        else _blendElapsed += dt;

        CameraState s = top.state;
        if (_blendElapsed < _blendDuration)
        {
            float t = Mathf.Clamp01(_blendElapsed / _blendDuration);
            s = CameraState.Lerp(_blendFrom, s, t * t * (3f - 2f * t));
        }
        transform.SetPositionAndRotation(s.position, s.rotation);
        if (_camera is not null) _camera.fieldOfView = s.fieldOfView;
    }

    protected override void OnEnable()
    {
        _hadRig = false;
        s_live.Add(this);
    }

    protected override void OnDisable()
    {
        s_live.Remove(this);
        _current = null;
    }

    internal static void StepAll()
    {
        if (s_live.Count == 0 && VirtualCamera.s_live.Count == 0) return;
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < VirtualCamera.s_live.Count; i++)
        {
            var v = VirtualCamera.s_live[i];
            try { v.Step(scaled); }
            catch (Exception ex) { Log.Exception(ex, $"camera rig '{v.name}'"); }
        }
        for (int i = 0; i < s_live.Count; i++)
        {
            var b = s_live[i];
            try { b.Step(b.ignoreTimeScale ? unscaled : scaled); }
            catch (Exception ex) { Log.Exception(ex, $"camera brain '{b.name}'"); }
        }
    }
}
