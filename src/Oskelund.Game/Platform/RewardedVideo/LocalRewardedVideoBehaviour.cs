namespace Oskelund.Platform.RewardedVideo;

/// <summary>
/// How the local network behaves: when it has ads, and which failures it makes up so every path of the
/// game can be seen. Read each time it is needed, so a change takes effect at the next load or show.
/// </summary>
public sealed class LocalRewardedVideoBehaviour
{
    public RewardedVideoFill Fill { get; set; } = RewardedVideoFill.Always;

    /// <summary>Every load fails (after the usual wait).</summary>
    public bool FailLoad { get; set; }

    /// <summary>Every show fails; the loaded ad stays loaded.</summary>
    public bool FailShow { get; set; }

    /// <summary>Seconds after start before the first ad can be loaded.</summary>
    public float FirstFillSeconds { get; set; } = 3f;

    /// <summary>Seconds after an ad, or after a failed load, before the next can be loaded.</summary>
    public float RefillSeconds { get; set; } = 6f;

    /// <summary>Seconds the video runs before it may be closed.</summary>
    public float CountdownSeconds { get; set; } = 5f;

    /// <summary>
    /// When set, the reward is reported for this placement instead of the one shown, as a confused network
    /// would; only tests and demos set it.
    /// </summary>
    public string? ReportedPlacement { get; set; }

    public LocalRewardedVideoBehaviour Clone() => (LocalRewardedVideoBehaviour)MemberwiseClone();
}
