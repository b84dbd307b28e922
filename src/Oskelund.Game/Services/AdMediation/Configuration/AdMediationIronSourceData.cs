namespace Vantorix.Services.AdMediation.Configuration;

/// <summary>The IronSource adapter's configuration.</summary>
public sealed class AdMediationIronSourceData : IAdMediationData
{
    /// <summary>The application key the network knows the game by. Not a secret, but configuration, never code.</summary>
    public string AppKey { get; init; } = string.Empty;

    /// <summary>When set, the game asks for every ad itself instead of letting the network keep one loaded.</summary>
    public bool LoadRewardedVideosManual { get; init; }
}
