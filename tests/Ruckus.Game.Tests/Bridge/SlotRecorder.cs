/*
 * Records which callback slots are called, with what arguments and on which thread. InstallAll
 * puts a lambda into the static slots of TarvoNativeSDKCallback; each lambda formats its call,
 * mostly through Args, and hands the text to Add. Tests then compare calls and threads. A listener
 * set afterwards replaces the recorder in its slot, so that slot is no longer recorded.
 */
using System.Globalization;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

/// <summary>Fills every callback slot with a recorder: each call is written down as "slot(arguments)".</summary>
sealed class SlotRecorder
{
    /// <summary>
    /// Also serves as the lock for both lists. Entry i here belongs to entry i of _threads, which
    /// is why Add writes both under one lock.
    /// </summary>
    readonly List<string> _calls = [];
    readonly List<int> _threads = [];

    /// <summary>
    /// Returns a copy, so a test can go through it while another thread is still adding.
    /// </summary>
    public IReadOnlyList<string> calls { get { lock (_calls) return _calls.ToArray(); } }
    public IReadOnlyList<int> threads { get { lock (_calls) return _threads.ToArray(); } }

    void Add(string call)
    {
        lock (_calls)
        {
            _calls.Add(call);
            _threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>
    /// The invariant culture keeps 0.5 from being written as "0,5" on some machines, which would
    /// look like two arguments. An array is written in brackets, such as [a,b]. A string[] passed
    /// as the sole argument would be taken as args itself and lose its brackets.
    /// </summary>
    static string Args(params object[] args) => string.Join(",", args.Select(a => a switch
    {
        string[] list => "[" + string.Join(",", list) + "]",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(a, CultureInfo.InvariantCulture),
    }));

    public SlotRecorder InstallAll()
    {
        TarvoNativeSDKCallback.userSourceCallback = (o, s, c) => Add($"userSource({Args(o, s, c)})");
        TarvoNativeSDKCallback.rewardClickCallback = () => Add("rewardClick()");
        TarvoNativeSDKCallback.loginResultCallback = (st, t, i, u, tok, e, n, p) => Add($"login({Args(st, t, i, u, tok, e, n, p)})");
        TarvoNativeSDKCallback.autoLoginResultCallback = (st, t, i, u, tok, e, n, p) => Add($"autoLogin({Args(st, t, i, u, tok, e, n, p)})");
        TarvoNativeSDKCallback.logoutCallback = () => Add("logout()");
        TarvoNativeSDKCallback.adEcpmCallback = v => Add($"ecpm({Args(v)})");
        TarvoNativeSDKCallback.deleteAccountCallback = (st, u) => Add($"delete({Args(st, u)})");
        TarvoNativeSDKCallback.bindAccountCallback = (st, t, m, u, tok, e, n, p, list) => Add($"bind({Args(st, t, m, u, tok, e, n, p, list)})");
        TarvoNativeSDKCallback.interstitialCallback = () => Add("interstitial()");
        TarvoNativeSDKCallback.rewardCallback = ok => Add($"reward({ok})");
        TarvoNativeSDKCallback.rewardShowFailedCallback = () => Add("rewardShowFailed()");
        // This slot and the two after it record only that they were called; their arguments are
        // left out.
        TarvoNativeSDKCallback.adsRevenueCallback = (a, b, c) => Add("adsRevenue()");
        TarvoNativeSDKCallback.initCallback = () => Add("init()");
        TarvoNativeSDKCallback.gameFocusCallback = f => Add("gameFocus()");
        return this;
    }
}
