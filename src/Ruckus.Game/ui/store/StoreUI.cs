/*
 * Runs the store from three lists of cells, a chosen index for each list, and the preview clones
 * built from the chosen cells. Awake gathers the gun cells and binds the buttons; ShowUI relies on
 * that, rebuilds the cloth and coat lists, selects what the saved record names as worn and opens
 * the look tab. A cell click moves its row's selection mark, stores the index and rebuilds the
 * preview, and the preview method then refreshes the action button. spawnKind tells that button
 * which tab or row was touched last. CloseMe destroys the clones.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The store, opened from the display over a running round. Two tabs: guns, and the player's look (clothes and
/// coat colours). The chosen cell's item stands as a 3D preview that the player turns by dragging, and one
/// action button under it uses, buys or unlocks the item (the rules are in the other half of this type).
/// </summary>
public partial class StoreUI : UI
{
    /// <summary>Cloth cells, rebuilt on every opening.</summary>
    public List<StoreClothUIItem> clothItemList = [];

    /// <summary>Coat-colour cells, rebuilt on every opening.</summary>
    public List<StoreCoatUIItem> coatItemList = [];

    /// <summary>Layout setting: every coat colour is free and unlocked.</summary>
    public bool activeAllCoat;

    /// <summary>
    /// Containers whose direct children are the cells. Container order, then child order, gives a
    /// cell its number, so rearranging them renumbers the cells; null containers are skipped.
    /// </summary>
    public List<Transform> SelectWeaponParent = [];
    public List<Transform> SelectClothParent = [];
    public List<Transform> SelectCoatParent = [];

    /// <summary>Content of the gun tab.</summary>
    public GameObject? weaponUI;

    /// <summary>Content of the look tab (both lists).</summary>
    public GameObject? roleUI;

    /// <summary>Gun cells, gathered once.</summary>
    public List<WeaponItem> weaponList = [];

    /// <summary>The action button.</summary>
    public GameObject? spawnButton;

    public GameObject? weaponSelect;
    public GameObject? exteriorSelect;

    /// <summary>The advertisement badge on the action button.</summary>
    public GameObject? seleAdIcon;

    /// <summary>The action button's caption.</summary>
    public Text? seleBtnText;

    /// <summary>What the action button acts on: 1 gun, 2 cloth, 3 coat colour; anything else: nothing.</summary>
    public int spawnKind;

    /// <summary>
    /// Positions of the chosen cells in their lists. They outlive a closing while the look lists
    /// are rebuilt, so test them with InRange before indexing.
    /// </summary>
    public int weaponIndex;
    public int coatIndex;
    public int clothIndex;

    /// <summary>The drag area that turns the preview.</summary>
    public JoysticksPanel? Joy;

    /// <summary>
    /// The clones now standing on the preview nodes, owned by this screen. The cloth and coat
    /// clones share one node, and building either destroys both old ones first.
    /// </summary>
    public GameObject? weaponPreview;
    public GameObject? coatPreview;
    public GameObject? clothPreview;

    /// <summary>How far one press of a list arrow scrolls, in normalised scroll position.</summary>
    public float scrollStep = 0.5f;

    public ScrollRect? scrollRectCloth;
    public ScrollRect? scrollRectCoat;

    /// <summary>Store hints: hidden on every opening.</summary>
    public GameObject? tap1;
    public GameObject? tap2;
    public GameObject? tap3;

    // The layout's buttons, bound once when the store wakes.
    public Button? closeButton;
    public Button? lookTabButton;
    public Button? gunTabButton;
    public Button? clothLeftButton;
    public Button? clothRightButton;
    public Button? coatLeftButton;
    public Button? coatRightButton;

    // What the saved record holds that the store cannot show, each told once.
    readonly HashSet<string> _reported = [];

    /// <summary>
    /// Numbers the gun cells and binds the clicks. Cloth and coat cells are bound here too,
    /// although their lists stay empty until ShowUI fills them; the click handlers reject an index
    /// outside the list.
    /// </summary>
    protected override void Awake()
    {
        spawnKind = 0;
        scrollStep = 0.5f;
        weaponList = [];
        foreach (var parent in SelectWeaponParent)
        {
            if (parent == null) continue;
            for (int i = 0; i < parent.childCount; i++)
            {
                var cell = parent.GetChild(i).GetComponent<WeaponItem>();
                if (cell == null) continue;
                SetShown(cell.selectItem, false);
                // Taken before the Add, so it equals the cell's position in weaponList. Children
                // without a WeaponItem use up no number: with three cells in the first container,
                // the second container's first cell is 3.
                var index = weaponList.Count;
                weaponList.Add(cell);
                SettingUI.Bind(cell.GetComponent<Button>(), () => ClickWeaponItem(index));
            }
        }
        BindCells<StoreClothUIItem>(SelectClothParent, ClickClothItem);
        BindCells<StoreCoatUIItem>(SelectCoatParent, ClickCoatItem);

        SettingUI.Bind(closeButton, CloseMe);
        SettingUI.Bind(lookTabButton, () => ClickAboveButton(0));
        SettingUI.Bind(gunTabButton, () => ClickAboveButton(1));
        SettingUI.Bind(clothLeftButton, () => MoveScrollRectCloth(false));
        SettingUI.Bind(clothRightButton, () => MoveScrollRectCloth(true));
        SettingUI.Bind(coatLeftButton, () => MoveScrollRectCoat(false));
        SettingUI.Bind(coatRightButton, () => MoveScrollRectCoat(true));
        if (spawnButton != null) SettingUI.Bind(spawnButton.GetComponent<Button>(), SpawnClick);
    }

    // The look lists are rebuilt on each opening from the same layout, so a cell keeps its index: bind it once.
    static void BindCells<T>(List<Transform> parents, Action<int> click) where T : Component
    {
        // The count runs on across containers and skips children without a T, exactly as Gather
        // does. Both walks must keep the same order and the same skips, or a click would choose a
        // different cell from the one pressed.
        int index = 0;
        foreach (var parent in parents)
        {
            if (parent == null) continue;
            for (int i = 0; i < parent.childCount; i++)
            {
                var child = parent.GetChild(i);
                if (child.GetComponent<T>() == null) continue;
                // A fresh copy for each cell. Capturing index itself would make every click pass
                // the final count, since the closures would share that one variable.
                var at = index++;
                SettingUI.Bind(child.GetComponent<Button>(), () => click(at));
            }
        }
    }

    /// <summary>
    /// Collects the T cells in layout order and switches off the mark that the callback picks for
    /// each. A callback that answers null leaves the marks alone, so a list can be gathered just
    /// for looking things up.
    /// </summary>
    static List<T> Gather<T>(List<Transform> parents, Func<T, GameObject?> mark) where T : Component
    {
        var list = new List<T>();
        foreach (var parent in parents)
        {
            if (parent == null) continue;
            for (int i = 0; i < parent.childCount; i++)
            {
                var cell = parent.GetChild(i).GetComponent<T>();
                if (cell == null) continue;
                SetShown(mark(cell), false);
                list.Add(cell);
            }
        }
        return list;
    }

    /// <summary>
    /// Order matters here: the lists have to be gathered before the worn items are searched in
    /// them. Gathering also clears the marks left from the last opening, and SelectWorn then sets
    /// the current ones.
    /// </summary>
    public override void ShowUI()
    {
        base.ShowUI();
        SetShown(spawnButton, false);
        if (seleBtnText != null) seleBtnText.term = GetTerm;
        SetShown(tap1, false);
        SetShown(tap2, false);
        SetShown(tap3, false);
        SetShown(seleAdIcon, false);

        ReportUnusableOwned();
        InitWeaponUILock();
        coatItemList = Gather<StoreCoatUIItem>(SelectCoatParent, c => c.selectObj);
        clothItemList = Gather<StoreClothUIItem>(SelectClothParent, c => c.selectObj);
        InitClothUILock();
        InitCoatUILock();
        SelectWornCoat();
        SelectWornCloth();
        ClickAboveButton1(0, false);
    }

    public override void CloseMe()
    {
        base.CloseMe();
        DestroyPreview(ref weaponPreview);
        DestroyPreview(ref coatPreview);
        DestroyPreview(ref clothPreview);
        // Asked on every press of the close button, also while an earlier press's close animation runs.
        GameSet.instance.PlayInsertAD(SDKIVAdPositionName.IV_Close, IVADType.IV2);
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.InitSkinCamera();
    }

    /// <summary>A tab button: 0 look, 1 guns.</summary>
    public void ClickAboveButton(int index)
    {
        SettingUI.PlayButton();
        ClickAboveButton1(index, false);
    }

    /// <summary>
    /// Hides both tabs before showing one, so a number other than 0 or 1 leaves both hidden.
    /// </summary>
    void ClickAboveButton1(int index, bool canShow)
    {
        // The tab number doubles as the button's kind. Guns give 1, which already means gun; the
        // look tab gives 0, which means nothing, until a cloth click makes it 2 or a coat click
        // makes it 3.
        spawnKind = index;
        SetShown(weaponSelect, false);
        SetShown(exteriorSelect, false);
        SetShown(weaponUI, false);
        SetShown(roleUI, false);
        var gm = GameSet.instance.gameManager;
        if (gm != null)
        {
            gm.CleanNode(gm.ChangeWeaponNode);
            gm.CleanNode(gm.ChangeRoleNode);
        }
        if (index == 1)
        {
            SetShown(weaponUI, true);
            if (gm != null) gm.InitSkinCamera();
            BindDrag(gm, gm != null ? gm.ChangeWeaponNode : null);
            SetShown(weaponSelect, true);
            SelectLoadoutGun();
            TVSDK.Instance.LogEvent(ScreenEvents.StoreTabCategory, ScreenEvents.StoreTabKey, ScreenEvents.StoreTabGuns);
        }
        else if (index == 0)
        {
            SetShown(exteriorSelect, true);
            SetShown(roleUI, true);
            if (gm != null) gm.InitSkinCamera();
            BindDrag(gm, gm != null ? gm.ChangeRoleNode : null);
            // Coat first, cloth second: both previews stand on the same node and each removes the
            // other, so the cloth is the one left showing when the tab opens. Swapping the calls
            // would leave the coat instead.
            SelectWornCoat();
            SelectWornCloth();
            TVSDK.Instance.LogEvent(ScreenEvents.StoreTabCategory, ScreenEvents.StoreTabKey, ScreenEvents.StoreTabLook);
        }
    }

    /// <summary>
    /// Assigns the handler instead of adding to it, so a drag turns just the node of the tab opened
    /// last. Without a game manager the handler is cleared.
    /// </summary>
    void BindDrag(GameManager? gm, Transform? node)
    {
        if (Joy == null) return;
        Joy.UpdateDrag = gm == null ? null : drag => gm.RotateSkinCamera(drag, node);
    }

    /// <summary>
    /// Selects the gun named in the saved record. With no gun saved, the index returns to 0 and
    /// that cell is previewed but not marked. With a saved gun that has no cell, the old index is
    /// previewed, its mark already cleared.
    /// </summary>
    void SelectLoadoutGun()
    {
        if (InRange(weaponList, weaponIndex)) SetShown(weaponList[weaponIndex].selectItem, false);
        var type = GameSet.instance.userData.playerSaveData.weaponType;
        if (type != WeaponType.emepty)
        {
            var found = weaponList.FindIndex(c => c != null && c.weaponType == type);
            if (found >= 0)
            {
                SetShown(weaponList[found].selectItem, true);
                weaponIndex = found;
            }
            else
            {
                Report($"gun {type}", $"StoreUI: the saved gun '{type}' has no cell in the store; the selection stays where it was");
            }
        }
        else
        {
            weaponIndex = 0;
        }
        WeaponPreview();
    }

    void SelectWornCloth()
    {
        // The index has to be stored before ClothPreview runs, because the preview reads
        // clothIndex to find its cell.
        clothIndex = SelectWorn(clothItemList, clothIndex, GameSet.instance.userData.playerSaveData.clothId, c => c.id, c => c.selectObj, "cloth", "cloth");
        ClothPreview();
    }

    void SelectWornCoat()
    {
        coatIndex = SelectWorn(coatItemList, coatIndex, GameSet.instance.userData.playerSaveData.coatColorId, c => c.id, c => c.selectObj, "coat", "coat colour");
        CoatPreview();
    }

    /// <summary>
    /// Moves a row's selection mark to the worn item's cell and answers its index: the first cell when nothing is
    /// worn, the old index (its mark cleared, once reported) when the worn id has no cell.
    /// </summary>
    int SelectWorn<T>(List<T> cells, int index, string? worn, Func<T, string?> idOf, Func<T, GameObject?> markOf, string kind, string label)
    {
        // The old mark goes first, before any of the three outcomes. If it were cleared last,
        // reselecting the same cell would end with its mark off.
        if (InRange(cells, index)) SetShown(markOf(cells[index]), false);
        if (string.IsNullOrEmpty(worn)) return 0;
        // The first match wins if two cells carry the same id. With the old index 1 and the worn
        // id found in cell 4, mark 1 goes off, mark 4 comes on and 4 is returned.
        var found = cells.FindIndex(c => idOf(c) == worn);
        if (found < 0)
        {
            Report(kind + " " + worn, $"StoreUI: the worn {label} '{worn}' has no cell in the store; the selection stays where it was");
            return index;
        }
        SetShown(markOf(cells[found]), true);
        return found;
    }

    /// <summary>A gun cell.</summary>
    public void ClickWeaponItem(int index)
    {
        SettingUI.PlayButton();
        if (!InRange(weaponList, index)) return;
        // Clearing before setting lets a click on the cell already chosen keep its mark. spawnKind
        // needs no change here, as opening the gun tab has set it to 1.
        if (InRange(weaponList, weaponIndex)) SetShown(weaponList[weaponIndex].selectItem, false);
        weaponIndex = index;
        SetShown(weaponList[index].selectItem, true);
        WeaponPreview();
    }

    /// <summary>A cloth cell.</summary>
    public void ClickClothItem(int index)
    {
        SettingUI.PlayButton();
        if (!InRange(clothItemList, index)) return;
        if (InRange(clothItemList, clothIndex)) SetShown(clothItemList[clothIndex].selectObj, false);
        clothIndex = index;
        SetShown(clothItemList[index].selectObj, true);
        ClothPreview();
        // The row clicked last decides what the button acts on: a coat click followed by a cloth
        // click moves this from 3 to 2, while the coat row keeps its own mark and index.
        spawnKind = 2;
    }

    /// <summary>A coat-colour cell.</summary>
    public void ClickCoatItem(int index)
    {
        SettingUI.PlayButton();
        if (!InRange(coatItemList, index)) return;
        if (InRange(coatItemList, coatIndex)) SetShown(coatItemList[coatIndex].selectObj, false);
        coatIndex = index;
        SetShown(coatItemList[index].selectObj, true);
        CoatPreview();
        spawnKind = 3;
    }

    /// <summary>
    /// Replaces the gun clone with one for weaponIndex. The old clone goes before any test, so an
    /// index out of range or a missing game manager leaves no preview and the button unrefreshed.
    /// </summary>
    void WeaponPreview()
    {
        DestroyPreview(ref weaponPreview);
        var gm = GameSet.instance.gameManager;
        if (!InRange(weaponList, weaponIndex) || gm == null) return;
        var type = weaponList[weaponIndex].weaponType;
        var template = GameSet.instance.matter?.GetWeapon(type);
        if (template == null || gm.ChangeWeaponNode == null)
        {
            Report("preview " + type, $"StoreUI: no gun template for '{type}', so the store shows no preview of it");
            // The button is refreshed even without a preview, so that it follows the chosen cell
            // and not the previous one.
            UpdateWeaponSelectButton();
            return;
        }
        var node = gm.ChangeWeaponNode;
        var gun = Instantiate(template, node);
        gun.weaponType = type;
        weaponPreview = gun.gameObject;
        gun.ChangeInUse(true);
        gun.transform.SetPositionAndRotation(node.position, node.rotation);
        UpdateWeaponSelectButton();
        var shift = type switch
        {
            WeaponType.m60 => new Vector3(0f, 0.15f, -0.05f),
            WeaponType.pistol or WeaponType.uzi or WeaponType.gravity or WeaponType.repulsor or WeaponType.rocket => Vector3.Zero,
            _ => new Vector3(0f, 0f, -0.1f),
        };
        // Added after SetPositionAndRotation, which would otherwise overwrite it. The shift is
        // local, so it follows the node's axes: an m60 moves 0.15 along y and -0.05 along z, the
        // listed small kinds and the rocket stay put, and other guns move -0.1 along z.
        gun.transform.localPosition += shift;
    }

    /// <summary>
    /// Clears the coat clone along with the cloth one, so the two never stand on the shared node
    /// together. The button is refreshed with or without a template, but not when the index is out
    /// of range or there is no game manager.
    /// </summary>
    void ClothPreview()
    {
        DestroyPreview(ref clothPreview);
        DestroyPreview(ref coatPreview);
        var gm = GameSet.instance.gameManager;
        if (!InRange(clothItemList, clothIndex) || gm == null) return;
        var id = clothItemList[clothIndex].id;
        var template = GameSet.instance.matter?.GetCloth(id);
        if (template != null && gm.ChangeRoleNode != null)
        {
            var node = gm.ChangeRoleNode;
            var look = Instantiate(template, node);
            clothPreview = look.gameObject;
            look.transform.SetPositionAndRotation(node.position, node.rotation);
            // Multiplies the template's own scale, so a template at 1.2 is shown at 0.6.
            look.transform.localScale *= 0.5f;
        }
        else
        {
            Report("cloth look " + id, $"StoreUI: no cloth template for '{id}', so the store shows no preview of it");
        }
        UpdateClothSelectBtn(true);
    }

    /// <summary>
    /// The counterpart of ClothPreview: it clears the same two clones, so choosing a coat colour
    /// takes the cloth off the node.
    /// </summary>
    void CoatPreview()
    {
        DestroyPreview(ref coatPreview);
        DestroyPreview(ref clothPreview);
        var gm = GameSet.instance.gameManager;
        if (!InRange(coatItemList, coatIndex) || gm == null) return;
        var id = coatItemList[coatIndex].id;
        var template = GameSet.instance.matter?.GetCoat(id);
        StoreCoatColor? look = null;
        if (template != null && gm.ChangeRoleNode != null)
        {
            var node = gm.ChangeRoleNode;
            look = Instantiate(template, node);
            coatPreview = look.gameObject;
            look.transform.SetPositionAndRotation(node.position, node.rotation);
        }
        else
        {
            Report("coat look " + id, $"StoreUI: no coat-colour template for '{id}', so the store shows no preview of it");
        }
        UpdateCoatSelectBtn(true);
        if (look != null) look.transform.localScale *= 0.5f;
    }

    /// <summary>The cloth list's arrows.</summary>
    public void MoveScrollRectCloth(bool isRight) => Scroll(scrollRectCloth, isRight);

    /// <summary>The coat-colour list's arrows.</summary>
    public void MoveScrollRectCoat(bool isRight) => Scroll(scrollRectCoat, isRight);

    void Scroll(ScrollRect? list, bool isRight)
    {
        if (list == null) return;
        // Read at the moment of the press, so a second press during the movement counts from the
        // point reached. At rest on 0.25, the right arrow aims for 0.75; pressed again at 0.35, it
        // aims for 0.85.
        var from = list.horizontalNormalizedPosition;
        var to = isRight ? from + scrollStep : from - scrollStep;
        Tween.To(list, () => list.horizontalNormalizedPosition, v => list.horizontalNormalizedPosition = v, to, 0.2f);
    }

    /// <summary>
    /// Takes the field by reference to null it as well, so a repeated call does nothing and no
    /// field keeps pointing at a destroyed clone.
    /// </summary>
    static void DestroyPreview(ref GameObject? preview)
    {
        if (preview != null) Destroy(preview);
        preview = null;
    }

    internal static void SetShown(GameObject? obj, bool on)
    {
        if (obj != null) obj.SetActive(on);
    }

    internal static void SetShown(Transform? node, bool on)
    {
        if (node != null) node.gameObject.SetActive(on);
    }

    /// <summary>
    /// False for any index when the list is empty, which is the state of the look lists before the
    /// first opening.
    /// </summary>
    static bool InRange<T>(List<T> list, int index) => index >= 0 && index < list.Count;

    // Owned entries that match no cell are left in the record (it is the player's) and skipped by every test.
    void ReportUnusableOwned()
    {
        foreach (var owned in GameSet.instance.userData.weaponList)
        {
            if (owned != null && !weaponList.Exists(c => c.weaponType == owned.weaponType))
                Report($"owned gun {owned.weaponType}", $"StoreUI: the saved record owns the gun '{owned.weaponType}', which the store does not sell; it is ignored");
        }
        // Gathered afresh because clothItemList still holds the previous opening's cells at this
        // point. The null mark keeps this pass from touching the selection marks.
        var cells = Gather<StoreClothUIItem>(SelectClothParent, _ => null);
        foreach (var owned in GameSet.instance.userData.clothList)
        {
            if (owned == null || cells.Exists(c => c.id == owned.id)) continue;
            Report("owned cloth " + owned.id, $"StoreUI: the saved record owns the cloth '{owned.id}', which the store does not sell; it is ignored");
        }
    }

    void Report(string what, string line)
    {
        // Add answers false for a key already present, so a problem is logged once in this
        // object's lifetime, however often the store opens. The key's prefix keeps problems apart:
        // "cloth x" and "cloth look x" are logged separately.
        if (_reported.Add(what)) Log.Warning(line);
    }
}
