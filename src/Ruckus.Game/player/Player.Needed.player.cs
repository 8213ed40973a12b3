/*
 * Accepts an invisibility flag and a skill-change permission, storing neither.
 */
namespace Ruckus.Game;

public partial class Player
{
    public void Invis(bool isEnable, bool canChangeSkill) { }
}
