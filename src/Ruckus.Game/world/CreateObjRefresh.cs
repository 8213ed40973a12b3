using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A gun or equipment pick-up lying on the map: taken, it vanishes and comes back 3 s later, so it can be taken
/// again. Hiding only switches its renderers and in-use state; the pick-up stays active and listed on its map.
/// A pick-up switched off before its return (its map left) stays hidden: the return belongs to it.
/// </summary>
public class CreateObjRefresh : Behaviour
{
    /// <summary>Seconds a taken pick-up stays away.</summary>
    public const float ReturnDelay = 3f;

    Action? _show;

    /// <summary>Shows (<paramref name="active"/>) or hides the pick-up.</summary>
    public void SetAc(bool active)
    {
        if (TryGetComponent<Weapon>(out var gun))
        {
            // Taking a gun into use halves it; showing it again undoes that.
            if (active) gun.transform.localScale *= 2f;
            gun.ChangeInUse(!active);
            foreach (var outline in gun.outlineList)
            {
                if (outline != null && outline.TryGetComponent<MeshRenderer>(out var renderer)) renderer.enabled = active;
            }
            return;
        }
        if (!TryGetComponent<Equip>(out var equip)) return;
        equip.ChangeInUse(!active);
        foreach (var renderer in equip.renderList)
        {
            if (renderer != null) renderer.enabled = active;
        }
    }

    /// <summary>Hides the pick-up and shows it again 3 s of game time later.</summary>
    public void Refresh()
    {
        SetAc(false);
        ExtendFun.DelayDoSecond(this, ReturnDelay, _show ??= () => SetAc(true));
    }
}
