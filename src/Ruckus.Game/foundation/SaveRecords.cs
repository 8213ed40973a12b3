namespace Ruckus.Game;

/// <summary>The three player settings; all on for a new record.</summary>
public sealed class SetData
{
    public bool isMusicOn = true;
    public bool isShakeOn = true;
    public bool isSoundOn = true;
}

/// <summary>The saved loadout.</summary>
public sealed class PlayerSaveData
{
    public EquipType equipType;
    public WeaponType weaponType;
    public string? clothId;
    public string? coatColorId;
}

/// <summary>The chosen map, by the id of a catalogue map row.</summary>
public sealed class MapSaveData
{
    public string? mapId;
}

/// <summary>One owned player gun.</summary>
public sealed class StoreWeaponData
{
    public WeaponType weaponType;
}

/// <summary>One owned piece of equipment.</summary>
public sealed class StoreEquipData
{
    public EquipType equipType;
}

/// <summary>One owned cloth, by catalogue cloth id.</summary>
public sealed class StoreClothData
{
    public string? id;
}

/// <summary>One gun kind already handed to spawned roles, so it is handed out again for free.</summary>
public sealed class StoreNpcWeaponData
{
    public WeaponType weaponType;
}

/// <summary>Where the player stands at the start of a round on a map.</summary>
public sealed class PlayerData
{
    public Ruckus.Engine.Transform? trans;
}

/// <summary>A gun placed on a map; kept for saved layouts, which nothing writes yet.</summary>
public sealed class WeaponSaveData
{
    public int index;
    public WeaponType type;
    public Vector3 pos;
}
