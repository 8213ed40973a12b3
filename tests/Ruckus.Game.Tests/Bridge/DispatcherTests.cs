/*
 * Feeds answer texts to the receiver and checks which slots they reach. A text is an id, a bar and
 * a body, mostly a JSON envelope. ReceiveMessage only queues it; bridge.host.Step() then runs the
 * queue, so a test must step before it looks at the calls. Each test first builds a BridgeFixture,
 * which resets the engine, and then gets the receiver from InitCallback. The table covers single
 * texts, while the other tests cover empty or throwing slots, order, replaced callbacks and the
 * receiver's lifetime.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

/// <summary>One answer text in, which slot is called with which arguments out.</summary>
public class DispatcherTests
{
    /// <summary>
    /// Takes the id before the bar and the function inside the envelope separately, so a row can
    /// make them disagree: Ad(2010, 2020, "onShowFailed") must reach the reward slot, not the
    /// interstitial one. The kind is inserted without escaping, so it must not need any.
    /// </summary>
    static string Ad(int id, int function, string kind) => $$$"""{{{id}}}|{"function":{{{function}}},"versionCode":8,"data":"{{{kind}}}"}""";

    /// <summary>
    /// Has no id, so rows can send the same body under 511 and 515. The function stays 511 in both,
    /// yet 515 must call autoLogin: for these account answers the id decides, unlike the
    /// advertisement ones.
    /// </summary>
    const string Login =
        """{"function":511,"versionCode":8,"data":{"loginStatus":0,"loginType":2,"loginStatusInfo":"ok","userid":"u1","idToken":"t1","email":"a@b.cd","displayName":"Ann","photoUrl":"http://p/1"}}""";

    /// <summary>
    /// Columns are the text, the expected calls and whether the answer is dropped with a failure
    /// line. No calls with false means the answer is ignored quietly. A kind may be a name or its
    /// number as text: "4" acts as onReward, but "99", a bare 4 and the wrong case "onreward" are
    /// dropped. The body ends at the second bar, so "|tail" does no harm while a bar inside the
    /// data cuts the JSON. The id 4294967296 is 2 to the power 32, too large for a 32-bit integer.
    /// </summary>
    public static TheoryData<string, string[], bool> Answers => new()
    {
        // advertisement answers: the envelope's own function decides
        { Ad(2020, 2020, "onReward"), ["reward(True)"], false },
        { Ad(2020, 2020, "onClick"), ["rewardClick()"], false },
        { Ad(2020, 2020, "onShowFailed"), ["rewardShowFailed()"], false },
        { Ad(2020, 2020, "onClose"), [], false },
        { Ad(2020, 2020, "onShow"), [], false },
        { Ad(2020, 2020, "onLoaded"), [], false },
        { Ad(2020, 2020, "4"), ["reward(True)"], false },
        { Ad(2030, 2030, "onReward"), ["reward(True)"], false },
        { Ad(2050, 2050, "onReward"), ["reward(True)"], false },
        { Ad(2010, 2010, "onShowFailed"), ["interstitial()"], false },
        { Ad(2010, 2010, "onClose"), ["interstitial()"], false },
        { Ad(2010, 2010, "onClick"), [], false },
        { Ad(2010, 2020, "onShowFailed"), ["rewardShowFailed()"], false },
        { Ad(2020, 2010, "onClose"), ["interstitial()"], false },
        { Ad(2040, 2040, "onShowFailed"), [], false },
        { """2020|{"data":"onReward"}""", ["reward(True)"], false },
        { Ad(2020, 2020, "onreward"), [], true },
        { Ad(2020, 2020, "99"), [], true },
        { Ad(2020, 2020, ""), [], true },
        { """2020|{"function":2020,"versionCode":8,"data":4}""", [], true },
        { """2020|{"function":2020,"versionCode":8}""", [], true },
        { """2020|{"function":2020,"versionCode":8,"data":null}""", [], true },
        { """2020|{"function":"2020","versionCode":8,"data":"onReward"}""", [], true },
        { """2020|{"function":2020,"versionCode":8,"data":"onRe|ward"}""", [], true },
        { """ 2020 |{"function":2020,"versionCode":8,"data":"onReward"}|tail""", ["reward(True)"], false },

        // account answers
        { "511|" + Login, ["login(LOGIN_STATUS_SUCC,LOGIN_BY_GOOGLE,ok,u1,t1,a@b.cd,Ann,http://p/1)"], false },
        { "515|" + Login, ["autoLogin(LOGIN_STATUS_SUCC,LOGIN_BY_GOOGLE,ok,u1,t1,a@b.cd,Ann,http://p/1)"], false },
        { """511|{"function":511,"data":{"loginStatus":-1,"loginType":10}}""", ["login(LOGIN_STATUS_FAILED,LOGIN_BY_AUTO,,,,,,)"], false },
        { """511|{"function":511,"data":{"loginStatus":"0"}}""", [], true },
        { """511|{"function":511,"data":"u1"}""", [], true },
        { "512|not json at all", ["logout()"], false },
        { "512", [], true },
        { """513|{"function":513,"versionCode":8,"data":{"deleteStatus":-1,"userId":"u9"}}""", ["delete(DELETE_ACCOUNT_FAILED,u9)"], false },
        { """513|{"function":513,"versionCode":8,"data":{"deleteStatus":42,"userId":"u9"}}""", ["delete(42,u9)"], false },
        {
            """514|{"function":514,"versionCode":8,"data":{"bindAccountStatus":2,"loginType":3,"msg":"pick","userId":"u","token":"t","email":"e@f.gh","displayName":"D","photoUrl":"p","userIdList":["x","y"]}}""",
            ["bind(BIND_CODE_SELECT,LOGIN_BY_FACEBOOK,pick,u,t,e@f.gh,D,p,[x,y])"], false
        },
        { """514|{"function":514,"versionCode":8,"data":{"bindAccountStatus":0,"loginType":0}}""", ["bind(BIND_CODE_SUCC,LOGIN_BY_GUESTER,,,,,,,[])"], false },
        { """3000|{"function":3000,"versionCode":8,"data":{"isOriUser":true,"source":"store","campaignName":"c1"}}""", ["userSource(True,store,c1)"], false },
        { """3000|{"function":3000,"versionCode":8,"data":{"isOriUser":1}}""", [], true },
        { """6011|{"function":6011,"versionCode":8,"data":1.25}""", ["ecpm(1.25)"], false },
        { """6011|{"function":6011,"versionCode":8,"data":"1.25"}""", [], true },

        // ids nobody answers to, and texts that are no answer at all
        { """7|{"function":7,"data":"onReward"}""", [], false },
        { "999|whatever", [], false },
        { "no bar here", [], true },
        { "", [], true },
        { "abc|{}", [], true },
        { "4294967296|{}", [], true },
        { "2020|{not json", [], true },
        { "2020|", [], true },
        { "2020|[1,2]", [], true },
    };

    /// <summary>
    /// Runs one row in a fresh engine, checking the slots both before and after the step. The
    /// failure count must be exactly 1 or 0, so a bad answer that is logged twice fails as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void Answers_reach_their_slot_on_the_next_frame(string answer, string[] expected, bool dropped)
    {
        using var bridge = new BridgeFixture();
        var receiver = SDKCallback.InitCallback();
        // Filling the slots lets a call to the wrong one show up as an unexpected entry.
        var slots = new SlotRecorder().InstallAll();
        using var log = Log.Capture();

        receiver.ReceiveMessage(answer);
        Assert.Empty(slots.calls); // queued only
        bridge.host.Step();

        Assert.Equal(expected, slots.calls);
        int failures = log.Messages().Count(m => m.StartsWith(BridgeLog.AnswerFailurePrefix));
        Assert.Equal(dropped ? 1 : 0, failures);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error); // the queue itself saw no failure
    }

    /// <summary>
    /// No slot is filled after the fixture's reset, so the answers have nobody to go to. The
    /// cut-off login shows that the slot is checked before the body is read; with the slot filled,
    /// a malformed 511 body counts as a failure, as the table shows.
    /// </summary>
    [Fact]
    public void Empty_slots_are_skipped_without_a_failure()
    {
        using var bridge = new BridgeFixture();
        var receiver = SDKCallback.InitCallback();
        using var log = Log.Capture();
        receiver.ReceiveMessage(Ad(2010, 2010, "onClose"));
        receiver.ReceiveMessage("511|" + Login);
        receiver.ReceiveMessage("511|{broken"); // a login answer is read only when someone waits for it
        bridge.host.Step();
        Assert.DoesNotContain(log.Messages(), m => m.StartsWith(BridgeLog.AnswerFailurePrefix));
    }

    /// <summary>
    /// The exception must be caught around the single answer. If it escaped into the queue's run,
    /// the logout queued behind it could be lost in this step.
    /// </summary>
    [Fact]
    public void A_failing_game_callback_is_logged_and_later_answers_still_run()
    {
        using var bridge = new BridgeFixture();
        var receiver = SDKCallback.InitCallback();
        var order = new List<string>();
        TarvoNativeSDKCallback.rewardCallback = _ => throw new InvalidOperationException("unlock failed");
        TarvoNativeSDKCallback.logoutCallback = () => order.Add("logout");
        using var log = Log.Capture();

        receiver.ReceiveMessage(Ad(2020, 2020, "onReward"));
        receiver.ReceiveMessage("512|");
        bridge.host.Step();

        Assert.Equal(["logout"], order);
        // The line must carry the exception's message, so the cause can be found from the log
        // alone.
        Assert.Contains(log.Messages(), m => m.StartsWith(BridgeLog.AnswerFailurePrefix) && m.Contains("unlock failed"));
    }

    /// <summary>
    /// Four answers wait in the queue and run in a single step, first in, first out. The two equal
    /// rewards must give two calls, since nothing filters out repeats.
    /// </summary>
    [Fact]
    public void Answers_are_handled_in_the_order_received_and_repeat_answers_repeat_the_call()
    {
        using var bridge = new BridgeFixture();
        var receiver = SDKCallback.InitCallback();
        var slots = new SlotRecorder().InstallAll();
        receiver.ReceiveMessage(Ad(2020, 2020, "onClick"));
        receiver.ReceiveMessage(Ad(2020, 2020, "onReward"));
        receiver.ReceiveMessage(Ad(2020, 2020, "onReward"));
        receiver.ReceiveMessage("512|");
        bridge.host.Step();
        Assert.Equal(["rewardClick()", "reward(True)", "reward(True)", "logout()"], slots.calls);
    }

    /// <summary>
    /// Both requests share one reward slot, so the second ShowReward replaces the first callback.
    /// The answer names no placement and cannot be matched to a request: one answer after two
    /// requests calls only "second".
    /// </summary>
    [Fact]
    public void A_late_answer_calls_the_newest_request_callback()
    {
        using var bridge = new BridgeFixture();
        var receiver = SDKCallback.InitCallback();
        var got = new List<string>();
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_Pickup, _ => got.Add("first"), null);
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_Scene, _ => got.Add("second"), null);
        receiver.ReceiveMessage(Ad(2020, 2020, "onReward"));
        bridge.host.Step();
        Assert.Equal(["second"], got);
    }

    /// <summary>
    /// Repeated InitCallback calls must return the same object; a second receiver is not wanted.
    /// The scene name shows that the object was moved out of the ordinary scenes, and a Loom must
    /// be present too, as queued answers depend on it.
    /// </summary>
    [Fact]
    public void The_receiver_is_created_once_and_kept_across_scene_loads()
    {
        using var bridge = new BridgeFixture();
        var a = SDKCallback.InitCallback();
        Assert.Same(a, SDKCallback.InitCallback());
        Assert.Equal(BridgeTexts.ReceiverObjectName, a.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", a.gameObject.scene?.name);
        Assert.NotNull(Loom.current);
    }
}
