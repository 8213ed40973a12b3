using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>One cloth cell of the store: the cloth's catalogue id and the cell's marks.</summary>
public class StoreClothUIItem : Behaviour
{
    public string? id;
    public GameObject? selectObj;
    public GameObject? lockObj;

    /// <summary>Set on the layout; clothes are never sold for coins, so nothing reads it.</summary>
    public int value;
}

/// <summary>One coat-colour cell of the store: the colour's catalogue id, its marks and its price in coins.</summary>
public class StoreCoatUIItem : Behaviour
{
    public string? id;
    public GameObject? selectObj;
    public GameObject? lockObj;
    public int value;
}

/// <summary>An equipment cell; kept for layouts that carry one, nothing reads it.</summary>
public class EquipItem : Behaviour
{
    public GameObject? use;
    public GameObject? lockObj;
    public GameObject? inUse;
    public EquipType equipType;
    public int coins;
}

/// <summary>A skin record of the store family; carried, never read.</summary>
public sealed class StoreUserSkinData
{
    public string? ID;
    public bool isHave;
    public int adValue;
}

/// <summary>A coat-colour record of the store family; carried, never read.</summary>
public sealed class StoreCoatData
{
    public string? id;
}

/// <summary>A role record of the store family; carried, never read.</summary>
public sealed class StoreNpcData
{
    public string? id;
}
