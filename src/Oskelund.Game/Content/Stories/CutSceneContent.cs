/*
 * Turns the cutscene list of one data file into CutSceneData objects and throws at the first entry
 * that breaks a rule. Read walks the entries once, in file order, and carries the last bound set
 * from one entry to the next. Mission sets, string table names and story dialogues must be read
 * beforehand, because entries name them by ID and Read replaces mission and dialogue IDs with the
 * objects themselves. Find serves both places that need to get from a mission ID to its set.
 */
using System.Globalization;
using System.Text.Json;
using Oskelund.Content.Data.Missions;
using Oskelund.Content.Data.Story;
using Oskelund.Content.Pictures;
using Oskelund.Content.Reading;

namespace Oskelund.Content.Stories;

/// <summary>
/// Reads the cutscenes, introduction first. Each picture is painted from its recipe as
/// "CutScene_" + the cutscene's ID + "_" + the picture's position; the title and the subtitles are keys of a
/// string table, so they are shown in the player's language. The last cutscene, when the last set's main
/// mission plays it, closes the story and may name the dialogue that follows it.
/// </summary>
internal static class CutSceneContent
{
    /// <summary>
    /// Returns the complete list or throws, so a caller never sees half of it. Pictures go into the
    /// book while entries are read: when a later entry fails, those of the earlier ones have
    /// already been added.
    /// </summary>
    public static List<CutSceneData> Read(ContentFolder folder, string relative, IReadOnlyList<MissionSetData> sets, IReadOnlyList<string> stringTables, IReadOnlyList<StoryDialogue> dialogues, PictureBook pictures, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "CutSceneDatas");
        var cutScenes = new List<CutSceneData>();
        // Index of the set that the latest bound cutscene waits for. It starts at -1, below every
        // index, so the first bound cutscene may wait for set 0.
        var lastSet = -1;
        foreach (var e in file.Entries("CutSceneDatas", "CutSceneID", n => "CutScene " + n))
        {
            e.RejectUnknown("a cutscene", ["CutSceneID", "TableName", "TitleKey", "MissionTrigger", "CutSceneItems", "ClosingDialogue"]);
            var id = e.RequireInt("CutSceneID");
            // With two cutscenes read, only ID 2 passes, so a gap, a duplicate or a swapped pair
            // stops here. The ID is therefore also the index in the returned list.
            if (id != cutScenes.Count)
            {
                throw e.Error("CutSceneID", $"is {id}, but this is cutscene {cutScenes.Count} of the list; the IDs count 0 (the introduction), 1, 2, ... in order.");
            }

            MissionData? trigger = null;
            // Cutscene 0 must have no trigger and each later one must have one, so after this
            // block the trigger is null only for cutscene 0.
            if (e.OptionalString("MissionTrigger") is { } missionId)
            {
                if (id == 0)
                {
                    throw e.Error("MissionTrigger", "is set, but cutscene 0 is the introduction, played at the very first start.");
                }

                var (mission, set) = Find(sets, missionId);
                if (mission is null)
                {
                    throw e.Error("MissionTrigger", $"refers to \"{missionId}\", which no mission set has.");
                }

                if (!mission.IsMainMission)
                {
                    throw e.Error("MissionTrigger", $"refers to \"{missionId}\", which is not the main mission of set {set}; only collecting a main mission plays a cutscene.");
                }

                // Cutscenes play one after another: one bound to an earlier set than the one before it would never come.
                if (set <= lastSet)
                {
                    throw e.Error("MissionTrigger", $"refers to \"{missionId}\" of set {set}, but the cutscene before waits for set {lastSet}; the cutscenes must follow the sets in order.");
                }

                // Sets may be skipped but not repeated: after a cutscene for set 1, one for set 3
                // passes, and after that set 2 or 3 is refused.
                lastSet = set;
                trigger = mission;
            }
            else if (id > 0)
            {
                throw e.Missing("MissionTrigger");
            }

            var table = e.RequireString("TableName");
            if (!stringTables.Contains(table))
            {
                throw e.Error("TableName", $"is \"{table}\", which is not one of the string tables the settings list (Localization.StringTables: {string.Join(", ", stringTables)}).");
            }

            StoryDialogue? closingDialogue = null;
            // The checks go from the reference to its place: the dialogue must exist, be External,
            // belong to no mission set, and sit on the cutscene of the last set. With five sets
            // only a trigger from set 4 passes; cutscene 0 has no trigger and is refused before
            // Find is called.
            if (e.OptionalString("ClosingDialogue") is { } dialogueId)
            {
                closingDialogue = dialogues.FirstOrDefault(d => d.Identifier == dialogueId)
                    ?? throw e.Error("ClosingDialogue", $"refers to \"{dialogueId}\", which the story dialogues do not define.");
                if (closingDialogue.TriggerType != StoryTriggerType.External)
                {
                    throw e.Error("ClosingDialogue", $"refers to \"{dialogueId}\", which a statistic starts; the closing dialogue is shown only after the closing cutscene, so its \"TriggerType\" is External.");
                }

                // FindIndex gives -1 when no set shows the dialogue, so only 0 and above is a
                // clash.
                if (sets.ToList().FindIndex(s => s.StoryDialogue == closingDialogue) is var shownBy and >= 0)
                {
                    throw e.Error("ClosingDialogue", $"refers to \"{dialogueId}\", which mission set {shownBy} shows already; a dialogue is seen once.");
                }

                // Only the story's last cutscene closes it: a dialogue after an earlier one would meet the next set's own.
                if (trigger is null || Find(sets, trigger.MissionID).Set != sets.Count - 1)
                {
                    throw e.Error("ClosingDialogue", $"is set on cutscene {id}, but only the closing cutscene, the one the main mission of the last mission set (set {sets.Count - 1}) plays, has a closing dialogue.");
                }
            }

            var items = e.RequireArray("CutSceneItems", "a list of pictures");
            if (items.Count == 0)
            {
                throw e.Error("CutSceneItems", "is an empty list; a cutscene needs at least one picture.");
            }

            var read = new List<CutSceneItem>();
            for (var i = 0; i < items.Count; i++)
            {
                var item = e.Nested("CutSceneItems", i, items[i]);
                item.RejectUnknown("a cutscene picture", ["Image", "TextKey"]);
                // Both numbers count from 0, so the second picture of cutscene 3 is
                // "CutScene_3_1". As IDs do not repeat, no two pictures of this list share a name.
                var name = string.Create(CultureInfo.InvariantCulture, $"CutScene_{id}_{i}");
                read.Add(new CutSceneItem { Image = pictures.Add(item, "Image", name, item.RequireString("Image")), TextKey = item.RequireString("TextKey") });
            }

            cutScenes.Add(new CutSceneData
            {
                CutSceneID = id,
                TableName = table,
                TitleKey = e.RequireString("TitleKey"),
                MissionTrigger = trigger,
                CutSceneItems = read,
                ClosingDialogue = closingDialogue,
            });
        }

        // A list that is not empty begins with cutscene 0, since the ID check lets nothing else
        // come first.
        return cutScenes.Count == 0 ? throw new ContentException(file.File, "the list \"CutSceneDatas\" is empty; the game starts with its introduction.") : cutScenes;
    }

    /// <summary>
    /// Returns the first match in set order, so an ID that two sets share resolves to the lower
    /// set. Without a match the index is -1, which means nothing as a set; test the mission before
    /// using it.
    /// </summary>
    private static (MissionData? Mission, int Set) Find(IReadOnlyList<MissionSetData> sets, string missionId)
    {
        for (var s = 0; s < sets.Count; s++)
        {
            if (sets[s].MissionDatas.FirstOrDefault(m => m.MissionID == missionId) is { } m)
            {
                return (m, s);
            }
        }

        return (null, -1);
    }
}
