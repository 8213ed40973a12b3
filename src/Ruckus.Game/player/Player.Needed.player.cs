using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Player
{
    void InitCamera() { }

    public void DealDrag(Vector2 drag, bool isPress, bool canLockMove, bool canChangeWendrel) { }

    public void AimObj(GameObject obj) { }

    public void ChangeCloth(string? id) { }

    public void ChangeCoatColor(string? id) { }

    public void Invis(bool isEnable, bool canChangeSkill) { }
}
