/*
 * Covers GameSet.SetGameConfig, the start-up step that loads or creates the user record, saves it,
 * reads the catalogue and opens the bundle. The tests prepare the record file on disk, run the
 * start-up, and compare the live record with what is stored. Relaunch, called between two
 * start-ups, plays the part of a new run over the same save folder. Damaged and locked files get
 * different treatment: the first is moved aside and replaced, the second left untouched.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class StartupConfigTests : GameDataFixture
{
    /// <summary>
    /// The file the store uses for the user record. Tests write, damage, lock or delete it directly
    /// to set up what start-up finds.
    /// </summary>
    string RecordFile => Path.Combine(SaveStore.folder, GameSet.UserDataKey + ".save.json");

    static GameManager PlaceRoundController(float musicVolume = 0.25f)
    {
        // Kept inactive so the controller's own creation (which starts the game up itself) waits; each test
        // runs the start-up by hand with the controller registered.
        var go = new GameObject("round");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.BGM = go.AddComponent<AudioSource>();
        // Starts below full volume so that the music test can see start-up raise it.
        gm.BGM.volume = musicVolume;
        GameSet.instance.gameManager = gm;
        return gm;
    }

    [Fact]
    public void A_first_start_creates_a_new_record_with_every_setting_on_and_stores_it_at_once()
    {
        PlaceRoundController();
        // Capture begins before the start-up call, because the messages checked below are logged
        // during it.
        using var log = Log.Capture();

        GameSet.instance.SetGameConfig();

        var stored = Stored();
        Assert.NotNull(stored);
        Assert.Equal(1000, stored.coin);
        Assert.True(stored.setData.isMusicOn && stored.setData.isShakeOn && stored.setData.isSoundOn);
        Assert.Equal([14, 15, 20, 28, 29], stored.lockedItemIndices);
        Assert.True(log.Contains("no saved user record"));
        Assert.True(GameSet.instance.isConfigured);
        Assert.Equal(60, Time.targetFrameRate);
    }

    [Fact]
    public void The_catalogue_and_the_unscrambled_bundle_are_ready_after_start_up()
    {
        // No round controller is placed here, so start-up also has to work without one.
        GameSet.instance.SetGameConfig();
        var hub = GameSet.instance;

        Assert.NotNull(hub.matter);
        Assert.False(hub.matter.isDebug);
        Assert.NotNull(hub.assetBundle);
        var click = ResourceManager.Instance.LoadRes<AudioClip>(hub.matter.BtnAudioPth!);
        // The property pattern rejects null and an empty clip in one check; the path comes from
        // the catalogue, so this joins both halves of start-up.
        Assert.True(click is { length: > 0 });
    }

    [Fact]
    public void A_second_start_uses_the_stored_record_and_stores_it_again()
    {
        GameSet.instance.SetGameConfig();
        // A new record has 1000 coins, so the stored total becomes 1234.
        GameSet.instance.userData.Add_Coin(234);
        GameSet.instance.userData.setData.isMusicOn = false;
        GameSet.instance.userData.AddStoreWeaponList(new StoreWeaponData { weaponType = WeaponType.ak });
        // The older file the second run finds lacks a field, so a re-save shows in its content.
        File.WriteAllText(RecordFile, File.ReadAllText(RecordFile).Replace("\"isMapUnlocked\": false", "\"isMapUnlocked\": true"));

        Relaunch();
        PlaceRoundController();
        using var log = Log.Capture();
        GameSet.instance.SetGameConfig();

        var live = GameSet.instance.userData;
        Assert.Equal(1234, live.coin);
        Assert.False(live.setData.isMusicOn);
        Assert.True(live.isMapUnlocked);
        // The first two weapons come from the new record; ak was appended and must keep its place
        // at the end.
        Assert.Equal([WeaponType.uzi, WeaponType.pistol, WeaponType.ak], live.weaponList.Select(w => w.weaponType));
        Assert.True(log.Contains("loading the saved user record"));
        Assert.Equal(1234, Stored()!.coin);
    }

    [Fact]
    public void A_stored_record_is_stored_again_at_once()
    {
        Directory.CreateDirectory(SaveStore.folder);
        // Only the coin field is present. The start-up has to fill in the rest, and finding
        // lockedItemIndices in the file afterwards proves that the record was written back.
        File.WriteAllText(RecordFile, """{"coin":77}""");

        GameSet.instance.SetGameConfig();

        Assert.Equal(77, GameSet.instance.userData.coin);
        Assert.Contains("lockedItemIndices", File.ReadAllText(RecordFile));
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_logged_and_a_fresh_one_saved()
    {
        Directory.CreateDirectory(SaveStore.folder);
        // Cut off inside an array, so the text is not valid JSON even though its coin value could
        // be read.
        File.WriteAllText(RecordFile, "{\"coin\": 5, \"weaponList\": [");
        using var log = Log.Capture();

        GameSet.instance.SetGameConfig();

        Assert.Equal(1000, GameSet.instance.userData.coin);
        Assert.Equal(1000, Stored()!.coin);
        // Exactly one file other than the record must exist, and its text must match the damaged
        // input character for character.
        var aside = Assert.Single(Directory.GetFiles(SaveStore.folder), f => f != RecordFile);
        Assert.Equal("{\"coin\": 5, \"weaponList\": [", File.ReadAllText(aside));
        Assert.True(log.Contains("kept aside"));
        Assert.True(log.Contains("could not be used"));
    }

    [Fact]
    public void A_record_another_process_holds_locked_is_never_saved_over_and_its_coins_are_there_next_start()
    {
        GameSet.instance.SetGameConfig();
        GameSet.instance.userData.Add_Coin(4321);
        // Taken before the lock, as the reference for the file staying unchanged.
        string saved = File.ReadAllText(RecordFile);

        Relaunch();
        // FileShare.None refuses any other opening of the file while this stream lives, so
        // start-up can neither read nor replace the record.
        using (new FileStream(RecordFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var log = Log.Capture())
        {
            GameSet.instance.SetGameConfig();
            // The round runs on a fresh record; every save of it stays in memory.
            Assert.Equal(1000, GameSet.instance.userData.coin);
            // Adding coins normally saves, so this would reach the disk if saving had not been
            // held back.
            GameSet.instance.userData.Add_Coin(5);
            // One line tells the player's record was left alone; nothing claims it was replaced.
            Assert.Single(log.Entries, e => e.Message.Contains(GameSet.UserDataKey + ".save.json"));
            Assert.Contains("left as it is", log.Entries.Single(e => e.Message.Contains(GameSet.UserDataKey + ".save.json")).Message);
            Assert.False(log.Contains("could not be used"));
        }
        // Read only after the using block has closed the stream; the lock would refuse this read
        // too.
        Assert.Equal(saved, File.ReadAllText(RecordFile));

        Relaunch();
        GameSet.instance.SetGameConfig();
        // 1000 + 4321 from the first run. The 5 coins added while the file was locked are not
        // carried over.
        Assert.Equal(5321, GameSet.instance.userData.coin);
    }

    [Fact]
    public void A_second_damaged_record_never_overwrites_the_first_kept_aside()
    {
        Directory.CreateDirectory(SaveStore.folder);
        File.WriteAllText(RecordFile, "first damage");
        GameSet.instance.SetGameConfig();
        // Overwrites the fresh record the first start-up had saved, so the next run meets damage
        // again while the first copy is still in the folder.
        File.WriteAllText(RecordFile, "second damage");

        Relaunch();
        GameSet.instance.SetGameConfig();

        // Compares contents, not file names, and sorts them because the directory listing promises
        // no order.
        var aside = Directory.GetFiles(SaveStore.folder).Where(f => f != RecordFile).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first damage", "second damage"], aside);
    }

    [Fact]
    public void Later_calls_load_and_save_nothing()
    {
        GameSet.instance.SetGameConfig();
        var record = GameSet.instance.userData;
        var matter = GameSet.instance.matter;
        // With the file gone, any save made by the second call would create it again and be
        // noticed.
        File.Delete(RecordFile);

        GameSet.instance.SetGameConfig();

        Assert.False(File.Exists(RecordFile));
        Assert.Same(record, GameSet.instance.userData);
        Assert.Same(matter, GameSet.instance.matter);
    }

    [Fact]
    public void The_music_is_set_to_full_volume_through_the_round_controller()
    {
        var gm = PlaceRoundController(musicVolume: 0.25f);

        GameSet.instance.SetGameConfig();

        Assert.Equal(1f, gm.BGM!.volume);
    }

    [Fact]
    public void Interstitial_requests_are_counted_and_saved_each_time()
    {
        GameSet.instance.SetGameConfig();

        GameSet.instance.PlayInsertAD(Ruckus.Game.SdkBridge.SDKIVAdPositionName.IV_Close, Ruckus.Game.SdkBridge.IVADType.IV2);
        GameSet.instance.PlayInsertAD(Ruckus.Game.SdkBridge.SDKIVAdPositionName.IV_Fail, Ruckus.Game.SdkBridge.IVADType.IV1);

        // The two requests differ in position and type, yet both raise the same counter; the
        // stored copy must agree with the live one.
        Assert.Equal(2, GameSet.instance.userData.insertAdCount);
        Assert.Equal(2, Stored()!.insertAdCount);
    }
}
