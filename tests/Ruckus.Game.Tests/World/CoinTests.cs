/*
 * Covers the flying coin icons, the coin counter, the paid coin offer, the toast and the item
 * descriptions, all through the game manager of a round made by Started. FlyObj and CanUpDateCoin
 * start work that runs over later frames, so the tests step the host and then read the children of
 * TopUINode or the counter's text. The balance lives in GameSet.instance.userData, while
 * displayedCash holds the value a count-up starts from. The count-up tests switch canUpDateCash
 * off first, or a physics step would copy the balance straight to the label.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.World;

public sealed class CoinTests : WorldFixture
{
    const float Frame = 1f / 60f;
    const string IconPath = "templates/ui/test_icon";

    /// <summary>A started round whose coin icon is a plain object under the top node.</summary>
    Round Started()
    {
        var round = BuildRound();
        // The icon is served from inline JSON under IconPath before a flight asks for it.
        Serve(IconPath, TemplateReader.ReadOrThrow("""{ "name": "Icon" }""", "icon"));
        host.RunSeconds(0.25f);
        return round;
    }

    /// <summary>
    /// The value sets the number of icons up to the cap: 3 gives 3, while 500 gives 30.
    /// </summary>
    [Theory]
    [InlineData(500, 30)]
    [InlineData(30, 30)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void A_coin_flight_starts_one_icon_a_frame_up_to_30_and_calls_back_once_when_the_last_lands(int value, int icons)
    {
        var round = Started();
        var top = round.gm.TopUINode!;
        var calls = 0;
        // Stays at -1, outside the expected range, if the callback never comes.
        var calledAt = -1;

        round.gm.FlyObj(IconPath, value, new Vector3(100f, 100f, 0f), new Vector3(1200f, 680f, 0f), () => { calls++; calledAt = Time.frameCount; });
        // No step has run since the call, so this is the frame of the first icon, which FlyObj
        // makes at once.
        var start = Time.frameCount;
        Assert.Equal(1, top.childCount);
        for (int i = 2; i <= icons; i++)
        {
            host.Step();
            Assert.Equal(i, top.childCount);
        }
        // Three more frames would reveal an icon past the limit. No icon has landed yet, since a
        // flight takes 90 frames and at most 32 have passed.
        host.Step(3);
        Assert.Equal(icons, top.childCount);

        // 1.5 s is 90 frames, and the last icon already has a lead of three, so it lands within
        // this run. With 30 icons the callback is due 118 to 121 frames after the first icon.
        host.RunSeconds(1.5f);
        Assert.Equal(1, calls);
        Assert.Equal(0, top.childCount);
        // The last icon leaves icons - 1 frames after the first and flies 0.5 s + 1 s.
        Assert.InRange(calledAt - start, icons - 1 + 89, icons - 1 + 92);
    }

    [Fact]
    public void An_icon_scatters_within_200_pixels_onto_the_plane_z_0_then_flies_on_to_the_end_point()
    {
        var round = Started();
        var start = new Vector3(300f, 200f, 5f);
        var end = new Vector3(1200f, 680f, 0f);
        round.gm.FlyObj(IconPath, 1, start, end, null);
        var icon = round.gm.TopUINode!.GetChild(0);
        Assert.Equal(start, icon.position);

        host.RunSeconds(0.5f);
        var scatter = icon.position;
        Assert.Equal(0f, scatter.Z, 3);
        // The range is lopsided, -200 to +199, as with whole-number random offsets whose upper end
        // is excluded. From x = 300 the icon lands between 100 and 499.
        Assert.InRange(scatter.X, start.X - 200f, start.X + 199f);
        Assert.InRange(scatter.Y, start.Y - 200f, start.Y + 199f);

        // Stops two frames short of landing, so the icon must still exist close to the end point.
        // The three frames after that carry it past the landing, where it is destroyed.
        host.RunSeconds(1f - 2 * Frame);
        Assert.True(icon != null);
        Assert.True(Vector3.Distance(icon.position, end) < 25f);
        host.RunSeconds(3 * Frame);
        Assert.True(icon == null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-40)]
    public void Nothing_flies_and_nothing_is_called_for_a_value_below_1(int value)
    {
        var round = Started();
        var called = false;
        round.gm.FlyObj(IconPath, value, Vector3.Zero, Vector3.One, () => called = true);
        // Longer than a whole flight of 1.5 s, so a late callback would be noticed as well.
        host.RunSeconds(2f);
        Assert.False(called);
        Assert.Equal(0, round.gm.TopUINode!.childCount);
    }

    [Fact]
    public void Without_an_icon_template_the_landing_still_runs_so_the_reward_is_not_lost()
    {
        var round = Started();
        var calls = 0;
        round.gm.FlyObj("templates/ui/no_such_icon", 5, Vector3.Zero, Vector3.One, () => calls++);
        host.RunSeconds(2f);
        // One call for a value of 5: the callback belongs to the flight as a whole and not to each
        // missing icon.
        Assert.Equal(1, calls);
        Assert.Equal(0, round.gm.TopUINode!.childCount);
    }

    [Fact]
    public void Every_landing_icon_plays_the_button_sound_on_the_effect_source()
    {
        var round = Started();
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        audio.effectAudioSource = audio.gameObject.AddComponent<AudioSource>();
        var clip = AudioClip.Create("click", 441, 1, 44100);
        // Cached under the configured button sound path, so the lookup finds this clip by its name
        // "click".
        ResourceManager.Instance.resCache[GameSet.instance.matter!.BtnAudioPth!] = clip;

        round.gm.FlyObj(IconPath, 3, Vector3.Zero, Vector3.One, null);
        // The third icon leaves two frames after the first, so a flight's 1.5 s plus three frames
        // covers every landing.
        host.RunSeconds(1.5f + 3 * Frame);

        var plays = AudioLog.Entries.Where(p => p.source == audio.effectAudioSource).ToArray();
        Assert.Equal(3, plays.Length);
        Assert.All(plays, p => Assert.Equal("click", p.clip));
    }

    [Fact]
    public void The_counter_mirrors_the_balance_each_physics_step_while_the_mirror_is_on()
    {
        var round = Started();
        var record = GameSet.instance.userData;
        record.coin = 4321;
        // Two frames last about 0.033 s, more than a physics step of 0.02 s, so the mirror has run
        // at least once.
        host.Step(2);
        Assert.Equal("4321", round.gm.CashLab!.text);

        round.gm.canUpDateCash = false;
        record.coin = 99;
        host.Step(2);
        Assert.Equal("4321", round.gm.CashLab.text);
    }

    [Fact]
    public void A_count_up_shows_the_counter_rising_from_the_shown_value_to_the_balance_in_1_s_then_mirrors_again()
    {
        var round = Started();
        var gm = round.gm;
        gm.displayedCash = 1000;
        gm.canUpDateCash = false;
        GameSet.instance.userData.coin = 1630;

        gm.CanUpDateCoin();
        var shown = new List<int>();
        // A count of 1 s takes 60 frames; the other ten show that the value then stays at the
        // balance.
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            shown.Add(int.Parse(gm.CashLab!.text, System.Globalization.CultureInfo.InvariantCulture));
        }

        // The first frame must already move without jumping to the end. A steady count would gain
        // 630 / 60 = 10.5 a frame.
        Assert.True(shown[0] > 1000 && shown[0] < 1630);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second));
        // IndexOf finds the first frame that shows the full balance; index 59 is the 60th frame,
        // or 1 s.
        Assert.InRange(shown.IndexOf(1630), 57, 62);
        Assert.True(gm.canUpDateCash);
        Assert.Equal(1630, gm.displayedCash);
    }

    [Fact]
    public void A_count_up_starts_where_the_last_one_ended()
    {
        var round = Started();
        var gm = round.gm;
        gm.canUpDateCash = false;
        GameSet.instance.userData.coin = 1200;
        gm.CanUpDateCoin();
        host.RunSeconds(1.1f);
        gm.canUpDateCash = false;
        GameSet.instance.userData.coin = 1100;

        gm.CanUpDateCoin();
        host.Step();
        var first = int.Parse(gm.CashLab!.text, System.Globalization.CultureInfo.InvariantCulture);
        // The new balance is lower, so the counter runs down from 1200. Starting again from 0
        // would show less than 1100 and fail.
        Assert.InRange(first, 1100, 1199);
    }

    [Fact]
    public void The_2500_coin_offer_pays_only_when_the_advertisement_pays()
    {
        var round = Started();
        var record = GameSet.instance.userData;
        var before = record.coin;

        round.gm.Add2500Coins();
        host.Step(5);
        Assert.Equal(before, record.coin);

        // Invoking the stored callback plays the part of an advertisement that pays. Record, saved
        // copy and label are then compared without a step, so all three have to change within the
        // call.
        GameSet.instance.videoAdCallback!();
        Assert.Equal(before + 2500, record.coin);
        Assert.Equal(before + 2500, Stored()!.coin);
        Assert.Equal((before + 2500).ToString(System.Globalization.CultureInfo.InvariantCulture), round.gm.CashLab!.text);
    }

    [Fact]
    public void A_toast_is_made_from_the_catalogue_template_on_top_of_everything()
    {
        var round = Started();
        round.gm.ShowToast("hello");
        var toast = Assert.Single(Enumerable.Range(0, round.gm.TopUINode!.childCount).Select(i => round.gm.TopUINode.GetChild(i)));
        Assert.True(toast.GetComponent<UI>()!.isShown);
    }

    [Theory]
    [InlineData(WeaponType.emepty)]
    [InlineData(WeaponType.CreateObj)]
    public void Guns_without_a_description_share_the_default_text(WeaponType type)
    {
        var round = Started();
        // EquipType.time has no text of its own and serves as the sample of the default. The
        // second check shows that guns and equipment fall back to the same text.
        Assert.Equal(round.gm.GetWeaponInfo(type), round.gm.GetEquipInfo(EquipType.time));
        Assert.Equal(round.gm.GetEquipInfo(EquipType.emepty), round.gm.GetEquipInfo(EquipType.time));
    }

    [Fact]
    public void Every_described_gun_and_piece_has_a_text_of_its_own_in_both_languages()
    {
        var round = Started();
        var gm = round.gm;
        var guns = Enum.GetValues<WeaponType>().Where(t => t is not (WeaponType.emepty or WeaponType.CreateObj)).ToArray();
        var pieces = new[] { EquipType.jetPack, EquipType.hp, EquipType.springer, EquipType.booster, EquipType.cloak };
        foreach (var language in new[] { Language.EN, Language.CN })
        {
            Localization.language = language;
            var texts = guns.Select(gm.GetWeaponInfo).Concat(pieces.Select(gm.GetEquipInfo)).Append(gm.GetEquipInfo(EquipType.time)).ToArray();
            // Five pieces and the default account for 6 of the 18 texts, which leaves 12 for the
            // guns. A new gun with a text of its own changes this number.
            Assert.Equal(18, texts.Distinct().Count());
            Assert.All(texts, t => Assert.DoesNotContain("info.", t));
        }
    }
}
