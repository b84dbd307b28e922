/*
 * Runs the login bonus from opening to booking, with an optional rewarded ad in between. Open
 * works out the amounts, and CheckAd shows either the ready or the waiting offer; while waiting,
 * the popup listens for the ready event. A press on the ad button subscribes to the ad's events
 * and shows it, and the reward handler raises AmountToCollect. OnCollectClick books whatever that
 * property holds at that moment and closes the popup. The subscriptions on the ad service are
 * tracked by two flags and released in Detach.
 */
using System.Globalization;
using Oskelund.Economy.Bank;
using Oskelund.Economy.Energy;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.PopUps.PopUpDatas;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.AdMediation;
using Vantorix.Services.Core;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// The daily login bonus: the energy refilled while the player was away, with a rewarded video that adds
/// half of it again. The energy is booked when the player collects, through the energy manager.
/// </summary>
public sealed class LoginPopUp : PopUp
{
    /// <summary>At most this many icons fly when collecting; the whole amount is booked all the same.</summary>
    public const int MostFlyingIcons = 10;

    /// <summary>
    /// The enum member's name is the placement string handed to the ad service, so renaming the
    /// member changes that string.
    /// </summary>
    private static readonly string Placement = nameof(AdPlacement.LoginEnergyBonus);

    private AdMediationService? _adMediation;
    /// <summary>
    /// These flags record which handlers are attached, so repeated calls do not attach a handler
    /// twice, which would run it twice for one event.
    /// </summary>
    private bool _subscribedReady;
    private bool _subscribedAd;

    public SceneObject? CollectButton { get; set; }

    public SceneObject? WaitingForAd { get; set; }

    public SceneObject? AdReady { get; set; }

    public SceneObject? AdWatched { get; set; }

    public Label? WaitingForAdEnergyAmountText { get; set; }

    public Label? EnergyAmountText { get; set; }

    public Label? BonusEnergyAmountText { get; set; }

    public Label? BoostedEnergyAmountText { get; set; }

    public RectTransform? CurrencySpawnPosition { get; set; }

    public CurrencyAmount LoginEnergy { get; private set; } = new(CurrencyType.Energy, 0);

    /// <summary>The video's reward: half the login energy, cut down.</summary>
    public CurrencyAmount AdBonus { get; private set; } = new(CurrencyType.Energy, 0);

    public CurrencyAmount AmountToCollect { get; private set; } = new(CurrencyType.Energy, 0);

    public bool IsRunningAd { get; private set; }

    public bool IsAdWatched { get; private set; }

    public override void Open(PopUpData? data)
    {
        // Missing data or data of another type counts as zero energy.
        var energy = (data as LoginPopUpData)?.EnergyAmount.Amount ?? 0;
        LoginEnergy = new CurrencyAmount(CurrencyType.Energy, energy);
        // The cast drops the fraction: 25 gives 12, so 37 with the ad, and 1 gives 0.
        AdBonus = new CurrencyAmount(CurrencyType.Energy, (int)(energy * 0.5));
        AmountToCollect = LoginEnergy;
        _adMediation = ServiceCore.Instance.GetService<AdMediationService>();
        SetText(EnergyAmountText, Whole(energy));
        SetText(BonusEnergyAmountText, Whole(AdBonus.Amount));
        SetText(WaitingForAdEnergyAmountText, Whole(AdBonus.Amount));
        Scene.Log.Debug("----LoginPopup: Opened");
        CheckAd();
    }

    public void OnStartAdClick()
    {
        Scene.Log.Debug("----LoginPopup: OnStartAdClick");
        if (IsRunningAd || IsAdWatched || _adMediation is null)
        {
            return;
        }

        Scene.Log.Debug("----LoginPopup: OnStartAdClick set _isRunningAd = true");
        IsRunningAd = true;
        Scene.Log.Debug("----LoginPopup: StartAd");
        // Subscribed before the ad is shown, so an outcome raised during ShowRewardedAd itself is
        // not missed.
        SubscribeAd();

        // The offer was shown as ready, but an ad can go stale; a press then waits for the next one.
        if (!_adMediation.CheckRewardedAdReady(Placement) && !_adMediation.IsRewardPending)
        {
            // Undoes the start; otherwise the IsRunningAd check above would turn down the next
            // press.
            IsRunningAd = false;
            UnsubscribeAd();
            CheckAd();
            return;
        }

        _adMediation.ShowRewardedAd(Placement, AdBonus);
    }

    public void OnCollectClick()
    {
        Scene.Log.Debug("----LoginPopup: OnCollectClick");
        // Close sets IsClosing through Retire, so a second press or Escape after that does not
        // book the energy again.
        if (IsClosing)
        {
            return;
        }

        var flying = new CurrencyAmount(CurrencyType.Energy, Math.Min(MostFlyingIcons, AmountToCollect.Amount));
        BankManager.Instance.SpawnCollectCurrencyFromScreenSpace(flying, CurrencySpawnPosition?.CanvasPosition ?? default);
        EnergyManager.Instance.OnLoginPopUpClose(AmountToCollect);
        PopUpManager.Instance.CloseActivePopUp();
    }

