namespace Ruckus.Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The root of a tree of UI elements. A screen-space canvas fits its rectangle to the screen (scaled by a
/// <see cref="CanvasScaler"/> on the same object) and draws over the 3D views; a world-space canvas is an
/// ordinary rectangle placed in the world (hp bars over heads) and drawn through the main camera.
/// Canvases draw in <see cref="sortingOrder"/>, world-space ones first; elements within a canvas draw in
/// hierarchy order, later siblings on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a world-space canvas is seen and pointed at through; the main camera when unset.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Higher orders draw on top and receive pointers first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Canvas units per sprite pixel at a sprite's own pixels-per-unit (for native sizes).</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    public RectTransform rectTransform => UIUtil.Rect(this);

    /// <summary>Screen pixels per canvas unit; always 1 for a world-space canvas.</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return 1f;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(new Vector2(Screen.width, Screen.height)) : 1f;
        }
    }

    /// <summary>This canvas unless it sits inside another one, in which case the outermost.</summary>
    public Canvas rootCanvas => UIUtil.RootCanvas(this) ?? this;

    public bool isRootCanvas => ReferenceEquals(rootCanvas, this);

    /// <summary>The canvas's area in screen pixels (screen-space canvases: the screen).</summary>
    public Rect pixelRect => renderMode == RenderMode.ScreenSpaceOverlay ? new Rect(0, 0, Screen.width, Screen.height) : default;

    // The camera this canvas is seen through: none for a screen-space canvas.
    internal Camera? viewCamera => renderMode != RenderMode.WorldSpace ? null
        : worldCamera is { } c && c.isActiveAndEnabled ? c : Camera.main;

    protected override void Awake() => UIUtil.Rect(this);
    protected override void OnEnable() => UISystem.Register(this);
    protected override void OnDisable() => UISystem.Unregister(this);

    // Fits a screen-space root to the screen. Writes only what changed, so a still screen dirties nothing.
    internal void FitToScreen(int width, int height)
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay) return;
        float s = scaleFactor;
        if (!(s > 0f) || !float.IsFinite(s)) s = 1f;
        var rt = rectTransform;
        rt.Drive(Vector2.Zero, new Vector2(0.5f), new Vector2(width / s, height / s));

        var t = (Transform)rt;
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (t.rotation != Quaternion.Identity) t.rotation = Quaternion.Identity;
        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        var wanted = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), Div(s, parentScale.Z));
        if (t.localScale != wanted) t.localScale = wanted;
        if (Vector3.DistanceSquared(t.position, centre) > 1e-8f) t.position = centre;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
