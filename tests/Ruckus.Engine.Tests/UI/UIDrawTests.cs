using static Ruckus.Engine.Tests.UI.UIFixture;

namespace Ruckus.Engine.Tests.UI;

public class UIDrawTests
{
    static UIDrawCommand[] Commands() => UIFrame.DrawList.Commands.ToArray();

    [Fact]
    public void Canvases_draw_in_sorting_order_and_children_over_parents()
    {
        var host = new HeadlessHost(800, 600);
        var top = Canvas(sortingOrder: 2, name: "top");
        var bottom = Canvas(sortingOrder: -3, name: "bottom");
        var a = Image(top, "a", Vector2.Zero, new(10, 10));
        a.color = Color.Red;
        var parent = Image(bottom, "p", Vector2.Zero, new(20, 20));
        parent.color = Color.Green;
        Image(parent, "child", Vector2.Zero, new(10, 10)).color = Color.Blue;
        var hidden = Image(bottom, "hidden", Vector2.Zero, new(10, 10));
        hidden.gameObject.SetActive(false);
        host.Step();

        Assert.Equal([Color.Green, Color.Blue, Color.Red], Commands().Select(c => c.color));

        // a canvas turned off draws nothing
        top.enabled = false;
        host.Step();
        Assert.Equal([Color.Green, Color.Blue], Commands().Select(c => c.color));
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, FillKind.Horizontal, 1)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, FillKind.Vertical, 0)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, FillKind.Radial360, 0)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, FillKind.Radial360, 2)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Left, FillKind.Radial360, 3)]
    public void Filled_images_become_fill_commands(Image.FillMethod method, int origin, FillKind kind, int drawnOrigin)
    {
        var host = new HeadlessHost(800, 600);
        var canvas = Canvas();
        var bar = Image(canvas, "bar", Vector2.Zero, new(200, 20));
        bar.type = Image.Type.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillClockwise = false;
        bar.fillAmount = 0.25f;
        host.Step();
        var cmd = Assert.Single(Commands());
        Assert.Equal(kind, cmd.fill);
        Assert.Equal(0.25f, cmd.fillAmount);
        Assert.Equal(drawnOrigin, cmd.fillOrigin);
        Assert.False(cmd.fillClockwise);
        // the whole rectangle is given; the host shows the filled part of it
        AssertClose(new Rect(300, 290, 200, 20), cmd.rect);

        bar.fillAmount = 0f;
        host.Step();
        Assert.Empty(Commands());
        bar.fillAmount = 7f;
        host.Step();
        Assert.Equal(FillKind.None, Assert.Single(Commands()).fill);
    }

    [Fact]
    public void Text_sprites_and_aspect_follow_the_canvas_scale()
    {
        var host = new HeadlessHost(1600, 1200);
        var canvas = Canvas(reference: new Vector2(800, 600));
        var label = Child(canvas, "label").gameObject.AddComponent<Text>();
        label.text = "Ready";
        label.fontSize = 20;
        label.alignment = TextAnchor.MiddleCenter;
        var tex = new Texture2D(40, 20);
        var icon = Image(canvas, "icon", new(0, 100), new(100, 100));
        icon.sprite = Sprite.Create(tex);
        icon.preserveAspect = true;
        var native = Image(canvas, "native", new(0, -200), new(5, 5));
        native.sprite = Sprite.Create(tex);
        native.SetNativeSize();
        host.Step();

        var text = Commands().Single(c => c.kind == UIDrawKind.Text);
        Assert.Equal("Ready", text.text);
        Assert.Equal(40f, text.fontSize);
        Assert.Equal(TextAnchor.MiddleCenter, text.alignment);
        // a 2:1 sprite in a square box: full width, half height, centred (units are two pixels)
        var quad = Commands().First(c => c.kind == UIDrawKind.Quad);
        AssertClose(new Rect(700, 750, 200, 100), quad.rect);
        Assert.Equal(new Vector2(40, 20), native.rectTransform.sizeDelta);
    }

    [Fact]
    public void World_space_canvases_are_projected_through_the_camera_and_drawn_under_screen_canvases()
    {
        var host = new HeadlessHost(800, 600);
        var eye = new GameObject("eye") { tag = "MainCamera" };
        var cam = eye.AddComponent<Camera>();
        Events();
        var overlay = Canvas(sortingOrder: -10, name: "overlay");
        Image(overlay, "hud", new(300, 250), new(10, 10)).color = Color.Blue;

        var bar = Canvas(name: "hp bar");
        bar.renderMode = RenderMode.WorldSpace;
        var rt = bar.rectTransform;
        rt.sizeDelta = new Vector2(100, 20);
        rt.position = new Vector3(0, 1, 10);
        rt.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var fill = Image(bar, "fill", Vector2.Zero, new(100, 20));
        fill.color = Color.Red;
        host.Step();

        var cmds = Commands();
        Assert.Equal([Color.Red, Color.Blue], cmds.Select(c => c.color));
        // one metre by 0.2 at ten metres, where the camera puts it
        var lo = cam.WorldToScreenPoint(new Vector3(-0.5f, 0.9f, 10));
        var hi = cam.WorldToScreenPoint(new Vector3(0.5f, 1.1f, 10));
        AssertClose(new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y), cmds[0].rect, 1e-2f);
        Assert.InRange(cmds[0].rect.width, 40f, 60f);
        AssertClose(0f, cmds[0].rotation);

        var centre = (new Vector2(lo.X, lo.Y) + new Vector2(hi.X, hi.Y)) / 2;
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(centre, hits);
        Assert.Equal("fill", Assert.Single(hits).gameObject!.name);
        var right = cam.WorldToScreenPoint(new Vector3(0.4f, 1f, 10));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(fill.rectTransform, new Vector2(right.X, right.Y), out var local));
        AssertClose(new Vector2(40, 0), local, 1e-2f);

        // behind the camera: neither drawn nor hit
        rt.position = new Vector3(0, 1, -10);
        host.Step();
        Assert.Equal([Color.Blue], Commands().Select(c => c.color));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(fill.rectTransform, new Vector2(right.X, right.Y), out _));

        // no camera at all: the canvas is out of sight rather than misplaced
        rt.position = new Vector3(0, 1, 10);
        cam.enabled = false;
        host.Step();
        Assert.Equal([Color.Blue], Commands().Select(c => c.color));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(fill.rectTransform, centre));
    }

    [Fact]
    public void Nearer_world_space_canvases_draw_over_farther_ones_and_take_the_pointer()
    {
        var host = new HeadlessHost(800, 600);
        new GameObject("eye") { tag = "MainCamera" }.AddComponent<Camera>();
        Events();
        Image Bar(string name, float z, Color color)
        {
            var c = Canvas(name: name);
            c.renderMode = RenderMode.WorldSpace;
            c.rectTransform.sizeDelta = new Vector2(100, 100);
            c.rectTransform.position = new Vector3(0, 0, z);
            c.rectTransform.localScale = new Vector3(0.01f * z, 0.01f * z, 1);
            var img = Image(c, name + " image", Vector2.Zero, new(100, 100));
            img.color = color;
            return img;
        }
        Bar("near", 5, Color.Red);
        Bar("far", 20, Color.Green);
        host.Step();
        Assert.Equal([Color.Green, Color.Red], Commands().Select(c => c.color));
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new Vector2(400, 300), hits);
        Assert.Equal(["near image", "far image"], hits.Select(h => h.gameObject!.name));
    }

    [Fact]
    public void A_copied_ui_tree_keeps_its_layout_and_values()
    {
        var host = new HeadlessHost(800, 600);
        var canvas = Canvas();
        var panel = Child(canvas, "panel");
        panel.anchorMin = new Vector2(0, 1);
        panel.anchorMax = new Vector2(1, 1);
        panel.pivot = new Vector2(0.5f, 1);
        panel.sizeDelta = new Vector2(-40, 100);
        panel.anchoredPosition = new Vector2(0, -10);
        var bar = Image(panel, "bar", new(0, -50), new(200, 20));
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.3f;
        var label = Child(panel, "label").gameObject.AddComponent<Text>();
        label.term = "title";
        host.Step();
        var original = ScreenRect(bar.rectTransform);

        var copy = EngineObject.Instantiate(panel.gameObject, canvas.transform);
        host.Step();
        var copyBar = copy.transform.Find("bar")!.gameObject.GetComponent<Image>()!;
        AssertClose(original, ScreenRect(copyBar.rectTransform));
        Assert.Equal(0.3f, copyBar.fillAmount);
        Assert.Equal("title", copy.transform.Find("label")!.gameObject.GetComponent<Text>()!.term);
        AssertClose(new Vector2(-40, 100), ((RectTransform)copy.transform).sizeDelta);
    }

    [Fact]
    public void A_steady_ui_frame_allocates_nothing()
    {
        var host = new HeadlessHost(800, 600);
        Events();
        var canvas = Canvas(reference: new Vector2(1280, 720));
        for (int i = 0; i < 20; i++)
        {
            var b = Image(canvas, $"button {i}", new(-300 + 30 * i, 0), new(25, 25)).gameObject.AddComponent<Button>();
            b.onClick.AddListener(() => { });
            var t = Child(b, "label").gameObject.AddComponent<Text>();
            t.term = "missing term";
        }
        var view = Image(canvas, "view", new(0, 200), new(200, 100));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Child(view, "content");
        content.sizeDelta = new Vector2(600, 100);
        scroll.content = content;
        Image(content, "row", Vector2.Zero, new(50, 50)).transform.localEulerAngles = new Vector3(0, 0, 30);

        // a finger held on a button, another dragging the list
        host.PointerDown(1, new Vector2(400, 300));
        host.PointerDown(2, new Vector2(640, 560));
        host.Step(30);
        for (int i = 0; i < 10; i++) { host.PointerMove(2, new Vector2(640 - i * 20, 560)); host.Step(); }

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                host.PointerMove(2, new Vector2(440 + (i % 2) * 30, 560));
                host.Step();
            }
        });
        Assert.True(UIFrame.DrawList.Count > 40);
        Assert.Equal(0, allocated);
    }
}
