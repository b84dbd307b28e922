using System.Collections;
using Oskelund.Engine.Scenes;
using Oskelund.Platform.RewardedVideo;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.AdMediation.Adapters;
using Vantorix.Services.AdMediation.Configuration;
using Vantorix.Services.Core;
using Vantorix.Services.Statistics;

namespace Vantorix.Services.AdMediation;

/// <summary>
/// One face in front of the ad network: says whether an ad is ready, shows one for a placement with the
/// reward the caller wants granted, checks that the network's reward report is for the ad that was shown,
/// counts watched ads, and holds the reward until the caller collects it. A reward that was earned but not
/// collected is raised again on every pause and resume and on the next watch press, so a screen that missed
/// it while the video covered the game still gets it.
/// </summary>
public sealed class AdMediationService : Component, IInitializableService
{
    private IAdMediation? _selectedAdMediation;
    private IAdMediationData? _selectedAdMediationData;
    private StatisticService? _statisticService;

    /// <summary>The network whose adapter is used.</summary>
    public AdMediationType AdMediationType { get; set; } = AdMediationType.IronSource;

    /// <summary>The IronSource adapter's configuration: the app key and whether the game loads each ad itself.</summary>
    public AdMediationIronSourceData IronSourceData { get; set; } = new();

    /// <summary>The AdMob adapter's configuration; this build has no such adapter, so nothing reads it.</summary>
    public AdMediationAdMobData AdMobData { get; set; } = new();

    /// <summary>The third network's configuration; this build has no adapter for it, so nothing reads it.</summary>
    public AdMediationVendorAdsData VendorAdsData { get; set; } = new();

    /// <summary>The platform layer the IronSource adapter talks to; set by the scene assembly.</summary>
    public IRewardedVideoNetwork? RewardedVideoNetwork { get; set; }

    public InitializePriority Priority => InitializePriority.PostInit;

    public bool IsInitialized { get; private set; }

    /// <summary>A reward has been earned and not yet collected.</summary>
    public bool IsRewardPending { get; private set; }

    /// <summary>The reward passed with the last shown ad.</summary>
    public IAdMediationReward? PendingReward { get; private set; }

    /// <summary>The placement of the last shown ad.</summary>
    public string? PendingPlacement { get; private set; }

    public IAdMediation? SelectedAdMediation => _selectedAdMediation;

    public IAdMediationData? SelectedAdMediationData => _selectedAdMediationData;

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public Action<IInitializableService>? OnInitializeSuccess { get; set; }

    public Action<IInitializableService>? OnInitializeFailed { get; set; }

    /// <summary>An ad has become available (the placement name may be empty).</summary>
    public event Action<string>? OnRewardedVideoReady;

    /// <summary>The player has earned the reward; the receiver collects it, then grants it.</summary>
    public event Action<string, IAdMediationReward>? OnRewardedVideoReward;

    public event Action<string>? OnRewardedVideoFailed;

    public event Action? OnRewardedVideoClosed;

    public void Register() => OnRegistrationSuccess?.Invoke(this);

    public void Deregister()
    {
        DropAdapter();
        IsInitialized = false;
    }

    public void AllRegistered() => _statisticService = ServiceCore.Instance.GetService<StatisticService>();

    public void SetAdMediationType(AdMediationType adMediationType) => AdMediationType = adMediationType;

    public IEnumerator Initialize()
    {
        switch (AdMediationType)
        {
            case AdMediationType.IronSource:
                var network = RewardedVideoNetwork
                    ?? throw new InvalidOperationException("The ad mediation service has no rewarded-video network to talk to.");
                DropAdapter();
                _selectedAdMediation = new AdMediationIronSource(network);
                _selectedAdMediationData = IronSourceData;
                break;
            case AdMediationType.AdMob:
                throw new InvalidOperationException("AdMob not found. Add AD_MEDIATION_ADMOB as sripting define symbol and install the sdk.");
            case AdMediationType.VendorAds:
                throw new InvalidOperationException("VendorAds not found. Add AD_MEDIATION_VENDORADS as sripting define symbol and install the sdk.");
            default:
                throw new InvalidOperationException("Unknown ad network " + AdMediationType + ".");
        }

        var adapter = _selectedAdMediation;
        adapter.OnAdMediationInitialized += OnAdMediationInitialized;
        adapter.OnRewardedVideoReady += OnAdapterRewardedVideoReady;
        adapter.OnRewardedVideoReward += OnAdapterRewardedVideoReward;
        adapter.OnRewardedVideoFailed += OnAdapterRewardedVideoFailed;
        adapter.OnRewardedVideoClosed += OnAdapterRewardedVideoClosed;
        adapter.Init(_selectedAdMediationData);

        while (!IsInitialized)
        {
            yield return null;
        }
    }

