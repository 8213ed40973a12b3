using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The player character (being completed): what the round controller and the map touch so far.</summary>
public partial class Player : Behaviour
{
    public AimIK? aimIK;
    public CharacterController? cha;

    /// <summary>The player template's root component; the map destroys it to replace the player.</summary>
    public Skin? skin;

    public Transform? rootBone;
    public AudioSource? walkAudio;
    public Weapon? nowUsingNormalWeapon;
    public bool isCreateRole;
    public bool canUpdateCamC;
    public bool canAssist;

    protected override void Awake()
    {
        aimIK = GetComponent<AimIK>();
        cha = GetComponent<CharacterController>();
        walkAudio = GetComponent<AudioSource>();
    }

    /// <summary>The start of a run.</summary>
    public void Init() { }
}
