namespace Ruckus.Game;

public partial class Weapon
{
    public int assistForce;
}
