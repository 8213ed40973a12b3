using System.Diagnostics;
using Ruckus.Engine;
using Ruckus.Game;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Bench;

/// <summary>What a soak of the round measured.</summary>
public sealed record SoakFigures(
    double minutes, double memStartMb, double memEndMb, double memGrowthPct,
    int exceptions, double frameMsP50, double frameMsP99, int rolesSpawned, int rolesKilled, int restarts);

/// <summary>
/// The round played on for a long stretch of game time on the headless host's fixed clock: the map is kept
/// refilled with roles of every camp (half of them Gorvash on both sides of the Brimbo line), placed as the object
/// gun places them, so the player's next shot wakes each new wave; the camps fight, the player turns on the nearest
/// role and keeps firing, and a dead player's round is started over from the game-over screen. Memory is read once
/// warmed up and at the end, and every error line the game logs is counted. Expects the game's data folder to point
/// at scratch space.
/// </summary>
public static class RoundSoak
{
    /// <summary>How many roles the map is topped up to.</summary>
    const int Crowd = 8;

    /// <summary>Game time between two top-ups.</summary>
    const float RefillSeconds = 5f;

    /// <summary>Game time after which the map's leftovers are cleared, as the display's clear button does once paid.</summary>
    const float ClearSeconds = 30f;

    /// <summary>Game time between two taps on the fire stick.</summary>
    const float TapSeconds = 0.5f;

    /// <summary>Roles further off than this are not aimed at.</summary>
    const float AimReach = 25f;

    /// <summary>The share of the crosshair's distance to the target that the view is dragged each frame.</summary>
    const float AimGain = 0.15f;

    /// <summary>A device that takes every call and never answers: advertisements and events go nowhere.</summary>
    sealed class SilentDevice : INativeHostBridge
    {
        public string CallNative(string request) => "";
    }

