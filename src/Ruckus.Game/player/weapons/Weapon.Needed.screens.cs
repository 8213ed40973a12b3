/*
 * Keeps the gun's kind, which is the enum's zero value until set; the two switches change no
 * state.
 */
namespace Ruckus.Game;

public partial class Weapon
{
    public WeaponType weaponType;

    public void ChangeInUse(bool isUse) { }

    public void SetOutLineVisible(bool active) { }
}
