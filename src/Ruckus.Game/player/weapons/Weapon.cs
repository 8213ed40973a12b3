using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The base of every gun. Lying on the map it turns slowly and glows until the player walks into it; in the hand
/// it fires one projectile from the pool per shot, straight along the player's fire point, no ray and no spread.
/// Each instance keeps its own ammunition; an empty gun is replaced by a fresh copy, the only reload. The store
/// and the weapon screen also show copies of gun templates as previews that never fire.
/// </summary>
public partial class Weapon : Behaviour
{
    /// <summary>Pool keys: the names of the bullet and the rocket templates.</summary>
    public const string BulletKey = "Bullet", RocketKey = "Rocket";

    /// <summary>Degrees per second a lying gun turns.</summary>
    const float LyingTurnSpeed = 100f;

    public WeaponType weaponType;

    /// <summary>Muzzle; the player's fire point follows it.</summary>
    public Transform? ShootPos;

    /// <summary>The point of the gun that the player's aim drives.</summary>
    public Transform? AimPos;

    public ParticleSystem? ShootEff;
    public List<Outline> outlineList = [];
    public bool isSpecial;

    /// <summary>Pick-up glow, shown while the gun is not in use.</summary>
    public GameObject? weaponEffect;

    /// <summary>The gun's own body, which the player lets fall when it drops the gun.</summary>
    public Rigidbody? rigid;

    public RoleCamp camp;

    /// <summary>Strength of the player's aim assist with this gun.</summary>
    public int assistForce;

    /// <summary>Held or shown as a preview, rather than lying on the map.</summary>
    public bool isBeUse;

    public bool isDead;

    /// <summary>Camera-shake power of a shot, and its current value.</summary>
    public int force;
    public int tempForce;

    /// <summary>Fire interval in seconds.</summary>
    public float spaceTime;

    /// <summary>Ammunition left; the template holds a full gun.</summary>
    public int shellCount;

    /// <summary>Speed given to each projectile, units per second.</summary>
    public float shellSpeed;

    /// <summary>Damage of one projectile hit on a role.</summary>
    public int attackValue;

    /// <summary>The holding player; none on a lying gun or a preview.</summary>
    public Player? owner;

    /// <summary>Time until the next shot may be fired.</summary>
    public float fireCooldown;

    public AudioSource? fireAudio;

    Action? _cloneOwnerGun;

    protected override void Awake()
    {
        tempForce = force;
        ChangeInUse(false);
        fireCooldown = 0f;
        fireAudio = GetComponent<AudioSource>();
        rigid = GetComponent<Rigidbody>();
        if (fireAudio != null) fireAudio.mute = !GameSet.instance.userData.setData.isSoundOn;
        if (ShootPos == null && weaponType != WeaponType.emepty)
            Log.Error($"Weapon '{name}': the template has no muzzle; its shots start at the player's fire point as it stands");
    }

    protected override void Update() => WeaponUpdate();

    /// <summary>The per-frame step: a lying gun turns, a gun in use counts its interval down.</summary>
    protected virtual void WeaponUpdate()
    {
        var dt = Time.deltaTime;
        if (!isBeUse) transform.Rotate(Vector3.UnitY, LyingTurnSpeed * dt);
        else fireCooldown -= dt;
    }

    /// <summary>The hold-to-fire entry: every report is an attempt, except for the guns that fire only on taps.</summary>
    public virtual void UpdateWeapon(bool isPress)
    {
        if (weaponType is WeaponType.repulsor or WeaponType.rocket or WeaponType.CreateObj) return;
        Fire();
    }

