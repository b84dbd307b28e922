using System.Buffers;
using System.Text.Json;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Area;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.Records.Mission;

namespace Vantorix.Persistence.Files;

/// <summary>
/// One rule for every top-level record of a loaded save. A record that is expected but missing, under a
/// misspelt name, or unreadable is taken from the backup where the backup has a readable one; otherwise the
/// part starts from what keeps the player going. Members are held to the same rule: a member every record of
/// its type holds that is missing while an unknown member one edit from its name is present is read as that
/// member. Every such repair is told; the check record then tells a record changed in a way no reader can
/// see (a digit of a balance) from one written by the game.
/// </summary>
internal sealed class RecordRules
{
    /// <summary>The records every save of a town has held: a save with all four holds a town.</summary>
    private static readonly string[] TownKeys =
        [nameof(SaveLabel.GridSaveData), nameof(SaveLabel.AreaSaveData), nameof(SaveLabel.BankSaveData), nameof(SaveLabel.MissionSaveData)];

    /// <summary>Records later versions added: a save without them, written before them, meant their beginnings.</summary>
    private static readonly string[] LaterKeys = [nameof(SaveLabel.CookbookSaveData), nameof(SaveLabel.StickerAlbum)];

    private static readonly Dictionary<Type, IReadOnlyList<string>> MembersByType = [];

    private readonly OrderedDictionary<string, byte[]> _entries;
    private readonly OrderedDictionary<string, string> _damaged;
    private readonly Func<OrderedDictionary<string, byte[]>?> _loadBackup;
    private readonly List<string> _repairs = [];
    private readonly List<string> _notes = [];
    private readonly List<string> _updates = [];
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private OrderedDictionary<string, byte[]>? _backup;
    private bool _backupRead;
    private Dictionary<string, string>? _sums;

    private RecordRules(OrderedDictionary<string, byte[]> entries, OrderedDictionary<string, string> damaged, Func<OrderedDictionary<string, byte[]>?> loadBackup)
    {
        _entries = entries;
        _damaged = damaged;
        _loadBackup = loadBackup;
    }

    /// <summary>
    /// Applies the rule to the records of a file as parsed (the unreadable ones in <paramref name="damaged"/>);
    /// the backup is read only when a record needs it. Returns what the player is told as damage, what is told
    /// as a save of an older version brought up to date (a record it may never have had), and what is only logged.
    /// </summary>
    public static (List<string> Repairs, List<string> Updates, List<string> Notes) Apply(
        OrderedDictionary<string, byte[]> entries,
        OrderedDictionary<string, string> damaged,
        Func<OrderedDictionary<string, byte[]>?> loadBackup)
    {
        var rules = new RecordRules(entries, damaged, loadBackup);
        rules.Run();
        return (rules._repairs, rules._updates, rules._notes);
    }

    /// <summary>True when <paramref name="a"/> becomes <paramref name="b"/> by changing, adding or removing one character.</summary>
    public static bool OneEditApart(string a, string b)
    {
        if (a.Length > b.Length)
        {
            (a, b) = (b, a);
        }

        if (b.Length - a.Length > 1 || a == b)
        {
            return false;
        }

        var i = 0;
        while (i < a.Length && a[i] == b[i])
        {
            i++;
        }

        // Past the first difference the rest must match: shifted by one for an added character, in place for a changed one.
        return a.Length == b.Length
            ? a.AsSpan(i + 1).SequenceEqual(b.AsSpan(i + 1))
            : a.AsSpan(i).SequenceEqual(b.AsSpan(i + 1));
    }

    private void Run()
    {
        ReadCheckRecord();
        var found = _sums is null ? null : _entries.ToDictionary(e => e.Key, e => SaveChecksums.Of(e.Value), StringComparer.Ordinal);
        ReadMisspeltRecords();
        FillMissingRecords();
        CheckMembers();
        ReplaceDamagedRecords();
        if (found is not null)
        {
            CompareChecksums(found);
        }
    }

    private void ReadCheckRecord()
    {
        var key = SaveChecksums.Key;
        byte[]? record = null;
        if (_entries.Remove(key, out var exact))
        {
            record = exact;
        }
        else if (TwinOf(key) is { } twin)
        {
            _entries.Remove(twin, out record);
            _repairs.Add($"the save's check record was under the damaged name \"{twin}\" and was read as {key}");
        }

        if (record is null)
        {
            return;
        }

        try
        {
            _sums = SaveChecksums.Read(record);
        }
        catch (SaveFormatException e)
        {
            _repairs.Add($"the save's check record could not be read ({e.Message}), so the records are read as they stand");
        }
    }

