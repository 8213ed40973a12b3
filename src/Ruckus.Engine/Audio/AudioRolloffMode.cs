namespace Ruckus.Engine;

/// <summary>How a spatial source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full level up to <c>minDistance</c>, then <c>minDistance / distance</c>, held from <c>maxDistance</c> on.</summary>
    Logarithmic,
    /// <summary>Full level at <c>minDistance</c> falling in a straight line to silence at <c>maxDistance</c>.</summary>
    Linear,
    /// <summary>The source's <c>customRolloff</c> points (distance / maxDistance, level), joined by straight lines.</summary>
    Custom,
}
