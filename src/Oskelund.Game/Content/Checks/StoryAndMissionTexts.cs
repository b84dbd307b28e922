/*
 * Stops at the first text that is absent or blank by throwing a ContentException, so one run
 * reports one problem. Check takes the languages one at a time and, for each, goes through the
 * authored missions, the generated kinds, the dialogues and the cutscenes. It hands each key to
 * Require with a phrase saying who needs it, which ends up in the message. The tables must be
 * loaded beforehand, with an entry for each language in the settings.
 */
using Oskelund.Content.Data.Missions;

namespace Oskelund.Content.Checks;

/// <summary>Every mission's description (the generated kinds' too), every step of every dialogue and every cutscene's title and subtitles have their words in every language.</summary>
internal static class StoryAndMissionTexts
{
    public static void Check(LoadedContent content, IReadOnlyDictionary<string, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> tables)
    {
        var settings = content.Settings;
        var files = settings.Files!;
        // Require looks a table up by name without testing for it, so this comes first to give an
        // error naming the settings file. Without mission sets no description is looked up, and
        // the table may stay unlisted.
        if (content.MissionSets.Count > 0 && !settings.StringTables.Contains(MissionData.DescriptionTable))
        {
            throw new ContentException(ContentFolder.DisplayName(GameSettings.FileName), $"Localization.StringTables must list \"{MissionData.DescriptionTable}\", the table of mission descriptions.");
        }

        foreach (var language in settings.Languages)
        {
            var byTable = tables[language];
            for (var s = 0; s < content.MissionSets.Count; s++)
            {
                foreach (var mission in content.MissionSets[s].MissionDatas)
                {
                    Require(byTable, language, MissionData.DescriptionTable, mission.MissionID,
                        $"the description of mission \"{mission.MissionID}\" (set {s}) in {ContentFolder.DisplayName(files.MissionSets)}");
                }
            }

            // The missions made after the authored sets are described by one text per kind, filled in with values.
            foreach (var key in MissionData.GeneratedDescriptionKeys.Where(_ => content.MissionSets.Count > 0))
            {
                // The filter ignores the key: it lets all kinds through when there are mission
                // sets and none otherwise, matching the table test above.
                Require(byTable, language, MissionData.DescriptionTable, key, "the description of the generated missions of that kind");
            }

            foreach (var dialogue in content.StoryDialogues)
            {
                for (var i = 0; i < dialogue.DialogueParts.Count; i++)
                {
                    Require(byTable, language, dialogue.TableName, dialogue.TextKey(i),
                        $"the words of step {i} of the dialogue \"{dialogue.Identifier}\" in {ContentFolder.DisplayName(files.StoryDialogues)}");
                }
            }

            foreach (var cutScene in content.CutScenes)
            {
                var where = $"cutscene {cutScene.CutSceneID} in {ContentFolder.DisplayName(files.CutScenes)}";
                Require(byTable, language, cutScene.TableName, cutScene.TitleKey, "the title of " + where);
                for (var i = 0; i < cutScene.CutSceneItems.Count; i++)
                {
                    Require(byTable, language, cutScene.TableName, cutScene.CutSceneItems[i].TextKey, $"the subtitle of picture {i} of {where}");
                }
            }
        }
    }

    private static void Require(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> byTable, string language, string table, string key, string what)
    {
        // Text made only of spaces trims to length 0 and counts as missing.
        if (!byTable[table].TryGetValue(key, out var text) || text.Trim().Length == 0)
        {
            throw new ContentException(ContentFolder.DisplayName($"strings/{language}/{table}.json"), $"there is no text \"{key}\", {what}.");
        }
    }
}