    public IEnumerator DeInitialize()
    {
        IsInitialized = false;
        yield return null;
    }

    public void AllInitialized()
    {
    }

    public bool CheckRewardedAdReady(string placement) => _selectedAdMediation?.CheckRewardedAdReady(placement) ?? false;

    public bool CheckRewardedAdReady(Vantorix.Services.AdMediation.AdPlacement placement) => CheckRewardedAdReady(placement.ToString());

    public void ShowRewardedAd(string placement, IAdMediationReward reward)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(reward);
        if (!IsInitialized || _selectedAdMediation is null)
        {
            throw new AdMediationException(AdMediationErrorCodes.NotInitialized);
        }

        if (IsRewardPending)
        {
            // The earlier reward was never collected: hand it out again rather than show another ad.
            OnRewardedVideoReward?.Invoke(PendingPlacement!, PendingReward!);
            return;
        }

        if (!_selectedAdMediation.CheckRewardedAdReady(placement))
        {
            throw new AdMediationException(AdMediationErrorCodes.NoAdReady);
        }

        PendingPlacement = placement;
        PendingReward = reward;
        _selectedAdMediation.ShowRewardedAd(placement);
    }

    public void ShowRewardedAd(Vantorix.Services.AdMediation.AdPlacement placement, IAdMediationReward reward) => ShowRewardedAd(placement.ToString(), reward);

    /// <summary>The caller confirms it has granted the reward.</summary>
    public void CollectReward()
    {
        if (!IsRewardPending)
        {
            throw new AdMediationException(AdMediationErrorCodes.NoRewardPending);
        }

        PendingPlacement = null;
        PendingReward = null;
        IsRewardPending = false;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!IsInitialized)
        {
            return;
        }

        _selectedAdMediation?.UpdatePauseStatus(pauseStatus);
        if (IsRewardPending)
        {
            OnRewardedVideoReward?.Invoke(PendingPlacement!, PendingReward!);
        }
    }

    private void OnAdMediationInitialized()
    {
        IsInitialized = true;
        OnInitializeSuccess?.Invoke(this);
    }

    private void OnAdapterRewardedVideoReady(string placement) => OnRewardedVideoReady?.Invoke(placement);

    private void OnAdapterRewardedVideoReward(string placement)
    {
        if (!string.Equals(placement, PendingPlacement, StringComparison.Ordinal))
        {
            throw new AdMediationException(AdMediationErrorCodes.NotCorrectPlacementName);
        }

        _statisticService?.IncreaseStatistic(NetworkStatistic(AdMediationType));
        _statisticService?.IncreaseStatistic(DefaultStatisticName.WatchedAds);
        IsRewardPending = true;
        OnRewardedVideoReward?.Invoke(placement, PendingReward!);
        _selectedAdMediation?.LoadRewardedAd();
    }

    private void OnAdapterRewardedVideoFailed(string error) => OnRewardedVideoFailed?.Invoke(error);

    private void OnAdapterRewardedVideoClosed() => OnRewardedVideoClosed?.Invoke();

    private void DropAdapter()
    {
        if (_selectedAdMediation is { } adapter)
        {
            adapter.OnAdMediationInitialized -= OnAdMediationInitialized;
            adapter.OnRewardedVideoReady -= OnAdapterRewardedVideoReady;
            adapter.OnRewardedVideoReward -= OnAdapterRewardedVideoReward;
            adapter.OnRewardedVideoFailed -= OnAdapterRewardedVideoFailed;
            adapter.OnRewardedVideoClosed -= OnAdapterRewardedVideoClosed;
            (adapter as IDisposable)?.Dispose();
        }

        _selectedAdMediation = null;
        _selectedAdMediationData = null;
    }

    private static DefaultStatisticName NetworkStatistic(AdMediationType type) => type switch
    {
        AdMediationType.AdMob => DefaultStatisticName.WatchedAdsAdMob,
        AdMediationType.VendorAds => DefaultStatisticName.WatchedAdsVendorAds,
        _ => DefaultStatisticName.WatchedAdsIronSource,
    };
}
