/*
 * These tests drive the static localization state through a fake device and check language choice,
 * term lookup, table loading and reset. xUnit builds a new instance for each test, so the
 * constructor's fresh host clears whatever terms, language and listeners an earlier test left
 * behind. A test then usually loads the shared table, sets a language or leaves it to the device,
 * and reads terms back.
 */
namespace Ruckus.Engine.Tests.Localization;

using Localization = Ruckus.Engine.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Three terms with five texts between them; "only.en" has no CN text on purpose, so the same
    /// key is found in one language and missing in the other.
    /// </summary>
    const string Table = """
        {
          "terms": {
            "shop.buy":   { "EN": "Buy",   "CN": "购买" },
            "shop.title": { "EN": "Store", "CN": "商店" },
            "only.en":    { "EN": "English only" }
          }
        }
        """;

    readonly FakeDevice _device = new();

    public LocalizationTests()
    {
        // The host comes first because creating one resets the engine's static state; the device
        // is then installed on the clean state.
        _ = new HeadlessHost();
        Device.Use(_device);
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// The match is on the whole language part, whatever its case and whether "-" or "_" follows
    /// it. "zu-ZA" shares its first letter with "zh" and must still give EN, as must empty and
    /// null.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.CN)]
    [InlineData("zh-CN", Language.CN)]
    [InlineData("zh-TW", Language.CN)]
    [InlineData("zh-Hans-CN", Language.CN)]
    [InlineData("ZH-cn", Language.CN)]
    [InlineData("zh_CN", Language.CN)]
    [InlineData("en-US", Language.EN)]
    [InlineData("fr-FR", Language.EN)]
    [InlineData("zu-ZA", Language.EN)]
    [InlineData("", Language.EN)]
    [InlineData(null, Language.EN)]
    public void The_system_culture_picks_the_language(string? culture, Language expected)
    {
        Assert.Equal(expected, Localization.FromCulture(culture));
    }

    [Fact]
    public void Until_set_the_language_follows_the_device_and_a_setting_overrides_it()
    {
        _device.systemLanguage = "zh-CN";
        Localization.Load(Table);
        Assert.Equal(Language.CN, Localization.language);
        Assert.Equal("购买", Localization.Get("shop.buy"));

        Localization.language = Language.EN;
        Assert.Equal("Buy", Localization.Get("shop.buy"));

        // Drops the explicit EN, so the language is read from the device again, which still says
        // "zh-CN".
        Localization.UseSystemLanguage();
        Assert.Equal(Language.CN, Localization.language);
    }

    [Fact]
    public void Language_changed_is_raised_once_per_real_change()
    {
        _device.systemLanguage = "en-GB";
        var seen = new List<Language>();
        Localization.LanguageChanged += seen.Add;

        // The device already gives EN, so this assignment changes nothing and must stay silent. Of
        // the four assignments just the second and the fourth change the value, hence CN then EN.
        Localization.language = Language.EN;
        Localization.language = Language.CN;
        Localization.language = Language.CN;
        Localization.language = Language.EN;

        Assert.Equal([Language.CN, Language.EN], seen);
    }

    [Fact]
    public void Missing_terms_are_detectable_shown_as_their_key_and_logged_once_per_key()
    {
        Localization.Load(Table);
        Localization.language = Language.CN;
        using var log = Log.Capture();

        Assert.True(Localization.TryGet("shop.title", out var title));
        Assert.Equal("商店", title);

        Assert.False(Localization.TryGet("only.en", out _));
        Assert.False(Localization.TryGet("no.such.term", out _));

        Assert.Equal("no.such.term", Localization.Get("no.such.term"));
        Assert.Equal("no.such.term", Localization.Get("no.such.term"));
        Assert.Equal("only.en", Localization.Get("only.en"));
        Assert.Equal("only.en", Localization.Get("only.en"));

        // Six lookups missed above, two by TryGet and four by Get, yet two lines are expected: one
        // for each key.
        var lines = log.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Contains(lines, l => l.Contains("'no.such.term'"));
        Assert.Contains(lines, l => l.Contains("'only.en'"));

        // The same key is found once the language is EN, so a miss belongs to the key and language
        // together, and CN does not fall back to the EN text.
        Localization.language = Language.EN;
        Assert.True(Localization.TryGet("only.en", out var english));
        Assert.Equal("English only", english);
    }

    /// <summary>
    /// The cases cover an unknown or lower-case language code, a duplicate term or language, a text
    /// or term of the wrong type, a missing "terms" object, unclosed JSON and a bare null.
    /// </summary>
    [Theory]
    [InlineData("""{ "terms": { "a": { "EN": "A", "FR": "A" } } }""")]
    [InlineData("""{ "terms": { "a": { "en": "A" } } }""")]
    [InlineData("""{ "terms": { "a": { "EN": "A" }, "a": { "EN": "B" } } }""")]
    [InlineData("""{ "terms": { "a": { "EN": "A", "EN": "B" } } }""")]
    [InlineData("""{ "terms": { "a": { "EN": 5 } } }""")]
    [InlineData("""{ "terms": { "a": { "EN": null } } }""")]
    [InlineData("""{ "terms": { "a": null } }""")]
    [InlineData("""{ "terms": { "a": "A" } }""")]
    [InlineData("""{ "words": { } }""")]
    [InlineData("""{ "terms": { "a": { "EN": "A" } }""")]
    [InlineData("null")]
    public void A_broken_table_is_refused_and_the_old_one_kept(string json)
    {
        Localization.Load(Table);
        Localization.language = Language.EN;

        Assert.Throws<FormatException>(() => Localization.Load(json));

        // The count is of terms, not texts. No broken table holds more than one distinct key, so a
        // load that had replaced the old table before failing would show here.
        Assert.Equal(3, Localization.termCount);
        Assert.Equal("Buy", Localization.Get("shop.buy"));
    }

    [Fact]
    public void Loading_a_table_replaces_the_previous_one()
    {
        Localization.Load(Table);
        Localization.Load("""{ "terms": { "x": { "EN": "X" } } }""");
        Localization.language = Language.EN;
        Assert.False(Localization.TryGet("shop.buy", out _));
        Assert.Equal("X", Localization.Get("x"));
    }

    [Fact]
    public void Reset_forgets_terms_language_and_listeners()
    {
        _device.systemLanguage = "en-US";
        Localization.Load(Table);
        Localization.language = Language.CN;
        var raised = 0;
        Localization.LanguageChanged += _ => raised++;

        _ = new HeadlessHost();
        Device.Use(_device);
        _device.systemLanguage = "zh-CN";

        Assert.Equal(0, Localization.termCount);
        Assert.Equal(Language.CN, Localization.language);
        // The device gives CN, so this is a real change, and a listener that outlived the new host
        // would raise the counter to 1.
        Localization.language = Language.EN;
        Assert.Equal(0, raised);
    }
}
