namespace Vantorix.Services.AdMediation;

/// <summary>The game's ad placements; a placement travels to the network as the member's name.</summary>
public enum AdPlacement
{
    LoginEnergyBonus = 0,
    DefaultRewardedVideo = 1,
    CountDownRunningPanel = 2,
    SourceTimerRunningPanel = 3,
    NotEnoughEnergyForMergePopUp = 4,
    CountDownStartPanel_Energy = 5,
    CountDownStartPanel_Coins = 6,
}
