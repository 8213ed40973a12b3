/*
 * Describes a capsule by local centre, radius, height and axis, and builds one shape part from
 * them. BuildParts scales the dimensions and turns an upright capsule onto the chosen axis, while
 * WorldDimensions repeats the same scaling for callers that need only the numbers, so the two must
 * change together.
 */
namespace Ruckus.Engine;

/// <summary>
/// A capsule around <see cref="center"/> whose <see cref="height"/> (end to end, caps included) runs along
/// <see cref="direction"/>. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleDirection _direction = CapsuleDirection.YAxis;

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value, nameof(center));
    }

    public float radius
    {
        get => _radius;
        set => SetShape(ref _radius, MathF.Abs(value), nameof(radius));
    }

    public float height
    {
        get => _height;
        set => SetShape(ref _height, MathF.Abs(value), nameof(height));
    }

    public CapsuleDirection direction
    {
        get => _direction;
        set
        {
            // Setting the same axis again returns here, without reaching ShapeChanged.
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildParts(List<ShapePart> parts, in ColliderFrame frame)
    {
        var s = Vector3.Abs(frame.scale);
        float axisScale, radiusScale;
        Quaternion axisRotation;
        switch (_direction)
        {
            case CapsuleDirection.XAxis:
                // Length follows the scale along the axis; the radius takes the larger of the
                // other two, since a capsule's cross-section must stay round.
                axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z);
                // A turn of -90 degrees about Z carries the upright Y axis onto +X.
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case CapsuleDirection.ZAxis:
                axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y);
                // A turn of +90 degrees about X carries Y onto +Z.
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z);
                axisRotation = Quaternion.Identity;
                break;
        }
        float r = Positive(_radius * radiusScale);
        // Only the straight part is passed on, so both caps come off the height: height 2, radius
        // 0.5 and scale (1, 3, 2) upright give r = 1 and length 6 - 2 = 4.
        float length = MathF.Max(0f, _height * axisScale - 2f * r);
        // The axis turn applies first, in local space, then the frame's rotation.
        parts.Add(new ShapePart
        {
            shape = new ColliderCapsule(this, r, length),
            owner = this,
            position = frame.Point(_center),
            rotation = Quaternion.Normalize(frame.rotation * axisRotation),
        });
    }

    /// <summary>World radius and half length of the straight part, for queries and debug drawing.</summary>
    internal (float radius, float halfLength) WorldDimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float axisScale = _direction switch { CapsuleDirection.XAxis => s.X, CapsuleDirection.ZAxis => s.Z, _ => s.Y };
        float radiusScale = _direction switch
        {
            CapsuleDirection.XAxis => MathF.Max(s.Y, s.Z),
            CapsuleDirection.ZAxis => MathF.Max(s.X, s.Y),
            _ => MathF.Max(s.X, s.Z),
        };
        float r = Positive(_radius * radiusScale);
        // Halved, unlike the full length in BuildParts: that same capsule returns (1, 2).
        return (r, MathF.Max(0f, _height * axisScale - 2f * r) * 0.5f);
    }
}
