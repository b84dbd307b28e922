using System.Collections;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;

namespace Vantorix.Service.Save;

/// <summary>
/// Owns the save file: reads it once at start, keeps every record as compact JSON under its key, lets the
/// owners put and get their records, and writes the whole set back every few minutes, on pause and on
/// quit - but only once saving has been allowed, so a first run that ends before the tutorial leaves no file.
/// </summary>
public sealed class SaveService : Component, IInitializableService
{
    private readonly List<SaveNotice> _notices = [];
    private OrderedDictionary<string, byte[]>? _saveData;
    private SaveFileStore? _store;
    private RoutineHandle? _autosave;
    private bool _writesBlocked;

    public event Action? OnSaveDataReady;

    public event Action? OnNoSaveFound;

    public event Action<SaveType>? OnBeforeSave;

    public event Action<SaveType>? OnAfterSave;

    /// <summary>Raised when the player should be told something about the save (a damaged file, a failed write).</summary>
    public event Action<SaveNotice>? OnNotice;

    /// <summary>Editor value: minutes of game time between autosaves.</summary>
    public int AutosaveIntervalMinutes { get; set; } = 5;

    /// <summary>The folder of the save; the scene's data folder unless the scene sets another.</summary>
    public string? Folder { get; set; }

    public InitializePriority Priority { get; private set; } = InitializePriority.PreInit;

    public bool IsInitialized { get; private set; }

    public bool SavingAllowed { get; private set; }

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public Action<IInitializableService>? OnInitializeSuccess { get; set; }

    public Action<IInitializableService>? OnInitializeFailed { get; set; }

    /// <summary>Every notice of this run, oldest first.</summary>
    public IReadOnlyList<SaveNotice> Notices => _notices;

    /// <summary>Where this run's data came from.</summary>
    public SaveSource LoadedFrom { get; private set; }

    /// <summary>The keys held, in the order they will be written.</summary>
    public IReadOnlyList<string> SaveKeys => _saveData is null ? [] : [.. _saveData.Keys];

    public string SaveFilePath => Store.SavePath;

    public string BackupFilePath => Store.BackupPath;

    /// <summary>Wall-clock time of the last successful write, if any.</summary>
    public DateTime? LastWriteUtc { get; private set; }

    /// <summary>Successful writes this run.</summary>
    public int WriteCount { get; private set; }

    private SaveFileStore Store => _store ??= new SaveFileStore(Folder ?? Scene.DataFolder, () => Scene.Clock.UtcNow);

    public void Register()
    {
        Priority = InitializePriority.PreInit;
        _saveData = new OrderedDictionary<string, byte[]>(StringComparer.Ordinal);
        OnRegistrationSuccess?.Invoke(this);
    }

    public void Deregister() => _saveData = null;

    public void AllRegistered()
    {
    }

    public void AllInitialized()
    {
    }

    public IEnumerator Initialize()
    {
        var outcome = Store.Load();
        LoadedFrom = outcome.Source;
        ReportLoadProblems(outcome);
        if (outcome.Entries is not null)
        {
            _saveData = outcome.Entries;
            OnSaveDataReady?.Invoke();
        }
        else
        {
            OnNoSaveFound?.Invoke();
        }

        _autosave?.Stop();
        _autosave = StartRoutine(Autosave());
        yield return WaitForEndOfFrame.Instance;
        IsInitialized = true;
        OnInitializeSuccess?.Invoke(this);
    }

    public IEnumerator DeInitialize()
    {
        IsInitialized = false;
        yield return null;
    }

    public void AllowSaving() => SavingAllowed = true;

    public void ExternalSave() => Save(SaveType.Default);

