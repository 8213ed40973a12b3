/*
 * Feeds the player code incomplete data and checks both the log and the play that follows. Each
 * test starts a round, opens a log capture, and only then does the thing that should be reported,
 * because the assertions read the messages from that capture. Templates are written inline as JSON
 * and instantiated like shipped ones; the catalogue case removes rows instead.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>Templates and catalogue rows that lack a part: one clear log line naming them, the rest plays on.</summary>
public sealed class PlayerBadInputTests : RoundPieces
{
    [Fact]
    public void A_gun_without_a_muzzle_says_so_by_name_and_still_fires_from_the_fire_point()
    {
        var player = StartRound();
        using var log = Log.Capture();
        var template = TemplateReader.ReadOrThrow("""
        { "name": "Gun_broken", "components": [ { "type": "Weapon", "weaponType": "ak", "shellCount": 5, "shellSpeed": 50 } ] }
        """, "broken");
        var gun = EngineObject.Instantiate(template).GetComponent<Weapon>()!;
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("Gun_broken") && m.Contains("muzzle"));

        gun.ChangeInUse(true);
        // Init comes before Fire, since it ties the gun to the player whose firePos the bullet
        // must start from.
        gun.Init(player);
        gun.Fire();
        Assert.Equal(4, gun.shellCount);
        var bullet = EngineObject.FindObjectsOfType<Shell>().Single(s => s.gameObject.activeSelf);
        Assert.Equal(player.firePos!.position, bullet.transform.position);
    }

    [Fact]
    public void A_gun_kind_the_catalogue_lacks_leaves_the_hand_empty_with_one_log_line()
    {
        var player = StartRound();
        // Removed after StartRound, when the player already holds a gun, so only the change below
        // meets the gap.
        GameSet.instance.matter!.weaponList.RemoveAll(r => r.type == WeaponType.revol);
        using var log = Log.Capture();

        player.ChangeTwoWeapon(WeaponType.revol);
        // Outlasts a normal change, which draws the gun at 0.4 s and ends at 0.6 s.
        host.RunSeconds(1f);

        Assert.True(player.nowUsingNormalWeapon == null);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("revol"));
        // No assertion follows: firing with an empty hand passes by not throwing.
        player.Atk();
        player.AtkEx(true);
        host.Step();
    }

    [Fact]
    public void A_player_template_without_a_controller_or_holders_is_named_in_the_log_and_stands_still_without_failing()
    {
        StartRound();
        using var log = Log.Capture();
        var bare = TemplateReader.ReadOrThrow("""
        { "name": "BarePlayer", "components": [ { "type": "Skin", "player": { "ref": "Player" } } ],
          "children": [ { "name": "Player", "components": [ { "type": "Player", "skin": { "ref": "." } } ] } ] }
        """, "bare");
        // The root carries the Skin and its child the Player, and each refers to the other, so the
        // player is reached through the skin.
        var skin = EngineObject.Instantiate(bare).GetComponent<Skin>()!;
        var player = skin.player!;
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("BarePlayer") && m.Contains("character controller"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("BarePlayer") && m.Contains("gun holder"));

        var at = player.transform.position;
        player.Jump();
        player.ShiftLongRun(true, Vector2.UnitY);
        player.Atk();
        host.Step(30);
        Assert.Equal(at, player.transform.position);
        // Catches failures that were logged during the 30 steps instead of thrown to the test.
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("Exception") || m.Contains("exception"));
    }
}
