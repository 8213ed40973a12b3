using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The map choice: the maps as cells, a turnable preview of the chosen one, and a spawn button that saves the
/// choice, moves the player there and carries the spawned roles and placed objects over. The second map is
/// locked: spawning it costs a rewarded advertisement every time.
/// </summary>
public class SceneUI : UI
{
    /// <summary>The cell that stays locked until the record says the map is unlocked (which nothing does).</summary>
    const int LockedCell = 1;

    public Transform? SelectParent;
    public List<SceneItem> sceneItemList = [];
    public GameObject? spawnButton;
    public GameObject? spawnAdButton;
    public int selectIndex;
    public JoysticksPanel? Joy;
    public GameObject? previewObject;
    public Text? info;
    public Text? nameInfo;

    // The layout's buttons.
    public Button? closeButton;

    // A saved map without a cell is told once, not at every opening.
    string? _reportedMap;

    protected override void Awake()
    {
        sceneItemList = [];
        if (SelectParent != null)
        {
            for (int i = 0; i < SelectParent.childCount; i++)
            {
                var cell = SelectParent.GetChild(i).GetComponent<SceneItem>();
                if (cell == null) continue;
                StoreUI.SetShown(cell.selectItem, false);
                var index = sceneItemList.Count;
                sceneItemList.Add(cell);
                SettingUI.Bind(cell.GetComponent<Button>(), () => ClickSceneItem(index));
            }
        }
        if (spawnButton != null) SettingUI.Bind(spawnButton.GetComponent<Button>(), SpawnClick);
        SettingUI.Bind(closeButton, CloseMe);
    }

    static bool IsUnlocked => GameSet.instance.userData.isMapUnlocked;

    public override void ShowUI()
    {
        base.ShowUI();
        StoreUI.SetShown(spawnButton, true);
        UpdateSceneItem();
        UpdateScene();
        var gm = GameSet.instance.gameManager;
        if (Joy != null) Joy.UpdateDrag = gm == null ? null : d => gm.RotateSkinCamera(d, gm.ChangeMapNode);
        UpdateMapLock();
        TVSDK.Instance.LogEvent(ScreenEvents.MapScreen);
    }

    /// <summary>A map cell.</summary>
    public void ClickSceneItem(int index)
    {
        SettingUI.PlayButton();
        SceneItem(index);
    }

    /// <summary>Selects cell <paramref name="index"/>: its mark, its preview, its description and whether it may be spawned.</summary>
    public void SceneItem(int index)
    {
        if (index < 0 || index >= sceneItemList.Count) return;
        var locked = index == LockedCell && !IsUnlocked;
        StoreUI.SetShown(spawnAdButton, locked);
        if (locked) TVSDK.Instance.LogEvent(ScreenEvents.AdOfferCategory, ScreenEvents.AdOfferKey, ScreenEvents.MapOffer);
        if (selectIndex >= 0 && selectIndex < sceneItemList.Count) StoreUI.SetShown(sceneItemList[selectIndex].selectItem, false);
        selectIndex = index;
        var cell = sceneItemList[index];
        StoreUI.SetShown(cell.selectItem, true);
        StoreUI.SetShown(spawnButton, cell.mapId != SavedMapId);
        UpdateScene();
        if (info != null) info.text = Words(cell.Info);
        if (nameInfo != null) nameInfo.text = Words(cell.mapId);
    }

    // A cell names its map and description by terms; a layout that wrote plain words shows them as they are.
    static string Words(string? termOrText) =>
        termOrText is null ? "" : Localization.TryGet(termOrText, out var words) ? words : termOrText;

    static string? SavedMapId => GameSet.instance.userData.mapSaveData?.mapId;

    /// <summary>Selects the cell of the saved map; with none, the selection stays.</summary>
    public void UpdateSceneItem()
    {
        var saved = SavedMapId;
        var found = sceneItemList.FindIndex(c => c.mapId == saved);
        if (found >= 0) SceneItem(found);
        else if (_reportedMap != saved)
        {
            _reportedMap = saved;
            Log.Warning($"SceneUI: the saved map '{saved}' has no cell; the selection stays where it was");
        }
    }

    /// <summary>Replaces the preview with the chosen cell's map.</summary>
    public void UpdateScene()
    {
        if (previewObject != null) Destroy(previewObject);
        previewObject = null;
        var gm = GameSet.instance.gameManager;
        if (selectIndex < 0 || selectIndex >= sceneItemList.Count || gm == null || gm.ChangeMapNode == null) return;
        var template = GameSet.instance.matter?.GetMap(sceneItemList[selectIndex].mapId);
        if (template == null) return;
        var copy = Instantiate(template, gm.ChangeMapNode);
        // The copy is a picture: its map logic must not act as a second map of the round, and its ground must
        // not be walked on or baked into the navigation of the real one.
        copy.enabled = false;
        foreach (var collider in copy.GetComponentsInChildren<Collider>()) collider.enabled = false;
        previewObject = copy.gameObject;
    }

    /// <summary>The locked cell's lock mark, while the map is locked.</summary>
    public void UpdateMapLock()
    {
        if (sceneItemList.Count > LockedCell) StoreUI.SetShown(sceneItemList[LockedCell].lockObj, !IsUnlocked);
    }

    /// <summary>The spawn button: the locked map asks for an advertisement each time.</summary>
    public void SpawnClick()
    {
        SettingUI.PlayButton();
        if (selectIndex != LockedCell || IsUnlocked)
        {
            SpawnAndLog();
            return;
        }
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_Scene, SpawnAndLog);
    }

    void SpawnAndLog()
    {
        SpawnMap();
        var id = selectIndex >= 0 && selectIndex < sceneItemList.Count ? sceneItemList[selectIndex].mapId : null;
        TVSDK.Instance.LogEvent(ScreenEvents.MapSpawnCategory, ScreenEvents.MapSpawnKey, id ?? "");
    }

    /// <summary>Saves the chosen map and moves the player and everything spawned there behind the loading cover.</summary>
    public void SpawnMap()
    {
        if (selectIndex < 0 || selectIndex >= sceneItemList.Count) return;
        var hub = GameSet.instance;
        hub.userData.mapSaveData = new MapSaveData { mapId = sceneItemList[selectIndex].mapId };
        hub.SaveUserData();
        var gm = hub.gameManager;
        if (gm == null) return;
        var before = gm.player;
        var createId = before != null ? before.createId : null;
        var isCreateRole = before != null && before.isCreateRole;
        gm.InitMap(false);
        if (gm.player != null) gm.player.ReLife();
        StoreUI.SetShown(spawnButton, false);
        if (gm.player != null)
        {
            gm.player.createId = createId;
            gm.player.isCreateRole = isCreateRole;
        }
        HideUI();
        if (gm.loadingUI is LoadingUI loading) loading.isReviveShow = true;
        if (gm.loadingUI != null) gm.loadingUI.ShowUI();
    }

    public override void HideUI()
    {
        base.HideUI();
        if (previewObject != null) Destroy(previewObject);
        previewObject = null;
    }

    public override void CloseMe()
    {
        base.CloseMe();
        GameSet.instance.PlayInsertAD(SDKIVAdPositionName.IV_Close, IVADType.IV2);
    }
}
