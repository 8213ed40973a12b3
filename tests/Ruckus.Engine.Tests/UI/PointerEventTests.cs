/*
 * Checks how the event system turns raw pointer input into enter, down, click, drag and exit
 * events on UI elements. A test builds a scene, queues pointer changes on the host, and calls
 * Step, which handles what is queued in one frame. Recorder components write each event they hear
 * as its name, the element and the pointer id. Tests mostly compare whole logs, so a missing,
 * extra or misplaced event fails. Elements can share one log, which then shows the order between
 * them.
 */
using static Ruckus.Engine.Tests.UI.UIFixture;

namespace Ruckus.Engine.Tests.UI;

public class PointerEventTests
{
    static readonly Vector2 Centre = new(400, 300);

    /// <summary>
    /// The host comes first, since constructing one resets the runtime that the event system and
    /// canvas then join.
    /// </summary>
    static (HeadlessHost host, Canvas canvas) Scene()
    {
        var host = new HeadlessHost(800, 600);
        Events();
        return (host, Canvas());
    }

    /// <summary>
    /// Makes an image, so that the pointer has something to hit, and puts the component on it.
    /// Without a log, a recorder keeps its own list; with one, it writes to the list it is given.
    /// </summary>
    static T Element<T>(Canvas canvas, string name, Vector2 centre, Vector2 size, List<string>? log = null) where T : Behaviour, new()
    {
        var img = Image(canvas, name, centre, size);
        var c = img.gameObject.AddComponent<T>();
        if (log is not null)
        {
            if (c is PointerRecorder p) p.log = log;
            if (c is TapRecorder t) t.log = log;
        }
        return c;
    }

    /// <summary>
    /// The threshold is 10 pixels here, and reaching it is enough to lose the click: 9 still
    /// clicks, 10 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    public void A_press_released_after_moving_past_the_threshold_is_not_a_click(float distance, bool clicks)
    {
        var (host, canvas) = Scene();
        // The element reaches 100 pixels from its centre, so even the 40 pixel move stays inside
        // and only the distance can cost the click.
        var tap = Element<TapRecorder>(canvas, "tap", Vector2.Zero, new(200, 200));
        host.PointerDown(0, Centre);
        host.Step();
        host.PointerMove(0, Centre + new Vector2(distance, 0));
        host.Step();
        // back over the press point: moving away once is enough to lose the click
        host.PointerMove(0, Centre);
        host.Step();
        host.PointerUp(0);
        host.Step();

        // The release is reported in both cases; only the click depends on the distance.
        Assert.Equal(clicks ? ["down tap #0", "up tap #0", "click tap #0"] : ["down tap #0", "up tap #0"], tap.log);
    }

