using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Bench;

/// <summary>How a bench that plays the game opens a round: its record saved, the game scene loaded, the player landed.</summary>
static class BenchRound
{
    public static GameManager Start(HeadlessHost host, UserData record)
    {
        if (!SaveStore.Save(GameSet.UserDataKey, record)) throw new InvalidOperationException("the bench record was not saved");
        // As the desktop app does when it starts.
        CodeWarmer.Start(typeof(GameSet).Assembly);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
        host.Step();
        var gm = GameSet.instance.gameManager ?? throw new InvalidOperationException("the game scene has no round controller");
        if (!host.RunUntil(() => gm.player != null && gm.player.cha != null && gm.player.cha.isGrounded, 2000))
            throw new InvalidOperationException("the player never landed");
        return gm;
    }
}
