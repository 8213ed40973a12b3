using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

public class NativeAdRectTests
{
    [Theory]
    [InlineData(100f, 500f, 300f, 400f, 720f, 100, 220, 200, 100)]
    [InlineData(100.9f, 500.7f, 300.2f, 399.9f, 720f, 100, 219, 199, 100)]
    [InlineData(-10.5f, 730f, 20f, 700f, 720f, -10, -10, 30, 30)]
    [InlineData(300f, 400f, 100f, 500f, 720f, 300, 320, 200, 100)]
    public void The_rectangle_is_sent_from_the_top_left_in_whole_pixels(
        float px, float py, float qx, float qy, float screenHeight, int x, int y, int width, int height)
    {
        var d = SDKInterfaceAndroid.NativeAdRect(new Vector3(px, py, 0), new Vector3(qx, qy, 0), "home", screenHeight);
        Assert.Equal((x, y, width, height, "home"), (d.x, d.y, d.width, d.height, d.pos));
        Assert.Equal(
            $$$"""{"function":243,"versionCode":8,"data":{"x":{{{x}}},"y":{{{y}}},"width":{{{width}}},"height":{{{height}}},"pos":"home"}}""",
            SDKInterfaceAndroid.GetJsonMessageString((int)FunctionType.AD_SHOW_NATIVE, d));
    }
}
