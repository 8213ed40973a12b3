using static Ruckus.Engine.Tests.UI.UIFixture;

namespace Ruckus.Engine.Tests.UI;

public class RaycastTests
{
    static readonly Vector2 Centre = new(400, 300);

    static List<string> HitNames(Vector2 at)
    {
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(at, hits);
        return hits.Select(h => h.gameObject!.name).ToList();
    }

    [Fact]
    public void Topmost_first_by_sorting_order_then_hierarchy_order()
    {
        var host = new HeadlessHost(800, 600);
        Events();
        var low = Canvas(sortingOrder: -1, name: "low");
        var mid = Canvas(sortingOrder: 0, name: "mid");
        var high = Canvas(sortingOrder: 5, name: "high");
        Image(low, "c", Vector2.Zero, new(100, 100));
        var panel = Image(mid, "a1", Vector2.Zero, new(100, 100));
        Image(panel, "a1-child", Vector2.Zero, new(50, 50));
        Image(mid, "a2", Vector2.Zero, new(100, 100));
        Image(high, "b", Vector2.Zero, new(100, 100));
        host.Step();

        Assert.Equal(["b", "a2", "a1-child", "a1", "c"], HitNames(Centre));
        // a1's child is smaller: off its edge the panel itself is what lies under a2
        Assert.Equal(["b", "a2", "a1", "c"], HitNames(Centre + new Vector2(40, 40)));

        high.sortingOrder = -5;
        panel.transform.SetAsLastSibling();
        host.Step();
        Assert.Equal(["a1-child", "a1", "a2", "c", "b"], HitNames(Centre));
    }

    [Fact]
    public void Raycast_target_canvas_groups_and_clipping_decide_what_is_hit()
    {
        var host = new HeadlessHost(800, 600);
        Events();
        var canvas = Canvas();
        Image(canvas, "back", Vector2.Zero, new(600, 600));
        var decor = Image(canvas, "decor", Vector2.Zero, new(100, 100));
        decor.raycastTarget = false;

        var groupRoot = Box(canvas, "group", Vector2.Zero, new(100, 100));
        var group = groupRoot.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Image(groupRoot, "let-through", Vector2.Zero, new(100, 100));
        var inner = Box(groupRoot, "inner", new(200, 0), new(100, 100));
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        Image(inner, "inner-image", Vector2.Zero, new(100, 100));

        var clipper = Box(canvas, "clip", new(-200, 0), new(100, 100));
        clipper.gameObject.AddComponent<RectMask2D>();
        Image(clipper, "clipped", Vector2.Zero, new(300, 300));
        host.Step();

        // decor and the let-through group are invisible to pointers; the backdrop is hit
        Assert.Equal(["back"], HitNames(Centre));
        // a nested group without ignoreParentGroups inherits "no blocking"
        Assert.Equal(["back"], HitNames(Centre + new Vector2(200, 0)));
        innerGroup.ignoreParentGroups = true;
        host.Step();
        Assert.Equal(["inner-image", "back"], HitNames(Centre + new Vector2(200, 0)));
        // a disabled group counts for nothing
        group.enabled = false;
        host.Step();
        Assert.Equal(["let-through", "back"], HitNames(Centre));

        // inside the clipped image but outside its mask: only the backdrop
        Assert.Equal(["back"], HitNames(Centre + new Vector2(-200, 100)));
        Assert.Equal(["clipped", "back"], HitNames(Centre + new Vector2(-230, 30)));

        decor.gameObject.SetActive(false);
        decor.raycastTarget = true;
        host.Step();
        Assert.DoesNotContain("decor", HitNames(Centre));
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_where_they_are_drawn()
    {
        var host = new HeadlessHost(800, 600);
        Events();
        var canvas = Canvas();
        var bar = Image(canvas, "bar", Vector2.Zero, new(200, 50));
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);
        bar.transform.localScale = new Vector3(2, 2, 1);
        host.Step();

        // 200 long on its own x (now screen up), times two: screen y 100..500, x 350..450
        Assert.Equal(["bar"], HitNames(new(400, 480)));
        Assert.Equal(["bar"], HitNames(new(440, 120)));
        Assert.Empty(HitNames(new(500, 300)));
        Assert.Empty(HitNames(new(400, 520)));

        var rt = bar.rectTransform;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new(400, 400), out var local));
        AssertClose(new Vector2(50, 0), local);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new(380, 300), out local));
        AssertClose(new Vector2(0, 10), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new(400, 480)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new(500, 300)));

        var cmd = UIFrame.DrawList.Commands.ToArray().Single(c => c.kind == UIDrawKind.Quad);
        AssertClose(90, cmd.rotation);
        AssertClose(Centre, cmd.pivot);
        // the unrotated rectangle about the pivot: 400 x 100 pixels centred on it
        AssertClose(new Rect(200, 250, 400, 100), cmd.rect);
    }

    [Fact]
    public void Screen_to_local_in_a_scaled_canvas_and_on_a_corner_anchored_rect()
    {
        var host = new HeadlessHost(1600, 1200);
        var canvas = Canvas(reference: new Vector2(800, 600));
        var rt = Child(canvas, "corner");
        rt.anchorMin = rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(1, 1);
        rt.sizeDelta = new Vector2(100, 50);
        host.Step();

        // the top-right screen corner is the pivot; one pixel is half a unit
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new(1600, 1200), out var p));
        AssertClose(Vector2.Zero, p);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new(1400, 1100), out p));
        AssertClose(new Vector2(-100, -50), p);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new(1450, 1150)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new(1350, 1150)));
    }
}
