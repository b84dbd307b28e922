/*
 * Holds the counters in one dictionary that is replaced when save data is ready and handed to the
 * save service before each save. The increase, decrease and set methods all end in Change, which
 * stores the new value and then raises OnStatisticUpdated. Register must come before any change,
 * and AllRegistered connects the service to the save events.
 */
using Oskelund.Engine.Scenes;
using Vantorix.Persistence;
using Vantorix.Persistence.Json;
using Vantorix.Services.Core;

namespace Vantorix.Services.Statistics;

/// <summary>
/// Named integer counters for the player, saved with the game. Every change is announced: the story service
/// starts dialogues at thresholds, the attribution service turns some values into analytics events.
/// </summary>
public sealed class StatisticService : Component, IService
{
    public const string SaveKey = SaveSchema.StatisticKey;

    private static readonly Dictionary<string, int> Empty = [];

    private Dictionary<string, int>? _statistics;
    private SaveService? _saveService;

    public event Action? OnStatisticsReady;

    public event Action<string, int>? OnStatisticUpdated;

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    /// <summary>The counters, in the order they were first set.</summary>
    public IReadOnlyDictionary<string, int> Statistics => _statistics ?? Empty;

    public void Register()
    {
        _statistics = new Dictionary<string, int>(StringComparer.Ordinal);
        OnRegistrationSuccess?.Invoke(this);
    }

    public void Deregister() => _statistics = null;

    public void AllRegistered()
    {
        _saveService = ServiceCore.Instance.GetService<SaveService>();
        _saveService.OnSaveDataReady += OnSaveDataReady;
        _saveService.OnBeforeSave += OnBeforeSave;
    }

    public void IncreaseStatistic(DefaultStatisticName name, int amount = 1) => IncreaseStatistic(name.ToString(), amount);

    public void IncreaseStatistic(string name, int amount = 1) => Change(name, amount, relative: true);

    public void DecreaseStatistic(DefaultStatisticName name, int amount = 1) => DecreaseStatistic(name.ToString(), amount);

    public void DecreaseStatistic(string name, int amount = 1) => Change(name, -amount, relative: true);

    public void SetStatistic(DefaultStatisticName name, int value) => SetStatistic(name.ToString(), value);

    public void SetStatistic(string name, int value) => Change(name, value, relative: false);

    /// <summary>The counter's value, 0 when it was never set.</summary>
    public int GetStatistic(string name) => Statistics.GetValueOrDefault(name);

    /// <summary>
    /// A relative change to an unknown counter counts from 0: increasing by 3 stores 3, decreasing
    /// by 2 stores -2. With 5 stored, decreasing by 2 gives 3. Nothing clamps at zero, and an
    /// absolute change ignores the old value.
    /// </summary>
    private void Change(string name, int amount, bool relative)
    {
        ArgumentNullException.ThrowIfNull(name);
        var statistics = _statistics ?? throw new InvalidOperationException("Statistic Service: not registered.");
        var value = relative && statistics.TryGetValue(name, out var old) ? old + amount : amount;
        statistics[name] = value;
        // Raised after the value is stored, so a listener calling GetStatistic reads the new one.
        // It fires even when the value stays the same.
        OnStatisticUpdated?.Invoke(name, value);
    }

    private void OnSaveDataReady()
    {
        // Swaps the whole dictionary without raising OnStatisticUpdated for its entries;
        // OnStatisticsReady is the signal to read them afresh. Without a saved entry, the counters
        // start with Default at 1.
        _statistics = _saveService is { } save && save.HasSaveData(SaveKey)
            ? save.GetSaveData<Dictionary<string, int>>(SaveKey)
            : new Dictionary<string, int>(StringComparer.Ordinal) { [nameof(DefaultStatisticName.Default)] = 1 };
        OnStatisticsReady?.Invoke();
    }

    private void OnBeforeSave(SaveType saveType)
    {
        // After Deregister there is nothing to hand over, so the saved entry is left untouched.
        if (_statistics is not null)
        {
            _saveService?.SetSaveData(SaveKey, _statistics);
        }
    }
}
