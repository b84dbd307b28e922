/*
 * Checks the wording of save notices in English and German against the games' own string tables.
 * Cases pairs each entry of Notices with both languages, and the main test builds the banner text
 * through Texts, a lookup that records missing keys. Strip and EnglishWordsIn then search a German
 * banner for leftover English. Two theories fix complete sentences, and the last test starts a
 * real game on a broken save to compare the banner with the log.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Notices;

namespace Oskelund.Interface.Notices;

/// <summary>
/// Every kind of save notice reads in the player's language from the string tables: no key missing, every
/// value (the files, the records, the counts) in its place, and no English word left in a German banner.
/// </summary>
public sealed partial class SaveNoticeWordingTests
{
    /// <summary>
    /// Also the beginning of two of the paths below, which is why Strip has to remove longer values
    /// first.
    /// </summary>
    private const string Save = "/data/saveData.game";
    private const string Aside = "/data/saveData.game.corrupt-1";
    private const string BackupAside = "/data/saveData.backup.corrupt-1";
    private const string Copy = "/data/saveData.game.damaged-1";

    /// <summary>
    /// A fixed time keeps the notices the same on every run. It must stay above Notices, since
    /// static fields are set in the order they are written and Notice reads it.
    /// </summary>
    private static readonly DateTime Utc = new(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc);

    // The English line is only for the log: the banner must not show it, so it holds no word of either language.
    private static SaveNotice Notice(SaveNoticeKind kind, string? file = null) => new(kind, "log line", file, Utc);

    /// <summary>Each case: a name, the notice, and the values the banner must show.</summary>
    public static TheoryData<string, string> Cases()
    {
        // Passes just the name and the language; the test looks the notice up by name. The 13
        // entries make 26 cases.
        var data = new TheoryData<string, string>();
        foreach (var name in Notices.Keys)
        {
            data.Add(name, "en");
            data.Add(name, "de");
        }

        return data;
    }

    /// <summary>
    /// Pairs each notice with the values its banner must contain. A count is listed where the
    /// banner is expected to show it, as with 4 failures or 40 repairs; the single repair and the
    /// first failure list their file alone.
    /// </summary>
    private static readonly Dictionary<string, (SaveNotice Notice, string[] Values)> Notices = new()
    {
        ["restored, one file kept"] = (Notice(SaveNoticeKind.RestoredFromBackup, Aside) with { KeptFiles = [Aside] }, [Aside]),
        ["afresh, nothing kept"] = (Notice(SaveNoticeKind.StartedAfresh), []),
        ["afresh, two files kept"] = (Notice(SaveNoticeKind.StartedAfresh, Aside) with { KeptFiles = [Aside, BackupAside] }, [Aside, BackupAside]),
        ["afresh, three files kept"] = (Notice(SaveNoticeKind.StartedAfresh, Aside) with { KeptFiles = [Aside, BackupAside, Copy] }, [Aside, BackupAside, Copy]),
        ["not saving"] = (Notice(SaveNoticeKind.SavingDisabled, Save) with { KeptFiles = [BackupAside] }, [Save, BackupAside]),
        ["failed once, other reason"] = (Notice(SaveNoticeKind.SaveFailed, Save), [Save]),
        ["failed, read-only folder"] = (Notice(SaveNoticeKind.SaveFailed, Save) with { FailReason = SaveFailReason.FolderReadOnly }, [Save]),
        ["failed, bad data"] = (Notice(SaveNoticeKind.SaveFailed, Save) with { FailReason = SaveFailReason.BadData }, [Save]),
        ["failed 4 times, disk full"] = (Notice(SaveNoticeKind.SaveFailed, Save) with { FailReason = SaveFailReason.DiskFull, Count = 4 }, [Save, "4"]),
        ["one repair, copy kept"] = (Notice(SaveNoticeKind.Repaired, Copy) with { RepairedRecords = ["GridSaveData"], RepairCount = 1 }, [Copy]),
        ["every record repaired"] = (Notice(SaveNoticeKind.Repaired, Copy) with { RepairedRecords = [.. SaveSchema.RecordTypes.Keys], RepairCount = 40 }, [Copy, "40"]),
        ["repairs naming no record, copy lost"] = (Notice(SaveNoticeKind.Repaired) with { RepairCount = 2 }, ["2"]),
        ["older save filled in"] = (Notice(SaveNoticeKind.Repaired, Copy) with { RepairedRecords = ["StickerAlbum", "CookbookSaveData"], RepairCount = 2, OlderSave = true }, [Copy, "2"]),
    };

    /// <summary>
    /// Both tables are read once and serve as the source of the expected title and record names
    /// too.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> Tables = new()
    {
        ["en"] = Table("en"),
        ["de"] = Table("de"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_notice_kind_reads_in_the_players_language_with_its_values(string name, string language)
    {
        var (notice, values) = Notices[name];
        var missing = new List<string>();
        var text = SaveNoticeWording.Text(notice, Texts(language, missing));

        // A missing key comes back as the key itself and would otherwise pass as text, so the list
        // must be empty.
        Assert.Empty(missing);
        Assert.StartsWith(Tables[language]["save_notice_title"] + "\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("log line", text, StringComparison.Ordinal);
        // A brace left in the text would be a placeholder that was never filled in.
        Assert.DoesNotContain("{", text, StringComparison.Ordinal);
        foreach (var value in values)
        {
            Assert.Contains(value, text, StringComparison.Ordinal);
        }

        // Records are named by their translated texts, found under "save_record_" plus the record
        // type, not by the type names in the notice.
        foreach (var record in notice.RepairedRecords)
        {
            Assert.Contains(Tables[language]["save_record_" + record], text, StringComparison.Ordinal);
        }

        // The search runs for German alone, since English words belong in the English banner.
        if (language == "de")
        {
            // The paths are taken out first, as their parts, such as "data" and "game", would
            // otherwise be tested as words of the sentence.
            var english = EnglishWordsIn(Strip(text, values));
            Assert.True(english.Count == 0, $"English words in the German notice: {string.Join(", ", english)}\n{text}");
        }
    }

    /// <summary>
    /// Whole sentences are compared, so spacing, punctuation and the order of reason, file and
    /// count are fixed here. The values come from the entry with a full disk and a count of 4.
    /// </summary>
    [Theory]
    [InlineData("en", "About your save\nThe game could not be saved (the disk is full). Your last save, /data/saveData.game, is unchanged. 4 saves have failed this session.")]
    [InlineData("de", "Zu deinem Spielstand\nDas Spiel konnte nicht gespeichert werden (der Datenträger ist voll). Dein letzter Spielstand, /data/saveData.game, bleibt unverändert. In dieser Sitzung sind 4 Speicherversuche fehlgeschlagen.")]
    public void A_failed_save_names_the_reason_the_file_and_the_count(string language, string expected) =>
        Assert.Equal(expected, SaveNoticeWording.Text(Notices["failed 4 times, disk full"].Notice, Texts(language, [])));

    /// <summary>
    /// Three records check the joining: a comma after the first, then "and" or "und" before the
    /// last, in the order the notice lists them.
    /// </summary>
    [Theory]
    [InlineData("en", "About your save\nParts of your save were damaged and have been repaired: the town's fields, the missions and your coins and energy. 5 repairs in all; the error log lists each one. The original file was kept as /data/saveData.game.damaged-1.")]
    [InlineData("de", "Zu deinem Spielstand\nTeile deines Spielstands waren beschädigt und wurden repariert: die Felder der Stadt, die Aufträge und deine Münzen und Energie. Insgesamt 5 Reparaturen; das Fehlerprotokoll nennt jede einzeln. Die ursprüngliche Datei wurde unter /data/saveData.game.damaged-1 aufbewahrt.")]
    public void A_repair_names_the_records_in_order_the_count_and_the_kept_copy(string language, string expected)
    {
        var notice = Notice(SaveNoticeKind.Repaired, Copy) with { RepairedRecords = ["GridSaveData", "MissionSaveData", "BankSaveData"], RepairCount = 5 };
        Assert.Equal(expected, SaveNoticeWording.Text(notice, Texts(language, [])));
    }

    [Fact]
    public void A_damaged_save_in_a_german_game_is_told_in_german_and_logged_in_english()
    {
        using var folder = new TempFolder();
        // The JSON breaks off in the middle of a record and the folder holds no backup, so the
        // game can neither read nor restore the save and starts afresh.
        File.WriteAllText(Path.Combine(folder.Path, "saveData.game"), "{\"BankSaveData\":{\"BankSaveDatas\":[{\"CurrencyType\":0,");
        using var game = TestGame.Start(language: "de", switches: ["ActivateTutorial=false"], dataFolder: folder.Path);

        // The end of the new name is not known in advance, so the file is found by pattern; there
        // must be exactly one.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.corrupt-*"));
        Assert.Equal(
            "Zu deinem Spielstand\nDein Spielstand konnte nicht gelesen werden, darum beginnt das Spiel von vorn. Die beschädigte Datei liegt jetzt unter " + aside + ".",
            game.Game.Notices.Current);
        Assert.Contains(game.Host.Log.DebugLines, l => l.Contains("Notice: Your save could not be read, so the game starts afresh.", StringComparison.Ordinal));
        // The German title and sentence both contain this word, so its absence shows that the
        // banner text did not reach the log.
        Assert.DoesNotContain(game.Host.Log.DebugLines, l => l.Contains("Spielstand", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the wording a lookup over one table and notes unknown keys in the caller's list
    /// instead of throwing, so one run can report several.
    /// </summary>
    private static Func<string, string> Texts(string language, List<string> missing) => key =>
    {
        if (Tables[language].TryGetValue(key, out var text))
        {
            return text;
        }

        missing.Add(key);
        return key;
    };

    /// <summary>
    /// Longest first, because replacing "/data/saveData.game" early would leave ".corrupt-1" behind
    /// and "corrupt" would be searched as a word. The space put in keeps neighbouring words apart.
    /// </summary>
    private static string Strip(string text, string[] values) =>
        values.OrderByDescending(v => v.Length).Aggregate(text, (t, v) => t.Replace(v, " ", StringComparison.Ordinal));

    // Words the English notices use that are German words too.
    private static readonly string[] BothLanguages = ["in", "Version"];

    /// <summary>The words of the text that the English notices use and German does not share.</summary>
    private static List<string> EnglishWordsIn(string text)
    {
        // Takes its words from the English notices themselves, so new texts are covered without a
        // list to maintain. Case is ignored, so "In" at the start of a German sentence is excused
        // like "in".
        var english = Words(string.Join(" ", Tables["en"].Values)).Except(BothLanguages, StringComparer.OrdinalIgnoreCase).ToHashSet(StringComparer.OrdinalIgnoreCase);
        return [.. Words(text).Where(english.Contains)];
    }

    /// <summary>
    /// Distinct words in the spelling found; a repeated word is reported once.
    /// </summary>
    private static HashSet<string> Words(string text) => [.. WordPattern().Matches(text).Select(m => m.Value)];

    /// <summary>The save notices' texts of one language's "Interface" table.</summary>
    private static Dictionary<string, string> Table(string language)
    {
        var path = Path.Combine(TestGame.Content.Folder.Root, "strings", language, "Interface.json");
        var all = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        // Keeps the keys beginning with "save_", so words from the rest of the interface cannot
        // count as English here.
        return all.Where(p => p.Key.StartsWith("save_", StringComparison.Ordinal)).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
    }

    /// <summary>
    /// Runs of letters of any alphabet: "Datenträger" stays one word, while digits, dots and
    /// slashes separate words.
    /// </summary>
    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex WordPattern();
}
