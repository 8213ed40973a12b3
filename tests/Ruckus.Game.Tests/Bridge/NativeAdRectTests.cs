/*
 * Checks how a panel becomes the rectangle sent with a native ad request. The first test gives two
 * screen corners straight to SDKInterfaceAndroid.NativeAdRect and needs no fixture, while the
 * second goes through ShowNative with a camera and a panel and reads the rectangle back from the
 * JSON the host received. Screen points count y from the bottom and the request counts it from the
 * top.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

public class NativeAdRectTests
{
    /// <summary>
    /// In the first row y is 720 - 500 = 220. Fractions are cut toward zero after subtracting: 720
    /// - 500.7 = 219.3 gives 219, and -10.5 gives -10, not -11. In the last row the corners are
    /// swapped: x and y still come from the first corner, and the sizes stay positive.
    /// </summary>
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

    [Fact]
    public void A_rectangle_straight_ahead_of_the_camera_is_centred_on_the_screen()
    {
        using var bridge = new BridgeFixture(); // 1280 x 720
        var cam = new GameObject("cam").AddComponent<Camera>();
        var panel = new GameObject("panel").AddComponent<RectTransform>();
        panel.sizeDelta = new Vector2(2f, 1f);
        panel.position = new Vector3(0f, 0.5f, 10f); // pivot in the middle: the panel sits above the centre line

        TVSDK.Instance.ShowNative(panel, cam, "home");

        var sent = System.Text.Json.JsonDocument.Parse(bridge.native.requests.Single()).RootElement;
        Assert.Equal(243, sent.GetProperty("function").GetInt32());
        var d = sent.GetProperty("data");
        int x = d.GetProperty("x").GetInt32(), y = d.GetProperty("y").GetInt32();
        int w = d.GetProperty("width").GetInt32(), h = d.GetProperty("height").GetInt32();
        Assert.InRange(x + w / 2, 638, 642);  // centred across
        Assert.InRange(y + h, 358, 362);       // its bottom edge on the centre line, counted from the top
        // The panel is 2 by 1, so the width should be twice the height. The slack of 2 covers the
        // cut fractions, since doubling h also doubles what it lost.
        Assert.True(w > 0 && h > 0 && Math.Abs(w - 2 * h) <= 2, $"{w} x {h}");
        Assert.Equal("home", d.GetProperty("pos").GetString());
    }
}
