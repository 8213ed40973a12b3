using Ruckus.Engine;
using Random = Ruckus.Engine.Random;

namespace Ruckus.Game;

/// <summary>
/// The player character. One lives at a time; the round controller holds it and every other part reaches it
/// there. It is made from the catalogue's player template when a round starts or when the map replaces it on
/// revival, and is never reused after it dies. This file holds its state, its creation and the start of a run;
/// movement, guns, damage, camera drag and equipment live in the other partial files.
/// </summary>
public partial class Player : Behaviour
{
    /// <summary>What the object-placing gun places when a run starts: the first Wendrel of the spawn panel.</summary>
    public const string DefaultCreateId = "wendrel_scout";

    // Animator parameter names of the player's controller (content/data/animators/player).
    internal const string MoveSpeedParam = "moveSpeed";
    internal const string AimMoveXParam = "aimMoveX";
    internal const string AimMoveZParam = "aimMoveZ";
    internal const string PoseStateParam = "poseState";
    internal const string GunKindParam = "gunKind";
    internal const string ChangeGunTrigger = "changeGun";
    internal const string DrawGunTrigger = "drawGun";
    internal const string JumpTrigger = "jump";
    internal const string FallSideParam = "fallSide";
    internal const string FireTrigger = "fire";

    /// <summary>Pose of the body: 2 gun ready, 3 long run.</summary>
    internal const int PoseGunReady = 2, PoseLongRun = 3;

    public Transform? JetPack;
    public Transform? Hp;
    public Transform? SpringerLeft, SpringerRight;
    public Transform? BoosterR, BoosterL;
    public Transform? CloakL, CloakR;

    /// <summary>Bends the upper body so the held gun's aim point faces the round controller's aim node.</summary>
    public AimIK? aimIK;

    public Animator? ani;

    /// <summary>Moves the character; the HUD reads its grounded state for footsteps.</summary>
    public CharacterController? cha;

    /// <summary>Child of the player that movement steers toward; the HUD puts it back on the player when the stick is let go.</summary>
    public Transform? JumpNode;

    public bool isOnInvis;

    /// <summary>The body renderers whose materials the cloak fades.</summary>
    public List<SkinnedMeshRenderer> matList = [];

    /// <summary>The player template's root component; the map destroys it to replace the player.</summary>
    public Skin? skin;

    /// <summary>Holder on the back that carries the gun during a long run.</summary>
    public Transform? backGunRunTrans;

    /// <summary>What the object-placing gun places: a role id or a placeable-object id.</summary>
    public string? createId;

    /// <summary>The object-placing gun places a role (true) or an object (false).</summary>
    public bool isCreateRole;

    /// <summary>The gun held; none until the first gun change.</summary>
    public Weapon? nowUsingNormalWeapon;

    /// <summary>Kind of the last normal gun taken; kept while the object-placing gun is out.</summary>
    public WeaponType nowUsWeaponType;

    /// <summary>The equipment pieces worn: none, one, or two for the cloak.</summary>
    public List<Equip> nowUsingEquipList = [];

    /// <summary>Hand holder of every gun but the rocket launcher.</summary>
    public Transform? weaponNode;

    public Transform? clothNode, coatNode;

    /// <summary>Hand holder of the rocket launcher.</summary>
    public Transform? rocketNode;

    /// <summary>The body renderer whose materials a cloth or a coat colour replaces.</summary>
    public SkinnedMeshRenderer? SkinnedMeshRenderer;

    /// <summary>Yaw that a gun-holding player turns toward; camera drag changes it.</summary>
    public float yawTarget;

    public bool isJumping;
    public bool isSkillFly;
    public bool isSkillDash;

    /// <summary>A dropped-gun replacement or an aim switch-off is in progress.</summary>
    public bool isChangeWeapon;

    /// <summary>The player lies on the ground (death).</summary>
    public bool isDown;

    /// <summary>Skeleton root; the map moves a new player onto it.</summary>
    public Transform? rootBone;

    /// <summary>The fire control is held, or a shot was fired less than 0.5 s ago.</summary>
    public bool isFireHeld;

    /// <summary>A long run (sprint) is in progress.</summary>
    public bool isLongShift;

    /// <summary>Fire point: each frame it takes the held gun's muzzle pose; projectiles start from it.</summary>
    public Transform? firePos;

    /// <summary>Last camera-drag input while pressed, zero otherwise.</summary>
    public Vector2 drag;

    public int hp;

    /// <summary>Damage is accepted; false while invisible. Roles check it before attacking.</summary>
    public bool canBeAttack;

    /// <summary>Reference node of the camera hand-over.</summary>
    public Transform? mainCStartPos;

    public GameObject? hpEffect;
    public GameObject? dashEffect;
    public GameObject? invisEffect;

    /// <summary>Kept inactive every frame.</summary>
    public ParticleSystem? jump2Effect;

    /// <summary>Footstep source; the HUD plays footsteps on it and the round controller mutes it.</summary>
    public AudioSource? walkAudio;

    /// <summary>A gun change is in progress.</summary>
    public bool isDurChangeWeapon;

    /// <summary>Gun pick-ups are allowed; the HUD clears it for 1 s when the gun offer is closed.</summary>
    public bool canChangeWeapon;

