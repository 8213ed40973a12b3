using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The spawn panel: four tabs (Wendrel, Gorvash, monsters, objects) of item cells, one of which is what the
/// object gun places. Some items are locked until a rewarded advertisement pays for them, once and for good;
/// the saved record keeps their positions in the panel's item list.
/// </summary>
public class CreateObjUI : UI
{
    internal const string TutorialEvent = "tutorial";
    internal const string TutorialSpawnPanelStep = "spawn_panel_open";
    internal const string TutorialCloseHintStep = "spawn_panel_close_hint";
    internal const string TutorialCloseStep = "spawn_panel_closed";
    internal const string SpawnOffer = "spawn_item";
    internal const string TabEvent = "spawn_tab";
    internal const string TabKey = "tab";
    internal static readonly string[] TabNames = ["wendrel", "gorvash", "monsters", "objects"];

    /// <summary>The tab of placeable objects; the others hold roles.</summary>
    const int ObjectsTab = 3;

    /// <summary>The item containers of the tabs, whose children are the items.</summary>
    public List<Transform> SelectParent = [];

    /// <summary>Every item of every tab, in tab order.</summary>
    public List<NpcItem> itemList = [];

    public int selectedItem;
    public int shownTab;
    public int spawnTab;

    public GameObject? wendrel, gorvash, objects, monsters;
    public GameObject? wendrelSelect, gorvashSelect, objectsSelect, monstersSelect;
    public GameObject? wendrelLight, gorvashLight, objectsLight, monstersLight;

    public bool closeHintShown;

    /// <summary>The first-play hint on the close button.</summary>
    public GameObject? CloseTap;

    public bool closeHintDone;

    // The layout's buttons: the four tabs in tab order and the close button.
    [SerializeField] List<Button> _tabButtons = [];
    [SerializeField] Button? _closeButton = null;

    bool _badLocksReported;

    protected override void Awake()
    {
        itemList = [];
        foreach (var parent in SelectParent)
        {
            if (parent == null) continue;
            for (var i = 0; i < parent.childCount; i++)
            {
                var item = parent.GetChild(i).GetComponent<NpcItem>();
                if (item == null) continue;
                StoreUI.SetShown(item.selectItem, false);
                var index = itemList.Count;
                itemList.Add(item);
                SettingUI.Bind(item.GetComponent<Button>(), () => ClickWeaponItem(index));
            }
        }
        for (var t = 0; t < _tabButtons.Count; t++)
        {
            var tab = t;
            SettingUI.Bind(_tabButtons[t], () => ClickUpThreeButton(tab));
        }
        SettingUI.Bind(_closeButton, CloseMe);
    }

    static List<int> LockedList => GameSet.instance.userData.lockedItemIndices;

    static Player? CurrentPlayer() => GameSet.instance.gameManager?.player;

    /// <summary>
    /// Whether item <paramref name="index"/> still needs an advertisement. A saved index that names no item stays
    /// in the record but locks nothing.
    /// </summary>
    public bool IsLocked(int index) => index >= 0 && index < itemList.Count && LockedList.Contains(index);

    /// <summary>Opens the panel on the tab of the current choice.</summary>
    public override void ShowUI()
    {
        base.ShowUI();
        StoreUI.SetShown(CloseTap, false);
        if (GameSet.instance.userData.isFirstPlay && !closeHintShown)
        {
            closeHintShown = true;
            StoreUI.SetShown(CloseTap, true);
            var sdk = TVSDK.Instance;
            sdk.LogEvent(TutorialEvent, TutorialEvent, TutorialSpawnPanelStep);
            sdk.LogEvent(TutorialEvent, TutorialEvent, TutorialCloseHintStep);
        }
        UpdateRoleItem();
        ThreeButton(spawnTab);
        UpdateLock();
    }

    /// <summary>A tab button.</summary>
    public void ClickUpThreeButton(int index)
    {
        SettingUI.PlayButton();
        ThreeButton(index);
    }

    /// <summary>Shows tab <paramref name="index"/>; any other number leaves every tab hidden.</summary>
    public void ThreeButton(int index)
    {
        StoreUI.SetShown(wendrel, false);
        StoreUI.SetShown(gorvash, false);
        StoreUI.SetShown(monsters, false);
        StoreUI.SetShown(objects, false);
        StoreUI.SetShown(wendrelSelect, false);
        StoreUI.SetShown(gorvashSelect, false);
        StoreUI.SetShown(monstersSelect, false);
        StoreUI.SetShown(objectsSelect, false);
        shownTab = index;
        if (index is < 0 or > ObjectsTab) return;

        StoreUI.SetShown(TabContent(index), true);
        StoreUI.SetShown(TabMark(index), true);
        var sdk = TVSDK.Instance;
        var offered = index switch
        {
            1 => IsLocked(14) || IsLocked(15) || IsLocked(20),
            2 => IsLocked(28) || IsLocked(29),
            _ => false,
        };
        if (offered) sdk.LogEvent(ScreenEvents.AdOfferCategory, ScreenEvents.AdOfferKey, SpawnOffer);
        sdk.LogEvent(TabEvent, TabKey, TabNames[index]);
    }

