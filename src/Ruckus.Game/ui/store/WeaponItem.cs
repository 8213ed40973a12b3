using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>One gun cell of the store and of the weapon screen: its kind, price and marks, all set on the layout.</summary>
public class WeaponItem : Behaviour
{
    /// <summary>The cell's selection mark.</summary>
    public Transform? selectItem;

    public WeaponType weaponType;

    /// <summary>The cell's lock mark.</summary>
    public GameObject? Lock;

    /// <summary>The price in coins.</summary>
    public int coins;
}
