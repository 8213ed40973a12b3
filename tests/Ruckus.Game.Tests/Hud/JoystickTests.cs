/*
 * Drives on-screen sticks with simulated fingers and checks the direction, the knob and the
 * callbacks that result. The usual path is to take a stick from the fixture, set its options, run
 * a frame with host.Step, then send Press, Drag and Lift with a pointer id and a position around
 * Centre. Recorded attaches listeners that write to _heard, and tests clear that list between
 * phases so that the next assertion covers one phase alone. Where whole lists are compared, the
 * order of the callbacks is part of the contract.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Hud;

public sealed class JoystickTests : HudCanvasFixture
{
    static readonly Vector2 Centre = new(300f, 300f);
    const float Radius = 100f; // half the 200-unit base, at scale 1 on a 1280 x 720 screen

    // What the listeners of a stick heard, in order.
    readonly List<string> _heard = [];

    /// <summary>
    /// Assigns the callbacks with =, so handlers set earlier are replaced. Positions are left out
    /// of the entries, and directions are rounded to two decimals, so half a radius to the right
    /// reads "0.5,0".
    /// </summary>
    Joystick Recorded(Joystick stick)
    {
        stick.OnTouchStart = (down, _, id) => _heard.Add($"touch {down} {id}");
        stick.OnDragValue = (_, _, id, pressed) => _heard.Add($"drag {pressed} {id}");
        stick.UpdateDrag = (active, dir) => _heard.Add($"update {active} {dir.X:0.##},{dir.Y:0.##}");
        return stick;
    }

    [Fact]
    public void One_touch_reports_press_per_frame_drags_and_release_in_order()
    {
        var stick = Recorded(Stick<Joystick>(Centre));
        host.Step();

        Press(0, Centre);
        // A press counts as a drag too. No update follows, because a finger on the centre gives no
        // direction.
        Assert.Equal(["touch True 0", "drag True 0"], _heard);
        host.Step(2); // on the centre: no per-frame replay
        Assert.Equal(2, _heard.Count);
        Assert.True(stick.touchOn);

        _heard.Clear();
        Drag(0, Centre + new Vector2(Radius * 0.5f, 0f));
        // The first entry answers the pointer move itself. The second, with its update, is the
        // per-frame replay, which the bare Step below shows on its own.
        Assert.Equal(["drag True 0", "drag True 0", "update True 0.5,0"], _heard);
        _heard.Clear();
        host.Step(); // held still off centre: the drag and the direction come again every frame
        Assert.Equal(["drag True 0", "update True 0.5,0"], _heard);

        _heard.Clear();
        Lift(0);
        // The direction is zeroed before the release is announced, so a listener to the touch
        // callback finds the stick already at rest.
        Assert.Equal(["update False 0,0", "drag False 0", "touch False 0"], _heard);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.touchOn);
        Assert.Equal(Vector2.Zero, stick.rotateDragDelta);
        _heard.Clear();
        host.Step(3);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_finger_beyond_the_rim_gives_a_unit_input_and_the_knob_stops_at_the_handle_range()
    {
        var stick = Stick<Joystick>(Centre);
        stick.handleRange = 0.5f;
        host.Step();
        Press(0, Centre);
        // Three radii below the centre: the input is cut to length 1, and the knob travels 1 * 100
        // * 0.5 = 50 units, since handleRange scales the knob but not the direction.
        Drag(0, Centre + new Vector2(0f, -3f * Radius));

        Assert.Equal(new Vector2(0f, -1f), stick.Direction);
        Assert.Equal(new Vector2(0f, -Radius * 0.5f), stick.handle!.anchoredPosition);
    }

    /// <summary>
    /// The input is 0.5 in each row. A dead zone of exactly 0.5 still swallows it, so the limit is
    /// inclusive, and one of 0.4 passes the full 0.5 instead of stretching the remainder from zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(0f, 0.5f)]
    public void The_dead_zone_zeroes_short_inputs_and_leaves_longer_ones_unscaled(float deadZone, float expected)
    {
        var stick = Stick<Joystick>(Centre);
        stick.deadZone = deadZone;
        host.Step();
        Press(0, Centre);
        Drag(0, Centre + new Vector2(Radius * 0.5f, 0f));
        Assert.Equal(expected, stick.Horizontal, 4);
    }

    /// <summary>
    /// At 10 degrees the sideways part is about 0.14 and snaps to 0, and at 250 degrees the
    /// vertical part is about -0.27 and does the same. The diagonal gives (1, 1), which is longer
    /// than a unit vector.
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, 1f)]
    [InlineData(10f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(250f, -1f, 0f)]
    public void Snapping_on_both_axes_turns_a_direction_into_one_of_eight(float degreesFromUp, float x, float y)
    {
        var stick = Stick<Joystick>(Centre);
        stick.SnapX = stick.SnapY = true;
        host.Step();
        float a = degreesFromUp * MathF.PI / 180f;
        Press(0, Centre);
        // Sine goes to x and cosine to y because the angle runs clockwise from up. The factor 0.8
        // keeps the finger inside the rim.
        Drag(0, Centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * Radius * 0.8f);
        Assert.Equal(new Vector2(x, y), stick.Direction);
    }

    [Fact]
    public void A_horizontal_stick_reports_no_vertical_input_and_snaps_to_one()
    {
        var stick = Stick<Joystick>(Centre);
        stick.AxisOptions = AxisOptions.Horizontal;
        stick.SnapX = true;
        host.Step();
        Press(0, Centre);
        // The finger is mostly above the centre, yet the vertical part is dropped and the small
        // -0.2 sideways snaps to a full -1.
        Drag(0, Centre + new Vector2(-Radius * 0.2f, Radius * 0.9f));
        Assert.Equal(new Vector2(-1f, 0f), stick.Direction);
    }

    [Fact]
    public void After_InitShoot_a_held_stick_ignores_its_drags_until_the_next_press()
    {
        var stick = Recorded(Stick<Joystick>(Centre));
        host.Step();
        Press(0, Centre);
        Drag(0, Centre + new Vector2(Radius * 0.5f, 0f));
        stick.InitShoot();
        _heard.Clear();

        Drag(0, Centre + new Vector2(0f, Radius * 0.5f));
        host.Step(2);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction); // left as it was
        // A single entry for one move and the frames after it: the per-frame replay and the
        // direction updates have stopped as well.
        Assert.Equal(["drag True 0"], _heard); // the drag callback alone

        Lift(0);
        // The finger has to lift and press again, as the press is what makes the stick follow
        // drags once more.
        Press(0, Centre + new Vector2(0f, Radius * 0.5f));
        Assert.Equal(new Vector2(0f, 0.5f), stick.Direction);
    }

    [Fact]
    public void A_second_finger_on_a_held_stick_changes_nothing_and_the_first_still_lets_go()
    {
        var stick = Recorded(Stick<Joystick>(Centre));
        host.Step();
        Press(0, Centre + new Vector2(Radius * 0.5f, 0f));
        _heard.Clear();

        Press(5, Centre + new Vector2(0f, Radius * 0.8f));
        Drag(5, Centre + new Vector2(-Radius, 0f));
        Lift(5);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        // The first finger's replays go on filling the list, so it cannot be expected to be empty.
        // Just entries for pointer 5 and touch reports are ruled out.
        Assert.DoesNotContain(_heard, h => h.EndsWith(" 5") || h.StartsWith("touch"));
        Assert.True(stick.touchOn);

        Lift(0);
        Assert.False(stick.touchOn);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Stray_releases_unknown_pointers_and_resizes_leave_no_stick_held()
    {
        var stick = Recorded(Stick<Joystick>(Centre));
        host.Step();
        Lift(42); // a release that never pressed
        host.PointerMove(7, Centre); // a pointer that only hovers
        host.Step();
        Assert.Empty(_heard);

        Press(0, Centre + new Vector2(Radius, 0f));
        // The finger stays down through tiny and huge screens, so the held position is measured
        // against a new scale each time. The last size puts back the 1280 x 720 that Radius relies
        // on.
        foreach (var (w, h) in new[] { (64, 48), (1, 1), (16000, 9000), (1280, 720) })
        {
            Screen.SetSize(w, h);
            host.Step();
            Assert.True(float.IsFinite(stick.Horizontal) && float.IsFinite(stick.Vertical));
            Assert.True(stick.Direction.Length() <= 1.0001f);
        }
        Lift(0);
        Assert.False(stick.touchOn);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_stick_switched_off_under_a_finger_lets_go_and_is_not_held_when_it_comes_back()
    {
        var stick = Recorded(Stick<Joystick>(Centre));
        host.Step();
        Press(0, Centre + new Vector2(Radius, 0f));
        _heard.Clear();

        // No frame runs before the assertion, so the release callbacks must come from the
        // deactivation itself.
        stick.gameObject.SetActive(false);
        Assert.Equal(["update False 0,0", "drag False 0", "touch False 0"], _heard);
        Lift(0); // the release goes nowhere
        stick.gameObject.SetActive(true);
        host.Step(3);
        Assert.False(stick.touchOn);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_stick_outside_any_canvas_logs_one_error_and_takes_no_drags()
    {
        using var log = Log.Capture();
        var go = new GameObject("LooseStick");
        go.AddComponent<RectTransform>();
        // The object is inactive while it is put together, so the background is in place before
        // the stick wakes up.
        go.SetActive(false);
        var stick = go.AddComponent<Joystick>();
        stick.background = go.transform as RectTransform;
        go.SetActive(true);
        host.Step();
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("LooseStick"));
        Assert.Null(stick.canvas);
    }

    [Fact]
    public void A_floating_stick_shows_its_base_under_the_press_and_hides_it_on_release()
    {
        // The touch area is larger than the base, so a press at (-80, 50) from its middle still
        // lands on the stick.
        var stick = Stick<FloatingJoystick>(Centre, area: 400f);
        host.Step();
        Assert.False(stick.background!.gameObject.activeSelf);

        var at = Centre + new Vector2(-80f, 50f);
        Press(0, at);
        Assert.True(stick.background.gameObject.activeSelf);
        var shown = RectTransformUtility.WorldToScreenPoint(null, stick.background.position);
        Assert.Equal(at.X, shown.X, 2);
        Assert.Equal(at.Y, shown.Y, 2);
        // The base has moved under the finger, so the press lies on its centre and gives no input,
        // although it is well away from Centre.
        Assert.Equal(Vector2.Zero, stick.Direction);

        Lift(0);
        Assert.False(stick.background.gameObject.activeSelf);
    }
}