    GameObject? TabContent(int tab) => tab switch { 0 => wendrel, 1 => gorvash, 2 => monsters, 3 => objects, _ => null };
    GameObject? TabMark(int tab) => tab switch { 0 => wendrelSelect, 1 => gorvashSelect, 2 => monstersSelect, 3 => objectsSelect, _ => null };
    GameObject? TabLight(int tab) => tab switch { 0 => wendrelLight, 1 => gorvashLight, 2 => monstersLight, 3 => objectsLight, _ => null };

    /// <summary>An item cell: chosen at once, or after a paid advertisement while it is locked.</summary>
    public void ClickWeaponItem(int index)
    {
        if (index < 0 || index >= itemList.Count) return;
        if (!IsLocked(index))
        {
            Spawn(index);
            return;
        }
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_Spawn, () =>
        {
            Spawn(index);
            if (index < itemList.Count) StoreUI.SetShown(itemList[index].lockObj, false);
            var hub = GameSet.instance;
            hub.userData.lockedItemIndices.Remove(index);
            hub.SaveUserData();
        });
    }

    /// <summary>Makes item <paramref name="index"/> what the object gun places, and shows it on the create-gun panel.</summary>
    public void Spawn(int index)
    {
        if (index < 0 || index >= itemList.Count) return;
        StoreUI.SetShown(wendrelLight, false);
        StoreUI.SetShown(gorvashLight, false);
        StoreUI.SetShown(monstersLight, false);
        StoreUI.SetShown(objectsLight, false);
        spawnTab = shownTab;
        var player = CurrentPlayer();
        var isRole = shownTab < ObjectsTab;
        if (player != null) player.isCreateRole = isRole;
        StoreUI.SetShown(TabLight(shownTab), true);

        SettingUI.PlayButton();

        if (selectedItem >= 0 && selectedItem < itemList.Count) StoreUI.SetShown(itemList[selectedItem].selectItem, false);
        selectedItem = index;
        var item = itemList[index];
        StoreUI.SetShown(item.selectItem, true);

        if (player != null) player.createId = item.id;
        var ui = GameSet.instance.gameManager?.gameUI;
        if (ui != null) ui.ChangeCreateObjImage(item.id ?? "", isRole);
    }

    /// <summary>Marks the item the player's current choice names; with no match the mark stays where it was.</summary>
    public void UpdateRoleItem()
    {
        if (selectedItem >= 0 && selectedItem < itemList.Count) StoreUI.SetShown(itemList[selectedItem].selectItem, false);
        var id = CurrentPlayer()?.createId;
        var found = itemList.FindIndex(i => string.Equals(i.id, id, StringComparison.Ordinal));
        if (found >= 0) selectedItem = found;
        if (selectedItem >= 0 && selectedItem < itemList.Count) StoreUI.SetShown(itemList[selectedItem].selectItem, true);
    }

    /// <summary>The lock marks of the items still locked; with nothing locked, every mark goes.</summary>
    public void UpdateLock()
    {
        var locked = LockedList;
        if (locked.Count == 0)
        {
            foreach (var item in itemList) StoreUI.SetShown(item.lockObj, false);
            return;
        }
        foreach (var index in locked)
        {
            if (index >= 0 && index < itemList.Count)
            {
                StoreUI.SetShown(itemList[index].lockObj, true);
                continue;
            }
            if (_badLocksReported) continue;
            _badLocksReported = true;
            Log.Warning($"CreateObjUI: the saved record locks item {index}, but the panel has {itemList.Count} items; that entry is ignored");
        }
    }

    /// <summary>The close button: the closing animation, then an interstitial.</summary>
    public override void CloseMe()
    {
        base.CloseMe();
        GameSet.instance.PlayInsertAD(SDKIVAdPositionName.IV_Close, IVADType.IV2);
    }

    /// <summary>Hides the panel; the first close during the first play moves the lesson on to changing guns.</summary>
    public override void HideUI()
    {
        if (GameSet.instance.userData.isFirstPlay && isShown && !closeHintDone)
        {
            closeHintDone = true;
            StoreUI.SetShown(CloseTap, false);
            var ui = GameSet.instance.gameManager?.gameUI;
            if (ui != null)
            {
                StoreUI.SetShown(ui.changeWeaponParent, true);
                StoreUI.SetShown(ui.changeWeaponNewTeach, true);
            }
            TVSDK.Instance.LogEvent(TutorialEvent, TutorialEvent, TutorialCloseStep);
        }
        base.HideUI();
    }
}
