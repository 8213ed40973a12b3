using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

// Guns: picking them up, changing and replacing them with the drop-and-draw sequence, firing by tap and by hold,
// waking the roles with a shot, and handing the camera back to the follow camera while a gun is out.
public partial class Player
{
    internal const string GunTakenEvent = "gun_taken";
    internal const string GunOfferedEvent = "gun_offered";
    internal const string GunOfferedKey = "offer";
    internal const string GunOfferedValue = "rewarded_gun";
    internal const string NormalShotEvent = "gun_shot";
    internal const string RolesWokenEvent = "roles_woken";
    internal const string ObjectShotEvent = "object_gun_shot";
    internal const string LevelKey = "level";
    internal const string GunKey = "gun";

    /// <summary>A lying gun is taken from this distance.</summary>
    const float PickUpReach = 2f;

    /// <summary>Seconds from the drop to the new gun in the hand: a change, and a replacement of an empty gun.</summary>
    internal const float ChangeDelay = 0.4f, ReplaceDelay = 0.6f;

    /// <summary>Seconds the aim takes to fade out or in, and from the new gun to the aim coming back.</summary>
    internal const float AimFade = 0.2f;

    enum GunChange { Temp, Two, Clone, Store }

    Action? _fireHoldEnds;

    /// <summary>The hand holder of a gun kind: the rocket launcher has its own.</summary>
    Transform? HolderOf(WeaponType kind) => kind == WeaponType.rocket ? rocketNode : weaponNode;

    /// <summary>Each frame with a gun: the fire point takes the muzzle's pose, and the gun camera keeps its distance.</summary>
    void FollowGunMuzzle()
    {
        var gun = nowUsingNormalWeapon;
        if (gun == null) return;
        if (firePos != null && gun.ShootPos != null) firePos.SetPositionAndRotation(gun.ShootPos.position, gun.ShootPos.rotation);
        var cameraController = GameSet.instance.gameManager?.cameraController;
        if (cameraController != null && cameraController.canPlayOther && gun.weaponType is not (WeaponType.rocket or WeaponType.CreateObj))
            cameraController.PlayDealDragLimit(!isFireHeld);
    }

    /// <summary>The first lying gun in reach goes to the pick-up.</summary>
    void ChangePickWeaponGame()
    {
        if (isDurChangeWeapon || isLongShift) return;
        var map = GameSet.instance.gameManager?.nowMap;
        if (map == null) return;
        var here = transform.position;
        foreach (var gun in map.weaponList)
        {
            if (gun == null || gun.isBeUse) continue;
            if (Vector3.Distance(gun.transform.position, here) >= PickUpReach) continue;
            ChangePWeapon(gun);
            return;
        }
    }

    /// <summary>A lying gun in reach: taken at once, or offered for a rewarded advertisement for the two big guns.</summary>
    public void ChangePWeapon(Weapon readyChangeWeapon)
    {
        if (!canChangeWeapon || readyChangeWeapon == null) return;
        var ui = GameSet.instance.gameManager?.gameUI;
        if (readyChangeWeapon.weaponType is WeaponType.m60 or WeaponType.mingun)
        {
            readyChangeWeaponType = readyChangeWeapon;
            var offer = ui != null ? ui.playAdGetWeapon : null;
            if (offer != null && !offer.activeSelf)
            {
                TVSDK.Instance.LogEvent(GunOfferedEvent, GunOfferedKey, GunOfferedValue);
                offer.SetActive(true);
            }
            return;
        }
        LogGunTaken(readyChangeWeapon.weaponType);
        readyChangeWeaponType = null;
        TempChangeWeapon(readyChangeWeapon);
    }

    /// <summary>Takes a lying gun (or the one waiting for the offer): the held gun drops and the new one is drawn 0.4 s later.</summary>
    public void TempChangeWeapon(Weapon? readyChangeWeapon)
    {
        var gun = readyChangeWeapon;
        if (readyChangeWeaponType != null && gun == null) gun = readyChangeWeaponType;
        var hub = GameSet.instance;
        var ui = hub.gameManager?.gameUI;
        if (gun == null)
        {
            // Nothing to take (none given, none waiting, or the waiting one is gone): only the offer closes.
            if (ui != null && ui.playAdGetWeapon != null) ui.playAdGetWeapon.SetActive(false);
            return;
        }

        hub.audioManager?.PlayEffectAudio(hub.matter?.getEquipAndWeaponPth);
        EndObjectEdit(ui);
        LogGunTaken(gun.weaponType);
        isDurChangeWeapon = true;
        var kind = gun.weaponType;
        if (kind != WeaponType.CreateObj) nowUsWeaponType = kind;
        RefreshPickUp(gun);
        StartChange(kind, GunChange.Temp, ChangeDelay);
    }

