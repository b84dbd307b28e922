using Vantorix.Services.Localization;

namespace Oskelund.Content.Checks;

/// <summary>
/// The texts the game fills in with values, and how many values each is given: in every language, such a
/// text may use only those placeholders, or the start stops naming the file, the entry and the problem.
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

    public static void Check(IReadOnlyDictionary<string, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> tables)
    {
        foreach (var (language, byTable) in tables)
        {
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
