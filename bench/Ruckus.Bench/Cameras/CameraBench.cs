using System.Numerics;
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Bench;

/// <summary>
/// A round in play with the camera work running every frame: the aim ray over a crowd of roles, the follow
/// offsets, the shake fade and the aim assist searching its sector with a rifle; then the gravity gun holding a
/// role. Frame time and what a steady frame allocates, on every thread.
/// </summary>
static class CameraBench
{
    public static void Run() => FreshData.Use(() =>
    {
        var host = new HeadlessHost();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
        host.Step();
        var gm = GameSet.instance.gameManager ?? throw new InvalidOperationException("no round controller");
        GameSet.instance.userData.isFirstPlay = false;
        if (!host.RunUntil(() => gm.player != null, 600)) throw new InvalidOperationException("no player");
        host.RunSeconds(2f);
        var player = gm.player!;

        player.ChangeWeaponUI(WeaponType.ak);
        host.RunSeconds(0.5f);
        var forward = player.transform.forward;
        for (int i = 0; i < 6; i++)
            gm.nowMap!.AddNpc("monster_zombie", player.transform.position + forward * (6f + i * 2f) + new Vector3(i % 2 == 0 ? 1f : -1f, 0f, 0f));
        host.RunSeconds(1f);
        Frames(host, "camera_rifle_assist", () => { player.assistReady = true; player.canAssist = true; });

        player.ChangeWeaponUI(WeaponType.gravity);
        host.RunSeconds(0.5f);
        // The gun's own step, without the shot analytics that the hold entry sends every frame.
        var gun = (WeaponGravity)player.nowUsingNormalWeapon!;
        gun.shellCount = 1_000_000;
        var first = gm.nowMap!.createRoleList[0].transform;
        Frames(host, "camera_gravity_hold", () =>
        {
            if (gun.heldRole == null && gun.ShootPos != null) gun.ShootPos.LookAt(first.position + Vector3.UnitY);
            gun.UpdateWeapon(true);
        });
        Stats.Print("camera_gravity_holds_a_role", gun.heldRole != null ? 1 : 0);
    });

    static void Frames(HeadlessHost host, string name, Action beforeFrame)
    {
        void Frame()
        {
            beforeFrame();
            host.Step();
        }
        var times = Stats.Measure(Frame, warmup: 60, samples: 240);
        Stats.Print($"{name}_frame_ms_p50", Stats.Percentile(times, 50));
        Stats.Print($"{name}_frame_alloc_bytes", Stats.AllocatedPerRun(Frame, warmup: 30, samples: 240));
    }
}
