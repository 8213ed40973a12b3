using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Bench;

/// <summary>
/// The round played through the display, as both thumbs would: a returning player walks with the move keys
/// (the keyboard's pointer on the move stick) while the mouse drags the look stick back and forth. Reports the
/// frame time and what a steady frame of that play allocates.
/// </summary>
static class HudBench
{
    public static void Run() => FreshData.Use(() =>
    {
        var host = new HeadlessHost();
        // A returning player: past the first-play lesson, so every control of the display is out.
        var record = new UserData { isFirstPlay = false };
        var gm = BenchRound.Start(host, record);
        var ui = gm.gameUI ?? throw new InvalidOperationException("no display");
        var look = ScreenCentre(ui.rotateJoy!.transform);

        host.SetKey(KeyCode.W, true);
        host.PointerDown(0, look);
        int frame = 0;
        void Play()
        {
            // The mouse sweeps 60 pixels left and right while W stays down; A and D take turns now and then.
            frame++;
            host.PointerMove(0, look + new Vector2(MathF.Sin(frame * 0.1f) * 60f, 0f));
            if (frame % 90 == 0) host.SetKey(KeyCode.D, frame % 180 == 0);
            host.Step();
        }
        var times = Stats.Measure(Play, warmup: 120, samples: 600);
        Stats.Print("hud_play_frame_ms_p50", Stats.Percentile(times, 50));
        Stats.Print("hud_play_frame_ms_p99", Stats.Percentile(times, 99));
        Stats.Print("hud_play_frame_alloc_bytes", Stats.AllocatedPerRun(Play, warmup: 60, samples: 600));
        if (!ui.moveJoy!.touchOn || !ui.rotateJoy.touchOn) throw new InvalidOperationException("the sticks were not held during the bench");
    });

    static Vector2 ScreenCentre(Transform t)
    {
        var rt = (RectTransform)t;
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f));
        return new Vector2(world.X, world.Y);
    }
}
