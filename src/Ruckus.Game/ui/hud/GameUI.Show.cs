/*
 * Resets the whole display when it opens, for a new round or a revive. ShowUI works in layers: it
 * hides hints and restores the normal controls, starts the round unless reviving, then refreshes
 * the gun and object panels from the current player and binds the sticks. First-play hiding comes
 * last because the earlier steps turn those same controls on.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

public partial class GameUI
{
    /// <summary>The analytics text sent each time the display opens.</summary>
    public const string ShownEvent = "GameUI_Show";

    /// <summary>The display's own value of the advertisement-button-shown event.</summary>
    public const string AdButtonValue = "GameUI";

    /// <summary>
    /// Opens the display and puts every control back as a round starts; unless the player is being revived
    /// (<paramref name="isRevive"/>) this also starts the round.
    /// </summary>
    public override void ShowUI(bool isRevive)
    {
        base.ShowUI();

        var sdk = TVSDK.Instance;
        sdk.LogEvent(ShownEvent);
        sdk.LogEvent(BridgeTexts.RewardButtonShowEvent, BridgeTexts.RewardButtonShowKey, AdButtonValue);

        Show(purpleImage, false);
        Show(firstInGame, false);
        Show(selectNormalGun, false);
        Show(skillInfoBtn, false);
        Show(jetSkillInfoBtn, false);
        Show(clickCustomOrMap, false);
        Show(deleteBtn, true);
        Show(tapToContinueFirstInGame, false);

        var hub = GameSet.instance;
        var gm = hub.gameManager;
        if (gm != null && gm.CashLab != null) gm.CashLab.text = hub.userData.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);

        foreach (var hint in new[]
                 {
                     tapShoot, tapRotateObj, tapMoveObj, tapGravity, tapConfirm, tapGravityCon, tapConfirmCon, clickCustomOrMapCon,
                     tapSkill, tapSkillCon, tapJumpSkill, tapJumpSkillCon, moveNewTeach, rotateNewTeach, jumpNewTeach,
                     createObjNewTeach, changeWeaponNewTeach, createGunObjNewTeach, skillHp, skillInvis, skillTime, skillJet,
                 })
            Show(hint, false);

        Show(normalJump, true);
        Show(changeWeaponParent, true);
        Show(jump, true);
        Show(storeBtn, true);
        Show(editorReturnBtn, false);
        Show(mapBtn, true);
        Show(createObjUIObj, true);
        Show(phicBtn, false);
        Show(phicOn, true);
        Show(phicOff, false);
        Show(shootImageObj, true);
        Show(chuiZiImageObj, false);
        Show(duiGouImageObj, false);

        // The panel refreshes below read the current player, so they run after the round has
        // started. A revive skips the start but still gets the full reset.
        if (!isRevive && gm != null) gm.StartGame();

        Show(skillBtn, false);
        if (shootStarGroup != null) shootStarGroup.alpha = 0f;

        isNormalWeapon = true;
        // This overload only refreshes the gun's name and picture; it does not make the player
        // switch guns.
        ChangeWeapon();
        // Leaving edit mode also shows the normal controls again, hides the edit sticks and logs
        // the delete button's advertisement event, so each opening logs two button-shown events
        // with different values.
        SetCreateObjActive(false);
        Show(deleteADImage, true);
        var player = CurrentPlayer();
        if (player != null) ChangeCreateObjImage(player.createId ?? "", player.isCreateRole);

        // The parameterless ChangeWeapon leaves these two markers alone, so they are set here to
        // the same state as a switch to the normal gun.
        Show(seleWeapon1Image, false);
        Show(seleWeapon2Image, true);

        BindSticks();

        Show(aimImage, true);

        // Must stay after SetCreateObjActive(false), which would show the jump, store, map, create
        // and weapon controls again.
        if (hub.userData.isFirstPlay)
        {
            RestartFirstPlaySteps();
            Show(firstInGame, true);
            var prompt = tapToContinueFirstInGame;
            // The prompt appears one second after the first-play panel.
            ExtendFun.DelayDoSecond(this, 1f, () => Show(prompt, true));
            Show(shootJoy != null ? shootJoy.gameObject : null, false);
            Show(skillBtn, false);
            Show(changeWeaponParent, false);
            Show(jump, false);
            Show(storeBtn, false);
            Show(mapBtn, false);
            Show(createObjUIObj, false);
            Show(deleteBtn, false);
        }
    }

    // Each binding replaces the stick's previous callback, so reopening the display never doubles a handler.
    void BindSticks()
    {
        if (moveJoy != null)
        {
            moveJoy.OnTouchStart = MoveTouchStart;
            moveJoy.UpdateDrag = MoveHandler;
        }
        if (moveObjJoy != null) moveObjJoy.UpdateDrag = MoveObjHandler;
        if (rotateObjJoy != null) rotateObjJoy.UpdateDrag = RotateObjHandler;
        if (rotateJoy != null) rotateJoy.OnDragValue = LookHandler;
        if (shootJoy != null)
        {
            shootJoy.InitShoot();
            shootJoy.OnDragValue = ShootDragHandler;
            shootJoy.OnTouchStart = ShootTouchStart;
        }
    }
}
