using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// One non-player character on the map: its hit points, camp, body and sounds. Everything that happens to the
/// body lives here (waking, damage, knock-down and getting up, lying down, breaking apart, death, bullet time,
/// the shooting kind's volley); what it decides to do comes from its brain, which it drives each frame.
/// Every source of damage reaches a role through <see cref="BeAttack"/>.
/// </summary>
public partial class Role : Behaviour
{
    /// <summary>Lay-state integer: 0 standing, 1 fallen on the back (the Brimbo kind's death), 2 fallen on the face.</summary>
    internal const string LayStateParam = "layState";
    internal const string GetUpTrigger = "getUp";
    internal const string AttackTrigger = "attack";
    internal const string MovingParam = "moving";

    /// <summary>The body's outline highlights; their objects are the intact body parts.</summary>
    public List<Outline> outlineList = [];

    /// <summary>The melee hit collider, on only during the attack window; absent on roles that shoot.</summary>
    public BoxCollider? attackCollider;

    /// <summary>Yells and the death sound.</summary>
    public AudioSource? monsterAudio;

    public EnemyHpBar? hpBar;

    /// <summary>Shown while the role lives.</summary>
    public GameObject? hoverEffect;

    public bool isBroken;

    /// <summary>The ragdoll's root bone: where the body really is while it lies.</summary>
    public Transform? mainBone;

    /// <summary>Identifier of the role on its map.</summary>
    public int index;

    /// <summary>Where the brain is heading.</summary>
    public Vector3 waypoint;

    [NotInTemplate] public AudioSource? audioSource;
    [NotInTemplate] public Animator? anim;

    public bool isBrimbo;
    public bool isShootBrimbo;

    /// <summary>Always faces the camera, is never knocked down, and vanishes at death.</summary>
    public bool isWendrel;

    public int hp = 100;
    public int maxHp;

    /// <summary>Seconds between attacks; also the length of the melee window.</summary>
    public float attackSpaceTime = 1.5f;

    public int attackValue = 10;

    public NavMeshAgent? agent;

    public RoleStates enemyStates;

    /// <summary>Parent of the camp's ground mark.</summary>
    public Transform? ciDiNode;

    /// <summary>The broken-piece body, shown by a lethal rocket.</summary>
    public GameObject? breakPeackObj;

    /// <summary>The brain may run.</summary>
    public bool canAi;

    /// <summary>The body's ragdoll, when the template gives it one.</summary>
    public RagdollPuppet? puppet;

    public Rigidbody? rigid;

    public float speed = 5f;

    /// <summary>The skin of the role's scene object; destroying its object removes the role.</summary>
    public Skin? skinObj;

    public bool isDie;
    public RoleCamp roleCamp;

    [NotInTemplate] public Enemy? roleAi;

    /// <summary>Where the player's aim assist points.</summary>
    public Transform? head;

    /// <summary>Melee reach in units; the hp bar floats one unit above it.</summary>
    public int height = 5;

    public bool aiStarted;

    /// <summary>Get-up checks still pending.</summary>
    public int downCount;

    public float getUpDelay = 5f;

    public Transform? shootBrimbo1, shootBrimbo2, shootBrimbo3, shootBrimbo4;
    public ParticleSystem? shootBrimboE1, shootBrimboE2, shootBrimboE3, shootBrimboE4;

    public bool canLayDown = true;
    public float layDownDelay = 2f;

    protected override void Awake()
    {
        canAi = true;
        if (!isWendrel) rigid = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.speed = speed;
        InitAudio();
        CreateHpBar();
        if (!GameSet.instance.userData.setData.isSoundOn) Mute(true);
        maxHp = hp;
        CheckParts();
        // The brain is there from the start, so a hit that lands before the first frame finds it.
        InitAI();
    }

    // After every component of the figure is awake: the ragdoll makes its bodies as it wakes.
    protected override void Start() => LinkBodies();

    protected override void Update()
    {
        if (!aiStarted) aiStarted = true;
        if (roleAi != null && canAi) roleAi.Update();
        if (isWendrel) FaceCamera();
        RestPuppet();
    }

    // A standing figure's ragdoll only follows the animation, so its bodies are kept out of the world until
    // a knock-down needs them, and go again once the figure has got up and the blend back is done: a crowd of
    // fighters then costs the physics one body each instead of a dozen.
    void RestPuppet()
    {
        if (puppet == null || puppet.mode != RagdollPuppet.Mode.Active) return;
        if (puppet.state == RagdollPuppet.State.Alive && !puppet.isBlending && _throwSteps == 0) puppet.mode = RagdollPuppet.Mode.Disabled;
    }

    /// <summary>Brings the ragdoll's bodies into the world where the animated figure stands.</summary>
    void WakePuppet()
    {
        if (puppet != null && puppet.enabled && puppet.mode == RagdollPuppet.Mode.Disabled) puppet.mode = RagdollPuppet.Mode.Active;
    }

    int _throwSteps;

    /// <summary>A blast pushed the role's body; its ragdoll, which just went limp, is thrown the same way.</summary>
    internal void ThrowRagdollWithBody() => _throwSteps = 2;

    protected override void FixedUpdate()
    {
        if (_throwSteps == 0) return;
        // The blast's push reaches the body on the step after the blast; it is handed on one step later.
        if (--_throwSteps > 0 || rigid == null) return;
        var v = rigid.velocity;
        rigid.velocity = Vector3.Zero;
        if (puppet != null && puppet.mode == RagdollPuppet.Mode.Active && v.LengthSquared() > 0.01f)
            puppet.AddForce(v, ForceMode.VelocityChange);
    }

