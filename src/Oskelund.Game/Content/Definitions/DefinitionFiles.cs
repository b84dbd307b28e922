/*
 * Builds the game's definitions from a folder of JSON files in two passes. In the first, Read
 * takes the files one by one and puts each entry through EntryOf, ClassOf, the class's Create
 * step, FillBase and DefinitionTypes.Check, then adds the result to the index. In the second, each
 * class's Link step turns the identifiers in its entries into the definitions they name, which
 * works only once the index is full. The parsed documents go into the caller's keepAlive list and
 * must stay undisposed until Read has returned, because the entries still read from them while
 * linking.
 */
using System.Text.Json;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Oskelund.Interface.Kit;

namespace Oskelund.Content.Definitions;

/// <summary>
/// Reads the definition files: every *.json in one folder, in name order, each an object with a list
/// "Definitions" and optional "Defaults" that every entry of the file starts from.
/// </summary>
internal static class DefinitionFiles
{
    /// <summary>The fields every entry may have, whatever its class.</summary>
    public static readonly string[] BaseFields =
    [
        "Class", "GridObjectID", "GridObjectName", "GridObjectType", "IsStatic", "IsTimerBlocked", "TimerDuration",
        "TimerStartCost", "HasEffect", "EffectTemplate", "EffectPosition", "IsShaking", "Width", "Height", "Recipe",
    ];

    /// <summary>Reads the folder's entries; "Class" may name any of <paramref name="classes"/>.</summary>
    public static DefinitionIndex Read(ContentFolder folder, string relativeDirectory, IReadOnlyList<DefinitionClass> classes, List<JsonDocument> keepAlive)
    {
        var byName = ByName(classes);
        var directory = folder.PathOf(relativeDirectory);
        if (!Directory.Exists(directory))
        {
            throw new ContentException(ContentFolder.DisplayName(relativeDirectory), "the folder of definition files is missing.");
        }

        // The file system promises no order, so the names are sorted by character code to give the
        // definitions the same order on every machine. In that order "10.json" comes before
        // "2.json". Subfolders are not searched.
        var files = Directory.GetFiles(directory, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            throw new ContentException(ContentFolder.DisplayName(relativeDirectory), "the folder holds no definition files (*.json).");
        }

        var index = new DefinitionIndex();
        // Keeps each entry together with its class and its half-finished definition, since the
        // second pass reads the reference fields from the entry again.
        var pending = new List<(ContentEntry Entry, DefinitionClass Class, BaseGridObjectData Data)>();
        foreach (var name in files)
        {
            var relative = relativeDirectory.TrimEnd('/') + "/" + name;
            var file = ContentFolder.DisplayName(relative);
            var doc = StrictJson.Parse(file, folder.ReadText(relative));
            // Handed over before any check of the content, so the caller can dispose the document
            // even when a later line throws.
            keepAlive.Add(doc);
            var root = StrictJson.RequireObject(file, "the file", doc.RootElement);
            StrictJson.RejectUnknown(file, "the file", root, "Defaults", "Definitions");
            JsonElement? defaults = null;
            if (root.TryGetProperty("Defaults", out var d))
            {
                defaults = StrictJson.RequireObject(file, "\"Defaults\"", d);
            }

            // A missing list and a value of another kind give the same message; an empty list
            // passes and adds nothing.
            if (!root.TryGetProperty("Definitions", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, "the file needs a list \"Definitions\" of definition entries.");
            }

            var i = 0;
            foreach (var element in list.EnumerateArray())
            {
                var entry = EntryOf(file, i, element, defaults);
                var cls = ClassOf(entry, byName);
                // Which fields are allowed depends on the class, so this can only follow ClassOf.
                // A misspelt field stops the load here instead of being ignored.
                entry.RejectUnknown($"a {cls.Name}", [.. BaseFields, .. cls.OwnFields]);
                // Create runs before FillBase, so a reader's create step cannot rely on
                // GridObjectID or any other base field of the definition.
                var data = cls.Create(entry);
                FillBase(entry, data);
                // Compares the category, set by FillBase, with values such as a resource's pay,
                // set by Create, so it has to come after both.
                DefinitionTypes.Check(entry, cls, data);
                index.Add(entry, data);
                pending.Add((entry, cls, data));
                i++;
            }
        }

        // Starts only when all files are read: an entry in the first file may refer to one defined
        // in the last.
        foreach (var (entry, cls, data) in pending)
        {
            cls.Link(entry, data, index);
        }

        return index;
    }