    /// <summary>A known record missing under its name while an unknown key one edit from it holds a record.</summary>
    private void ReadMisspeltRecords()
    {
        foreach (var key in SaveSchema.RecordTypes.Keys)
        {
            if (_entries.ContainsKey(key) || _damaged.ContainsKey(key) || TwinOf(key) is not { } twin)
            {
                continue;
            }

            var body = _entries[twin];
            var fits = Fits(key, body, out var reason);
            var intact = _sums is not null && _sums.TryGetValue(key, out var sum) && sum == SaveChecksums.Of(body);
            var said = $"the record {key} was under the damaged name \"{twin}\"";
            if (!fits && !HasBackup(key))
            {
                // Not this record after all, or not readable as it: it stays as found, and the record counts as missing.
                _notes.Add($"{said}, but it does not read as {key} ({reason}); it is kept as it was");
                _told.Add(twin);
                continue;
            }

            var index = _entries.IndexOf(twin);
            _entries.RemoveAt(index);
            _told.Add(key);
            _told.Add(twin);
            if ((fits && intact) || !HasBackup(key))
            {
                // The body is the newest copy: used when the check record vouches for it or the backup has none.
                _entries.Insert(index, key, body);
                _repairs.Add($"{said}; it was read under its own name");
            }
            else
            {
                _entries.Insert(index, key, Backup()![key]);
                _repairs.Add($"{said}; the backup's was used");
            }
        }
    }

    /// <summary>
    /// The records the check record lists were written, so each one missing is damage. A save that holds a
    /// town is also expected to hold every record but the later ones, whoever wrote it: one without them (an
    /// older version's) is told more gently, and one whose check record does not list them (a run with that
    /// part switched off) is only logged.
    /// </summary>
    private void FillMissingRecords()
    {
        var expected = _sums is null ? new List<string>() : [.. _sums.Keys];
        if (TownKeys.All(k => _entries.ContainsKey(k) || _damaged.ContainsKey(k)))
        {
            expected.AddRange(SaveSchema.RecordTypes.Keys.Except(LaterKeys).Except(expected));
        }

        foreach (var key in expected)
        {
            if (_entries.ContainsKey(key) || _damaged.ContainsKey(key))
            {
                continue;
            }

            _told.Add(key);
            var listed = _sums is not null && _sums.ContainsKey(key);
            var said = listed ? $"the record {key} was missing" : $"the save had no record {key} (a save of an older version may lack one)";
            // A save with a check record says what its writer wrote: a record it does not list was not damaged
            // but never written (a run with that part switched off), so filling it in is only logged.
            var told = listed ? _repairs : _sums is not null ? _notes : _updates;
            if (HasBackup(key))
            {
                _entries[key] = Backup()![key];
                told.Add(said + "; the backup's was used");
            }
            else if (Fallback(key) is { } fallback)
            {
                _entries[key] = fallback.Record;
                told.Add($"{said}; {fallback.Why}");
            }
            else
            {
                told.Add(said + ", so that part starts afresh");
            }
        }
    }

    /// <summary>
    /// A member every record of its type holds, missing: read from a near twin when there is one, else the
    /// record is damaged. A save without a check record (an older version's) may be from before the member,
    /// so there it is read as it stands.
    /// </summary>
    private void CheckMembers()
    {
        foreach (var key in _entries.Keys.ToList())
        {
            if (SaveSchema.RecordTypeOf(key) is not { } type || AlwaysWritten(type) is not { Count: > 0 } members)
            {
                continue;
            }

            var record = _entries[key];
            var present = MemberNames(record);
            var renames = new Dictionary<string, string>(StringComparer.Ordinal);
            string? lost = null;
            foreach (var member in members)
            {
                if (present.Contains(member))
                {
                    continue;
                }

                var twin = present.FirstOrDefault(p => !members.Contains(p) && !renames.ContainsKey(p) && OneEditApart(p, member));
                if (twin is null)
                {
                    lost ??= member;
                }
                else
                {
                    renames[twin] = member;
                }
            }

            if (lost is not null && _sums is null)
            {
                _notes.Add($"the record {key} has no member \"{lost}\" (a save of an older version may lack it); it is read as it stands");
                lost = null;
            }

            if (lost is not null)
            {
                _entries.Remove(key);
                _damaged[key] = $"it has no member \"{lost}\"";
                continue;
            }

            if (renames.Count == 0)
            {
                continue;
            }

            var renamed = Renamed(record, renames);
            if (!Fits(key, renamed, out var reason))
            {
                _entries.Remove(key);
                _damaged[key] = reason;
                continue;
            }

            _entries[key] = renamed;
            _told.Add(key);
            foreach (var (from, to) in renames)
            {
                _repairs.Add($"the member \"{from}\" of the record {key} was read as \"{to}\", the name it was damaged from");
            }
        }
    }

    private void ReplaceDamagedRecords()
    {
        foreach (var (key, reason) in _damaged)
        {
            _told.Add(key);
            var said = $"the record {key} could not be read ({reason})";
            if (HasBackup(key))
            {
                _entries[key] = Backup()![key];
                _repairs.Add(said + "; the backup's was used");
            }
            else if (Fallback(key) is { } fallback)
            {
                _entries[key] = fallback.Record;
                _repairs.Add($"{said}; {fallback.Why}");
            }
            else
            {
                _repairs.Add(said + " and was left out, so that part starts afresh");
            }
        }
    }

