/*
 * Checks a joystick panel that works in two modes: fixed, where it takes pointer events itself,
 * and moving, where a screen-wide area takes them and the panel jumps to the finger. Panel builds
 * and wires the control with its tracker and knob, then runs a frame, after which tests send
 * pointer events and read positions, axis values and the callback log in _heard. The callbacks
 * write to that one list, so the order between different kinds of report can be checked.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Hud;

public sealed class JoysticksPanelTests : HudCanvasFixture
{
    readonly RectTransform _area;
    /// <summary>
    /// The test framework makes a new instance for each test case, so the log starts empty without
    /// a reset.
    /// </summary>
    readonly List<string> _heard = [];

    public JoysticksPanelTests()
    {
        // A drag area covering the screen, holding the panel as the menu screens lay it out.
        _area = Rect("Area", new Vector2(640f, 360f), new Vector2(1280f, 720f), catchesPointers: true);
    }

    /// <summary>
    /// The mode decides both the parent and who catches pointers: a moving panel is a child of
    /// _area and lets events pass to it, while a fixed one catches its own. Everything is wired
    /// while the object is inactive, so the panel wakes up with its fields set.
    /// </summary>
    JoysticksPanel Panel(bool isMove, Vector2 at)
    {
        var rt = Rect("Panel", at, new Vector2(200f), isMove ? _area : null, catchesPointers: !isMove);
        if (isMove) rt.anchorMin = rt.anchorMax = Vector2.Zero; // measured from the lower-left corner
        rt.anchoredPosition = at;
        rt.gameObject.SetActive(false);
        var panel = rt.gameObject.AddComponent<JoysticksPanel>();
        panel.isMove = isMove;
        panel.rectTransform = rt;
        panel.handlerbarRect = Rect("Tracker", Vector2.Zero, new Vector2(20f), rt.parent);
        panel.barRect = Rect("Knob", Vector2.Zero, new Vector2(60f), rt.parent);
        foreach (var r in new[] { panel.handlerbarRect, panel.barRect }) r.anchorMin = r.anchorMax = Vector2.Zero;
        // Tracker and knob start on the base. The angle test depends on it, as its first drag has
        // to find the tracker with no direction yet.
        panel.handlerbarRect.anchoredPosition = panel.barRect.anchoredPosition = at;
        panel.mainCanvas = canvas.rectTransform;
        panel.OnTouchStart = down => _heard.Add($"touch {down}");
        panel.BeginJoysticks = on => _heard.Add($"begin {on}");
        panel.UpdateAngle = a => _heard.Add($"angle {a:0.#}");
        panel.UpdateVertical = v => _heard.Add($"v {v:0.##}");
        panel.UpdateHorizontal = h => _heard.Add($"h {h:0.##}");
        panel.UpdateDrag = d => _heard.Add($"delta {d.X:0},{d.Y:0}");
        rt.gameObject.SetActive(true);
        host.Step();
        return panel;
    }

    /// <summary>
    /// Straight up is reported as 360, not 0. The other rows grow clockwise: right 90, down 180,
    /// left 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 360f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    public void The_knob_points_along_the_trackers_last_direction_clockwise_from_up(float x, float y, float angle)
    {
        var start = new Vector2(400f, 300f);
        var panel = Panel(isMove: false, start);
        Press(0, start);
        Drag(0, start + new Vector2(x, y) * 30f);
        Assert.Equal(360f, panel.Angle, 2); // the first drag finds the tracker on the base
        // The angle lags one drag behind, so two drags along the same line are needed before it
        // can be compared. 300 units is also far past the rim, at half of the 200-unit base.
        Drag(0, start + new Vector2(x, y) * 300f); // the second drag sees the first one's direction
        Assert.Equal(angle, panel.Angle, 2);
        // Dragged past the rim, the knob stays on it.
        Assert.Equal(100f, Vector2.Distance(panel.barRect!.anchoredPosition, panel.rectTransform!.anchoredPosition), 2);
        Assert.InRange(panel.Horizontal, -1.0001f, 1.0001f);
        Assert.InRange(panel.Vertical, -1.0001f, 1.0001f);
    }

    [Fact]
    public void In_the_moving_mode_the_panel_jumps_to_the_finger_and_goes_back_with_zero_reports_on_release()
    {
        var start = new Vector2(300f, 200f);
        var panel = Panel(isMove: true, start);
        var finger = new Vector2(700f, 400f);
        Press(0, finger);
        // The press alone moves the panel, before any drag, so the finger starts out on the centre
        // of the base.
        Assert.Equal(finger, panel.rectTransform!.anchoredPosition);
        Assert.Equal("touch True", _heard[0]);

        Drag(0, finger + new Vector2(50f, 0f));
        Assert.True(Vector2.Distance(panel.barRect!.anchoredPosition, panel.rectTransform.anchoredPosition) <= 100.01f);
        Assert.Contains("delta 50,0", _heard);
        _heard.Clear();

        Lift(0);
        Assert.Equal(new Vector2(start.X, start.Y), panel.rectTransform.anchoredPosition);
        // The touch end comes first, then both axes go to zero, and "begin False" closes the
        // sequence.
        Assert.Equal(["touch False", "v 0", "h 0", "begin False"], _heard);
        Assert.Equal(0f, panel.Horizontal);
        Assert.Equal(0f, panel.Vertical);
    }

    [Fact]
    public void A_fixed_panel_takes_its_own_drags_and_never_reports_touches()
    {
        var at = new Vector2(400f, 300f);
        var panel = Panel(isMove: false, at);
        Press(0, at);
        Drag(0, at + new Vector2(-40f, 20f));
        Lift(0);
        // Touch reports belong to the moving mode. The fixed panel still sends its begin and delta
        // reports.
        Assert.DoesNotContain(_heard, h => h.StartsWith("touch"));
        Assert.Contains("begin True", _heard);
        Assert.Contains("delta -40,20", _heard);
        Assert.Equal("begin False", _heard[^1]);
    }

    [Fact]
    public void A_destroyed_panel_is_never_called_by_its_forwarder()
    {
        var panel = Panel(isMove: true, new Vector2(300f, 200f));
        var forwarder = _area.gameObject.GetComponent<Event_OnTarvoEvent>();
        Assert.NotNull(forwarder);
        // The forwarder sits on the area and outlives the panel. The panel's handlers must
        // therefore be gone from its lists, or later pointer events would still call into a
        // destroyed object.
        EngineObject.Destroy(panel);
        host.Step();
        _heard.Clear();

        Press(0, new Vector2(600f, 300f));
        Drag(0, new Vector2(700f, 300f));
        Lift(0);
        Assert.Empty(_heard);
        Assert.Empty(forwarder!.OnPointerDownEvent);
        Assert.Empty(forwarder.OnDragEvent);
    }

    [Fact]
    public void After_the_window_is_resized_the_panel_still_lands_under_the_finger()
    {
        var panel = Panel(isMove: true, new Vector2(300f, 200f));
        Screen.SetSize(640, 360); // half size: the canvas keeps its 1280 x 720 units
        host.Step();
        // At half size one pixel covers two canvas units, so (160, 90) on screen becomes (320,
        // 180) on the canvas.
        Press(0, new Vector2(160f, 90f));
        Assert.Equal(new Vector2(320f, 180f), panel.rectTransform!.anchoredPosition);
        Lift(0);
        // The screen size is static and outlasts the test, so it is put back.
        Screen.SetSize(1280, 720);
    }
}
