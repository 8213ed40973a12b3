/*
 * Checks three small screen helpers on bare game objects, without starting a round: the
 * tall-screen test, the moving hint hand and the picture that follows the language. The hand and
 * the picture are configured while inactive and then switched on, because enabling is what starts
 * the tween or picks the sprite. The hand tests then advance host time and sample the transform at
 * chosen moments.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Screens;

public sealed class WidgetTests : GameDataFixture
{
    /// <summary>
    /// A listed model decides by itself: iPhone12,8 is not tall even at 1080 by 2400, and
    /// iPhone10,3 is tall at 1080 by 1920. For other names the shape decides, so iPhone10,4 changes
    /// its answer with the size. The last row has zero width and must still give false.
    /// </summary>
    [Theory]
    [InlineData("iPhone12,8", 1080, 2400, false)]
    [InlineData("iPhone12,1", 1080, 1920, true)]
    [InlineData("iPhone10,3", 1080, 1920, true)]
    [InlineData("iPhone10,4", 1080, 1920, false)]
    [InlineData("iPhone10,4", 1080, 2400, true)]
    [InlineData("iPhone13,2", 1080, 1920, true)]
    [InlineData("iPhone9,1", 1080, 1920, false)]
    [InlineData("iPhone12", 1080, 1920, false)]
    [InlineData("Pixel 7", 1080, 2400, true)]
    [InlineData("Pixel 7", 1080, 1920, false)]
    [InlineData("Desktop", 0, 720, false)]
    public void The_notch_test_reads_the_model_then_the_screen_shape(string model, int width, int height, bool tall) =>
        Assert.Equal(tall, XAdaptor.IsTallScreen(model, width, height));

    [Fact]
    public void A_tap_hand_swings_between_its_scale_and_1_4_times_it_and_one_enable_starts_one_tween()
    {
        var hint = new GameObject("Hint");
        var go = new GameObject("Hand");
        go.transform.SetParent(hint.transform, false);
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        hint.SetActive(false);
        go.AddComponent<Hand>().handMoveType = HandMoveType.Tap;
        hint.SetActive(true);
        host.Step();

        // From 2 the hand grows to 2 times 1.4, which is 2.8, in half a second and is back near 2
        // after a full second.
        host.RunSeconds(0.5f);
        Assert.InRange(go.transform.localScale.X, 2.7f, 2.8f);
        host.RunSeconds(0.5f);
        Assert.InRange(go.transform.localScale.X, 2f, 2.1f);

        // Hiding and showing the parent enables the hand again; half a second later it must be
        // near the same 2.8 peak, not at a scale built up from two tweens.
        hint.SetActive(false);
        hint.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.InRange(go.transform.localScale.X, 2.7f, 2.8f);
    }

    [Theory]
    [InlineData(HandMoveType.HandDragCamera, -50f, -50f)]
    [InlineData(HandMoveType.ZoomDown, 200f, -200f)]
    public void A_moving_hand_slides_there_in_1_s_and_starts_over_from_where_it_stood(HandMoveType kind, float x, float y)
    {
        var go = new GameObject("Hand");
        go.SetActive(false);
        go.AddComponent<Hand>().handMoveType = kind;
        go.SetActive(true);
        host.Step();
        host.RunSeconds(0.5f);
        // Dividing by the signed target turns the position into a share of the way, so one range
        // serves both -50 and 200.
        Assert.InRange(go.transform.localPosition.X / x, 0.45f, 0.55f);
        Assert.InRange(go.transform.localPosition.Y / y, 0.45f, 0.55f);
        host.RunSeconds(0.45f);
        Assert.InRange(go.transform.localPosition.X / x, 0.9f, 1f);
        // The total is now 1.05 s, just past the end of the slide, so the hand must be back within
        // a quarter of the distance from its start.
        host.RunSeconds(0.1f);
        Assert.InRange(MathF.Abs(go.transform.localPosition.X), 0f, MathF.Abs(x) / 4f);
    }

    [Theory]
    [InlineData(Language.EN, "en")]
    [InlineData(Language.CN, "cn")]
    public void A_language_picture_shows_the_drawing_of_the_game_language(Language language, string expected)
    {
        GameResources.EnsureTerms();
        Localization.language = language;
        var en = new Sprite(new Texture2D(40, 20), new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f)) { name = "en" };
        var cn = new Sprite(new Texture2D(30, 10), new Rect(0, 0, 30, 10), new Vector2(0.5f, 0.5f)) { name = "cn" };
        var go = new GameObject("Picture");
        go.AddComponent<RectTransform>();
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var picture = go.AddComponent<LangIma>();
        picture.ENIma = en;
        picture.CNIma = cn;
        go.SetActive(true);
        Assert.Equal(expected, image.sprite!.name);
        // The rectangle must take the size of the chosen sprite, and the two sprites differ in
        // size so that a mix-up shows.
        Assert.Equal(expected == "en" ? new Vector2(40, 20) : new Vector2(30, 10), go.GetComponent<RectTransform>()!.sizeDelta);
    }
}