    /// <summary>
    /// Picks the name that error messages use for the entry: its own GridObjectID, or its
    /// zero-based position when that is missing, blank or not a string. A bad identifier is not
    /// refused here; FillBase does that, and by then the message can already say which entry is
    /// meant.
    /// </summary>
    private static ContentEntry EntryOf(string file, int i, JsonElement element, JsonElement? defaults)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, $"{ContentEntry.Name(i)} must be an object, not {StrictJson.Describe(element)}.");
        }

        var name = element.TryGetProperty("GridObjectID", out var id) && id.ValueKind == JsonValueKind.String && id.GetString()!.Trim().Length > 0
            ? ContentEntry.Name(id.GetString()!)
            : ContentEntry.Name(i);
        return new ContentEntry(file, name, element, defaults);
    }

    // Two classes of one name would leave the content's choice between them to chance.
    private static Dictionary<string, DefinitionClass> ByName(IReadOnlyList<DefinitionClass> classes)
    {
        ArgumentNullException.ThrowIfNull(classes);
        var byName = new Dictionary<string, DefinitionClass>(StringComparer.Ordinal);
        foreach (var cls in classes)
        {
            if (!byName.TryAdd(cls.Name, cls))
            {
                throw new InvalidOperationException($"Two definition classes are named {cls.Name}.");
            }
        }

        return byName;
    }

    private static DefinitionClass ClassOf(ContentEntry entry, Dictionary<string, DefinitionClass> byName)
    {
        // Names are compared exactly, so a difference in upper and lower case alone makes the
        // class unknown.
        var name = entry.RequireString("Class");
        return byName.TryGetValue(name, out var cls)
            ? cls
            : throw entry.Error("Class", $"is \"{name}\", which is not a definition class (they are: {string.Join(", ", byName.Keys)}).");
    }

    private static void FillBase(ContentEntry e, BaseGridObjectData data)
    {
        var id = e.RequireString("GridObjectID");
        // Refuses identifiers such as "Big Tree" or "a,b". The identifier also serves as the
        // display name when none is given, and the sprite names below are made from it.
        if (id != id.Trim() || id.Any(c => char.IsWhiteSpace(c) || c is '"' or ','))
        {
            throw e.Error("GridObjectID", $"is \"{id}\"; an identifier holds no spaces, quotes or commas.");
        }

        data.GridObjectID = id;
        data.GridObjectName = e.OptionalString("GridObjectName") ?? id;
        data.GridObjectType = e.RequireEnum<GridObjectType>("GridObjectType");
        data.IsStatic = e.Bool("IsStatic");
        data.IsTimerBlocked = e.Bool("IsTimerBlocked");
        // A blocked object needs both timer fields. One that is not blocked may have neither, so a
        // forgotten "IsTimerBlocked" is reported rather than its duration being silently dropped.
        if (data.IsTimerBlocked)
        {
            data.TimerDuration = e.RequireSeconds("TimerDuration");
            data.TimerStartCost = e.RequireAmount("TimerStartCost");
        }
        else if (e.Has("TimerDuration") || e.Has("TimerStartCost"))
        {
            throw e.Error(e.Has("TimerDuration") ? "TimerDuration" : "TimerStartCost", "is set, but \"IsTimerBlocked\" is not true; only a timer-blocked object has a blocker countdown.");
        }

        data.HasEffect = e.Bool("HasEffect");
        // Required only with an effect; without one, a given template is still kept.
        data.EffectTemplate = data.HasEffect ? e.RequireString("EffectTemplate") : e.OptionalString("EffectTemplate");
        data.EffectPosition = e.Vector("EffectPosition");
        data.IsShaking = e.Bool("IsShaking");
        data.Width = e.OptionalInt("Width", min: 1) ?? 1;
        data.Height = e.OptionalInt("Height", min: 1) ?? 1;
        data.Recipe = RecipeText.Check(e, e.RequireString("Recipe"));
        // These three names follow from the identifier alone; BaseFields offers no field to set
        // them.
        data.GridObjectSprite = SpriteNames.GridObject(id);
        data.Icon = SpriteNames.Icon(id);
        data.LockedIcon = SpriteNames.LockedIcon(id);
    }
}
