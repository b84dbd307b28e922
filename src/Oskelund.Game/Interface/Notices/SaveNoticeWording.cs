/*
 * Builds the text NoticeBanner shows for a save notice. Text picks a body by the notice's kind,
 * and the helpers add optional sentences about kept files, failure counts or repaired records,
 * glued together by Join. Nothing is stored: wording comes from the lookup passed in, values from
 * the notice.
 */
using System.Globalization;
using Vantorix.Persistence.Notices;
using Vantorix.Services.Localization;
using Keys = Vantorix.Services.Localization.NoticeTextKeys;

namespace Oskelund.Interface.Notices;

/// <summary>
/// A save notice in the player's words: its kind picks the texts of the "Interface" table, its values (the
/// files, the records, the counts) fill their placeholders. File paths are shown as they are.
/// </summary>
public static class SaveNoticeWording
{
    /// <summary>The notice's text, under the banner's title, from <paramref name="texts"/> (the "Interface" table by key).</summary>
    public static string Text(SaveNotice notice, Func<string, string> texts)
    {
        ArgumentNullException.ThrowIfNull(notice);
        ArgumentNullException.ThrowIfNull(texts);
        // A kind not listed here yields an empty body, leaving the title and a line break.
        var body = notice.Kind switch
        {
            SaveNoticeKind.RestoredFromBackup => Join(texts(Keys.RestoredFromBackup), Kept(notice, texts)),
            SaveNoticeKind.StartedAfresh => Join(texts(Keys.StartedAfresh), Kept(notice, texts)),
            SaveNoticeKind.SavingDisabled => Join(TextFormat.Format(texts(Keys.SavingDisabled), notice.FilePath ?? string.Empty), Kept(notice, texts)),
            SaveNoticeKind.SaveFailed => Failed(notice, texts),
            SaveNoticeKind.Repaired => Repaired(notice, texts),
            _ => string.Empty,
        };
        return texts(Keys.Title) + "\n" + body;
    }

    /// <summary>
    /// One file and several files use separate texts, so that each language can word singular and
    /// plural itself; no files gives an empty string, which Join drops.
    /// </summary>
    private static string Kept(SaveNotice notice, Func<string, string> texts) => notice.KeptFiles.Count switch
    {
        0 => string.Empty,
        1 => TextFormat.Format(texts(Keys.KeptOne), notice.KeptFiles[0]),
        _ => TextFormat.Format(texts(Keys.KeptMany), List(notice.KeptFiles, texts)),
    };

    private static string Failed(SaveNotice notice, Func<string, string> texts)
    {
        // The reason is looked up first, as it fills a placeholder of the failure text together
        // with the path. An unlisted reason falls back to the general one.
        var reason = texts(notice.FailReason switch
        {
            SaveFailReason.FolderReadOnly => Keys.ReasonReadOnly,
            SaveFailReason.DiskFull => Keys.ReasonDiskFull,
            SaveFailReason.BadData => Keys.ReasonBadData,
            _ => Keys.ReasonOther,
        });
        var text = TextFormat.Format(texts(Keys.SaveFailed), reason, notice.FilePath ?? string.Empty);
        // The count is added from the second failure on: a Count of 1 gives the plain text, 3 adds
        // the sentence with "3".
        return notice.Count > 1
            ? Join(text, TextFormat.Format(texts(Keys.FailedCount), notice.Count.ToString(CultureInfo.InvariantCulture)))
            : text;
    }

    private static string Repaired(SaveNotice notice, Func<string, string> texts)
    {
        // Record names are translated before they are listed; when none are named, a general
        // phrase takes their place so the sentence still has a subject to fill in.
        var records = notice.RepairedRecords.Count == 0
            ? texts(Keys.OtherRecord)
            : List([.. notice.RepairedRecords.Select(r => texts(Keys.RecordName(r)))], texts);
        var what = TextFormat.Format(texts(notice.OlderSave ? Keys.FilledIn : Keys.Repaired), records);
        // Uses the notice's own repair count, not the number of records listed, so the two can
        // differ.
        var count = notice.RepairCount > 1
            ? TextFormat.Format(texts(Keys.RepairCount), notice.RepairCount.ToString(CultureInfo.InvariantCulture))
            : string.Empty;
        // For a repair, FilePath is where the original was kept, and null selects the text for a
        // lost original; for a failed save the same property fills the failure text.
        var kept = notice.FilePath is { } keptAs
            ? TextFormat.Format(texts(Keys.OriginalKept), keptAs)
            : texts(Keys.OriginalLost);
        return Join(Join(what, count), kept);
    }

    /// <summary>"a, b and c" in the player's words.</summary>
    private static string List(IReadOnlyList<string> items, Func<string, string> texts) => items.Count switch
    {
        0 => string.Empty,
        1 => items[0],
        _ => TextFormat.Format(texts(Keys.ListAnd), string.Join(", ", items.Take(items.Count - 1)), items[^1]),
    };

    /// <summary>
    /// An empty second part adds no trailing space, so callers can pass an optional sentence
    /// without testing it first.
    /// </summary>
    private static string Join(string first, string second) => second.Length == 0 ? first : first + " " + second;
}
