using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The cloak: one press makes the player see-through and safe from harm, the next ends it and starts the cooldown.</summary>
public sealed class CloakSkill : Skill
{
    public override void Play()
    {
        if (cooldownLeft > 0f || owner == null) return;
        owner.isOnInvis = !owner.isOnInvis;
        var icon = gameUI != null ? gameUI.skillInvis : null;
        if (owner.isOnInvis)
        {
            owner.Invis(true, false);
            Tint(icon, Color.Blue);
            return;
        }
        cooldownLeft = spaceTime;
        ShowLock(true);
        owner.Invis(false, false);
        Tint(icon, Color.White);
    }
}
