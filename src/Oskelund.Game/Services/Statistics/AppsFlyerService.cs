using Oskelund.Engine.Scenes;
using Oskelund.Platform.Analytics;
using Vantorix.Services.Core;

namespace Vantorix.Services.Statistics;

/// <summary>
/// Sends the game's analytics events to the attribution SDK: the custom events game code reports, and
/// milestone events for some statistic values (tutorial steps, level-ups, the 10th and 50th watched ad).
/// </summary>
public sealed class AppsFlyerService : Component, IService, IConversionDataListener
{
    private static readonly string[] StatisticNames = Enum.GetNames<DefaultStatisticName>();
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    private IAttributionSdk? _sdk;

    /// <summary>
    /// The developer key and application identifier the attribution layer is started with: configuration
    /// from the settings, not secrets.
    /// </summary>
    public string DevKey { get; set; } = string.Empty;

    public string AppId { get; set; } = string.Empty;

    public bool GetConversionData { get; set; }

    /// <summary>The SDK layer; the desktop's local analytics log unless the scene sets another.</summary>
    public IAttributionSdk Sdk
    {
        // Another SDK has to be set before Start, which initialises only the object it reads here
        // at that moment.
        get => _sdk ??= new LocalAnalyticsSink(Scene.DataFolder, () => Scene.Clock.UtcNow, Scene.Log);
        set => _sdk = value;
    }

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public void Register() => OnRegistrationSuccess?.Invoke(this);

    public void Deregister()
    {
    }

    /// <summary>
    /// Subscribes here rather than in Register, since the statistic service must already be
    /// registered to be found.
    /// </summary>
    public void AllRegistered() => ServiceCore.Instance.GetService<StatisticService>().OnStatisticUpdated += OnStatisticUpdated;

    public void TrackCustomEvent(string eventName) => Sdk.SendEvent(eventName, NoValues);

    public void CompleteTutorial() => Sdk.SendEvent("af_tutorial_completion", NoValues);

    public void OnConversionDataSuccess(string conversionData)
    {
        Sdk.Log("didReceiveConversionData", conversionData);
        _ = Sdk.CallbackStringToDictionary(conversionData);
    }

    public void OnConversionDataFail(string error) => Sdk.Log("didReceiveConversionDataWithError", error);

    public void OnAppOpenAttribution(string attributionData)
    {
        Sdk.Log("onAppOpenAttribution", attributionData);
        _ = Sdk.CallbackStringToDictionary(attributionData);
    }

    public void OnAppOpenAttributionFailure(string error) => Sdk.Log("onAppOpenAttributionFailure", error);

    protected override void Start()
    {
        var sdk = Sdk;
        sdk.SetIsDebug(false);
        // Passes itself as the listener only when conversion data is wanted; otherwise the SDK
        // gets none.
        sdk.InitSdk(DevKey, AppId, GetConversionData ? this : null);
        sdk.StartSdk();
    }

    private void OnStatisticUpdated(string name, int value)
    {
        // Statistics outside the enum are ignored; without this check Enum.Parse would throw on an
        // unknown name. The match is case-sensitive.
        if (Array.IndexOf(StatisticNames, name) < 0)
        {
            return;
        }

        switch (Enum.Parse<DefaultStatisticName>(name))
        {
            case DefaultStatisticName.TutorialSteps:
                // A value of 3 is sent as vx_tutorial_3, so each step is its own event.
                TrackCustomEvent("vx_tutorial_" + value);
                break;
            case DefaultStatisticName.LevelUps:
                TrackCustomEvent("vx_level_" + value);
                break;
            // Matches exactly 10; a value of 9 or 11 fits no case and sends nothing.
            case DefaultStatisticName.WatchedAds when value == 10:
                TrackCustomEvent("vx_watched_ads_10");
                break;
            case DefaultStatisticName.WatchedAds when value == 50:
                TrackCustomEvent("vx_watched_ads_50");
                break;
        }
    }
}
