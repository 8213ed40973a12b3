/*
 * Holds the father link from a part to its root.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class CreateObjChild : Behaviour
{
    public CreateObjFather? father;
}