    sealed class ErrorCounter : ILogSink
    {
        public int errors;
        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error) Interlocked.Increment(ref errors);
        }
    }

    /// <summary>Plays <paramref name="gameMinutes"/> of game time; the first <paramref name="warmupMinutes"/> are not measured.</summary>
    public static SoakFigures Run(double gameMinutes, double warmupMinutes, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost();
        var record = new UserData { isFirstPlay = false, isNewUser = false, isObjectTeachPending = false, isEquipTeachPending = false };
        if (!SaveStore.Save(GameSet.UserDataKey, record)) throw new InvalidOperationException("the soak's record was not saved");
        var errors = new ErrorCounter();
        Log.AddSink(errors);
        NativeHostBridge.Register(new SilentDevice());
        try
        {
            GameScenes.Register();
            SceneManager.LoadScene(GameScenes.GameScene);
            host.Step();
            var gm = GameSet.instance.gameManager ?? throw new InvalidOperationException("the game scene has no round controller");
            host.RunSeconds(3f);

            var roles = GameSet.instance.matter!.roleList;
            var random = new System.Random(7);
            var brimbos = roles.Where(r => r.id!.Contains("brimbo", StringComparison.Ordinal)).ToList();
            var rivals = roles.Where(r => r.id!.StartsWith("gorvash", StringComparison.Ordinal) && !r.id.Contains("brimbo", StringComparison.Ordinal)).ToList();
            int frames = (int)Math.Round(gameMinutes * 60.0 * 60.0 / (host.FrameDelta * 60.0));
            int warmupFrames = (int)Math.Round(warmupMinutes * 60.0 / host.FrameDelta);
            int refillFrames = (int)MathF.Round(RefillSeconds / host.FrameDelta);
            int clearFrames = (int)MathF.Round(ClearSeconds / host.FrameDelta);
            int tapFrames = (int)MathF.Round(TapSeconds / host.FrameDelta);
            var times = new double[Math.Max(1, frames - warmupFrames)];
            int measured = 0, spawned = 0, killedBefore = 0, killed = 0, restarts = 0, deadFrames = 0;
            double memStart = 0;

            for (int frame = 0; frame < frames; frame++)
            {
                var map = gm.nowMap;
                var player = gm.player;
                if (frame % clearFrames == clearFrames - 1 && map != null)
                {
                    map.DeleteAllCreateObj();
                }
                if (frame % refillFrames == 0 && map != null && player != null && player.hp > 0 && gm.gameUI != null && gm.gameUI.isShown)
                {
                    int living = 0;
                    foreach (var r in map.createRoleList) if (r != null && !r.isDie) living++;
                    var at = player.transform.position;
                    for (int i = living; i < Crowd; i++)
                    {
                        // Every other role a Gorvash of one side of the Brimbo line or the other, so fights break out.
                        var row = (i % 4) switch
                        {
                            0 => brimbos[random.Next(brimbos.Count)],
                            2 => rivals[random.Next(rivals.Count)],
                            _ => roles[random.Next(roles.Count)],
                        };
                        float angle = (float)(random.NextDouble() * Math.PI * 2.0);
                        float distance = 6f + (float)random.NextDouble() * 8f;
                        map.AddNpc(row.id!, at + new Vector3(MathF.Cos(angle) * distance, 0.5f, MathF.Sin(angle) * distance));
                        spawned++;
                    }
                    // The new wave stands where it was placed until a shot of the held gun wakes it, as after the
                    // object gun's own shot.
                    player.wakeRolesOnShot = true;
                    player.Atk();
                }

                // The player turns on the nearest living role as the look stick would and taps the fire stick.
                if (map != null && player != null && player.hp > 0 && gm.gameUI != null && gm.gameUI.isShown)
                {
                    var target = Nearest(map, player.transform.position);
                    if (target != null) AimAt(gm, player, target);
                    if (frame % tapFrames == 0) player.Atk();
                }

                // A dead player: once the game-over screen is up, the round starts over, as its collect button does.
                if (player == null || player.hp <= 0)
                {
                    deadFrames++;
                    if (gm.gameOverUI != null && gm.gameOverUI.isShown && deadFrames > 1)
                    {
                        if (map != null) killedBefore += map.killNum;
                        gm.gameOverUI.HideUI();
                        gm.RestartGame();
                        restarts++;
                        deadFrames = 0;
                    }
                }
                else deadFrames = 0;

                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

                if (frame == warmupFrames) memStart = SettledMemoryMb();
                if (frame >= warmupFrames && measured < times.Length) times[measured++] = ms;
            }
            killed = killedBefore + (gm.nowMap != null ? gm.nowMap.killNum : 0);
            double memEnd = SettledMemoryMb();
            Array.Sort(times, 0, measured);
            double P(double p) => measured == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(p / 100.0 * measured) - 1, 0, measured - 1)];
            return new SoakFigures(
                frames * host.FrameDelta / 60.0, memStart, memEnd, memStart > 0 ? (memEnd - memStart) / memStart * 100.0 : 0,
                errors.errors, P(50), P(99), spawned, killed, restarts);
        }
        finally
        {
            Log.RemoveSink(errors);
            NativeHostBridge.Register(null);
        }
    }

    static Role? Nearest(Map map, Vector3 from)
    {
        Role? best = null;
        float bestDistance = AimReach;
        foreach (var role in map.createRoleList)
        {
            if (role == null || role.isDie) continue;
            float d = Vector3.Distance(role.transform.position, from);
            if (d < bestDistance)
            {
                best = role;
                bestDistance = d;
            }
        }
        return best;
    }

    // One frame of dragging the view from the crosshair toward the role's body, the way the look stick reaches the player.
    static void AimAt(GameManager gm, Player player, Role role)
    {
        if (gm.mainCam == null || gm.starUI == null) return;
        var body = role.head != null ? (role.head.position + role.transform.position) / 2f : role.transform.position + Vector3.UnitY;
        var seen = gm.mainCam.WorldToScreenPoint(body);
        var crosshair = gm.starUI.transform.position;
        var off = new Vector2(seen.X - crosshair.X, seen.Y - crosshair.Y);
        // Behind the camera: keep turning the way it lies until it comes into view.
        if (seen.Z <= 0f) off = new Vector2(off.X > 0f ? -400f : 400f, 0f);
        player.DealDrag(off * AimGain, true, false, true);
    }

    static double SettledMemoryMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
