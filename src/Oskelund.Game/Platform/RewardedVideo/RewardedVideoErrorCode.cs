namespace Oskelund.Platform.RewardedVideo;

/// <summary>Why the local network refused a load or a show.</summary>
public enum RewardedVideoErrorCode
{
    NotInitialized = 1,
    MissingAppKey = 2,
    NoFill = 3,
    LoadFailed = 4,
    NotAvailable = 5,
    AlreadyShowing = 6,
    ShowFailed = 7,
}
