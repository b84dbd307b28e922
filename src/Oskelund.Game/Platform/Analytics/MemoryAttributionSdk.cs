/*
 * Records events, log lines and the latest setup values so that a caller can read them back. No
 * method here raises a conversion callback; code holding this object plays one by calling Listener
 * itself. Events and LogLines are live views that grow with later calls.
 */
namespace Oskelund.Platform.Analytics;

/// <summary>Keeps the events in memory, for tests and tools; it can also play conversion callbacks to its listener.</summary>
public sealed class MemoryAttributionSdk : IAttributionSdk
{
    private readonly List<(string Name, IReadOnlyDictionary<string, string> Values)> _events = [];
    private readonly List<string> _logLines = [];

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Values)> Events => _events;

    public IReadOnlyList<string> LogLines => _logLines;

    /// <summary>
    /// Null until InitSdk is given a listener; another InitSdk call replaces it, even with null.
    /// </summary>
    public IConversionDataListener? Listener { get; private set; }

    public bool IsDebug { get; private set; }

    public bool IsStarted { get; private set; }

    public string? DevKey { get; private set; }

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void InitSdk(string devKey, string appId, IConversionDataListener? listener)
    {
        DevKey = devKey;
        Listener = listener;
    }

    public void StartSdk() => IsStarted = true;

    /// <summary>
    /// The values are copied, so a caller that reuses its dictionary does not change events already
    /// recorded.
    /// </summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues) =>
        _events.Add((eventName, new Dictionary<string, string>(eventValues)));

    public void Log(string method, string text) => _logLines.Add(method + ": " + text);

    public Dictionary<string, string> CallbackStringToDictionary(string text) => CallbackText.ToDictionary(text);
}
