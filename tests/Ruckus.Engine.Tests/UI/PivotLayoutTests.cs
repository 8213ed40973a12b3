/*
 * Checks that a child stretched over its parent covers it exactly for several parent pivots. The
 * first class compares the rectangles the layout gives, the second the quads that are drawn, so an
 * error in either stage shows up by itself.
 */
namespace Ruckus.Engine.Tests.UI;

public class PivotLayoutTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void StretchedChildFillsItsParentWhateverTheParentPivot(float px, float py)
    {
        var host = new HeadlessHost(800, 600);
        var canvas = UIFixture.Canvas();
        var parent = UIFixture.Box(canvas, "panel", new Vector2(100, 50), new Vector2(300, 200));
        // The pivot changes after the panel is placed. Both rectangles are read after the same
        // frame, so the check holds wherever the pivot puts the panel.
        parent.pivot = new Vector2(px, py);
        var child = UIFixture.Child(parent, "fill");
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // With the anchors on the parent's corners, sizeDelta is the size added to the parent's,
        // so zero means exactly 300 by 200.
        child.sizeDelta = Vector2.Zero;
        child.anchoredPosition = Vector2.Zero;
        host.Step();
        var p = UIFixture.ScreenRect(parent);
        var c = UIFixture.ScreenRect(child);
        UIFixture.AssertClose(p.min, c.min);
        UIFixture.AssertClose(p.max, c.max);
    }
}

public class PivotDrawTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    public void StretchedChildIsDrawnOverItsParent(float px, float py)
    {
        var host = new HeadlessHost(800, 600);
        var canvas = UIFixture.Canvas();
        var parentImage = UIFixture.Image(canvas, "panel", new Vector2(100, 50), new Vector2(300, 200));
        parentImage.rectTransform.pivot = new Vector2(px, py);
        var child = UIFixture.Child(parentImage, "fill");
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.sizeDelta = Vector2.Zero;
        child.gameObject.AddComponent<Image>();
        host.Step();
        var quads = UIFrame.DrawList.Commands.ToArray().Where(c => c.kind == UIDrawKind.Quad).ToArray();
        // The canvas draws nothing itself, so the two quads are the panel and its child. Without
        // this count, a child that was not drawn would fail below with an index error.
        Assert.Equal(2, quads.Length);
        UIFixture.AssertClose(quads[0].rect.min, quads[1].rect.min);
        UIFixture.AssertClose(quads[0].rect.max, quads[1].rect.max);
    }
}
