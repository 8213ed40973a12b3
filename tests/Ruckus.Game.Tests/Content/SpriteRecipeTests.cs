/*
 * Checks how sprite recipes written as JSON turn into pixels, and how bad ones are refused. Draw
 * parses a recipe, rasterizes it and wraps the result in a texture, so the drawing tests can read
 * single pixels back with GetPixel. Coordinates start at the bottom left. The last test stops at
 * parsing, where a faulty recipe must raise a ContentError that names the fault.
 */
using Ruckus.ContentBuild;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Content;

public class SpriteRecipeTests
{
    /// <summary>
    /// The second argument to Parse only has to name a source for errors; no such file is read.
    /// Width and height come from the parsed recipe, so the texture always fits the rendered
    /// pixels.
    /// </summary>
    static Texture2D Draw(string json)
    {
        var recipe = SpriteRecipe.Parse(json, "test.json");
        return new Texture2D(recipe.width, recipe.height, Rasterizer.Render(recipe));
    }

    [Fact]
    public void ACircleIsSolidInsideClearOutsideAndSmoothAtTheEdge()
    {
        var t = Draw("""{ "width": 20, "height": 20, "shapes": [ { "kind": "circle", "center": [10, 10], "radius": 7.5, "fill": "#FF8000" } ] }""");

        // Hex 80 is 128, so the green channel is expected as 128 / 255 and not as exactly one
        // half.
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), t.GetPixel(10, 10));
        Assert.Equal(0f, t.GetPixel(0, 0).a);
        float edge = t.GetPixel(17, 10).a; // its centre lies on the rim, so about half of it is covered
        Assert.InRange(edge, 0.2f, 0.8f);
    }

    [Fact]
    public void StrokesLieInsideTheEdgeAndOverTheFill()
    {
        var t = Draw("""{ "width": 16, "height": 16, "shapes": [ { "kind": "rect", "x": 0, "y": 0, "width": 16, "height": 16, "fill": "#0000FF", "stroke": "#FFFFFF", "strokeWidth": 2 } ] }""");

        // A stroke of 2 drawn inwards from a 16 pixel square covers columns and rows 0 to 1 and 14
        // to 15. Centred on the edge it would lose half its width outside the picture; drawn under
        // the fill it would not show.
        Assert.Equal(new Color(1, 1, 1, 1), t.GetPixel(0, 8));
        Assert.Equal(new Color(1, 1, 1, 1), t.GetPixel(15, 15));
        Assert.Equal(new Color(0, 0, 1, 1), t.GetPixel(8, 8));
    }

    [Fact]
    public void LaterShapesCoverEarlierOnesAndTranslucentOnesBlend()
    {
        var t = Draw("""
            { "width": 4, "height": 4, "shapes": [
                { "kind": "rect", "x": 0, "y": 0, "width": 4, "height": 4, "fill": "#000000" },
                { "kind": "rect", "x": 0, "y": 0, "width": 2, "height": 4, "fill": "#FFFFFF80" } ] }
            """);

        // White with alpha 128 over black gives 1 * 128/255 + 0 * 127/255, about 0.502. The opaque
        // shape below keeps the result's alpha at 1, and column 3 lies outside the second
        // rectangle, so it stays black.
        Assert.Equal(128 / 255f, t.GetPixel(0, 0).r, 2);
        Assert.Equal(1f, t.GetPixel(0, 0).a);
        Assert.Equal(0f, t.GetPixel(3, 0).r);
    }

    [Fact]
    public void AGradientRunsFromFillAtTheBottomToFillTopAtTheTop()
    {
        var t = Draw("""{ "width": 2, "height": 11, "shapes": [ { "kind": "rect", "x": 0, "y": 0, "width": 2, "height": 11, "fill": "#000000", "fillTop": "#FFFFFF" } ] }""");

        // Eleven rows make ten equal steps: row 0 is exactly the fill, row 5 is 5/10 and row 10 is
        // exactly fillTop. Sampling at pixel centres over the full height would miss both ends.
        Assert.Equal(0f, t.GetPixel(0, 0).r);
        Assert.Equal(0.5f, t.GetPixel(0, 5).r, 2);
        Assert.Equal(1f, t.GetPixel(0, 10).r);
    }

    [Theory]
    [InlineData("plus")]
    [InlineData("minus")]
    [InlineData("close")]
    [InlineData("check")]
    [InlineData("play")]
    [InlineData("pause")]
    [InlineData("star")]
    [InlineData("arrow")]
    [InlineData("heart")]
    public void EveryGlyphDrawsInsideItsSquare(string glyph)
    {
        // With two dollar signs, only doubled braces insert a value, so the single braces of the
        // JSON stay as they are.
        var t = Draw($$"""{ "width": 40, "height": 40, "shapes": [ { "kind": "glyph", "glyph": "{{glyph}}", "center": [20, 20], "size": 32, "fill": "#FFFFFF" } ] }""");

        int covered = 0, outside = 0;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                // Pixels less than half covered are skipped, so soft edges count neither as drawn
                // nor as spilled.
                if (t.GetPixel(x, y).a < 0.5f) continue;
                covered++;
                // Size 32 around 20 spans 4 to 36, which is pixels 4 to 35; the limits leave one
                // pixel of slack on each side.
                if (x < 3 || x > 36 || y < 3 || y > 36) outside++;
            }
        // The lower bound catches a glyph that draws nothing or almost nothing, the upper one a
        // glyph that covers more than its 32 by 32 square.
        Assert.InRange(covered, 60, 32 * 32);
        Assert.Equal(0, outside);
    }

    [Fact]
    public void RotationTurnsAGlyphCounterClockwise()
    {
        var right = Draw("""{ "width": 40, "height": 40, "shapes": [ { "kind": "glyph", "glyph": "arrow", "center": [20, 20], "size": 36, "fill": "#FFFFFF" } ] }""");
        var up = Draw("""{ "width": 40, "height": 40, "shapes": [ { "kind": "glyph", "glyph": "arrow", "center": [20, 20], "size": 36, "rotation": 90, "fill": "#FFFFFF" } ] }""");

        // The arrow's tip reaches near the right edge unrotated, near the top when turned a quarter.
        Assert.True(right.GetPixel(35, 20).a > 0.5f && right.GetPixel(20, 35).a < 0.5f);
        // The same two pixels swap roles after the turn. A clockwise turn would send the tip to
        // the bottom and leave (20, 35) empty.
        Assert.True(up.GetPixel(20, 35).a > 0.5f && up.GetPixel(35, 20).a < 0.5f);
    }

    /// <summary>
    /// Each row breaks one rule and gives a piece of the message expected for it. For the border
    /// row, 5 on the left and 5 on the right make 10, more than the width of 8; for the triangle,
    /// only two points are given.
    /// </summary>
    [Theory]
    [InlineData("""{ "width": 0, "height": 8, "shapes": [ { "kind": "rect", "width": 1, "height": 1, "fill": "#fff" } ] }""", "size")]
    [InlineData("""{ "width": 8, "height": 8, "shapes": [] }""", "at least one shape")]
    [InlineData("""{ "width": 8, "height": 8, "shapes": [ { "kind": "rect", "width": 1, "height": 1 } ] }""", "fill or a stroke")]
    [InlineData("""{ "width": 8, "height": 8, "shapes": [ { "kind": "rect", "width": 1, "height": 1, "fill": "red" } ] }""", "not a colour")]
    [InlineData("""{ "width": 8, "height": 8, "shapes": [ { "kind": "circle", "radius": 3, "fill": "#fff000" } ] }""", "center")]
    [InlineData("""{ "width": 8, "height": 8, "shapes": [ { "kind": "triangle", "points": [[0,0],[1,1]], "fill": "#fff000" } ] }""", "3 points")]
    [InlineData("""{ "width": 8, "height": 8, "border": [5, 0, 5, 0], "shapes": [ { "kind": "rect", "width": 1, "height": 1, "fill": "#fff000" } ] }""", "border")]
    [InlineData("""{ "width": 8, "height": 8, "shapes": [ { "kind": "glyph", "glyph": "gear", "center": [4,4], "size": 4, "fill": "#fff000" } ] }""", "not a sprite recipe")]
    public void BadSpriteRecipesFailNamingTheFault(string json, string fault)
    {
        var error = Assert.Throws<ContentError>(() => SpriteRecipe.Parse(json, "test.json"));
        Assert.Contains(fault, error.Message);
    }
}
