/*
 * Stress-tests the way from ReceiveMessage through the main-thread queue to the callback slots.
 * Worker threads draw texts from Make, count them by Kind in sent and post them, while the test's
 * own thread steps the host. The callbacks count arrivals in counts, so the two arrays can be
 * compared once the workers have ended and a last step has run. Broken texts are matched against
 * failure lines in the log instead.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using SysRandom = System.Random;

namespace Ruckus.Game.Tests.Bridge;

/// <summary>
/// Answers from many threads at once, most of them broken: nothing escapes, every broken one is logged and dropped
/// once, and every well-formed one reaches its slot on the main thread.
/// </summary>
public class AnswerFuzzTests
{
    const int Threads = 8;
    const int PerThread = 1500;

    /// <summary>
    /// The values index sent and counts, so they must stay contiguous from zero. Ignored expects
    /// neither a call nor a failure line; Broken expects one failure line.
    /// </summary>
    enum Kind { Reward, Click, InterClose, Logout, Ecpm, UserSource, Ignored, Broken }

    static readonly string[] s_adKinds = ["onLoaded", "onLoadFailed", "onShow", "onSkip"];
    const string Noise = "abcxyz {}[]:,\"\\|0123456789.-éж\u0001\n\t";

    /// <summary>
    /// Pairs a text with the outcome it must have. Of 14 equally likely cases, 6 are broken and 2
    /// ignored, so noise must not turn a broken text into a valid one.
    /// </summary>
    static (Kind kind, string text) Make(SysRandom rng)
    {
        switch (rng.Next(14))
        {
            case 0: return (Kind.Reward, """2020|{"function":2020,"versionCode":8,"data":"onReward"}""");
            case 1: return (Kind.Click, """2020|{"function":2020,"versionCode":8,"data":"onClick"}""");
            case 2: return (Kind.InterClose, """2010|{"function":2010,"versionCode":8,"data":"onClose"}""");
            case 3: return (Kind.Logout, "512|" + RandomText(rng, rng.Next(0, 20)));
            case 4: return (Kind.Ecpm, $$$"""6011|{"function":6011,"data":{{{rng.Next(0, 1000)}}}.5}""");
            case 5: return (Kind.UserSource, """3000|{"function":3000,"data":{"isOriUser":false,"source":"s","campaignName":"c"}}""");
            case 6: return (Kind.Ignored, $$$"""2020|{"function":2020,"versionCode":8,"data":"{{{s_adKinds[rng.Next(s_adKinds.Length)]}}}"}""");
            case 7: return (Kind.Ignored, rng.Next(2) == 0 ? "999|" + RandomText(rng, 10) : "7|{}");
            // broken in every way an answer can be broken
            case 8: return (Kind.Broken, RandomText(rng, rng.Next(0, 40)).Replace("|", ""));
            // The leading x keeps the id from being a number, whatever the noise holds.
            case 9: return (Kind.Broken, "x" + RandomText(rng, 5).Replace("|", "") + "|{}");
            case 10:
            {
                string good = """{"function":2020,"versionCode":8,"data":"onReward"}""";
                // The upper bound is exclusive, so at least the last two characters are lost and
                // the JSON is always cut short.
                return (Kind.Broken, "2020|" + good[..rng.Next(0, good.Length - 1)]);
            }
            case 11: return (Kind.Broken, "2020|" + RandomText(rng, rng.Next(0, 30)).Replace("{", "").Replace("|", ""));
            // Quotes and backslashes are stripped so the noise cannot end the string early, and
            // the final X keeps it from spelling a real kind such as onClose.
            case 12: return (Kind.Broken, $$$"""2010|{"function":2010,"data":"on{{{RandomText(rng, 4).Replace("\"", "").Replace("\\", "").Replace("|", "")}}}X"}""");
            default: return (Kind.Broken, """3000|{"function":3000,"data":{"isOriUser":"yes"}}""");
        }
    }

    static string RandomText(SysRandom rng, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = Noise[rng.Next(Noise.Length)];
        return new string(chars);
    }

    [Fact]
    public void Ten_thousand_answers_from_eight_threads()
    {
        using var bridge = new BridgeFixture();
        var receiver = SDKCallback.InitCallback();
        int main = Environment.CurrentManagedThreadId;
        var counts = new int[Enum.GetValues<Kind>().Length];
        var sent = new int[counts.Length];
        int offMain = 0;
        void Hit(Kind k)
        {
            // The plain increment below relies on callbacks running on the main thread; this
            // counter exposes any that do not.
            if (Environment.CurrentManagedThreadId != main) Interlocked.Increment(ref offMain);
            counts[(int)k]++;
        }
        // A failed assert here skips Hit, so it would show up as a count mismatch at the end.
        TarvoNativeSDKCallback.rewardCallback = ok => { Assert.True(ok); Hit(Kind.Reward); };
        TarvoNativeSDKCallback.rewardClickCallback = () => Hit(Kind.Click);
        TarvoNativeSDKCallback.interstitialCallback = () => Hit(Kind.InterClose);
        TarvoNativeSDKCallback.logoutCallback = () => Hit(Kind.Logout);
        TarvoNativeSDKCallback.adEcpmCallback = _ => Hit(Kind.Ecpm);
        TarvoNativeSDKCallback.userSourceCallback = (_, _, _) => Hit(Kind.UserSource);
        TarvoNativeSDKCallback.rewardShowFailedCallback = () => Hit(Kind.Broken); // must never be reached

        using var log = Log.Capture(LogLevel.Info);
        using var start = new Barrier(Threads);
        Exception? escaped = null;
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // A fixed seed per thread repeats the same texts in each run; only the interleaving
            // varies.
            var rng = new SysRandom(1234 + t);
            start.SignalAndWait();
            try
            {
                for (int i = 0; i < PerThread; i++)
                {
                    var (kind, text) = Make(rng);
                    Interlocked.Increment(ref sent[(int)kind]);
                    receiver.ReceiveMessage(text);
                }
            }
            catch (Exception ex)
            {
                escaped = ex;
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        // The main thread keeps running frames while the answers pour in.
        while (threads.Any(t => t.IsAlive)) bridge.host.Step();
        foreach (var t in threads) t.Join();
        // Picks up answers queued after the loop's last step; no worker can add more by now.
        bridge.host.Step();

        Assert.Null(escaped);
        Assert.Equal(0, Loom.PendingCount);
        Assert.Equal(0, offMain);
        Assert.Equal(Threads * PerThread, sent.Sum());
        foreach (var kind in Enum.GetValues<Kind>().Where(k => k is not (Kind.Broken or Kind.Ignored)))
            Assert.True(sent[(int)kind] == counts[(int)kind], $"{kind}: sent {sent[(int)kind]}, dispatched {counts[(int)kind]}");
        Assert.Equal(0, counts[(int)Kind.Broken]);
        // Equality also proves that valid and ignored answers logged no failure.
        Assert.Equal(sent[(int)Kind.Broken], log.Messages().Count(m => m.StartsWith(BridgeLog.AnswerFailurePrefix)));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
