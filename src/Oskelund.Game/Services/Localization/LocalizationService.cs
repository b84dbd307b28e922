using System.Collections;
using Oskelund.Engine.Scenes;
using Oskelund.Platform;
using Vantorix.Services.Core;

namespace Vantorix.Services.Localization;

/// <summary>
/// Loads the listed string tables of the current language and answers lookups by table and key. Every
/// later service waits for it, so no text is asked for before its table is there.
/// </summary>
public sealed class LocalizationService : Component, IInitializableService
{
    private Dictionary<string, string>? _localizedTables;
    private Dictionary<string, IReadOnlyDictionary<string, string>>? _stringTables;
    private IStringTableSource? _source;

    /// <summary>The string tables to load.</summary>
    public List<string> StringTableNames { get; set; } = [];

    /// <summary>Where the tables come from; set by the scene assembly.</summary>
    public IStringTableSource? Source
    {
        get => _source;
        set => _source = value;
    }

    public InitializePriority Priority { get; private set; } = InitializePriority.PreInit;

    public bool IsInitialized { get; private set; }

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public Action<IInitializableService>? OnInitializeSuccess { get; set; }

    public Action<IInitializableService>? OnInitializeFailed { get; set; }

    /// <summary>The language of the loaded tables.</summary>
    public string Language => _source?.Language ?? "en";

    /// <summary>Raised after the tables were loaded again for another language.</summary>
    public event Action? OnTablesChanged;

    public void Register()
    {
        Priority = InitializePriority.PreInit;
        _localizedTables = [];
        _stringTables = [];
        if (_source is null)
        {
            throw new InvalidOperationException("The localisation service has no string-table source.");
        }

        foreach (var name in StringTableNames)
        {
            _localizedTables[name] = name;
        }

        _source.LanguageChanged += LoadAll;
        LoadAll();
        OnRegistrationSuccess?.Invoke(this);
    }

    public void Deregister()
    {
        if (_source is not null)
        {
            _source.LanguageChanged -= LoadAll;
        }

        _localizedTables = null;
        _stringTables = null;
    }

    public void AllRegistered()
    {
    }

    public void AllInitialized()
    {
    }

    public IEnumerator Initialize()
    {
        while (_stringTables is null || _localizedTables is null || _stringTables.Count < _localizedTables.Count)
        {
            yield return null;
        }

        IsInitialized = true;
        OnInitializeSuccess?.Invoke(this);
    }

    public IEnumerator DeInitialize()
    {
        yield return null;
        IsInitialized = false;
    }

    public string GetLocalizedString(string tableName, string key)
    {
        if (_stringTables is null || !_stringTables.TryGetValue(tableName, out var table))
        {
            throw new InvalidOperationException($"The string table '{tableName}' is not loaded (tables listed: {string.Join(", ", StringTableNames)}).");
        }

        return table.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text) ? text : "Translation missing for: " + key;
    }

    /// <summary>True when the table is loaded and has a non-empty text for the key.</summary>
    public bool HasEntry(string tableName, string key) =>
        _stringTables is not null && _stringTables.TryGetValue(tableName, out var t) && t.TryGetValue(key, out var s) && !string.IsNullOrEmpty(s);

    private void LoadAll()
    {
        if (_localizedTables is null || _stringTables is null || _source is null)
        {
            return;
        }

        foreach (var name in _localizedTables.Keys)
        {
            _stringTables[name] = _source.Load(name);
        }

        OnTablesChanged?.Invoke();
    }
}
