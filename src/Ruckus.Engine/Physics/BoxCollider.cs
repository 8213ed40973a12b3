namespace Ruckus.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNonFinite(nameof(center)); return; }
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNonFinite(nameof(size)); return; }
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override void BuildParts(List<ShapePart> parts, in ColliderFrame frame)
    {
        var s = Vector3.Abs(frame.scale) * _size;
        var size = new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
        parts.Add(new ShapePart
        {
            shape = new ColliderBox(this, size.ToJ()),
            owner = this,
            position = frame.Point(_center),
            rotation = frame.rotation,
        });
    }
}
