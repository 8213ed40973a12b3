/*
 * Pins the JSON that TVSDK calls hand to the native host, and the JSON that answer records write.
 * Each row of Requests pairs a call with the texts it must send; Request_texts_are_exact makes the
 * call against a fresh BridgeFixture and compares them with what its recording host kept. The
 * envelope has a function number, version 8 and data, whose shape depends on the request: an
 * object, a text or a number. The last test skips the bridge and serialises JsonMessage directly.
 * Comparison is by characters, so even a harmless reordering of fields fails.
 */
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

/// <summary>Every request leaves the bridge as exactly this text: field order, spelling, no white space.</summary>
public class EnvelopeGoldenTests
{
    /// <summary>
    /// Read from BridgeTexts rather than spelled out, so the expected texts follow a change to that
    /// constant instead of catching it.
    /// </summary>
    const string Click = BridgeTexts.ClickKey;
    /// <summary>
    /// Stands in the expected data wherever a request has no value of its own to send, such as
    /// hiding the banner or an unforced bind. Like Click, it follows BridgeTexts, so these rows pin
    /// where the placeholder goes and not its spelling.
    /// </summary>
    const string None = BridgeTexts.Placeholder;

    /// <summary>
    /// Builds the expected text of a three-value event, function 412. Both keys come before both
    /// values, and the unused fields are still written as empty texts. Event3("E", "K", "V") puts K
    /// in key1 and V in value1. Arguments are inserted without escaping, so they must not contain
    /// quotes or backslashes.
    /// </summary>
    static string Event3(string name, string key, string value) =>
        $$$"""{"function":412,"versionCode":8,"data":{"eventKey":"{{{name}}}","key1":"{{{key}}}","key2":"","value1":"{{{value}}}","value2":"","eventDicKeys":"","eventDicValues":""}}""";

