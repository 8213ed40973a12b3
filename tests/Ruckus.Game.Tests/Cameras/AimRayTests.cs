/*
 * Checks where the aim ray through the crosshair puts gm.AimNode and which colour the crosshair
 * takes. The tests place boxes on the +z axis ahead of the fixture's camera, set flags on the game
 * manager or its UI, run a few frames and read the result. Most park the node at (7, 7, 7) first,
 * a point off the ray, so a node still there was not moved.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Cameras;

public sealed class AimRayTests : CameraFixture
{
    static readonly Color Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0.55f, 1f, 1f);

    /// <summary>
    /// White stands for two outcomes, so colour and movement are checked apart: scenery gives white
    /// with the node moved, the player's body gives white with the node left alone.
    /// </summary>
    [Theory]
    [InlineData("Role", false, true, "red")]
    [InlineData("Role2", false, true, "red")]
    [InlineData("CreateObj", false, true, "white")]
    [InlineData("Scenery", false, true, "white")]
    [InlineData("Player", false, false, "white")]
    [InlineData("CreateObj", true, true, "blue")]
    [InlineData("Role", true, true, "white")]
    [InlineData("Player", true, false, "white")]
    public void The_aim_node_lands_on_what_the_crosshair_points_at_but_never_on_the_players_own_body(string layer, bool objectGun, bool moves, string colour)
    {
        var target = Box("Target", layer, new Vector3(0f, 0f, 10f), 2f);
        if (layer == "Player") target.AddComponent<PlayerRigid>();
        // Puts the player's body on the placed-object layer, where a check of the layer alone
        // would give blue; this row still expects white and an unmoved node.
        if (layer == "Player" && objectGun) target.layer = Layer(GameLayers.CreateObj);
        gm.gameUI!.isNowCreateObjWeapon = objectGun;
        gm.AimNode!.position = new Vector3(7f, 7f, 7f);
        crosshair.color = new Color(0.3f, 0.3f, 0.3f, 1f);

        host.Step(3);

        Assert.Equal(colour switch { "red" => Red, "blue" => Blue, _ => Color.White }, crosshair.color);

        // The box is 2 deep and centred at z = 10, so the ray meets its near face at 10 - 1 = 9.
        var expected = moves ? new Vector3(0f, 0f, 9f) : new Vector3(7f, 7f, 7f);
        Assert.Equal(expected.Z, gm.AimNode.position.Z, 2);
        Assert.Equal(expected.X, gm.AimNode.position.X, 2);
    }

    [Fact]
    public void A_ray_that_meets_nothing_puts_the_aim_node_25_units_along_it_and_turns_the_crosshair_white()
    {
        // The near face is at 120 - 2 = 118, out of the ray's reach, so the wall counts as no hit.
        Box("FarWall", "Scenery", new Vector3(0f, 0f, 120f), 4f);
        crosshair.color = Red;
        host.Step(3);
        Assert.Equal(Color.White, crosshair.color);
        // The ray starts on the camera's near plane.
        Assert.Equal(gm.mainCam!.nearClipPlane + 25f, gm.AimNode!.position.Z, 2);
    }

    [Fact]
    public void The_aim_node_stays_while_the_camera_is_locked_or_the_aim_ray_is_off()
    {
        Box("Target", "Scenery", new Vector3(0f, 0f, 10f), 2f);
        gm.AimNode!.position = new Vector3(7f, 7f, 7f);
        gm.isLockCamera = true;
        host.Step(2);
        Assert.Equal(new Vector3(7f, 7f, 7f), gm.AimNode.position);

        // Unlocking first leaves canUpdateAimNode as the one thing holding the node.
        gm.isLockCamera = false;
        gm.canUpdateAimNode = false;
        host.Step(2);
        Assert.Equal(new Vector3(7f, 7f, 7f), gm.AimNode.position);
    }

    [Theory]
    [InlineData("Role")]
    [InlineData("CreateObj")]
    public void In_edit_mode_the_aim_node_does_not_jump_onto_roles_or_placed_objects(string layer)
    {
        var target = Box("Target", layer, new Vector3(0f, 0f, 10f), 2f);
        if (layer == "CreateObj") target.AddComponent<CreateObjFather>();
        gm.gameUI!.isEditorCreateObjMode = true;
        gm.AimNode!.position = new Vector3(7f, 7f, 7f);
        host.Step(2);
        Assert.Equal(new Vector3(7f, 7f, 7f), gm.AimNode.position);
    }

    [Fact]
    public void A_role_or_object_destroyed_while_aimed_at_lets_the_ray_go_on_to_what_stands_behind_it()
    {
        // The near faces lie at 6 - 0.5 = 5.5, 9 - 0.5 = 8.5 and 15 - 2 = 13, so the node's z
        // tells which of the three was hit.
        var (role, part) = RoleWithPart(new Vector3(0f, 0f, 6f));
        var placed = Box("Placed", "CreateObj", new Vector3(0f, 0f, 9f));
        placed.AddComponent<CreateObjFather>();
        Box("Wall", "Scenery", new Vector3(0f, 0f, 15f), 4f);
        host.Step(2);
        Assert.Equal(5.5f, gm.AimNode!.position.Z, 2);

        EngineObject.Destroy(role.gameObject);
        EngineObject.Destroy(part);
        gm.gameUI!.isNowCreateObjWeapon = true;
        host.Step(2);
        Assert.Equal(8.5f, gm.AimNode.position.Z, 2);
        Assert.Equal(placed.transform, gm.lastAimHit.transform);

        EngineObject.Destroy(placed);
        host.Step(4);
        Assert.Equal(13f, gm.AimNode.position.Z, 2);
        // The node rests on the wall, yet lastAimHit keeps neither the wall nor the destroyed
        // object.
        Assert.Null(gm.lastAimHit.collider);
    }

    [Fact]
    public void Without_a_crosshair_or_a_camera_the_aim_node_stays_where_it_was()
    {
        gm.AimNode!.position = new Vector3(7f, 7f, 7f);
        EngineObject.Destroy(gm.starUI!.gameObject);
        host.Step();
        // Parked again so that whatever the first frame did to the node does not count.
        gm.AimNode.position = new Vector3(7f, 7f, 7f);
        host.Step(2);
        Assert.Equal(new Vector3(7f, 7f, 7f), gm.AimNode.position);
        EngineObject.Destroy(gm.mainCam!.gameObject);
        host.Step(2);
        Assert.Equal(new Vector3(7f, 7f, 7f), gm.AimNode.position);
    }
}
