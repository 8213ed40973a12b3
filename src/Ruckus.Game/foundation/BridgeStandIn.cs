/*
 * Hands out one TVSDK component, made on the first read of Instance, on an object that outlives
 * scene loads. Its operations have empty bodies, so they return at once and call none of the
 * callbacks passed in.
 */
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

// Temporary: the bridge facade's few operations the hub calls, until the real bridge is merged.

public enum SDKRVPositionName { RV_Pickup = 14, RV_Scene = 15, RV_CustomizeOutfit = 16, RV_Spawn = 17, RV_More = 18, RV_Revive = 19, RV_Delete = 20, RV_CustomizeWeapon = 21 }

public enum SDKIVAdPositionName { IV_Close = 1, IV_Fail = 3, IV_Complete = 8 }

public enum IVADType { IV1 = 0, IV2 = 1, MAX = 8 }

public sealed class TVSDK : Behaviour
{
    /// <summary>
    /// Set only by the Instance getter: a TVSDK added by hand does not fill it.
    /// </summary>
    static TVSDK? s_instance;

    public static TVSDK Instance
    {
        get
        {
            // A destroyed component also equals null here, so the next read makes a new one.
            if (s_instance == null)
            {
                var go = new GameObject("TVSDK");
                DontDestroyOnLoad(go);
                s_instance = go.AddComponent<TVSDK>();
            }
            return s_instance;
        }
    }

    public void InitSDK(Action? _initCallback) { }
    public void ShowReward(SDKRVPositionName _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback) { }
    public void ShowInterstitial(SDKIVAdPositionName _adPos, Action? _callback, IVADType _IvType) { }
    public void Shake(int _shakeType, float _intensity) { }
}
