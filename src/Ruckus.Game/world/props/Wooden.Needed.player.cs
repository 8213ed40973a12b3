/*
 * Gives the Wooden behaviour a Boom that returns at once, changing nothing.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Wooden : Behaviour
{
    public void Boom() { }
}
