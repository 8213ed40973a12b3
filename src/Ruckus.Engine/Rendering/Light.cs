namespace Ruckus.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light. The renderer uses one directional light: <see cref="RenderSettings.sun"/> when set and live,
/// otherwise the brightest live directional light. It shines along its object's forward axis.
/// </summary>
public sealed class Light : Behaviour, ILiveMember
{
    internal static readonly LiveList<Light> s_live = new();

    int ILiveMember.liveSlot { get; set; } = -1;

    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);

    float _intensity = 1f;
    public float intensity
    {
        get => _intensity;
        set { if (float.IsFinite(value)) _intensity = MathF.Max(0f, value); }
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The light the renderer uses this frame, or null for ambient only.</summary>
    public static Light? active
    {
        get
        {
            if (RenderSettings.sun is { } sun && sun.isActiveAndEnabled) return sun;
            Light? best = null;
            for (int i = 0; i < s_live.Count; i++)
            {
                var l = s_live[i];
                if (l.type == LightType.Directional && (best is null || l._intensity > best._intensity)) best = l;
            }
            return best;
        }
    }

    protected override void OnEnable() => s_live.Add(this);
    protected override void OnDisable() => s_live.Remove(this);
}
