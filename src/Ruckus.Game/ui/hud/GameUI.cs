using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The heads-up display of a round. It turns touches into player actions (the move, look and fire sticks,
/// the two sticks of a grabbed object, jump, skill and the screen buttons), shows hit points, the crosshair
/// with its hit marker and the ammunition, and plays footsteps while the move stick is held. Its public
/// fields are the round's shared board: the player, the guns, the skills, the round controller and the
/// spawn panel read and write them, so their names and order are an interface of the whole game.
/// </summary>
public partial class GameUI : UI
{
    /// <summary>The move stick; the player's movement and the jet pack read it.</summary>
    public Joystick? moveJoy;

    /// <summary>The look stick; the orbit camera reads its drag.</summary>
    public Joystick? rotateJoy;

    /// <summary>Turns the grabbed object in object-edit mode.</summary>
    public Joystick? rotateObjJoy;

    /// <summary>Moves the grabbed object in object-edit mode.</summary>
    public Joystick? moveObjJoy;

    /// <summary>The fire stick: tap to fire, hold to keep firing, drag to aim.</summary>
    public Joystick? shootJoy;

    /// <summary>Hit-point bar (its fill).</summary>
    public Image? hpBar;

    /// <summary>Heart icon, greyer as hit points fall.</summary>
    public Image? hpHeart;

    /// <summary>Skill cooldown fill.</summary>
    public Image? skill;

    /// <summary>Picture of what the create gun places.</summary>
    public Image? createObjUI;

    /// <summary>Jet-pack fuel fill.</summary>
    public Image? jumpFill;

    public GameObject? skillHp;
    public GameObject? skillInvis;
    public GameObject? skillTime;
    public GameObject? skillJet;

    /// <summary>The plain jump button.</summary>
    public GameObject? normalJump;

    /// <summary>Gun icon on the fire button.</summary>
    public GameObject? shootImageObj;

    /// <summary>Hammer icon on the fire button: firing grabs a placed object.</summary>
    public GameObject? chuiZiImageObj;

    /// <summary>Tick icon on the fire button: firing confirms the edit.</summary>
    public GameObject? duiGouImageObj;

    /// <summary>Screen tint of the time skill.</summary>
    public GameObject? purpleImage;

    /// <summary>The fire button.</summary>
    public GameObject? shootObj;

    public GameObject? aimImage;

    /// <summary>Advertisement icon on the delete button.</summary>
    public GameObject? deleteADImage;

    public GameObject? skillBtn;

    /// <summary>Gun-switch panel (normal gun / create gun).</summary>
    public GameObject? changeWeaponParent;

    /// <summary>The jump button group.</summary>
    public GameObject? jump;

    public GameObject? storeBtn;
    public GameObject? mapBtn;

    /// <summary>Create-gun panel (opens the spawn panel).</summary>
    public GameObject? createObjUIObj;

    public GameObject? deleteBtn;
    public GameObject? phicBtn;
    public GameObject? phicOn;
    public GameObject? phicOff;
    public GameObject? editorReturnBtn;

    /// <summary>Name of the held gun type.</summary>
    public Text? normalGunText;

    /// <summary>Name of what the create gun places.</summary>
    public Text? createObjName;

    /// <summary>Ammunition text.</summary>
    public Text? bulletCount;

    /// <summary>Picture of the held gun type.</summary>
    public Image? normalGunImage;

    /// <summary>The crosshair; every shot pulses it.</summary>
    public Image? shootStar;

    /// <summary>The hit-marker group; its first child is the marker image.</summary>
    public CanvasGroup? shootStarGroup;

    /// <summary>Object-edit mode is on.</summary>
    public bool isEditorCreateObjMode;

    public GameObject? skillInfoBtn;
    public GameObject? jetSkillInfoBtn;
    public GameObject? hpSkillInfo;
    public GameObject? jetSkillInfo;
    public GameObject? invisSkillInfo;
    public GameObject? timeSkillInfo;

    /// <summary>The offer of a gun for a rewarded advertisement.</summary>
    public GameObject? playAdGetWeapon;

    /// <summary>Selection mark of the gun-switch panel: create gun selected.</summary>
    public GameObject? seleWeapon1Image;

    /// <summary>Selection mark of the gun-switch panel: normal gun selected.</summary>
    public GameObject? seleWeapon2Image;

    /// <summary>Cover over a skill button that is cooling down.</summary>
    public GameObject? skillLock;

    // Tutorial hints and their tap-to-continue prompts.
    public GameObject? firstInGame;
    public GameObject? tapToContinueFirstInGame;
    public GameObject? moveNewTeach;
    public GameObject? rotateNewTeach;
    public GameObject? jumpNewTeach;
    public GameObject? createObjNewTeach;
    public GameObject? changeWeaponNewTeach;
    public GameObject? createGunObjNewTeach;
    public GameObject? selectNormalGun;
    public GameObject? clickCustomOrMap;
    public GameObject? clickCustomOrMapCon;
    public GameObject? tapShoot;
    public GameObject? tapRotateObj;
    public GameObject? tapMoveObj;
    public GameObject? tapGravity;
    public GameObject? tapConfirm;
    public GameObject? tapGravityCon;
    public GameObject? tapConfirmCon;
    public GameObject? tapSkill;
    public GameObject? tapSkillCon;
    public GameObject? tapJumpSkill;
    public GameObject? tapJumpSkillCon;

    /// <summary>The gun-switch panel has the normal gun selected.</summary>
    public bool isNormalWeapon;

    /// <summary>The first-play move step still waits for the first press of the move stick.</summary>
    public bool moveTeachPending = true;

    /// <summary>The first-play look step still waits.</summary>
    public bool rotateTeachPending = true;

    /// <summary>Seconds to the next footstep.</summary>
    public float walkAudioTimer;

    /// <summary>The create gun rather than the normal gun is out.</summary>
    public bool isNowCreateObjWeapon;

    /// <summary>The first-play pop of the fire stick has been shown.</summary>
    public bool isScaled;

    /// <summary>The first-play jump step has been triggered.</summary>
    public bool jumpTeachStarted;

    // The buttons of the layout, bound to their operations once the display wakes.
    [SerializeField] Button? _jumpButton = null;
    [SerializeField] Button? _skillButton = null;
    [SerializeField] Button? _settingButton = null;
    [SerializeField] Button? _storeButton = null;
    [SerializeField] Button? _mapButton = null;
    [SerializeField] Button? _createObjButton = null;

    protected override void Awake()
    {
        Bind(_jumpButton, Jump);
        Bind(_skillButton, Skill);
        Bind(_settingButton, OpenSettingClick);
        Bind(_storeButton, OpenStoreClick);
        Bind(_mapButton, OpenSceneClick);
        Bind(_createObjButton, OpenCreateObjClick);
        BindPanelButtons();
        BindTutorialPrompts();
        BindSkillInfo(skillInfoBtn);
        BindSkillInfo(jetSkillInfoBtn);
    }

    static void Bind(Button? button, Action operation)
    {
        if (button == null) return;
        button.onClick.RemoveListener(operation);
        button.onClick.AddListener(operation);
    }

    // The round's player as it is now: it is replaced on every spawn and revival.
    static Player? CurrentPlayer()
    {
        var gm = GameSet.instance.gameManager;
        return gm != null && gm.player != null ? gm.player : null;
    }

    static void Show(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }

    static void PlayButtonSound()
    {
        var hub = GameSet.instance;
        if (hub.audioManager != null && hub.matter != null) hub.audioManager.PlayAudio(hub.matter.BtnAudioPth);
    }
}
