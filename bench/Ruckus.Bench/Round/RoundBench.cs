using System.Diagnostics;
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Bench;

/// <summary>
/// A full fight on the town map: 100 awake roles of the three camps (every role template in turn) fighting
/// each other and the player, among 300 crates, a tenth of them already broken into loose chunks. The game scene
/// is loaded and stepped by the headless host at 60 frames a second; each figure covers 600 frames after a
/// warm-up in which the fight gets going. Frame time is whole frames (fixed steps, brains, animation, the
/// puppets, tweens, UI); allocation counts every thread.
/// </summary>
static class RoundBench
{
    const int Roles = 100;
    const int Crates = 300;
    const int Frames = 600;
    const int Warmup = 180;

    public static void Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ruckus-bench-" + Guid.NewGuid().ToString("N"));
        var previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataDir);
        try
        {
            var host = new HeadlessHost();
            var gm = StartRound(host);
            var (roles, crateList) = Populate(gm);
            s_crates = crateList;
            host.Step();
            BreakSome(host);
            Wake(gm, roles);

            for (int i = 0; i < Warmup; i++) host.Step();

            var times = new double[Frames];
            long before = Stats.AllocatedBytes();
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long allocated = Stats.AllocatedBytes() - before;
            Array.Sort(times);
            Stats.Print("round_100_frame_ms_p50", Stats.Percentile(times, 50));
            Stats.Print("round_100_frame_ms_p99", Stats.Percentile(times, 99));
            Stats.Print("round_100_frame_alloc_bytes", allocated / (double)Frames);
            Stats.Print("round_100_roles_hurt", roles.Count(r => r.hp < r.maxHp));
            Stats.Print("round_100_roles_dead", roles.Count(r => r.isDie));
            Stats.Print("round_100_player_hp_lost", 1_000_000 - (gm.player != null ? gm.player.hp : 0));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previous);
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    static GameManager StartRound(HeadlessHost host)
    {
        // As the desktop app does when it starts.
        CodeWarmer.Start(typeof(GameSet).Assembly);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
        var t0 = Stopwatch.GetTimestamp();
        while (GameSet.instance.gameManager is not { player: not null })
        {
            if (Stopwatch.GetElapsedTime(t0).TotalSeconds > 30) throw new InvalidOperationException("the round never started");
            host.Step();
        }
        host.RunSeconds(1f);
        var gm = GameSet.instance.gameManager!;
        // The player stands in the fight to the end: every camp may go for it, none may end the round.
        gm.player!.hp = 1_000_000;
        return gm;
    }

    static (List<Role> roles, List<Wooden> crates) Populate(GameManager gm)
    {
        var map = gm.nowMap!;
        var matter = GameSet.instance.matter!;
        var centre = gm.player!.transform.position;
        centre.Y = 0f;
        var rows = matter.roleList;
        var roles = new List<Role>(Roles);
        for (int i = 0; i < Roles; i++)
        {
            // A ring of ten by ten around the player, the camps mixed so that every one has foes near.
            var angle = i * MathF.Tau / 10f + (i / 10) * 0.3f;
            var radius = 4f + (i / 10) * 1.6f;
            var at = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            if (NavMesh.SamplePosition(at, out var hit, 3f, NavMesh.AllAreas)) at = hit.position;
            map.AddNpc(rows[i % rows.Count].id!, at);
            roles.Add(map.createRoleList[^1]);
        }

        var template = ResourceManager.Instance.LoadRes<GameObject>("templates/props/crate")
            ?? throw new InvalidOperationException("no crate template");
        var crates = new List<Wooden>(Crates);
        for (int i = 0; i < Crates; i++)
        {
            // Stacks three high along the four edges of the town, off the streets the roles fight on.
            var along = -24f + (i / 4 % 25) * 2f;
            var edge = 26.3f;
            var y = 0.5f + i / 100 * 1.02f;
            var at = (i % 4) switch
            {
                0 => new Vector3(along, y, -edge),
                1 => new Vector3(along, y, edge),
                2 => new Vector3(-edge, y, along),
                _ => new Vector3(edge, y, along),
            };
            crates.Add(EngineObject.Instantiate(template, at, Quaternion.Identity, gm.CreateObjNode).GetComponent<Wooden>()!);
        }
        return (roles, crates);
    }

    static List<Wooden> s_crates = [];

    // A tenth of the crates lie broken: their chunks are loose bodies on the ground from the start.
    static void BreakSome(HeadlessHost host)
    {
        for (int i = 0; i < s_crates.Count; i += 10) s_crates[i].Boom();
        host.Step();
    }

    static void Wake(GameManager gm, List<Role> roles)
    {
        foreach (var role in roles)
        {
            if (role.agent != null) role.agent.enabled = true;
            if (role.roleAi != null) role.roleAi.isActive = true;
            if (role.rigid != null) role.rigid.useGravity = true;
        }
    }
}
