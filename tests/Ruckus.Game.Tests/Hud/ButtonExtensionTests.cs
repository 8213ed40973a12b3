/*
 * Checks how ButtonExtension sorts pointer presses into clicks, double clicks and long presses.
 * One button sits on the canvas, and its listeners append what they hear to _heard together with
 * the frame number, so tests can check order as well as timing. Time advances as the host is
 * stepped. The hold listener is bound only by the tests that call BindPress, because its presence
 * changes what a long press means.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Hud;

public sealed class ButtonExtensionTests : HudCanvasFixture
{
    static readonly Vector2 At = new(200f, 200f);
    readonly ButtonExtension _button;
    readonly List<(int frame, string what)> _heard = [];

    public ButtonExtensionTests()
    {
        var rt = Rect("Button", At, new Vector2(100f), catchesPointers: true);
        _button = rt.gameObject.AddComponent<ButtonExtension>();
        _button.onClick.AddListener(() => _heard.Add((Time.frameCount, "click")));
        _button.onDoubleClick.AddListener(() => _heard.Add((Time.frameCount, "double")));
        host.Step();
    }

    /// <summary>
    /// Reports with true are noted as "hold" and the closing false as "end".
    /// </summary>
    void BindPress() => _button.onPress = p => _heard.Add((Time.frameCount, p ? "hold" : "end"));

    int Count(string what) => _heard.Count(h => h.what == what);

    /// <summary>
    /// Takes two frames, one for the press and one for the lift; the double-click test subtracts
    /// them from its pause.
    /// </summary>
    void Tap()
    {
        Press(0, At);
        Lift(0);
    }

    [Fact]
    public void A_long_press_holds_every_frame_from_one_second_and_ends_once_without_a_click()
    {
        BindPress();
        host.PointerDown(0, At);
        // The press is handled in the next step, so it counts from the frame after this one.
        int pressed = Time.frameCount + 1;
        host.RunSeconds(1.5f);
        Lift(0);
        host.RunSeconds(0.5f);

        var holds = _heard.Where(h => h.what == "hold").Select(h => h.frame).ToList();
        Assert.InRange(holds[0] - pressed, 60, 62); // the first frame the hold is past 1 s
        Assert.Equal(Enumerable.Range(holds[0], holds.Count), holds); // then every frame
        Assert.Equal(1, Count("end"));
        Assert.Equal("end", _heard[^1].what);
        Assert.Equal(0, Count("click"));
    }

    [Fact]
    public void Reporting_once_gives_one_hold_and_one_end()
    {
        BindPress();
        _button.responseOnceByPress = true;
        host.PointerDown(0, At);
        host.RunSeconds(1.5f);
        Lift(0);
        host.RunSeconds(0.5f);
        Assert.Equal(["hold", "end"], _heard.Select(h => h.what));
    }

    [Fact]
    public void Two_taps_close_together_are_one_double_click_reported_after_the_interval()
    {
        Tap();
        int first = Time.frameCount;
        // The pause and the second tap's two frames add up to 0.1 s between the two lifts. The
        // report is then due 0.2 s after the first lift, not after the second.
        host.RunSeconds(0.1f - 2 * Frame);
        Tap();
        host.RunSeconds(0.5f);
        var (frame, what) = Assert.Single(_heard);
        Assert.Equal("double", what);
        Assert.InRange((frame - first) * Frame, 0.2f - 1.5f * Frame, 0.2f + 1.5f * Frame);
    }

    [Fact]
    public void Taps_further_apart_are_two_clicks()
    {
        Tap();
        // Longer than the 0.2 s gathering time, so the first click is already reported when the
        // second tap begins.
        host.RunSeconds(0.3f);
        Tap();
        host.RunSeconds(0.5f);
        Assert.Equal(["click", "click"], _heard.Select(h => h.what));
    }

    [Fact]
    public void Sliding_off_the_button_ends_a_long_press_as_a_release_does()
    {
        BindPress();
        host.PointerDown(0, At);
        host.RunSeconds(1.2f);
        Drag(0, At + new Vector2(400f, 0f));
        host.RunSeconds(0.2f);
        Assert.Equal("end", _heard[^1].what);
        Assert.Equal(1, Count("end"));
        Lift(0);
        host.RunSeconds(0.5f);
        // The hold ended when the pointer left the button; the later lift must not end it a second
        // time.
        Assert.Equal(1, Count("end"));
    }

    [Fact]
    public void Without_a_hold_listener_a_long_press_is_no_long_press_and_its_click_is_gathered()
    {
        host.PointerDown(0, At);
        host.RunSeconds(1.5f);
        Lift(0);
        host.RunSeconds(0.5f);
        Assert.Equal(["click"], _heard.Select(h => h.what));
    }

    [Fact]
    public void A_button_switched_off_mid_hold_ends_the_hold_and_Init_forgets_everything()
    {
        BindPress();
        host.PointerDown(0, At);
        host.RunSeconds(1.2f);
        _button.gameObject.SetActive(false);
        // Switching off reports the end at once, before another frame runs.
        Assert.Equal("end", _heard[^1].what);
        Lift(0);
        _button.gameObject.SetActive(true);
        // Plants a half-gathered click and a changed setting. Had Init not cleared the count, a
        // click would be reported during the second that follows.
        _button.clickCount = 1;
        _button.responseOnceByPress = true;
        _button.Init();
        host.RunSeconds(1f);
        Assert.Equal(1, Count("end"));
        Assert.Equal(0, Count("click"));
        Assert.False(_button.responseOnceByPress);
    }
}
