/*
 * Checks pooled bullets and rockets by running them through simulated frames of a real round. Each
 * test calls StartRound first, because the pool, the player and the gun are read from that round.
 * It then takes an object straight from the pool or fires one with Launch, and steps the host
 * until the object goes inactive, which is how a return to the pool shows. Hits are judged by hp
 * lost, new particle systems and body velocities.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>The pool's order and keys, the projectiles' flights, hits and timed returns, and the rocket's blast.</summary>
public sealed class ProjectileTests : RoundPieces
{
    /// <summary>
    /// The timed flight needs nothing in its path for 3 seconds, and the wall test puts its own
    /// obstacle up here.
    /// </summary>
    static readonly Vector3 Sky = new(0f, 300f, 0f);

    /// <summary>
    /// Read from the round at each use, so it only works after StartRound.
    /// </summary>
    PoolManager Pool => gm.poolManager!;

    [Fact]
    public void The_pool_hands_out_new_bullets_until_some_come_back_and_then_the_one_idle_longest_first()
    {
        StartRound();
        var a = Pool.GetObjectFormPool(Weapon.BulletKey, Sky, Quaternion.Identity)!;
        var b = Pool.GetObjectFormPool(Weapon.BulletKey, Sky, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.StartsWith(Weapon.BulletKey + "(", a.name);

        // The order of these two pushes matters: a goes back before b, so a has been idle longer
        // and must be handed out first below.
        Pool.PushObjectToPool(a);
        Pool.PushObjectToPool(b);
        Assert.False(a.activeSelf);
        // Pushing one that is already back is ignored, so it is never handed out twice.
        Pool.PushObjectToPool(a);
        // Three pushes but two entries: the second push of a was dropped.
        Assert.Equal(2, Pool.pools![Weapon.BulletKey].Count);

        var at = new Vector3(1f, 2f, 3f);
        var first = Pool.GetObjectFormPool(Weapon.BulletKey, at, Quaternion.Identity)!;
        var second = Pool.GetObjectFormPool(Weapon.BulletKey, at, Quaternion.Identity)!;
        Assert.Same(a, first);
        Assert.Same(b, second);
        Assert.True(first.activeSelf);
        Assert.Equal(at, first.transform.position);

        // A key that names no known projectile still yields an object, and it is a rocket.
        var rocket = Pool.GetObjectFormPool("anything else", Sky, Quaternion.Identity)!;
        Assert.NotNull(rocket.GetComponent<RocketShell>());
    }

    /// <summary>
    /// The key ends before the first parenthesis, so "Rocket(Clone)(1)" gives "Rocket", and a name
    /// without one is used whole.
    /// </summary>
    [Theory]
    [InlineData("Bullet(Clone)", "Bullet")]
    [InlineData("Rocket(Clone)(1)", "Rocket")]
    [InlineData("Plain", "Plain")]
    public void A_returned_object_is_filed_under_its_name_up_to_the_first_parenthesis(string name, string key)
    {
        StartRound();
        var go = new GameObject(name);
        go.AddComponent<Rigidbody>();
        Pool.PushObjectToPool(go);
        Assert.Contains(go, Pool.pools![key]);
        Assert.Equal(key, PoolManager.KeyOf(name));
    }

    [Fact]
    public void A_bullet_fired_into_the_sky_flies_straight_and_comes_back_3_s_after_every_activation()
    {
        StartRound();
        var gun = gm.player!.nowUsingNormalWeapon!;
        var shell = Launch(Weapon.BulletKey, gun, Sky, Sky + Vector3.UnitY);
        var bullet = shell.gameObject;
        host.RunSeconds(1f);
        // After one second the climb in units should equal shellSpeed, give or take 5 %.
        Assert.InRange(bullet.transform.position.Y - Sky.Y, gun.shellSpeed * 0.95f, gun.shellSpeed * 1.05f);
        Assert.Equal(0f, bullet.transform.position.X, 3);

        // Together with the first second this stops two frames short of 3 s, so the bullet must
        // still be out; the three steps that follow end one frame past it.
        host.RunSeconds(2f - 2 * Frame);
        Assert.True(bullet.activeSelf);
        host.Step(3);
        Assert.False(bullet.activeSelf);

        // Reused: it comes back again, so no bullet lives for good.
        var again = Launch(Weapon.BulletKey, gun, Sky, Sky + Vector3.UnitX);
        // Getting the same shell back makes this its second activation, so a return timer that ran
        // only once per object would fail below.
        Assert.Same(shell, again);
        host.RunSeconds(3f - 2 * Frame);
        Assert.True(bullet.activeSelf);
        host.Step(3);
        Assert.False(bullet.activeSelf);
    }

    [Fact]
    public void A_bullet_meeting_scenery_leaves_an_impact_mark_and_goes_back_at_once()
    {
        StartRound();
        var wall = new GameObject("wall") { layer = LayerMask.NameToLayer(GameLayers.Scenery) };
        // The wall's centre is 6 units ahead and it is 0.5 thick, so its near face is at 5.75.
        wall.transform.position = Sky + new Vector3(0f, 0f, 6f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.5f);
        // Counted before the launch, so that a rise afterwards comes from the shot.
        var marks = Count<ParticleSystem>();

        var shell = Launch(Weapon.BulletKey, gm.player!.nowUsingNormalWeapon!, Sky, wall.transform.position);
        // The limit of 60 frames is about a second, so a bullet that only came back on its
        // 3-second timer would fail here.
        Assert.True(host.RunUntil(() => !shell.gameObject.activeSelf, 60));

        // Stopped at the wall, give or take the last frame's flight, instead of flying on.
        Assert.InRange(shell.transform.position.Z, 5f, 6f + 2f * gm.player.nowUsingNormalWeapon!.shellSpeed * Frame);
        Assert.True(Count<ParticleSystem>() > marks);
    }

    [Fact]
    public void A_bullet_wounds_a_role_by_its_gun_damage_and_goes_back_at_once_and_one_that_kills_flies_on()
    {
        var player = StartRound();
        var role = SpawnRole(RoleId(21), player.transform.position + player.transform.forward * 8f);
        var gun = player.nowUsingNormalWeapon!;
        var hp = role.hp;
        // Aims one unit above the role's origin to meet its body, and starts 4 units short of that
        // point.
        var target = role.transform.position + Vector3.UnitY;
        var from = target - player.transform.forward * 4f;

        var wound = Launch(Weapon.BulletKey, gun, from, target);
        Assert.True(host.RunUntil(() => !wound.gameObject.activeSelf, 30));
        Assert.Equal(hp - gun.attackValue, role.hp);

        // With 1 hp left, the same shot that only wounded before now kills.
        role.hp = 1;
        var kill = Launch(Weapon.BulletKey, gun, from, target);
        Assert.True(host.RunUntil(() => role.hp < 1, 30));
        // Extra frames give a bullet that wrongly went back after the kill time to show it.
        host.Step(5);
        Assert.True(kill.gameObject.activeSelf);
        // Multiplying both sides by forward.Z makes "further along" mean "greater" whether the
        // player faces up or down the z axis. The check relies on the player facing along z.
        Assert.True(kill.transform.position.Z * player.transform.forward.Z > target.Z * player.transform.forward.Z - 1f);
    }

    [Fact]
    public void A_bullet_keeps_its_guns_damage_after_the_gun_is_gone()
    {
        var player = StartRound();
        var role = SpawnRole(RoleId(21), player.transform.position + player.transform.forward * 8f);
        var hp = role.hp;
        var gun = player.nowUsingNormalWeapon!;
        // Read before the gun is destroyed, since the bullet has to deliver this value without it.
        var damage = gun.attackValue;
        var target = role.transform.position + Vector3.UnitY;
        var shell = Launch(Weapon.BulletKey, gun, target - player.transform.forward * 4f, target);
        EngineObject.Destroy(gun.gameObject);

        Assert.True(host.RunUntil(() => !shell.gameObject.activeSelf, 30));
        Assert.Equal(hp - damage, role.hp);
    }

    [Fact]
    public void A_rocket_on_the_ground_explodes_leaves_a_scorch_flies_on_and_goes_back_1_s_later()
    {
        var player = StartRound(r => r.playerSaveData.weaponType = WeaponType.rocket);
        var launcher = player.nowUsingNormalWeapon!;
        var ground = player.transform.position;
        // The path goes 2 units sideways for every 4 down, so from 3 units up the rocket reaches
        // the player's ground level about 21.5 units to the side, well away from the player.
        var rocket = (RocketShell)Launch(Weapon.RocketKey, launcher, ground + new Vector3(20f, 3f, 0f), ground + new Vector3(22f, -1f, 0f));
        var effects = Count<ParticleSystem>();

        // At least two new particle systems must appear, so an explosion without its scorch mark
        // does not pass.
        Assert.True(host.RunUntil(() => Count<ParticleSystem>() > effects + 1, 60));
        var blastAt = Time.time;
        Assert.True(rocket.gameObject.activeSelf);
        Assert.True(host.RunUntil(() => !rocket.gameObject.activeSelf, 90));
        Assert.InRange(Time.time - blastAt, 0.9f, 1.1f);
        Assert.Null(rocket.lastHitRole);
    }

    [Fact]
    public void A_rocket_blast_breaks_crates_throws_bodies_up_and_out_and_hurts_each_role_once()
    {
        var player = StartRound(r => r.playerSaveData.weaponType = WeaponType.rocket);
        var here = player.transform.position + player.transform.forward * 12f;
        // Role, crate and barrel stand on three sides of the aim point, 2 to 3 units from it, so
        // one blast has to reach them all.
        var role = SpawnRole(RoleId(21), here + new Vector3(2f, 1f, 0f));
        var hp = role.hp;
        var crate = Crate(here + new Vector3(-2f, 0.5f, 0f));
        // The barrel is on the Role layer but has no Role component, so the blast meets a body
        // there that it can throw but not wound.
        var loose = new GameObject("barrel") { layer = LayerMask.NameToLayer(GameLayers.Role) };
        loose.transform.position = here + new Vector3(0f, 0.5f, 3f);
        loose.AddComponent<BoxCollider>();
        var body = loose.AddComponent<Rigidbody>();
        body.mass = 5f;
        host.Step(2);

        var launcher = player.nowUsingNormalWeapon!;
        var rocket = (RocketShell)Launch(Weapon.RocketKey, launcher, here + new Vector3(0f, 3f, -3f), here);
        Assert.True(host.RunUntil(() => rocket.lastHitRole != null || !rocket.gameObject.activeSelf, 60));
        // One more frame lets the push show up in the barrel's velocity.
        host.Step();

        // An exact match also rules out a second wound from the same blast.
        Assert.Equal(hp - RocketShell.BlastDamage, role.hp);
        Assert.False(crate.bigNode!.activeSelf);
        Assert.True(crate.partNode!.activeSelf);
        Assert.True(body.velocity.Y > 0f);
        // The barrel stands 3 units along +z from the aim point, so outward means positive z.
        Assert.True(body.velocity.Z > 0f);
    }

    /// <summary>
    /// Builds the least a crate needs to break: a solid box, a kinematic body that stays put, and
    /// two empty child nodes of which the test reads only the active flags.
    /// </summary>
    Wooden Crate(Vector3 at)
    {
        var root = new GameObject("crate") { layer = LayerMask.NameToLayer(GameLayers.Crate) };
        root.transform.position = at;
        root.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>().isKinematic = true;
        var whole = new GameObject("whole");
        whole.transform.SetParent(root.transform, false);
        var parts = new GameObject("parts");
        parts.transform.SetParent(root.transform, false);
        var wooden = root.AddComponent<Wooden>();
        wooden.bigNode = whole;
        wooden.partNode = parts;
        return wooden;
    }
}
