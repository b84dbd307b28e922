namespace Oskelund.Platform.RewardedVideo;

/// <summary>Whether the local network has ads to give.</summary>
public enum RewardedVideoFill
{
    Always = 0,
    Never = 1,
}
