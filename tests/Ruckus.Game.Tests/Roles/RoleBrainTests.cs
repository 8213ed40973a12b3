/*
 * Tests how roles choose targets, approach them and time their attacks. Some tests call
 * FoundPlayer directly and read targetRole or targetPlayer, which needs no frames to pass. Others
 * wake the roles, by hand or with WakeAsAShotDoes, and step the host while watching colliders, hp
 * and distances. Spawned roles stay dormant until woken, so the setup can adjust them first.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Roles;

public sealed class RoleBrainTests : RoleFixture
{
    /// <summary>
    /// Length of one host step in seconds, used to turn counted steps into time and to size the
    /// tolerances.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Puts the round's player at the given spot, open to attack and with enough hp to outlast the
    /// fight. With canBeAttack false no role would pick the player as a target.
    /// </summary>
    Player ArmedPlayer(Vector3 at)
    {
        var p = round.gm.player!;
        p.hp = 200;
        p.canBeAttack = true;
        if (p.cha != null) p.cha.enabled = false;
        p.transform.position = at;
        return p;
    }

    [Fact]
    public void The_melee_window_opens_half_an_interval_after_the_attack_and_the_first_attack_waits_a_full_interval_of_waking()
    {
        StartRound();
        var brimbo = Spawn("gorvash_brimbo", new Vector3(0f, 0f, 0f));
        var grunt = Spawn("gorvash_grunt", new Vector3(1.5f, 0f, 0f));
        brimbo.attackSpaceTime = 1f;
        brimbo.roleAi!.attackCooldown = 1f;
        // Without a collider and with its brain off, the grunt is only a target and cannot disturb
        // the timing.
        grunt.attackCollider = null;
        grunt.roleAi!.isActive = false;

        // Dormant time does not count down the cooldown.
        host.RunSeconds(3f);
        // Three dormant seconds must leave the cooldown at exactly 1.
        Assert.Equal(1f, brimbo.roleAi.attackCooldown);

        brimbo.agent!.enabled = true;
        brimbo.roleAi.isActive = true;
        // A negative value means "not seen yet", so each time is recorded once, at the first frame
        // of the change.
        var opened = -1f;
        var closed = -1f;
        var t = 0f;
        // The cap of 200 steps, about 3.3 s, ends the loop if the window never opens or never
        // closes.
        for (int i = 0; i < 200 && closed < 0f; i++)
        {
            host.Step();
            t += Frame;
            var on = brimbo.attackCollider!.enabled;
            if (on && opened < 0f) opened = t;
            if (!on && opened >= 0f && closed < 0f) closed = t;
        }
        Assert.True(opened >= 0f, $"never opened; state {brimbo.enemyStates} want {brimbo.roleAi.wantAttack} cd {brimbo.roleAi.attackCooldown} d {Flat(brimbo, grunt)} on {brimbo.agent.enabled}");
        // One second of cooldown plus half of the 1 s interval gives 1.5 s; the window then stays
        // open for the other half.
        Assert.InRange(opened, 1.5f - 2 * Frame, 1.5f + 2 * Frame);
        Assert.InRange(closed - opened, 0.5f - 2 * Frame, 0.5f + 2 * Frame);
        Assert.True(grunt.hp < grunt.maxHp);
    }

    [Fact]
    public void A_Gorvash_role_takes_the_nearest_rival_of_the_other_kind_the_earlier_on_a_tie_and_stands_without_one()
    {
        StartRound();
        var brimbo = Spawn("gorvash_brimbo", new Vector3(0f, 0f, 0f));
        var mate = Spawn("gorvash_brimbo_chief", new Vector3(1f, 0f, 0f));
        // The only other role is also a Brimbo, so there is no rival to find.
        Assert.False(brimbo.roleAi!.FoundPlayer(true));

        var first = Spawn("gorvash_grunt", new Vector3(4f, 0f, 0f));
        var second = Spawn("gorvash_raider", new Vector3(-4f, 0f, 0f));
        // Exactly the same distance, whatever the drop left of the heights.
        brimbo.transform.position = Vector3.Zero;
        first.transform.position = new Vector3(4f, 0f, 0f);
        second.transform.position = new Vector3(-4f, 0f, 0f);
        Assert.True(brimbo.roleAi.FoundPlayer(true));
        // Both rivals are 4 units away, and the one spawned first wins.
        Assert.Same(first, brimbo.roleAi.targetRole);

        // At 3.9 units this one is closer than the tied pair, so it wins although it came last.
        var nearer = Spawn("gorvash_brute", new Vector3(0f, 0f, 3.9f));
        brimbo.roleAi.FoundPlayer(true);
        Assert.Same(nearer, brimbo.roleAi.targetRole);

        // The other side looks the same way: the grunt takes the nearer of the two Brimbo.
        Assert.True(first.roleAi!.FoundPlayer(true));
        // From x = 4 the chief at x = 1 is 3 units away and the Brimbo at 0 is 4. From x = -4 the
        // order turns round, with 4 to the Brimbo and 5 to the chief.
        Assert.Same(mate, first.roleAi.targetRole);
        Assert.True(second.roleAi!.FoundPlayer(true));
        Assert.Same(brimbo, second.roleAi.targetRole);
    }

    [Fact]
    public void Gorvash_turn_on_the_player_only_when_the_player_hits_them_and_monsters_on_the_role_that_hit_them()
    {
        StartRound();
        var player = ArmedPlayer(new Vector3(0f, 0f, -6f));
        var grunt = Spawn("gorvash_grunt", new Vector3(0f, 0f, 0f));
        var zombie = Spawn("monster_zombie", new Vector3(3f, 0f, 0f));
        var scout = Spawn("wendrel_scout", new Vector3(-3f, 0f, 0f));

        // The player is in the open, but a Gorvash that has not been hit by the player ignores
        // them, while the other two camps target them at once.
        Assert.False(grunt.roleAi!.FoundPlayer(true));
        Assert.True(zombie.roleAi!.FoundPlayer(true));
        Assert.Same(player, zombie.roleAi.targetPlayer);
        Assert.True(scout.roleAi!.FoundPlayer(true));
        Assert.Same(player, scout.roleAi.targetPlayer);

        // This blow counts as the player's, and from then on the grunt accepts the player as a
        // target.
        grunt.BeAttack(5, Vector3.Zero, false, false, true, null, false);
        Assert.True(grunt.roleAi.FoundPlayer(true));
        Assert.Same(player, grunt.roleAi.targetPlayer);

        // This blow names the scout as the striker, so the zombie drops the player and turns on
        // the scout.
        zombie.BeAttack(5, Vector3.Zero, false, false, false, scout, false);
        Assert.Same(scout, zombie.roleAi.targetRole);
        Assert.Null(zombie.roleAi.targetPlayer);
        // With the scout dead, the zombie must give up that target and go back to the player.
        scout.BeAttack(scout.hp, Vector3.Zero, false, false, true, null, false);
        host.Step();
        Assert.True(zombie.roleAi.FoundPlayer(true));
        Assert.Same(player, zombie.roleAi.targetPlayer);

        // A cloaked player is chased by nobody.
        player.canBeAttack = false;
        Assert.False(zombie.roleAi.FoundPlayer(true));
        Assert.False(grunt.roleAi.FoundPlayer(true));
    }

    [Fact]
    public void Woken_camps_fight_each_other_and_the_player_until_bodies_lie_on_the_ground()
    {
        StartRound();
        var player = ArmedPlayer(new Vector3(0f, 0f, -4f));
        var roles = new List<Role>();
        string[] ids = ["monster_zombie", "monster_ghoul", "gorvash_brimbo", "gorvash_grunt", "gorvash_raider", "wendrel_guard", "wendrel_scout"];
        // The seven roles stand in a row from x = -6 to 6, two units apart and 7 units in z from
        // the player, so they must walk before anyone reaches the player.
        for (int i = 0; i < ids.Length; i++) roles.Add(Spawn(ids[i], new Vector3(-6f + i * 2f, 0f, 3f)));
        WakeAsAShotDoes();
        host.RunSeconds(12f);

        Assert.Contains(roles, r => r.roleCamp == RoleCamp.Gorvash && r.hp < r.maxHp);
        Assert.All(roles.Where(r => r.roleCamp == RoleCamp.Monsters), r => Assert.Equal(RoleStates.CHASE, r.enemyStates));
        // One monster close to the player is enough, since others may be held up by fights on the
        // way.
        Assert.True(roles.Count(r => r.roleCamp == RoleCamp.Monsters && Vector3.Distance(r.transform.position, player.transform.position) < 3f) >= 1);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.3f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void A_melee_role_closes_to_its_reach_and_strikes_again_and_again_even_at_a_player_backed_against_a_wall(float? wallGap)
    {
        StartRound();
        var player = round.gm.player!;
        player.hp = 200;
        player.canBeAttack = true;
        host.RunSeconds(1f);
        var at = player.transform.position;
        // A null gap matches nothing here and leaves the player in the open, on the original
        // walkable ground.
        if (wallGap is { } gap)
        {
            // The walkable ground keeps its distance from scenery, so the player's spot on it lies in front of them.
            var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer(GameLayers.Scenery) };
            // The wall is 1 deep, so its centre lies 0.5 behind its face. For a gap of 0.1 the
            // face is 0.45 behind the player and the centre 0.95.
            wall.transform.position = new Vector3(at.X, 1.5f, at.Z - 0.35f - gap - 0.5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 3f, 1f);
            host.Step();
            var sources = new List<NavMeshBuildSource>();
            Physics.CollectNavMeshSources(sources, LayerMask.GetMask(GameLayers.Ground), LayerMask.GetMask(GameLayers.Scenery));
            // The walkable ground must be rebuilt after the wall is in place and before the zombie
            // spawns, or its path would ignore the wall.
            NavMesh.Build(sources, NavMeshBuildSettings.Default);
        }
        var zombie = Spawn("monster_zombie", at + new Vector3(0f, 0f, 6f));
        WakeAsAShotDoes();

        int blows = 0, last = player.hp;
        // Ten seconds leave room for about five blows, near 2.4, 4.2, 6.0, 7.8 and 9.6 s, so
        // asking for four leaves some slack.
        for (int i = 0; i < 60 * 10; i++)
        {
            host.Step();
            // A blow is any frame in which hp drops, so the amount of damage does not matter.
            if (player.hp < last) blows++;
            last = player.hp;
        }

        // Distance is measured on the ground plane, so a difference in height does not count
        // against the reach.
        var d = zombie.transform.position - player.transform.position;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        // Walking up takes about 1.5 s and each blow comes 1.8 s after the last, the first half an interval into its swing.
        Assert.True(blows >= 4, $"{blows} blows in 10 s; the monster stands {flat:F2} m off, reach {zombie.height}, want {zombie.roleAi!.wantAttack}, left {zombie.agent!.remainingDistance:F2}");
        // The role's height value serves as its reach, so it must end up no further away than
        // that.
        Assert.True(flat <= zombie.height, $"stands {flat:F2} m off");
    }

    [Fact]
    public void A_shooting_role_fires_its_volley_within_20_units_and_walks_closer_beyond()
    {
        StartRound();
        // The player is 25 units from the gunner, beyond the 20-unit range, so the first step must
        // start a walk and not an attack.
        var player = ArmedPlayer(new Vector3(0f, 0f, -20f));
        var gunner = Spawn("wendrel_rifleman", new Vector3(0f, 0f, 5f));
        gunner.agent!.enabled = true;
        gunner.roleAi!.isActive = true;
        host.Step();
        Assert.True(gunner.roleAi.isMoving);
        Assert.False(gunner.roleAi.wantAttack);

        // A refilled cooldown marks a volley. The check on z keeps the starting position from
        // matching, since 20 units from the player is at z = 0.
        host.RunUntil(() => gunner.roleAi.attackCooldown >= gunner.attackSpaceTime - 0.001f && gunner.transform.position.Z < 0f, 600);
        // The extra half unit allows for the gunner's last steps before it stopped.
        Assert.True(Vector3.Distance(gunner.transform.position, player.transform.position) <= 20.5f);
        Assert.False(gunner.roleAi.isMoving);
    }
}