    /// <summary>
    /// Columns are a label, the call and the requests expected in order; an empty list means that
    /// nothing may be sent. A rewarded show sends two, the click event first. Shake cuts the
    /// fraction off, so 0.5 becomes 0 and 1.9 becomes 1. A map event ends each key and value with a
    /// comma, so a and b give "a,b,". The toast row uses an ordinary string, so its backslashes are
    /// doubled: quote, backslash, newline, tab and the control character are escaped, while é goes
    /// out as it is.
    /// </summary>
    public static TheoryData<string, Action<TVSDK>, string[]> Requests => new()
    {
        {
            "rewarded show: click event, then the placement name as the whole data",
            f => f.ShowReward(SDKRVPositionName.RV_CustomizeOutfit, null, null),
            [Event3("RV_Button_Click", Click, "RV_CustomizeOutfit"), """{"function":223,"versionCode":8,"data":"RV_CustomizeOutfit"}"""]
        },
        {
            "rewarded show for the revive placement",
            f => f.ShowReward(SDKRVPositionName.RV_Revive, null, null),
            [Event3("RV_Button_Click", Click, "RV_Revive"), """{"function":223,"versionCode":8,"data":"RV_Revive"}"""]
        },
        {
            "interstitial: kind as its number, placement as its name",
            f => f.ShowInterstitial(SDKIVAdPositionName.IV_Close, null, IVADType.IV2),
            ["""{"function":213,"versionCode":8,"data":{"type":1,"position":"IV_Close"}}"""]
        },
        { "reward readiness", f => f.IsReadyReward(), ["""{"function":222,"versionCode":8,"data":{}}"""] },
        { "interstitial readiness", f => f.IsReadyInterstitial(), ["""{"function":212,"versionCode":8,"data":{}}"""] },
        { "native readiness", f => f.IsReadyNative(), [$$$"""{"function":242,"versionCode":8,"data":"{{{None}}}"}"""] },
        { "vibration truncates the intensity", f => f.Shake(1, 0.5f), ["""{"function":112,"versionCode":8,"data":{"intensity":0,"shakeType":1}}"""] },
        { "vibration at full intensity", f => f.Shake(2, 1.9f), ["""{"function":112,"versionCode":8,"data":{"intensity":1,"shakeType":2}}"""] },
        { "bottom banner", f => f.ShowBanner(SDKBannerAlign.BannerCenterBottomAlign), ["""{"function":233,"versionCode":8,"data":1}"""] },
        { "top banner", f => f.ShowBanner(SDKBannerAlign.BannerCenterTopAlign), ["""{"function":233,"versionCode":8,"data":0}"""] },
        { "hide banner", f => f.HideBanner(), [$$$"""{"function":234,"versionCode":8,"data":"{{{None}}}"}"""] },
        { "remove native", f => f.RemoveNative(), [$$$"""{"function":244,"versionCode":8,"data":"{{{None}}}"}"""] },
        { "one-value event", f => f.LogEvent("start"), ["""{"function":411,"versionCode":8,"data":{"eventKey":"start","key1":"","key2":"","value1":"","value2":"","eventDicKeys":"","eventDicValues":""}}"""] },
        { "three-value event", f => f.LogEvent("E", "K", "V"), [Event3("E", "K", "V")] },
        {
            "five-value event",
            f => f.LogEvent("E", "k1", "v1", "k2", "v2"),
            ["""{"function":413,"versionCode":8,"data":{"eventKey":"E","key1":"k1","key2":"k2","value1":"v1","value2":"v2","eventDicKeys":"","eventDicValues":""}}"""]
        },
        {
            "map event: every key and value followed by the separator",
            f => f.LogEvent("E", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }),
            ["""{"function":414,"versionCode":8,"data":{"eventKey":"E","key1":"","key2":"","value1":"","value2":"","eventDicKeys":"a,b,","eventDicValues":"1,2,"}}"""]
        },
        {
            "empty map event",
            f => f.LogEvent("E", new Dictionary<string, string>()),
            ["""{"function":414,"versionCode":8,"data":{"eventKey":"E","key1":"","key2":"","value1":"","value2":"","eventDicKeys":"","eventDicValues":""}}"""]
        },
        { "reward button shown", f => f.LogRewardAdBtnShow("store"), [Event3(BridgeTexts.RewardButtonShowEvent, BridgeTexts.RewardButtonShowKey, "store")] },
        { "adjust event", f => f.LogAdjustEvent("abc1"), ["""{"function":415,"versionCode":8,"data":"abc1"}"""] },
        { "level start as decimal text", f => f.LevelStart(12), ["""{"function":431,"versionCode":8,"data":"12"}"""] },
        { "level end with its stage number", f => f.LevelEnd(3, StageResult.StageFail), ["""{"function":432,"versionCode":8,"data":{"level":"3","stageResult":1}}"""] },
        { "int setting with the key alone sends -1", f => f.GetConfigInt("k"), ["""{"function":421,"versionCode":8,"data":{"key":"k","defVal":-1}}"""] },
        { "int setting with a default", f => f.GetConfigInt("k", 5), ["""{"function":421,"versionCode":8,"data":{"key":"k","defVal":5}}"""] },
        { "bool setting with the key alone sends false", f => f.GetConfigBool("k"), ["""{"function":423,"versionCode":8,"data":{"key":"k","defVal":false}}"""] },
        { "bool setting with a default", f => f.GetConfigBool("k", true), ["""{"function":423,"versionCode":8,"data":{"key":"k","defVal":true}}"""] },
        { "text setting with the key alone sends the placeholder", f => f.GetConfigStr("k"), [$$$"""{"function":422,"versionCode":8,"data":{"key":"k","defVal":"{{{None}}}"}}"""] },
        { "privacy link", f => f.OpenPrivacyURL("https://example.org/p"), ["""{"function":110,"versionCode":8,"data":"https://example.org/p"}"""] },
        { "privacy link without address", f => f.OpenPrivacyURL(), [$$$"""{"function":110,"versionCode":8,"data":"{{{None}}}"}"""] },
        { "policy pop-up with address", f => f.OpenPolicyPop("http://a.b"), ["""{"function":110,"versionCode":8,"data":"http://a.b"}"""] },
        { "toast escapes only what JSON needs", f => f.Toast("say \"hi\"\\\n\té\u0001"), ["{\"function\":111,\"versionCode\":8,\"data\":\"say \\\"hi\\\"\\\\\\n\\té\\u0001\"}"] },
        { "share text", f => f.ShareTxt("look"), ["""{"function":113,"versionCode":8,"data":"look"}"""] },
        { "user source", f => f.SetUserSourceListener(null), [$$$"""{"function":300,"versionCode":8,"data":"{{{None}}}"}"""] },
        { "channel", f => f.GetChannel(), [$$$"""{"function":400,"versionCode":8,"data":"{{{None}}}"}"""] },
        { "login with the type's number", f => f.Login(LoginType.LOGIN_BY_EMAIL, null), ["""{"function":500,"versionCode":8,"data":1}"""] },
        { "logout sends 10", f => f.Logout(null), ["""{"function":501,"versionCode":8,"data":10}"""] },
        { "login channels send 0", f => f.AvailableLoginChannelList(), ["""{"function":502,"versionCode":8,"data":0}"""] },
        { "delete account sends 0", f => f.DeleteAccount(null), ["""{"function":503,"versionCode":8,"data":0}"""] },
        { "auto login", f => f.AutoLogin(null), ["""{"function":505,"versionCode":8,"data":{}}"""] },
        { "account type", f => f.GetAccountType(), ["""{"function":506,"versionCode":8,"data":{}}"""] },
        { "can auto login", f => f.IsCanAutoLogin(), ["""{"function":507,"versionCode":8,"data":{}}"""] },
        { "eCPM listener", f => f.SetAdEcpmListener(null), ["""{"function":601,"versionCode":8,"data":{}}"""] },
        {
            "unforced bind sends the placeholder user id",
            f => f.BindAccount(LoginType.LOGIN_BY_GOOGLE, null),
            [$$$"""{"function":504,"versionCode":8,"data":{"loginType":2,"isForce":0,"userId":"{{{None}}}"}}"""]
        },
        {
            "forced bind before any bind uses the guest type",
            f => f.ForceBindAccount("u-1", null),
            ["""{"function":504,"versionCode":8,"data":{"loginType":0,"isForce":1,"userId":"u-1"}}"""]
        },
        {
            "forced bind after a bind uses the remembered type",
            f => { f.BindAccount(LoginType.LOGIN_BY_GOOGLE, null); f.ForceBindAccount("u-1", null); },
            [
                $$$"""{"function":504,"versionCode":8,"data":{"loginType":2,"isForce":0,"userId":"{{{None}}}"}}""",
                """{"function":504,"versionCode":8,"data":{"loginType":2,"isForce":1,"userId":"u-1"}}""",
            ]
        },
        { "reward-click listener sends nothing", f => f.SetRewardClickListener(() => { }), [] },
        { "game-focus listener sends nothing", f => f.SetGameFocusListener(_ => { }), [] },
        { "init sends nothing", f => f.InitSDK(null), [] },
        { "debug mode is answered locally", f => f.IsDebugMode(), [] },
    };

    /// <summary>
    /// Takes the label only to name the row in a failure message. Return values of the calls are
    /// discarded, as only the outgoing text is under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void Request_texts_are_exact(string what, Action<TVSDK> call, string[] expected)
    {
        // A new fixture per row matters because the bridge remembers the last bind type: a forced
        // bind sends loginType 0 when none came before, but 2 after a Google bind. State left from
        // another row would change the text.
        using var bridge = new BridgeFixture();
        // Instance is read after the fixture's reset and registration, so the call reaches this
        // row's recording host.
        call(TVSDK.Instance);
        // Count, order and characters must all match. The message prints both lists in full, one
        // request a line, so a wrong field can be found by eye.
        Assert.True(expected.SequenceEqual(bridge.native.requests),
            $"{what}\nexpected:\n{string.Join('\n', expected)}\nsent:\n{string.Join('\n', bridge.native.requests)}");
    }

    [Fact]
    public void Answer_records_write_every_field_in_order()
    {
        // Leaves userId, token, email, displayName and photoUrl unset, to show that they are still
        // written, as empty texts, and in their place between msg and userIdList.
        var bind = new OnBindAccountParam { bindAccountStatus = 0, loginType = 2, msg = "m", userIdList = ["a", "b"] };
        Assert.Equal(
            """{"function":514,"versionCode":8,"data":{"bindAccountStatus":0,"loginType":2,"msg":"m","userId":"","token":"","email":"","displayName":"","photoUrl":"","userIdList":["a","b"]}}""",
            new JsonMessage<OnBindAccountParam>(514, 8, bind).ToJson());
        // The data can be a bare number, written with a point as the decimal mark and without
        // quotes.
        Assert.Equal("""{"function":6011,"versionCode":8,"data":1.25}""", new JsonMessage<double>(6011, 8, 1.25).ToJson());
        // A null text is written as an empty one, not as JSON null, so the data field is present
        // and still a text.
        Assert.Equal("""{"function":1,"versionCode":8,"data":""}""", new JsonMessage<string?>(1, 8, null).ToJson());
    }
}