    /// <summary>The HUD's switch between the normal gun and the object-placing gun.</summary>
    public void ChangeTwoWeapon(WeaponType weaponType)
    {
        EndObjectEdit(GameSet.instance.gameManager?.gameUI);
        isDurChangeWeapon = true;
        StartChange(weaponType, GunChange.Two, ChangeDelay);
    }

    // The shared start of an animated change: the held gun drops, the aim fades out, the hands are emptied and the
    // new gun comes after the delay.
    void StartChange(WeaponType kind, GunChange mode, float delay)
    {
        if (ani != null) ani.SetTrigger(ChangeGunTrigger);
        ChangeLayerWeight(1, 1f);
        var held = nowUsingNormalWeapon;
        var hadGun = held != null;
        if (hadGun)
        {
            Destroy(held!.gameObject, 0.2f);
            DropGun(held);
        }
        SetAimIkActive(false);
        ClearHolders();
        ExtendFun.DelayDoSecond(this, delay, () => PutGunInHand(kind, mode));
        if (ani != null)
        {
            ani.SetTrigger(hadGun ? ChangeGunTrigger : DrawGunTrigger);
            if (!isLongShift) ani.SetInteger(PoseStateParam, PoseGunReady);
            ani.SetInteger(GunKindParam, mode == GunChange.Two && kind == WeaponType.rocket ? 2 : 1);
        }
    }

    /// <summary>An empty gun is thrown away and a fresh copy of it drawn 0.6 s later.</summary>
    public void CloneWeapon()
    {
        var held = nowUsingNormalWeapon;
        if (ani != null) ani.SetTrigger(ChangeGunTrigger);
        if (held == null)
        {
            if (ani != null && !isLongShift) ani.SetInteger(PoseStateParam, PoseGunReady);
            return;
        }
        var kind = held.weaponType;
        isChangeWeapon = true;
        ChangeLayerWeight(1, 1f);
        held.isBeUse = false;
        var dropNode = GameSet.instance.gameManager?.WeaponNode;
        held.transform.SetParent(dropNode, worldPositionStays: true);
        DropGun(held);
        Destroy(held.gameObject, 1f);
        SetAimIkActive(false);
        ExtendFun.DelayDoSecond(this, ReplaceDelay, () => PutGunInHand(kind, GunChange.Clone));
        if (ani != null && !isLongShift) ani.SetInteger(PoseStateParam, PoseGunReady);
    }

    /// <summary>Equips a gun at once and saves its kind (the saved loadout, the store); the empty kind does nothing.</summary>
    public void ChangeWeaponUI(WeaponType weaponType)
    {
        if (weaponType == WeaponType.emepty) return;
        EndObjectEdit(GameSet.instance.gameManager?.gameUI);
        nowUsWeaponType = weaponType;
        ClearHolders();
        PutGunInHand(weaponType, GunChange.Store);
        if (ani != null)
        {
            if (!isLongShift) ani.SetInteger(PoseStateParam, PoseGunReady);
            ani.SetInteger(GunKindParam, weaponType == WeaponType.rocket ? 2 : 1);
        }
        ChangeLayerWeight(1, 1f);
    }

    // The new gun in the hand. Both hands are emptied first, so changes that overlap never leave two guns held.
    void PutGunInHand(WeaponType kind, GunChange mode)
    {
        if (hp <= 0) return;
        ClearHolders();
        var hub = GameSet.instance;
        var template = hub.matter?.GetWeapon(kind);
        var holder = HolderOf(kind);
        if (template == null)
        {
            Log.Error($"Player: the catalogue has no gun of kind '{kind}'; the hand stays empty");
            return;
        }
        if (holder == null) return;

        var gun = Instantiate(template, holder);
        nowUsingNormalWeapon = gun;
        gun.ChangeInUse(true);
        gun.transform.SetPositionAndRotation(holder.position, holder.rotation);
        if (kind is WeaponType.m4 or WeaponType.mingun or WeaponType.uzi or WeaponType.repulsor or WeaponType.CreateObj)
            gun.transform.localScale /= 1.5f;
        gun.Init(this);

        var ui = hub.gameManager?.gameUI;
        if (mode is GunChange.Temp or GunChange.Store && ui != null) ui.ChangeWeapon();
        if (mode == GunChange.Store)
        {
            if (aimIK != null) aimIK.aimTransform = gun.AimPos;
            var loadout = hub.userData.playerSaveData;
            if (loadout is not null)
            {
                loadout.weaponType = kind;
                hub.SaveUserData();
            }
            if (ui != null) ui.isNowCreateObjWeapon = false;
            return;
        }
        ExtendFun.DelayDoSecond(this, AimFade, () => AimBackOnNewGun(gun, mode));
    }