    void FaceCamera()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var look = cam.transform.position;
        look.Y = skinObj != null ? skinObj.transform.position.Y : transform.position.Y;
        LookAtFlat(look);
    }

    /// <summary>Turns the role to look at <paramref name="point"/>; a point straight above or on the role leaves it as it is.</summary>
    internal void LookAtFlat(Vector3 point)
    {
        var dir = point - transform.position;
        if (dir.LengthSquared() < 1e-8f) return;
        transform.rotation = Rotations.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    // The bar lives under the round's hp canvas, not under the role, so it would outlive a role cleared off the
    // map or swept as a corpse and pile up over a long round.
    protected override void OnDestroy()
    {
        if (hpBar != null) Destroy(hpBar.gameObject);
    }

    void CreateHpBar()
    {
        var hub = GameSet.instance;
        var gm = hub.gameManager;
        var path = hub.matter?.hpBarPth;
        var template = path != null ? ResourceManager.Instance.LoadRes<GameObject>(path) : null;
        if (template == null)
        {
            Log.Warning($"Role '{RoleName}': no hp bar template, so the role shows no hp bar");
            return;
        }
        var bar = Instantiate(template, gm != null ? gm.HpCanvas : null);
        hpBar = bar.GetComponent<EnemyHpBar>();
        if (hpBar == null)
        {
            Log.Warning($"Role '{RoleName}': the hp bar template carries no hp bar");
            Destroy(bar);
            return;
        }
        hpBar.Init(this);
    }

    // The puppet's bodies live outside the figure, so they learn here whose they are; a bullet or a melee
    // trigger that touches one finds the role through it.
    void LinkBodies()
    {
        var own = GetComponent<RoleRigid>();
        if (own == null && GetComponent<Collider>() != null) own = gameObject.AddComponent<RoleRigid>();
        if (own != null) own.role = this;
        if (puppet == null) return;
        var muscles = puppet.muscles;
        for (int i = 0; i < muscles.Count; i++)
        {
            var go = muscles[i].gameObject;
            var link = go.GetComponent<RoleRigid>() ?? go.AddComponent<RoleRigid>();
            link.role = this;
        }
    }

    void CheckParts()
    {
        if (agent == null) Log.Warning($"Role '{RoleName}': the template has no navigation agent, so the role cannot walk");
        if (!isShootBrimbo && attackCollider == null) Log.Warning($"Role '{RoleName}': the template has no melee collider, so the role cannot hit");
        if (isShootBrimbo && shootBrimbo1 == null && shootBrimbo2 == null && shootBrimbo3 == null && shootBrimbo4 == null)
            Log.Warning($"Role '{RoleName}': the template has no fire point, so the role cannot shoot");
        if (attackCollider != null) attackCollider.enabled = false;
    }

    string RoleName => skinObj != null ? skinObj.name : name;

    /// <summary>Creates the brain and starts it.</summary>
    public void InitAI()
    {
        roleAi = new Enemy();
        roleAi.Init(this);
    }

    /// <summary>Both audio sources fade out linearly within 20 units.</summary>
    public void InitAudio()
    {
        foreach (var source in (ReadOnlySpan<AudioSource?>)[monsterAudio, audioSource])
        {
            if (source == null) continue;
            source.rolloffMode = AudioRolloffMode.Linear;
            source.maxDistance = 20f;
        }
    }

    /// <summary>Freezes the brain, or lets it run again; the agent stops either way and a running brain restarts it.</summary>
    public void StopAI(bool isTrue)
    {
        canAi = !isTrue;
        if (agent != null && agent.isActiveAndEnabled) agent.isStopped = true;
    }

    public void Mute(bool isTrue)
    {
        if (monsterAudio != null) monsterAudio.mute = isTrue;
        if (audioSource != null) audioSource.mute = isTrue;
    }

    public void SetOutLineVisible(bool value)
    {
        foreach (var outline in outlineList)
        {
            if (outline != null) outline.enabled = value;
        }
    }

    /// <summary>Cyan rims on the visible parts of the body, switched off until something lights them.</summary>
    public void InitOutLineRed()
    {
        foreach (var outline in outlineList)
        {
            if (outline == null) continue;
            outline.outlineMode = OutlineMode.OutlineVisible;
            outline.outlineColor = new Color(0f, 1f, 1f, 1f);
            outline.outlineWidth = 2f;
            outline.enabled = false;
        }
    }

    internal const string CidiGorvash = "cidi_gorvash";
    internal const string CidiMonsters = "cidi_monsters";
    internal const string CidiWendrel = "cidi_wendrel";

    /// <summary>Puts the camp's ground mark under the role.</summary>
    public void InitCidi()
    {
        var hub = GameSet.instance;
        if (hub.gameManager != null) hub.gameManager.CleanNode(ciDiNode);
        var id = roleCamp switch
        {
            RoleCamp.Gorvash => CidiGorvash,
            RoleCamp.Monsters => CidiMonsters,
            _ => CidiWendrel,
        };
        var row = hub.matter?.GetCiDi(id);
        var template = row?.url != null ? ResourceManager.Instance.LoadRes<GameObject>(row.url) : null;
        if (template == null || ciDiNode == null) return;
        Instantiate(template, ciDiNode);
    }

    /// <summary>Camps are fixed on the template.</summary>
    public void ChangeRoleCamp(RoleCamp camp) { }
}
