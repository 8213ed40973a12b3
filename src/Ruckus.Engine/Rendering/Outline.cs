namespace Ruckus.Engine;

public enum OutlineMode
{
    /// <summary>The outline shows through whatever stands in front of the object.</summary>
    OutlineAll,
    /// <summary>The outline shows only where the object itself can be seen.</summary>
    OutlineVisible,
    /// <summary>The outline shows only where something hides the object.</summary>
    OutlineHidden,
}

/// <summary>
/// A coloured rim around an object, drawn while this component is live. It rims every renderer on its object
/// and below, and the body parts (of a body renderer above it) whose bones lie in its subtree.
/// </summary>
public sealed class Outline : Behaviour, ILiveMember
{
    internal static readonly LiveList<Outline> s_live = new();

    /// <summary>
    /// For hosts: the outlines that draw this frame (active and enabled), in no particular order.
    /// A view of the engine's own list, so walking it allocates nothing; read it afresh each frame.
    /// </summary>
    public static ReadOnlySpan<Outline> allLive => s_live.AsSpan();

    int ILiveMember.liveSlot { get; set; } = -1;

    public OutlineMode outlineMode { get; set; } = OutlineMode.OutlineAll;
    public Color outlineColor { get; set; } = Color.White;

    float _width = 2f;
    /// <summary>Rim width in screen pixels, 0..10.</summary>
    public float outlineWidth
    {
        get => _width;
        set { if (float.IsFinite(value)) _width = Mathf.Clamp(value, 0f, 10f); }
    }

    protected override void OnEnable() => s_live.Add(this);
    protected override void OnDisable() => s_live.Remove(this);
}
