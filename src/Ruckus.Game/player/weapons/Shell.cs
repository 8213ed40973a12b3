using Ruckus.Engine;
using Random = Ruckus.Engine.Random;

namespace Ruckus.Game;

/// <summary>
/// The bullet: it flies straight along its own forward axis, marks the scenery it meets or hurts and pushes the
/// role or player it touches, and goes back to the pool. The same bullet serves the player's guns and the
/// shooting roles' volleys. Every wait it schedules belongs to it, so a bullet switched off (returned) before the
/// wait runs is never returned twice.
/// </summary>
public partial class Shell : Behaviour
{
    internal const string ImpactEffectId = "fx_bullet_impact";
    internal const string Blood1EffectId = "fx_blood_1";
    internal const string Blood2EffectId = "fx_blood_2";

    /// <summary>Damage a volley shell does to the player or a role.</summary>
    internal const int VolleyDamage = 10;

    /// <summary>Seconds after an activation, and after a contact, when the projectile goes back by itself.</summary>
    internal const float ActivationReturn = 3f, ContactReturn = 5.2f;

    public float Speed;

    /// <summary>Reference point: contact points are measured from it and effects turn toward it.</summary>
    public Transform? dealPos;

    /// <summary>The gun that fired this bullet; none for a volley shell.</summary>
    public Weapon? fatherGun;

    /// <summary>The role whose volley fired this shell; none for a gun's bullet.</summary>
    public Role? shooterRole;

    // What the bullet needs of its gun, copied when it starts: an empty gun is thrown away soon after its last
    // shot, and a bullet still in flight must not read a removed gun.
    protected bool firedByGun;
    protected int gunDamage;
    protected WeaponType gunKind;

    // Set for a volley shell: a shell whose shooter is gone since harms nothing.
    protected bool firedByRole;

    bool _activatedBefore;
    Action? _returnSelf;

    protected Action ReturnSelf => _returnSelf ??= ReturnToPool;

    static readonly RaycastHit[] s_rayHits = new RaycastHit[8];

    /// <summary>Starts a gun's bullet.</summary>
    public void Init(float speed, Weapon fatherGun)
    {
        Speed = speed;
        this.fatherGun = fatherGun;
        Random.InitState(Random.Range(1, 10));
        shooterRole = null;
        firedByRole = false;
        firedByGun = fatherGun != null;
        gunDamage = fatherGun != null ? fatherGun.attackValue : 0;
        gunKind = fatherGun != null ? fatherGun.weaponType : WeaponType.emepty;
    }

    /// <summary>Starts a shell of a shooting role's volley.</summary>
    public void InitShootBrimbo(float speed, Role father)
    {
        shooterRole = father;
        fatherGun = null;
        Speed = speed;
        firedByRole = father != null;
        firedByGun = false;
    }

    protected override void OnEnable()
    {
        // Every activation gets its return, so a bullet fired into the sky never flies on for good.
        ExtendFun.DelayDoSecond(this, ActivationReturn, ReturnSelf);
        if (_activatedBefore) return;
        _activatedBefore = true;
        Random.InitState(Random.Range(1, 10));
    }

    protected override void Update() => transform.position += transform.forward * (Speed * Time.deltaTime);

    /// <summary>Gives <paramref name="obj"/> back to the pool.</summary>
    public virtual void DestroyObj(GameObject obj)
    {
        var pool = GameSet.instance.gameManager?.poolManager;
        if (pool != null) pool.PushObjectToPool(obj);
        else obj.SetActive(false);
    }

    void ReturnToPool() => DestroyObj(gameObject);

    protected Vector3 ContactPoint(Collider other) =>
        other.bounds.ClosestPoint(dealPos != null ? dealPos.position : transform.position);

    protected override void OnTriggerEnter(Collider other)
    {
        var p = ContactPoint(other);
        ExtendFun.DelayDoSecond(this, ContactReturn, ReturnSelf);

        var layer = other.gameObject.layer;
        if (layer == Layer(GameLayers.Scenery) || layer == Layer(GameLayers.CameraObstacle) || layer == Layer(GameLayers.CreateObj))
        {
            MarkImpact(p);
            ReturnToPool();
            return;
        }

        if (firedByRole)
        {
            if (shooterRole != null) VolleyContact(other, p);
            return;
        }
        if (firedByGun) BulletContact(other, p);
    }

