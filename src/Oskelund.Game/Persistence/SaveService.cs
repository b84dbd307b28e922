using System.Collections;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Notices;
using Vantorix.Services.Core;

namespace Vantorix.Persistence;

/// <summary>
/// Owns the save file: reads it once at start, keeps every record as compact JSON under its key, lets the
/// owners put and get their records, and writes the whole set back every few minutes, on pause and on
/// quit - but only once saving has been allowed, so a first run that ends before the tutorial leaves no file.
/// </summary>
public sealed class SaveService : Component, IInitializableService
{
    private readonly SaveNoticeLog _notices = new();
    private readonly List<string> _repairs = [];
    private readonly HashSet<string> _repairsSeen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keptSeen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _updates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<KeyValuePair<string, string>>> _keptMembers = new(StringComparer.Ordinal);
    private List<string>? _repairsToTell;
    private byte[]? _original;
    private Dictionary<string, byte[]>? _fromFile;
    private OrderedDictionary<string, byte[]>? _saveData;
    private SaveFileStore? _store;
    private RoutineHandle? _autosave;
    private bool _writesBlocked;

    public event Action? OnSaveDataReady;

    public event Action? OnNoSaveFound;

    public event Action<SaveType>? OnBeforeSave;

    public event Action<SaveType>? OnAfterSave;

    /// <summary>
    /// Raised when the player should be told something about the save (a damaged file, a failed write), with the
    /// run's notice of that kind as it now stands (see <see cref="SaveNoticeLog"/>).
    /// </summary>
    public event Action<SaveNotice>? OnNotice;

    /// <summary>Minutes of game time between autosaves.</summary>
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

    /// <summary>This run's notices, one per kind, in the order the kinds first came, each with the latest text and its count.</summary>
    public IReadOnlyList<SaveNotice> Notices => _notices;

    /// <summary>Everything repaired in the loaded save this run, in the order found.</summary>
    public IReadOnlyList<string> Repairs => _repairs;

    /// <summary>Where the loaded file was copied before anything was repaired, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>
    /// The loaded save held a town (its grid, readable or not): such a town is saved whatever its other
    /// records say, since a town that can no longer be saved loses every hour played in it.
    /// </summary>
    public bool LoadedTown { get; private set; }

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
        LoadedTown = outcome.HoldsTown;
        _original = outcome.Original;
        ReportLoadProblems(outcome);
        foreach (var note in outcome.Notes)
        {
            Scene.Log.Debug("Save Service: " + note);
        }

        foreach (var repair in outcome.Repairs)
        {
            ReportRepair(repair);
        }

        foreach (var update in outcome.Updates)
        {
            _updates.Add(update);
            ReportRepair(update);
        }

        if (outcome.Entries is not null)
        {
            _saveData = outcome.Entries;
            _fromFile = new Dictionary<string, byte[]>(outcome.Entries, StringComparer.Ordinal);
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
        SaveDocument.Write(writer, _saveData, withChecksums: true);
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
            var (why, reason) = Reason(e);
            AddNotice(SaveNoticeTexts.ForFailedWrite(Store.SavePath, why, reason, Scene.Clock.UtcNow));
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

        if (key == SaveChecksums.Key)
        {
            throw new ArgumentException($"Save Service: \"{key}\" is the save's own check record; no owner may put a record under it.", nameof(key));
        }

        if (SaveSchema.RecordTypeOf(key) is { } expected && !expected.IsAssignableFrom(typeof(T)))
        {
            throw new ArgumentException($"Save Service: \"{key}\" holds a {expected.Name}, not a {typeof(T).Name}.", nameof(data));
        }

        var saveData = _saveData ?? throw new InvalidOperationException("Save Service: not registered.");
        var text = SaveJson.Serialize(data);
        if (!_keptMembers.TryGetValue(key, out var kept) && key != SaveSchema.StatisticKey
            && _fromFile is not null && _fromFile.Remove(key, out var loaded))
        {
            // The first put of a record read from the file: what the file had beyond this version's members stays.
            kept = UnknownMembers(loaded, text);
            _keptMembers[key] = kept;
        }

        saveData[key] = kept is { Count: > 0 } ? WithMembers(text, kept) : text;
    }

