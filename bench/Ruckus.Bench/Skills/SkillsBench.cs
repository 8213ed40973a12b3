using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Bench;

/// <summary>
/// The round with the jet pack worn: the player flies in bursts from a few metres up (the long-press button
/// held for a second, let go for a second) and falls steering with the pack. Reports the frame time
/// and what a steady frame of that play allocates.
/// </summary>
static class SkillsBench
{
    public static void Run() => FreshData.Use(() =>
    {
        var host = new HeadlessHost();
        var record = new UserData { isFirstPlay = false, isEquipTeachPending = false };
        var gm = BenchRound.Start(host, record);
        var player = gm.player!;
        player.ChangeEquip(EquipType.jetPack);
        var button = gm.longSkill ?? throw new InvalidOperationException("no jet-pack button");
        var start = player.transform.position;
        int frame = 0;
        bool flew = false;
        void Play()
        {
            frame++;
            int phase = frame % 120;
            // Lifted back into the air every two seconds (a jump would measure its dust effect, not the flight).
            if (phase == 0) Lift(player, start);
            button.isPointerDown = phase is > 4 and < 64;
            host.Step();
            flew |= player.isSkillFly;
        }
        var times = Stats.Measure(Play, warmup: 240, samples: 1200);
        Stats.Print("skills_jet_frame_ms_p50", Stats.Percentile(times, 50));
        Stats.Print("skills_jet_frame_ms_p99", Stats.Percentile(times, 99));
        Stats.Print("skills_jet_frame_alloc_bytes", Stats.AllocatedPerRun(Play, warmup: 120, samples: 1200));
        if (!flew) throw new InvalidOperationException("the jet pack never flew during the bench");
    });

    static void Lift(Player player, Vector3 start)
    {
        var cha = player.cha!;
        cha.enabled = false;
        player.transform.position = start + new Vector3(0f, 4f, 0f);
        cha.enabled = true;
    }
}
