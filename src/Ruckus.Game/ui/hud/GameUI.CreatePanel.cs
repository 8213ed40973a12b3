using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The panels that follow the player's guns: the switch between the normal gun and the object gun, the picture
/// of what the object gun places, object-edit mode (the object sticks, the physics toggle, undo and delete) and
/// the offer of a gun for an advertisement.
/// </summary>
public partial class GameUI
{
    internal const string TutorialEvent = "tutorial";
    internal const string TutorialNormalGunStep = "switch_normal_gun";
    internal const string TutorialCreateGunStep = "switch_create_gun";
    internal const string NormalGunSwitchEvent = "switch_normal_gun";
    internal const string CreateGunSwitchEvent = "switch_create_gun";
    internal const string DeleteAdButtonValue = "delete_all";

    /// <summary>Seconds pick-ups stay blocked after the gun offer is closed.</summary>
    const float OfferBlockTime = 1f;

    // The layout's buttons of these panels, bound once the display wakes.
    [SerializeField] Button? _normalGunButton = null;
    [SerializeField] Button? _createGunButton = null;
    [SerializeField] Button? _phicButton = null;
    [SerializeField] Button? _editorReturnButton = null;
    [SerializeField] Button? _deleteButton = null;
    [SerializeField] Button? _adGunWatchButton = null;
    [SerializeField] Button? _adGunCloseButton = null;

    Action? _toNormalGun, _toCreateGun;

    void BindPanelButtons()
    {
        Bind(_normalGunButton, _toNormalGun ??= () => ChangeWeapon(true));
        Bind(_createGunButton, _toCreateGun ??= () => ChangeWeapon(false));
        Bind(_phicButton, SetPhicAct);
        Bind(_editorReturnButton, EditorReturn);
        Bind(_deleteButton, DeleteCreateObj);
        Bind(_adGunWatchButton, PlayAdChangeWeapon);
        Bind(_adGunCloseButton, CloseAdChangeWeapon);
    }

    /// <summary>The gun panel after a gun change: the held normal gun's name and picture.</summary>
    public void ChangeWeapon()
    {
        isNowCreateObjWeapon = false;
        var player = CurrentPlayer();
        var kind = player != null ? player.nowUsWeaponType : WeaponType.emepty;
        if (normalGunText != null) normalGunText.text = kind.ToString();
        isNormalWeapon = true;
        var matter = GameSet.instance.matter;
        if (matter == null || normalGunImage == null) return;
        foreach (var row in matter.weaponList)
        {
            if (row.type != kind) continue;
            var sprite = row.weaponImage;
            if (sprite != null) normalGunImage.sprite = sprite;
            return;
        }
    }

    /// <summary>The gun switch: the normal gun (<paramref name="isNormal"/>) or the object gun.</summary>
    public void ChangeWeapon(bool isNormal)
    {
        var player = CurrentPlayer();
        if (isNormal == isNormalWeapon || (player != null && player.isDurChangeWeapon)) return;
        isNowCreateObjWeapon = !isNormal;
        PlayButtonSound();
        var hub = GameSet.instance;
        var record = hub.userData;
        var sdk = TVSDK.Instance;
        var level = record.level.ToString(CultureInfo.InvariantCulture);
        if (isNormal)
        {
            if (record.isFirstPlay && selectNormalGun != null && selectNormalGun.activeSelf)
            {
                sdk.LogEvent(TutorialEvent, TutorialEvent, TutorialNormalGunStep);
                Show(selectNormalGun, false);
            }
            sdk.LogEvent(NormalGunSwitchEvent, ScreenEvents.LevelKey, level);
            if (player != null) player.ChangeTwoWeapon(player.nowUsWeaponType);
            SetChuiZiImage(false);
            Show(duiGouImageObj, false);
            hub.gameManager?.SetAimOutLine(false, default);
            Show(seleWeapon1Image, false);
            Show(seleWeapon2Image, true);
            isNormalWeapon = true;
            return;
        }

        if (record.isFirstPlay && !isScaled)
        {
            isScaled = true;
            Show(changeWeaponNewTeach, false);
            if (shootJoy != null)
            {
                Show(shootJoy.gameObject, true);
                var node = shootJoy.transform;
                node.TweenLocalScale(2f, 0.5f).WhenCompleted(() => { if (node != null) node.TweenLocalScale(1f, 0.5f); });
            }
            Show(createGunObjNewTeach, true);
            sdk.LogEvent(TutorialEvent, TutorialEvent, TutorialCreateGunStep);
        }
        sdk.LogEvent(CreateGunSwitchEvent, ScreenEvents.LevelKey, level);
        if (player != null) player.ChangeTwoWeapon(WeaponType.CreateObj);
        Show(seleWeapon1Image, true);
        Show(seleWeapon2Image, false);
        isNormalWeapon = false;
    }

    /// <summary>The fire button shows the hammer (<paramref name="isTrue"/>: firing grabs a placed object) or the gun.</summary>
    public void SetChuiZiImage(bool isTrue)
    {
        Show(shootImageObj, !isTrue);
        Show(chuiZiImageObj, isTrue);
    }