    /// <summary>
    /// One record that differs from its hash was changed outside the game: it is read as it stands and told.
    /// A one-byte change can reach only one record; several differing at once is a save an older version
    /// wrote over this one (it keeps the check record as found but changes the records), so that is logged.
    /// </summary>
    private void CompareChecksums(Dictionary<string, string> found)
    {
        var changed = new List<string>();
        foreach (var (key, hash) in found)
        {
            if (!_told.Contains(key) && (!_sums!.TryGetValue(key, out var sum) || sum != hash))
            {
                changed.Add(key);
            }
        }

        if (changed.Count == 1)
        {
            _repairs.Add($"the record {changed[0]} was changed outside the game; it is read as it stands");
        }
        else if (changed.Count > 1)
        {
            _notes.Add($"{changed.Count} records differ from the save's check record ({string.Join(", ", changed)}): a version that keeps no checks wrote the save, so they are read as they stand");
        }
    }

    /// <summary>
    /// What keeps the player going when a record is gone from both copies: a town past the guided first
    /// minutes has them finished (else saving would never start again) and its introduction seen.
    /// </summary>
    private (byte[] Record, string Why)? Fallback(string key)
    {
        if (key == nameof(SaveLabel.TutorialSaveData) && IsPastTutorial())
        {
            return ("{\"TutorialFinished\":true,\"FirstFarmPointerShown\":true}"u8.ToArray(), "the town is past the guided first minutes, so they count as finished");
        }

        if (key == nameof(SaveLabel.CutSceneSaveData) && IsPastTutorial())
        {
            return ("{\"CurrentCutSceneID\":1}"u8.ToArray(), "the town is past its introduction, so it is not shown again");
        }

        return null;
    }

    /// <summary>
    /// A town past the guided first minutes, told from what the save holds: a second area bought, a mission
    /// set or mission begun, anything counted in the statistics, or objects on the grid (a town is saved only
    /// once the guided minutes let it).
    /// </summary>
    private bool IsPastTutorial()
    {
        return Read<AreaManagerSaveData>(nameof(SaveLabel.AreaSaveData)) is { AreaSaveDatas: { } areas } && areas.Count(a => a.IsUnlocked) > 1
            || Read<MissionManagerSaveData>(nameof(SaveLabel.MissionSaveData)) is { } missions
                && (missions.CurrentMissionSetID > 0 || missions.CurrentMissionNumber > 0 || missions.MissionSaveDatas is { Length: > 0 })
            || Read<Dictionary<string, int>>(SaveSchema.StatisticKey) is { } statistics && statistics.Values.Any(v => v > 0)
            || Read<GridManagerSaveData>(nameof(SaveLabel.GridSaveData)) is { GridObjectSaveDatas.Length: > 0 };
    }

    private T? Read<T>(string key)
        where T : class
    {
        if (!_entries.TryGetValue(key, out var record))
        {
            return null;
        }

        try
        {
            return SaveJson.Deserialize<T>(record);
        }
        catch (SaveFormatException)
        {
            return null;
        }
    }

    /// <summary>The one unknown key one edit from <paramref name="name"/>, or null.</summary>
    private string? TwinOf(string name) =>
        _entries.Keys.FirstOrDefault(k => SaveSchema.RecordTypeOf(k) is null && k != SaveChecksums.Key && OneEditApart(k, name));

    private bool HasBackup(string key) => Backup()?.ContainsKey(key) ?? false;

    private OrderedDictionary<string, byte[]>? Backup()
    {
        if (!_backupRead)
        {
            _backupRead = true;
            _backup = _loadBackup();
        }

        return _backup;
    }

    private static bool Fits(string key, byte[] record, out string reason)
    {
        reason = string.Empty;
        try
        {
            SaveJson.Validate(SaveCodecs.Find(SaveSchema.RecordTypeOf(key)!)!, record);
            return true;
        }
        catch (Exception e) when (e is SaveFormatException or JsonException)
        {
            reason = e.Message;
            return false;
        }
    }

    private static IReadOnlyList<string> AlwaysWritten(Type type)
    {
        lock (MembersByType)
        {
            if (!MembersByType.TryGetValue(type, out var members))
            {
                members = SaveCodecs.Find(type)?.AlwaysWritten() ?? [];
                MembersByType[type] = members;
            }

            return members;
        }
    }

    /// <summary>The names of a record's own members, read without building the values (a town's grid is large).</summary>
    private static List<string> MemberNames(byte[] record)
    {
        var names = new List<string>();
        var reader = new Utf8JsonReader(record, SaveJson.ReaderOptions);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            names.Add(reader.GetString()!);
            reader.Read();
            reader.Skip();
        }

        return names;
    }

    /// <summary>The record with its members renamed, in their order, their values byte for byte.</summary>
    private static byte[] Renamed(byte[] record, Dictionary<string, string> renames)
    {
        using var document = JsonDocument.Parse(record);
        var buffer = new ArrayBufferWriter<byte>(record.Length + 16);
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                writer.WritePropertyName(renames.GetValueOrDefault(member.Name, member.Name));
                member.Value.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }
}
