using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The base of every screen (being completed): one shown flag, shown by activating the screen's object and
/// hidden by deactivating it; the open and close animations come with the screens.
/// </summary>
public partial class UI : Behaviour
{
    /// <summary>The content root that the screen animations scale.</summary>
    public Transform? allUI;

    /// <summary>The backdrop that the screen animations fade.</summary>
    public CanvasGroup? bg;

    /// <summary>The screen counts as shown.</summary>
    public bool isShown;

    public virtual void ShowUI()
    {
        if (isShown) return;
        gameObject.SetActive(true);
        isShown = true;
    }

    public virtual void CloseMe() => HideUI();

    public virtual void HideUI()
    {
        if (!isShown) return;
        gameObject.SetActive(false);
        isShown = false;
    }

    public virtual void ShowUI(Action YesCall, Action NoCall) => ShowUI();

    public virtual void ShowUI(bool isWin) => ShowUI();

    public virtual void Set() { }

    public virtual void ShowUI(string msg) => ShowUI();
}
