namespace Ruckus.Game;

public partial class Player
{
    public string? createId;

    public void ChangeWeaponUI(WeaponType weaponType) { }

    public void ChangeCloth(string? id) { }

    public void ChangeCoatColor(string? id) { }

    public void ReLife() { }
}
