using static Ruckus.Engine.Tests.UI.UIFixture;

namespace Ruckus.Engine.Tests.UI;

public class ScrollRectTests
{
    static readonly Vector2 Centre = new(400, 300);

    /// <summary>A 200x200 vertical list at the centre of an 800x600 screen, with 600 units of content hung from its top.</summary>
    static (HeadlessHost host, ScrollRect scroll, RectTransform content) List(bool inertia = false)
    {
        var host = new HeadlessHost(800, 600);
        Events();
        var canvas = Canvas();
        var view = Image(canvas, "view", Vector2.Zero, new(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Child(view, "content");
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = new Vector2(200, 600);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.inertia = inertia;
        host.Step();
        return (host, scroll, content);
    }

    static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        host.PointerDown(0, from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            host.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        if (!release) return;
        host.PointerUp(0);
        host.Step();
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_clamps_at_both_ends()
    {
        var (host, scroll, content) = List();
        AssertClose(1f, scroll.verticalNormalizedPosition);

        Drag(host, Centre, Centre + new Vector2(0, 100));
        AssertClose(new Vector2(0, 100), content.anchoredPosition);
        AssertClose(0.75f, scroll.verticalNormalizedPosition);

        // far past the bottom of the content: it stops with its bottom edge on the viewport's
        Drag(host, Centre, Centre + new Vector2(0, 90), release: false);
        host.PointerMove(0, Centre + new Vector2(0, 2000));
        host.Step();
        AssertClose(new Vector2(0, 400), content.anchoredPosition);
        AssertClose(0f, scroll.verticalNormalizedPosition);
        host.PointerUp(0);
        host.Step();

        Drag(host, Centre, Centre - new Vector2(0, 3000));
        AssertClose(Vector2.Zero, content.anchoredPosition);
        AssertClose(1f, scroll.verticalNormalizedPosition);
        // vertical only: sideways drags leave x alone
        Drag(host, Centre, Centre + new Vector2(80, 0));
        AssertClose(Vector2.Zero, content.anchoredPosition);
    }

    [Theory]
    [InlineData(0.5f, 200f, 0.5f)]
    [InlineData(0f, 400f, 0f)]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(-2f, 400f, 0f)]
    public void Normalized_position_places_the_content_and_is_clamped(float set, float expectedY, float expectedRead)
    {
        var (host, scroll, content) = List();
        scroll.verticalNormalizedPosition = set;
        AssertClose(expectedY, content.anchoredPosition.Y);
        AssertClose(expectedRead, scroll.verticalNormalizedPosition);
        host.Step();
        AssertClose(expectedY, content.anchoredPosition.Y);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_for_drawing_and_for_pointers()
    {
        var (host, scroll, content) = List();
        var item = Image(content, "far item", Vector2.Zero, new(180, 40));
        item.rectTransform.anchorMin = item.rectTransform.anchorMax = new Vector2(0.5f, 1);
        item.rectTransform.anchoredPosition = new Vector2(0, -250); // 150 below the viewport's bottom
        var button = item.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        var cmds = UIFrame.DrawList.Commands.ToArray();
        int push = Array.FindIndex(cmds, c => c.kind == UIDrawKind.PushClip);
        int pop = Array.FindIndex(cmds, c => c.kind == UIDrawKind.PopClip);
        Assert.True(push >= 0 && pop > push);
        AssertClose(new Rect(300, 200, 200, 200), cmds[push].rect);
        Assert.Contains(cmds[push..pop], c => c.kind == UIDrawKind.Quad && c.rect.width == 180);

        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new Vector2(400, 150), hits);
        Assert.Empty(hits);

        // scrolled into view, the same row takes a tap
        scroll.verticalNormalizedPosition = 0.5f;
        host.Step();
        host.PointerDown(0, new Vector2(400, 350));
        host.Step();
        host.PointerUp(0);
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_in_the_list_does_not_click_when_the_press_becomes_a_scroll()
    {
        var (host, scroll, content) = List();
        var item = Image(content, "row", Vector2.Zero, new(180, 40));
        item.rectTransform.anchorMin = item.rectTransform.anchorMax = new Vector2(0.5f, 1);
        item.rectTransform.anchoredPosition = new Vector2(0, -100);
        var button = item.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        Drag(host, Centre, Centre + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        AssertClose(60f, content.anchoredPosition.Y);
        Assert.False(button.IsPressed());
    }

    [Fact]
    public void A_fling_coasts_slows_down_and_stops_inside_the_bounds()
    {
        var (host, scroll, content) = List(inertia: true);
        Drag(host, Centre, Centre + new Vector2(0, 60), steps: 3);
        float atRelease = content.anchoredPosition.Y;
        host.Step(10);
        Assert.True(content.anchoredPosition.Y > atRelease);
        host.RunSeconds(10);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, 0f, 400f);
    }

    [Fact]
    public void Only_the_pointer_that_started_the_scroll_moves_it()
    {
        var (host, scroll, content) = List();
        host.PointerDown(1, Centre);
        host.PointerDown(2, Centre + new Vector2(50, 0));
        host.Step();
        host.PointerMove(1, Centre + new Vector2(0, 40));
        host.PointerMove(2, Centre + new Vector2(50, 100));
        host.Step();
        AssertClose(40f, content.anchoredPosition.Y);
        host.PointerMove(2, Centre + new Vector2(50, 150));
        host.Step();
        AssertClose(40f, content.anchoredPosition.Y);
    }
}
