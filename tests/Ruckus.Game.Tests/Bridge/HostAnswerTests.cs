/*
 * Sets bridge.native.answer to a lambda that returns a chosen text or throws, calls the typed
 * queries of TVSDK.Instance and compares what they make of it. Unreadable text does not raise an
 * exception in these cases but turns into a fixed value for its type: false, -1, None, the guest
 * login or an empty list. The last two tests make the host throw or take it away, and capture the
 * log to see the failure reported as an error while the caller carries on.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

/// <summary>How the texts the host returns are read, and what a failed or missing host does.</summary>
public class HostAnswerTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData(" true", false)]
    [InlineData("", false)]
    [InlineData(BridgeTexts.Placeholder, false)]
    [InlineData("1", false)]
    public void Yes_no_queries_accept_only_the_exact_affirmative(string answer, bool expected)
    {
        using var bridge = new BridgeFixture();
        bridge.native.answer = _ => answer;
        var f = TVSDK.Instance;
        Assert.Equal(expected, f.IsReadyReward());
        Assert.Equal(expected, f.IsReadyInterstitial());
        Assert.Equal(expected, f.IsReadyNative());
        // The default passed is true, yet the rows with unreadable text expect false, so the
        // default has no say in the result.
        Assert.Equal(expected, f.GetConfigBool("k", true));
        Assert.Equal(expected, f.IsCanAutoLogin());
    }

    /// <summary>
    /// Surrounding blanks and a sign are accepted, so " -7 " gives -7. A fraction is not cut to 4,
    /// and 99999999999, which is beyond the int range, does not wrap: both give -1.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("4.5", -1)]
    [InlineData("abc", -1)]
    [InlineData("", -1)]
    [InlineData("99999999999", -1)]
    [InlineData(BridgeTexts.Placeholder, -1)]
    public void Int_settings_read_a_decimal_or_minus_one_whatever_the_default(string answer, int expected)
    {
        using var bridge = new BridgeFixture();
        bridge.native.answer = _ => answer;
        Assert.Equal(expected, TVSDK.Instance.GetConfigInt("k", 5));
    }

    [Fact]
    public void Text_settings_return_the_answer_unchanged()
    {
        using var bridge = new BridgeFixture();
        bridge.native.answer = _ => " Mixed |text ";
        Assert.Equal(" Mixed |text ", TVSDK.Instance.GetConfigStr("k"));
    }

    /// <summary>
    /// Names must match in case, so "googleplay" falls back to None. Plain enum parsing would turn
    /// "77" into an undefined AppChannel, so that row holds only if the number is also checked
    /// against the defined values.
    /// </summary>
    [Theory]
    [InlineData("GooglePlay", AppChannel.GooglePlay)]
    [InlineData("3", AppChannel.GooglePlay)]
    [InlineData("10000", AppChannel.AndroidRoot)]
    [InlineData("googleplay", AppChannel.None)]
    [InlineData("77", AppChannel.None)]
    [InlineData(BridgeTexts.Placeholder, AppChannel.None)]
    public void Channel_is_read_by_name_or_number(string answer, AppChannel expected)
    {
        using var bridge = new BridgeFixture();
        bridge.native.answer = _ => answer;
        Assert.Equal(expected, TVSDK.Instance.GetChannel());
    }

    [Theory]
    [InlineData("LOGIN_BY_FACEBOOK", LoginType.LOGIN_BY_FACEBOOK)]
    [InlineData("10", LoginType.LOGIN_BY_AUTO)]
    [InlineData("login_by_email", LoginType.LOGIN_BY_GUESTER)]
    public void Account_type_is_read_by_name_or_number(string answer, LoginType expected)
    {
        using var bridge = new BridgeFixture();
        bridge.native.answer = _ => answer;
        Assert.Equal(expected, TVSDK.Instance.GetAccountType());
    }

    /// <summary>
    /// In the first row two of five elements drop out: "nope" names no login type, and 5 is a bare
    /// number rather than a string. The string "3" is read by number as LOGIN_BY_FACEBOOK. Text
    /// that is not a JSON array gives an empty array, not null.
    /// </summary>
    [Theory]
    [InlineData("""["LOGIN_BY_GOOGLE","3","nope",5,"LOGIN_BY_GUESTER"]""", new[] { LoginType.LOGIN_BY_GOOGLE, LoginType.LOGIN_BY_FACEBOOK, LoginType.LOGIN_BY_GUESTER })]
    [InlineData("[]", new LoginType[0])]
    [InlineData("""{"a":1}""", new LoginType[0])]
    [InlineData("not json", new LoginType[0])]
    public void Login_channels_keep_the_named_ones_in_order(string answer, LoginType[] expected)
    {
        using var bridge = new BridgeFixture();
        bridge.native.answer = _ => answer;
        var first = TVSDK.Instance.AvailableLoginChannelList();
        Assert.Equal(expected, first);
        // Each call builds a new result, so a caller that changes its copy does not alter the next
        // answer.
        Assert.NotSame(first, TVSDK.Instance.AvailableLoginChannelList());
    }

    [Fact]
    public void A_host_that_throws_is_logged_and_answered_with_the_placeholder()
    {
        using var bridge = new BridgeFixture();
        bridge.native.answer = _ => throw new InvalidOperationException("device gone");
        using var log = Log.Capture();
        var f = TVSDK.Instance;

        Assert.False(f.IsReadyReward());
        Assert.Equal(-1, f.GetConfigInt("k", 5));
        Assert.Equal(BridgeTexts.Placeholder, f.GetConfigStr("k", "d"));
        bool rewarded = false;
        f.ShowReward(SDKRVPositionName.RV_Spawn, _ => rewarded = true, null);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("device gone"));
        // The slots were written before the call failed: a late answer still finds them.
        Assert.NotNull(TarvoNativeSDKCallback.rewardCallback);
        // Calls the slot directly, in place of an answer from the host. Until here rewarded is
        // false, because the failed request did not run the callback itself.
        TarvoNativeSDKCallback.rewardCallback!(true);
        Assert.True(rewarded);
    }

    [Fact]
    public void Without_a_host_start_up_goes_on_and_every_request_fails_softly()
    {
        using var bridge = new BridgeFixture();
        // This has to come after the fixture is opened and before the first read of Instance, so
        // that the facade is created with no host at all.
        NativeHostBridge.Register(null);
        using var log = Log.Capture();

        var f = TVSDK.Instance; // must not throw
        int inits = 0;
        f.InitSDK(() => inits++);

        // The callback runs although no host took the request, so a game that waits for it can go
        // on starting.
        Assert.Equal(1, inits);
        Assert.False(f.IsReadyReward());
        Assert.Equal(-1, f.GetConfigInt("k"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(BridgeLog.HostFailurePrefix));
    }
}
