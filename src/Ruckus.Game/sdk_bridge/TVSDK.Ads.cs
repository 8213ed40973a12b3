/*
 * The advertising operations of the facade. Most log the call and forward it to Impl, and the
 * overloads that take an enumerator turn it into its name and join the text overload. Showing a
 * rewarded ad also reports a click event, and the reward-click listener goes straight into its
 * callback slot without passing through Impl.
 */
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

public sealed partial class TVSDK
{
    public bool IsReadyReward()
    {
        BridgeLog.Line("IsReadyReward");
        return Impl.IsReadyRewardAd();
    }

    /// <summary>Shows a rewarded advertisement for a placement, sent as the enumerator's name.</summary>
    public void ShowReward(SDKRVPositionName _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback) =>
        ShowReward(_adPos.ToString(), _rewardCallback, _showFailedCallback);

    /// <summary>
    /// Reports the click first (whether or not the show works), then asks for the show; the callbacks wait in
    /// their slots for the answer.
    /// </summary>
    public void ShowReward(string _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback)
    {
        BridgeLog.Line($"ShowReward {_adPos}");
        // The event name is taken from the enumerator with nameof, so renaming RV_Button_Click
        // would change the reported event.
        LogEvent(nameof(SDKRVPositionName.RV_Button_Click), BridgeTexts.ClickKey, _adPos);
        Impl.ShowRewardAd(_adPos, _rewardCallback, _showFailedCallback);
    }

    /// <summary>
    /// The enumerator's name is the placement text sent on, so renaming one changes the placement.
    /// </summary>
    public void ShowInterstitial(SDKIVAdPositionName _adPos, Action? _callback, IVADType _IvType) =>
        ShowInterstitial(_adPos.ToString(), _callback, _IvType);

    public void ShowInterstitial(string _adPos, Action? _callback, IVADType _IvType)
    {
        BridgeLog.Line($"ShowInterstitial {_adPos} {_IvType}");
        // With SDKInterfaceAndroid the callback runs after a close and also after a failed show,
        // so the game can continue from it either way.
        Impl.ShowInterstitialAd(_adPos, _callback, _IvType);
    }

    public bool IsReadyInterstitial()
    {
        BridgeLog.Line("IsReadyInterstitial");
        return Impl.IsReadyInterstitialAd();
    }

    public void ShowBanner(SDKBannerAlign _bannerAlign)
    {
        BridgeLog.Line($"ShowBanner {_bannerAlign}");
        Impl.ShowBanner(_bannerAlign);
    }

    public void HideBanner()
    {
        BridgeLog.Line("HideBanner");
        Impl.HideBanner();
    }

    public void ShowNative(RectTransform pRect, Camera pCam, string pAdPos)
    {
        BridgeLog.Line($"ShowNative {pAdPos}");
        Impl.ShowNativeAd(pRect, pCam, pAdPos);
    }

    public void RemoveNative()
    {
        BridgeLog.Line("RemoveNative");
        Impl.RemoveNativeAd();
    }

    public bool IsReadyNative()
    {
        BridgeLog.Line("IsReadyNative");
        return Impl.IsReadyNativeAd();
    }

    public void LogRewardAdBtnShow(string _pos)
    {
        BridgeLog.Line($"LogRewardAdBtnShow {_pos}");
        Impl.LogRewardAdBtnShow(_pos);
    }

    /// <summary>Stores the reward-click callback in its slot; nothing reaches the device.</summary>
    public void SetRewardClickListener(Action? _callback) => TarvoNativeSDKCallback.rewardClickCallback = _callback;

    /// <summary>
    /// The effect depends on Impl: SDKInterfaceAndroid fills the slot and sends a request,
    /// SDKInterfaceiOS only fills the slot, and SDKInterfaceDefault only logs.
    /// </summary>
    public void SetAdEcpmListener(Action<double>? _callback) => Impl.SetAdEcpmListener(_callback);
}
