using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The cover shown for 2 s while the round is rebuilt behind it; when it goes it opens the display, for a
/// revival (the player already stands on the map) or for a fresh start (the display spawns one). The round
/// controller's hide-everything leaves it alone, so the map reset behind it does not close it.
/// </summary>
public class LoadingUI : UI
{
    /// <summary>When the screen goes, open the display in revival mode; set by whoever opens it.</summary>
    public bool isReviveShow;

    public override void ShowUI()
    {
        base.ShowUI();
        TVSDK.Instance.LogEvent(ScreenEvents.LoadingShown);
        // Owned by this screen: hiding it drops a second pending end, so the display opens once.
        ExtendFun.DelayDoSecond(this, 2f, HideNative);
    }

    /// <summary>Takes the cover away and opens the display.</summary>
    public void HideNative()
    {
        HideUI();
        TVSDK.Instance.LogEvent(ScreenEvents.LoadingFinishedCategory, ScreenEvents.LoadingFinishedKey, ScreenEvents.LoadingFinishedValue);
        var gm = GameSet.instance.gameManager;
        if (gm != null && gm.gameUI != null) gm.gameUI.ShowUI(isReviveShow);
    }
}
