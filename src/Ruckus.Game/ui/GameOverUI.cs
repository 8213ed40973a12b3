using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The end of a round: shows the round's coin reward and offers to collect it and start over, or to watch an
/// advertisement and go on with a revived player and a larger reward. The first press of any of the three
/// buttons locks all three until the screen hides, so no reward is paid twice and a revive never mixes with
/// a restart. An advertisement that cannot be shown gives the buttons back: the player is never left on a
/// screen whose every button is locked.
/// </summary>
public class GameOverUI : UI
{
    internal const string LowRewardTerm = "gameover.reward_low";
    internal const string RewardTerm = "gameover.reward";

    /// <summary>The collect reward is the map's coins less this; the advertisement rewards build on it.</summary>
    const int RoundCost = 300;

    public Transform? loseUI;
    public Transform? winUI;

    /// <summary>The reward text of the collect button.</summary>
    public Text? normalTxt;

    /// <summary>The round's base reward, set at each opening.</summary>
    public int rewardCoin;

    public RectTransform? ADCoinNode;
    public RectTransform? ADCoinAddMoreNode;
    public RectTransform? ADNormalNode;

    // The layout's three buttons.
    public Button? collectButton;
    public Button? reviveButton;
    public Button? moreButton;

    bool _pressed;

    protected override void Awake()
    {
        SettingUI.Bind(collectButton, AddNormalCoin);
        SettingUI.Bind(reviveButton, PlayAdRevive);
        SettingUI.Bind(moreButton, PlayAdGetMore);
    }

    public override void ShowUI(bool isWin)
    {
        base.ShowUI(isWin);
        _pressed = false;
        Listen(GameSet.instance);
        if (loseUI != null) loseUI.gameObject.SetActive(!isWin);
        if (winUI != null) winUI.gameObject.SetActive(isWin);
        var gm = GameSet.instance.gameManager;
        var map = gm != null ? gm.nowMap : null;
        rewardCoin = (map != null ? map.GetCoin() : 0) - RoundCost;
        TVSDK.Instance.LogEvent(ScreenEvents.AdOfferCategory, ScreenEvents.AdOfferKey, ScreenEvents.GameOverOffer);
        TVSDK.Instance.LogEvent(ScreenEvents.GameOver, ScreenEvents.LevelKey,
            GameSet.instance.userData.level.ToString(CultureInfo.InvariantCulture));
        if (normalTxt != null)
        {
            var prefix = Localization.Get(rewardCoin < 1 ? LowRewardTerm : RewardTerm);
            normalTxt.text = prefix + rewardCoin.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void HideUI()
    {
        base.HideUI();
        _pressed = false;
        Listen(null);
    }

    protected override void OnDestroy() => Listen(null);

    // The hub listened to for failed advertisements while the screen is up; kept so that leaving never creates one.
    GameSet? _listening;

    void Listen(GameSet? hub)
    {
        if (_listening != null) _listening.videoAdShowFailed -= ReleasePress;
        _listening = hub;
        if (hub != null) hub.videoAdShowFailed += ReleasePress;
    }

    void ReleasePress() => _pressed = false;

    // The first press wins; later presses of any button wait for the screen to close.
    bool TakePress()
    {
        if (_pressed || !isShown) return false;
        _pressed = true;
        return true;
    }

    /// <summary>Collect: the reward (which may be a loss) is added and the round starts over.</summary>
    public void AddNormalCoin()
    {
        if (!TakePress()) return;
        SettingUI.PlayButton();
        var hub = GameSet.instance;
        var gm = hub.gameManager;
        if (gm == null) return;
        gm.canUpDateCash = true;
        hub.PlayInsertAD(SDKIVAdPositionName.IV_Fail, IVADType.IV1);
        var reward = rewardCoin;
        if (reward > 0)
        {
            gm.FlyObj(hub.matter?.FlyCashPth ?? "", reward, PositionOf(ADNormalNode), PositionOf(gm.CashNode), () =>
            {
                HideUI();
                gm.canUpDateCash = false;
                hub.userData.Add_Coin(reward);
                ShowBalance(gm);
                gm.RestartGame();
            });
        }
        else
        {
            HideUI();
            hub.userData.Add_Coin(reward);
            ShowBalance(gm);
            gm.RestartGame();
            ShowBalance(gm);
        }
    }

    /// <summary>Revive: after the advertisement pays, the reward plus 300 and the player back on the same map.</summary>
    public void PlayAdRevive()
    {
        if (!TakePress()) return;
        SettingUI.PlayButton();
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_Revive, () => AddCoinAnimator(rewardCoin + RoundCost, ADCoinNode));
    }

    /// <summary>Get more: after the advertisement pays, twice the reward plus 600 and the player back on the same map.</summary>
    public void PlayAdGetMore()
    {
        if (!TakePress()) return;
        SettingUI.PlayButton();
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_More, () => AddCoinAnimator(rewardCoin * 2 + 2 * RoundCost, ADCoinAddMoreNode));
    }

    /// <summary>Pays <paramref name="count"/> coins at once, flies them to the counter, then revives the player behind the loading cover.</summary>
    public void AddCoinAnimator(int count, Transform? node)
    {
        var hub = GameSet.instance;
        var gm = hub.gameManager;
        if (gm == null) return;
        gm.canUpDateCash = false;
        hub.userData.Add_Coin(count);
        void Landed()
        {
            ShowBalance(gm);
            gm.CanUpDateCoin();
            if (gm.player != null) gm.player.ReLife();
            if (gm.loadingUI is LoadingUI loading) loading.isReviveShow = true;
            if (gm.loadingUI != null) gm.loadingUI.ShowUI();
            HideNative();
        }
        if (count > 0) gm.FlyObj(hub.matter?.FlyCashPth ?? "", count, PositionOf(node), PositionOf(gm.CashNode), Landed);
        else Landed();
    }

    public void HideNative() => HideUI();

    static Vector3 PositionOf(Transform? node) => node != null ? node.position : Vector3.Zero;

    static void ShowBalance(GameManager gm)
    {
        if (gm.CashLab != null) gm.CashLab.text = GameSet.instance.userData.coin.ToString(CultureInfo.InvariantCulture);
    }
}
