using Ruckus.Engine;
using Random = Ruckus.Engine.Random;

namespace Ruckus.Game;

/// <summary>
/// The rocket: it flies like a bullet but explodes at every contact until it goes back to the pool, a second
/// after the explosion. The blast hurts the roles, breaks the crates and throws every body around it.
/// </summary>
public sealed class RocketShell : Shell
{
    internal const string ExplosionEffectId = "fx_explosion";
    internal const string ScorchEffectId = "fx_scorch";

    /// <summary>Damage of the blast on a living role.</summary>
    internal const int BlastDamage = 40;

    /// <summary>Blast radius.</summary>
    public float boomRange = 10f;

    /// <summary>The rocket's own source: it plays the explosion.</summary>
    public AudioSource? audioSource;

    /// <summary>The role damaged last by this rocket's blasts; cleared when the rocket goes back to the pool.</summary>
    public Role? lastHitRole;

    Action? _rocketReturn;

    // Shared by every blast: the overlaps, the work list and the roles this blast has already hurt.
    const int MaxBlastColliders = 256;
    static readonly Collider[] s_found = new Collider[MaxBlastColliders];
    static readonly Collider[] s_work = new Collider[MaxBlastColliders * 3];
    static readonly List<Role> s_hurt = new(64);

    public override void DestroyObj(GameObject obj)
    {
        lastHitRole = null;
        base.DestroyObj(obj);
    }

    void ReturnRocket() => DestroyObj(gameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.gameObject.layer;
        if (layer == Layer(GameLayers.Gun) || layer == Layer(GameLayers.Player) || layer == Layer(GameLayers.Role2)) return;

        var p = ContactPoint(other);
        var blast = PlaceEffect(ExplosionEffectId, p);
        if (blast != null && blast.GetComponent<ParticleSystem>() is { } particles) particles.Play();

        var hub = GameSet.instance;
        if (hub.userData.setData.isSoundOn && audioSource != null && hub.matter?.BoomPth is { } boom)
            audioSource.PlayOneShot(ResourceManager.Instance.LoadRes<AudioClip>(boom));

        ExtendFun.DelayDoSecond(this, 1f, _rocketReturn ??= ReturnRocket);
        if (layer != Layer(GameLayers.Role) && layer != Layer(GameLayers.Crate) && layer != Layer(GameLayers.Role2))
            PlaceEffect(ScorchEffectId, p);
        BoomFire();
    }

    /// <summary>The blast: crates break, living roles take one hit each, and every body in reach is thrown up and out.</summary>
    public void BoomFire()
    {
        var centre = transform.position;
        var count = 0;
        count = Gather(centre, GameLayers.Role, count);
        var cratesFrom = count;
        count = Gather(centre, GameLayers.Crate, count);
        var cratesTo = count;
        count = Gather(centre, GameLayers.Role2, count);

        for (var i = cratesFrom; i < cratesTo; i++)
        {
            var crate = s_work[i].GetComponent<Wooden>();
            if (crate != null) crate.Boom();
        }

        s_hurt.Clear();
        var below = centre - Vector3.UnitY * 7f;
        for (var i = count - 1; i >= 0; i--)
        {
            var hit = s_work[i];
            s_work[i] = null!;
            if (hit == null) continue;
            var body = hit.GetComponent<Rigidbody>();
            if (body == null) continue;

            var part = hit.GetComponent<RoleRigid>();
            var role = part != null ? part.role : null;
            // One blast hurts a role once, however its parts come up in the list.
            if (role != null && role != lastHitRole && !s_hurt.Contains(role))
            {
                lastHitRole = role;
                s_hurt.Add(role);
                if (role.hp > 0)
                {
                    HitMarker();
                    role.BeAttack(BlastDamage, Vector3.Zero, true, false, true, null, false);
                    if (role.hp <= 0 && role.rigid != null) role.rigid.isKinematic = true;
                }
            }

            var d = (hit.transform.position - below).Normalized();
            var m = body.mass * 200f;
            body.AddForce(d * m);
            var spin = Rotations.AngleAxis(90f + Random.Range(-20, 21), Vector3.UnitY).Rotate(d);
            body.AddTorque(spin * m);
            if (lastHitRole != null && lastHitRole.isBrimbo)
                body.AddForce((lastHitRole.transform.position - centre).Normalized() * 500f);
        }
        s_hurt.Clear();
    }

    int Gather(Vector3 centre, string layer, int into)
    {
        var n = Physics.OverlapSphereNonAlloc(centre, boomRange, s_found, 1 << Layer(layer));
        for (var i = 0; i < n && into < s_work.Length; i++)
        {
            s_work[into++] = s_found[i];
            s_found[i] = null!;
        }
        return into;
    }
}
