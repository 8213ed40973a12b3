/*
 * Declares a role's hit points, kind flags, head and brain; the empty BeAttack leaves hp
 * unchanged.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Role
{
    public int hp;
    public bool isBrimbo;
    public bool isWendrel;
    public Transform? head;
    public Enemy? roleAi;

    public void BeAttack(int value, Vector3 beAttackPos, bool isDownRocket, bool isDown, bool isPlayerAttack, Role? attackRole, bool isExDown)
    {
    }
}
