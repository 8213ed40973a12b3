/*
 * Covers CameraShake, whose strength and duration are static and so shared by all shakers until
 * GameReset.ResetAll restores them.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Cameras;

public sealed class CameraShakeTests : FoundationFixture
{
    [Fact]
    public void From_the_start_values_a_shaker_holds_its_node_at_rest_and_the_shared_values_reset_with_the_game()
    {
        var node = new GameObject("Cam");
        node.transform.localPosition = new Vector3(1f, 2f, 3f);
        var shaker = node.AddComponent<CameraShake>();
        Assert.Same(node.transform, shaker.camTransform);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), node.transform.localPosition);
        // With no duration left the shaker brings the shared strength down from its starting 0.7
        // to 0, so a new shake must set strength as well as duration, as below.
        Assert.Equal(0f, CameraShake.shakeAmount);

        // Set by hand, a shake moves the node within the radius and falls back to rest.
        CameraShake.shakeDuration = 0.5f;
        CameraShake.shakeAmount = 0.5f;
        host.Step();
        Assert.InRange(Vector3.Distance(node.transform.localPosition, new Vector3(1f, 2f, 3f)), 0f, 0.5f);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), node.transform.localPosition);

        GameReset.ResetAll();
        Assert.Equal(0.7f, CameraShake.shakeAmount);
        Assert.Equal(0f, CameraShake.shakeDuration);
    }
}
