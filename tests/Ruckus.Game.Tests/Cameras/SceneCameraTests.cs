using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.Cameras;

public sealed class SceneCameraTests : WorldFixture
{
    [Fact]
    public void The_game_scene_aims_at_roles_objects_and_scenery_through_the_players_body_and_gives_the_camera_a_wall_sensor()
    {
        var gm = StartGameScene();
        var mask = gm.layerMask_Star;
        foreach (var layer in new[] { GameLayers.Role, GameLayers.Role2, GameLayers.CreateObj, GameLayers.Scenery, GameLayers.Ground })
            Assert.True(mask.Contains(LayerMask.NameToLayer(layer)), layer);
        Assert.False(mask.Contains(LayerMask.NameToLayer(GameLayers.Player)));

        Assert.NotNull(gm.cameraController);
        var sensor = gm.mainCam!.GetComponent<SphereCollider>();
        Assert.True(sensor is { isTrigger: true });
        Assert.True(gm.mainCam.GetComponent<Rigidbody>() is { isKinematic: true });
        Assert.Same(gm.mainCamC, gm.transposer);
        Assert.Same(gm.mainCamC, gm.noise);
        // The guns joint held roles to the hold point, so it carries a body of its own that nothing moves but them.
        Assert.True(gm.gravityNode!.GetComponent<Rigidbody>() is { isKinematic: true });
        // The crosshair the player sees hangs under the node the aim ray is cast through, so hiding that node
        // (the orbit camera, the close-up) hides the crosshair.
        Assert.NotNull(gm.starUI);
        Assert.True(gm.gameUI!.shootStar!.transform.IsChildOf(gm.starUI!.transform));
    }
}
