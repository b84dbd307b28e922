namespace Vantorix.Services.AdMediation.Configuration;

/// <summary>Configuration kept for the third network's adapter, which this build does not contain; nothing reads it.</summary>
public sealed class AdMediationVendorAdsData : IAdMediationData
{
    public string GameIdAndroid { get; init; } = string.Empty;

    public string GameIdIos { get; init; } = string.Empty;

    public bool IncludeDefaultPlacementNames { get; init; }

    public IReadOnlyList<string> PlacementIdsIos { get; init; } = [];

    public IReadOnlyList<string> PlacementIdsAndroid { get; init; } = [];

    public bool Debug { get; init; }
}
