using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The picker of guns handed to spawned roles: gun cells with lock marks, a preview of the chosen gun with its
/// name and description, and a take button that records the gun among the roles' owned guns, paying its price
/// when the balance covers it. A control bound in a scene opens it; nothing in play reads what it records.
/// </summary>
public class WeaponUI : UI
{
    public List<Transform> SelectParent = [];
    public List<WeaponItem> itemList = [];
    public GameObject? spawnButton;
    public GameObject? clearAll;
    public GameObject? seleAd;
    public int selectIndex;
    public JoysticksPanel? Joy;
    public GameObject? previewObject;
    public Text? infoText;
    public Text? weaponNameText;
    public bool isPlayedTapNpc;
    public bool canClose;
    public GameObject? tap3;
    public GameObject? close;

    // The layout's buttons.
    public Button? closeButton;

    protected override void Awake()
    {
        itemList = [];
        foreach (var parent in SelectParent)
        {
            if (parent == null) continue;
            for (int i = 0; i < parent.childCount; i++)
            {
                var cell = parent.GetChild(i).GetComponent<WeaponItem>();
                if (cell == null) continue;
                StoreUI.SetShown(cell.selectItem, false);
                var index = itemList.Count;
                itemList.Add(cell);
                SettingUI.Bind(cell.GetComponent<Button>(), () => ClickWeaponItem(index));
            }
        }
        if (spawnButton != null) SettingUI.Bind(spawnButton.GetComponent<Button>(), SpawnClick);
        SettingUI.Bind(closeButton, CloseMe);
    }

    static List<StoreNpcWeaponData> Owned => GameSet.instance.userData.npcWeaponList;

    static bool IsOwned(WeaponType t) => Owned.Exists(w => w != null && w.weaponType == t);

    static bool AdOnly(WeaponType t) => t is WeaponType.m60 or WeaponType.mingun;

    public override void ShowUI()
    {
        base.ShowUI();
        StoreUI.SetShown(tap3, false);
        StoreUI.SetShown(seleAd, false);
        StoreUI.SetShown(close, false);
        StoreUI.SetShown(spawnButton, true);
        UpdateWeaponItem();
        UpdateWeapon();
    }

    public override void CloseMe()
    {
        base.CloseMe();
        DestroyPreview();
    }

    /// <summary>Chooses the first cell and marks the kinds not owned yet.</summary>
    public void UpdateWeaponItem()
    {
        if (selectIndex >= 0 && selectIndex < itemList.Count) StoreUI.SetShown(itemList[selectIndex].selectItem, false);
        selectIndex = 0;
        if (itemList.Count > 0) StoreUI.SetShown(itemList[0].selectItem, true);
        UpdateWeapon();
        foreach (var cell in itemList) StoreUI.SetShown(cell.Lock, !IsOwned(cell.weaponType));
    }

    /// <summary>Shows the chosen cell's gun, name and description.</summary>
    public void UpdateWeapon()
    {
        DestroyPreview();
        if (selectIndex < 0 || selectIndex >= itemList.Count) return;
        var t = itemList[selectIndex].weaponType;
        var gm = GameSet.instance.gameManager;
        var template = GameSet.instance.matter?.GetWeapon(t);
        if (template != null && gm != null && gm.ChangeWeaponNode != null)
        {
            var gun = Instantiate(template, gm.ChangeWeaponNode);
            gun.weaponType = t;
            previewObject = gun.gameObject;
            gun.ChangeInUse(true);
            if (t is not (WeaponType.pistol or WeaponType.uzi)) gun.transform.localPosition += new Vector3(0f, 0f, -0.1f);
        }
        if (infoText != null && gm != null) infoText.text = gm.GetWeaponInfo(t);
        if (weaponNameText != null) weaponNameText.text = t.ToString();
    }

    /// <summary>A gun cell.</summary>
    public void ClickWeaponItem(int index)
    {
        SettingUI.PlayButton();
        if (index < 0 || index >= itemList.Count) return;
        if (selectIndex >= 0 && selectIndex < itemList.Count) StoreUI.SetShown(itemList[selectIndex].selectItem, false);
        selectIndex = index;
        var cell = itemList[index];
        StoreUI.SetShown(cell.selectItem, true);
        UpdateWeapon();
        StoreUI.SetShown(seleAd, !IsOwned(cell.weaponType) && (AdOnly(cell.weaponType) || GameSet.instance.userData.coin < cell.coins));
    }

    /// <summary>The take button.</summary>
    public void SpawnClick()
    {
        if (selectIndex < 0 || selectIndex >= itemList.Count) return;
        var cell = itemList[selectIndex];
        if (IsOwned(cell.weaponType))
        {
            Spawn(true);
            return;
        }
        var record = GameSet.instance.userData;
        if (!AdOnly(cell.weaponType) && record.coin >= cell.coins) record.Pay_Coin(cell.coins);
        Spawn(false);
    }

    /// <summary>Records the chosen kind unless it is owned, and hides the screen.</summary>
    public void Spawn(bool has)
    {
        var hub = GameSet.instance;
        if (!has && selectIndex >= 0 && selectIndex < itemList.Count)
        {
            hub.userData.npcWeaponList.Add(new StoreNpcWeaponData { weaponType = itemList[selectIndex].weaponType });
            hub.SaveUserData();
        }
        HideUI();
        hub.SaveUserData();
    }

    public void CloseTap3() => StoreUI.SetShown(tap3, false);

    public void ClosetapC() => StoreUI.SetShown(close, false);

    void DestroyPreview()
    {
        if (previewObject != null) Destroy(previewObject);
        previewObject = null;
    }
}
