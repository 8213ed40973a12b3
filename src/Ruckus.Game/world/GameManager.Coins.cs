using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using Random = Ruckus.Engine.Random;

namespace Ruckus.Game;

public partial class GameManager
{
    /// <summary>Most icons one coin flight shows, whatever the amount.</summary>
    const int MaxFlyingIcons = 30;

    const string DefaultInfo = "info.default";

    // The mirror writes the counter only when the balance or the label moved, so a steady step allocates nothing.
    int _mirroredCoin = int.MinValue;
    string? _mirroredText;

    /// <summary>Copies the balance into the counter while the mirror is on.</summary>
    void MirrorCoins()
    {
        if (!canUpDateCash || CashLab == null) return;
        var coin = GameSet.instance.userData.coin;
        if (coin == _mirroredCoin && ReferenceEquals(CashLab.text, _mirroredText)) return;
        if (coin != _mirroredCoin || _mirroredText is null)
        {
            _mirroredCoin = coin;
            _mirroredText = coin.ToString(CultureInfo.InvariantCulture);
        }
        CashLab.text = _mirroredText;
    }

    void ShowCoins(int value)
    {
        if (CashLab != null) CashLab.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Flies up to 30 icons (the template at <paramref name="what"/>) from <paramref name="startPos"/> to
    /// <paramref name="endPos"/> on the display, one per frame; <paramref name="call"/> runs once, when the last lands.
    /// Nothing flies and nothing runs for a value below 1.
    /// </summary>
    public void FlyObj(string what, int value, Vector3 startPos, Vector3 endPos, Action? call)
    {
        if (value < 1) return;
        var count = Math.Min(value, MaxFlyingIcons);
        for (var i = 0; i < count; i++)
        {
            var isLast = i == count - 1;
            ExtendFun.DelayDoFrame(this, i, () => FlyOne(what, startPos, endPos, isLast ? call : null));
        }
    }

    void FlyOne(string what, Vector3 startPos, Vector3 endPos, Action? onLanded)
    {
        var template = ResourceManager.Instance.LoadRes<GameObject>(what);
        if (template == null)
        {
            // Without an icon the reward still has to be paid: run the landing at once.
            onLanded?.Invoke();
            return;
        }
        var icon = Instantiate(template, TopUINode);
        var t = icon.transform;
        t.position = startPos;
        var dx = Random.Range(-200, 200);
        var dy = Random.Range(-200, 200);
        t.TweenPosition(new Vector3(startPos.X + dx, startPos.Y + dy, 0f), 0.5f).WhenCompleted(() =>
            t.TweenPosition(endPos, 1f).WhenCompleted(() =>
            {
                var hub = GameSet.instance;
                if (hub.audioManager != null && hub.matter?.BtnAudioPth is { } sound) hub.audioManager.PlayEffectAudio(sound);
                onLanded?.Invoke();
                Destroy(icon);
            }));
    }

    /// <summary>Counts the counter from the shown value to the balance in 1 s, then lets it mirror the balance again.</summary>
    public void CanUpDateCoin()
    {
        var target = GameSet.instance.userData.coin;
        Tween.To(this, () => displayedCash, v =>
        {
            displayedCash = v;
            ShowCoins(v);
        }, target, 1f).WhenCompleted(() =>
        {
            canUpDateCash = true;
            displayedCash = GameSet.instance.userData.coin;
        });
    }

    /// <summary>Offers the 2500-coin advertisement; the coins come only when it pays.</summary>
    public void Add2500Coins()
    {
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_More, () =>
        {
            var hub = GameSet.instance;
            if (hub.audioManager != null && hub.matter?.BtnAudioPth is { } sound) hub.audioManager.PlayAudio(sound);
            hub.userData.Add_Coin(2500);
            ShowCoins(hub.userData.coin);
        });
    }

    /// <summary>Shows <paramref name="msg"/> in a toast on top of everything.</summary>
    public void ShowToast(string msg)
    {
        var path = GameSet.instance.matter?.toastUIPth;
        if (string.IsNullOrEmpty(path)) return;
        var template = ResourceManager.Instance.LoadRes<GameObject>(path);
        if (template == null) return;
        var toast = Instantiate(template, TopUINode);
        var screen = toast.GetComponent<UI>();
        if (screen != null) screen.ShowUI(msg);
    }

    /// <summary>The description of a gun, translated.</summary>
    public string GetWeaponInfo(WeaponType type) => Localization.Get(WeaponInfoTerm(type));

    /// <summary>The description of an equipment piece, translated.</summary>
    public string GetEquipInfo(EquipType type) => Localization.Get(EquipInfoTerm(type));

    internal static string WeaponInfoTerm(WeaponType type) => type switch
    {
        WeaponType.ak or WeaponType.glock or WeaponType.m4 or WeaponType.m60 or WeaponType.mingun or WeaponType.mp5
            or WeaponType.pistol or WeaponType.revol or WeaponType.uzi or WeaponType.gravity or WeaponType.repulsor
            or WeaponType.rocket => "info.weapon." + type,
        _ => DefaultInfo,
    };

    internal static string EquipInfoTerm(EquipType type) => type switch
    {
        EquipType.jetPack or EquipType.hp or EquipType.springer or EquipType.booster or EquipType.cloak => "info.equip." + type,
        _ => DefaultInfo,
    };
}
