/*
 * Offers a skill call that needs no arguments and changes no state.
 */
namespace Ruckus.Game;

public partial class Player
{
    public void PlaySkill() { }
}
