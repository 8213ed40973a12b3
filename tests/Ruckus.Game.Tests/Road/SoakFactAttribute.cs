namespace Ruckus.Game.Tests.Road;

/// <summary>
/// A soak of several minutes of game time: left out of the everyday test run (reported as skipped) and run by CI
/// with RUCKUS_SOAK=1 and the Soak category.
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("RUCKUS_SOAK") != "1")
            Skip = "a soak: run with RUCKUS_SOAK=1 (CI does, with --filter Category=Soak)";
    }
}
