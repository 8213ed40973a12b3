/*
 * Takes an invisibility flag and returns without changing any player state.
 */
namespace Ruckus.Game;

public partial class Player
{
    public void InvisByEular(bool isEnable) { }
}
