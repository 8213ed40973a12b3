namespace Ruckus.Game;

/// <summary>
/// A role's brain: a plain object the role creates and drives each frame. It acts only while
/// <see cref="isActive"/>; its timed steps run on the role's or the map's component.
/// </summary>
public abstract class AI
{
    /// <summary>The brain acts; false from creation until a shot, a survived hit or getting up wakes it.</summary>
    public bool isActive;

    /// <summary>The role is chasing and walking this frame.</summary>
    public bool isMoving;

    public Role? role;

    public abstract void Init(Role role);

    public abstract void Update();
}
