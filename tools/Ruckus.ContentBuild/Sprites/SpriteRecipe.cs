using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ruckus.ContentBuild;

/// <summary>
/// An image drawn from shapes, in pixels with the origin at the bottom-left and y up (as the screen).
/// Shapes are drawn in order, each over the ones before, with smooth edges.
/// <code>
/// { "width": 96, "height": 96, "border": [24, 24, 24, 24],
///   "shapes": [ { "kind": "roundRect", "x": 0, "y": 0, "width": 96, "height": 96, "radius": 20,
///                 "fill": "#2D6CDF", "stroke": "#FFFFFF", "strokeWidth": 3 } ] }
/// </code>
/// </summary>
public sealed class SpriteRecipe
{
    public int width { get; init; }
    public int height { get; init; }

    /// <summary>Normalised pivot; the centre when absent.</summary>
    public float[]? pivot { get; init; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public float[]? border { get; init; }
    public float pixelsPerUnit { get; init; } = 100f;

    public List<Shape> shapes { get; init; } = [];

    public const int MaxSide = 2048;

    static readonly JsonSerializerOptions s_options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static SpriteRecipe Parse(string json, string file)
    {
        SpriteRecipe? recipe;
        try { recipe = JsonSerializer.Deserialize<SpriteRecipe>(json, s_options); }
        catch (JsonException ex) { throw new ContentError(file, $"not a sprite recipe: {ex.Message}"); }
        if (recipe is null) throw new ContentError(file, "the recipe is empty");
        recipe.Validate(file);
        return recipe;
    }

    void Validate(string file)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ContentError(file, $"size {width}x{height} must lie in 1..{MaxSide} on each side");
        if (pivot is not null && (pivot.Length != 2 || !pivot.All(float.IsFinite)))
            throw new ContentError(file, "pivot must be [x, y]");
        if (border is not null && (border.Length != 4 || border.Any(b => !(b >= 0)) || border[0] + border[2] > width || border[1] + border[3] > height))
            throw new ContentError(file, "border must be [left, bottom, right, top] and fit the image");
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit)) throw new ContentError(file, "pixelsPerUnit must be positive");
        if (shapes.Count == 0) throw new ContentError(file, "a sprite needs at least one shape");
        for (int i = 0; i < shapes.Count; i++) shapes[i].Validate(file, $"shape {i}");
    }

    /// <summary>The settings the engine reads back from the image's text chunk.</summary>
    public string MetaJson()
    {
        var p = pivot ?? [0.5f, 0.5f];
        var b = border ?? [0, 0, 0, 0];
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"pivot\":[{p[0]},{p[1]}],\"border\":[{b[0]},{b[1]},{b[2]},{b[3]}],\"pixelsPerUnit\":{pixelsPerUnit}}}");
    }
}

public enum ShapeKind { Rect, RoundRect, Circle, Ring, Triangle, Polygon, Line, Glyph }

public enum GlyphName { Plus, Minus, Close, Check, Play, Pause, Star, Arrow, Heart }

/// <summary>One shape; which members apply depends on <see cref="kind"/>.</summary>
public sealed class Shape
{
    public ShapeKind kind { get; init; }

    /// <summary>Rect and roundRect: bottom-left corner and size.</summary>
    public float x { get; init; }
    public float y { get; init; }
    public float width { get; init; }
    public float height { get; init; }

    /// <summary>Corner radius (roundRect), radius (circle, ring).</summary>
    public float radius { get; init; }

    /// <summary>Circle, ring, glyph: centre.</summary>
    public float[]? center { get; init; }

    /// <summary>Triangle and polygon corners as [x, y] pairs.</summary>
    public float[][]? points { get; init; }

    /// <summary>Line ends.</summary>
    public float[]? from { get; init; }
    public float[]? to { get; init; }

    /// <summary>Line width and ring thickness.</summary>
    public float thickness { get; init; } = 2f;

    public GlyphName glyph { get; init; }

    /// <summary>Glyph: the side of the square it is drawn in; rotation in degrees, counter-clockwise.</summary>
    public float size { get; init; }
    public float rotation { get; init; }

    /// <summary>Colours as #RRGGBB or #RRGGBBAA; <see cref="fillTop"/> makes a vertical gradient up the image.</summary>
    public string? fill { get; init; }
    public string? fillTop { get; init; }
    public string? stroke { get; init; }
    public float strokeWidth { get; init; }

    internal void Validate(string file, string at)
    {
        if (fill is null && stroke is null) throw new ContentError(file, $"{at}: needs a fill or a stroke");
        foreach (var c in new[] { fill, fillTop, stroke })
            if (c is not null && !Rgba.TryParse(c, out _)) throw new ContentError(file, $"{at}: '{c}' is not a colour (#RRGGBB or #RRGGBBAA)");
        if (stroke is not null && !(strokeWidth > 0)) throw new ContentError(file, $"{at}: a stroke needs a positive strokeWidth");
        bool Pair(float[]? p) => p is { Length: 2 } && p.All(float.IsFinite);
        switch (kind)
        {
            case ShapeKind.Rect or ShapeKind.RoundRect:
                if (!(width > 0) || !(height > 0)) throw new ContentError(file, $"{at}: width and height must be positive");
                if (!(radius >= 0)) throw new ContentError(file, $"{at}: radius must be 0 or more");
                break;
            case ShapeKind.Circle or ShapeKind.Ring:
                if (!Pair(center) || !(radius > 0)) throw new ContentError(file, $"{at}: needs a center [x, y] and a positive radius");
                if (kind == ShapeKind.Ring && !(thickness > 0)) throw new ContentError(file, $"{at}: a ring needs a positive thickness");
                break;
            case ShapeKind.Triangle or ShapeKind.Polygon:
                int need = kind == ShapeKind.Triangle ? 3 : -1;
                if (points is null || points.Length < 3 || (need > 0 && points.Length != need) || !points.All(Pair))
                    throw new ContentError(file, $"{at}: needs {(need > 0 ? "3" : "3 or more")} points [x, y]");
                break;
            case ShapeKind.Line:
                if (!Pair(from) || !Pair(to) || !(thickness > 0)) throw new ContentError(file, $"{at}: needs from, to and a positive thickness");
                break;
            case ShapeKind.Glyph:
                if (!Pair(center) || !(size > 0) || !float.IsFinite(rotation)) throw new ContentError(file, $"{at}: needs a center, a positive size and a finite rotation");
                break;
        }
    }
}
