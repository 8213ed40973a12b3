using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A small panel whose dropdown names the kind of the round controller's main-page gun.</summary>
public class WeaponItemUI : UI
{
    public Dropdown? dropDown;

    /// <summary>The round controller's main-page gun, when one is set.</summary>
    public Weapon? selectWeapon => GameSet.instance.gameManager is { } gm ? gm.nowSelectMainPageWeapon : null;

    public override void ShowUI()
    {
        base.ShowUI();
        if (isShown) UpdateDropDownWeapon();
    }

    /// <summary>Shows the main-page gun's kind, the AK being the first entry; with no gun, or a kind past the list, the dropdown stays as it is.</summary>
    public void UpdateDropDownWeapon()
    {
        var gun = selectWeapon;
        if (dropDown == null || gun == null) return;
        var entry = (int)gun.weaponType - 1;
        if (entry < 0 || entry >= dropDown.options.Count) return;
        dropDown.value = entry;
    }

    public override void CloseMe()
    {
        base.CloseMe();
        // The base marks the screen hidden only when its shrink ends, so this runs while it still counts as shown.
        var gun = selectWeapon;
        if (isShown && gun != null) gun.SetOutLineVisible(false);
    }
}
