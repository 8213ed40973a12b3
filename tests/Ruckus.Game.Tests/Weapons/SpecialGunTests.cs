/*
 * Exercises the gravity gun and the repulsor on bare guns, with hand-placed bodies instead of a
 * full round. SpecialGunFixture supplies the kinematic hold body, guns that stand at the origin
 * facing +Z, and roles made of loose parts, so a part at (0, 0, 8) lies straight along the muzzle.
 * The gravity tests mostly hold the gun through HoldControl, while the repulsor tests call Fire
 * directly. Bodies are placed and stepped before the first shot, and the results are then read
 * from ammunition, joints, hit lists and velocities.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Cameras;

namespace Ruckus.Game.Tests.Weapons;

/// <summary>Holds or releases a gun's fire control each frame, as the fire stick's drag reports do.</summary>
public sealed class HoldControl : Behaviour
{
    public Weapon? gun;
    public bool pressed;
    bool _wasPressed;

    /// <summary>
    /// A press is reported every frame but a release only once: when pressed drops, _wasPressed is
    /// still true for one frame, UpdateWeapon(false) goes out, and later idle frames call nothing.
    /// The null check also ends the reports once the gun is destroyed, which a test below does with
    /// the control still pressed.
    /// </summary>
    protected override void Update()
    {
        if (gun == null) return;
        if (pressed) gun.UpdateWeapon(true);
        else if (_wasPressed) gun.UpdateWeapon(false);
        _wasPressed = pressed;
    }
}

public abstract class SpecialGunFixture : CameraFixture
{
    /// <summary>
    /// Kept so that a test can check which body the joint on a caught part is tied to.
    /// </summary>
    protected readonly Rigidbody holdBody;

    protected SpecialGunFixture()
    {
        var hold = new GameObject("GravityNode");
        holdBody = hold.AddComponent<Rigidbody>();
        // Kinematic, so the pull of a hanging part cannot drag the hold point; it moves only when
        // its transform is moved.
        holdBody.isKinematic = true;
        gm.gravityNode = hold.transform;
    }

    /// <summary>
    /// The muzzle keeps the gun's own position and direction, since it is parented without an
    /// offset. The ammunition is set by hand so that a test can start close to the last unit, and
    /// the bare owner carries the weapon-change flags that some tests switch.
    /// </summary>
    protected T Gun<T>(int shells) where T : Weapon, new()
    {
        var go = new GameObject(typeof(T).Name);
        var muzzle = new GameObject("Muzzle").transform;
        muzzle.SetParent(go.transform, false);
        var gun = go.AddComponent<T>();
        gun.ShootPos = muzzle;
        gun.shellCount = shells;
        gun.owner = BarePlayer();
        // Held: a gun lying on the map turns on the spot, which would swing the muzzle away.
        gun.isBeUse = true;
        return gun;
    }

    /// <summary>A role with parts on the role layer, each with a body of its own.</summary>
    protected static (Role role, Rigidbody[] parts) BodyRole(params Vector3[] at)
    {
        // The role object has no collider or body of its own; a gun can reach it only through a
        // part, whose RoleRigid points back to it.
        var role = new GameObject("Role").AddComponent<Role>();
        role.hp = 100;
        var parts = new Rigidbody[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            var go = new GameObject($"Part{i}") { layer = LayerMask.NameToLayer(GameLayers.Role) };
            go.transform.position = at[i];
            go.AddComponent<SphereCollider>().radius = 0.3f;
            parts[i] = go.AddComponent<Rigidbody>();
            // Without gravity a part stays where it was placed until a gun acts on it, so its
            // speed and position can be put down to the gun.
            parts[i].useGravity = false;
            parts[i].mass = 10f;
            go.AddComponent<RoleRigid>().role = role;
        }
        return (role, parts);
    }
}

public sealed class GravityGunTests : SpecialGunFixture
{
    [Fact]
    public void Holding_catches_the_role_part_along_the_muzzle_and_spends_one_unit_per_frame()
    {
        var gun = Gun<WeaponGravity>(300);
        var (role, parts) = BodyRole(new Vector3(0f, 0f, 8f));
        var control = new GameObject("Control").AddComponent<HoldControl>();
        control.gun = gun;
        host.Step(2);

        gun.tempForce = 3;
        control.pressed = true;
        host.Step();
        Assert.True(gun.isHolding);
        Assert.Same(parts[0].GetComponent<RoleRigid>(), gun.heldRole);
        // The first step of a press shakes the view with the gun's power.
        Assert.Equal(2f, gm.noise!.noiseAmplitudeGain, 4);
        Assert.InRange(gm.shakeTime, 0.15f, 0.2f);
        // Caught: woken with its hit points unchanged, limp, lit.
        Assert.Equal(100, role.hp);
        Assert.True(role.canAi);
        Assert.False(role.roleAi!.isActive);
        var joint = parts[0].GetComponent<HingeJoint>();
        Assert.NotNull(joint);
        // Tied to the hold body, the part is dragged along when the hold point moves.
        Assert.Same(holdBody, joint.connectedBody);
        Assert.Equal(299, gun.shellCount);

        // The catching frame took 300 to 299, and nine more frames give 290, so the catch itself
        // costs nothing extra.
        host.Step(9);
        Assert.Equal(290, gun.shellCount);

        control.pressed = false;
        host.Step();
        Assert.False(gun.isHolding);
        Assert.Null(gun.heldRole);
        // Dropped, not thrown: it gets up with its brain back.
        Assert.True(role.roleAi.isActive);
        host.Step();
        // The joint is looked up a step after the release, because a destroyed component goes away
        // only at the end of the frame. The engine's == treats a destroyed object as null, whereas
        // Assert.Null would look at the bare reference.
        Assert.True(parts[0].GetComponent<HingeJoint>() == null);
        Assert.Equal(290, gun.shellCount);
        Assert.NotNull(role);
    }

    [Fact]
    public void The_hold_point_starts_at_the_aim_point_and_trails_it_at_5_units_a_second()
    {
        // The press lasts 1 + 60 + 120 = 181 frames at one unit each, so 300 units keep the gun
        // from running dry midway.
        var gun = Gun<WeaponGravity>(300);
        gm.canUpdateAimNode = false;
        gm.AimNode!.position = new Vector3(0f, 0f, 10f);
        var control = new GameObject("Control").AddComponent<HoldControl>();
        control.gun = gun;
        control.pressed = true;
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, 10f), gm.gravityNode!.position);

        gm.AimNode.position = new Vector3(0f, 0f, 20f);
        // One second at 5 units a second takes the point from 10 to 15, halfway to the aim. The
        // last 5 units need one more second, so after the next two it must rest exactly on 20,
        // with no overshoot.
        host.RunSeconds(1f);
        Assert.Equal(15f, gm.gravityNode.position.Z, 1);

        // A still aim point holds it still, right on the aim.
        host.RunSeconds(2f);
        Assert.Equal(new Vector3(0f, 0f, 20f), gm.gravityNode.position);
    }

    [Fact]
    public void A_held_role_is_carried_toward_the_hold_point()
    {
        var gun = Gun<WeaponGravity>(300);
        var (_, parts) = BodyRole(new Vector3(0f, 0f, 8f));
        var control = new GameObject("Control").AddComponent<HoldControl>();
        control.gun = gun;
        host.Step(2);
        control.pressed = true;
        host.Step();
        gm.canUpdateAimNode = false;
        gm.AimNode!.position = new Vector3(6f, 4f, 8f);
        host.RunSeconds(2f);
        // The limits are half of the aim's 6 and 4, because a body swinging on a joint need not
        // rest exactly on the hold point.
        Assert.True(parts[0].position.X > 3f, $"the part stands at {parts[0].position}");
        Assert.True(parts[0].position.Y > 2f, $"the part stands at {parts[0].position}");
    }

    [Fact]
    public void A_brimbo_or_wendrel_glides_a_fifth_of_the_way_each_frame_without_a_joint()
    {
        var gun = Gun<WeaponGravity>(300);
        var (role, parts) = BodyRole(new Vector3(0f, 0f, 8f));
        role.isWendrel = true;
        var control = new GameObject("Control").AddComponent<HoldControl>();
        control.gun = gun;
        host.Step(2);
        control.pressed = true;
        host.Step();
        Assert.Same(parts[0].GetComponent<RoleRigid>(), gun.heldRole);
        Assert.True(parts[0].GetComponent<HingeJoint>() == null);
        gm.canUpdateAimNode = false;
        // Aim and hold point are put on the same spot, so the hold point stays still during the
        // one measured frame.
        gm.AimNode!.position = gm.gravityNode!.position = new Vector3(0f, 5f, 8f);
        var before = parts[0].transform.position;
        host.Step();
        var hold = gm.gravityNode.position;
        // A fifth of the remaining gap is closed per frame: from (0, 0, 8) toward (0, 5, 8) the
        // first frame would reach (0, 1, 8).
        Assert.True(Vector3.Distance(Vector3.Lerp(before, hold, 0.2f), parts[0].transform.position) < 0.05f);
    }

    [Fact]
    public void The_last_unit_lets_the_role_go_catches_nothing_more_and_asks_for_a_fresh_gun_0_802_s_later()
    {
        var gun = Gun<WeaponGravity>(3);
        var (_, parts) = BodyRole(new Vector3(0f, 0f, 8f));
        var control = new GameObject("Control").AddComponent<HoldControl>();
        control.gun = gun;
        host.Step(2);
        control.pressed = true;
        // Two frames leave one unit and the role still held. The third frame spends that unit and
        // must let go in the same frame.
        host.Step(2);
        Assert.NotNull(gun.heldRole);
        host.Step();
        Assert.Equal(0, gun.shellCount);
        Assert.Null(gun.heldRole);
        Assert.False(gun.isHolding);
        Assert.Contains(ExtendFun.delayEvents, e => e.delay == 0.802f);
        // The control is still pressed. Five frames are about 0.08 s, well short of 0.802 s, so no
        // fresh gun is due, and the count has to stay at 0 instead of going negative.
        host.Step(5);
        Assert.Equal(0, gun.shellCount);
        Assert.Null(gun.heldRole);
        Assert.True(parts[0].GetComponent<HingeJoint>() == null);
    }

    [Fact]
    public void The_tap_entry_and_a_gun_change_do_nothing()
    {
        var gun = Gun<WeaponGravity>(10);
        BodyRole(new Vector3(0f, 0f, 8f));
        host.Step(2);
        gun.Fire();
        Assert.Equal(10, gun.shellCount);
        Assert.False(gun.isHolding);

        gun.owner!.isDurChangeWeapon = true;
        // Called directly, without HoldControl, so the change flag is the only thing that can stop
        // the catch and the spending.
        gun.UpdateWeapon(true);
        Assert.Equal(10, gun.shellCount);
        Assert.Null(gun.heldRole);
    }

    [Fact]
    public void A_role_destroyed_while_held_leaves_the_gun_searching_and_a_destroyed_gun_lets_go()
    {
        var gun = Gun<WeaponGravity>(300);
        var (role, parts) = BodyRole(new Vector3(0f, 0f, 8f));
        var control = new GameObject("Control").AddComponent<HoldControl>();
        control.gun = gun;
        host.Step(2);
        control.pressed = true;
        host.Step();
        Assert.NotNull(gun.heldRole);

        // Part and role are destroyed while the press goes on, so the gun has to notice the loss
        // by itself.
        EngineObject.Destroy(parts[0].gameObject);
        EngineObject.Destroy(role.gameObject);
        host.Step(3);
        Assert.True(gun.heldRole == null);

        var (_, again) = BodyRole(new Vector3(0f, 0f, 6f));
        host.Step(3);
        // Caught without a new press, which shows that the search resumes while the control stays
        // down.
        Assert.Same(again[0].GetComponent<RoleRigid>(), gun.heldRole);

        // The joint sits on the role's part and not on the gun, so it would outlive the gun unless
        // the gun removed it when destroyed.
        EngineObject.Destroy(gun.gameObject);
        host.Step(2);
        Assert.True(again[0].GetComponent<HingeJoint>() == null);
    }
}

public sealed class RepulsorTests : SpecialGunFixture
{
    [Fact]
    public void Each_push_spends_one_unit_with_no_fire_interval_and_shoves_bodies_in_front_away()
    {
        var gun = Gun<WeaponRepulsor>(5);
        gun.maxDistance = 10f;
        var (_, parts) = BodyRole(new Vector3(1f, 0f, 5f), new Vector3(-1f, 0f, 5f), new Vector3(0f, 1f, 5f));
        host.Step(2);

        gun.Fire();
        gun.Fire();
        Assert.Equal(3, gun.shellCount);
        // Three frames last 0.05 s, long enough for a physics step of 0.02 s to turn the pushes
        // into speed.
        host.Step(3);
        foreach (var part in parts)
        {
            // The gun stands at the origin, so a part's normalised position is its direction away
            // from the gun.
            var away = Vector3.Normalize(part.position);
            Assert.True(Vector3.Dot(part.velocity, away) > 0f, $"{part.name} moves {part.velocity}");
            // Two pushes of 2000 for one physics step each, on a body of mass 10.
            Assert.Equal(2f * 2000f * 0.02f / 10f, part.velocity.Length(), 1);
        }
    }

    [Fact]
    public void A_role_of_several_parts_is_hurt_once_per_push()
    {
        var gun = Gun<WeaponRepulsor>(5);
        var (role, _) = BodyRole(new Vector3(1f, 0f, 5f), new Vector3(-1f, 0f, 5f), new Vector3(0f, 1f, 5f));
        var (other, _) = BodyRole(new Vector3(0f, 0f, 3f));
        host.Step(2);
        gun.Fire();
        // Four parts give two entries, because the list holds roles and not bodies. It is what
        // limits a role of three parts to a single loss of 10.
        Assert.Equal(2, gun.hitRoles.Count);
        Assert.Contains(role, gun.hitRoles);
        Assert.Contains(other, gun.hitRoles);
        Assert.Equal(90, role.hp);
        Assert.Equal(90, other.hp);

        // The next push is a new shot: each role is hurt once more.
        gun.Fire();
        // If the first push's entries still counted, both roles would stay at 90.
        Assert.Equal(80, role.hp);
        Assert.Equal(80, other.hp);
    }

    /// <summary>
    /// At 5 units, 89 degrees puts the centre about 0.09 in front of the gun's plane and 91 degrees
    /// the same distance behind it. The collider's radius of 0.3 crosses the plane in both rows, so
    /// touching the front half is not enough to be caught. The third row lies straight ahead but
    /// beyond the maxDistance of 10.
    /// </summary>
    [Theory]
    [InlineData(89f, 5f, true)]
    [InlineData(91f, 5f, false)]
    [InlineData(0f, 11f, false)]
    public void Only_what_lies_in_the_half_sphere_in_front_is_caught(float degreesOff, float distance, bool caught)
    {
        var gun = Gun<WeaponRepulsor>(5);
        gun.maxDistance = 10f;
        var dir = Rotations.Euler(0f, degreesOff, 0f);
        var at = Vector3.Transform(new Vector3(0f, 0f, distance), dir);
        var (role, parts) = BodyRole(at);
        host.Step(2);
        gun.Fire();
        host.Step(3);
        Assert.Equal(caught, gun.hitRoles.Contains(role));
        Assert.Equal(caught, parts[0].velocity.LengthSquared() > 0f);
    }

    [Fact]
    public void The_players_own_parts_are_never_pushed_and_a_placed_object_is_pushed_through_its_root()
    {
        var gun = Gun<WeaponRepulsor>(5);
        var mine = new GameObject("MyArm") { layer = LayerMask.NameToLayer(GameLayers.Player) };
        mine.transform.position = new Vector3(0f, 0f, 1f);
        mine.AddComponent<SphereCollider>().radius = 0.3f;
        var myBody = mine.AddComponent<Rigidbody>();
        myBody.useGravity = false;
        mine.AddComponent<PlayerRigid>();

        var root = new GameObject("Placed") { layer = LayerMask.NameToLayer(GameLayers.CreateObj) };
        // The root has the body but no collider and stands 30 units away. Only the piece at 4
        // units can be found, so the push has to travel from its CreateObjChild to the father's
        // body.
        root.transform.position = new Vector3(0f, 0f, 30f);
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.useGravity = false;
        rootBody.mass = 10f;
        var father = root.AddComponent<CreateObjFather>();
        var piece = new GameObject("Piece") { layer = root.layer };
        piece.transform.position = new Vector3(0f, 0f, 4f);
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<CreateObjChild>().father = father;
        host.Step(2);

        gun.Fire();
        host.Step(3);
        Assert.Equal(Vector3.Zero, myBody.velocity);
        Assert.True(rootBody.velocity.Z > 0f);
    }

    [Fact]
    public void An_empty_gun_or_a_gun_change_pushes_nothing_and_the_last_unit_asks_for_a_fresh_gun()
    {
        var gun = Gun<WeaponRepulsor>(1);
        var (_, parts) = BodyRole(new Vector3(0f, 0f, 3f));
        host.Step(2);
        // A shot blocked by the change flag must keep its unit, so that the same unit can be fired
        // once the flag is cleared.
        gun.owner!.isChangeWeapon = true;
        gun.Fire();
        Assert.Equal(1, gun.shellCount);
        gun.owner.isChangeWeapon = false;
        gun.Fire();
        Assert.Equal(0, gun.shellCount);
        Assert.Contains(ExtendFun.delayEvents, e => e.delay == 0.802f);
        host.Step(3);
        var speed = parts[0].velocity;
        gun.Fire();
        host.Step(3);
        // Nothing else acts on the part, so its velocity must match exactly if the empty gun
        // pushed nothing.
        Assert.Equal(speed, parts[0].velocity);
    }

    [Fact]
    public void A_body_standing_on_the_gun_itself_is_not_caught_and_nothing_breaks()
    {
        var gun = Gun<WeaponRepulsor>(3);
        // The part lies at distance zero, where there is no direction to push in. Normalising a
        // zero vector gives NaN, and the finite check would show it in the position.
        var (role, parts) = BodyRole(Vector3.Zero);
        host.Step(2);
        gun.Fire();
        host.Step(2);
        Assert.DoesNotContain(role, gun.hitRoles);
        Assert.True(Mathf.IsFinite(parts[0].position));
    }
}
