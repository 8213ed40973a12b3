namespace Ruckus.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A perspective view of the world from its object's pose. Views are drawn in order of <see cref="depth"/>
/// (lowest first) over the part of the screen given by <see cref="rect"/> (or of <see cref="targetTexture"/>).
/// Camera space is the engine's own: +x right, +y up, +z forward (left-handed); screen space is pixels
/// from the bottom-left; viewport space is 0..1 over the camera's rect. A point's z in screen and
/// viewport space is its distance in front of the camera along the view direction.
/// </summary>
public sealed class Camera : Behaviour, ILiveMember
{
    internal static readonly LiveList<Camera> s_live = new();
    static int s_serial;

    float _fov = 60f, _near = 0.3f, _far = 1000f;
    float? _aspect;
    Rect _rect = new(0, 0, 1, 1);

    int ILiveMember.liveSlot { get; set; } = -1;
    internal int liveSerial;

    /// <summary>Vertical field of view in degrees, kept within (0, 179].</summary>
    public float fieldOfView
    {
        get => _fov;
        set { if (float.IsFinite(value)) _fov = Mathf.Clamp(value, 0.01f, 179f); }
    }

    public float nearClipPlane
    {
        get => _near;
        set { if (float.IsFinite(value)) _near = MathF.Max(0.001f, value); }
    }

    public float farClipPlane
    {
        get => MathF.Max(_far, _near + 0.01f);
        set { if (float.IsFinite(value)) _far = value; }
    }

    /// <summary>Width over height; follows the screen (and <see cref="rect"/>) until assigned.</summary>
    [NotInTemplate]
    public float aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            float h = pixelHeight;
            return h > 0f ? pixelWidth / h : 1f;
        }
        set { if (float.IsFinite(value) && value > 0f) _aspect = value; }
    }

    public void ResetAspect() => _aspect = null;

    public float depth { get; set; }
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Layers drawn, one bit per layer; all by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The part of the screen drawn into, normalised (0..1, origin bottom-left).</summary>
    public Rect rect
    {
        get => _rect;
        set
        {
            float x = Mathf.Clamp01(value.x), y = Mathf.Clamp01(value.y);
            _rect = new Rect(x, y, Mathf.Clamp(value.width, 0f, 1f - x), Mathf.Clamp(value.height, 0f, 1f - y));
        }
    }

    /// <summary>Where the view is drawn instead of the screen; null draws to the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The view's pixels on the screen, or on <see cref="targetTexture"/> when it has one.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            return new(_rect.x * w, _rect.y * h, _rect.width * w, _rect.height * h);
        }
    }

    public int pixelWidth => (int)MathF.Round(_rect.width * TargetWidth);
    public int pixelHeight => (int)MathF.Round(_rect.height * TargetHeight);

    int TargetWidth => targetTexture?.width ?? Screen.width;
    int TargetHeight => targetTexture?.height ?? Screen.height;

    /// <summary>The first live camera tagged "MainCamera" (the earliest enabled), or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < s_live.Count; i++)
            {
                var c = s_live[i];
                if (c.CompareTag("MainCamera") && (best is null || c.liveSerial < best.liveSerial)) best = c;
            }
            return best;
        }
    }

    public static int allCamerasCount => s_live.Count;

    /// <summary>Every live camera, in drawing order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var result = new Camera[s_live.Count];
            GetAllCameras(result);
            return result;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the live cameras in drawing order (lowest depth first); returns how many were written.</summary>
    public static int GetAllCameras(Camera[] into)
    {
        int n = Math.Min(into.Length, s_live.Count);
        for (int i = 0; i < n; i++) into[i] = s_live[i];
        into.AsSpan(0, n).Sort(s_drawOrder);
        return n;
    }

    /// <summary>World to camera space (row-vector convention).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        }
    }

    /// <summary>Camera space to clip space: left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fov * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, worldToCameraMatrix);
        float z = v.Z;
        // a point in the camera's own plane has no image; push it just in front so the result stays finite
        float w = MathF.Abs(z) < 1e-6f ? (z < 0f ? -1e-6f : 1e-6f) : z;
        float tan = MathF.Tan(_fov * 0.5f * Mathf.Deg2Rad);
        float nx = v.X / (w * tan * aspect), ny = v.Y / (w * tan);
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 vp = WorldToViewportPoint(world);
        Rect r = pixelRect;
        return new Vector3(r.x + vp.X * r.width, r.y + vp.Y * r.height, vp.Z);
    }

    /// <summary>The world point seen at viewport (x, y) at distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        if (!Mathf.IsFinite(viewport)) return transform.position;
        float tan = MathF.Tan(_fov * 0.5f * Mathf.Deg2Rad);
        float z = viewport.Z;
        var cam = new Vector3((viewport.X * 2f - 1f) * z * tan * aspect, (viewport.Y * 2f - 1f) * z * tan, z);
        return Vector3.Transform(cam, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect r = pixelRect;
        float w = MathF.Max(r.width, 1e-6f), h = MathF.Max(r.height, 1e-6f);
        return new Vector3((screen.X - r.x) / w, (screen.Y - r.y) / h, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>The ray from the near plane through viewport point (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        return new Ray(origin, origin - transform.position);
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0f));

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected override void OnEnable()
    {
        liveSerial = ++s_serial;
        s_live.Add(this);
    }

    protected override void OnDisable() => s_live.Remove(this);

    // a cached delegate: sorting through an IComparer would allocate a wrapper every frame
    static readonly Comparison<Camera> s_drawOrder = (a, b) =>
    {
        int d = a.depth.CompareTo(b.depth);
        return d != 0 ? d : a.liveSerial.CompareTo(b.liveSerial);
    };
}
