namespace Ruckus.Game;

public partial class Weapon
{
    public WeaponType weaponType;
    public int assistForce;
}
