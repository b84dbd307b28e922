namespace Vantorix.Services.AdMediation;

/// <summary>The refusals of the ad mediation service; a member's name is the exception's message.</summary>
public enum AdMediationErrorCodes
{
    NotInitialized = 0,
    NoRewardPending = 1,
    NotCorrectPlacementName = 2,
    NoAdReady = 3,
}
