/*
 * Exercises gun changes from their three entrances (pick-up, advertisement offer and store), then
 * firing, the camera hand-over and the guns placed on the map. A change by pick-up or
 * ChangeTwoWeapon runs on the clock: the old gun goes at once, the new one appears at 0.4 s and
 * isDurChangeWeapon clears at 0.6 s, whereas the store's change is immediate. Most timing checks
 * stop a few steps before a deadline, assert that nothing has happened, then step past it. Those
 * step counts add up across a test, so inserting a step shifts the later checks.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>Taking, changing and replacing guns on the fixed clock, and firing them.</summary>
public sealed class PlayerGunTests : RoundPieces
{
    [Fact]
    public void Walking_up_to_a_lying_gun_drops_the_held_one_draws_the_new_one_at_0_4_s_and_the_aim_comes_back_at_0_6_s()
    {
        var player = StartRound();
        var old = player.nowUsingNormalWeapon!;
        var lying = LyingGun(WeaponType.ak, player.transform.position + player.transform.forward * 1.5f);
        var lyingScale = lying.transform.localScale;

        // What the pick-up test does when the player walks within 2 units of it.
        player.ChangePWeapon(lying);
        Assert.True(player.isDurChangeWeapon);
        Assert.Equal(WeaponType.ak, player.nowUsWeaponType);
        // The dropped gun turns into a loose body: physics moves it, gravity pulls it and its
        // collider is solid.
        Assert.False(old.rigid!.isKinematic);
        Assert.True(old.rigid.useGravity);
        Assert.False(old.GetComponent<Collider>()!.isTrigger);
        Assert.False(player.aimIK!.enabled);
        // The taken pick-up is hidden and counts as in use, so it is not taken again at once.
        Assert.True(lying.isBeUse);
        Assert.Equal(lyingScale * 0.5f, lying.transform.localScale);
        host.Step();

        // 0.4 s is 24 steps; with the step above this stops at 23, when the old gun is gone and
        // the new one not yet drawn.
        host.RunSeconds(ChangeDelaySeconds - 2 * Frame);
        Assert.True(old == null);
        Assert.Equal(0, player.weaponNode!.childCount);
        host.Step(3);
        var ak = player.nowUsingNormalWeapon!;
        Assert.Equal(WeaponType.ak, ak.weaponType);
        Assert.Same(player.weaponNode, ak.transform.parent);
        Assert.Same(player, ak.owner);
        Assert.True(player.isDurChangeWeapon);

        // Brings the total to 35 steps, one short of the 36 that make 0.6 s; the 3 steps below
        // pass it.
        host.RunSeconds(0.2f - 3 * Frame);
        Assert.True(player.isDurChangeWeapon);
        host.Step(3);
        Assert.False(player.isDurChangeWeapon);
        Assert.True(player.aimIK.enabled);
        Assert.Same(ak.AimPos, player.aimIK.aimTransform);
        // The aim component is enabled first and its weight is checked only after this pause, when
        // it must be back at full.
        host.RunSeconds(0.25f);
        Assert.Equal(1f, player.aimIK.bones[0].weight, 3);

        // 3 s after it was taken the pick-up lies there again at its own size (out of the player's reach here,
        // or the player would take it once more).
        lying.transform.position += new Vector3(0f, 0f, 30f);
        // About 3.4 s have passed since the pick-up by the end of this run, beyond the 3 s it
        // stays hidden.
        host.RunSeconds(2.5f);
        Assert.False(lying.isBeUse);
        Assert.Equal(lyingScale, lying.transform.localScale);
    }

    /// <summary>
    /// Seconds from the start of a change to the new gun appearing in the hand.
    /// </summary>
    const float ChangeDelaySeconds = 0.4f;

    [Fact]
    public void The_two_big_guns_are_offered_for_an_advertisement_instead_of_taken()
    {
        var player = StartRound();
        var old = player.nowUsingNormalWeapon;
        var offer = gm.gameUI!.playAdGetWeapon!;
        // Closed by hand so that finding it open below proves the pick-up opened it.
        offer.SetActive(false);
        var m60 = LyingGun(WeaponType.m60, player.transform.position + player.transform.forward * 1.5f);

        // ChangePWeapon is not called here: the running round itself has to notice the gun 1.5
        // units away.
        host.Step(3);
        Assert.Same(m60, player.readyChangeWeaponType);
        Assert.True(offer.activeSelf);
        Assert.Same(old, player.nowUsingNormalWeapon);
        Assert.False(player.isDurChangeWeapon);

        // The offer's paid answer takes the waiting gun.
        player.TempChangeWeapon(null);
        Assert.True(player.isDurChangeWeapon);
        // 27 steps, just past the 24 after which the new gun is drawn.
        host.RunSeconds(0.45f);
        Assert.Equal(WeaponType.m60, player.nowUsingNormalWeapon!.weaponType);
    }

    [Fact]
    public void A_paid_offer_whose_gun_is_gone_only_closes_the_offer()
    {
        var player = StartRound();
        var held = player.nowUsingNormalWeapon;
        gm.gameUI!.playAdGetWeapon!.SetActive(true);
        // Stands for an offer still on screen while no gun waits behind it.
        player.readyChangeWeaponType = null;

        player.TempChangeWeapon(null);

        Assert.False(gm.gameUI.playAdGetWeapon.activeSelf);
        Assert.False(player.isDurChangeWeapon);
        Assert.Same(held, player.nowUsingNormalWeapon);
    }

    [Fact]
    public void The_store_equips_at_once_saves_the_kind_and_puts_the_rocket_launcher_on_the_shoulder()
    {
        var player = StartRound();
        player.ChangeWeaponUI(WeaponType.rocket);

        // Read without stepping, because the store's change has no drawing delay.
        var rocket = player.nowUsingNormalWeapon!;
        Assert.Equal(WeaponType.rocket, rocket.weaponType);
        Assert.Same(player.rocketNode, rocket.transform.parent);
        Assert.Equal(2, player.ani!.GetInteger(Player.GunKindParam));
        Assert.Equal(WeaponType.rocket, Stored()!.playerSaveData.weaponType);
        host.Step();
        // Counts both holders together, since the rocket launcher hangs on one and the other guns
        // on the other; a leftover old gun would make it 2.
        Assert.Equal(1, player.rocketNode!.childCount + player.weaponNode!.childCount);

        // The empty kind is refused here, so the launcher stays in hand.
        player.ChangeWeaponUI(WeaponType.emepty);
        Assert.Same(rocket, player.nowUsingNormalWeapon);
    }

    [Fact]
    public void Overlapping_changes_never_leave_two_guns_in_the_hands()
    {
        var player = StartRound();
        player.ChangeTwoWeapon(WeaponType.ak);
        // The second change starts halfway through the first one's 0.4 s delay, so the ak's
        // pending draw must not add a gun later.
        host.RunSeconds(0.2f);
        player.ChangeTwoWeapon(WeaponType.rocket);
        host.RunSeconds(1f);

        Assert.Equal(1, player.rocketNode!.childCount + player.weaponNode!.childCount);
        Assert.Equal(WeaponType.rocket, player.nowUsingNormalWeapon!.weaponType);
        Assert.Equal(2, player.ani!.GetInteger(Player.GunKindParam));
    }

    [Fact]
    public void Dying_during_a_change_leaves_the_player_without_a_gun()
    {
        var player = StartRound();
        player.ChangeTwoWeapon(WeaponType.ak);
        player.BeAttack(500, Vector3.UnitZ);
        // Runs well past the 0.4 s mark, where the pending draw would otherwise put the ak into a
        // dead player's hand.
        host.RunSeconds(1f);
        Assert.True(player.nowUsingNormalWeapon == null);
        Assert.Equal(0, player.weaponNode!.childCount);
    }

    [Fact]
    public void Taps_fire_one_bullet_each_at_the_fire_interval_count_the_ammunition_down_and_an_empty_gun_is_replaced()
    {
        var player = StartRound();
        var uzi = player.nowUsingNormalWeapon!;
        // Three rounds empty the gun within three taps.
        uzi.shellCount = 3;
        var interval = uzi.spaceTime;
        var text = gm.gameUI!.bulletCount!;

        player.Atk();
        Assert.Equal(2, uzi.shellCount);
        Assert.Equal("2", text.text);
        Assert.Equal(1, ActiveBullets());
        // No time has passed since the first tap, so the fire interval refuses this one.
        player.Atk();
        Assert.Equal(2, uzi.shellCount);

        // The extra frame keeps float rounding from leaving a sliver of the interval when the next
        // tap comes.
        host.RunSeconds(interval + Frame);
        player.Atk();
        Assert.Equal("1", text.text);
        host.RunSeconds(interval + Frame);
        player.Atk();
        Assert.Equal(0, uzi.shellCount);
        Assert.Equal("0", text.text);
        host.RunSeconds(interval + Frame);
        player.Atk();
        Assert.Equal(0, uzi.shellCount);

        // Replacement is due 0.802 s after the emptying shot. An interval and a frame have already
        // gone by, so this stops 3 frames short of it and the 4 steps below cross it.
        host.RunSeconds(0.802f - interval - 4 * Frame);
        Assert.False(player.isChangeWeapon);
        host.Step(4);
        Assert.True(player.isChangeWeapon);
        // The empty gun moves to the map's gun node and is no longer marked as used, while the
        // change goes on.
        Assert.Same(gm.WeaponNode, uzi.transform.parent);
        Assert.False(uzi.isBeUse);

        // Covers the full 0.6 s change with two frames to spare.
        host.RunSeconds(0.6f + 2 * Frame);
        var fresh = player.nowUsingNormalWeapon!;
        Assert.NotSame(uzi, fresh);
        Assert.Equal(WeaponType.uzi, fresh.weaponType);
        Assert.Equal(40, fresh.shellCount);
        Assert.Equal("40", text.text);
        // The thrown-away gun lies on the map for 1 s after its drop.
        Assert.True(uzi != null);
        // Together with the wait above this makes about 1.08 s since the drop, so the gun's 1 s is
        // over.
        host.RunSeconds(0.45f);
        Assert.True(uzi == null);
    }

    [Fact]
    public void Holding_the_fire_stick_fires_once_per_interval_and_a_jump_or_a_gun_change_refuses_the_shot()
    {
        var player = StartRound();
        var uzi = player.nowUsingNormalWeapon!;
        var full = uzi.shellCount;
        var frames = (int)MathF.Round(1f / Frame);
        for (var i = 0; i < frames; i++)
        {
            // Reported once per step, as a held stick would be.
            player.AtkEx(true);
            host.Step();
        }
        player.AtkEx(false);
        var fired = full - uzi.shellCount;
        var expected = (int)MathF.Ceiling(1f / uzi.spaceTime);
        // An interval of 0.1 s would give 10 expected shots and accept 8 to 11; the room is needed
        // because the interval is counted in whole steps.
        Assert.InRange(fired, expected - 2, expected + 1);
        Assert.False(player.isFireHeld);

        var left = uzi.shellCount;
        player.isJumping = true;
        player.Atk();
        Assert.Equal(left, uzi.shellCount);
        player.isJumping = false;
        player.isDurChangeWeapon = true;
        // Lets the fire interval run out, so the refusal below can only come from the gun change;
        // the last assertion confirms it.
        host.RunSeconds(0.2f);
        uzi.Fire();
        Assert.Equal(left, uzi.shellCount);
        Assert.True(uzi.fireCooldown <= 0f);
    }

    [Fact]
    public void The_rocket_launcher_fires_a_rocket_on_a_tap_and_nothing_while_the_stick_is_held()
    {
        var player = StartRound(r => r.playerSaveData.weaponType = WeaponType.rocket);
        var launcher = player.nowUsingNormalWeapon!;
        var full = launcher.shellCount;

        player.Atk();
        Assert.Equal(full - 1, launcher.shellCount);
        Assert.Single(EngineObject.FindObjectsOfType<RocketShell>());
        // 90 steps are 1.5 s of holding the stick.
        for (var i = 0; i < 90; i++)
        {
            player.AtkEx(true);
            host.Step();
        }
        Assert.Equal(full - 1, launcher.shellCount);
    }

    [Fact]
    public void A_shot_of_a_real_gun_wakes_every_role_and_gives_its_body_gravity()
    {
        var player = StartRound();
        // The two roles stand on different sides and come from different catalogue rows, and
        // nothing aims at them: the shot itself must wake both.
        var role = SpawnRole(RoleId(0), player.transform.position + new Vector3(6f, 1f, 6f));
        var other = SpawnRole(RoleId(12), player.transform.position + new Vector3(-6f, 1f, 6f));
        Assert.False(role.roleAi!.isActive);
        Assert.False(other.roleAi!.isActive);

        player.Atk();

        Assert.True(role.roleAi.isActive);
        Assert.True(other.roleAi.isActive);
        Assert.True(role.rigid!.useGravity);
    }

    /// <summary>
    /// Leaves out inactive shells, which wait in the pool, and rockets, which are shells as well.
    /// </summary>
    int ActiveBullets() => EngineObject.FindObjectsOfType<Shell>().Count(s => s is not RocketShell && s.gameObject.activeInHierarchy);
}

/// <summary>With a gun out, the follow camera takes over again from the orbit camera.</summary>
public sealed class CameraHandOverTests : PlayerFixture
{
    [Fact]
    public void The_follow_camera_comes_back_0_212_s_after_the_orbit_camera_let_it_go_and_the_crosshair_shows()
    {
        var player = StartRound();
        Assert.True(player.transform.interpolate);
        var follow = gm.mainCamC!;
        // Recreates by hand the moment after the orbit camera let go: follow camera off, both
        // hand-over flags cleared.
        follow.enabled = false;
        player.camHandOverDone = false;
        player.camHandOverStarted = false;
        gm.starUI!.gameObject.SetActive(false);

        host.Step();
        Assert.True(player.camHandOverStarted);
        Assert.True(gm.starUI.gameObject.activeSelf);
        // Stops about 0.18 s into the 0.212 s delay; the 3 steps below pass its end.
        host.RunSeconds(0.212f - 2 * Frame);
        Assert.False(follow.enabled);
        host.Step(3);
        Assert.True(follow.enabled);
        Assert.True(player.camHandOverDone);
    }

    [Fact]
    public void A_close_up_that_took_the_camera_meanwhile_keeps_it()
    {
        var player = StartRound();
        var follow = gm.mainCamC!;
        follow.enabled = false;
        player.camHandOverDone = false;
        player.camHandOverStarted = false;
        host.Step();
        // Cleared after the hand-over has started but before its delay ends, so the check has to
        // happen at the end of the delay.
        player.canUpdateCamC = false;
        host.RunSeconds(0.3f);
        Assert.False(follow.enabled);
    }
}

/// <summary>The guns lying on the shipped maps.</summary>
public sealed class MapGunTests : PlayerFixture
{
    [Fact]
    public void The_town_has_guns_lying_on_its_pads_and_walking_up_to_one_takes_it()
    {
        var player = StartRound();
        var lying = gm.nowMap!.weaponList;
        // The order matters too, because the test takes the first entry as the ak.
        Assert.Equal([WeaponType.ak, WeaponType.rocket, WeaponType.m60], lying.Select(g => g.weaponType));
        Assert.All(lying, g => Assert.NotNull(g.GetComponent<CreateObjRefresh>()));
        Assert.All(lying, g => Assert.False(g.isBeUse));

        var ak = lying[0];
        // The controller is off while the position is written directly and on again before the
        // clock runs.
        player.cha!.enabled = false;
        player.transform.position = new Vector3(ak.transform.position.X + 1f, player.transform.position.Y, ak.transform.position.Z);
        player.cha.enabled = true;
        // Longer than the 0.6 s change but shorter than the 3 s after which the pick-up becomes
        // free again.
        host.RunSeconds(0.7f);

        Assert.Equal(WeaponType.ak, player.nowUsingNormalWeapon!.weaponType);
        Assert.True(ak.isBeUse);
    }
}
