using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Player
{
    public Transform? JumpNode;
    public Vector3 chaV = new(0f, -9.8f, 0f);
    public WeaponType nowUsWeaponType;

    public void Atk() { }
    public void AtkEx(bool isPress) { }
    public void Jump() { }
    public void PlaySkill() { }
    public void ShiftLongRun(bool isPress, Vector2 value1) { }
    public void ChangeTwoWeapon(WeaponType weaponType) { }
}