    /// <summary>
    /// At 300 dpi with scaling, 20 pixels still click and 30 do not, so the threshold has grown to
    /// somewhere between them. At 96 dpi, or with scaling off, 20 pixels are already too far.
    /// </summary>
    [Theory]
    [InlineData(96f, true, 20f, false)]
    [InlineData(300f, true, 20f, true)]
    [InlineData(300f, true, 30f, false)]
    [InlineData(300f, false, 20f, false)]
    public void The_threshold_grows_with_screen_density(float dpi, bool scaled, float distance, bool clicks)
    {
        var (host, canvas) = Scene();
        Screen.dpi = dpi;
        EventSystem.current!.scaleDragThresholdWithDpi = scaled;
        var tap = Element<TapRecorder>(canvas, "tap", Vector2.Zero, new(200, 200));
        host.PointerDown(0, Centre);
        host.Step();
        host.PointerMove(0, Centre + new Vector2(0, distance));
        host.Step();
        host.PointerUp(0);
        host.Step();
        Assert.Equal(clicks, tap.log.Contains("click tap #0"));
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_the_pressed_element_keeps_the_pointer()
    {
        var (host, canvas) = Scene();
        var log = new List<string>();
        var a = Element<PointerRecorder>(canvas, "a", new(-100, 0), new(100, 100), log);
        var b = Element<PointerRecorder>(canvas, "b", new(100, 0), new(100, 100), log);
        var start = Centre + new Vector2(-100, 0);

        host.PointerDown(0, start);
        host.Step();
        // Six pixels are under the threshold, so neither a begin nor a drag is reported yet.
        host.PointerMove(0, start + new Vector2(6, 0));
        host.Step();
        Assert.Equal(["enter a #0", "down a #0"], log);

        // Now 12 pixels from the press, the drag begins, and the same frame also reports its first
        // movement.
        host.PointerMove(0, start + new Vector2(12, 0));
        host.Step();
        // over b now, still dragging a
        host.PointerMove(0, Centre + new Vector2(100, 0));
        host.Step();
        host.PointerUp(0);
        host.Step();

        // While a holds the pointer, b hears that it was entered but gets no press, drag or
        // release. The up and the end go to a, though the pointer is over b.
        Assert.Equal([
            "enter a #0", "down a #0",
            "begin a #0", "drag a #0",
            "exit a #0", "enter b #0", "drag a #0",
            "up a #0", "end a #0",
        ], log);
        // deltas are per frame: 6 then 188 pixels (the begin frame's movement is the first drag)
        Assert.Equal([new Vector2(6, 0), new Vector2(188, 0)], a.dragDeltas);
        Assert.Empty(b.dragDeltas);
    }

    [Fact]
    public void Two_pointers_drag_two_elements_at_once_each_with_its_own_events()
    {
        var (host, canvas) = Scene();
        var log = new List<string>();
        var left = Element<PointerRecorder>(canvas, "left", new(-200, 0), new(150, 150), log);
        var right = Element<PointerRecorder>(canvas, "right", new(200, 0), new(150, 150), log);
        var l0 = Centre + new Vector2(-200, 0);
        var r0 = Centre + new Vector2(200, 0);

        // The ids are neither zero nor in sequence, so state kept by position instead of by id
        // would fail.
        host.PointerDown(3, l0);
        host.PointerDown(7, r0);
        host.Step();
        for (int i = 1; i <= 3; i++)
        {
            // Both moves, 15 and 20 pixels a frame, pass the threshold at once, so each of the
            // three frames reports a drag.
            host.PointerMove(3, l0 + new Vector2(0, 15 * i));
            host.PointerMove(7, r0 + new Vector2(-20 * i, 0));
            host.Step();
        }
        host.PointerUp(7);
        host.Step();
        host.PointerUp(3);
        host.Step();

        // The log is filtered by element because the order in which two pointers are handled
        // within one frame is not part of the check.
        Assert.Equal(["enter left #3", "down left #3", "begin left #3", "drag left #3", "drag left #3", "drag left #3", "up left #3", "end left #3"],
            log.Where(e => e.Contains("left")));
        Assert.Equal(["enter right #7", "down right #7", "begin right #7", "drag right #7", "drag right #7", "drag right #7", "up right #7", "end right #7"],
            log.Where(e => e.Contains("right")));
        Assert.All(left.dragDeltas, d => Assert.Equal(new Vector2(0, 15), d));
        Assert.All(right.dragDeltas, d => Assert.Equal(new Vector2(-20, 0), d));
        // right let go first
        Assert.True(log.IndexOf("end right #7") < log.IndexOf("end left #3"));
    }

    [Fact]
    public void Presses_bubble_to_the_nearest_handler_and_drags_to_the_nearest_drag_handler()
    {
        var (host, canvas) = Scene();
        var outer = Image(canvas, "outer", Vector2.Zero, new(300, 300));
        // The recorder on the outer image could take the press too, but the middle one is nearer
        // to the leaf and takes it. Since that one handles no drags, the drag goes on up to the
        // outer image.
        var drags = outer.gameObject.AddComponent<PointerRecorder>();
        var middle = Image(outer, "middle", Vector2.Zero, new(200, 200));
        var taps = middle.gameObject.AddComponent<TapRecorder>();
        Image(middle, "leaf", Vector2.Zero, new(100, 100));

        host.PointerDown(0, Centre);
        host.Step();
        host.PointerMove(0, Centre + new Vector2(30, 0));
        host.Step();
        host.PointerUp(0);
        host.Step();

        // the press target is not the drag target: it hears its up when the drag starts, and never a click
        Assert.Equal(["down middle #0", "up middle #0"], taps.log);
        Assert.Equal(["enter outer #0", "begin outer #0", "drag outer #0", "end outer #0"], drags.log);
    }

    [Fact]
    public void Enter_and_exit_stop_at_the_common_ancestor()
    {
        var (host, canvas) = Scene();
        var log = new List<string>();
        var parent = Image(canvas, "p", Vector2.Zero, new(400, 200));
        parent.gameObject.AddComponent<PointerRecorder>().log = log;
        var a = Image(parent, "a", new(-100, 0), new(100, 100));
        a.gameObject.AddComponent<PointerRecorder>().log = log;
        var b = Image(parent, "b", new(100, 0), new(100, 100));
        b.gameObject.AddComponent<PointerRecorder>().log = log;

        // Coming in from outside, the child hears its enter before the parent.
        host.PointerMove(0, Centre + new Vector2(-100, 0));
        host.Step();
        // Both children lie inside p, so going from one to the other gives p neither an exit nor
        // an enter.
        host.PointerMove(0, Centre + new Vector2(100, 0));
        host.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject(0));
        // This point is outside p, which covers x 200 to 600 and y 200 to 400, so b and then p are
        // left.
        host.PointerMove(0, new Vector2(10, 10));
        host.Step();

        Assert.Equal(["enter a #0", "enter p #0", "exit a #0", "enter b #0", "exit b #0", "exit p #0"], log);
        Assert.False(EventSystem.current.IsPointerOverGameObject(0));
        // An id that has sent no input is over nothing, and asking about it does not fail.
        Assert.False(EventSystem.current.IsPointerOverGameObject(5));
    }

