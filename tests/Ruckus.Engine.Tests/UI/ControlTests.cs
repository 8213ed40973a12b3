/*
 * Runs the UI controls as a player would use them, on a headless 800 by 600 screen. A test builds
 * a scene, adds controls to its canvas, sends pointer input through Tap or Drag, and then checks
 * the control's state, its events, or the draw commands of the latest frame in UIFrame.DrawList.
 * Elements are placed by their offset from their parent's centre, so one at Vector2.Zero on the
 * canvas lies under Centre. Drawn output changes only when the host steps, so a test steps before
 * it reads the draw list.
 */
using Terms = Ruckus.Engine.Localization;
using static Ruckus.Engine.Tests.UI.UIFixture;

namespace Ruckus.Engine.Tests.UI;

public class ControlTests
{
    static readonly Vector2 Centre = new(400, 300);

    /// <summary>
    /// The host is made first because constructing one resets the runtime; the event system and the
    /// canvas then belong to the new run.
    /// </summary>
    static (HeadlessHost host, Canvas canvas) Scene()
    {
        var host = new HeadlessHost(800, 600);
        Events();
        return (host, Canvas());
    }

    /// <summary>
    /// Press and release each get a frame of their own, so both have been handled when this
    /// returns.
    /// </summary>
    static void Tap(HeadlessHost host, Vector2 at, int id = 0)
    {
        host.PointerDown(id, at);
        host.Step();
        host.PointerUp(id);
        host.Step();
    }