    void AimBackOnNewGun(Weapon gun, GunChange mode)
    {
        if (hp < 1) return;
        if (aimIK != null && gun != null) aimIK.aimTransform = gun.AimPos;
        if (mode != GunChange.Clone) isDurChangeWeapon = false;
        if (!isDown) SetAimIkActive(true);
    }

    void ClearHolders()
    {
        var gm = GameSet.instance.gameManager;
        if (gm != null)
        {
            gm.CleanNode(rocketNode);
            gm.CleanNode(weaponNode);
            return;
        }
        ClearNode(rocketNode);
        ClearNode(weaponNode);
    }

    static void ClearNode(Transform? node)
    {
        if (node == null) return;
        var count = node.childCount;
        for (var i = 0; i < count; i++) Destroy(node.GetChild(i).gameObject);
    }

    /// <summary>A dropped gun falls as a body, pushed away once.</summary>
    static void DropGun(Weapon gun)
    {
        var collider = gun.GetComponent<Collider>();
        if (collider != null) collider.isTrigger = false;
        var body = gun.rigid;
        if (body == null) return;
        body.isKinematic = false;
        body.useGravity = true;
        body.AddForce(new Vector3(0f, 0f, 100f));
    }

    /// <summary>A gun change ends the object-edit mode of the object-placing gun first.</summary>
    void EndObjectEdit(GameUI? ui)
    {
        if (ui == null || !ui.isEditorCreateObjMode) return;
        if (nowUsingNormalWeapon is WeaponCreateObj placer) placer.Drop();
    }

    /// <summary>A lying gun that was taken is hidden and brought back later by its pick-up refresh.</summary>
    static void RefreshPickUp(Weapon gun)
    {
        var refresh = gun.GetComponent<CreateObjRefresh>();
        if (refresh != null) refresh.Refresh();
    }

    /// <summary>Changes the weight of an animator layer, while such changes are allowed.</summary>
    public void ChangeLayerWeight(int a, float b)
    {
        if (!canChangeLayerWeight || ani == null) return;
        ani.SetLayerWeight(a, b);
    }

    /// <summary>Fades the aim out (then the replacement flag clears) or in on the held gun's aim point.</summary>
    public void SetAimIkActive(bool isTrue)
    {
        var gun = nowUsingNormalWeapon;
        if (!canChangeAimIk || gun == null || aimIK == null) return;
        if (!isTrue)
        {
            aimIK.enabled = false;
            FadeAimBones(0f, Ease.CircOut);
            ExtendFun.DelayDoSecond(this, AimFade, _replacementEnds ??= ReplacementEnds);
            return;
        }
        aimIK.enabled = true;
        aimIK.aimTransform = gun.AimPos;
        FadeAimBones(1f, Ease.CircIn);
    }

    Action? _replacementEnds;

    void ReplacementEnds() => isChangeWeapon = false;

    void FadeAimBones(float to, Ease ease)
    {
        foreach (var bone in aimIK!.bones)
        {
            Tween.KillAll(bone);
            var b = bone;
            Tween.To(b, () => b.weight, w => b.weight = w, to, AimFade).Eased(ease);
        }
    }

    /// <summary>The aim is fully up when the first aim bone stands at weight 1 (a solver without bones counts as up).</summary>
    bool AimIsUp => aimIK == null || aimIK.bones.Count == 0 || aimIK.bones[0].weight >= 1f;

