using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.Roles;

/// <summary>
/// A started round on flat ground (baked as the navigation mesh) where the shipped role templates are spawned
/// by id, as the spawn panel does.
/// </summary>
public abstract class RoleFixture : WorldFixture
{
    protected Round round = null!;

    protected Map map => round.map;

    /// <summary>Builds the round on a 120 m ground and runs it until the player has been spawned.</summary>
    protected void StartRound()
    {
        // What loading the game scene sets up: the named layers, and template values that name assets by path.
        GameLayers.Apply();
        SceneContent.ServeAssets();
        round = BuildRound();
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer(GameLayers.Ground) };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);
        host.RunSeconds(0.25f);
    }

    /// <summary>Spawns the shipped role <paramref name="id"/> standing at <paramref name="pos"/> and returns it.</summary>
    protected Role Spawn(string id, Vector3 pos)
    {
        map.AddNpc(id, pos);
        var role = map.createRoleList[^1];
        host.Step();
        return role;
    }

    /// <summary>Wakes every role as a tap-fired shot of a real gun does: agents on, brains active, gravity on.</summary>
    protected void WakeAsAShotDoes()
    {
        foreach (var role in map.createRoleList)
        {
            if (!role.isDie && role.agent != null) role.agent.enabled = true;
        }
        foreach (var role in map.createRoleList)
        {
            if (role.roleAi != null) role.roleAi.isActive = true;
            if (role.rigid != null) role.rigid.useGravity = true;
        }
    }

    protected static float Flat(Role a, Role b)
    {
        var d = a.transform.position - b.transform.position;
        d.Y = 0f;
        return d.Length();
    }
}
