using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;

namespace Vantorix.Persistence.Notices;

/// <summary>
/// The notices with their values, and each one's English line for the logs: short, plain, and always saying
/// where the file went. The player's words come from the string tables, filled with the same values.
/// </summary>
internal static class SaveNoticeTexts
{
    // What separates a record's key from the words around it; a key is letters, digits and underscores.
    private static readonly char[] NotInKeys = [' ', ':', ';', ',', '.', '"', '(', ')', '\'', '[', ']', '{', '}', '='];

    public static SaveNotice ForLoad(SaveLoadOutcome outcome, DateTime utc)
    {
        var moved = outcome.SetAside.Where(f => f.NewPath is not null).Select(f => f.NewPath!).ToList();
        var where = moved.Count switch
        {
            0 => string.Empty,
            1 => $" The damaged file was kept as {moved[0]}.",
            _ => $" The damaged files were kept as {string.Join(" and ", moved)}.",
        };
        if (outcome.SetAsideFailed)
        {
            var stuck = outcome.SetAside.First(f => f.NewPath is null).OriginalPath;
            return new SaveNotice(
                SaveNoticeKind.SavingDisabled,
                $"Your save file {stuck} could not be read or moved aside. The game will not save this session, so that file is not overwritten.{where}",
                stuck,
                utc)
            { KeptFiles = moved };
        }

        return outcome.Source == SaveSource.Backup
            ? new SaveNotice(SaveNoticeKind.RestoredFromBackup, $"Your save file could not be read, so the game continues from its backup.{where}", moved.FirstOrDefault(), utc) { KeptFiles = moved }
            : new SaveNotice(SaveNoticeKind.StartedAfresh, $"Your save could not be read, so the game starts afresh.{where}", moved.FirstOrDefault(), utc) { KeptFiles = moved };
    }

    public static SaveNotice ForFailedWrite(string savePath, SaveFailReason why, string reason, DateTime utc) =>
        new(SaveNoticeKind.SaveFailed, $"The game could not be saved ({reason}). Your last save, {savePath}, is unchanged.", savePath, utc) { FailReason = why };

    /// <summary>
    /// What was repaired, the first few by name; the error log has every one. With <paramref name="olderSave"/>
    /// nothing was damaged: the save only lacked records an older version may never have written.
    /// </summary>
    public static SaveNotice ForRepairs(IReadOnlyList<string> repairs, string? keptAs, DateTime utc, bool olderSave = false)
    {
        const int Named = 3;
        var named = string.Join("; ", repairs.Take(Named));
        var more = repairs.Count > Named ? $"; and {repairs.Count - Named} more (the error log lists them)" : string.Empty;
        var kept = keptAs is null
            ? " The original file could not be kept, so the game will not save this session and the file stays as it was."
            : $" The original file was kept as {keptAs}.";
        var what = olderSave ? "Your save lacked parts an older version of the game did not write; they have been filled in" : "Parts of your save were damaged and have been repaired";
        return new SaveNotice(SaveNoticeKind.Repaired, $"{what}: {named}{more}.{kept}", keptAs, utc)
        {
            RepairedRecords = RecordsOf(repairs),
            RepairCount = repairs.Count,
            OlderSave = olderSave,
        };
    }

    /// <summary>
    /// The records the repairs name, each once: the first word of a repair's text that is a record's key (an
    /// owner's repair begins with its key and a colon, the file's own rules say "the record KEY ...").
    /// A repair that names no record (one about the file's check record) adds none.
    /// </summary>
    private static List<string> RecordsOf(IReadOnlyList<string> repairs)
    {
        var records = new List<string>();
        foreach (var repair in repairs)
        {
            var key = repair.Split(NotInKeys, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(w => SaveSchema.RecordTypeOf(w) is not null);
            if (key is not null && !records.Contains(key))
            {
                records.Add(key);
            }
        }

        return records;
    }
}
