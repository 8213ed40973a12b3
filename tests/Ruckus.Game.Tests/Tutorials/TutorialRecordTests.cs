/*
 * Checks how the saved lesson flags decide what the round's display shows, and how a hand-built
 * display copes when parts of it are absent. The theory stores its record first and then starts
 * the scene, because the flags have to be in place when the round opens. The other two tests
 * attach GameUI to a plain object. Errors are read from a log captured before the calls under
 * test, with the [SDK] lines filtered out.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Tutorials;

/// <summary>Saved records with the lesson flags in every combination, and a display missing its hints.</summary>
public sealed class TutorialRecordTests : TutorialFixture
{
    /// <summary>
    /// Two values for each of three flags give 2 × 2 × 2 = 8 rows, in the order of the theory's
    /// parameters.
    /// </summary>
    public static TheoryData<bool, bool, bool> Flags()
    {
        var data = new TheoryData<bool, bool, bool>();
        foreach (var first in new[] { true, false })
        foreach (var obj in new[] { true, false })
        foreach (var equip in new[] { true, false })
            data.Add(first, obj, equip);
        return data;
    }

    // The test host has no native SDK behind the bridge; its calls fail with their own lines.
    static IEnumerable<string> GameErrors(LogCapture log) =>
        log.Messages(LogLevel.Error).Where(m => !m.StartsWith("[SDK]", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Flags))]
    public void Any_combination_of_saved_flags_opens_the_display_cleanly_with_the_welcome_only_on_a_first_play(bool firstPlay, bool objectPending, bool equipPending)
    {
        using var log = Log.Capture();
        StoreRecord(r =>
        {
            r.isFirstPlay = firstPlay;
            r.isObjectTeachPending = objectPending;
            r.isEquipTeachPending = equipPending;
        });
        gm = StartGameScene();
        host.RunSeconds(1.5f);
        ui = gm.gameUI!;
        player = gm.player!;

        Assert.Equal(firstPlay ? "FirstInGame" : null, ShownHint());
        Assert.Equal(firstPlay, Shown(ui.tapToContinueFirstInGame));
        Assert.Equal(!firstPlay, Shown(ui.jump));
        Assert.Equal(!firstPlay, Shown(ui.storeBtn));
        Assert.Equal(firstPlay ? 20000 : 200, player.hp);
        Assert.Empty(GameErrors(log));

        // Equipment taken in the first round teaches nothing until the first-play lesson is over.
        player.ChangeEquip(EquipType.jetPack);
        // Only the two rows with firstPlay false and equipPending true show the prompt;
        // objectPending has no say here.
        Assert.Equal(!firstPlay && equipPending, Shown(ui.tapJumpSkill));
    }

    [Fact]
    public void A_display_without_its_hints_or_round_takes_every_lesson_operation_without_throwing()
    {
        var ui = new GameObject("bare display").AddComponent<GameUI>();
        using var log = Log.Capture();
        ui.FirstTapCon();
        ui.TapMoveCon();
        ui.TapRotateCon();
        ui.TapJumpCon();
        ui.TapCreateObjCon();
        ui.TapRotateObjCon();
        ui.TapMoveObjCon();
        ui.TapGravityCon();
        ui.TapConfirmCon();
        ui.TapSkillCon();
        ui.TapSkillJumpCon();
        ui.TapMapCon();
        // Five seconds of frames let delayed work run too, so a late failure still reaches the
        // captured log.
        host.RunSeconds(5f);
        Assert.Empty(GameErrors(log));
        Assert.False(Stored()!.isFirstPlay);
    }

    [Fact]
    public void A_prompt_without_a_button_is_reported_once_and_the_rest_still_answer()
    {
        StoreRecord(r => r.isFirstPlay = true);
        GameContent.RegisterComponents();
        var root = new GameObject("display");
        // Kept inactive while its fields are filled, so the display wakes only at SetActive(true),
        // with the prompts assigned and the log capture open.
        root.SetActive(false);
        var ui = root.AddComponent<GameUI>();
        ui.tapToContinueFirstInGame = new GameObject("TapToContinueFirstInGame");
        var skillPrompt = new GameObject("TapSkillCon");
        skillPrompt.AddComponent<Button>();
        ui.tapSkillCon = skillPrompt;
        ui.tapSkill = new GameObject("TapSkill");
        using var log = Log.Capture();
        root.SetActive(true);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("TapToContinueFirstInGame", StringComparison.Ordinal));
        // The click must hide tapSkill, which starts active, so this proves that wiring went on
        // past the prompt without a button.
        skillPrompt.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(ui.tapSkill.activeSelf);
    }
}
