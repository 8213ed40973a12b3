/*
 * Gives the tutorial tap steps callable methods whose bodies do nothing.
 */
namespace Ruckus.Game;

public partial class GameUI
{
    public void TapMoveCon() { }
    public void TapRotateCon() { }
    public void TapJumpCon() { }
    public void TapCreateObjCon() { }
    public void TapRotateObjCon() { }
    public void TapMoveObjCon() { }
}
