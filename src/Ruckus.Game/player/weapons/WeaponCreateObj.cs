namespace Ruckus.Game;

/// <summary>The object-placing gun (being completed).</summary>
public partial class WeaponCreateObj : Weapon
{
    /// <summary>The placed object held for editing.</summary>
    public CreateObjFather? hitObj1;

    /// <summary>Places, grabs or ends an edit.</summary>
    public override void Fire() { }
}
