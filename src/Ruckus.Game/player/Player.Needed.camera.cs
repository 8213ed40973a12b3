using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Player
{
    public Vector2 drag;
    public float yawTarget;
    public float yTemp = 0.5f;
    public Role? assistTarget;
    public bool assistReady;
    public Transform? firePos;
    public bool isLongShift;
    public bool isDown;
    public bool isChangeWeapon;
    public bool isDurChangeWeapon;

    public void InvisByEular(bool isEnable) { }
}

public partial class Player
{
    public const string FireTrigger = "fire";
    public Animator? ani;

    public void CloneWeapon() { }
}
