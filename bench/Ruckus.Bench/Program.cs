/*
 * Runs the suites named on the command line in the order given, or the whole table when none is
 * named; names match in any letter case.
 */
using Ruckus.Bench;

// Each suite prints `name: value` lines. Add a suite by adding a row.
var suites = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["ragdoll"] = RagdollBench.Run,
    ["nav"] = NavigationBench.Run,
    ["startup"] = StartupBench.Run,
    ["round"] = RoundBench.Run,
    ["camera"] = CameraBench.Run,
    ["hud"] = HudBench.Run,
    ["slicing"] = SlicingBench.Run,
    ["building"] = BuildingBench.Run,
    ["skills"] = SkillsBench.Run,
    ["soak"] = SoakBench.Run,
};

var wanted = args.Length > 0 ? args : [.. suites.Keys];
foreach (var name in wanted)
{
    // Names are checked one at a time, so "core foo" runs core fully before foo ends the process
    // with code 2.
    if (!suites.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown suite '{name}'; known: {string.Join(", ", suites.Keys)}");
        return 2;
    }
    run();
}
return 0;
