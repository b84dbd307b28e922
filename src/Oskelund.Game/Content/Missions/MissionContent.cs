/*
 * Turns the mission file into the list of mission sets and the number of the set a new game starts
 * with, and throws a content error at the first broken rule. Read walks the sets in file order:
 * ReadSet fills a set's own fields, ReadMission builds each mission, and Read itself checks the
 * rules that span missions or sets. Target, Area and Placeable each resolve a reference and refuse
 * kinds that do not fit the field. Definitions, areas, the character cast and the story dialogues
 * must be loaded beforehand, because references are resolved against them right away.
 */
using System.Text.Json;
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Content.Data.Story;
using Oskelund.Content.Reading;
using Oskelund.Content.Stories;

namespace Oskelund.Content.Missions;

/// <summary>
/// Reads the mission manager's list of mission sets and the set a new game starts with. Sets are named
/// "set N" after their number, the index the mission manager counts with; missions by their MissionID.
/// </summary>
internal static class MissionContent
{
    /// <summary>
    /// The values "Class" may take. Keep it in step with the switch in ReadMission: a name added
    /// only here would pass the check and be built as a plain MissionData.
    /// </summary>
    private static readonly string[] Classes = [nameof(MissionData), nameof(CollectGridObjectMissionData), nameof(RemoveDirtMissionData), nameof(UnlockAreaMissionData)];

    /// <summary>
    /// A set's number is its position in "AvailableMissionSets", so inserting or moving a set
    /// renumbers those after it and can change which one CurrentMissionSetID means.
    /// </summary>
    public static (List<MissionSetData> Sets, int CurrentMissionSetID) Read(
        ContentFolder folder, string relative, DefinitionIndex index, IReadOnlyList<AreaData> areas, CharacterCast cast, IReadOnlyList<StoryDialogue> dialogues, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "CurrentMissionSetID", "AvailableMissionSets");
        var top = file.Top;
        var list = top.RequireArray("AvailableMissionSets", "a list of mission sets");
        if (list.Count == 0)
        {
            throw top.Error("AvailableMissionSets", "is an empty list; a new game needs at least one mission set.");
        }

        var sets = new List<MissionSetData>();
        // Both maps live across the whole loop and hold the number of the set that used the key
        // first, so that a clash can name it.
        var missionSets = new Dictionary<string, int>(StringComparer.Ordinal);
        var storySets = new Dictionary<StoryDialogue, int>();
        for (var i = 0; i < list.Count; i++)
        {
            // Checked before the entry is built, because looking up a property on a JsonElement
            // that is not an object throws an InvalidOperationException instead of a content
            // error.
            if (list[i].ValueKind != JsonValueKind.Object)
            {
                throw top.Error("AvailableMissionSets", $"must be a mission set (an object), not {StrictJson.Describe(list[i])}.", i);
            }

            var e = new ContentEntry(file.File, ContentEntry.Name("set " + i), list[i]);
            var set = ReadSet(e, index, dialogues);
            // Sets without a dialogue skip this rule. TryAdd tests and records in one step, so
            // after a failure the map still holds the earlier set's number for the message.
            if (set.StoryDialogue is { } story && !storySets.TryAdd(story, i))
            {
                // A dialogue is shown once per save: a second set waiting for it would never open.
                throw e.Error("StoryDialogue", $"is \"{story.Identifier}\", which set {storySets[story]} shows already; a dialogue is seen only once, so this set would never open.");
            }

            var missions = e.RequireArray("MissionDatas", "a list of missions");
            if (missions.Count == 0)
            {
                throw e.Error("MissionDatas", "is an empty list; a set needs at least its main mission.");
            }

            var datas = new List<MissionData>();
            for (var j = 0; j < missions.Count; j++)
            {
                // The set's entry goes along so that a mission without a usable MissionID can
                // still be located by set and position.
                var m = ReadMission(file.File, e, j, missions[j], index, areas, cast);
                // Also catches a repeat within the same set, in which case the number in the
                // message is the current set's own.
                if (missionSets.TryGetValue(m.MissionID, out var earlier))
                {
                    throw new ContentEntry(file.File, ContentEntry.Name(m.MissionID), missions[j])
                        .Error("MissionID", $"is \"{m.MissionID}\", which set {earlier} already has; a MissionID is unique over all sets, since saves and descriptions are keyed by it.");
                }

                missionSets.Add(m.MissionID, i);
                datas.Add(m);
            }

            // Counted only once all missions of the set are read; the identifiers are kept so that
            // the message can list them when there are several.
            var mains = datas.Where(m => m.IsMainMission).Select(m => m.MissionID).ToList();
            if (mains.Count != 1)
            {
                throw e.Error("MissionDatas", mains.Count == 0
                    ? "has no main mission; collecting the main mission (\"IsMainMission\": true) is what ends a set."
                    : $"has {mains.Count} main missions ({string.Join(", ", mains)}); the first one collected would end the set and strand the others.");
            }

            // ReadSet leaves this list unfilled, so a set is complete only from here on.
            set.MissionDatas = datas;
            sets.Add(set);
        }

