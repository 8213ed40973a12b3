using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The round controller of the game scene: registers with the hub and runs the one-time start-up, builds the
/// chosen map, spawns the player, opens and hides the screens, ends and restarts rounds, and keeps the level
/// counter. Everything else reaches the map, the player, the cameras, the scene nodes and the screens through it.
/// Main thread only.
/// </summary>
public partial class GameManager : Behaviour
{
    public UI? settingUI;
    public UI? storeUI;
    public UI? gameOverUI;
    public UI? sceneUI;
    public UI? createObjUI;

    /// <summary>The loading screen; the controller sets its revive flag before opening it.</summary>
    public UI? loadingUI;

    public GameUI? gameUI;
    public AudioSource? BGM;

    /// <summary>Where flying coins land on the screen.</summary>
    public Transform? CashNode;

    public Transform? ChangeMapNode;
    public Transform? ChangeWeaponNode;
    public Transform? ChangeRoleNode;
    public Transform? cameraRNode;

    /// <summary>The coin counter of the display.</summary>
    public Text? CashLab;

    /// <summary>The current player; replaced on every spawn and revival, and names no live player between a map reset and the next spawn.</summary>
    public Player? player;

    /// <summary>The playable maps of the scene with their ids; the first is the default.</summary>
    public List<MapNodeData> mapList = [];

    /// <summary>Parent of the roles' world hp bars.</summary>
    public Transform? HpCanvas;

    public CameraController? cameraController;
    public ButtonExtension? Shoot;
    public ButtonExtension? longSkill;
    public Camera? mainCam;
    public Camera? skinCamera;

    /// <summary>The follow camera of the player.</summary>
    public VirtualCamera? mainCamC;

    public StarUI? starUI;

    /// <summary>Top layer of the display: parent of toasts and flying coins.</summary>
    public Transform? TopUINode;

    public PoolManager? poolManager;

    /// <summary>The world point the player's aim follows.</summary>
    public Transform? AimNode;

    public Transform? gravityNode;

    /// <summary>Parent of every spawned role and placed object, so they outlive a map change.</summary>
    public Transform? CreateObjNode;

    /// <summary>Parent of the guns the player clones onto the map.</summary>
    public Transform? WeaponNode;

    /// <summary>Parent of the player's skin.</summary>
    public Transform? PlayerNode;

    public Transform? originSkinCameraNode;
    public Map? nowMap;
    public LayerMask layerMask_Star;

    // The rig does composing, following and noise in one component, so the three stages are the rig itself.
    public VirtualCamera? composer;
    public VirtualCamera? transposer;
    public VirtualCamera? noise;

    /// <summary>The camera stays on the object of the placing lesson.</summary>
    public bool isLockCamera;

    public Weapon? nowSelectMainPageWeapon;
    public float offset_Y = 2f;
    public float moveOffset_Y = 2f;
    public float moveOffset_Z = -5f;
    public float moveOffset_ZOrigin = -5f;
    public float smoothedOffsetY = 2f;

    /// <summary>The coin value the counter shows while it counts.</summary>
    public int displayedCash;

    /// <summary>Each physics step may copy the balance into the counter.</summary>
    public bool canUpDateCash = true;

    public bool canUpdateAimNode;
    public bool isAimingRole;
    public RaycastHit lastAimHit;
    public float shakeTime;
    public float shakeDecay = 1f;

    /// <summary>Game time spent since the last clear of the map.</summary>
    public float levelTime;

    protected override void Awake()
    {
        var hub = GameSet.instance;
        hub.gameManager = this;
        hub.SetGameConfig();
        cameraController = mainCam != null ? mainCam.GetComponent<CameraController>() : null;
        transposer = mainCamC;
        moveOffset_Z = moveOffset_ZOrigin;
    }

    protected override void Start()
    {
        displayedCash = GameSet.instance.userData.coin;
        HideAllUI();
        InitMap(true);
        ExtendFun.DelayDoSecond(this, 0.2f, OpenDisplayForRound);
        SetBGMState();
        composer = mainCamC;
        noise = mainCamC;
    }

    protected override void Update()
    {
        levelTime += Time.deltaTime;
        EaseCameraRotationNode();
    }

    protected override void FixedUpdate()
    {
        MirrorCoins();
        StepCameras();
    }

    void OpenDisplayForRound()
    {
        if (gameUI != null) gameUI.ShowUI(false);
    }
}