    void MarkImpact(Vector3 p)
    {
        var template = GameSet.instance.matter?.GetEffect(ImpactEffectId);
        if (template == null) return;
        var mark = EffectPool.Play(template, p, Quaternion.Identity);
        var facing = p;
        var forward = transform.forward;
        var n = Physics.RaycastNonAlloc(transform.position, forward, s_rayHits, 2f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        var best = -1;
        for (var i = 0; i < n; i++)
        {
            if (best < 0 || s_rayHits[i].distance < s_rayHits[best].distance) best = i;
        }
        if (best >= 0) facing = s_rayHits[best].point - s_rayHits[best].normal;
        Face(mark.transform, facing);
        mark.transform.position += mark.transform.forward * 0.2f;
    }

    void VolleyContact(Collider other, Vector3 p)
    {
        var shooter = shooterRole!;
        var player = other.GetComponent<Player>();
        if (player != null)
        {
            PlayBlood(p);
            player.BeAttack(VolleyDamage, player.transform.position - shooter.transform.position);
            ReturnToPool();
            return;
        }
        var part = other.GetComponent<RoleRigid>();
        var role = part != null ? part.role : null;
        if (role == null || role == shooter) return;

        HitMarker();
        var d = other.transform.position - PlayerPosition(other.transform.position);
        role.BeAttack(VolleyDamage, d, false, false, false, shooter, false);
        var push = role.isBrimbo || role.isWendrel ? 150f : 15000f;
        var body = other.attachedRigidbody;
        if (body != null) body.AddForce(d.Normalized() * push);
        PlayBlood(p);
        ReturnToPool();
    }

    void BulletContact(Collider other, Vector3 p)
    {
        var part = other.GetComponent<RoleRigid>();
        var role = part != null ? part.role : null;
        if (role == null) return;

        HitMarker();
        var d = other.transform.position - PlayerPosition(other.transform.position);
        role.BeAttack(gunDamage, d, false, false, true, null, false);
        if (!role.isWendrel)
        {
            var k = KnockBack(gunKind);
            var dir = d.Normalized();
            var touched = other.attachedRigidbody;
            if (role.isBrimbo)
            {
                if (touched != null) touched.AddForce(dir * k);
            }
            else
            {
                if (role.rigid != null) role.rigid.AddForce(dir * (2f * k));
                if (touched != null) touched.AddForce(dir * 25000f);
            }
        }
        PlayBlood(p);
        // A bullet that kills flies on through the body and goes back with its contact return.
        if (role.hp >= 1) ReturnToPool();
    }

    /// <summary>The knock-back of a bullet by the kind of gun that fired it.</summary>
    public static float KnockBack(WeaponType kind) => kind switch
    {
        WeaponType.ak or WeaponType.m4 or WeaponType.m60 or WeaponType.mingun => 50f,
        _ => 35f,
    };

    /// <summary>One of the two blood effects, at <paramref name="point"/>, turned toward the bullet.</summary>
    public void PlayBlood(Vector3 point)
    {
        var id = Random.Range(0, 2) == 1 ? Blood1EffectId : Blood2EffectId;
        PlaceEffect(id, point);
    }

    /// <summary>An effect of the catalogue at <paramref name="point"/>, facing the reference point and moved 0.2 along its forward.</summary>
    protected GameObject? PlaceEffect(string id, Vector3 point)
    {
        var template = GameSet.instance.matter?.GetEffect(id);
        if (template == null) return null;
        var effect = EffectPool.Play(template, point, Quaternion.Identity);
        Face(effect.transform, dealPos != null ? dealPos.position : transform.position);
        effect.transform.position += effect.transform.forward * 0.2f;
        return effect;
    }

    static void Face(Transform t, Vector3 point)
    {
        var dir = point - t.position;
        if (dir.LengthSquared() < 1e-10f) return;
        t.rotation = Rotations.LookRotation(Vector3.Normalize(dir));
    }

    protected static void HitMarker()
    {
        var ui = GameSet.instance.gameManager?.gameUI;
        if (ui != null) ui.IsHitEnemy();
    }

    static Vector3 PlayerPosition(Vector3 fallback)
    {
        var player = GameSet.instance.gameManager?.player;
        return player != null ? player.transform.position : fallback;
    }

    protected static int Layer(string name) => LayerMask.NameToLayer(name);
}
