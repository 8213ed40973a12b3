using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// One message on screen for 3 s. Every toast is a fresh copy of the toast template, so several can stand at
/// once, each gone 3 s after it appeared.
/// </summary>
public class ToastUI : UI
{
    /// <summary>The message label.</summary>
    public Text? msg;

    /// <summary>Shows <paramref name="data"/> as it stands (callers pass finished texts), then removes the toast 3 s later.</summary>
    public override void ShowUI(string data)
    {
        var hub = GameSet.instance;
        if (hub.audioManager != null) hub.audioManager.PlayAudio(hub.matter?.ToastAudioPth);
        base.ShowUI(data);
        if (msg != null) msg.text = data ?? "";
        ExtendFun.DelayDoSecond(this, 3f, () => Destroy(gameObject));
    }
}
