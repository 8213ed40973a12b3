using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The base of every screen. A screen pops in (its backdrop fades in while its content grows past full size
/// and settles back) and closes the other way with the close sound; one shown flag tells whether it counts as
/// open. The round controller keeps screens as this type and opens and hides them only through the virtual
/// operations, so an override does its own work around the base operation, never instead of it.
/// </summary>
public partial class UI : Behaviour
{
    /// <summary>The content root: scaled 0 -> 1.1 -> 1 on show, to 0 on close.</summary>
    public Transform? allUI;

    /// <summary>The backdrop covering the screen: faded 0 -> 1 on show, 1 -> 0 on close.</summary>
    public CanvasGroup? bg;

    /// <summary>The screen counts as shown: set by every form of ShowUI, cleared only by HideUI.</summary>
    public bool isShown;

    const float FadeTime = 0.2f;
    const float PopTime = 0.2f;
    const float SettleTime = 0.1f;
    const float PopScale = 1.1f;

    /// <summary>Opens the screen with the pop animation; a screen already shown is left as it is.</summary>
    public virtual void ShowUI()
    {
        if (isShown) return;
        UIAni();
        isShown = true;
    }

    /// <summary>Closes the screen with the close sound and the shrink; it is hidden when the shrink ends.</summary>
    public virtual void CloseMe()
    {
        if (!isShown) return;
        var hub = GameSet.instance;
        if (hub.audioManager != null && hub.matter != null) hub.audioManager.PlayAudio(hub.matter.CloseBtnAudioPth);

        StopAnimation();
        if (bg != null)
        {
            var group = bg;
            group.alpha = 1f;
            Tween.To(group, () => group.alpha, a => group.alpha = a, 0f, FadeTime);
        }
        if (allUI != null)
            allUI.TweenLocalScale(0f, PopTime).WhenCompleted(HideUI);
        else
            HideUI(); // nothing to shrink: the layout left the content root out, so close at once
    }

    /// <summary>Hides the screen at once.</summary>
    public virtual void HideUI()
    {
        if (!isShown) return;
        // An animation still running would otherwise finish on the hidden screen (or close it again after the next show).
        StopAnimation();
        gameObject.SetActive(false);
        isShown = false;
    }

    /// <summary>Opens the screen; the base form ignores both callbacks.</summary>
    public virtual void ShowUI(Action YesCall, Action NoCall) => ShowBase();

    /// <summary>Opens the screen; the base form ignores the flag.</summary>
    public virtual void ShowUI(bool isWin) => ShowBase();

    /// <summary>Refresh hook of the screens; nothing in the base.</summary>
    public virtual void Set() { }

    /// <summary>Opens the screen; the base form ignores the text.</summary>
    public virtual void ShowUI(string msg) => ShowBase();

    // The other forms behave as the plain one of the base, whatever a subclass does with its own ShowUI().
    void ShowBase()
    {
        if (isShown) return;
        UIAni();
        isShown = true;
    }

    /// <summary>The show animation: the screen appears from nothing, the backdrop fades in and the content pops.</summary>
    public void UIAni()
    {
        StopAnimation();
        gameObject.SetActive(true);
        if (bg != null)
        {
            var group = bg;
            group.alpha = 0f;
            Tween.To(group, () => group.alpha, a => group.alpha = a, 1f, FadeTime);
        }
        if (allUI != null)
        {
            var root = allUI;
            root.localScale = Vector3.Zero;
            root.TweenLocalScale(PopScale, PopTime).WhenCompleted(() => root.TweenLocalScale(1f, SettleTime));
        }
    }

    void StopAnimation()
    {
        if (allUI != null) Tween.KillAll(allUI);
        if (bg != null) Tween.KillAll(bg);
    }
}
