namespace Ruckus.Engine;

/// <summary>
/// Sets how big a screen-space canvas's units are: fixed (<see cref="ScaleMode.ConstantPixelSize"/>) or
/// scaled so the <see cref="referenceResolution"/> layout fits any screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in constant-pixel mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    public Vector2 referenceResolution { get; set; } = new(800f, 600f);
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the reference width, 1 the reference height, values between blend the two.</summary>
    public float matchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(Vector2 screenSize) => uiScaleMode == ScaleMode.ScaleWithScreenSize
        ? CanvasScaleMath.ScaleFactor(screenSize, referenceResolution, screenMatchMode, matchWidthOrHeight)
        : scaleFactor > 0f && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
}
