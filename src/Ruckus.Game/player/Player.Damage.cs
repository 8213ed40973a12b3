using Ruckus.Engine;

namespace Ruckus.Game;

// Damage, death and revival: hits come through one entry, the player dies once, the loss follows 1 s later, and
// revival makes the map create a fresh player.
public partial class Player
{
    /// <summary>Seconds from the lethal hit to the round controller's loss.</summary>
    internal const float LossDelay = 1f;

    /// <summary>Full hit points, as the display counts them.</summary>
    internal const int FullHp = 200;

    /// <summary>Fall animations by the side the lethal blow came from.</summary>
    internal const int FallHitFromBehind = 3, FallHitFromFront = 1;

    Action? _loseRound;

    /// <summary>
    /// A hit of <paramref name="value"/>; <paramref name="beAttackPos"/> is the player's position minus the
    /// attacker's. Refused while invisible. Below 1 hp the player dies, once.
    /// </summary>
    public void BeAttack(int value, Vector3 beAttackPos)
    {
        if (!canBeAttack) return;
        hp -= value;
        var hub = GameSet.instance;
        var ui = hub.gameManager?.gameUI;
        if (ui != null) ui.UpdateHpUI(hp);
        if (hp >= 1 || hasDied) return;

        canLayDown = true;
        isSkillFly = false;
        isSkillDash = false;
        hub.audioManager?.PlayEffectAudio(hub.matter?.playerDiePth);
        LayDown(beAttackPos);
        hasDied = true;
        ExtendFun.DelayDoSecond(this, LossDelay, _loseRound ??= LoseRound);
    }

    static void LoseRound()
    {
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.LoseGame();
    }

    /// <summary>The fall at death, toward the side the blow came from; a dead player stays down.</summary>
    public void LayDown(Vector3 beAPos)
    {
        if (!canLayDown || isSkillDash || isSkillFly || isLongShift) return;
        if (nowUsingNormalWeapon != null && isFireHeld) AtkEx(false);
        canLayDown = false;
        isDown = true;
        canChangeAimIk = true;
        SetAimIkActive(false);
        canChangeLayerWeight = true;
        ChangeLayerWeight(1, 0f);
        if (ani != null) ani.SetInteger(FallSideParam, Vector3.Dot(beAPos, transform.forward) > 0f ? FallHitFromBehind : FallHitFromFront);
    }

    /// <summary>Revival: the map replaces this player by a fresh one, whose aim is switched on.</summary>
    public void ReLife()
    {
        var gm = GameSet.instance.gameManager;
        if (gm == null || gm.nowMap == null) return;
        gm.nowMap.InitPlayer();
        var fresh = gm.player;
        if (fresh != null && fresh.aimIK != null) fresh.aimIK.enabled = true;
        if (gm.gameUI != null) gm.gameUI.UpdateHpUI(FullHp);
    }
}
