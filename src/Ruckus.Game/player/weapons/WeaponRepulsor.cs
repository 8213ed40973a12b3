using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The repulsor: each shot spends one unit and pushes everything with a body in the half-sphere in front of the
/// gun away, hurting every role caught in it once and knocking it down. No fire interval: only the ammunition
/// and gun changes limit it.
/// </summary>
public class WeaponRepulsor : Weapon
{
    /// <summary>Damage of one push to each role it catches.</summary>
    const int PushDamage = 10;

    /// <summary>The push given to each body caught.</summary>
    const float PushForce = 2000f;

    /// <summary>Radius of the pushed half-sphere.</summary>
    public float maxDistance = 10f;

    /// <summary>The roles already hurt by the current shot.</summary>
    public List<Role> hitRoles = [];

    Action? _cloneOwnerGun;

    /// <summary>One push.</summary>
    public override void Fire()
    {
        var holder = owner;
        if (holder != null && (holder.isChangeWeapon || holder.isDurChangeWeapon)) return;
        if (shellCount < 1) return;

        shellCount -= 1;
        if (holder != null) ShowAmmunition();

        var hub = GameSet.instance;
        var gm = hub.gameManager;
        if (gm != null) gm.CamShake(0.2f, tempForce, 1f);
        hub.audioManager?.PlayEffectAudio(hub.matter?.shootRepuPth);
        if (holder != null && holder.ani != null) holder.ani.SetTrigger(Player.FireTrigger);
        PulseCrosshair();
        if (ShootEff != null)
        {
            ShootEff.gameObject.SetActive(true);
            ShootEff.Play();
        }

        hitRoles = [];
        var origin = transform.position;
        foreach (var caught in Tool.GetSectorObject(transform.forward, origin, 180f, maxDistance))
        {
            if (caught == null || caught.TryGetComponent<PlayerRigid>(out _)) continue;
            if (caught.TryGetComponent<RoleRigid>(out var link) && link.role != null && !hitRoles.Contains(link.role))
            {
                hitRoles.Add(link.role);
                link.role.BeAttack(PushDamage, Vector3.Zero, false, false, true, null, true);
            }
            var away = (caught.transform.position - origin).Normalized() * PushForce;
            if (caught.TryGetComponent<Rigidbody>(out var body)) body.AddForce(away);
            if (caught.TryGetComponent<CreateObjChild>(out var child) && child.father != null
                && child.father.TryGetComponent<Rigidbody>(out var fatherBody))
                fatherBody.AddForce(away);
        }

        if (shellCount == 0 && holder != null) ExtendFun.DelayDoSecond(this, 0.802f, _cloneOwnerGun ??= CloneOwnerGun);
    }

    void CloneOwnerGun()
    {
        if (owner != null) owner.CloneWeapon();
    }
}
