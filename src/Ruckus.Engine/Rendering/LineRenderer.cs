namespace Ruckus.Engine;

/// <summary>
/// A ribbon through a list of points that always faces the camera; width and colour run from the start
/// values to the end values along the line. Points are in world space unless <see cref="useWorldSpace"/> is off,
/// in which case they move with the object.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _points = new Vector3[2];
    int _count;

    public bool useWorldSpace { get; set; } = true;
    public bool loop { get; set; }
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.White;
    public Color endColor { get; set; } = Color.White;

    /// <summary>The points as a list (a copy); assigning replaces them. This is what templates and copies carry.</summary>
    public Vector3[] positions
    {
        get => _points.AsSpan(0, _count).ToArray();
        set => SetPositions((value ?? []).AsSpan());
    }

    [NotInTemplate]
    public int positionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
        }
    }

    /// <summary>Sets one point; an index outside the count or a non-finite point is ignored with a warning.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) { Log.Warning($"line '{name}': point {index} is outside its {_count} points"); return; }
        if (!Mathf.IsFinite(position)) { Log.Warning($"line '{name}': non-finite point {index} ignored"); return; }
        _points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Replaces the points (and the count) with <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        for (int i = 0; i < positions.Length; i++)
            _points[i] = Mathf.IsFinite(positions[i]) ? positions[i] : (i > 0 ? _points[i - 1] : Vector3.Zero);
    }

    public void SetPositions(Vector3[] positions) => SetPositions(positions.AsSpan());

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _count);
        _points.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>For hosts: point <paramref name="i"/> (below <see cref="positionCount"/>) in world space.</summary>
    public Vector3 WorldPoint(int i) => useWorldSpace ? _points[i] : transform.TransformPoint(_points[i]);

    /// <summary>For hosts: the line's width at <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;
    /// <summary>For hosts: the line's colour at <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            Bounds b = new(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < _count; i++) b.Encapsulate(WorldPoint(i));
            float w = MathF.Max(startWidth, endWidth) * widthMultiplier * 0.5f;
            b.extents += new Vector3(w);
            return b;
        }
    }
}
