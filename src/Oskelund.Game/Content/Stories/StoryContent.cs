/*
 * Builds the story dialogues from one data file and throws at the first entry that breaks a rule.
 * Read checks identifier, string table and trigger of an entry before ReadPart turns its steps
 * into parts, with the cast resolving the characters on both sides. IsCounted decides which
 * statistic names may start a dialogue, so the area IDs must be known before Read runs.
 * AreaManager builds its statistic names from the same prefix, and CutSceneContent takes only
 * External dialogues from this result as closing dialogues.
 */
using System.Text.Json;
using Oskelund.Content.Data.Story;
using Oskelund.Content.Reading;
using Vantorix.Services.Statistics;

namespace Oskelund.Content.Stories;

/// <summary>Reads the story dialogues: who stands where and who speaks in each step; the words live in string tables.</summary>
internal static class StoryContent
{
    /// <summary>The area manager counts each bought area as this and the area's ID, set to 1.</summary>
    public const string AreaStatisticPrefix = "Unlock Area ";

    public static List<StoryDialogue> Read(ContentFolder folder, string relative, CharacterCast cast, IReadOnlyList<string> stringTables, IReadOnlyList<int> areaIds, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "StoryDialogues");
        var dialogues = new List<StoryDialogue>();
        foreach (var e in file.Entries("StoryDialogues", "Identifier"))
        {
            e.RejectUnknown("a story dialogue", ["Identifier", "TableName", "DialogueParts", "TriggerType", "StatisticName", "StatisticAmount"]);
            var id = e.RequireString("Identifier");
            if (dialogues.Any(d => d.Identifier == id))
            {
                // The story service keys its dialogues by identifier and would stop loading at the second one.
                throw e.Error("Identifier", $"is \"{id}\", which is already defined earlier in this file; every identifier must be unique.");
            }

            var table = e.RequireString("TableName");
            if (!stringTables.Contains(table))
            {
                throw e.Error("TableName", $"is \"{table}\", which is not one of the string tables the settings list (Localization.StringTables: {string.Join(", ", stringTables)}).");
            }

            // A dialogue without a trigger type is External: no statistic starts it, and other
            // content has to refer to it.
            var trigger = e.Has("TriggerType") ? e.RequireEnum<StoryTriggerType>("TriggerType") : StoryTriggerType.External;
            var statistic = e.OptionalString("StatisticName");
            // Zero is a valid amount, so a missing one stays null here; the checks below must tell
            // the two apart.
            var amount = e.OptionalInt("StatisticAmount", min: 0);
            // A statistic trigger needs both the name and the amount, and without that trigger
            // neither may be set. The empty name and the 0 filled in further down therefore only
            // reach dialogues that no statistic starts.
            if (trigger == StoryTriggerType.Statistic)
            {
                if (statistic is null)
                {
                    throw e.Missing("StatisticName");
                }

                if (!IsCounted(statistic, areaIds))
                {
                    throw e.Error("StatisticName", $"is \"{statistic}\", which is no statistic the game counts (they are: {string.Join(", ", Enum.GetNames<DefaultStatisticName>())}, and \"{AreaStatisticPrefix}\" with an area's ID).");
                }

                if (amount is null)
                {
                    throw e.Missing("StatisticAmount");
                }
            }
            else if (statistic is not null || amount is not null)
            {
                throw e.Error(statistic is not null ? "StatisticName" : "StatisticAmount", "belongs to a dialogue started by a statistic; set \"TriggerType\" to \"Statistic\" or leave it out.");
            }

            var parts = e.RequireArray("DialogueParts", "a list of dialogue steps");
            if (parts.Count == 0)
            {
                throw e.Error("DialogueParts", "is an empty list; a dialogue needs at least one step.");
            }

            // The spread calls ReadPart for each step right here, so a bad step throws before its
            // dialogue joins the list.
            dialogues.Add(new StoryDialogue
            {
                Identifier = id,
                TableName = table,
                TriggerType = trigger,
                StatisticName = statistic ?? string.Empty,
                StatisticAmount = amount ?? 0,
                DialogueParts = [.. parts.Select((p, i) => ReadPart(e, i, p, cast))],
            });
        }

        return dialogues;
    }

    /// <summary>
    /// A name counts if it is a built-in statistic or the unlock statistic of an area in the given
    /// list. Case matters in both.
    /// </summary>
    private static bool IsCounted(string statistic, IReadOnlyList<int> areaIds)
    {
        // TryParse ignores spaces around a name; comparing the parsed name with the text refuses
        // such a spelling.
        if (Enum.TryParse<DefaultStatisticName>(statistic, ignoreCase: false, out var known) && known.ToString() == statistic)
        {
            return true;
        }

        // Only digits may follow the prefix, and the text must equal the name rebuilt from the
        // number: "Unlock Area 07" parses as 7 but rebuilds as "Unlock Area 7" and is refused. The
        // area manager sets the statistic under the plain number, so another spelling would wait
        // for a value that never comes.
        return statistic.StartsWith(AreaStatisticPrefix, StringComparison.Ordinal)
            && int.TryParse(statistic.AsSpan(AreaStatisticPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            && areaIds.Contains(id)
            && statistic == AreaStatisticPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads one step. A character may stand there in silence and both may talk at once, but a
    /// talking side needs a character and at least one side must talk.
    /// </summary>
    private static StoryDialoguePart ReadPart(ContentEntry dialogue, int index, JsonElement element, CharacterCast cast)
    {
        var p = dialogue.Nested("DialogueParts", index, element);
        p.RejectUnknown("a dialogue step", ["LeftCharacterInformation", "LeftCharacterIsTalking", "RightCharacterInformation", "RightCharacterIsTalking"]);
        var left = cast.ResolveStoryCharacter(p, "LeftCharacterInformation");
        var right = cast.ResolveStoryCharacter(p, "RightCharacterInformation");
        var leftTalks = p.Bool("LeftCharacterIsTalking");
        var rightTalks = p.Bool("RightCharacterIsTalking");
        if (leftTalks && left is null)
        {
            throw p.Error("LeftCharacterIsTalking", "is true, but no character stands on the left (\"LeftCharacterInformation\" is missing).");
        }

        if (rightTalks && right is null)
        {
            throw p.Error("RightCharacterIsTalking", "is true, but no character stands on the right (\"RightCharacterInformation\" is missing).");
        }

        // The error is raised on the dialogue with the step's index, because the step as a whole
        // is wrong and not one of its fields.
        if (!leftTalks && !rightTalks)
        {
            throw dialogue.Error("DialogueParts", "is a step in which nobody speaks; set \"LeftCharacterIsTalking\" or \"RightCharacterIsTalking\".", index);
        }

        // The two presence flags come from the resolved characters, so they cannot disagree with
        // the information beside them.
        return new StoryDialoguePart
        {
            LeftCharacter = left is not null,
            LeftCharacterIsTalking = leftTalks,
            LeftCharacterInformation = left,
            RightCharacter = right is not null,
            RightCharacterIsTalking = rightTalks,
            RightCharacterInformation = right,
        };
    }
}
