using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The display's part of the three lessons laid over it: the first-play walk-through (move, look, jump, the
/// spawn panel, the create gun, the store and map buttons), the object-edit lesson (turn, move, physics,
/// confirm) and the equipment lesson (skill and jet-pack hints that hold the fight until dismissed). Each
/// prompt only hides its own hint; a prompt is laid out inside its hint, so it goes with it.
/// </summary>
public partial class GameUI
{
    internal const string TutorialFirstTapStep = "first_tap";
    internal const string TutorialMoveStep = "move";
    internal const string TutorialLookStep = "look";
    internal const string TutorialJumpStep = "jump";
    internal const string TutorialLastStep = "store_or_map";

    /// <summary>The player's hit points once the first-play lesson is over.</summary>
    internal const int AfterTutorialHp = 200;

    Action? _firstTapCon, _tapMapCon, _tapSkillCon, _tapSkillJumpCon, _tapGravityCon, _tapConfirmCon;

    // The prompts are found through the board's own fields, so the layout needs no second list of buttons.
    void BindTutorialPrompts()
    {
        Bind(PromptButton(tapToContinueFirstInGame), _firstTapCon ??= FirstTapCon);
        Bind(PromptButton(clickCustomOrMapCon), _tapMapCon ??= TapMapCon);
        Bind(PromptButton(tapSkillCon), _tapSkillCon ??= TapSkillCon);
        Bind(PromptButton(tapJumpSkillCon), _tapSkillJumpCon ??= TapSkillJumpCon);
        Bind(PromptButton(tapGravityCon), _tapGravityCon ??= TapGravityCon);
        Bind(PromptButton(tapConfirmCon), _tapConfirmCon ??= TapConfirmCon);
    }

    static Button? PromptButton(GameObject? prompt)
    {
        if (prompt == null) return null;
        var button = prompt.GetComponent<Button>();
        if (button == null) Log.Warning($"GameUI: the tutorial prompt '{prompt.name}' has no button; it cannot be tapped");
        return button;
    }

    static void LogTutorialStep(string step) => TVSDK.Instance.LogEvent(TutorialEvent, TutorialEvent, step);

    // The lesson starts over at the welcome each time the display opens during it, and the controls it put away
    // come back only through its steps: so the steps must be able to fire again, or the move hint would stay up
    // for good and the jump button and fire stick would never return in this scene.
    void RestartFirstPlaySteps()
    {
        moveTeachPending = true;
        rotateTeachPending = true;
        jumpTeachStarted = false;
        isScaled = false;
    }

    /// <summary>The welcome's prompt: the lesson moves on to the move stick.</summary>
    public void FirstTapCon()
    {
        Show(firstInGame, false);
        Show(moveNewTeach, true);
        LogTutorialStep(TutorialFirstTapStep);
    }

    /// <summary>Two seconds after the move stick was first pushed: on to the look stick.</summary>
    public void TapMoveCon()
    {
        Show(moveNewTeach, false);
        Show(rotateNewTeach, true);
        LogTutorialStep(TutorialMoveStep);
    }

    /// <summary>Two seconds after the first look drag: the jump button comes back and is pointed at.</summary>
    public void TapRotateCon()
    {
        Show(jump, true);
        Show(rotateNewTeach, false);
        Show(jumpNewTeach, true);
        LogTutorialStep(TutorialLookStep);
    }

    /// <summary>Two seconds after the first jump: the create-gun panel comes back and is pointed at.</summary>
    public void TapJumpCon()
    {
        Show(createObjUIObj, true);
        Show(jumpNewTeach, false);
        Show(createObjNewTeach, true);
        LogTutorialStep(TutorialJumpStep);
    }

    /// <summary>The create-gun panel was pressed during the first-play lesson; the spawn panel takes over.</summary>
    public void TapCreateObjCon() => Show(createObjNewTeach, false);

    /// <summary>
    /// The last prompt of the first-play lesson: the lesson is over for good, the player drops to ordinary hit
    /// points and the record is saved at once.
    /// </summary>
    public void TapMapCon()
    {
        Show(clickCustomOrMap, false);
        Show(deleteBtn, true);
        var hub = GameSet.instance;
        hub.userData.isFirstPlay = false;
        var player = CurrentPlayer();
        if (player != null) player.hp = AfterTutorialHp;
        LogTutorialStep(TutorialLastStep);
        hub.SaveUserData();
    }

    /// <summary>The skill hint's prompt: the roles frozen for the hint fight again.</summary>
    public void TapSkillCon()
    {
        Show(tapSkill, false);
        ReleaseFrozenRoles();
    }

    /// <summary>The jet-pack hint's prompt: the roles frozen for the hint fight again.</summary>
    public void TapSkillJumpCon()
    {
        Show(tapJumpSkill, false);
        ReleaseFrozenRoles();
    }

    static void ReleaseFrozenRoles()
    {
        var gm = GameSet.instance.gameManager;
        var map = gm != null ? gm.nowMap : null;
        if (map == null) return;
        foreach (var role in map.createRoleList)
            if (role != null) role.StopAI(false);
    }

    /// <summary>
    /// Called every frame the object-turn stick is held: while the turn hint shows, each call schedules the
    /// move to the next hint two seconds on; the calls all end in the same state.
    /// </summary>
    public void TapRotateObjCon()
    {
        if (!GameSet.instance.userData.isObjectTeachPending || tapRotateObj == null || !tapRotateObj.activeSelf) return;
        ExtendFun.DelayDoSecond(this, 2f, () =>
        {
            Show(tapRotateObj, false);
            Show(tapMoveObj, true);
        });
    }

    /// <summary>
    /// Called every frame the object-move stick is held: while the move hint shows, each call schedules the
    /// physics hint two seconds on and its prompt two seconds after that.
    /// </summary>
    public void TapMoveObjCon()
    {
        if (!GameSet.instance.userData.isObjectTeachPending || tapMoveObj == null || !tapMoveObj.activeSelf) return;
        ExtendFun.DelayDoSecond(this, 2f, () =>
        {
            Show(tapMoveObj, false);
            Show(tapGravity, true);
            ExtendFun.DelayDoSecond(this, 2f, () => Show(tapGravityCon, true));
        });
    }

    /// <summary>The physics hint's prompt: on to confirming the edit, whose prompt follows a second later.</summary>
    public void TapGravityCon()
    {
        Show(tapGravity, false);
        Show(tapConfirm, true);
        ExtendFun.DelayDoSecond(this, 1f, () => Show(tapConfirmCon, true));
    }

    /// <summary>The confirm hint's prompt: the object-edit lesson is over and the record is saved.</summary>
    public void TapConfirmCon()
    {
        Show(tapConfirm, false);
        var hub = GameSet.instance;
        hub.userData.isObjectTeachPending = false;
        hub.SaveUserData();
    }
}
