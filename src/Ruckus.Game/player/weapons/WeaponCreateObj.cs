using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The object-placing gun (being completed).</summary>
public partial class WeaponCreateObj : Weapon
{
    /// <summary>The placed object held for editing.</summary>
    public CreateObjFather? hitObj1;

    /// <summary>Places, grabs or ends an edit.</summary>
    public override void Fire() { }

    /// <summary>It counts its interval down and never turns, lying or held.</summary>
    protected override void WeaponUpdate() => fireCooldown -= Time.deltaTime;
}
