/*
 * Starts each piece with an empty renderer list, so callers can loop over it without a null check.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Equip
{
    public List<MeshRenderer> renderList = [];

    public void ChangeInUse(bool isUse) { }
}
