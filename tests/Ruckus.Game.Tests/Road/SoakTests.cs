using Ruckus.Bench;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Road;

/// <summary>A round kept full of fighting roles for minutes of game time: nothing piles up and nothing fails.</summary>
public sealed class SoakTests : GameDataFixture
{
    [SoakFact]
    [Trait("Category", "Soak")]
    public void A_round_refilled_with_roles_for_four_minutes_keeps_its_memory_and_logs_no_error()
    {
        var f = RoundSoak.Run(gameMinutes: 4, warmupMinutes: 1, host);

        Assert.Equal(4.0, f.minutes, 2);
        // Each wave is cleared off the map after 30 s and a new one spawned, so a leak per role would show here.
        Assert.True(f.rolesSpawned >= 50, $"only {f.rolesSpawned} roles were spawned");
        // The waves really fight: roles fall to each other and to the player's gun, and the map is refilled.
        Assert.True(f.rolesKilled >= 20, $"only {f.rolesKilled} of {f.rolesSpawned} roles died");
        Assert.Equal(0, f.exceptions);
        Assert.True(f.memGrowthPct < 5.0, $"memory grew {f.memGrowthPct:0.0} % after warm-up ({f.memStartMb:0.0} -> {f.memEndMb:0.0} MB)");
    }
}
