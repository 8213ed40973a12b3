/*
 * Holds a box's local centre and size, and turns them into a single shape part in the frame's
 * position, rotation and scale.
 */
namespace Ruckus.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value, nameof(center));
    }

    public Vector3 size
    {
        get => _size;
        set => SetShape(ref _size, Vector3.Abs(value), nameof(size));
    }

    internal override void BuildParts(List<ShapePart> parts, in ColliderFrame frame)
    {
        // Scales by magnitude on each axis, so mirroring cannot flip an extent: scale (-2, 1, 1)
        // on size (1, 3, 1) gives (2, 3, 1).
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