        // Read last because the upper limit is the number of sets. With three sets 0 to 2 are
        // accepted, and 3 fails with "numbered 0 to 2".
        var current = top.RequireInt("CurrentMissionSetID", min: 0);
        return current >= sets.Count
            ? throw top.Error("CurrentMissionSetID", $"is {current}, but the sets are numbered 0 to {sets.Count - 1}.")
            : (sets, current);
    }

    /// <summary>
    /// Returns the set without its missions, which Read adds. The existence check and the drop
    /// event are each validated as a group of fields that only make sense together.
    /// </summary>
    private static MissionSetData ReadSet(ContentEntry e, DefinitionIndex index, IReadOnlyList<StoryDialogue> dialogues)
    {
        // "MissionDatas" has to be listed although it is read in Read, since a field left out here
        // is refused as unknown.
        e.RejectUnknown("a mission set", ["Note", "StoryDialogue", "MissionDatas", "AmountOfObjectsExist", "CheckObjectsExist", "SpawnObject", "SpawnAmount",
            "ActivateDropMissionEvents", "DropObjectEvent", "EventObject", "NumberOfEventsUntilDrop", "DropObject", "TotalNumberOfDrops"]);
        StoryDialogue? story = null;
        if (e.OptionalString("StoryDialogue") is { } storyId)
        {
            story = dialogues.FirstOrDefault(d => d.Identifier == storyId)
                ?? throw e.Error("StoryDialogue", $"refers to \"{storyId}\", which no story dialogue has as its Identifier.");
        }

        // A missing list counts as empty, which means the set makes no existence check.
        var check = e.IdList("CheckObjectsExist", required: false, allowEmpty: true).Select((id, i) => Placeable(e, index, "CheckObjectsExist", id, i)).ToList();
        var amountExist = e.OptionalInt("AmountOfObjectsExist", min: 0) ?? 0;
        var spawn = e.OptionalString("SpawnObject") is { } spawnId ? Placeable(e, index, "SpawnObject", spawnId) : null;
        // The check needs three things together: objects to look for, a count of at least 1 and an
        // object to spawn. A count without objects is refused as well.
        if (check.Count > 0)
        {
            if (amountExist == 0)
            {
                // amountExist is 0 both when the field says 0 and when it is absent; Has tells the
                // two apart so that the message fits.
                throw e.Has("AmountOfObjectsExist") ? e.Error("AmountOfObjectsExist", "is 0, so the check of \"CheckObjectsExist\" could never fail.") : e.Missing("AmountOfObjectsExist");
            }

            if (spawn is null)
            {
                throw e.Missing("SpawnObject");
            }
        }
        else if (amountExist > 0)
        {
            throw e.Error("AmountOfObjectsExist", $"is {amountExist}, but \"CheckObjectsExist\" names nothing to count.");
        }

        var drops = e.Bool("ActivateDropMissionEvents");
        var set = new MissionSetData
        {
            Note = e.OptionalString("Note") ?? string.Empty,
            StoryDialogue = story,
            AmountOfObjectsExist = amountExist,
            CheckObjectsExist = check,
            SpawnObject = spawn,
            SpawnAmount = e.OptionalInt("SpawnAmount", min: 0) ?? 0,
            ActivateDropMissionEvents = drops,
        };
        if (!drops)
        {
            // Has tests for presence alone, so even a null or a 0 in one of these fields is
            // refused while drops are off.
            foreach (var field in (string[])["DropObjectEvent", "EventObject", "NumberOfEventsUntilDrop", "DropObject", "TotalNumberOfDrops"])
            {
                if (e.Has(field))
                {
                    throw e.Error(field, "is set, but \"ActivateDropMissionEvents\" is not true, so the set never drops anything.");
                }
            }

            return set;
        }

        // From here on drops are active, so the event, both counts and the dropped object are
        // required. Both counts start at 1.
        set.DropObjectEvent = e.RequireEnum<DropObjectEvent>("DropObjectEvent");
        set.NumberOfEventsUntilDrop = e.RequireInt("NumberOfEventsUntilDrop", min: 1);
        set.TotalNumberOfDrops = e.RequireInt("TotalNumberOfDrops", min: 1);
        set.DropObject = Placeable(e, index, "DropObject", e.RequireString("DropObject"));
        // Optional even with drops active. It goes through the index directly and not through
        // Placeable, so the cloud rule is not applied here.
        if (e.OptionalString("EventObject") is { } eventId)
        {
            var eventObject = index.Resolve(e, "EventObject", eventId);
            // Only the DirtRemove event restricts the kind; with another event the resolved
            // definition is taken as it is.
            if (set.DropObjectEvent == DropObjectEvent.DirtRemove && eventObject is not DirtData)
            {
                throw e.Error("EventObject", $"refers to \"{eventId}\", a {eventObject.GetType().Name}; the set counts cleaned dirt, so only a dirt kind can be its event object.");
            }

            set.EventObject = eventObject;
        }

        return set;
    }

    /// <summary>
    /// Builds one mission in a fixed order: a name for messages, the class, the allowed fields, the
    /// object itself and then its values. Uniqueness of the MissionID is left to Read, which sees
    /// all sets.
    /// </summary>
    private static MissionData ReadMission(string file, ContentEntry set, int position, JsonElement element, DefinitionIndex index, IReadOnlyList<AreaData> areas, CharacterCast cast)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw set.Error("MissionDatas", $"must be a mission (an object), not {StrictJson.Describe(element)}.", position);
        }

        // Looks at MissionID without throwing, so that errors in other fields can already name the
        // mission. If it is missing, blank or not text, the name becomes, for example, entry "set
        // 2": mission 0, and RequireString reports the actual problem further down.
        var name = element.TryGetProperty("MissionID", out var n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Trim().Length > 0
            ? ContentEntry.Name(n.GetString()!)
            : $"{set.Entry}: mission {position}";
        var e = new ContentEntry(file, name, element);
        var className = e.RequireString("Class");
        if (!Classes.Contains(className))
        {
            throw e.Error("Class", $"is \"{className}\", which is not a mission class (they are: {string.Join(", ", Classes)}).");
        }

        // The class must be known first because it decides the allowed fields: "UnlockArea" on any
        // other class is refused as unknown.
        e.RejectUnknown("a " + className, className == nameof(UnlockAreaMissionData)
            ? ["Class", "MissionID", "TargetGridObject", "IsMainMission", "TargetAmount", "CurrencyRewards", "GridObjectRewards", "MissionCharacter", "UnlockArea"]
            : ["Class", "MissionID", "TargetGridObject", "IsMainMission", "TargetAmount", "CurrencyRewards", "GridObjectRewards", "MissionCharacter"]);
        // The default arm stands for "MissionData" alone, since other names were refused above.
        // Area runs inside the initializer, so a bad "UnlockArea" is reported before a missing
        // MissionID.
        MissionData data = className switch
        {
            nameof(CollectGridObjectMissionData) => new CollectGridObjectMissionData(),
            nameof(RemoveDirtMissionData) => new RemoveDirtMissionData(),
            nameof(UnlockAreaMissionData) => new UnlockAreaMissionData { UnlockArea = Area(e, areas) },
            _ => new MissionData(),
        };
        data.MissionID = e.RequireString("MissionID");
        // Needs the object built above, because its class decides whether a target is required and
        // which kinds fit.
        data.TargetGridObject = Target(e, index, data);
        data.IsMainMission = e.Bool("IsMainMission");
        data.TargetAmount = e.RequireInt("TargetAmount", min: 1);
        data.CurrencyRewards = e.AmountList("CurrencyRewards");
        // A missing list gives no object rewards; the position goes along so that an error points
        // at the item.
        data.GridObjectRewards = [.. e.IdList("GridObjectRewards", required: false, allowEmpty: true).Select((id, i) => Placeable(e, index, "GridObjectRewards", id, i))];
        data.MissionCharacter = cast.ResolveMissionCharacter(e, "MissionCharacter");
        // The amount is still required for an area mission, so the file has to say 1; leaving it
        // out fails as missing.
        if (data is UnlockAreaMissionData && data.TargetAmount != 1)
        {
            throw e.Error("TargetAmount", $"is {data.TargetAmount}; an area is unlocked once, so its mission counts to 1.");
        }

        return data;
    }

    /// <summary>
    /// Returns null only for an area mission that names no target; the other classes must name one.
    /// </summary>
    private static BaseGridObjectData? Target(ContentEntry e, DefinitionIndex index, MissionData data)
    {
        if (e.OptionalString("TargetGridObject") is not { } id)
        {
            return data is UnlockAreaMissionData ? null : throw e.Missing("TargetGridObject");
        }

        var target = Placeable(e, index, "TargetGridObject", id);
        // The first matching arm wins. The artifact arm stands before the general one so that an
        // artifact gets its own explanation. Plain missions and area missions match no arm and
        // accept whatever Placeable lets through.
        var problem = data switch
        {
            RemoveDirtMissionData when target is not DirtData => "a dirt mission names a dirt kind",
            // An artifact is found once: found before its mission starts, the mission could never finish.
            CollectGridObjectMissionData when target is ArtifactData => "each artifact is found only once, so a player who found it before the mission started could never finish it",
            CollectGridObjectMissionData when target is not (ResourceData or ProductData) => "only resources and products are collected",
            _ => null,
        };
        // The class name's first letter picks the article in the message: "an ArtifactData", but
        // "a DirtData".
        var kind = target.GetType().Name;
        return problem is null ? target : throw e.Error("TargetGridObject", $"refers to \"{id}\", {("AEIOU".Contains(kind[0]) ? "an" : "a")} {kind}; {problem}.");
    }

    private static AreaData Area(ContentEntry e, IReadOnlyList<AreaData> areas)
    {
        var id = e.RequireInt("UnlockArea");
        // An empty area list ends here with the error, so the areas[0] below is never reached
        // without an element.
        var area = areas.FirstOrDefault(a => a.AreaID == id)
            ?? throw e.Error("UnlockArea", $"is {id}, which is no AreaID of the areas (they are: {string.Join(", ", areas.Select(a => a.AreaID))}).");
        // The first area in the list counts as the start area, so the order of the areas matters
        // to this check.
        return area == areas[0] ? throw e.Error("UnlockArea", $"is {id}, the start area, which is open from the beginning and never unlocked.") : area;
    }

    // Clouds cover locked cells; no mission or set ever places or counts one.
    private static BaseGridObjectData Placeable(ContentEntry e, DefinitionIndex index, string field, string id, int? i = null)
    {
        // i is the position when the field is a list and null when it holds a single identifier;
        // an error then reads "GridObjectRewards"[2] or just "SpawnObject".
        var data = index.Resolve(e, field, id, i);
        return data is CloudData or PanelCloudData ? throw e.Error(field, $"refers to \"{id}\", a {data.GetType().Name}; only the areas place clouds.", i) : data;
    }
}
