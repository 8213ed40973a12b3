namespace Ruckus.Game;

public partial class GameUI
{
    public void ChangeWeapon() { }
    public void SetChuiZiImage(bool isTrue) { }
    public void ChangeCreateObjImage(string id, bool isCreateRole) { }
    public void SetCreateObjActive(bool isActive) { }
    public void TapMoveCon() { }
    public void TapRotateCon() { }
    public void TapJumpCon() { }
    public void TapCreateObjCon() { }
    public void TapRotateObjCon() { }
    public void TapMoveObjCon() { }
}
