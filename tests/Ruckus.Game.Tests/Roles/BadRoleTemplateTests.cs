/*
 * Feeds the game role templates that each lack a part and checks that the role still plays.
 * Template writes the JSON, Serve puts it in place of a regular role, and AddNpc spawns it. The
 * role then stands near the player for about eight seconds, takes a wound and is killed, while the
 * captured log is searched for the warning.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Roles;

public sealed class BadRoleTemplateTests : RoleFixture
{
    /// <summary>
    /// Both extra strings are pasted in directly after a last entry, so each must be empty or begin
    /// with a comma. Component types are registered before the read, which looks them up by name.
    /// </summary>
    static GameObject Template(string id, string roleValues, string components)
    {
        GameContent.RegisterComponents();
        return TemplateReader.ReadOrThrow($$"""
        {
          "name": "{{id}}",
          "components": [ { "type": "Skin", "id": "{{id}}", "role": { "ref": "Role" } } ],
          "children": [
            { "name": "Role", "components": [
                { "type": "Role", "skinObj": { "ref": "." }, "hp": 50, "attackSpaceTime": 0.4, "roleCamp": "Monsters" {{roleValues}} },
                { "type": "Rigidbody", "useGravity": false },
                { "type": "CapsuleCollider", "height": 1.8, "radius": 0.3, "center": [0, 0.9, 0] } {{components}} ] }
          ]
        }
        """, id);
    }

    [Theory]
    [InlineData("no_strike", "", """, { "type": "NavMeshAgent" }""", "no melee collider")]
    [InlineData("no_muzzle", """, "isShootBrimbo": true""", """, { "type": "NavMeshAgent" }""", "no fire point")]
    [InlineData("no_legs", "", "", "no navigation agent")]
    public void A_role_template_missing_a_part_says_so_once_by_name_and_the_role_fights_on_without_it(string id, string values, string components, string says)
    {
        using var logs = Log.Capture();
        StartRound();
        var player = round.gm.player!;
        player.hp = 200;
        player.canBeAttack = true;
        // Only 1.5 units from the role, so it has a target close by; 200 hp keeps the player alive
        // through the test.
        player.transform.position = new Vector3(0f, 0f, 1.5f);
        Serve(RoleUrl(0), Template(id, values, components));

        map.AddNpc(RoleId(0), new Vector3(0f, 0f, 0f));
        var role = map.createRoleList[^1];
        WakeAsAShotDoes();
        host.RunSeconds(2f);
        // Takes 10 of the template's 50 hp, so the role lives on; the later blow of 100 kills it.
        role.BeAttack(10, Vector3.UnitZ, false, true, true, null, true);
        host.RunSeconds(6f);
        role.BeAttack(100, Vector3.UnitZ, true, false, true, null, false);
        host.Step(5);

        var lines = logs.Messages(LogLevel.Warning).Where(m => m.Contains(says)).ToList();
        // With an attack interval of 0.4 s, a warning on every attempt would give many lines.
        Assert.Single(lines);
        Assert.Contains(id, lines[0]);
        // Nothing failed inside a frame (the desktop bridge is absent in tests and says so; that line is not the role's).
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Error && !e.Message.StartsWith("[SDK]", StringComparison.Ordinal));
        Assert.True(role.isDie);
        // The death of an incomplete role still counts as a kill.
        Assert.Equal(1, map.killNum);
    }
}