    /// <summary>One shot, unless the interval, the ammunition or the holder's gun change refuse it.</summary>
    public virtual void Fire()
    {
        if (fireCooldown > 0f || shellCount < 1) return;
        var holder = owner;
        var hub = GameSet.instance;
        var gm = hub.gameManager;
        if (holder != null)
        {
            if (holder.isChangeWeapon || holder.isDurChangeWeapon) return;
            if (holder.ani != null) holder.ani.SetTrigger(Player.FireTrigger);
            PulseCrosshair();
        }
        fireCooldown = spaceTime;
        PlayShotSound();
        if (ShootEff != null) ShootEff.Play();
        if (holder != null && gm != null) gm.CamShake(0.2f, tempForce, 1f);

        var key = weaponType == WeaponType.rocket ? RocketKey : BulletKey;
        var pool = gm != null ? gm.poolManager : null;
        var projectile = pool != null ? pool.GetObjectFormPool(key, Vector3.Zero, Quaternion.Identity) : null;
        if (projectile != null)
        {
            var shell = projectile.GetComponent<Shell>();
            if (shell != null) shell.Init(shellSpeed, this);
            if (holder != null)
            {
                var from = holder.firePos != null ? holder.firePos : ShootPos;
                if (from != null) PoolManager.Place(projectile, from.position, from.rotation);
            }
        }

        shellCount -= 1;
        if (holder != null) ShowAmmunition();
        if (shellCount == 0 && holder != null)
            ExtendFun.DelayDoSecond(this, 0.802f, _cloneOwnerGun ??= CloneOwnerGun);
    }

    void CloneOwnerGun()
    {
        if (owner != null) owner.CloneWeapon();
    }

    void PlayShotSound()
    {
        var matter = GameSet.instance.matter;
        if (matter is null) return;
        switch (weaponType)
        {
            case WeaponType.ak or WeaponType.m4 or WeaponType.m60 or WeaponType.mingun or WeaponType.mp5 or WeaponType.uzi:
                PlayOwnClip(matter.longGunShootPth);
                break;
            case WeaponType.glock or WeaponType.pistol or WeaponType.revol:
                PlayOwnClip(matter.shortGunShootPth);
                break;
            case WeaponType.rocket:
                GameSet.instance.audioManager?.PlayEffectAudio(matter.shootRocketPth);
                break;
        }
    }

    void PlayOwnClip(string? path)
    {
        if (path is null || fireAudio == null) return;
        fireAudio.PlayOneShot(ResourceManager.Instance.LoadRes<AudioClip>(path));
    }

    /// <summary>Every gun's shot pulses the crosshair: up to 1.5 times its size and half faded in 0.1 s, then back.</summary>
    protected static void PulseCrosshair()
    {
        var star = GameSet.instance.gameManager?.gameUI?.shootStar;
        if (star == null) return;
        var node = star.transform;
        node.TweenLocalScale(1.5f, 0.1f).WhenCompleted(() => { if (node != null) node.localScale = Vector3.One; });
        var recorded = star.color;
        Tween.ToAlpha(star, () => star.color, c => star.color = c, 0.5f, 0.1f)
            .WhenCompleted(() => { if (star != null) star.color = recorded; });
    }

    /// <summary>The HUD's ammunition text shows what is left.</summary>
    protected void ShowAmmunition()
    {
        var text = GameSet.instance.gameManager?.gameUI?.bulletCount;
        if (text == null) return;
        text.text = shellCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Binds the gun to its holder and shows its ammunition, or hides the text for no holder or an empty gun.</summary>
    public void Init(Player father)
    {
        owner = father;
        var text = GameSet.instance.gameManager?.gameUI?.bulletCount;
        if (text == null) return;
        if (owner == null || shellCount < 1)
        {
            text.gameObject.SetActive(false);
            return;
        }
        text.gameObject.SetActive(true);
        ShowAmmunition();
    }

    /// <summary>In use: the glow goes and the gun shrinks to half (again on each call); not in use: the glow shows.</summary>
    public void ChangeInUse(bool isUse)
    {
        if (weaponEffect != null) weaponEffect.SetActive(!isUse);
        if (isUse) transform.localScale *= 0.5f;
        isBeUse = isUse;
    }

    public void SetOutLineVisible(bool value)
    {
        foreach (var outline in outlineList)
        {
            if (outline != null) outline.enabled = value;
        }
    }

    /// <summary>Mutes the gun's own source; the object-placing gun's source is un-muted only by its edit mode.</summary>
    public virtual void Mute(bool isTrue)
    {
        if (fireAudio == null) return;
        if (!isTrue && weaponType == WeaponType.CreateObj) return;
        fireAudio.mute = isTrue;
    }

    /// <summary>Doubles the gun, raises it by 1 and stores the camp.</summary>
    public void Init(RoleCamp camp)
    {
        transform.localScale *= 2f;
        transform.position += Vector3.UnitY;
        this.camp = camp;
    }

    public void MakeForce(int value) => tempForce -= value;

    public void IniteForce() => tempForce = force;
}
