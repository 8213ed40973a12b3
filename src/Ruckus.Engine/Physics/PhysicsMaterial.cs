namespace Ruckus.Engine;

/// <summary>Surface properties of a collider. A body made of several colliders uses the material of its first solid one.</summary>
public sealed class PhysicsMaterial
{
    float _friction = 0.6f;
    float _bounciness;

    public PhysicsMaterial() { }

    public PhysicsMaterial(float friction, float bounciness)
    {
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string name { get; set; } = "Default";

    /// <summary>Friction coefficient, 0 or more.</summary>
    public float friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? MathF.Max(0f, value) : _friction;
    }

    /// <summary>Restitution from 0 (no bounce) to 1 (fully elastic).</summary>
    public float bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) ? Mathf.Clamp01(value) : _bounciness;
    }

    internal static readonly PhysicsMaterial Default = new();
}