    /// <summary>
    /// The pointer moves in equal parts, one a frame. The count starts at 1 and ends at steps, so
    /// the last move lands exactly on the end point before the release.
    /// </summary>
    static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 5, int id = 0)
    {
        host.PointerDown(id, from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            host.PointerMove(id, Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        host.PointerUp(id);
        host.Step();
    }

    /// <summary>
    /// The image gives the button an area to hit and a graphic to tint.
    /// </summary>
    static Button MakeButton(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var img = Image(parent, name, centre, size);
        return img.gameObject.AddComponent<Button>();
    }

    static UIDrawCommand QuadOf(Graphic g)
    {
        // quads come out in hierarchy order; find ours by its screen rectangle
        var rect = ScreenRect(g.rectTransform);
        // Single throws unless exactly one quad matches. Height is not compared, so two graphics
        // that share a corner and a width cannot be told apart here.
        return UIFrame.DrawList.Commands.ToArray().Single(c => c.kind == UIDrawKind.Quad && Math.Abs(c.rect.x - rect.x) < 1e-3f
            && Math.Abs(c.rect.y - rect.y) < 1e-3f && Math.Abs(c.rect.width - rect.width) < 1e-3f);
    }

    [Fact]
    public void Button_clicks_on_a_tap_but_not_after_a_drag_past_the_threshold()
    {
        var (host, canvas) = Scene();
        var button = MakeButton(canvas, "ok", Vector2.Zero, new(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Tap(host, Centre);
        Assert.Equal(1, clicks);
        // The button reaches 100 pixels to each side of its centre, so this drag ends inside it:
        // the distance alone costs the click.
        Drag(host, Centre, Centre + new Vector2(30, 0));
        Assert.Equal(1, clicks);
        // a little wobble under the threshold is still a tap
        Drag(host, Centre, Centre + new Vector2(6, 3), steps: 3);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var (host, canvas) = Scene();
        var outer = Box(canvas, "outer", Vector2.Zero, new(300, 300));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Box(outer, "inner", Vector2.Zero, new(300, 300));
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        var image = Image(inner, "image", Vector2.Zero, new(100, 100));
        image.color = new Color(1, 0, 0, 0.8f);
        host.Step();
        // The image's own 0.8 times 0.5 times 0.5 gives 0.2. Groups scale alpha only, so red stays
        // at 1.
        AssertClose(0.2f, QuadOf(image).color.a);
        AssertClose(1f, QuadOf(image).color.r);

        innerGroup.ignoreParentGroups = true;
        host.Step();
        // With the outer group ignored, one factor of 0.5 is left: 0.8 times 0.5 is 0.4.
        AssertClose(0.4f, QuadOf(image).color.a);

        innerGroup.alpha = 0f;
        host.Step();
        // A fully transparent graphic is left out of the draw list. The image is the only graphic
        // in the scene, so no quad may remain.
        Assert.DoesNotContain(UIFrame.DrawList.Commands.ToArray(), c => c.kind == UIDrawKind.Quad);
    }

    [Fact]
    public void A_non_interactable_group_disables_the_buttons_below_it()
    {
        var (host, canvas) = Scene();
        var panel = Box(canvas, "panel", Vector2.Zero, new(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var sub = Box(panel, "sub", Vector2.Zero, new(400, 400));
        var subGroup = sub.gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton(sub, "b", Vector2.Zero, new(100, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The outer group acts through the inner one, which is itself interactable.
        group.interactable = false;
        Tap(host, Centre);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        // The tint is checked after ten more frames, so that a gradual change of colour has time
        // to finish.
        host.Step(10);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.tintColor);

        // a group that ignores its parents decides for itself
        subGroup.ignoreParentGroups = true;
        Tap(host, Centre);
        Assert.Equal(1, clicks);

        // Both groups allow input again, so the button's own flag is the only thing left to stop
        // this tap.
        subGroup.ignoreParentGroups = false;
        group.interactable = true;
        button.interactable = false;
        Tap(host, Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        var (host, canvas) = Scene();
        var groupGo = Box(canvas, "group", Vector2.Zero, new(400, 100));
        var group = groupGo.gameObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        // Each toggle gets a check mark as a child image and logs its changes by name, so the
        // shared list also shows the order between toggles.
        Toggle Make(string name, float x)
        {
            var t = Image(groupGo, name, new(x, 0), new(80, 80)).gameObject.AddComponent<Toggle>();
            t.graphic = Image(t, name + "-check", Vector2.Zero, new(40, 40));
            t.onValueChanged.AddListener(v => changes.Add($"{name}={v}"));
            return t;
        }
        var a = Make("a", -100);
        var b = Make("b", 100);
        a.group = group;
        b.group = group;
        a.isOn = true;
        // Drops what the set-up logged, so the next check sees only the changes made by the tap.
        changes.Clear();
        // a toggle that starts off hides its check mark from the start
        Assert.Equal(0f, b.graphic!.tintColor.a);

        // Turning b on makes the group turn a off, and a reports its change before b does.
        Tap(host, Centre + new Vector2(100, 0));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.Equal(["a=False", "b=True"], changes);
        // the check mark shows only while on
        Assert.Equal(0f, a.graphic!.tintColor.a);
        Assert.Equal(1f, b.graphic!.tintColor.a);

        // the last one on stays on
        changes.Clear();
        Tap(host, Centre + new Vector2(100, 0));
        Assert.True(b.isOn);
        Assert.Empty(changes);

        // With this set, the group accepts having no toggle on, so the same tap now turns b off.
        group.allowSwitchOff = true;
        Tap(host, Centre + new Vector2(100, 0));
        Assert.False(b.isOn);
        Assert.Equal(["b=False"], changes);

        changes.Clear();
        // Sets the state like isOn but raises no event, so the log stays empty.
        a.SetIsOnWithoutNotify(true);
        Assert.True(a.isOn);
        Assert.Empty(changes);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_a_picked_row_sets_the_value()
    {
        var (host, canvas) = Scene();
        var box = Image(canvas, "dropdown", Vector2.Zero, new(160, 30));
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        var caption = Child(box, "caption").gameObject.AddComponent<Text>();
        dropdown.captionText = caption;
        dropdown.AddOptions(["A", "B", "C"]);
        var values = new List<int>();
        dropdown.onValueChanged.AddListener(values.Add);
        host.Step();
        Assert.Equal("A", caption.text);

        Tap(host, Centre);
        Assert.True(dropdown.IsExpanded);
        // One more frame runs before the draw list is read, so that the opened list is in it.
        host.Step();
        // three 30-unit rows under the box, which spans y 285..315
        var texts = UIFrame.DrawList.Commands.ToArray().Where(c => c.kind == UIDrawKind.Text).Select(c => (c.text, c.rect.center.Y)).ToList();
        // Screen y grows upwards, so the rows lie below 285 with centres at 270, 240 and 210; B is
        // the middle one. The tap below aims at that point.
        Assert.Contains(("B", 240f), texts);

        Tap(host, new Vector2(400, 240));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal([1], values);
        Assert.Equal("B", caption.text);

        // a click beside the open list closes it and changes nothing
        Tap(host, Centre);
        Assert.True(dropdown.IsExpanded);
        Tap(host, new Vector2(50, 50));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.value);

        // An index past the end is clamped to the last option, 2, and still raises the event. The
        // silent set to 0 raises none, so the values end as 1, 2, yet it does update the caption.
        dropdown.value = 10;
        Assert.Equal(2, dropdown.value);
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal([1, 2], values);
        Assert.Equal("A", caption.text);
    }

    [Fact]
    public void Text_looks_its_term_up_again_when_the_language_changes()
    {
        var (host, canvas) = Scene();
        // The language is static and outlives a test, so it is set before the label is used.
        Terms.language = Language.EN;
        var label = Child(canvas, "label").gameObject.AddComponent<Text>();
        label.term = "hello";
        // shown before the term tables are in: the term itself, then the words once they arrive
        host.Step();
        Assert.Equal("hello", DrawnText());
        Terms.Load("""{ "terms": { "hello": { "EN": "Hello", "CN": "你好" } } }""");
        host.Step();
        Assert.Equal("Hello", DrawnText());

        Terms.language = Language.CN;
        host.Step();
        Assert.Equal("你好", DrawnText());
        Assert.Equal("你好", label.text);

        // words set by code replace the term for good
        label.text = "12 / 30";
        Terms.language = Language.EN;
        host.Step();
        Assert.Equal("12 / 30", DrawnText());
        Assert.Null(label.term);

        // Reads the words from the draw list, not from the label, so a label that was updated but
        // not redrawn fails. Single also requires that exactly one text is drawn.
        static string? DrawnText() => UIFrame.DrawList.Commands.ToArray().Single(c => c.kind == UIDrawKind.Text).text;
    }
}
