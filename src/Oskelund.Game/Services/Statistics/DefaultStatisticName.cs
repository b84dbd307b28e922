namespace Vantorix.Services.Statistics;

/// <summary>The built-in counters; a counter's name is the member's name.</summary>
public enum DefaultStatisticName
{
    Default = 0,
    WatchedAds = 1,
    WatchedAdsAdMob = 2,
    WatchedAdsVendorAds = 3,
    WatchedAdsIronSource = 4,
    LevelUps = 5,
    TutorialSteps = 6,
    SubMissionComplete = 7,
    MissionComplete = 8,
    MissionEnd = 9,
    PurchasedStarterPackage = 10,
    PurchasedStarterPackageForAd = 11,
    PurchasedStarterPackageForRealMoney = 12,
}
