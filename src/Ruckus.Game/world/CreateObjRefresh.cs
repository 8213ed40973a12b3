using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// On a gun or equipment pick-up lying on the map: taken, it vanishes and comes back 3 s later, so the same
/// pick-up can be taken again. Hiding only switches the renderers and the in-use state; the object stays active
/// and in its map list, and a pick-up switched off with its map before the 3 s stays hidden.
/// </summary>
public sealed class CreateObjRefresh : Behaviour
{
    /// <summary>Seconds a taken pick-up stays away.</summary>
    const float ReturnDelay = 3f;

    Action? _showAgain;

    /// <summary>Shows (<paramref name="active"/>) or hides the pick-up.</summary>
    public void SetAc(bool active)
    {
        var gun = GetComponent<Weapon>();
        if (gun != null)
        {
            // Taking a gun into use halves it; showing it again undoes that.
            if (active) transform.localScale *= 2f;
            gun.ChangeInUse(!active);
            foreach (var outline in gun.outlineList)
            {
                if (outline == null) continue;
                var renderer = outline.GetComponent<MeshRenderer>();
                if (renderer != null) renderer.enabled = active;
            }
            return;
        }
        var piece = GetComponent<Equip>();
        if (piece == null) return;
        piece.ChangeInUse(!active);
        foreach (var renderer in piece.renderList)
        {
            if (renderer != null) renderer.enabled = active;
        }
    }

    /// <summary>Hides the pick-up and shows it again 3 s later.</summary>
    public void Refresh()
    {
        SetAc(false);
        ExtendFun.DelayDoSecond(this, ReturnDelay, _showAgain ??= ShowAgain);
    }

    void ShowAgain() => SetAc(true);
}
