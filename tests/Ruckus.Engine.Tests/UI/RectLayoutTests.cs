using static Ruckus.Engine.Tests.UI.UIFixture;

namespace Ruckus.Engine.Tests.UI;

public class RectLayoutTests
{
    public static TheoryData<string, float[], float[]> Layouts => new()
    {
        // name, { aMinX, aMinY, aMaxX, aMaxY, pivotX, pivotY, sizeX, sizeY, posX, posY }, expected screen { x, y, w, h }
        { "full stretch", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 1600, 1200] },
        { "stretch with insets", [0, 0, 1, 1, 0.5f, 0.5f, -40, -60, -10, -10], [20, 40, 1520, 1080] },
        { "top-right corner", [1, 1, 1, 1, 1, 1, 100, 50, -10, -10], [1380, 1080, 200, 100] },
        { "bottom-left corner", [0, 0, 0, 0, 0, 0, 100, 50, 10, 10], [20, 20, 200, 100] },
        { "centre, pivot at lower-left", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 0, 0], [800, 600, 200, 100] },
        { "centre, pivot at right edge", [0.5f, 0.5f, 0.5f, 0.5f, 1, 0.5f, 100, 50, 50, 0], [700, 550, 200, 100] },
        { "top bar stretched across", [0, 1, 1, 1, 0.5f, 1, -20, 80, 0, -5], [20, 1030, 1560, 160] },
    };

    // An 800x600 reference layout on a 1600x1200 screen: every canvas unit is two pixels.
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_on_a_scaled_screen(string name, float[] l, float[] expected)
    {
        var host = new HeadlessHost(1600, 1200);
        var canvas = Canvas(reference: new Vector2(800, 600));
        var rt = Child(canvas, name);
        rt.anchorMin = new(l[0], l[1]);
        rt.anchorMax = new(l[2], l[3]);
        rt.pivot = new(l[4], l[5]);
        rt.sizeDelta = new(l[6], l[7]);
        rt.anchoredPosition = new(l[8], l[9]);
        host.Step();

        AssertClose(new Rect(expected[0], expected[1], expected[2], expected[3]), ScreenRect(rt));
        AssertClose(expected[2] / 2, rt.rect.width);
        AssertClose(expected[3] / 2, rt.rect.height);
        // the local rectangle always has the pivot at its origin
        AssertClose(-l[4] * rt.rect.width, rt.rect.x);
        AssertClose(-l[5] * rt.rect.height, rt.rect.y);
    }

    [Fact]
    public void Offsets_round_trip_and_set_size_keeps_the_anchors()
    {
        var host = new HeadlessHost(800, 600);
        var canvas = Canvas();
        var rt = Child(canvas, "panel");
        rt.anchorMin = new(0.25f, 0f);
        rt.anchorMax = new(0.75f, 1f);
        rt.pivot = new(0f, 0f);
        rt.offsetMin = new(10, 20);
        rt.offsetMax = new(-30, -40);
        host.Step();

        AssertClose(new Vector2(10, 20), rt.offsetMin);
        AssertClose(new Vector2(-30, -40), rt.offsetMax);
        AssertClose(new Rect(210, 20, 360, 540), ScreenRect(rt));

        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        AssertClose(100, rt.rect.width);
        Assert.Equal(new Vector2(0.25f, 0f), rt.anchorMin);
        AssertClose(new Rect(210, 20, 100, 540), ScreenRect(rt));
    }

    [Fact]
    public void Children_follow_a_parent_that_changes_size_and_the_screen_that_resizes()
    {
        var host = new HeadlessHost(800, 600);
        var canvas = Canvas();
        var panel = Box(canvas, "panel", Vector2.Zero, new Vector2(200, 100));
        var fill = Child(panel, "fill");
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.sizeDelta = Vector2.Zero;
        var corner = Child(canvas, "corner");
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(50, 50);
        corner.anchoredPosition = new Vector2(-5, -5);
        host.Step();
        AssertClose(new Rect(300, 250, 200, 100), ScreenRect(fill));

        // a parent's new size reaches the child at once, before any frame runs
        panel.sizeDelta = new Vector2(400, 300);
        AssertClose(new Rect(200, 150, 400, 300), ScreenRect(fill));

        Screen.SetSize(1000, 400);
        host.Step();
        AssertClose(new Rect(945, 345, 50, 50), ScreenRect(corner));
        AssertClose(new Vector2(-5, -5), corner.anchoredPosition);
    }

    [Fact]
    public void Moving_through_the_plain_transform_updates_the_anchored_position()
    {
        var host = new HeadlessHost(800, 600);
        var canvas = Canvas(reference: new Vector2(400, 300)); // two pixels a unit
        var rt = Child(canvas, "mark");
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = new Vector2(10, 10);
        rt.anchoredPosition = new Vector2(20, 30);
        host.Step();
        AssertClose(new Vector2(40, 60), new Vector2(rt.position.X, rt.position.Y));

        // tweens and game code move elements in world space (screen pixels for a screen-space canvas)
        rt.position = new Vector3(100, 200, 0);
        AssertClose(new Vector2(50, 100), rt.anchoredPosition);
        host.Step();
        AssertClose(new Vector2(100, 200), new Vector2(rt.position.X, rt.position.Y));

        // moving to a stretched parent keeps the world position and re-derives the anchored position against it
        var panel = Child(canvas, "panel");
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.sizeDelta = Vector2.Zero;
        rt.SetParent(panel, true);
        host.Step();
        AssertClose(new Vector2(100, 200), new Vector2(rt.position.X, rt.position.Y));
        AssertClose(new Vector2(50, 100), rt.anchoredPosition);
    }

    [Theory]
    [InlineData(1280, 720, 1920, 1080, 0f, ScreenMatchMode.MatchWidthOrHeight, 2f / 3f)]
    [InlineData(1600, 600, 800, 600, 0f, ScreenMatchMode.MatchWidthOrHeight, 2f)]
    [InlineData(1600, 600, 800, 600, 1f, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(1600, 600, 800, 600, 0.5f, ScreenMatchMode.MatchWidthOrHeight, 1.41421356f)]
    [InlineData(1600, 600, 800, 600, 0f, ScreenMatchMode.Expand, 1f)]
    [InlineData(1600, 600, 800, 600, 0f, ScreenMatchMode.Shrink, 2f)]
    [InlineData(1600, 600, 0, 600, 0f, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    public void Scale_factor_matches_width_or_height_in_log_space(float sw, float sh, float rw, float rh, float match, ScreenMatchMode mode, float expected)
    {
        _ = new HeadlessHost((int)sw, (int)sh);
        var scaler = new GameObject("c").AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(rw, rh);
        scaler.matchWidthOrHeight = match;
        scaler.screenMatchMode = mode;
        AssertClose(expected, scaler.ComputeScaleFactor(new Vector2(sw, sh)), 1e-4f);
    }
}
