using static Ruckus.Engine.Tests.UI.UIFixture;

namespace Ruckus.Engine.Tests.UI;

public class UIDrawGeometryTests
{
    static UIDrawCommand Fill(FillKind kind, float amount, int origin, bool clockwise = true) => new()
    {
        kind = UIDrawKind.Quad,
        rect = new Rect(100, 100, 200, 100),
        fill = kind,
        fillAmount = amount,
        fillOrigin = origin,
        fillClockwise = clockwise,
    };

    [Theory]
    [InlineData(FillKind.Horizontal, 0, new float[] { 100, 100, 50, 100 }, new float[] { 0, 0, 0.25f, 1 })]
    [InlineData(FillKind.Horizontal, 1, new float[] { 250, 100, 50, 100 }, new float[] { 0.75f, 0, 0.25f, 1 })]
    [InlineData(FillKind.Vertical, 0, new float[] { 100, 100, 200, 25 }, new float[] { 0, 0, 1, 0.25f })]
    [InlineData(FillKind.Vertical, 1, new float[] { 100, 175, 200, 25 }, new float[] { 0, 0.75f, 1, 0.25f })]
    public void A_linear_fill_shows_the_part_next_to_its_origin(FillKind kind, int origin, float[] rect, float[] uv)
    {
        var shown = UIDrawGeometry.LinearFill(Fill(kind, 0.25f, origin), out var texture);
        AssertClose(new Rect(rect[0], rect[1], rect[2], rect[3]), shown);
        AssertClose(new Rect(uv[0], uv[1], uv[2], uv[3]), texture);
    }

    [Theory]
    // quarter fills in unit-square coordinates: centre, start, corners passed, end
    [InlineData(0, true, new float[] { 0.5f, 0.5f, 0.5f, 1, 1, 1, 1, 0.5f })]
    [InlineData(0, false, new float[] { 0.5f, 0.5f, 0.5f, 1, 0, 1, 0, 0.5f })]
    [InlineData(2, true, new float[] { 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 0.5f })]
    [InlineData(1, true, new float[] { 0.5f, 0.5f, 1, 0.5f, 1, 0, 0.5f, 0 })]
    public void A_radial_fill_sweeps_from_its_origin_in_its_direction(int origin, bool clockwise, float[] unit)
    {
        var cmd = Fill(FillKind.Radial360, 0.25f, origin, clockwise);
        Span<Vector2> pts = stackalloc Vector2[7];
        Span<Vector2> uvs = stackalloc Vector2[7];
        int n = UIDrawGeometry.RadialFan(cmd, pts, uvs);
        Assert.Equal(unit.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            AssertClose(new Vector2(unit[2 * i], unit[2 * i + 1]), uvs[i]);
            AssertClose(new Vector2(100 + 200 * unit[2 * i], 100 + 100 * unit[2 * i + 1]), pts[i]);
        }
    }

    [Fact]
    public void A_full_radial_fill_closes_on_its_start_and_an_empty_one_draws_nothing()
    {
        Span<Vector2> pts = stackalloc Vector2[7];
        Span<Vector2> uvs = stackalloc Vector2[7];
        Assert.Equal(7, UIDrawGeometry.RadialFan(Fill(FillKind.Radial360, 1f, 0), pts, uvs));
        AssertClose(uvs[1], uvs[6]);
        Assert.Equal(0, UIDrawGeometry.RadialFan(Fill(FillKind.Radial360, 0f, 0), pts, uvs));
    }

    [Fact]
    public void Nine_slice_borders_keep_their_scaled_size_and_shrink_to_fit()
    {
        var sprite = new Sprite(new Texture2D(30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f), 100f, new Vector4(10, 10, 10, 10));
        var cmd = new UIDrawCommand { kind = UIDrawKind.Quad, rect = new Rect(0, 0, 100, 50), sprite = sprite, sliced = true, borderScale = 2f };
        Span<Rect> rects = stackalloc Rect[9];
        Span<Rect> uvs = stackalloc Rect[9];
        Assert.Equal(9, UIDrawGeometry.NineSlice(cmd, rects, uvs));
        AssertClose(new Rect(0, 0, 20, 20), rects[0]);
        AssertClose(new Rect(20, 20, 60, 10), rects[4]);
        AssertClose(new Rect(80, 30, 20, 20), rects[8]);
        AssertClose(new Rect(1 / 3f, 1 / 3f, 1 / 3f, 1 / 3f), uvs[4]);

        cmd.rect = new Rect(0, 0, 30, 100);
        UIDrawGeometry.NineSlice(cmd, rects, uvs);
        AssertClose(15f, rects[0].width);
        AssertClose(0f, rects[1].width);
    }

    [Fact]
    public void A_sliced_image_tells_how_big_its_borders_are_on_screen()
    {
        var host = new HeadlessHost(1600, 1200);
        var canvas = Canvas(reference: new Vector2(800, 600));
        var panel = Image(canvas, "panel", Vector2.Zero, new(300, 200));
        panel.type = Image.Type.Sliced;
        panel.sprite = new Sprite(new Texture2D(32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f), 50f, new Vector4(8, 8, 8, 8));
        host.Step();
        var cmd = Assert.Single(UIFrame.DrawList.Commands.ToArray());
        Assert.True(cmd.sliced);
        // 100 canvas units per 50 sprite pixels, two screen pixels per unit
        AssertClose(4f, cmd.borderScale);
    }
}
