using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Sits on every physics part of a role and names the role it belongs to, so a ray, a shell, a blast or a
/// melee trigger that touches the part acts on the right role.
/// </summary>
public sealed class RoleRigid : Behaviour
{
    public Role? role;
}
