namespace Oskelund.Platform.Analytics;

/// <summary>The attribution SDK's callbacks about how the player came to install the game.</summary>
public interface IConversionDataListener
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}
