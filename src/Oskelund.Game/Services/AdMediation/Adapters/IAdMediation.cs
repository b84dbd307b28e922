using Vantorix.Services.AdMediation.Configuration;

namespace Vantorix.Services.AdMediation.Adapters;

/// <summary>One ad network behind the mediation service: it initialises, loads, shows and reports back.</summary>
public interface IAdMediation
{
    bool IsInitialized { get; }

    Action? OnAdMediationInitialized { get; set; }

    /// <summary>An ad became available; the placement name is empty when the network does not say.</summary>
    Action<string>? OnRewardedVideoReady { get; set; }

    /// <summary>The player earned the reward of the ad shown for this placement.</summary>
    Action<string>? OnRewardedVideoReward { get; set; }

    Action<string>? OnRewardedVideoFailed { get; set; }

    Action? OnRewardedVideoClosed { get; set; }

    void Init(IAdMediationData data);

    void LoadRewardedAd();

    void ShowRewardedAd(string placement);

    void UpdatePauseStatus(bool pauseStatus);

    bool CheckRewardedAdReady(string placement);
}
