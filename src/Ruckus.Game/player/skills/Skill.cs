using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The skill a worn piece grants: a plain object the player makes on each equipment change and drives every
/// frame. The base counts the cooldown down and shows it on the HUD's skill fill.
/// </summary>
public abstract class Skill
{
    /// <summary>Cooldown length in seconds, given by <see cref="Init"/>.</summary>
    public float spaceTime;

    /// <summary>Seconds until the skill may be used again; 0 or less means ready.</summary>
    public float cooldownLeft;

    public Player? owner;

    /// <summary>The cooldown counts down.</summary>
    public bool isCounting = true;

    public GameUI? gameUI;

    /// <summary>The ready state has been shown since the count last ran.</summary>
    public bool readyShown;

    /// <summary>The long-press report of the HUD's jet-pack button: true every frame of the hold, false once at its end.</summary>
    public virtual void PlayEX(bool isPress) { }

    public virtual void Init(Player player, float spaceTime)
    {
        owner = player;
        this.spaceTime = spaceTime;
        cooldownLeft = 0f;
        var gm = GameSet.instance.gameManager;
        gameUI = gm != null ? gm.gameUI : null;
        SetFill(SkillFill, 1f);
        ShowLock(false);
    }

    public virtual void Update()
    {
        if (cooldownLeft > 0f && isCounting)
        {
            cooldownLeft -= Time.deltaTime;
            SetFill(SkillFill, 1f - cooldownLeft / spaceTime);
            readyShown = false;
        }
        else if (!readyShown)
        {
            readyShown = true;
            ShowLock(false);
        }
    }

    /// <summary>The HUD's skill button.</summary>
    public virtual void Play() { }

    /// <summary>Shows or hides the effect of every worn piece.</summary>
    public void PlayEffect(bool isPlay)
    {
        if (owner != null) owner.PlayEquip(isPlay);
    }

    /// <summary>
    /// Undoes whatever the skill holds switched on (bullet time, a flight, a dash) when its piece is replaced or
    /// dropped, or its player goes, so nothing outlives the skill that started it.
    /// </summary>
    public virtual void End() { }

    Image? SkillFill => gameUI != null ? gameUI.skill : null;

    internal Image? JumpFill => gameUI != null ? gameUI.jumpFill : null;

    internal static void SetFill(Image? fill, float amount)
    {
        if (fill != null) fill.fillAmount = amount;
    }

    internal void ShowLock(bool shown)
    {
        var cover = gameUI != null ? gameUI.skillLock : null;
        if (cover != null && cover.activeSelf != shown) cover.SetActive(shown);
    }

    /// <summary>Tints the icon object's image (the HUD's skill icons carry one).</summary>
    internal static void Tint(GameObject? icon, Color color)
    {
        if (icon == null) return;
        var image = icon.GetComponent<Image>();
        if (image != null) image.color = color;
    }

    internal static AudioManager? Audio => GameSet.instance.audioManager;

    internal static Matter? Catalogue => GameSet.instance.matter;
}
