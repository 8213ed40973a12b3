/*
 * Measures the jet pack's fuel, height limit and buttons over simulated time. Most flights start
 * with Airborne, are kept going by Hold and, where the refill matters, end with Land. Fuel runs
 * from 5 down at one unit per second in flight and returns at half that rate on the ground, and
 * the expected numbers follow from these two rates.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Skills;

/// <summary>The jet pack: held in the air it flies on its fuel, on the ground the fuel comes back.</summary>
public sealed class JetPackTests : SkillFixture
{
    /// <summary>
    /// Six frames after the jump the player is clear of the ground, which the flight needs; the
    /// assertion stops a test early if the jump failed.
    /// </summary>
    JetSkill Airborne()
    {
        Start();
        var jet = Wear<JetSkill>(EquipType.jetPack);
        player.Jump();
        Frames(6);
        Assert.False(player.cha!.isGrounded);
        return jet;
    }

    /// <summary>
    /// PlayEX(true) is repeated before each step, as a held button would do. At 60 frames to the
    /// second, 120 frames make 2 s.
    /// </summary>
    void Hold(JetSkill jet, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            jet.PlayEX(true);
            host.Step();
        }
    }

    /// <summary>
    /// Bounded at 600 frames so that a player who never lands fails the assertion instead of
    /// hanging the run.
    /// </summary>
    void Land()
    {
        for (int i = 0; i < 600 && !player.cha!.isGrounded; i++) host.Step();
        Assert.True(player.cha!.isGrounded);
    }

    [Fact]
    public void A_2_s_flight_climbs_uses_2_s_of_fuel_and_after_landing_refills_in_4_s()
    {
        var jet = Airborne();
        var start = player.transform.position.Y;
        Hold(jet, 120);
        Assert.True(player.isSkillFly);
        Assert.True(jet.isFlying);
        Assert.True(player.transform.position.Y > start + 5f);
        // 5 less 2 s of flight leaves 3, and the fill shows 3 / 5 = 0.6.
        Assert.Equal(3f, jet.fuel, 2);
        Assert.Equal(0.6f, ui.jumpFill!.fillAmount, 2);

        jet.PlayEX(false);
        Assert.False(player.isSkillFly);
        Assert.False(jet.isFlying);
        Land();
        host.Step();
        Assert.True(jet.isCounting);
        // The 2 missing units at half a unit per second need 4 s, so halfway through the fuel
        // stands near 4.
        Assert.InRange(jet.cooldownLeft, 3.9f, 4.01f);
        host.RunSeconds(2f);
        Assert.InRange(jet.fuel, 3.9f, 4.1f);
        host.RunSeconds(2.1f);
        Assert.True(jet.fuel >= 4.99f);
    }

    [Fact]
    public void Emptying_the_tank_in_the_air_ends_the_flight_and_the_refill_takes_the_whole_10_s_after_landing()
    {
        var jet = Airborne();
        // 320 frames are about 5.3 s, a little more than the 5 s a full tank lasts.
        Hold(jet, 320);
        Assert.True(jet.fuel <= 0f);
        Assert.False(player.isSkillFly);
        Assert.False(jet.isFlying);
        Land();
        host.RunSeconds(5f);
        // 5 s of refilling at half a unit per second gives about 2.5.
        Assert.InRange(jet.fuel, 2.2f, 2.7f);
        host.RunSeconds(5.3f);
        Assert.True(jet.fuel >= 4.99f);
    }

    [Fact]
    public void A_flight_never_climbs_above_height_50()
    {
        var jet = Airborne();
        // The controller is off while the position is set, because an enabled one can override a
        // direct move.
        player.cha!.enabled = false;
        player.transform.position = player.transform.position with { Y = 48f };
        player.cha.enabled = true;
        // 3 s of climbing would go far past 50 from 48, so the limit must hold the player there
        // while the flight goes on.
        Hold(jet, 180);
        Assert.True(jet.isFlying);
        Assert.InRange(player.transform.position.Y, 49f, 50.01f);
    }

    [Fact]
    public void On_the_ground_the_jump_button_shows_and_in_the_air_the_jet_pack_button_which_holding_space_presses()
    {
        Start();
        Wear<JetSkill>(EquipType.jetPack);
        Frames(2);
        Assert.True(Shown(ui.normalJump));
        Assert.False(Shown(ui.skillJet));
        Assert.True(Shown(ui.jumpFill!.gameObject));
        Assert.True(Shown(ui.jetSkillInfoBtn));
        Assert.False(Shown(ui.skillBtn));

        player.Jump();
        Frames(6);
        Assert.False(Shown(ui.normalJump));
        Assert.True(Shown(ui.skillJet));
        // The long-press button is bound to the new skill: holding it flies.
        var button = gm.longSkill!;
        button.isPointerDown = true;
        host.RunSeconds(1f);
        Assert.True(player.isSkillFly);
        button.isPointerDown = false;
        Frames(2);
        Assert.False(player.isSkillFly);
    }

    [Fact]
    public void Taking_another_piece_mid_flight_stops_the_flight_and_drops_the_pack()
    {
        var jet = Airborne();
        Hold(jet, 30);
        Wear<HpSkill>(EquipType.hp);
        Assert.False(player.isSkillFly);
        // The dropped pack gets two frames to leave the hierarchy before its attachment point is
        // searched.
        Frames(2);
        Assert.Empty(player.JetPack!.GetComponentsInChildren<Equip>(true));
        Assert.Single(player.Hp!.GetComponentsInChildren<Equip>(true));
    }
}
