using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Turns a swipe into cuts. It sits on the camera: it notes where a touch begins and where it moves, draws the
/// swipe as a green line over the picture, and when the touch ends casts rays from the camera through points
/// spaced <see cref="raySpace"/> apart along the swipe; each sliceable object a ray meets is cut once, by the plane
/// that holds both the swipe's direction and that ray, so the cut follows the line drawn on the screen.
/// </summary>
public sealed class SplitInput : Behaviour
{
    static readonly Color LineColor = new(0f, 1f, 0f);

    /// <summary>Spacing of the ray samples along a swipe, in screen-normalised units (1 is the screen's width along x, its height along y).</summary>
    public float raySpace = 0.2f;

    /// <summary>Pointer position in pixels when the current touch began.</summary>
    public Vector3 startPos;

    /// <summary>Pointer position in pixels at the touch's latest move.</summary>
    public Vector3 endPos;

    /// <summary>The screen's size in pixels as of the last drawn frame.</summary>
    public Vector3 screenSize;

    /// <summary>The camera for rays and screen-to-world conversion; this object's camera unless set.</summary>
    public Camera? cam;

    /// <summary>The plane of the latest cut.</summary>
    [NotInTemplate]
    public Plane lastPlane;

    /// <summary>The sliceable objects the current gesture has cut.</summary>
    [NotInTemplate]
    public List<SplitObject> splitList = [];

    // Pieces made by the current gesture: they stand where their object stood, and one swipe cuts an object once.
    readonly HashSet<SplitObject> _madeThisGesture = [];

    protected override void Start()
    {
        if (cam is null || cam == null) cam = GetComponent<Camera>();
    }

    protected override void Update()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var phase = Input.GetTouch(i).phase;
            var pointer = Input.mousePosition;
            if (phase == TouchPhase.Began)
            {
                startPos = new Vector3(pointer, 0f);
                // A touch that does not move is a tap, not a swipe to where the last one ended.
                endPos = startPos;
            }
            if (phase == TouchPhase.Moved) endPos = new Vector3(pointer, 0f);
            if (phase == TouchPhase.Ended) SetSplitObject(startPos, endPos);
        }
    }

    protected override void LateUpdate() => GLLine(new Vector2(startPos.X, startPos.Y), new Vector2(endPos.X, endPos.Y));

    /// <summary>Draws the swipe from <paramref name="from"/> to <paramref name="to"/> (pixels) as a green line over the frame.</summary>
    public void GLLine(Vector2 from, Vector2 to)
    {
        screenSize = new Vector3(Screen.width, Screen.height, 0f);
        if (from == to || !float.IsFinite(from.X + from.Y + to.X + to.Y)) return;
        Overlay.Line(from, to, LineColor, 3f);
    }

    /// <summary>
    /// Evaluates a finished swipe from <paramref name="from"/> to <paramref name="to"/> (pixels): rays at every
    /// <see cref="raySpace"/> along it, each sliceable object hit cut once. A swipe shorter than the spacing, one
    /// whose length is not a number (no frame drawn yet), or a spacing that is not positive cuts nothing.
    /// </summary>
    public void SetSplitObject(Vector3 from, Vector3 to)
    {
        splitList.Clear();
        _madeThisGesture.Clear();
        if (cam is null || cam == null) return;
        float near = cam.nearClipPlane;
        float length = new Vector2((from.X - to.X) / screenSize.X, (from.Y - to.Y) / screenSize.Y).Length();
        Vector3 worldEnd = cam.ScreenToWorldPoint(new Vector3(endPos.X, endPos.Y, near));
        Vector3 worldStart = cam.ScreenToWorldPoint(new Vector3(startPos.X, startPos.Y, near));
        Vector3 dir = worldEnd - worldStart;
        if (!float.IsFinite(length) || !(raySpace > 0f) || !float.IsFinite(raySpace) || raySpace > length) return;

        float sum = 0f;
        do
        {
            float t = Mathf.Clamp01(sum / length);
            Vector3 sample = from + (to - from) * t;
            Ray ray = cam.ScreenPointToRay(sample);
            if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)
                && hit.collider.GetComponent<SplitObject>() is { } target
                && !splitList.Contains(target) && !_madeThisGesture.Contains(target))
            {
                Vector3 normal = Vector3.Cross(dir, ray.direction).Normalized();
                if (normal != Vector3.Zero)
                {
                    lastPlane = new Plane(normal, -Vector3.Dot(normal, hit.point));
                    try
                    {
                        target.Split(lastPlane);
                    }
                    catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException)
                    {
                        // A mesh the tool cannot cut ends this swipe; its later samples are not cast.
                        Log.Error($"SplitInput: cutting '{target.name}' failed: {ex.Message}");
                        splitList.Add(target);
                        return;
                    }
                    splitList.Add(target);
                    if (target.lastPieces is { } pieces)
                    {
                        _madeThisGesture.Add(pieces.lower);
                        _madeThisGesture.Add(pieces.upper);
                    }
                }
            }
            sum += raySpace;
        }
        while (sum <= length);
    }
}