    public T GetSaveData<T>(string key)
        where T : class
    {
        var saveData = _saveData ?? throw new InvalidOperationException("Save Service: not registered.");
        if (!saveData.TryGetValue(key, out var record))
        {
            throw new KeyNotFoundException($"Save Service: there is no save data under \"{key}\".");
        }

        var context = new SaveReadContext(typeof(T).Name);
        var previous = SaveJsonRead.Context;
        SaveJsonRead.Context = context;
        T value;
        try
        {
            value = SaveJson.Deserialize<T>(record);
        }
        finally
        {
            SaveJsonRead.Context = previous;
        }

        foreach (var repair in context.Repairs)
        {
            ReportRepair($"{key}: {repair}");
        }

        return value;
    }

    /// <summary>
    /// Notes a part of the loaded save that could not be used as it was. The first one copies the loaded file
    /// aside (never overwritten later); the player is told at the end of the frame what was repaired and where
    /// the original is. Owners call this for what only they can judge (an unknown object, a taken cell).
    /// </summary>
    public void ReportRepair(string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(what);
        if (!_repairsSeen.Add(what))
        {
            return;
        }

        _repairs.Add(what);
        Scene.Log.Error("Save Service: repaired the save: " + what);
        KeepDamagedCopy();
        if (_repairsToTell is null)
        {
            _repairsToTell = [];
            StartRoutine(TellRepairs());
        }

        _repairsToTell.Add(what);
    }

    /// <summary>
    /// Notes a part of the loaded save kept exactly as it was found though this version cannot use it (a later
    /// version's entry, kept and written back): that is no repair, so it goes to the log once, with no notice
    /// and no copy of the file.
    /// </summary>
    public void NoteKept(string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(what);
        if (_keptSeen.Add(what))
        {
            Scene.Log.Debug("Save Service: kept as found: " + what);
        }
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

    private IEnumerator TellRepairs()
    {
        yield return WaitForEndOfFrame.Instance;
        _repairsToTell = null;

        // It takes the place of the run's earlier repair notice, so it names every repair so far.
        AddNotice(SaveNoticeTexts.ForRepairs(_repairs, DamagedCopyPath, Scene.Clock.UtcNow, olderSave: _repairs.All(_updates.Contains)));
    }

    private void KeepDamagedCopy()
    {
        if (DamagedCopyPath is not null || _original is null || _writesBlocked)
        {
            return;
        }

        var path = Store.KeepCopy(_original, "damaged");
        if (path is null)
        {
            // Without the original kept, a write would put the repaired town over the only full copy.
            _writesBlocked = true;
            Scene.Log.Error("Save Service: the damaged save could not be copied aside, so nothing is saved this session.");
            return;
        }

        DamagedCopyPath = path;
        Scene.Log.Error("Save Service: the save as it was loaded is kept as " + path);
    }

    /// <summary>The members of a record's file text that the game's own writing of it does not have.</summary>
    private static List<KeyValuePair<string, string>> UnknownMembers(byte[] fromFile, byte[] asWritten)
    {
        using var file = System.Text.Json.JsonDocument.Parse(fromFile);
        using var written = System.Text.Json.JsonDocument.Parse(asWritten);
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in written.RootElement.EnumerateObject())
        {
            known.Add(member.Name);
        }

        var unknown = new List<KeyValuePair<string, string>>();
        foreach (var member in file.RootElement.EnumerateObject())
        {
            if (!known.Contains(member.Name))
            {
                unknown.Add(new(member.Name, member.Value.GetRawText()));
            }
        }

        return unknown;
    }

    /// <summary>The record's text with the kept members added at its end, as they were in the file.</summary>
    private static byte[] WithMembers(byte[] record, List<KeyValuePair<string, string>> members)
    {
        if (members.Count == 0)
        {
            return record;
        }

        var buffer = new System.Buffers.ArrayBufferWriter<byte>(record.Length + 64);
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            using var document = System.Text.Json.JsonDocument.Parse(record);
            writer.WriteStartObject();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                member.WriteTo(writer);
            }

            foreach (var (name, raw) in members)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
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
        var held = _notices.Add(notice);
        OnNotice?.Invoke(held);
    }

    private static (SaveFailReason Why, string Text) Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => (SaveFailReason.FolderReadOnly, "the save folder cannot be written to"),
        IOException when e.HResult is 28 or unchecked((int)0x80070070) => (SaveFailReason.DiskFull, "the disk is full"),
        SaveFormatException => (SaveFailReason.BadData, "the save data could not be written correctly"),
        _ => (SaveFailReason.Other, e.Message),
    };
}
