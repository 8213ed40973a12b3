using System.Globalization;
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// The answer receiver. The host delivers each answer as "id|json" on any thread; the receiver only queues it, and
/// the dispatch into the callback slots runs on the main thread at the next frame, in the order received.
/// </summary>
public sealed class SDKCallback : Behaviour
{
    public static SDKCallback? sharedInstance;
    static readonly object receiverLock = new();

    /// <summary>Makes sure the receiver (and the main-thread queue that serves it) exists. Main thread only.</summary>
    public static SDKCallback InitCallback()
    {
        BridgeLog.Line("InitCallback");
        lock (receiverLock)
        {
            if (sharedInstance == null)
            {
                var existing = GameObject.Find(BridgeTexts.ReceiverObjectName);
                if (existing != null && existing.TryGetComponent<SDKCallback>(out var found))
                {
                    sharedInstance = found;
                }
                else
                {
                    var go = new GameObject(BridgeTexts.ReceiverObjectName);
                    sharedInstance = go.AddComponent<SDKCallback>();
                    DontDestroyOnLoad(go);
                }
            }
        }
        Loom.Initialize();
        return sharedInstance;
    }

    /// <summary>The host's entry for one answer; safe on any thread. Only queues the answer.</summary>
    public void ReceiveMessage(string message) =>
        Loom.QueueOnMainThread(_ => Handle(message), BridgeTexts.Placeholder);

    static void Handle(string message)
    {
        try
        {
            ProcessAndroid(message);
        }
        catch (Exception ex)
        {
            // A malformed answer, or a game callback that failed: logged, and that answer alone is dropped.
            BridgeLog.AnswerFailure(ex);
        }
    }

    /// <summary>Splits one answer and calls the slot its function id names. Main thread.</summary>
    public static void ProcessAndroid(string message)
    {
        var fields = message.Split('|');
        if (fields.Length < 2) throw new FormatException("the answer has no '|' between its id and its text");
        string id = fields[0], json = fields[1];
        BridgeLog.Line(json);
        BridgeLog.Line(id);
        int function = int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture);

        switch ((FunctionType)function)
        {
            case FunctionType.CALLBACK_LOGIN:
                InvokeLogin(TarvoNativeSDKCallback.loginResultCallback, json);
                break;
            case FunctionType.CALLBACK_AUTO_LOGIN:
                InvokeLogin(TarvoNativeSDKCallback.autoLoginResultCallback, json);
                break;
            case FunctionType.CALLBACK_LOGOUT:
                TarvoNativeSDKCallback.logoutCallback?.Invoke();
                break;
            case FunctionType.CALLBACK_DEL_ACCOUNT:
                if (TarvoNativeSDKCallback.deleteAccountCallback is not null)
                {
                    var d = AnswerReader.ReadRecord<OnDelAccountParam>(json).data;
                    TarvoNativeSDKCallback.deleteAccountCallback?.Invoke((DeleteStatus)d.deleteStatus, d.userId ?? "");
                }
                break;
            case FunctionType.CALLBACK_BIND_ACCOUNT:
                if (TarvoNativeSDKCallback.bindAccountCallback is not null)
                {
                    var b = AnswerReader.ReadRecord<OnBindAccountParam>(json).data;
                    TarvoNativeSDKCallback.bindAccountCallback?.Invoke((BindAccountStatus)b.bindAccountStatus, (LoginType)b.loginType,
                        b.msg ?? "", b.userId ?? "", b.token ?? "", b.email ?? "", b.displayName ?? "", b.photoUrl ?? "",
                        b.userIdList?.Select(u => u ?? "").ToArray() ?? []);
                }
                break;
            case FunctionType.CALLBACK_INTER:
            case FunctionType.CALLBACK_REWARD:
            case FunctionType.CALLBACK_BANNER:
            case FunctionType.CALLBACK_NATIVE:
            case FunctionType.CALLBACK_SPLASH:
                SetAdCallback(AnswerReader.ReadText(json));
                break;
            case FunctionType.CALLBACK_USER_SOURCE:
                if (TarvoNativeSDKCallback.userSourceCallback is not null)
                {
                    var s = AnswerReader.ReadRecord<DataUserSource>(json).data;
                    TarvoNativeSDKCallback.userSourceCallback?.Invoke(s.isOriUser, s.source ?? "", s.campaignName ?? "");
                }
                break;
            case FunctionType.CALLBACK_ECPM_LISTENER:
                var ecpm = AnswerReader.ReadDouble(json).data;
                TarvoNativeSDKCallback.adEcpmCallback?.Invoke(ecpm);
                break;
        }
    }

    static void InvokeLogin(LoginResultCallback? slot, string json)
    {
        if (slot is null) return;
        var l = AnswerReader.ReadRecord<LoginInfo>(json).data;
        slot((LoginStatus)l.loginStatus, (LoginType)l.loginType, l.loginStatusInfo ?? "", l.userid ?? "",
            l.idToken ?? "", l.email ?? "", l.displayName ?? "", l.photoUrl ?? "");
    }

    /// <summary>Acts on one advertisement answer; the envelope's own function field says which kind of ad it was.</summary>
    public static void SetAdCallback(JsonMessage<string> envelope)
    {
        if (!BridgeEnum.TryParse(envelope.data, out AdCallbackMethod kind))
            throw new FormatException("the advertisement answer names no known event kind");
        var function = (FunctionType)envelope.function;
        switch (kind)
        {
            case AdCallbackMethod.onShowFailed when function == FunctionType.CALLBACK_INTER:
                TarvoNativeSDKCallback.interstitialCallback?.Invoke();
                break;
            case AdCallbackMethod.onShowFailed when function == FunctionType.CALLBACK_REWARD:
                TarvoNativeSDKCallback.rewardShowFailedCallback?.Invoke();
                break;
            case AdCallbackMethod.onReward:
                // Never called with false: a show without a reward reaches the game as a failure or not at all.
                TarvoNativeSDKCallback.rewardCallback?.Invoke(true);
                break;
            case AdCallbackMethod.onClose when function == FunctionType.CALLBACK_INTER:
                TarvoNativeSDKCallback.interstitialCallback?.Invoke();
                break;
            case AdCallbackMethod.onClick when function == FunctionType.CALLBACK_REWARD:
                TarvoNativeSDKCallback.rewardClickCallback?.Invoke();
                break;
        }
    }

    internal static void Reset() => sharedInstance = null;
}
