namespace Oskelund.Platform.RewardedVideo;

/// <summary>A failure the network reports: a code for code and a description for the log.</summary>
public readonly record struct RewardedVideoError(RewardedVideoErrorCode Code, string Description)
{
    public override string ToString() => $"{Description} (code {(int)Code})";
}
