namespace Vantorix.Services.Localization;

/// <summary>
/// The keys of the "Interface" table's texts the notice banner shows about the save, and how many values each
/// is filled with. The start checks that every one is in every language with only those placeholders.
/// </summary>
public static class NoticeTextKeys
{
    public const string Table = "Interface";

    public const string Title = "save_notice_title";
    public const string RestoredFromBackup = "save_notice_restored";
    public const string StartedAfresh = "save_notice_afresh";
    public const string SavingDisabled = "save_notice_not_saving";
    public const string KeptOne = "save_notice_kept_one";
    public const string KeptMany = "save_notice_kept_many";
    public const string SaveFailed = "save_notice_failed";
    public const string FailedCount = "save_notice_failed_count";
    public const string ReasonOther = "save_notice_reason_other";
    public const string ReasonReadOnly = "save_notice_reason_read_only";
    public const string ReasonDiskFull = "save_notice_reason_disk_full";
    public const string ReasonBadData = "save_notice_reason_bad_data";
    public const string Repaired = "save_notice_repaired";
    public const string FilledIn = "save_notice_filled_in";
    public const string RepairCount = "save_notice_repair_count";
    public const string OriginalKept = "save_notice_original_kept";
    public const string OriginalLost = "save_notice_original_lost";
    public const string ListAnd = "save_notice_list_and";

    /// <summary>The name of a repair that names no record: the save file as a whole.</summary>
    public const string OtherRecord = "save_record_other";

    /// <summary>The prefix of a record's name: the record's top-level key follows it.</summary>
    public const string RecordPrefix = "save_record_";

    /// <summary>The key of a record's name in the player's words.</summary>
    public static string RecordName(string recordKey) => RecordPrefix + recordKey;

    /// <summary>Every key with the number of values it is filled with (record names: see <see cref="WithRecords"/>).</summary>
    public static readonly IReadOnlyList<(string Key, int Values)> Uses =
    [
        (Title, 0),
        (RestoredFromBackup, 0),
        (StartedAfresh, 0),
        (SavingDisabled, 1),
        (KeptOne, 1),
        (KeptMany, 1),
        (SaveFailed, 2),
        (FailedCount, 1),
        (ReasonOther, 0),
        (ReasonReadOnly, 0),
        (ReasonDiskFull, 0),
        (ReasonBadData, 0),
        (Repaired, 1),
        (FilledIn, 1),
        (RepairCount, 1),
        (OriginalKept, 1),
        (OriginalLost, 0),
        (ListAnd, 2),
        (OtherRecord, 0),
    ];

    /// <summary><see cref="Uses"/> with a name (no values) for each of the save's records.</summary>
    public static IEnumerable<(string Key, int Values)> WithRecords(IEnumerable<string> recordKeys) =>
        Uses.Concat(recordKeys.Select(k => (RecordName(k), 0)));
}
