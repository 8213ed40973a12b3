using Ruckus.Engine;
using Ruckus.Game;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Bench;

/// <summary>
/// Building a fight with the object gun in the shipped game scene: a returning player places 100 roles of the
/// three camps with real shots where the crosshair points, then holds a placed crate with the object-move stick
/// pushed. Reports the frame time and allocation with the placed roles dormant, with them woken and fighting,
/// and with an object held in edit mode.
/// </summary>
static class BuildingBench
{
    const int Roles = 100;
    static readonly string[] Ids = ["wendrel_rifleman", "gorvash_grunt", "monster_zombie", "gorvash_brute", "wendrel_guard"];

    public static void Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ruckus-bench-" + Guid.NewGuid().ToString("N"));
        var previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataDir);
        try
        {
            var host = new HeadlessHost();
            // A host that answers every request at once, as a device's SDK would, so no failure is logged.
            NativeHostBridge.Register(new QuietHost());
            var record = new UserData { isFirstPlay = false, isObjectTeachPending = false, isEquipTeachPending = false };
            var gm = BenchRound.Start(host, record);
            var ui = gm.gameUI ?? throw new InvalidOperationException("no display");
            var player = gm.player!;
            var map = gm.nowMap ?? throw new InvalidOperationException("no map");

            ui.ChangeWeapon(false);
            host.RunSeconds(1.5f);
            LookDown(host, ui);
            var look = ScreenCentre(ui.rotateJoy!.transform);
            for (int i = 0; i < Roles; i++)
            {
                // The view turns a little between shots, so the roles stand spread over the street.
                host.PointerDown(0, look);
                host.Step();
                host.PointerMove(0, look + new Vector2(i % 2 == 0 ? 14f : -11f, 0f));
                host.Step();
                host.PointerUp(0);
                player.createId = Ids[i % Ids.Length];
                player.isCreateRole = true;
                player.Atk();
                host.RunSeconds(0.35f);
            }
            if (map.createRoleList.Count != Roles) throw new InvalidOperationException($"{map.createRoleList.Count} roles were placed");
            host.RunSeconds(2f);
            Report(host, "building_dormant");

            // A placed crate held in edit mode with the move stick pushed.
            player.createId = "obj_crate";
            player.isCreateRole = false;
            player.Atk();
            host.RunSeconds(1.5f);
            player.Atk();
            host.RunSeconds(0.5f);
            if (!ui.isEditorCreateObjMode) throw new InvalidOperationException("the crate was not grabbed");
            var stick = ScreenCentre(ui.moveObjJoy!.transform);
            host.PointerDown(0, stick);
            host.Step();
            int frame = 0;
            void Edit()
            {
                frame++;
                host.PointerMove(0, stick + new Vector2(MathF.Sin(frame * 0.05f) * 50f, 0f));
                host.Step();
            }
            var times = Stats.Measure(Edit, warmup: 60, samples: 300);
            Stats.Print("building_edit_frame_ms_p50", Stats.Percentile(times, 50));
            Stats.Print("building_edit_frame_ms_p99", Stats.Percentile(times, 99));
            Stats.Print("building_edit_frame_alloc_bytes", Stats.AllocatedPerRun(Edit, warmup: 30, samples: 300));
            host.PointerUp(0);
            host.Step();

            // The first real shot wakes them all: the fight.
            player.Atk();
            host.RunSeconds(0.5f);
            ui.ChangeWeapon(true);
            host.RunSeconds(1.5f);
            player.Atk();
            host.RunSeconds(2f);
            Report(host, "building_fight");
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previous);
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    sealed class QuietHost : INativeHostBridge
    {
        public string CallNative(string request) => "";
    }

    static void Report(HeadlessHost host, string name)
    {
        var times = Stats.Measure(() => host.Step(), warmup: 60, samples: 600);
        Stats.Print(name + "_frame_ms_p50", Stats.Percentile(times, 50));
        Stats.Print(name + "_frame_ms_p99", Stats.Percentile(times, 99));
        Stats.Print(name + "_frame_alloc_bytes", Stats.AllocatedPerRun(() => host.Step(), warmup: 60, samples: 600));
    }

    // Drags the look stick down, so the crosshair rests on the street a few metres ahead.
    static void LookDown(HeadlessHost host, GameUI ui)
    {
        var look = ScreenCentre(ui.rotateJoy!.transform);
        host.PointerDown(0, look);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(0, look + new Vector2(0f, -8f * i));
            host.Step();
        }
        host.PointerUp(0);
        host.RunSeconds(2f);
    }

    static Vector2 ScreenCentre(Transform t)
    {
        var rt = (RectTransform)t;
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f));
        return new Vector2(world.X, world.Y);
    }
}
