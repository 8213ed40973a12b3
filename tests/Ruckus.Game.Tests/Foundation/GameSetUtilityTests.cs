/*
 * Checks the helper methods on the GameSet hub: angle folding, list shuffling, vibration lookup,
 * digests, ids and language choice. They are called directly on GameSet, with the device
 * identifier or the localization table set first where the result depends on it. The last test
 * covers the hub's own lifetime, from its creation on first use to its loss in a reset.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class GameSetUtilityTests : GameDataFixture
{
    /// <summary>
    /// Above 180 one full turn is taken off, once: 190 - 360 = -170 and 540 - 360 = 180. Exactly
    /// 180 stays as it is, and so do smaller and negative angles.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(180.5f, -179.5f)]
    [InlineData(-30f, -30f)]
    [InlineData(359f, -1f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 180f)]
    public void CheckAngle_folds_only_angles_above_180(float value, float expected) =>
        Assert.Equal(expected, GameSet.instance.CheckAngle(value), 4);

    [Fact]
    public void RandomSortList_of_an_empty_or_single_list()
    {
        Assert.Empty(GameSet.instance.RandomSortList(new List<int>()));
        Assert.Equal(["only"], GameSet.instance.RandomSortList(new List<string> { "only" }));
    }

    [Fact]
    public void RandomSortList_is_a_new_permutation_with_the_first_element_last_and_the_input_untouched()
    {
        var input = Enumerable.Range(0, 12).ToList();
        var orders = new HashSet<string>();
        for (var run = 0; run < 50; run++)
        {
            var result = GameSet.instance.RandomSortList(input);

            Assert.NotSame(input, result);
            Assert.Equal(Enumerable.Range(0, 12), input);
            // Sorting both sides shows that the result holds the same elements, with none lost or
            // repeated.
            Assert.Equal(input.Order(), result.Order());
            // The input starts with 0, so the first element must come out last in every run,
            // whatever the order of the rest.
            Assert.Equal(0, result[^1]);
            orders.Add(string.Join(",", result));
        }
        // Twelve elements: fifty identical shuffles would mean no shuffling at all.
        Assert.True(orders.Count > 1);
    }

    [Theory]
    [InlineData(AllShake.btn, 1, 1.0f)]
    [InlineData(AllShake.lit, 0, 1.0f)]
    [InlineData(AllShake.tips, 1, 0.5f)]
    public void Each_vibration_kind_maps_to_its_device_vibration(AllShake kind, int expectedType, float expectedIntensity)
    {
        Assert.True(GameSet.TryGetShake(kind, out var type, out var intensity));
        Assert.Equal(expectedType, type);
        Assert.Equal(expectedIntensity, intensity);
    }

    /// <summary>
    /// The cast makes a value the enum does not name, which must give false and not fall back to
    /// one of the known vibrations.
    /// </summary>
    [Fact]
    public void A_vibration_kind_outside_the_three_maps_to_nothing() =>
        Assert.False(GameSet.TryGetShake((AllShake)3, out _, out _));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void GetMD5String_gives_the_digest_as_lowercase_hex(string text, string expected) =>
        Assert.Equal(expected, GameSet.instance.GetMD5String(text));

    /// <summary>
    /// "abc" gives the same digest here as in the GetMD5String test, so the identifier is hashed as
    /// it stands, with nothing added.
    /// </summary>
    [Theory]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("00000000-0000-0000-0000-000000000001", "c96589eefb0828c07179095bcd0cef5f")]
    public void GetMachineID_is_the_digest_of_the_device_identifier(string identifier, string expected)
    {
        ((FakeDevice)Device.current).uniqueIdentifier = identifier;
        Assert.Equal(expected, GameSet.instance.GetMachineID());
    }

    [Fact]
    public void GetID_is_a_fresh_guid_in_its_standard_text_form()
    {
        var a = GameSet.instance.GetID();
        var b = GameSet.instance.GetID();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a);
        Assert.NotEqual(a, b);
    }

    /// <summary>
    /// Only the English text selects EN. A missing term (null here) and an unknown text such as
    /// "Deutsch" both fall back to CN.
    /// </summary>
    [Theory]
    [InlineData(null, Lan.CN)]
    [InlineData(GameSet.LanguageTextCN, Lan.CN)]
    [InlineData(GameSet.LanguageTextEN, Lan.EN)]
    [InlineData("Deutsch", Lan.CN)]
    public void GetLan_reads_the_language_term(string? translation, Lan expected)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces stay part
        // of the JSON.
        Localization.Load(translation is null
            ? """{ "terms": {} }"""
            : $$"""{ "terms": { "{{GameSet.LanguageTerm}}": { "EN": "{{translation}}" } } }""");
        // The term is given only in its EN column, so the current language must be EN for the
        // lookup to find it.
        Localization.language = Language.EN;

        Assert.Equal(expected, GameSet.instance.GetLan());
    }

    [Fact]
    public void The_hub_is_made_once_with_a_new_record_and_the_reset_forgets_it()
    {
        var hub = GameSet.instance;
        Assert.Same(hub, GameSet.instance);
        Assert.False(hub.isConfigured);
        Assert.Equal(1000, hub.userData.coin);

        GameReset.ResetAll();
        Assert.NotSame(hub, GameSet.instance);
    }
}
