namespace Oskelund.Platform.Analytics;

/// <summary>What the game asks of an install-attribution and analytics SDK.</summary>
public interface IAttributionSdk
{
    void SetIsDebug(bool isDebug);

    /// <summary>Initialises with the keys; conversion callbacks go to <paramref name="listener"/> when one is given.</summary>
    void InitSdk(string devKey, string appId, IConversionDataListener? listener);

    void StartSdk();

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues);

    void Log(string method, string text);

    /// <summary>Turns a callback's JSON text into a map; text that is not a JSON object gives an empty map.</summary>
    Dictionary<string, string> CallbackStringToDictionary(string text);
}