    public void Save(SaveType saveType)
    {
        if (!IsInitialized || !SavingAllowed || _saveData is null)
        {
            return;
        }

        if (_writesBlocked)
        {
            Scene.Log.Debug("Save Service: not saving, a damaged save file could not be moved aside.");
            return;
        }

        RaiseBeforeSave(saveType);
        var (buffer, writer) = SaveJson.Rent();
        SaveDocument.Write(writer, _saveData);
        writer.Flush();
        var text = buffer.WrittenSpan;
        try
        {
            // A file that would not read back must never replace one that does.
            _ = SaveDocument.Parse(text);
            Store.Write(text);
        }
        catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error($"Save Service: writing {Store.SavePath} failed, the previous save is kept: {e.Message}");
            AddNotice(SaveNoticeTexts.ForFailedWrite(Store.SavePath, Reason(e), Scene.Clock.UtcNow));
            return;
        }

        LastWriteUtc = Scene.Clock.UtcNow;
        WriteCount++;
        OnAfterSave?.Invoke(saveType);
    }

    public void SetSaveData<T>(string key, T? data)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        if (data is null)
        {
            return;
        }

        if (SaveSchema.RecordTypeOf(key) is { } expected && !expected.IsAssignableFrom(typeof(T)))
        {
            throw new ArgumentException($"Save Service: \"{key}\" holds a {expected.Name}, not a {typeof(T).Name}.", nameof(data));
        }

        var saveData = _saveData ?? throw new InvalidOperationException("Save Service: not registered.");
        saveData[key] = SaveJson.Serialize(data);
    }

    public T GetSaveData<T>(string key)
        where T : class
    {
        var saveData = _saveData ?? throw new InvalidOperationException("Save Service: not registered.");
        if (!saveData.TryGetValue(key, out var record))
        {
            throw new KeyNotFoundException($"Save Service: there is no save data under \"{key}\".");
        }

        return SaveJson.Deserialize<T>(record);
    }

    public bool HasSaveData(string key) => _saveData?.ContainsKey(key) ?? false;

    /// <summary>The compact JSON text held under a key, or null: for state dumps and tools.</summary>
    public string? GetSaveDataText(string key) =>
        _saveData is not null && _saveData.TryGetValue(key, out var record) ? System.Text.Encoding.UTF8.GetString(record) : null;

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            Save(SaveType.Pause);
        }
    }

    protected override void OnApplicationQuit() => Save(SaveType.Quit);

    /// <summary>
    /// A record that cannot be written (a float that is not a number, say) costs only that record: its last
    /// good version stays under its key and the others are saved.
    /// </summary>
    private void RaiseBeforeSave(SaveType saveType)
    {
        if (OnBeforeSave is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<SaveType>)handler)(saveType);
            }
            catch (SaveFormatException e)
            {
                Scene.Log.Error($"Save Service: a record could not be put and keeps its last saved state: {e.Message}");
            }
        }
    }

    private IEnumerator Autosave()
    {
        while (true)
        {
            yield return new WaitForSeconds(AutosaveIntervalMinutes * 60f);
            Save(SaveType.Default);
        }
    }

    private void ReportLoadProblems(SaveLoadOutcome outcome)
    {
        foreach (var file in outcome.SetAside)
        {
            var where = file.NewPath is null ? "it could not be moved aside" : "it was moved to " + file.NewPath;
            Scene.Log.Error($"Save Service: {file.OriginalPath} cannot be read, {where}: {file.Reason}");
        }

        if (outcome.Source == SaveSource.Backup)
        {
            Scene.Log.Debug("Save Service: loaded the backup " + Store.BackupPath);
        }

        if (outcome.SetAside.Count > 0)
        {
            _writesBlocked = outcome.SetAsideFailed;
            AddNotice(SaveNoticeTexts.ForLoad(outcome, Scene.Clock.UtcNow));
        }
    }

    private void AddNotice(SaveNotice notice)
    {
        _notices.Add(notice);
        OnNotice?.Invoke(notice);
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the save folder cannot be written to",
        IOException when e.HResult is 28 or unchecked((int)0x80070070) => "the disk is full",
        SaveFormatException => "the save data could not be written correctly",
        _ => e.Message,
    };
}
