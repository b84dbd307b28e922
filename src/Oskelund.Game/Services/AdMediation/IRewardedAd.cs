using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Services.AdMediation;

/// <summary>
/// A game screen that offers a rewarded video: it shows its watch button only while an ad is ready,
/// starts the ad on a press, and hears how the ad ended.
/// </summary>
public interface IRewardedAd
{
    void HideWatchButton();

    void ShowWatchAdButton();

    void OnWatchAdClick();

    void RewardedVideoClosed();

    void RewardedVideoFailed(string error);

    void RewardedVideoReward(string placement, IAdMediationReward reward);
}
