namespace Ruckus.Desktop.Sdk;

/// <summary>How the desktop host ends an advertisement it was asked to show.</summary>
public enum AdOutcome
{
    /// <summary>The advertisement plays to its end: a rewarded one pays its reward.</summary>
    Reward,
    /// <summary>The show fails at once, as when no advertisement is loaded.</summary>
    ShowFailed,
    /// <summary>The advertisement plays but the host never answers.</summary>
    NoAnswer,
}
