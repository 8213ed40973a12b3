/*
 * Holds the health that Awake sets (20000 on first play, otherwise 200) and the damage gate that
 * Init opens.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Player
{
    public int hp;
    public bool canBeAttack;

    public void BeAttack(int value, Vector3 beAttackPos) { }
}
