using System.Security.Cryptography;
using System.Text;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The process-wide hub: configuration state, the registered audio manager and round controller, the
/// catalogue, the start-up bundle, the saved user record and the pending reward. Created on first use and
/// kept until the process ends; main thread only.
/// </summary>
public sealed partial class GameSet
{
    /// <summary>The key the user record is saved under.</summary>
    public const string UserDataKey = "UserData";

    // The toast shown when a rewarded advertisement cannot be shown.
    internal const string AdFailedTerm = "toast.ad_unavailable";

    // The term whose translation tells the language, and its texts in the two languages.
    internal const string LanguageTerm = "game.language";
    internal const string LanguageTextCN = "中文";
    internal const string LanguageTextEN = "English";

    static GameSet? sharedInstance;

    public bool isConfigured;
    public AudioManager? audioManager;
    public Matter? matter;
    public AssetBundle? assetBundle;
    public UserData userData;
    public Action? videoAdCallback;

    GameSet() => userData = new UserData();

    /// <summary>The hub, created on first use.</summary>
    public static GameSet instance => sharedInstance ??= new GameSet();

    // The bundle the hub holds, without creating a hub: scene reading may ask from a pool thread.
    internal static AssetBundle? OpenedBundle => Volatile.Read(ref sharedInstance)?.assetBundle;

    /// <summary>Stores the whole user record under <see cref="UserDataKey"/>.</summary>
    public void SaveUserData() => SaveStore.Save(UserDataKey, userData);

    /// <summary>
    /// Asks for a rewarded advertisement; <paramref name="call"/> runs when it pays. The reward runs the latest
    /// request's action, read when the reward arrives.
    /// </summary>
    public void PlayVideoAD(SDKRVPositionName key, Action call)
    {
        videoAdCallback = call;
        TVSDK.Instance.ShowReward(key, OnReward, OnRewardShowFailed);
    }

    void OnReward(bool state)
    {
        if (state && videoAdCallback is not null) videoAdCallback();
    }

    void OnRewardShowFailed()
    {
        ShowRoundToast(Localization.Get(AdFailedTerm));
        videoAdShowFailed?.Invoke();
    }

    /// <summary>
    /// Raised on the main thread when a rewarded advertisement could not be shown, so a screen that locked its
    /// buttons while waiting for the reward can offer them again.
    /// </summary>
    public event Action? videoAdShowFailed;

    // The round's side of the hub (the registered round controller, in world/GameSet.Round.cs) shows toasts and
    // plays the music; without a round nothing is shown or played.
    partial void ShowRoundToast(string text);
    partial void ApplyRoundMusic();

    /// <summary>Asks for an interstitial and counts the request in the user record, shown or not.</summary>
    public void PlayInsertAD(SDKIVAdPositionName key, IVADType type)
    {
        TVSDK.Instance.ShowInterstitial(key, null, type);
        userData.insertAdCount += 1;
        SaveUserData();
    }

    /// <summary>Vibrates as <paramref name="kind"/> asks, unless vibration is off.</summary>
    public void Shake(AllShake kind)
    {
        if (!userData.setData.isShakeOn) return;
        if (!TryGetShake(kind, out var shakeType, out var intensity)) return;
        TVSDK.Instance.Shake(shakeType, intensity);
    }

    // The device vibration of each kind; false for a value outside the three.
    internal static bool TryGetShake(AllShake kind, out int shakeType, out float intensity)
    {
        switch (kind)
        {
            case AllShake.btn: shakeType = 1; intensity = 1.0f; return true;
            case AllShake.lit: shakeType = 0; intensity = 1.0f; return true;
            case AllShake.tips: shakeType = 1; intensity = 0.5f; return true;
            default: shakeType = 0; intensity = 0f; return false;
        }
    }

    /// <summary>The language of the loaded terms; CN unless they say English.</summary>
    public Lan GetLan()
    {
        if (!Localization.TryGet(LanguageTerm, out var text) || text == LanguageTextCN) return Lan.CN;
        return text == LanguageTextEN ? Lan.EN : Lan.CN;
    }

    /// <summary>The MD5 digest of <paramref name="strText"/>'s ASCII bytes as 32 lowercase hex digits.</summary>
    public string GetMD5String(string strText)
    {
        ArgumentNullException.ThrowIfNull(strText);
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(strText));
        var sb = new StringBuilder(digest.Length * 2);
        foreach (var b in digest) sb.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>A stable id of this machine: the digest of the device's unique identifier.</summary>
    public string GetMachineID() => GetMD5String(Device.uniqueIdentifier);

    /// <summary>A new random id in the usual 8-4-4-4-12 form.</summary>
    public string GetID() => Guid.NewGuid().ToString("D");

    /// <summary>Folds an angle above 180 degrees into the negative range (180 itself stays).</summary>
    public float CheckAngle(float value) => value > 180f ? value - 360f : value;

    /// <summary>
    /// A shuffled copy of <paramref name="list"/>. Each element is inserted at a random position strictly before
    /// the end of what is built so far, so the first element always ends last.
    /// </summary>
    public List<T> RandomSortList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = new System.Random();
        var result = new List<T>(list.Count);
        foreach (var item in list)
        {
            result.Insert(random.Next(0, Math.Max(result.Count, 1)), item);
        }
        return result;
    }

    /// <summary>Kept for callers that check the record; there is nothing to check.</summary>
    public void CheckUserData() { }

    // Forgets the hub (part of the game-wide reset), so the next use starts as a fresh process would.
    internal static void Forget() => sharedInstance = null;
}
