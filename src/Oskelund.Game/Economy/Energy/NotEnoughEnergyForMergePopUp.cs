/*
 * Trades a rewarded video for energy when a merge cannot be paid. Open fetches the ad service and
 * asks whether a video is ready; the answer shows either the watch folder or the waiting folder,
 * and while waiting the popup listens for the service's ready event. A press on the watch button
 * subscribes to the outcome events and then starts the video. The reward handler pays the bank and
 * swaps the offer for the thanks, and OnDestroy lets go of the service's events.
 */
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.AdMediation;
using Vantorix.Services.Core;

namespace Oskelund.Economy.Energy;

/// <summary>
/// Shown when a merge cannot be paid: offers a rewarded video worth 40 energy, or says that no video is
/// ready and switches to the offer as soon as one is.
/// </summary>
public sealed class NotEnoughEnergyForMergePopUp : PopUp, IRewardedAd
{
    public const int RewardEnergy = 40;

    /// <summary>
    /// Taken from the enum member's name, so renaming that member also changes the string sent to
    /// the ad service.
    /// </summary>
    private static readonly string Placement = nameof(AdPlacement.NotEnoughEnergyForMergePopUp);

    private AdMediationService? _adMediationService;
    /// <summary>
    /// True while the ready handler is attached, so repeated calls of AdNotReady attach it only
    /// once.
    /// </summary>
    private bool _subscribedReady;
    private bool _subscribedAd;

    /// <summary>The offer.</summary>
    public SceneObject? MainFolder { get; set; }

    /// <summary>The thanks after the video.</summary>
    public SceneObject? AdWatchedMainFolder { get; set; }

    public SceneObject? WatchAdButtonFolder { get; set; }

    /// <summary>Shown while no video is ready.</summary>
    public SceneObject? NoAdAvailableFolder { get; set; }

    /// <summary>
    /// Turns true with the first reward and is not reset; from then on it blocks further presses
    /// and a second payout.
    /// </summary>
    public bool IsAdWatched { get; private set; }

    public override void Open(PopUpData? data)
    {
        _adMediationService = ServiceCore.Instance.GetService<AdMediationService>();
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.ClickOpen);
        Scene.Log.Debug("ADMEDIATION: Open PopUp");
        ShowWatchAdButton();
    }

    /// <summary>
    /// A missing service counts as not ready, so the player then sees the waiting folder.
    /// </summary>
    public void ShowWatchAdButton()
    {
        Scene.Log.Debug("ADMEDIATION: ShowWatchAdButton CHECKING");
        WatchAdButtonFolder?.SetActive(true);
        if (_adMediationService?.CheckRewardedAdReady(Placement) ?? false)
        {
            Scene.Log.Debug("ADMEDIATION: CheckRewardedAdReady --> is ready");
            AdIsReady();
        }
        else
        {
            Scene.Log.Debug("ADMEDIATION: CheckRewardedAdReady --> not ready");
            AdNotReady();
        }
    }

    public void HideWatchButton() => WatchAdButtonFolder?.SetActive(false);

    /// <summary>
    /// Does nothing without a service or once the reward was had. A press goes through when a video
    /// is ready or a reward is still pending; only when both are missing does the popup return to
    /// waiting.
    /// </summary>
    public void OnWatchAdClick()
    {
        Scene.Log.Debug("ADMEDIATION: OnWatchAdClick ");
        if (_adMediationService is null || IsAdWatched)
        {
            return;
        }

        // Checked first: a video that went stale since the button was shown turns the offer back to waiting.
        if (!_adMediationService.CheckRewardedAdReady(Placement) && !_adMediationService.IsRewardPending)
        {
            AdNotReady();
            return;
        }

        // Attached before the video is shown, so an outcome raised during that call is still
        // heard; the flag keeps a second press from attaching the handlers twice.
        if (!_subscribedAd)
        {
            _adMediationService.OnRewardedVideoReward += RewardedVideoReward;
            _adMediationService.OnRewardedVideoFailed += RewardedVideoFailed;
            _adMediationService.OnRewardedVideoClosed += RewardedVideoClosed;
            _subscribedAd = true;
        }

        // The reward object has no members; the amount comes from RewardEnergy when the reward
        // arrives.
        _adMediationService.ShowRewardedAd(Placement, new GridObjectUnlockReward());
    }

    public void RewardedVideoReward(string placement, IAdMediationReward reward)
    {
        Scene.Log.Debug("ADMEDIATION: RewardedVideoReward ");
        if (IsAdWatched)
        {
            return;
        }

        // Set before the service and the bank are called, so a repeated reward event stops at the
        // check above and one video adds 40 energy, not 80.
        IsAdWatched = true;
        _adMediationService?.CollectReward();
        MainFolder?.SetActive(false);
        AdWatchedMainFolder?.SetActive(true);
        BankManager.Instance.Add(new CurrencyAmount(CurrencyType.Energy, RewardEnergy));
    }

    public void RewardedVideoFailed(string error)
    {
        Scene.Log.Debug("ADMEDIATION: RewardedVideoFailed ");
        HideWatchButton();
    }

    public void RewardedVideoClosed()
    {
        Scene.Log.Debug("ADMEDIATION: RewardedVideoClosed ");
        HideWatchButton();
    }

    /// <summary>
    /// Only closes: the energy was already added when the reward arrived.
    /// </summary>
    public void CollectRewardClick() => PopUpManager.Instance.CloseActivePopUp();

    public override void Close()
    {
        Retire();
        DestroyObject();
    }

    /// <summary>
    /// Removing a handler that was not attached has no effect, so the flags need no check here.
    /// Left attached, the handlers would let the service keep calling a destroyed popup.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_adMediationService is null)
        {
            return;
        }

        _adMediationService.OnRewardedVideoReady -= OnRewardedVideoReady;
        _adMediationService.OnRewardedVideoReward -= RewardedVideoReward;
        _adMediationService.OnRewardedVideoFailed -= RewardedVideoFailed;
        _adMediationService.OnRewardedVideoClosed -= RewardedVideoClosed;
        _subscribedReady = false;
        _subscribedAd = false;
    }

    private void AdIsReady()
    {
        Scene.Log.Debug("ADMEDIATION: AdIsReady ");
        WatchAdButtonFolder?.SetActive(true);
        NoAdAvailableFolder?.SetActive(false);
    }

    private void AdNotReady()
    {
        Scene.Log.Debug("ADMEDIATION: AdNotReady ");
        WatchAdButtonFolder?.SetActive(false);
        NoAdAvailableFolder?.SetActive(true);
        if (_adMediationService is not null && !_subscribedReady)
        {
            _adMediationService.OnRewardedVideoReady += OnRewardedVideoReady;
            _subscribedReady = true;
        }
    }

    /// <summary>
    /// Works once per wait: it detaches itself and clears the flag, so a later AdNotReady can
    /// subscribe again.
    /// </summary>
    private void OnRewardedVideoReady(string placement)
    {
        Scene.Log.Debug("ADMEDIATION: OnRewardedVideoReady ");
        if (_adMediationService is not null)
        {
            _adMediationService.OnRewardedVideoReady -= OnRewardedVideoReady;
        }

        _subscribedReady = false;
        AdIsReady();
    }
}
