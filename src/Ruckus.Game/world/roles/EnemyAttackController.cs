using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The melee hit trigger of a role: while the brain holds the attack window open, the first body part of the
/// player or of a role of the other side that enters takes the blow, with blood, and the trigger re-arms 0.5 s later.
/// </summary>
public sealed class EnemyAttackController : Behaviour
{
    const float RearmDelay = 0.5f;
    const float BloodOffset = 0.2f;

    /// <summary>The role whose blow this is.</summary>
    public Role? father;

    /// <summary>The striking point.</summary>
    public Transform? dealPos;

    public GameObject? bloodEff;

    public bool isArmed = true;

    Action? _rearm;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isArmed || father == null || other == null) return;
        var strike = dealPos != null ? dealPos.position : transform.position;
        var point = other.bounds.ClosestPoint(strike);
        var damage = father.attackValue;

        if (other.GetComponent<Player>() != null)
        {
            var gm = GameSet.instance.gameManager;
            var player = gm != null ? gm.player : null;
            if (player == null) return;
            Disarm(gm!);
            PlayBlood(point);
            player.BeAttack(damage, player.transform.position - father.transform.position);
            return;
        }

        var link = other.GetComponent<RoleRigid>();
        var victim = link != null ? link.role : null;
        if (victim == null || victim.hp < 1 || victim == father || !AreFoes(father, victim)) return;
        var round = GameSet.instance.gameManager;
        if (round == null) return;
        Disarm(round);
        PlayBlood(point);
        victim.BeAttack(damage, link!.transform.position - father.transform.position, false, false, false, father, false);
    }

    /// <summary>Camps fight each other; inside the Gorvash camp the Brimbo kind fights the others.</summary>
    internal static bool AreFoes(Role a, Role b)
    {
        if (a.roleCamp != b.roleCamp) return true;
        return a.roleCamp == RoleCamp.Gorvash && a.isBrimbo != b.isBrimbo;
    }

    void Disarm(GameManager gm)
    {
        isArmed = false;
        RoleClock.Of(gm).After(RearmDelay, _rearm ??= Rearm);
    }

    void Rearm() => isArmed = true;

    /// <summary>Blood at <paramref name="point"/>, turned toward the striking point and moved a little that way.</summary>
    public void PlayBlood(Vector3 point)
    {
        if (bloodEff == null) return;
        var toward = (dealPos != null ? dealPos.position : transform.position) - point;
        var facing = toward.LengthSquared() > 1e-8f ? Rotations.LookRotation(Vector3.Normalize(toward)) : bloodEff.transform.rotation;
        var t = EffectPool.Play(bloodEff, point, facing).transform;
        t.position += t.forward * BloodOffset;
    }
}
