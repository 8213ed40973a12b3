/*
 * Takes a volley's speed and shooter but stores neither, leaving the shell's state unchanged.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Shell : Behaviour
{
    public void InitShootBrimbo(float speed, Role father) { }
}
