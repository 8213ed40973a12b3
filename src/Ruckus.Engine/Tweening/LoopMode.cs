namespace Ruckus.Engine;

/// <summary>How a looping tween begins each loop after the first.</summary>
public enum LoopMode
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,
    /// <summary>Odd loops play backwards, so the tween swings between its start and end values.</summary>
    PingPong,
    /// <summary>Every loop continues from where the last ended, moving on by the same change.
    /// Sequences treat it as <see cref="Restart"/>.</summary>
    Incremental,
}