    /// <summary>A lying gun that waits for the rewarded-advertisement offer.</summary>
    public Weapon? readyChangeWeaponType;

    /// <summary>Aim switches are allowed.</summary>
    public bool canChangeAimIk = true;

    public bool jetHintShown;
    public bool skillHintShown;

    /// <summary>Camera height offset below which the player turns see-through.</summary>
    public float yTemp = 0.5f;

    /// <summary>Movement input of this frame, in -3.8..3.8.</summary>
    public float moveAxisX, moveAxisZ;

    /// <summary>The character's velocity; the HUD sets it to (0, -2.5, 0) when the move stick is let go.</summary>
    public Vector3 chaV = new(0f, -9.8f, 0f);

    /// <summary>Velocity toward the steering node plus the fall speed.</summary>
    public Vector3 targetVelocity = new(0f, -9.8f, 0f);

    /// <summary>Target and current weight of the aim solver's position.</summary>
    public float ikWeightTarget;
    public float ikWeight = 1f;

    /// <summary>The camera hand-over may run; the round controller clears it during its camera close-up.</summary>
    public bool canUpdateCamC;

    public bool camHandOverDone;
    public bool camHandOverStarted;

    /// <summary>Time the move stick has been held at 0.9 or more forward.</summary>
    public float longRunHoldTime;

    public float turnVelocity;
    public float turnSmoothTime = 0.2f;

    /// <summary>The fire control was let go.</summary>
    public bool isFireReleased;

    /// <summary>The next shot of a normal gun switches on the agents of the spawned roles.</summary>
    public bool wakeRolesOnShot;

    /// <summary>Death was handled.</summary>
    public bool hasDied;

    /// <summary>The fall at death may start.</summary>
    public bool canLayDown = true;

    /// <summary>Changes of the animator's gun layer weight are allowed.</summary>
    public bool canChangeLayerWeight = true;

    /// <summary>The role that aim assist is turning toward.</summary>
    public Role? assistTarget;

    public bool assistReady;

    /// <summary>Aim assist is allowed; the map and the round controller switch it.</summary>
    public bool canAssist;

    protected override void Awake()
    {
        ani = GetComponent<Animator>();
        cha = GetComponent<CharacterController>();
        walkAudio = GetComponent<AudioSource>();
        aimIK = GetComponent<AimIK>();
        ikWeightTarget = 1f;
        // The first-play lesson must not end in a death.
        hp = GameSet.instance.userData.isFirstPlay ? 20000 : 200;
        nowUsingEquipList = [];
        Random.InitState(Random.Range(1, 10));
        canChangeWeapon = true;
        // Drawn between its last two steps, so the body glides at any display rate.
        transform.interpolate = true;
        CheckTemplateParts();
    }

    // A template missing a part it should carry plays on without that part; say so once, by name.
    void CheckTemplateParts()
    {
        var owner = skin != null ? skin.name : name;
        if (cha == null) Log.Error($"Player '{owner}': the template has no character controller; the player cannot move");
        if (JumpNode == null) Log.Error($"Player '{owner}': the template has no steering node; the player stands still");
        if (weaponNode == null || rocketNode == null) Log.Error($"Player '{owner}': the template lacks a gun holder; guns are not shown in the hand");
        if (firePos == null) Log.Error($"Player '{owner}': the template has no fire point; shots start at the gun's own muzzle");
    }

    /// <summary>The start of a run: the saved loadout, the aim target, damage accepted, camera offsets and the hp display.</summary>
    public void Init()
    {
        createId = DefaultCreateId;
        isCreateRole = true;
        // A gun-holding player turns toward this yaw; starting at 0 would swing every new player round to face
        // the world's north instead of the way the spawn point faces.
        yawTarget = transform.eulerAngles.Y;

        var hub = GameSet.instance;
        var loadout = hub.userData.playerSaveData;
        if (loadout is not null)
        {
            ChangeWeaponUI(loadout.weaponType);
            ChangeCoatColor(loadout.coatColorId);
            ChangeCloth(loadout.clothId);
        }

        var gm = hub.gameManager;
        if (aimIK != null && gm != null) aimIK.target = gm.AimNode;
        canBeAttack = true;
        canUpdateCamC = true;
        hasDied = false;
        InitCamera();
        var ui = gm != null ? gm.gameUI : null;
        if (ui != null) ui.UpdateHpUI(hp);
    }

    protected override void Update()
    {
        SkillTick();
        if (cha == null) return;
        JetPackButtonSwitch();
        FollowGunMuzzle();
        ChangePickWeaponGame();
        EquipPickUpTest();
        UpdateAimAssist();
    }

    protected override void LateUpdate()
    {
        // Without a controller there is nothing to move or steer (the template's fault is logged on creation).
        if (cha != null) MovementStep();
    }

    protected override void OnDestroy()
    {
        // A player that goes (revival, map reset) must not leave a flight or a dash behind it.
        isSkillFly = false;
        isSkillDash = false;
        EndSkillOnDestroy();
    }

    // Seams for the equipment, skill and camera concerns; each is filled by the file of its concern.
    partial void SkillTick();
    partial void JetPackButtonSwitch();
    partial void EquipPickUpTest();

    /// <summary>Ends the worn skill when the player goes (bullet time off).</summary>
    partial void EndSkillOnDestroy();
}
