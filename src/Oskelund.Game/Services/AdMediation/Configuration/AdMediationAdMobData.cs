namespace Vantorix.Services.AdMediation.Configuration;

/// <summary>Configuration kept for the AdMob adapter, which this build does not contain; nothing reads it.</summary>
public sealed class AdMediationAdMobData : IAdMediationData
{
    public bool Debug { get; init; }

    public string AdUnitIdIos { get; init; } = string.Empty;

    public string AdUnitIdAndroid { get; init; } = string.Empty;
}
