namespace Vantorix.Services.AdMediation;

/// <summary>The mediation package's own placement names; the game passes its <c>AdPlacement</c> names instead.</summary>
public enum AdMediationPlacementNames
{
    DailyLogin = 0,
}
