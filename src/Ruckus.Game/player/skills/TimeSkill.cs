using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Bullet time: one press slows every spawned role for up to 8 s (the game's own clock keeps its pace), the
/// next or the end of the 8 s brings them back and starts the cooldown.
/// </summary>
public sealed class TimeSkill : Skill
{
    /// <summary>Seconds bullet time lasts unless switched off earlier.</summary>
    internal const float ActiveTime = 8f;

    static readonly Color Purple = new(1f, 0f, 1f);

    /// <summary>Bullet time is on.</summary>
    public bool isActive;

    /// <summary>Seconds of bullet time left.</summary>
    public float activeTimeLeft = ActiveTime;

    public override void Update()
    {
        base.Update();
        if (!isActive) return;
        if (activeTimeLeft > 0f) activeTimeLeft -= Time.deltaTime;
        else Play();
    }

    public override void Play()
    {
        if (cooldownLeft > 0f) return;
        Audio?.PlayEffectAudio(Catalogue?.invisPth);
        isActive = !isActive;
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.BulletTime(isActive);
        var icon = gameUI != null ? gameUI.skillTime : null;
        var tint = gameUI != null ? gameUI.purpleImage : null;
        if (isActive)
        {
            activeTimeLeft = ActiveTime;
            Tint(icon, Purple);
            if (tint != null) tint.SetActive(true);
            return;
        }
        cooldownLeft = spaceTime;
        ShowLock(true);
        Tint(icon, Color.White);
        if (tint != null) tint.SetActive(false);
    }

    public override void End()
    {
        if (!isActive) return;
        isActive = false;
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.BulletTime(false);
        var tint = gameUI != null ? gameUI.purpleImage : null;
        if (tint != null) tint.SetActive(false);
        Tint(gameUI != null ? gameUI.skillTime : null, Color.White);
    }
}
