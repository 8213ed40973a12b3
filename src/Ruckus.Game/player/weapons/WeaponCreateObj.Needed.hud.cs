/*
 * Holds the held object's move and turn input, which Drop zeroes.
 */
namespace Ruckus.Game;

public partial class WeaponCreateObj
{
    public Vector3 moveAdd;
    public Vector3 lastMoveAdd;
    public Vector3 rotateAdd;
}
