/*
 * Plays the repulsor, the gravity gun and the rocket inside a full round, where the gun is fired
 * through the player, the pointer or the display's Shoot. StartWith writes the weapon into the
 * saved player data, so the gun is already in hand when the round opens. Roles are then spawned
 * through the current map. Frames advance only through host.Step and host.RunSeconds, which lets
 * the tests count ammunition per frame.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.PlayerTests;

namespace Ruckus.Game.Tests.Weapons;

/// <summary>The special guns in the shipped game scene, in the player's hands, through the display's controls.</summary>
public sealed class GunRoundTests : PlayerFixture
{
    /// <summary>
    /// Works from the local rect, so the pivot does not matter: x = -50 with width 100 gives local
    /// 0. The world point goes to PointerDown unchanged, so the canvas's world units have to match
    /// the pointer's.
    /// </summary>
    static Vector2 CentreOf(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f));
        return new Vector2(world.X, world.Y);
    }

    Player StartWith(WeaponType kind) => StartRound(r => r.playerSaveData.weaponType = kind);

    Role SpawnInFront(Player player, float distance)
    {
        var at = player.transform.position + player.transform.forward * distance;
        gm.nowMap!.AddNpc("monster_zombie", at);
        // Takes the newest entry as the role just added, so nothing else may be spawned between
        // the two statements. The step after it gives the role a frame before a test uses it.
        var role = gm.nowMap.createRoleList[^1];
        host.Step();
        return role;
    }

    [Fact]
    public void A_tap_on_the_fire_stick_pushes_twice_and_a_click_of_the_fire_button_once()
    {
        var player = StartWith(WeaponType.repulsor);
        var gun = Assert.IsType<WeaponRepulsor>(player.nowUsingNormalWeapon);
        var full = gun.shellCount;

        var stick = CentreOf(gm.gameUI!.shootJoy!.gameObject);
        host.PointerDown(0, stick);
        host.Step();
        // Press and release each get a frame of their own. The count is read only after both, so
        // the test fixes the total of two units and not which frame spends which.
        host.PointerUp(0);
        host.Step();
        Assert.Equal(full - 2, gun.shellCount);

        gm.gameUI.Shoot();
        Assert.Equal(full - 3, gun.shellCount);
    }

    [Fact]
    public void A_push_in_the_round_hurts_a_role_in_front_once_and_knocks_it_down()
    {
        var player = StartWith(WeaponType.repulsor);
        var gun = (WeaponRepulsor)player.nowUsingNormalWeapon!;
        var role = SpawnInFront(player, 3f);
        host.RunSeconds(0.5f);
        var hp = role.hp;
        // Face the gun straight at the role, as an aimed shot would.
        gun.transform.LookAt(role.transform.position + Vector3.UnitY);
        // No step follows, so the damage has to land inside the call itself. Hit points were read
        // after the half second of settling, which keeps any earlier loss out of the sum.
        player.Atk();
        Assert.Equal(hp - 10, role.hp);
        Assert.Single(gun.hitRoles);
    }

    [Fact]
    public void The_gravity_gun_in_hand_catches_the_role_it_points_at_and_spends_a_unit_a_frame_of_holding()
    {
        var player = StartWith(WeaponType.gravity);
        var gun = Assert.IsType<WeaponGravity>(player.nowUsingNormalWeapon);
        var role = SpawnInFront(player, 4f);
        host.RunSeconds(0.5f);
        var full = gun.shellCount;
        var hp = role.hp;
        var muzzle = gun.ShootPos!;

        var held = 0;
        // The muzzle is aimed again each frame because role and gun may both move. The catching
        // frame is not known beforehand, so held counts the frames: a catch on the fourth leaves
        // full - 4, and the 20 frames below leave full - 24. If 30 frames pass without a catch,
        // the NotNull check fails.
        for (var i = 0; i < 30 && gun.heldRole == null; i++)
        {
            muzzle.LookAt(role.transform.position + Vector3.UnitY);
            player.AtkEx(true);
            held++;
            host.Step();
        }
        Assert.NotNull(gun.heldRole);
        Assert.Same(role, gun.heldRole!.role);
        Assert.Equal(full - held, gun.shellCount);
        Assert.Equal(hp, role.hp);

        for (var i = 0; i < 20; i++)
        {
            player.AtkEx(true);
            host.Step();
        }
        Assert.Equal(full - held - 20, gun.shellCount);

        // The release lets go within the call, without a step, and costs no unit.
        player.AtkEx(false);
        Assert.Null(gun.heldRole);
        Assert.False(gun.isHolding);
        Assert.Equal(full - held - 20, gun.shellCount);
    }

    [Fact]
    public void A_caught_monster_hangs_limp_from_the_hold_point_and_is_carried_where_it_goes()
    {
        var player = StartWith(WeaponType.gravity);
        var gun = (WeaponGravity)player.nowUsingNormalWeapon!;
        var role = SpawnInFront(player, 4f);
        host.RunSeconds(0.5f);
        // Keeps the game from moving the aim node, so the positions set by the test stay put.
        gm.canUpdateAimNode = false;
        // The aim rests a little off the role, so the hold begins away from where the body lies.
        gm.AimNode!.position = role.transform.position + new Vector3(1f, 1.5f, 0f);
        for (var i = 0; i < 30 && gun.heldRole == null; i++)
        {
            gun.ShootPos!.LookAt(role.transform.position + Vector3.UnitY);
            player.AtkEx(true);
            host.Step();
        }
        Assert.NotNull(gun.heldRole);
        var part = gun.heldRole!.transform;
        var start = part.position;
        // Lifts the aim 3 units above the caught part. The hold point follows at 5 units a second,
        // so 3 units take about 0.6 s, and the 90 frames (1.5 s) leave time for the body to catch
        // up.
        gm.AimNode.position = start + new Vector3(0f, 3f, 0f);
        for (var i = 0; i < 90; i++)
        {
            player.AtkEx(true);
            host.Step();
        }
        Assert.True(part.position.Y > start.Y + 2f, $"the part went from {start} to {part.position}; the hold point stands at {gm.gravityNode!.position}");
        // It hangs right at the hold point, not at wherever it lay when the hold began.
        Assert.True(Vector3.Distance(part.position, gm.gravityNode.position) < 0.5f, $"the part hangs at {part.position}, the hold point stands at {gm.gravityNode.position}");
    }

    [Fact]
    public void A_rocket_that_bursts_a_role_slows_the_game_to_a_fifth_for_0_51_s_of_game_time()
    {
        var player = StartWith(WeaponType.rocket);
        var at = player.transform.position + player.transform.forward * 8f;
        gm.nowMap!.AddNpc("monster_demon", at);
        var role = gm.nowMap.createRoleList[^1];
        host.RunSeconds(0.5f);
        // Low enough for one rocket to finish the role, which is what sets off the slow motion.
        role.hp = 10;
        var aim = role.transform.position + Vector3.UnitY;
        player.firePos!.LookAt(aim);
        player.Atk();
        var slowed = false;
        for (var i = 0; i < 120 && !slowed; i++)
        {
            host.Step();
            slowed = Time.timeScale == 0.2f;
        }
        Assert.True(role.isBroken, $"the role at {role.transform.position} has {role.hp} hp");
        Assert.True(slowed);
        Assert.False(player.canUpdateCamC);
        // The player's own hand-over runs every frame with the gun out; it must not take the camera back meanwhile.
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            Assert.False(gm.mainCamC!.enabled);
            Assert.False(player.canUpdateCamC);
        }
        // At a fifth of normal speed, 0.51 s of game time lasts 0.51 / 0.2 = 2.55 s, or 153 frames
        // at 60 a second. After 150 frames the game must still be slow; the next 0.1 s adds 6
        // frames and passes the end.
        Assert.Equal(0.2f, Time.timeScale);
        host.RunSeconds(0.1f);
        Assert.Equal(1f, Time.timeScale);
        // The camera is checked only after a further 0.6 s, so it may come back later than normal
        // speed does.
        host.RunSeconds(0.6f);
        Assert.True(player.canUpdateCamC);
        Assert.True(gm.mainCamC!.enabled);
    }
}
