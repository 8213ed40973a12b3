using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// One-shot sounds by resource path on three sources set up in the scene: interface, effects and skills.
/// Silent while sound is off; the button and close-button sounds also vibrate, whatever the sound setting.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Interface sounds.</summary>
    public AudioSource? source;

    /// <summary>Game effect sounds.</summary>
    public AudioSource? effectAudioSource;

    /// <summary>Skill sounds.</summary>
    public AudioSource? skillAudioSource;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        GameSet.instance.audioManager = this;
    }

    /// <summary>Plays an interface sound once; the button sounds also vibrate.</summary>
    public void PlayAudio(string? clipUrl)
    {
        Play(source, clipUrl);
        VibrateForButton(clipUrl);
    }

    /// <summary>Plays an effect sound once; the button sounds also vibrate.</summary>
    public void PlayEffectAudio(string? clipUrl)
    {
        Play(effectAudioSource, clipUrl);
        VibrateForButton(clipUrl);
    }

    /// <summary>Plays a skill sound once; never vibrates.</summary>
    public void PlaySkillAudio(string? clipUrl) => Play(skillAudioSource, clipUrl);

    static void Play(AudioSource? onSource, string? clipUrl)
    {
        // Callers pass catalogue paths, and a catalogue may leave one out: that sound is simply not played.
        if (clipUrl is null) return;
        // Loaded whether or not sound is on, so turning sound on later finds the clip cached.
        var clip = ResourceManager.Instance.LoadRes<AudioClip>(clipUrl);
        if (!GameSet.instance.userData.setData.isSoundOn) return;
        if (onSource != null) onSource.PlayOneShot(clip);
    }

    static void VibrateForButton(string? clipUrl)
    {
        if (clipUrl is null) return; // no path is no button sound, even in a catalogue that names no button sound
        var hub = GameSet.instance;
        var matter = hub.matter;
        if (matter is null) return;
        if (clipUrl == matter.BtnAudioPth || clipUrl == matter.CloseBtnAudioPth) hub.Shake(AllShake.btn);
    }
}
