using Vantorix.Persistence.Json;
using Vantorix.Services.Localization;

namespace Oskelund.Content.Checks;

/// <summary>
/// The texts the game fills in with values, and how many values each is given: in every language, such a
/// text may use only those placeholders, or the start stops naming the file, the entry and the problem. The
/// notices about the save and the settings file must also be in every language's table, since the banner
/// shows them whenever the save is damaged or cannot be written or the settings cannot be read, long after the start.
/// </summary>
internal static class FormattedTexts
{
    /// <summary>Table, key and the number of values the game passes (the rewarded video's countdown, the no-energy offer, the generated missions and their notice).</summary>
    public static readonly IReadOnlyList<(string Table, string Key, int Values)> Uses =
    [
        ("Ads", "ads_countdown", 1),
        ("PopUps", "noenergy_offer", 1),
        ("PopUps", "mission_goal_replaced", 1),
        ("MissionDescriptions", "Generated_Merge", 2),
        ("MissionDescriptions", "Generated_Collect", 2),
        ("MissionDescriptions", "Generated_Dirt", 1),
        ("MissionDescriptions", "Generated_Monument", 3),
    ];

    /// <summary>The notices about the settings file: what could not be read ({0} names the settings) and an interface scale out of range ({0}).</summary>
    private static readonly (string Table, string Key, int Values)[] SettingsNotices =
    [
        ("PopUps", "settings_notice_unreadable", 0),
        ("PopUps", "settings_notice_bad_values", 1),
        ("Interface", "settings_notice_interface_scale", 1),
        ("Interface", "settings_notice_interface_scale_word", 0),
    ];

    /// <summary>The notices' texts about the save and the settings file, every one required in every language that has their table.</summary>
    public static IEnumerable<(string Table, string Key, int Values)> Required =>
        NoticeTextKeys.WithRecords(SaveSchema.RecordTypes.Keys).Select(u => (NoticeTextKeys.Table, u.Key, u.Values)).Concat(SettingsNotices);

    public static void Check(IReadOnlyDictionary<string, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> tables)
    {
        foreach (var (language, byTable) in tables)
        {
            foreach (var (table, key, values) in Required)
            {
                if (!byTable.TryGetValue(table, out var texts))
                {
                    continue;
                }

                var where = ContentFolder.DisplayName($"strings/{language}/{table}.json");
                if (!texts.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                {
                    throw new ContentException(where, $"\"{key}\" is missing: the notices about the save and the settings need it in every language.");
                }

                if (TextFormat.Problem(text, values) is { } problem)
                {
                    throw new ContentException(where, $"\"{key}\": {problem}");
                }
            }

            foreach (var (table, key, values) in Uses)
            {
                if (byTable.TryGetValue(table, out var texts) && texts.TryGetValue(key, out var text) && TextFormat.Problem(text, values) is { } problem)
                {
                    throw new ContentException(ContentFolder.DisplayName($"strings/{language}/{table}.json"), $"\"{key}\": {problem}");
                }
            }
        }
    }
}
