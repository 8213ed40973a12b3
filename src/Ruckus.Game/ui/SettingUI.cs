using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The settings screen: music, vibration and sound-effect switches, and the privacy page. The switches change
/// the record in memory only; they reach storage with the record's next save.
/// </summary>
public class SettingUI : UI
{
    internal const string PrivacyAddress = "https://ruckus.example.org/privacy";

    /// <summary>Off mark of the sound-effects switch.</summary>
    public Transform? audioOffNode;

    /// <summary>Off mark of the vibration switch.</summary>
    public Transform? shakeOffNode;

    /// <summary>Off mark of the music switch.</summary>
    public Transform? musicOffNode;

    // The layout's buttons, bound once when the screen wakes.
    public Button? musicButton;
    public Button? shakeButton;
    public Button? audioButton;
    public Button? privacyButton;
    public Button? closeButton;

    protected override void Awake()
    {
        Bind(musicButton, MusicClick);
        Bind(shakeButton, ChangeShakeClick);
        Bind(audioButton, ChangeAudioClick);
        Bind(privacyButton, InFoClick);
        Bind(closeButton, CloseMe);
    }

    internal static void Bind(Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action);
    }

    public override void ShowUI()
    {
        base.ShowUI();
        SetUIState();
    }

    public override void CloseMe() => base.CloseMe();

    public void MusicClick()
    {
        // The click sounds (and vibrates) by the settings as they were before it.
        PlayButton();
        var set = GameSet.instance.userData.setData;
        set.isMusicOn = !set.isMusicOn;
        SetUIState();
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.SetBGMState();
    }

    public void ChangeShakeClick()
    {
        PlayButton();
        var set = GameSet.instance.userData.setData;
        set.isShakeOn = !set.isShakeOn;
        SetUIState();
    }

    public void ChangeAudioClick()
    {
        PlayButton();
        var set = GameSet.instance.userData.setData;
        set.isSoundOn = !set.isSoundOn;
        SetUIState();
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.SetAudioState();
    }

    public void InFoClick()
    {
        PlayButton();
        TVSDK.Instance.OpenPrivacyURL(PrivacyAddress);
    }

    /// <summary>Shows exactly the off marks of the settings that are off.</summary>
    public void SetUIState()
    {
        SetShown(musicOffNode, false);
        SetShown(shakeOffNode, false);
        SetShown(audioOffNode, false);
        var set = GameSet.instance.userData.setData;
        SetShown(musicOffNode, !set.isMusicOn);
        SetShown(shakeOffNode, !set.isShakeOn);
        SetShown(audioOffNode, !set.isSoundOn);
    }

    static void SetShown(Transform? node, bool on)
    {
        if (node != null) node.gameObject.SetActive(on);
    }

    internal static void PlayButton()
    {
        var hub = GameSet.instance;
        if (hub.audioManager != null) hub.audioManager.PlayAudio(hub.matter?.BtnAudioPth);
    }

    internal static void PlaySound(string? path)
    {
        var hub = GameSet.instance;
        if (hub.audioManager != null) hub.audioManager.PlayAudio(path);
    }
}
