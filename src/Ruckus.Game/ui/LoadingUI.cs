namespace Ruckus.Game;

/// <summary>
/// The cover shown for 2 s while the round is rebuilt (being completed): when it goes it opens the display,
/// for a revival or for a fresh start.
/// </summary>
public class LoadingUI : UI
{
    /// <summary>When the screen goes, open the display in revival mode.</summary>
    public bool isReviveShow;

    public override void ShowUI()
    {
        base.ShowUI();
        ExtendFun.DelayDoSecond(this, 2f, HideNative);
    }

    public void HideNative()
    {
        HideUI();
        var gm = GameSet.instance.gameManager;
        if (gm != null && gm.gameUI != null) gm.gameUI.ShowUI(isReviveShow);
    }
}
