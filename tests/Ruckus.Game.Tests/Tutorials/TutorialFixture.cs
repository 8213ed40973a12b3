using Ruckus.Engine;
using Ruckus.Game.Tests.Building;

namespace Ruckus.Game.Tests.Tutorials;

/// <summary>The shipped game scene played through the window's own input: the mouse as the finger, the keys as thumbs.</summary>
public abstract class TutorialFixture : BuildingFixture
{
    /// <summary>Starts the game as a brand-new player does: no record on disk at all.</summary>
    protected void StartFresh()
    {
        Assert.Null(Stored());
        gm = StartGameScene();
        Bind();
    }

    /// <summary>Starts the game on a record an earlier run left, the first-play lesson done unless told otherwise.</summary>
    protected void StartWith(Action<UserData> record)
    {
        StoreRecord(r =>
        {
            r.isFirstPlay = false;
            record(r);
        });
        gm = StartGameScene();
        Bind();
    }

    void Bind()
    {
        host.RunSeconds(0.6f); // the display opens 0.2 s in and pops for 0.3 s
        ui = gm.gameUI!;
        map = gm.nowMap!;
        player = gm.player!;
    }

    /// <summary>A mouse click on the middle of <paramref name="go"/>.</summary>
    protected void Click(GameObject? go)
    {
        Assert.NotNull(go);
        Assert.True(go!.activeInHierarchy, $"{go.name} is not shown, so it cannot be clicked");
        host.PointerDown(0, CentreOf(go.transform));
        host.Step();
        host.PointerUp(0);
        host.Step();
    }

    protected void Key(KeyCode key, bool down, int frames = 1)
    {
        host.SetKey(key, down);
        host.Step(frames);
    }

    /// <summary>Holds the mouse on a stick <paramref name="offset"/> away from its middle for <paramref name="seconds"/>.</summary>
    protected void HoldMouse(GameObject stick, Vector2 offset, float seconds)
    {
        var at = CentreOf(stick.transform);
        host.PointerDown(0, at);
        host.Step();
        host.PointerMove(0, at + offset);
        host.RunSeconds(seconds);
        host.PointerUp(0);
        host.Step();
    }

    /// <summary>The game started again on the saved record, driven by a host of its own (after <c>Relaunch</c>).</summary>
    protected static GameManager StartSecondRun(HeadlessHost second)
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
        second.Step();
        return GameSet.instance.gameManager ?? throw new InvalidOperationException("the game scene has no round controller");
    }

    const string TutorialEventText = "LogEvent tutorial tutorial=";

    /// <summary>The step values of the tutorial events sent so far, in order.</summary>
    protected static List<string> TutorialSteps(LogCapture log)
    {
        var steps = new List<string>();
        foreach (var line in log.Messages())
        {
            var at = line.IndexOf(TutorialEventText, StringComparison.Ordinal);
            if (at >= 0) steps.Add(line[(at + TutorialEventText.Length)..].Trim());
        }
        return steps;
    }

    protected static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>The hint the display shows now, of all the lesson's hints (null if none).</summary>
    protected string? ShownHint()
    {
        string? shown = null;
        foreach (var hint in new[]
                 {
                     ui.firstInGame, ui.moveNewTeach, ui.rotateNewTeach, ui.jumpNewTeach, ui.createObjNewTeach, ui.changeWeaponNewTeach,
                     ui.createGunObjNewTeach, ui.selectNormalGun, ui.clickCustomOrMap, ui.tapShoot, ui.tapRotateObj, ui.tapMoveObj,
                     ui.tapGravity, ui.tapConfirm, ui.tapSkill, ui.tapJumpSkill,
                 })
        {
            if (!Shown(hint)) continue;
            Assert.True(shown == null, $"two hints at once: {shown} and {hint!.name}");
            shown = hint!.name;
        }
        return shown;
    }
}
