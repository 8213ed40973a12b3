using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The dash: one press sends the player off at double animation speed for 5 s with the aim and the gun layer
/// held still, then puts both back. No equipment change makes it; it stands ready for a piece that grants it.
/// </summary>
public sealed class BoosterSkill : Skill
{
    internal const float DashTime = 5f;
    internal const string DashFlag = "skillDash";

    /// <summary>Seconds of dash left.</summary>
    public float dashTimeLeft = DashTime;

    public bool isDashing;

    /// <summary>The aim was on when the dash began.</summary>
    public bool hadAimIk;

    /// <summary>The animator's gun-layer weight when the dash began.</summary>
    public float savedLayerWeight;

    public override void Play()
    {
        var player = owner;
        if (cooldownLeft > 0f || player == null || player.isDown || isDashing) return;
        player.isSkillDash = true;
        isDashing = true;
        cooldownLeft = spaceTime;
        SetFill(gameUI != null ? gameUI.skill : null, 0f);
        ShowLock(false);
        if (player.ani != null) player.ani.SetBool(DashFlag, true);
        Audio?.PlayEffectAudio(Catalogue?.boosterPth);
        player.canChangeLayerWeight = false;
        hadAimIk = player.aimIK != null && player.aimIK.enabled;
        player.SetAimIkActive(false);
        player.canChangeAimIk = false;
        if (player.ani != null)
        {
            savedLayerWeight = player.ani.GetLayerWeight(1);
            player.ani.SetLayerWeight(1, 0f);
            player.ani.speed = 2f;
        }
        if (player.dashEffect != null) player.dashEffect.SetActive(true);
        PlayEffect(true);
        isCounting = false;
    }

    public override void Update()
    {
        base.Update();
        if (!isDashing) return;
        if (dashTimeLeft > 0f)
        {
            dashTimeLeft -= Time.deltaTime;
            return;
        }
        EndDash();
        SetFill(gameUI != null ? gameUI.skill : null, 1f);
        ShowLock(true);
        isCounting = true;
    }

    public override void End()
    {
        if (isDashing) EndDash();
    }

    void EndDash()
    {
        var player = owner;
        dashTimeLeft = DashTime;
        isDashing = false;
        if (player == null) return;
        player.isSkillDash = false;
        if (player.ani != null) player.ani.SetBool(DashFlag, false);
        PlayEffect(false);
        player.canChangeLayerWeight = true;
        if (player.ani != null)
        {
            player.ani.SetLayerWeight(1, savedLayerWeight);
            player.ani.speed = 1f;
        }
        player.canChangeAimIk = true;
        if (hadAimIk) player.SetAimIkActive(true);
        if (player.dashEffect != null) player.dashEffect.SetActive(false);
    }
}
