using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The heal: one press brings the hit points back to full, then the skill cools down.</summary>
public sealed class HpSkill : Skill
{
    /// <summary>Seconds the heal icon stays green.</summary>
    internal const float GlowTime = 1f;

    Action? _iconBack;

    public override void Play()
    {
        if (cooldownLeft > 0f) return;
        cooldownLeft = spaceTime;
        SetFill(gameUI != null ? gameUI.skill : null, 1f);
        ShowLock(true);
        Audio?.PlayEffectAudio(Catalogue?.curePth);
        var icon = gameUI != null ? gameUI.skillHp : null;
        Tint(icon, Color.Green);
        if (gameUI != null) ExtendFun.DelayDoSecond(gameUI, GlowTime, _iconBack ??= () => Tint(icon, Color.White));
        if (owner != null) owner.AddHpSkill();
        isCounting = true;
    }
}
