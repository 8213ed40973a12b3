using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ruckus.Game;

/// <summary>
/// The player's whole saved state, stored as one object. Every mutator saves the whole record at once
/// through <see cref="GameSet.SaveUserData"/>; code that writes a field directly saves it itself.
/// </summary>
public sealed class UserData : IJsonOnDeserialized
{
    /// <summary>The cloth a new player wears and owns; a catalogue cloth id.</summary>
    public const string DefaultClothId = "cloth_casual";

    public SetData setData;
    public int coin;
    public int level;
    public bool isFirstPlay;
    public bool isObjectTeachPending;
    public bool isEquipTeachPending;
    public bool isFirstRoundClear;
    public int insertAdCount;
    public bool isNewUser;
    public MapSaveData? mapSaveData;
    public PlayerSaveData playerSaveData;
    public List<StoreEquipData> equipList;
    public List<StoreWeaponData> weaponList;
    public List<StoreNpcWeaponData> npcWeaponList;
    public List<StoreClothData> clothList;
    public List<int> lockedItemIndices;
    public bool isMapUnlocked;

    /// <summary>A new player's record: 1000 coins, every setting on, the starter loadout and the locked spawn items.</summary>
    public UserData()
    {
        setData = new SetData();
        isNewUser = true;
        isFirstPlay = true;
        isObjectTeachPending = true;
        isEquipTeachPending = true;
        isFirstRoundClear = true;
        coin = 1000;
        level = 1;
        playerSaveData = new PlayerSaveData { equipType = EquipType.hp, weaponType = WeaponType.uzi, clothId = DefaultClothId };
        equipList = [new StoreEquipData { equipType = EquipType.hp }];
        weaponList = [new StoreWeaponData { weaponType = WeaponType.uzi }, new StoreWeaponData { weaponType = WeaponType.pistol }];
        npcWeaponList = [];
        clothList = [new StoreClothData { id = DefaultClothId }];
        lockedItemIndices = [14, 15, 20, 28, 29];
    }

    /// <summary>Adds <paramref name="value"/> coins (negative takes them), never below 0 nor past the largest balance; saves.</summary>
    public void Add_Coin(int value)
    {
        // Widened so a large reward on a large balance saturates instead of wrapping to a negative balance.
        var sum = (long)coin + value;
        coin = sum < 0 ? 0 : sum > int.MaxValue ? int.MaxValue : (int)sum;
        Save();
    }

    /// <summary>Takes <paramref name="value"/> coins when the balance covers them; saves either way.</summary>
    public void Pay_Coin(int value)
    {
        if (coin >= value) coin -= value;
        Save();
    }

    /// <summary>Whether the balance covers <paramref name="value"/>.</summary>
    public bool Buyable_Coin(int value) => coin >= value;

    public void AddStoreWeaponList(StoreWeaponData data)
    {
        weaponList.Add(data);
        Save();
    }

    /// <summary>Removes that very record (not an equal one); saves even when it was not there.</summary>
    public void RemoveStoreWeaponList(StoreWeaponData data)
    {
        RemoveSame(weaponList, data);
        Save();
    }

    public void AddStoreEquipList(StoreEquipData data)
    {
        equipList.Add(data);
        Save();
    }

    /// <summary>Removes that very record (not an equal one); saves even when it was not there.</summary>
    public void RemoveStoreEquipList(StoreEquipData data)
    {
        RemoveSame(equipList, data);
        Save();
    }

    public void AddStoreClothList(StoreClothData data)
    {
        clothList.Add(data);
        Save();
    }

    /// <summary>Removes that very record (not an equal one); saves even when it was not there.</summary>
    public void RemoveStoreClothList(StoreClothData data)
    {
        RemoveSame(clothList, data);
        Save();
    }

    static void Save() => GameSet.instance.SaveUserData();

    static void RemoveSame<T>(List<T> list, T item) where T : class
    {
        // The records have no value equality, but be explicit: the list holds records by identity.
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    // A stored record missing its settings, loadout or a list (or holding an empty slot in one) would fail
    // later at the first touch; refusing it here lets the store keep the file aside and the game start fresh.
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (setData is null) throw Incomplete(nameof(setData));
        if (playerSaveData is null) throw Incomplete(nameof(playerSaveData));
        CheckList(equipList, nameof(equipList));
        CheckList(weaponList, nameof(weaponList));
        CheckList(npcWeaponList, nameof(npcWeaponList));
        CheckList(clothList, nameof(clothList));
        if (lockedItemIndices is null) throw Incomplete(nameof(lockedItemIndices));
    }

    static void CheckList<T>(List<T>? list, string field) where T : class
    {
        if (list is null) throw Incomplete(field);
        foreach (var item in list)
        {
            if (item is null) throw new JsonException($"the saved user record has an empty entry in '{field}'");
        }
    }

    static JsonException Incomplete(string field) => new($"the saved user record has no '{field}'");
}
