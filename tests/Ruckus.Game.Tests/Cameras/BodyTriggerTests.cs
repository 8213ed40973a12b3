/*
 * Exercises PlayerBoost, the trigger on the player's body that pushes role parts away, hurts their
 * role and spawns hit effects. Each test builds the body with Boost, creates parts well outside
 * the trigger, lets the physics settle and then teleports a part in with MoveTo. The outcome is
 * read from the part's velocity, the role's hp, boost.lastHitRole and the effect objects found in
 * the scene.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Cameras;

public sealed class BodyTriggerTests : CameraFixture
{
    const float Mass = 1000f;

    /// <summary>
    /// Builds the body at (0, 0, 50), clear of the camera and its own trigger at the origin. The
    /// body is parented without keeping its world position, so it sits exactly on the player, and
    /// its trigger reaches 1 unit around that point.
    /// </summary>
    PlayerBoost Boost()
    {
        var player = BarePlayer();
        var body = new GameObject("Body") { layer = Layer(GameLayers.Player) };
        player.transform.position = new Vector3(0f, 0f, 50f);
        body.transform.SetParent(player.transform, false);
        var trigger = body.AddComponent<SphereCollider>();
        trigger.radius = 1f;
        trigger.isTrigger = true;
        body.AddComponent<Rigidbody>().isKinematic = true;
        body.AddComponent<PlayerRigid>();
        return body.AddComponent<PlayerBoost>();
    }

    static Rigidbody Part(Role role, Vector3 at)
    {
        var go = new GameObject("Part") { layer = LayerMask.NameToLayer(GameLayers.Role) };
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var body = go.AddComponent<Rigidbody>();
        body.mass = Mass;
        // Without gravity the part's velocity changes through the hit alone, so the tests can
        // compare it with exact numbers.
        body.useGravity = false;
        go.AddComponent<RoleRigid>().role = role;
        return body;
    }

    /// <summary>
    /// Clears the velocity before the teleport, so a speed read afterwards comes from the new hit
    /// and not from an earlier push.
    /// </summary>
    static void MoveTo(Rigidbody body, Vector3 at)
    {
        body.velocity = Vector3.Zero;
        body.transform.position = at;
    }

    /// <summary>
    /// With a mass of 1000 and a step of 0.02 s, 30000 gives a speed of 0.6 and 5000 gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30000f)]
    [InlineData(true, false, 5000f)]
    [InlineData(false, true, 5000f)]
    public void A_role_part_running_into_the_body_is_pushed_away_by_its_kinds_force(bool brimbo, bool wendrel, float force)
    {
        var boost = Boost();
        var role = new GameObject("Role").AddComponent<Role>();
        role.isBrimbo = brimbo;
        role.isWendrel = wendrel;
        var part = Part(role, new Vector3(10f, 0f, 50f));
        host.Step(2);

        // The part's radius is 0.3, so at x = 0.8 its near side is at 0.5, inside the trigger's
        // radius of 1.
        MoveTo(part, new Vector3(0.8f, 0f, 50f));
        host.Step(3);

        Assert.Same(role, boost.lastHitRole);
        // One physics step of the force, along the line from the body to the part.
        Assert.Equal(force * 0.02f / Mass, part.velocity.X, 2);
        Assert.Equal(0f, part.velocity.Z, 2);
    }

    [Fact]
    public void Each_role_is_hit_once_until_it_leaves_and_again_when_it_comes_back()
    {
        var boost = Boost();
        var role = new GameObject("Role").AddComponent<Role>();
        // A hit costs 40, so the two hits expected here take hp from 200 to 160 and then 120, and
        // the role stays alive throughout.
        role.hp = 200;
        var first = Part(role, new Vector3(10f, 0f, 50f));
        var second = Part(role, new Vector3(-10f, 0f, 50f));
        host.Step(2);

        MoveTo(first, new Vector3(0.8f, 0f, 50f));
        host.Step(3);
        Assert.Same(role, boost.lastHitRole);
        Assert.True(first.velocity.X > 0f);
        Assert.Equal(160, role.hp);

        // A second part of the same role is not hit.
        MoveTo(second, new Vector3(-0.8f, 0f, 50f));
        host.Step(3);
        Assert.Equal(0f, second.velocity.X);
        Assert.Equal(160, role.hp);

        // The first part leaves: the role may be hit again, and is when a part enters anew.
        MoveTo(first, new Vector3(10f, 0f, 50f));
        host.Step(3);
        Assert.Null(boost.lastHitRole);
        MoveTo(first, new Vector3(0.8f, 0f, 50f));
        host.Step(3);
        Assert.Same(role, boost.lastHitRole);
        Assert.True(first.velocity.X > 0f);
        Assert.Equal(120, role.hp);
    }

    [Fact]
    public void A_role_destroyed_inside_the_trigger_or_a_part_without_a_role_throws_nothing()
    {
        var boost = Boost();
        // A part with no role is neither remembered nor pushed. It stays in the trigger for the
        // rest of the test, beside the real role's part.
        var orphan = Part(null!, new Vector3(10f, 0f, 50f));
        host.Step(2);
        MoveTo(orphan, new Vector3(0.8f, 0f, 50f));
        host.Step(3);
        Assert.Null(boost.lastHitRole);
        Assert.Equal(0f, orphan.velocity.X);

        var role = new GameObject("Role").AddComponent<Role>();
        var part = Part(role, new Vector3(-0.8f, 0f, 50f));
        host.Step(3);
        Assert.Same(role, boost.lastHitRole);
        EngineObject.Destroy(role.gameObject);
        EngineObject.Destroy(part.gameObject);
        host.Step(3);
        // This goes through whatever == the type defines, while Assert.Null would look at the bare
        // reference only.
        Assert.True(boost.lastHitRole == null);
    }

    /// <summary>
    /// Counts root objects only, so the children of a spawned effect are not taken for further
    /// effects; the prefix match also accepts a name that carries a suffix.
    /// </summary>
    static Transform[] Effects(string name) =>
        Array.FindAll(EngineObject.FindObjectsOfType<Transform>(), t => t.parent == null && t.name.StartsWith(name, StringComparison.Ordinal));

    [Fact]
    public void A_hit_leaves_blood_just_off_the_part_on_the_players_side_and_a_placed_object_gets_the_impact_only()
    {
        var boost = Boost();
        var role = new GameObject("Role").AddComponent<Role>();
        var part = Part(role, new Vector3(10f, 0f, 50f));
        var placed = new GameObject("Placed") { layer = LayerMask.NameToLayer(GameLayers.CreateObj) };
        placed.transform.position = new Vector3(-10f, 0f, 50f);
        placed.AddComponent<BoxCollider>();
        var placedBody = placed.AddComponent<Rigidbody>();
        placedBody.useGravity = false;
        host.Step(2);

        MoveTo(part, new Vector3(0.8f, 0f, 50f));
        host.Step(3);
        var blood = Assert.Single(Effects(PlayerBoost.BloodEffectId));
        // On the part's bounds nearest the player, then 0.2 toward the player.
        Assert.Equal(0.5f - 0.2f, blood.position.X, 2);
        Assert.Empty(Effects(PlayerBoost.ImpactEffectId));

        MoveTo(placedBody, new Vector3(-0.8f, 0f, 50f));
        host.Step(3);
        Assert.Single(Effects(PlayerBoost.ImpactEffectId));
        // Still the one blood effect from the role's hit, so the placed object added none.
        Assert.Single(Effects(PlayerBoost.BloodEffectId));
    }
}
