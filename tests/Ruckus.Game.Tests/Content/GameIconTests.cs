using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Content;

public sealed class GameIconTests : FoundationFixture
{
    [Fact]
    public void The_window_icon_comes_from_the_bundle_with_the_ground_at_the_bottom_and_the_crosshair_in_the_middle()
    {
        var icon = GameIcon.Load();

        Assert.NotNull(icon);
        Assert.Equal((64, 64), (icon!.width, icon.height));
        // Rows run bottom first, as the recipe's y does: the green strip lies low, the sky high, the red disc between.
        var ground = icon.GetPixel(32, 8);
        var sky = icon.GetPixel(32, 60);
        var disc = icon.GetPixel(23, 44);
        Assert.True(ground.g > ground.r && ground.g > ground.b, $"ground {ground}");
        Assert.True(sky.b > sky.r && sky.b > sky.g, $"sky {sky}");
        Assert.True(disc.r > disc.g && disc.r > disc.b, $"disc {disc}");
        Assert.Equal(1f, icon.GetPixel(32, 34).a, 2);
    }
}
