namespace Vantorix.Services.AdMediation;

/// <summary>The ad networks the mediation knows. Only IronSource has an adapter in this build.</summary>
public enum AdMediationType
{
    IronSource = 0,
    AdMob = 1,
    VendorAds = 2,
}
