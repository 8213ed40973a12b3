using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Player
{
    public Transform? JumpNode;
    public Vector3 chaV = new(0f, -9.8f, 0f);
    public bool isLongShift;
    public WeaponType nowUsWeaponType;
    public bool isDurChangeWeapon;

    public void Atk() { }
    public void AtkEx(bool isPress) { }
    public void Jump() { }
    public void PlaySkill() { }
    public void ShiftLongRun(bool isPress, Vector2 value1) { }
    public void DealDrag(Vector2 drag, bool isPress, bool canLockMove, bool canChangeWendrel) { }
    public void DealTouchStart(bool isOn) { }
    public void ChangeTwoWeapon(WeaponType weaponType) { }
}
