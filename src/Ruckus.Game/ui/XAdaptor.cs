using System.Globalization;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Pulls a top bar down out of the notch on tall phones, by <see cref="OffsetY"/> canvas units.</summary>
public class XAdaptor : Behaviour
{
    // Phone models report themselves as this prefix followed by "major,minor".
    internal const string ModelPrefix = "iPhone";

    public float OffsetY = 65f;
    public RectTransform? adaptedRect;

    protected override void Awake()
    {
        adaptedRect = GetComponent<RectTransform>();
        if (adaptedRect == null || !IsIphoneX) return;
        adaptedRect.offsetMax = new Vector2(adaptedRect.offsetMax.X, -OffsetY);
    }

    bool IsIphoneX => IsTallScreen(Device.model, Screen.width, Screen.height);

    /// <summary>Whether a device of <paramref name="model"/> with this screen has a notch to keep clear of.</summary>
    internal static bool IsTallScreen(string? model, int width, int height)
    {
        if (model is not null && model.Contains(ModelPrefix, StringComparison.Ordinal))
        {
            var parts = model.Replace(ModelPrefix, "", StringComparison.Ordinal).Split(',');
            if (parts.Length >= 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var major)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var minor))
            {
                if (major == 12) return minor != 8;
                if (major == 10 && minor is 3 or 6) return true;
                if (major > 10) return true;
            }
        }
        return width > 0 && (float)height / width > 1.95f;
    }
}
