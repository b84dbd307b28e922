namespace Oskelund.Platform.RewardedVideo;

/// <summary>
/// The rewarded-video network as the game's adapter sees it. Every event arrives on the main thread in a
/// later frame than the call that caused it, as a network answering over the wire would.
/// In automatic loading the network keeps an ad loaded by itself and says so with
/// <see cref="AvailabilityChanged"/>; in manual loading each <see cref="LoadRewardedVideo"/> is answered with
/// <see cref="AdReady"/> or <see cref="LoadFailed"/>.
/// </summary>
public interface IRewardedVideoNetwork
{
    bool IsInitialized { get; }

    bool IsManualLoading { get; }

    /// <summary>True while an ad is loaded and no ad is on screen.</summary>
    bool IsRewardedVideoAvailable { get; }

    event Action<bool>? AvailabilityChanged;

    event Action? AdReady;

    event Action<RewardedVideoError>? LoadFailed;

    event Action<RewardedVideoError>? ShowFailed;

    event Action? Closed;

    /// <summary>The player watched to the end; carries the placement the network credits.</summary>
    event Action<string>? Rewarded;

    /// <summary>Starts the network for rewarded video, the only kind of ad it serves.</summary>
    void Init(string appKey);

    /// <summary>Checks the set-up and writes what it found to the log.</summary>
    void ValidateIntegration();

    void SetManualLoading(bool manual);

    void LoadRewardedVideo();

    void ShowRewardedVideo(string placement);

    /// <summary>Tells the network the game went to the background (true) or came back (false).</summary>
    void SetPauseState(bool paused);
}
