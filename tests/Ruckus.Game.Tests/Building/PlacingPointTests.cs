using Ruckus.Engine;

namespace Ruckus.Game.Tests.Building;

/// <summary>Where a placing shot puts its item, and how far the hold point may be pushed.</summary>
public sealed class PlacingPointTests : BuildingFixture
{
    [Theory]
    [InlineData(7f, 9f, GameLayers.Ground)]
    [InlineData(5f, 0.2f, GameLayers.Ground)]
    [InlineData(0f, 0.2f, GameLayers.Ground)]
    [InlineData(7f, 9f, GameLayers.Scenery)]
    [InlineData(5f, 0.2f, GameLayers.Scenery)]
    public void A_placing_shot_puts_the_item_high_on_roofs_and_just_above_anything_lower_buildings_included(float top, float placedAt, string layer)
    {
        StartWithObjectGun();
        // The camera looks from 4 m up; to see a roof's top the shot is fired from 10 m higher along the same line.
        var lift = new Vector3(0f, 10f, 0f);
        var star = gm.starUI!.transform.position;
        var ray = gm.mainCam!.ScreenPointToRay(new Vector2(star.X, star.Y));
        var across = (ray.origin.Y + lift.Y - top) / -ray.direction.Y;
        var under = ray.origin + lift + ray.direction * across;
        if (top > 0f)
        {
            var roof = new GameObject("Roof") { layer = LayerMask.NameToLayer(layer) };
            roof.transform.position = new Vector3(under.X, top - 0.5f, under.Z);
            roof.AddComponent<BoxCollider>().size = new Vector3(8f, 1f, 8f);
            host.Step();
        }
        gm.mainCam.transform.position += lift;
        Choose("obj_cone", false);
        player.Atk();
        var cone = map.createObjList[^1].trans!;
        Assert.Equal(placedAt, cone.position.Y, 3);
    }

    [Fact]
    public void A_shot_that_sees_no_ground_places_25_units_along_the_aim_clamped_into_the_map()
    {
        player = StartRound();
        ui = gm.gameUI!;
        map = gm.nowMap!;
        ui.ChangeWeapon(false);
        host.RunSeconds(1.5f);
        // The crosshair looks a little up at the start: its ray meets no ground.
        var star = gm.starUI!.transform.position;
        var ray = gm.mainCam!.ScreenPointToRay(new Vector2(star.X, star.Y));
        Assert.False(Physics.Raycast(ray, 200f, 1 << LayerMask.NameToLayer(GameLayers.Ground)));
        var far = ray.origin + ray.direction * 25f;
        map.maxZ = far.Z - map.transform.position.Z - 3f;

        Choose("wendrel_scout", true);
        player.Atk();
        var role = map.createRoleList[^1].skinObj!.transform.position;
        Assert.Equal(far.X, role.X, 2);
        Assert.Equal(far.Y, role.Y, 2);
        Assert.Equal(map.transform.position.Z + map.maxZ, role.Z, 2);
    }

    [Fact]
    public void Pulling_the_hold_point_towards_the_player_stops_it_2_units_from_the_gun_and_each_edit_lifts_it_again()
    {
        var gun = StartWithObjectGun();
        PlaceObject();
        Shoot(0.4f);
        var hold = gm.gravityNode!;
        var centre = CentreOf(ui.moveObjJoy!);
        host.PointerDown(0, centre);
        host.Step();
        host.PointerMove(0, centre + new Vector2(0f, -60f));
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            Assert.True(Vector3.Distance(hold.position, gun.transform.position) > 1.8f, $"frame {i}: the hold point came within {Vector3.Distance(hold.position, gun.transform.position)}");
        }
        host.PointerUp(0);
        host.RunSeconds(0.5f);

        Shoot(1f);
        Assert.False(ui.isEditorCreateObjMode);
        hold.position += new Vector3(0f, 3f, 0f);
        UnderCrosshair((CreateObjFather)map.createObjList[^1].trans!.GetComponent<CreateObjFather>()!);
        player.Atk();
        host.Step();
        Assert.True(ui.isEditorCreateObjMode);
        Assert.True(gun.editHeightSet);
        // The first edit frame lifts it; from then on it rides on the gun, which the shot's recoil swings.
        Assert.Equal(player.transform.position.Y + 0.5f, hold.position.Y, 2);
    }
}
