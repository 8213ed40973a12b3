namespace Ruckus.Engine;

/// <summary>Base of every collision shape.</summary>
public abstract partial class Collider : Behaviour
{
}
