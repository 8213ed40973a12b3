/*
 * Plays the jet pack through host key events instead of calling the skill: a short press of space
 * jumps, a release follows in the air, and a second, held press flies until it ends.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Skills;

/// <summary>The jet pack played with the keys: space jumps, and held again in the air it flies.</summary>
public sealed class JetPackKeysTests : SkillFixture
{
    void Key(KeyCode key, bool down, int frames = 1)
    {
        host.SetKey(key, down);
        host.Step(frames);
    }

    [Fact]
    public void Space_jumps_and_held_again_in_the_air_flies_on_the_jet_pack_until_let_go()
    {
        Start();
        Wear<JetSkill>(EquipType.jetPack);
        host.Step(2);
        var ground = player.transform.position.Y;

        Key(KeyCode.Space, true, 2);
        // Two frames down and four up leave the player off the ground before the second press,
        // which must start a flight, not a jump.
        Key(KeyCode.Space, false, 4);
        Assert.False(player.cha!.isGrounded);
        Assert.True(Shown(ui.skillJet));
        Key(KeyCode.Space, true);
        host.RunSeconds(1.5f);
        Assert.True(player.isSkillFly);
        Assert.True(player.transform.position.Y > ground + 5f);
        Key(KeyCode.Space, false, 2);
        Assert.False(player.isSkillFly);
    }
}
