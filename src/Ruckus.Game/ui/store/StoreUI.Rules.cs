/*
 * Decides for guns, cloths and coat colours whether the chosen store cell can be had free, for
 * coins or through an advertisement, and carries that out. The lock methods and the button methods
 * read the player's record and redraw the marks, caption and icon from it. SpawnClick branches on
 * spawnKind to the handler of one kind, which dresses the player, changes the record where
 * something is bought, and then refreshes the button. The refresh reads ownership back from the
 * record, so a grant has to be recorded before it.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

// What is owned, locked, paid in coins or unlocked by a rewarded advertisement, what the action button says
// and does, and what is saved. Every grant and purchase is saved by the record's own operations.
public partial class StoreUI
{
    internal const string UseTerm = "store.use";
    internal const string GetTerm = "store.get";
    internal const string NotEnoughCoinsTerm = "store.not_enough_coins";

    /// <summary>
    /// Coins do not buy these types: both the button and the click take the advertisement path for
    /// them, whatever the balance.
    /// </summary>
    static bool IsAdOnlyGun(WeaponType t) => t is WeaponType.gravity or WeaponType.repulsor or WeaponType.rocket;

    static UserData Record => GameSet.instance.userData;

    static bool OwnsGun(WeaponType t) => Record.weaponList.Exists(w => w != null && w.weaponType == t);

    /// <summary>
    /// A null id is rejected first, so a cell without an id never counts as owned, even if a record
    /// entry has a null id too.
    /// </summary>
    static bool OwnsCloth(string? id) => id is not null && Record.clothList.Exists(c => c != null && c.id == id);

    /// <summary>Gun lock marks: shown unless the gun is owned; the pistol and uzi cells always keep theirs.</summary>
    public void InitWeaponUILock()
    {
        // Locking every cell first makes a repeated call start from a known state; the second pass
        // only has to take marks away.
        foreach (var cell in weaponList) SetShown(cell.Lock, true);
        foreach (var cell in weaponList)
        {
            if (cell.weaponType is WeaponType.pistol or WeaponType.uzi) continue;
            if (OwnsGun(cell.weaponType)) SetShown(cell.Lock, false);
        }
    }

    /// <summary>Cloth lock marks: hidden on every owned cloth.</summary>
    public void InitClothUILock()
    {
        foreach (var cell in clothItemList) SetShown(cell.lockObj, true);
        foreach (var cell in clothItemList)
        {
            if (OwnsCloth(cell.id)) SetShown(cell.lockObj, false);
        }
    }

    /// <summary>Coat-colour lock marks: only the worn colour counts as owned (or every one, with the layout's free setting).</summary>
    public void InitCoatUILock()
    {
        // With the free setting the worn colour is not consulted, since no cell needs a lock.
        if (activeAllCoat)
        {
            foreach (var cell in coatItemList) SetShown(cell.lockObj, false);
            return;
        }
        foreach (var cell in coatItemList) SetShown(cell.lockObj, true);
        var worn = Record.playerSaveData.coatColorId;
        foreach (var cell in coatItemList)
        {
            if (cell.id == worn) SetShown(cell.lockObj, false);
        }
    }

    /// <summary>The action button for the chosen gun.</summary>
    public void UpdateWeaponSelectButton()
    {
        if (weaponIndex < 0 || weaponIndex >= weaponList.Count) return;
        var cell = weaponList[weaponIndex];
        var t = cell.weaponType;
        var owned = OwnsGun(t);
        // The comparison is strict, so a balance equal to the price is enough: at a price of 500,
        // 500 coins give no advertisement icon and 499 do. SpawnClickGun tests the same condition,
        // and the two must change together or the icon will promise something other than the click
        // does.
        var ad = !owned && (IsAdOnlyGun(t) || Record.coin < cell.coins);
        SetShown(seleAdIcon, ad);
        if (ad) TVSDK.Instance.LogEvent(ScreenEvents.AdOfferCategory, ScreenEvents.AdOfferKey, ScreenEvents.AdButtonGun);
        var held = Record.playerSaveData.weaponType;
        if (held != WeaponType.emepty)
        {
            // The gun already in hand has nothing left to do, so its button is hidden; for another
            // gun the caption tells an owned one from one still to be had.
            SetShown(spawnButton, held != t);
            SetCaption(owned);
        }
        else
        {
            SetCaption(false);
            SetShown(spawnButton, true);
        }
    }

    /// <summary>The action button for the chosen cloth.</summary>
    public void UpdateClothSelectBtn(bool canLog)
    {
        if (clothIndex < 0 || clothIndex >= clothItemList.Count) return;
        var id = clothItemList[clothIndex].id;
        var owned = OwnsCloth(id);
        // Cloths have no coin path, so being unowned is the whole test for the advertisement.
        SetShown(seleAdIcon, !owned);
        if (!owned) TVSDK.Instance.LogEvent(ScreenEvents.AdOfferCategory, ScreenEvents.AdOfferKey, ScreenEvents.AdButtonCloth);
        var worn = Record.playerSaveData.clothId;
        if (!string.IsNullOrEmpty(worn))
        {
            SetShown(spawnButton, worn != id);
            SetCaption(owned);
        }
        else
        {
            SetCaption(false);
            SetShown(spawnButton, true);
        }
    }

    /// <summary>The action button for the chosen coat colour; coat colours never cost an advertisement.</summary>
    public void UpdateCoatSelectBtn(bool canLog)
    {
        // Hidden before the index check, so an icon left by a gun or cloth goes away even when no
        // colour is chosen.
        SetShown(seleAdIcon, false);
        if (coatIndex < 0 || coatIndex >= coatItemList.Count) return;
        var id = coatItemList[coatIndex].id;
        var worn = Record.playerSaveData.coatColorId;
        if (activeAllCoat)
        {
            SetCaption(true);
            SetShown(spawnButton, string.IsNullOrEmpty(worn) || worn != id);
        }
        else if (!string.IsNullOrEmpty(worn))
        {
            SetShown(spawnButton, worn != id);
            // The use caption falls only on the worn colour, whose button is hidden, so a visible
            // button here reads as get: changing to another colour is a new purchase.
            SetCaption(worn == id);
        }
        else
        {
            SetShown(spawnButton, true);
            SetCaption(false);
        }
    }

    void SetCaption(bool use)
    {
        if (seleBtnText != null) seleBtnText.term = use ? UseTerm : GetTerm;
    }

    /// <summary>The action button: acts on what the last tab or cell chose.</summary>
    public void SpawnClick()
    {
        // 1 is a gun, 2 a cloth and 3 a coat colour; with any other value the click does nothing.
        switch (spawnKind)
        {
            case 3: SpawnClickCoat(); break;
            case 2: SpawnClickCloth(); break;
            case 1: SpawnClickGun(); break;
        }
    }

    void SpawnClickGun()
    {
        if (weaponIndex < 0 || weaponIndex >= weaponList.Count) return;
        var cell = weaponList[weaponIndex];
        // Type, price and cell are held in locals, so the advertisement's callback grants the gun
        // that was clicked even if weaponIndex has moved on by then.
        var t = cell.weaponType;
        var price = cell.coins;
        if (OwnsGun(t))
        {
            EquipGun(t);
            UpdateWeaponSelectButton();
            LogGun(t);
            SettingUI.PlayButton();
        }
        else if (Record.coin < price || IsAdOnlyGun(t))
        {
            GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_CustomizeWeapon, () =>
            {
                SettingUI.PlaySound(GameSet.instance.matter?.BtnBuyGunAudioPth);
                EquipGun(t);
                LogGun(t);
                SetShown(cell.Lock, false);
                SetShown(spawnButton, false);
                // Must precede the refresh below, which would otherwise find the gun unowned and
                // offer the advertisement again.
                Record.AddStoreWeaponList(new StoreWeaponData { weaponType = t });
                UpdateWeaponSelectButton();
            });
        }
        else
        {
            SettingUI.PlaySound(GameSet.instance.matter?.BtnBuyGunAudioPth);
            SetShown(cell.Lock, false);
            SetShown(spawnButton, false);
            // Reached only when the balance covers the price, because the branch above takes every
            // smaller one.
            Record.Pay_Coin(price);
            EquipGun(t);
            Record.AddStoreWeaponList(new StoreWeaponData { weaponType = t });
            UpdateWeaponSelectButton();
            LogGun(t);
        }
    }

    /// <summary>The action button on a cloth.</summary>
    public void SpawnClickCloth()
    {
        SettingUI.PlaySound(GameSet.instance.matter?.BtnBuyGunAudioPth);
        if (clothIndex < 0 || clothIndex >= clothItemList.Count) return;
        var cell = clothItemList[clothIndex];
        var id = cell.id;
        if (OwnsCloth(id))
        {
            Dress(p => p.ChangeCloth(id));
            UpdateClothSelectBtn(true);
            LogLook(id);
            return;
        }
        // The unlock, the dressing and the record entry all sit in the callback, so nothing is
        // granted until PlayVideoAD runs it.
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_CustomizeOutfit, () =>
        {
            SetShown(cell.lockObj, false);
            SetShown(spawnButton, false);
            Dress(p => p.ChangeCloth(id));
            Record.AddStoreClothList(new StoreClothData { id = id });
            UpdateClothSelectBtn(true);
            LogLook(id);
        });
    }

    /// <summary>The action button on a coat colour.</summary>
    public void SpawnClickCoat()
    {
        if (coatIndex < 0 || coatIndex >= coatItemList.Count) return;
        var cell = coatItemList[coatIndex];
        var id = cell.id;
        if (activeAllCoat)
        {
            SetShown(spawnButton, false);
            ApplyCoat(id, GameSet.instance.matter?.BtnAudioPth);
            return;
        }
        // Ownership is not asked here and no purchased colour is added to a list, so the price is
        // due at each change of colour. A balance equal to the price passes.
        if (Record.coin < cell.value)
        {
            SettingUI.PlayButton();
            var gm = GameSet.instance.gameManager;
            if (gm != null) gm.ShowToast(Localization.Get(NotEnoughCoinsTerm));
            return;
        }
        // Only the worn colour counts as owned, so the previous one is locked again along with the
        // rest before the new one is opened.
        foreach (var other in coatItemList) SetShown(other.lockObj, true);
        SetShown(cell.lockObj, false);
        SetShown(spawnButton, false);
        Record.Pay_Coin(cell.value);
        ApplyCoat(id, GameSet.instance.matter?.BtnBuyGunAudioPth);
    }

    void ApplyCoat(string? id, string? sound)
    {
        // The change comes before the refresh, which compares the chosen colour with the worn one
        // in the record.
        Dress(p => p.ChangeCoatColor(id));
        UpdateCoatSelectBtn(true);
        LogLook(id);
        SettingUI.PlaySound(sound);
    }

    static void EquipGun(WeaponType t) => Dress(p => p.ChangeWeaponUI(t));

    // The store stands over a running round, but a purchase must not fail in the moment between a map reset and the next spawn.
    static void Dress(Action<Player> change)
    {
        var gm = GameSet.instance.gameManager;
        // Without a round or a player the change is skipped silently, and the caller goes on to
        // pay, record and refresh.
        var player = gm != null ? gm.player : null;
        if (player != null) change(player);
    }

    static void LogGun(WeaponType t) =>
        TVSDK.Instance.LogEvent(ScreenEvents.StoreGunCategory, ScreenEvents.GunKey, t.ToString());

    static void LogLook(string? id) =>
        TVSDK.Instance.LogEvent(ScreenEvents.StoreLookCategory, ScreenEvents.StoreLookKey, id ?? "");
}