    /// <summary>A tap to fire: the HUD's fire button, and the fire stick on touch-down and again on touch-up.</summary>
    public void Atk()
    {
        var gun = nowUsingNormalWeapon;
        if (isDown || isJumping || gun == null) return;
        EndCloakForShot();
        if (isLongShift) ReleaseLongRun();
        if (!AimIsUp) return;
        gun.Fire();

        var map = GameSet.instance.gameManager?.nowMap;
        if (gun.weaponType != WeaponType.CreateObj)
        {
            TVSDK.Instance.LogEvent(NormalShotEvent, LevelKey, LevelText());
            WakeSpawnedRoles(map);
            if (map != null)
            {
                foreach (var role in map.createRoleList)
                {
                    if (role == null) continue;
                    if (role.roleAi != null) role.roleAi.isActive = true;
                    if (role.rigid != null) role.rigid.useGravity = true;
                }
            }
        }
        else
        {
            TVSDK.Instance.LogEvent(ObjectShotEvent, LevelKey, LevelText());
            wakeRolesOnShot = true;
        }

        isFireHeld = true;
        isFireReleased = true;
        ExtendFun.DelayDoSecond(this, 0.5f, _fireHoldEnds ??= FireHoldEnds);
    }

    void FireHoldEnds()
    {
        if (isFireReleased) isFireHeld = false;
    }

    /// <summary>The fire stick held: every report while pressed is a shot attempt; the release is one more.</summary>
    public void AtkEx(bool isPress)
    {
        if (isDown) return;
        isFireHeld = isPress;
        var gun = nowUsingNormalWeapon;
        if (!isPress)
        {
            isFireReleased = true;
            if (gun != null) gun.UpdateWeapon(false);
            return;
        }
        if (gun == null || isJumping) return;
        EndCloakForShot();
        if (gun.weaponType != WeaponType.CreateObj)
        {
            TVSDK.Instance.LogEvent(NormalShotEvent, LevelKey, LevelText());
            WakeSpawnedRoles(GameSet.instance.gameManager?.nowMap);
        }
        if (isLongShift) ReleaseLongRun();
        if (!AimIsUp) return;
        isFireReleased = false;
        gun.UpdateWeapon(true);
    }

    /// <summary>After an object-gun shot, the first normal shot switches on the agents of the living spawned roles.</summary>
    void WakeSpawnedRoles(Map? map)
    {
        if (!wakeRolesOnShot || map == null) return;
        foreach (var role in map.createRoleList)
        {
            if (role == null || role.isDie) continue;
            wakeRolesOnShot = false;
            TVSDK.Instance.LogEvent(RolesWokenEvent, LevelKey, LevelText());
            if (role.agent != null) role.agent.enabled = true;
        }
    }

    void EndCloakForShot()
    {
        if (!isOnInvis) return;
        isOnInvis = false;
        Invis(false, true);
    }

    /// <summary>While a gun is out without a long run, the follow camera takes over again from the orbit camera.</summary>
    void CameraHandOver()
    {
        var gm = GameSet.instance.gameManager;
        if (gm == null || gm.mainCamC == null || gm.mainCamC.enabled || !canUpdateCamC) return;
        if (!camHandOverDone && gm.mainCam != null && mainCStartPos != null)
        {
            var start = mainCStartPos;
            var goal = start.position + 2f * start.forward + 1.5f * start.right + start.up / 1.9f;
            var cam = gm.mainCam.transform;
            cam.position += (goal - cam.position) * 0.05f;
        }
        if (!camHandOverStarted)
        {
            camHandOverStarted = true;
            ExtendFun.DelayDoSecond(this, 0.212f, _followCameraBack ??= FollowCameraBack);
        }
        if (gm.starUI != null) gm.starUI.gameObject.SetActive(true);
        var shoot = gm.gameUI != null ? gm.gameUI.shootObj : null;
        if (shoot != null) shoot.SetActive(true);
    }

    Action? _followCameraBack;

    void FollowCameraBack()
    {
        var gm = GameSet.instance.gameManager;
        // A close-up that took the camera meanwhile keeps it.
        if (gm == null || gm.mainCamC == null || !canUpdateCamC) return;
        gm.mainCamC.enabled = true;
        camHandOverDone = true;
    }

    static void LogGunTaken(WeaponType kind) =>
        TVSDK.Instance.LogEvent(GunTakenEvent, LevelKey, LevelText(), GunKey, kind.ToString());

    static string LevelText() => GameSet.instance.userData.level.ToString(CultureInfo.InvariantCulture);
}
