namespace Ruckus.Engine;

/// <summary>A sphere around <see cref="center"/> (local space); the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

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
