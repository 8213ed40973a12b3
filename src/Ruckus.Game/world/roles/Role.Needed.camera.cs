/*
 * Declares hit points, a head transform and kind flags, with outline, damage and knock-down
 * methods whose empty bodies change nothing.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Role
{
    public int hp;
    public Transform? head;
    public bool isBrimbo;
    public bool isWendrel;

    public void SetOutLineVisible(bool value) { }

    public void BeAttack(int value, Vector3 beAttackPos, bool isDownRocket, bool isDown, bool isPlayerAttack, Role? attackRole, bool isExDown) { }

    public void Down(bool isDown, bool canCheckUp) { }
}
