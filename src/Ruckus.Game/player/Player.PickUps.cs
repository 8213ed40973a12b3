using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Player
{
    // A lying gun that was taken vanishes and comes back later, so it can be taken again.
    partial void RefreshPickUp(Weapon gun)
    {
        if (gun != null && gun.TryGetComponent<CreateObjRefresh>(out var refresh)) refresh.Refresh();
    }
}
