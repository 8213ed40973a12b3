using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Links a physics part of a role back to its role (being completed).</summary>
public class RoleRigid : Behaviour
{
    public Role? role;
}
