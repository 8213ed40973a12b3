/*
 * Pins the user record's starting values, its coin arithmetic, its list edits and its round trip
 * through the save folder. Most tests change the live record held by GameSet.instance and read
 * back what was saved with Stored(), which gives null as long as nothing has been saved. Whole
 * records are compared as JSON text, which covers nested records and list order in one step. The
 * loading tests instead write a file by hand and read it through SaveStore.
 */
using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class UserDataTests : GameDataFixture
{
    /// <summary>
    /// Read from the singleton at each use. SaveUserData on that same GameSet writes this object,
    /// so edits made through Live are what a save stores.
    /// </summary>
    static UserData Live => GameSet.instance.userData;

    [Fact]
    public void A_new_record_holds_the_starting_state()
    {
        var data = new UserData();

        Assert.Equal(1000, data.coin);
        Assert.Equal(1, data.level);
        Assert.True(data.setData.isMusicOn);
        Assert.True(data.setData.isShakeOn);
        Assert.True(data.setData.isSoundOn);
        Assert.True(data.isFirstPlay && data.isObjectTeachPending && data.isEquipTeachPending && data.isFirstRoundClear && data.isNewUser);
        Assert.Equal(0, data.insertAdCount);
        Assert.Null(data.mapSaveData);
        Assert.False(data.isMapUnlocked);

        Assert.Equal(EquipType.hp, data.playerSaveData.equipType);
        Assert.Equal(WeaponType.uzi, data.playerSaveData.weaponType);
        Assert.Equal(UserData.DefaultClothId, data.playerSaveData.clothId);
        Assert.Null(data.playerSaveData.coatColorId);

        // What the player starts out wearing and holding (hp, uzi, the default cloth) is also in
        // the owned lists, so the two groups of assertions have to change together.
        Assert.Equal([EquipType.hp], data.equipList.Select(e => e.equipType));
        Assert.Equal([WeaponType.uzi, WeaponType.pistol], data.weaponList.Select(w => w.weaponType));
        Assert.Empty(data.npcWeaponList);
        Assert.Equal([UserData.DefaultClothId], data.clothList.Select(c => c.id));
        Assert.Equal([14, 15, 20, 28, 29], data.lockedItemIndices);
    }

    [Fact]
    public void Two_new_records_share_no_nested_record_or_list()
    {
        // Nested records and lists must be built per instance. With a shared default, the third
        // weapon added to a would show up in b, which has to keep its 2 weapons and 5 locked
        // indices.
        var a = new UserData();
        var b = new UserData();
        a.weaponList.Add(new StoreWeaponData { weaponType = WeaponType.ak });
        a.lockedItemIndices.Clear();
        a.setData.isMusicOn = false;

        Assert.Equal(2, b.weaponList.Count);
        Assert.Equal(5, b.lockedItemIndices.Count);
        Assert.True(b.setData.isMusicOn);
    }

    /// <summary>
    /// The names are also the case labels of the switch in the test below. A name added here
    /// without its case would call nothing, save nothing and fail on the missing record.
    /// </summary>
    public static TheoryData<string> Mutators => new()
    {
        "Add_Coin", "Pay_Coin", "AddStoreWeaponList", "RemoveStoreWeaponList", "AddStoreEquipList",
        "RemoveStoreEquipList", "AddStoreClothList", "RemoveStoreClothList",
    };

    [Theory]
    [MemberData(nameof(Mutators))]
    public void Every_mutator_stores_the_whole_record_at_once(string mutator)
    {
        var data = Live;
        // A change made without a save, which the mutator's save must carry along (the settings-screen case).
        data.setData.isMusicOn = false;
        // Setting the flag saved nothing, so a record found later can only come from the mutator.
        Assert.Null(Stored());

        var ak = new StoreWeaponData { weaponType = WeaponType.ak };
        var jet = new StoreEquipData { equipType = EquipType.jetPack };
        var suit = new StoreClothData { id = "cloth_suit" };
        switch (mutator)
        {
            case "Add_Coin": data.Add_Coin(5); break;
            case "Pay_Coin": data.Pay_Coin(5); break;
            case "AddStoreWeaponList": data.AddStoreWeaponList(ak); break;
            // The removals take the first entry of a starting list, so there is something to
            // remove.
            case "RemoveStoreWeaponList": data.RemoveStoreWeaponList(data.weaponList[0]); break;
            case "AddStoreEquipList": data.AddStoreEquipList(jet); break;
            case "RemoveStoreEquipList": data.RemoveStoreEquipList(data.equipList[0]); break;
            case "AddStoreClothList": data.AddStoreClothList(suit); break;
            case "RemoveStoreClothList": data.RemoveStoreClothList(data.clothList[0]); break;
        }

        var stored = Stored();
        Assert.NotNull(stored);
        // Compares everything, not just the part the mutator touched: a save of the coin alone or
        // of one list would fail here.
        Assert.Equal(Json(data), Json(stored));
        Assert.False(stored.setData.isMusicOn);
    }

    /// <summary>
    /// The sum is held to 0..int.MaxValue: 1000 - 1500 gives 0, not -500. In plain 32-bit
    /// arithmetic int.MaxValue - 10 + 100 would wrap to a negative number; here it has to stop at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1000, -1500, 0)]
    [InlineData(1000, 250, 1250)]
    [InlineData(1000, -1000, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    public void Add_Coin_stays_between_zero_and_the_largest_balance(int balance, int value, int expected)
    {
        Live.coin = balance;
        Live.Add_Coin(value);

        Assert.Equal(expected, Live.coin);
        Assert.Equal(expected, Stored()!.coin);
    }

    /// <summary>
    /// A price of 1001 against 1000 takes nothing at all, not the 1000 that is there. The refused
    /// payment still writes the record.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 0)]
    [InlineData(1000, 1001, 1000)]
    [InlineData(1000, 1, 999)]
    [InlineData(0, 0, 0)]
    public void Pay_Coin_takes_only_what_the_balance_covers_and_saves_either_way(int balance, int price, int expected)
    {
        // A direct assignment does not save, so the stored balance checked below was written by
        // Pay_Coin.
        Live.coin = balance;
        Live.Pay_Coin(price);

        Assert.Equal(expected, Live.coin);
        Assert.Equal(expected, Stored()!.coin);
    }

    /// <summary>
    /// A price equal to the balance is covered, and so is a price of 0 with an empty purse. The
    /// missing stored record shows that asking has no side effect.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1000, 1001, false)]
    [InlineData(0, 0, true)]
    public void Buyable_Coin_compares_without_saving(int balance, int price, bool expected)
    {
        Live.coin = balance;
        Assert.Equal(expected, Live.Buyable_Coin(price));
        Assert.Null(Stored());
    }

    [Fact]
    public void Removing_takes_out_that_very_record_not_an_equal_one()
    {
        var data = Live;
        // Same id but another object. Removal goes by reference, so the list keeps its entry, yet
        // the call still saves.
        var lookalike = new StoreClothData { id = UserData.DefaultClothId };
        data.RemoveStoreClothList(lookalike);
        Assert.Single(data.clothList);
        Assert.NotNull(Stored());

        var pistol = data.weaponList[1];
        data.AddStoreWeaponList(pistol);   // the same record twice: only the first goes
        data.RemoveStoreWeaponList(pistol);
        // The list went from uzi, pistol to uzi, pistol, pistol and back, so one call takes out
        // one occurrence.
        Assert.Equal([WeaponType.uzi, WeaponType.pistol], data.weaponList.Select(w => w.weaponType));
        Assert.Same(pistol, data.weaponList[1]);
    }

    [Fact]
    public void A_stored_record_comes_back_field_by_field_with_lists_in_order()
    {
        // The values set here differ from those of a new record. A field lost in saving or loading
        // would come back with its starting value and be noticed.
        var data = Live;
        data.coin = 4321;
        data.level = 7;
        data.isFirstPlay = false;
        data.isEquipTeachPending = false;
        data.insertAdCount = 3;
        data.isMapUnlocked = true;
        data.mapSaveData = new MapSaveData { mapId = "map_harbor" };
        data.playerSaveData.weaponType = WeaponType.m4;
        data.playerSaveData.coatColorId = "coat_blue";
        data.playerSaveData.equipType = EquipType.cloak;
        data.equipList.Add(new StoreEquipData { equipType = EquipType.time });
        // Put in front rather than appended, so a list that came back sorted or in another order
        // would fail.
        data.weaponList.Insert(0, new StoreWeaponData { weaponType = WeaponType.rocket });
        data.npcWeaponList.Add(new StoreNpcWeaponData { weaponType = WeaponType.mp5 });
        data.npcWeaponList.Add(new StoreNpcWeaponData { weaponType = WeaponType.ak });
        data.clothList.Add(new StoreClothData { id = "cloth_ninja" });
        // Removes the value 15, not the entry at position 15.
        data.lockedItemIndices.Remove(15);
        data.setData.isSoundOn = false;
        GameSet.instance.SaveUserData();

        var back = Stored()!;
        Assert.Equal(Json(data), Json(back));
        Assert.Equal([WeaponType.rocket, WeaponType.uzi, WeaponType.pistol], back.weaponList.Select(w => w.weaponType));
        Assert.Equal([WeaponType.mp5, WeaponType.ak], back.npcWeaponList.Select(w => w.weaponType));
        Assert.Equal([14, 20, 28, 29], back.lockedItemIndices);
        Assert.Equal("map_harbor", back.mapSaveData!.mapId);
        Assert.Equal("coat_blue", back.playerSaveData.coatColorId);
    }

    /// <summary>
    /// The rows cover a null where a nested record or list belongs, a null inside a list, a value
    /// of the wrong type, a root that is no object, and text that is no JSON. One bad element
    /// spoils the whole record: in the equipList row the valid first entry does not rescue it.
    /// </summary>
    [Theory]
    [InlineData("""{"setData":null}""")]
    [InlineData("""{"playerSaveData":null}""")]
    [InlineData("""{"weaponList":null}""")]
    [InlineData("""{"clothList":[null]}""")]
    [InlineData("""{"equipList":[{"equipType":2},null]}""")]
    [InlineData("""{"lockedItemIndices":null}""")]
    [InlineData("""{"coin":"lots"}""")]
    [InlineData("""[1,2,3]""")]
    [InlineData("""not json""")]
    public void A_stored_entry_that_is_not_a_whole_user_record_is_refused_and_kept_aside(string content)
    {
        // File.WriteAllText creates no folders, so the save folder has to exist first.
        Directory.CreateDirectory(SaveStore.folder);
        // The name must be the one the store looks for, the key followed by .save.json; under
        // another name nothing would be loaded and the null result would prove nothing.
        var file = Path.Combine(SaveStore.folder, GameSet.UserDataKey + ".save.json");
        File.WriteAllText(file, content);

        // Opened before the load, or the message checked at the end would be missed.
        using var log = Log.Capture();
        Assert.Null(SaveStore.Load<UserData>(GameSet.UserDataKey));

        Assert.False(File.Exists(file));
        // The refused file is moved, not deleted: its old name is free again and the folder holds
        // exactly one file with the text unchanged.
        var aside = Assert.Single(Directory.GetFiles(SaveStore.folder));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains("kept aside"));
    }

    [Fact]
    public void A_stored_record_missing_newer_fields_takes_their_new_record_values()
    {
        Directory.CreateDirectory(SaveStore.folder);
        // Only coin is present. Absent fields keep what a new record gives them, unlike the
        // explicit nulls above, which get a record refused.
        File.WriteAllText(Path.Combine(SaveStore.folder, GameSet.UserDataKey + ".save.json"), """{"coin":77}""");

        var back = SaveStore.Load<UserData>(GameSet.UserDataKey)!;

        Assert.Equal(77, back.coin);
        Assert.Equal([14, 15, 20, 28, 29], back.lockedItemIndices);
        Assert.True(back.setData.isShakeOn);
    }

    /// <summary>
    /// System.Text.Json leaves public fields out unless IncludeFields is set, and records differing
    /// only in such fields would then compare as equal.
    /// </summary>
    static string Json(UserData data) => JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true });
}