    /// <summary>
    /// A handler may keep the record from its press and read it in later frames. It then sees the
    /// pointer as it is now, so a value needed from an earlier moment must be copied.
    /// </summary>
    [Fact]
    public void Each_pointer_keeps_one_record_that_is_updated_every_frame()
    {
        var (host, canvas) = Scene();
        var rec = Element<PointerRecorder>(canvas, "stick", Vector2.Zero, new(300, 300));
        host.PointerDown(2, Centre);
        host.Step();
        var record = rec.lastDown!;
        Assert.Equal(2, record.pointerId);
        Assert.Equal(Centre, record.pressPosition);

        host.PointerMove(2, Centre + new Vector2(3, 4));
        host.Step();
        Assert.Equal(Centre + new Vector2(3, 4), record.position);
        Assert.Equal(new Vector2(3, 4), record.delta);
        Assert.True(record.pressed);
        host.Step();
        // held still: the same record now says it did not move
        Assert.Equal(Vector2.Zero, record.delta);

        host.PointerUp(2);
        host.Step();
        host.PointerDown(2, Centre);
        host.Step();
        // The record survives the release and serves the next press of the same id.
        Assert.Same(record, rec.lastDown);
    }

    [Fact]
    public void A_tap_between_two_frames_is_still_a_click()
    {
        var (host, canvas) = Scene();
        var tap = Element<TapRecorder>(canvas, "tap", Vector2.Zero, new(100, 100));
        // Both changes are queued before the frame, so looking only at the pointer's state at the
        // frame would find it up and miss the tap.
        host.PointerDown(0, Centre);
        host.PointerUp(0);
        host.Step();
        Assert.Equal(["down tap #0", "up tap #0", "click tap #0"], tap.log);
    }

    [Fact]
    public void A_finger_lifted_away_ends_its_press_and_drag_and_leaves()
    {
        var (host, canvas) = Scene();
        var rec = Element<PointerRecorder>(canvas, "pad", Vector2.Zero, new(300, 300));
        host.PointerDown(4, Centre);
        host.Step();
        host.PointerMove(4, Centre + new Vector2(50, 0));
        host.Step();
        // The pointer is removed without a release, so the event system has to end the press and
        // the drag itself, and also report the exit, since the pointer is gone.
        Input.Feed.RemovePointer(4);
        host.Step();
        // The log is read after two frames, so the test does not fix which of them brings each
        // event.
        host.Step();
        Assert.Equal(["enter pad #4", "down pad #4", "begin pad #4", "drag pad #4", "up pad #4", "end pad #4", "exit pad #4"], rec.log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_hear_the_event()
    {
        var (host, canvas) = Scene();
        var img = Image(canvas, "both", Vector2.Zero, new(100, 100));
        // Both handlers sit on one object, the throwing one added first, so its exception must not
        // keep the recorder from hearing the press.
        img.gameObject.AddComponent<ThrowingHandler>();
        var tap = img.gameObject.AddComponent<TapRecorder>();
        using var logs = Log.Capture();
        host.PointerDown(0, Centre);
        host.Step();
        Assert.Equal(["down both #0"], tap.log);
        Assert.True(logs.Contains("boom"));
    }

    [Fact]
    public void Destroying_the_pressed_element_mid_press_is_harmless()
    {
        var (host, canvas) = Scene();
        var rec = Element<PointerRecorder>(canvas, "doomed", Vector2.Zero, new(100, 100));
        var under = Element<TapRecorder>(canvas, "under", new(0, 0), new(50, 50));
        // The first sibling is drawn first and so lies behind the other: the press hits the doomed
        // element, not this one.
        under.transform.SetAsFirstSibling();
        host.PointerDown(0, Centre);
        host.Step();
        // The element is gone at once, before the next frame, while the pointer is still pressed.
        EngineObject.DestroyImmediate(rec.gameObject);
        host.PointerMove(0, Centre + new Vector2(20, 0));
        host.Step();
        host.PointerUp(0);
        host.Step();
        // The destroyed element hears nothing more. The one below, although the pointer is over it
        // at the release, did not get the press and so gets no up and no click.
        Assert.Equal(["enter doomed #0", "down doomed #0"], rec.log);
        Assert.Empty(under.log);
    }

    /// <summary>
    /// Stands for faulty game code; the test looks for its message in the captured log.
    /// </summary>
    sealed class ThrowingHandler : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_layout_is_made_once_a_frame_and_pointers_hit_what_was_drawn()
    {
        var (host, canvas) = Scene();
        var log = new List<string>();
        var tap = Element<TapRecorder>(canvas, "tap", Vector2.Zero, new(200, 200), log);
        // The first frame settles the new scene, so its layout stays out of the count.
        host.Step();
        int before = UISystem.rebuildCount;
        host.Step(10);
        // one layout each, and one more before the first frame's input: it follows this test's own code
        Assert.Equal(11, UISystem.rebuildCount - before);

        // Code between frames (here, the test) moves the button: the next frame lays out afresh before input,
        // so the press lands where the button now is.
        tap.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300, 0);
        // The button now covers x 600 to 800 and used to cover 300 to 500, so a press at 700 would
        // miss it in the old layout.
        host.PointerDown(0, Centre + new Vector2(300, 0));
        host.Step();
        host.PointerUp(0);
        host.Step();
        Assert.Equal(["down tap #0", "up tap #0", "click tap #0"], log);
    }
}