    /// <summary>The login bonus has no close button: its way out is the collect, and Escape books the energy as that does.</summary>
    public override void OnCloseClick() => OnCollectClick();

    /// <summary>
    /// The popup goes at once, without a closing clip. Detaching comes before the destruction so
    /// that the ad service keeps no handler of a destroyed popup; OnDestroy detaches too, which the
    /// flags make harmless, and covers a destruction that did not come through here.
    /// </summary>
    public override void Close()
    {
        Retire();
        Detach();
        DestroyObject();
    }

    public void OnRewardedVideoReady(string placement)
    {
        // One ready event is enough: the handler detaches itself, and EnterWaiting attaches it
        // again if the popup has to wait once more.
        UnsubscribeReady();
        EnterReady();
    }

    public void RewardedVideoReward(string placement, IAdMediationReward reward)
    {
        Scene.Log.Debug("----LoginPopup: RewardedVideoReward");
        // A repeated reward event stops here, so the reward is collected from the service once.
        if (IsAdWatched)
        {
            return;
        }

        IsAdWatched = true;
        _adMediation?.CollectReward();
        // Summed from the two base amounts rather than added to the current value: 25 + 12 = 37.
        AmountToCollect = new CurrencyAmount(CurrencyType.Energy, LoginEnergy.Amount + AdBonus.Amount);
        SetText(EnergyAmountText, Whole(AmountToCollect.Amount));
        SetText(BoostedEnergyAmountText, "+" + Whole(AdBonus.Amount));
        // The watched panel brings its own collect button in the same place, so the general one is
        // hidden.
        SetActive(CollectButton, false);
        SetActive(AdReady, false);
        SetActive(WaitingForAd, false);
        SetActive(AdWatched, true);
    }

    public void RewardedVideoFailed(string placement)
    {
        Scene.Log.Debug("----LoginPopup: RewardedVideoFailed");
        // Once the reward is in, a failure must not bring the ad offer back in place of the
        // thanks.
        if (!IsAdWatched)
        {
            CheckAd();
        }
    }

    /// <summary>
    /// Ends the run but leaves the shown state alone, so a reward already earned stays visible. A
    /// reward has to arrive before this event, as its handler is detached here.
    /// </summary>
    public void RewardedVideoClosed()
    {
        Scene.Log.Debug("----LoginPopup: RewardedVideoClosed");
        IsRunningAd = false;
        UnsubscribeAd();
    }

    protected override void OnDestroy() => Detach();

    private void CheckAd()
    {
        Scene.Log.Debug("----LoginPopup: CheckRewardedAdReady");
        if (_adMediation?.CheckRewardedAdReady(Placement) ?? false)
        {
            Scene.Log.Debug("----LoginPopup: CheckRewardedAdReady --> Admediation Ad ist ready");
            EnterReady();
        }
        else
        {
            Scene.Log.Debug("----LoginPopup: CheckRewardedAdReady --> wait for ad");
            EnterWaiting();
        }
    }

    private void EnterReady()
    {
        Scene.Log.Debug("----LoginPopup: AdIsReady");
        SetActive(CollectButton, true);
        SetActive(AdReady, true);
        SetActive(WaitingForAd, false);
        SetActive(AdWatched, false);
    }

    private void EnterWaiting()
    {
        Scene.Log.Debug("----LoginPopup: WaitForAd");
        SetActive(CollectButton, true);
        SetActive(WaitingForAd, true);
        SetActive(AdReady, false);
        SetActive(AdWatched, false);
        if (_adMediation is not null && !_subscribedReady)
        {
            _adMediation.OnRewardedVideoReady += OnRewardedVideoReady;
            _subscribedReady = true;
        }
    }

    private void SubscribeAd()
    {
        if (_adMediation is null || _subscribedAd)
        {
            return;
        }

        _adMediation.OnRewardedVideoReward += RewardedVideoReward;
        _adMediation.OnRewardedVideoFailed += RewardedVideoFailed;
        _adMediation.OnRewardedVideoClosed += RewardedVideoClosed;
        _subscribedAd = true;
    }

    private void UnsubscribeAd()
    {
        if (_adMediation is null || !_subscribedAd)
        {
            return;
        }

        _adMediation.OnRewardedVideoReward -= RewardedVideoReward;
        _adMediation.OnRewardedVideoFailed -= RewardedVideoFailed;
        _adMediation.OnRewardedVideoClosed -= RewardedVideoClosed;
        _subscribedAd = false;
    }

    private void UnsubscribeReady()
    {
        if (_adMediation is not null && _subscribedReady)
        {
            _adMediation.OnRewardedVideoReady -= OnRewardedVideoReady;
            _subscribedReady = false;
        }
    }

    private void Detach()
    {
        UnsubscribeReady();
        UnsubscribeAd();
    }

    private static string Whole(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetActive(SceneObject? obj, bool active) => obj?.SetActive(active);
}
