namespace Ruckus.Engine;

/// <summary>A sphere around <see cref="center"/> (local space); the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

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

    public float radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value)) { RejectNonFinite(nameof(radius)); return; }
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override void BuildParts(List<ShapePart> parts, in ColliderFrame frame)
    {
        var s = Vector3.Abs(frame.scale);
        float r = Positive(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        parts.Add(new ShapePart
        {
            shape = new ColliderSphere(this, r),
            owner = this,
            position = frame.Point(_center),
            rotation = frame.rotation,
        });
    }
}
