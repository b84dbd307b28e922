/*
 * Translates between the mediation service's callbacks and a rewarded-video network's events. The
 * owner assigns the callbacks first, then calls Init, which subscribes to the network, starts it
 * and reports completion before returning. Load, show and pause requests go straight to the
 * network, and its events come back through the private handlers as placement names or prefixed
 * error texts. Dispose ends that flow by unsubscribing.
 */
using Oskelund.Platform.RewardedVideo;
using Vantorix.Services.AdMediation.Configuration;

namespace Vantorix.Services.AdMediation.Adapters;

/// <summary>
/// The adapter for IronSource, the one network the game carries, speaking to it through our rewarded-video
/// platform layer. It counts as initialised as soon as the network has been asked to start.
/// </summary>
public sealed class AdMediationIronSource : IAdMediation, IDisposable
{
    private const string ShowFailedPrefix = "IronSource Error: rewarded video ad show failed. ";
    private const string LoadFailedPrefix = "IronSource Error: rewarded video ad load failed. ";

    private readonly IRewardedVideoNetwork _network;
    private AdMediationIronSourceData? _data;
    private bool _manualLoading;

    public AdMediationIronSource(IRewardedVideoNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        _network = network;
    }

    public bool IsInitialized { get; private set; }

    public Action? OnAdMediationInitialized { get; set; }

    public Action<string>? OnRewardedVideoReady { get; set; }

    public Action<string>? OnRewardedVideoReward { get; set; }

    public Action<string>? OnRewardedVideoFailed { get; set; }

    public Action? OnRewardedVideoClosed { get; set; }

    /// <summary>The configuration given to <see cref="Init"/>.</summary>
    public AdMediationIronSourceData? Data => _data;

    public bool IsManualLoading => _manualLoading;

    public void Init(IAdMediationData data)
    {
        // A null configuration fails this pattern too, and the message then names it "null".
        // Nothing has been subscribed yet at this point.
        if (data is not AdMediationIronSourceData ironSource)
        {
            throw new ArgumentException("The IronSource adapter needs an AdMediationIronSourceData configuration, not " + (data?.GetType().Name ?? "null") + ".", nameof(data));
        }

        // Subscribed before the network starts, so events raised during its Init already reach the
        // handlers. Call Init once per adapter, as a second call would add every handler again.
        _network.AvailabilityChanged += OnAvailabilityChanged;
        _network.Closed += OnClosed;
        _network.ShowFailed += OnShowFailed;
        _network.Rewarded += OnRewarded;
        _data = ironSource;
        _network.Init(ironSource.AppKey);
        _network.ValidateIntegration();
        if (ironSource.LoadRewardedVideosManual)
        {
            _manualLoading = true;
            _network.LoadFailed += OnLoadFailed;
            _network.AdReady += OnAdReady;
            _network.SetManualLoading(true);
            _network.LoadRewardedVideo();
        }

        IsInitialized = true;
        // Runs inside Init, so the service's own flag is set before its waiting loop first tests
        // it.
        OnAdMediationInitialized?.Invoke();
    }

    public void LoadRewardedAd() => _network.LoadRewardedVideo();

    public void ShowRewardedAd(string placement) => _network.ShowRewardedVideo(placement);

    public void UpdatePauseStatus(bool pauseStatus) => _network.SetPauseState(pauseStatus);

    /// <summary>The network keeps one ad for every placement, so the placement is not asked about.</summary>
    public bool CheckRewardedAdReady(string placement) => _network.IsRewardedVideoAvailable;

    /// <summary>Lets go of the network's events, so a dropped adapter hears nothing more.</summary>
    public void Dispose()
    {
        // Removing a handler that was never added does nothing, so the two manual-loading events
        // need no check here.
        _network.AvailabilityChanged -= OnAvailabilityChanged;
        _network.Closed -= OnClosed;
        _network.ShowFailed -= OnShowFailed;
        _network.Rewarded -= OnRewarded;
        _network.LoadFailed -= OnLoadFailed;
        _network.AdReady -= OnAdReady;
        IsInitialized = false;
    }

    private void OnAvailabilityChanged(bool available)
    {
        if (available)
        {
            // The event carries only a flag, so the placement is left empty. Loss of availability
            // is not forwarded.
            OnRewardedVideoReady?.Invoke(string.Empty);
        }
    }

    private void OnAdReady() => OnRewardedVideoReady?.Invoke(string.Empty);

    private void OnClosed() => OnRewardedVideoClosed?.Invoke();

    /// <summary>
    /// The name must pass unchanged: the service compares it ordinally with the pending placement
    /// and throws on a mismatch.
    /// </summary>
    private void OnRewarded(string placement) => OnRewardedVideoReward?.Invoke(placement);

    private void OnShowFailed(RewardedVideoError error) => OnRewardedVideoFailed?.Invoke(ShowFailedPrefix + error.Description);

    private void OnLoadFailed(RewardedVideoError error)
    {
        if (!_manualLoading)
        {
            _manualLoading = true;
            _network.SetManualLoading(true);
        }

        // Requests the next ad before reporting the failure. Only the description is passed on,
        // without its code: "no ads" becomes "IronSource Error: rewarded video ad load failed. no
        // ads".
        _network.LoadRewardedVideo();
        OnRewardedVideoFailed?.Invoke(LoadFailedPrefix + error.Description);
    }
}