    /// <summary>The create-gun panel shows the picture and name of the role or object with catalogue id <paramref name="id"/>.</summary>
    public void ChangeCreateObjImage(string id, bool isCreateRole)
    {
        var matter = GameSet.instance.matter;
        if (matter == null) return;
        Sprite? image = null;
        string? name = null;
        var found = false;
        if (isCreateRole)
        {
            foreach (var row in matter.roleList)
            {
                if (!string.Equals(row.id, id, StringComparison.Ordinal)) continue;
                (image, name, found) = (row.image, row.name, true);
                break;
            }
        }
        else
        {
            foreach (var row in matter.createObjList)
            {
                if (!string.Equals(row.id, id, StringComparison.Ordinal)) continue;
                (image, name, found) = (row.image, row.name, true);
                break;
            }
        }
        if (!found) return;
        if (createObjUI != null && image != null) createObjUI.sprite = image;
        if (createObjName != null) createObjName.text = Words(name);
    }

    /// <summary>Object-edit mode on (the object gun grabbed a placed object) or off.</summary>
    public void SetCreateObjActive(bool isActive)
    {
        isEditorCreateObjMode = isActive;
        // Deleting the held object is free; deleting everything costs an advertisement.
        Show(deleteADImage, !isActive);
        if (!isActive) TVSDK.Instance.LogEvent(BridgeTexts.RewardButtonShowEvent, BridgeTexts.RewardButtonShowKey, DeleteAdButtonValue);
        Show(moveObjJoy != null ? moveObjJoy.gameObject : null, isActive);
        Show(rotateObjJoy != null ? rotateObjJoy.gameObject : null, isActive);
        SetEditorUIActive(!isActive);
    }

    // True shows the normal controls, false the edit controls.
    void SetEditorUIActive(bool isActive)
    {
        Show(changeWeaponParent, isActive);
        Show(jump, isActive);
        Show(storeBtn, isActive);
        Show(mapBtn, isActive);
        Show(createObjUIObj, isActive);
        Show(editorReturnBtn, !isActive);
        Show(duiGouImageObj, !isActive);
        if (!isActive) Show(chuiZiImageObj, false);

        var player = CurrentPlayer();
        if (player == null || player.isCreateRole) return;
        Show(phicBtn, !isActive);
        if (isActive) SetPhic();
        else SetPhicActive();
    }

    // The physics toggle shows the held object's own setting.
    void SetPhicActive()
    {
        var record = HeldRecord(out _);
        if (record == null) return;
        Show(phicOn, record.isHasPhic);
        Show(phicOff, !record.isHasPhic);
    }

    // Leaving the edit, the held object takes its setting: without physics it stays where it is let go.
    void SetPhic()
    {
        var record = HeldRecord(out var held);
        if (record == null || held == null) return;
        if (held.TryGetComponent<Rigidbody>(out var body)) body.isKinematic = !record.isHasPhic;
    }

    /// <summary>The physics toggle: flips the held object's setting and its icon; the object follows when the edit ends.</summary>
    public void SetPhicAct()
    {
        PlayButtonSound();
        var record = HeldRecord(out _);
        if (record == null) return;
        record.isHasPhic = !record.isHasPhic;
        Show(phicOn, record.isHasPhic);
        Show(phicOff, !record.isHasPhic);
    }

    /// <summary>Undo: the held object goes back to where it was grabbed and the edit ends.</summary>
    public void EditorReturn()
    {
        PlayButtonSound();
        var gun = HeldObjectGun();
        if (gun != null)
        {
            gun.EditorReturn();
            gun.Drop();
            gun.hitObj1 = null;
        }
        isEditorCreateObjMode = false;
    }

    /// <summary>Delete: in edit mode the held object goes for free; otherwise everything placed goes after a paid advertisement.</summary>
    public void DeleteCreateObj()
    {
        PlayButtonSound();
        var hub = GameSet.instance;
        var map = hub.gameManager?.nowMap;
        if (isEditorCreateObjMode)
        {
            if (map != null) map.DeleteNowObj();
            SetCreateObjActive(false);
            return;
        }
        hub.PlayVideoAD(SDKRVPositionName.RV_Delete, () =>
        {
            if (map != null) map.DeleteAllCreateObj();
        });
    }

    /// <summary>The offer's watch button: after a paid advertisement the player takes the offered gun.</summary>
    public void PlayAdChangeWeapon()
    {
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_Pickup, () =>
        {
            var player = CurrentPlayer();
            if (player != null) player.TempChangeWeapon(null);
            Show(playAdGetWeapon, false);
        });
    }

    /// <summary>The offer's close button: no pick-up is taken or offered for 1 s.</summary>
    public void CloseAdChangeWeapon()
    {
        Show(playAdGetWeapon, false);
        var player = CurrentPlayer();
        if (player == null) return;
        player.canChangeWeapon = false;
        ExtendFun.DelayDoSecond(this, OfferBlockTime, () =>
        {
            if (player != null) player.canChangeWeapon = true;
        });
    }

    // The map's record of the object the held object gun grabbed, if any.
    static CreateObjMapData? HeldRecord(out CreateObjFather? held)
    {
        held = null;
        var gun = HeldObjectGun();
        var map = GameSet.instance.gameManager?.nowMap;
        if (gun == null || map == null || gun.hitObj1 == null) return null;
        held = gun.hitObj1;
        var trans = held.transform;
        foreach (var record in map.createObjList)
        {
            if (record.trans != null && ReferenceEquals(record.trans, trans)) return record;
        }
        return null;
    }

    // Catalogue names are terms; a name that is not a term shows as it stands.
    static string Words(string? termOrText) =>
        termOrText is null ? "" : Localization.TryGet(termOrText, out var words) ? words : termOrText;
}
