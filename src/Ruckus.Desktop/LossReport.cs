using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>
/// A diagnostic for the game-over screen (--lose-after S): once the round has run S seconds with a player on the
/// map, the round controller gets the loss report a dead player sends, so the screen can be looked at without
/// losing a fight first.
/// </summary>
internal sealed class LossReport : Behaviour
{
    float _after;
    bool _sent;

    public static void Install(float seconds)
    {
        var go = new GameObject("LossReport");
        DontDestroyOnLoad(go);
        go.AddComponent<LossReport>()._after = seconds;
    }

    protected override void Update()
    {
        if (_sent || Time.unscaledTime < _after) return;
        var gm = GameSet.instance.gameManager;
        if (gm == null || gm.player == null) return;
        _sent = true;
        Log.Info("diagnostic: the round is reported lost");
        gm.LoseGame();
    }
}
