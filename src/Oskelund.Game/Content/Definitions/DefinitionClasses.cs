/*
 * Maps each class name a content entry can give to the fields of its own, a function that builds
 * the data object and, where the class refers to other definitions, a function that links it.
 * Creation sees only the entry, so it reads plain values and checks that required references are
 * present. Linking gets the definition index as well, turns ids into objects and writes them into
 * the data already created. It must therefore run second, with the same entry and the object
 * created from it.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Definitions;

/// <summary>Every definition class a data file may name in its "Class" field.</summary>
internal static class DefinitionClasses
{
    /// <summary>
    /// Names kept apart from the own-field lists in ByName, none of which repeats one of these. The
    /// TimerDuration here is the entry's own; the one inside a source's charge is checked against
    /// the charge's separate list.
    /// </summary>
    public static readonly string[] BaseFields =
    [
        "Class", "GridObjectID", "GridObjectName", "GridObjectType", "IsStatic", "IsTimerBlocked", "TimerDuration",
        "TimerStartCost", "HasEffect", "EffectTemplate", "EffectPosition", "IsShaking", "Width", "Height", "Recipe",
    ];

    /// <summary>
    /// Lookup is ordinal, so "dirtdata" does not find "DirtData". Each name stands twice, as key
    /// and as first argument, and both must change together. A key entered twice would not fail:
    /// the later entry would silently replace the earlier one. Classes without a link function hold
    /// no references to other definitions.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, DefinitionClass> ByName = new Dictionary<string, DefinitionClass>(StringComparer.Ordinal)
    {
        ["AnimalData"] = new("AnimalData", ["HasProduction", "ProductionTimerDuration", "StartProductionTimerCost", "SpawnGridObject", "ProductionAmount"], CreateAnimal, LinkAnimal),
        ["CharacterGridObjectData"] = new("CharacterGridObjectData", [], _ => new CharacterGridObjectData()),
        ["DirtData"] = new("DirtData", ["HasUnlockTimer", "UnlockTimerDuration", "TimerUnlockCost", "SpawnObject"], CreateDirt, LinkDirt),
        ["MonumentData"] = new("MonumentData", ["TargetGridObject", "MonumentInfoPopUpTemplate"], CreateMonument, LinkMonument),
        ["ProductData"] = new("ProductData", ["RewardObjects"], CreateProduct, LinkProduct),
        ["SourceData"] = new("SourceData", ["SourceBlockDatas"], e => CreateSource(e, new SourceData()), LinkSource),
        ["StaticSourceData"] = new("StaticSourceData", ["SourceBlockDatas"], e => CreateSource(e, new StaticSourceData()), LinkSource),
        ["ArtifactData"] = new("ArtifactData", ["StickerName"], e => new ArtifactData { StickerName = e.RequireEnum<StickerName>("StickerName") }),
        ["BuildingData"] = new("BuildingData", [], _ => new BuildingData()),
        ["CloudData"] = new("CloudData", [], _ => new CloudData()),
        ["PanelCloudData"] = new("PanelCloudData", [], _ => new PanelCloudData()),
        ["PresentBoxData"] = new("PresentBoxData", ["PossibleSpawnObjects"], CreatePresentBox, LinkPresentBox),
        ["ResourceData"] = new("ResourceData", ["Value"], e => new ResourceData { Value = e.RequireAmount("Value") }),
    };

    private static AnimalData CreateAnimal(ContentEntry e)
    {
        // The switch decides how strictly the rest is read. With production, duration and cost are
        // required; without it they may be absent, leaving 0 seconds and a null cost. The amount
        // falls back to 1 either way.
        var hasProduction = e.Bool("HasProduction");
        var data = new AnimalData
        {
            HasProduction = hasProduction,
            ProductionTimerDuration = hasProduction ? e.RequireSeconds("ProductionTimerDuration") : e.OptionalSeconds("ProductionTimerDuration") ?? 0f,
            StartProductionTimerCost = hasProduction ? e.RequireAmount("StartProductionTimerCost") : e.OptionalAmount("StartProductionTimerCost"),
            ProductionAmount = e.OptionalInt("ProductionAmount", min: 1) ?? 1,
        };
        // Only presence is checked, since no index is at hand to resolve the id. LinkAnimal passes
        // over a missing id without complaint, so this is what keeps a producing animal from
        // ending up with no product.
        if (hasProduction && !e.Has("SpawnGridObject"))
        {
            throw e.Error("SpawnGridObject", "is missing; an animal with production must say what it produces.");
        }

        return data;
    }

    private static void LinkAnimal(ContentEntry e, BaseGridObjectData data, DefinitionIndex index)
    {
        // Linked whenever an id is given, even if HasProduction is false; otherwise the property
        // stays null.
        if (e.OptionalString("SpawnGridObject") is { } id)
        {
            ((AnimalData)data).SpawnGridObject = Placeable(e, "SpawnGridObject", id, index, null);
        }
    }

    private static DirtData CreateDirt(ContentEntry e)
    {
        // Duration and cost follow the timer switch as in CreateAnimal. SpawnObject is not
        // demanded here, with or without a timer.
        var hasTimer = e.Bool("HasUnlockTimer");
        return new DirtData
        {
            HasUnlockTimer = hasTimer,
            UnlockTimerDuration = hasTimer ? e.RequireSeconds("UnlockTimerDuration") : e.OptionalSeconds("UnlockTimerDuration") ?? 0f,
            TimerUnlockCost = hasTimer ? e.RequireAmount("TimerUnlockCost") : e.OptionalAmount("TimerUnlockCost"),
        };
    }

    private static void LinkDirt(ContentEntry e, BaseGridObjectData data, DefinitionIndex index)
    {
        if (e.OptionalString("SpawnObject") is { } id)
        {
            ((DirtData)data).SpawnObject = Placeable(e, "SpawnObject", id, index, null);
        }
    }

    private static MonumentData CreateMonument(ContentEntry e)
    {
        // The value is dropped on purpose: reading it makes a missing target fail at creation,
        // before linking needs it.
        e.RequireString("TargetGridObject");
        var infoPopUp = e.OptionalString("MonumentInfoPopUpTemplate") ?? MonumentData.DefaultInfoPopUp;

        // The game has one monument information popup; another name would leave a tap on the monument unanswered.
        if (infoPopUp != MonumentData.DefaultInfoPopUp)
        {
            throw e.Error("MonumentInfoPopUpTemplate", $"must be \"{MonumentData.DefaultInfoPopUp}\", the one monument information popup there is, not \"{infoPopUp}\".");
        }

        return new MonumentData { MonumentInfoPopUpTemplate = infoPopUp };
    }

    private static void LinkMonument(ContentEntry e, BaseGridObjectData data, DefinitionIndex index) =>
        ((MonumentData)data).TargetGridObject = Placeable(e, "TargetGridObject", e.RequireString("TargetGridObject"), index, null);

    private static ProductData CreateProduct(ContentEntry e)
    {
        // Called for its checks alone; the ids are read again and resolved in LinkProduct.
        e.IdList("RewardObjects", required: true, allowEmpty: false);
        return new ProductData();
    }

    private static void LinkProduct(ContentEntry e, BaseGridObjectData data, DefinitionIndex index) =>
        ((ProductData)data).RewardObjects = PlaceableList(e, "RewardObjects", index);

    private static PresentBoxData CreatePresentBox(ContentEntry e)
    {
        e.IdList("PossibleSpawnObjects", required: true, allowEmpty: false);
        return new PresentBoxData();
    }

    private static void LinkPresentBox(ContentEntry e, BaseGridObjectData data, DefinitionIndex index) =>
        ((PresentBoxData)data).PossibleSpawnObjects = PlaceableList(e, "PossibleSpawnObjects", index);

    /// <summary>
    /// Fills the instance it is handed, so SourceData and StaticSourceData share one reader and
    /// differ only in the object passed in.
    /// </summary>
    private static SourceData CreateSource(ContentEntry e, SourceData source)
    {
        var charges = e.RequireArray("SourceBlockDatas", "a list of charges");
        var blocks = new List<SourceBlockData>(charges.Count);
        for (var i = 0; i < charges.Count; i++)
        {
            var charge = e.Nested("SourceBlockDatas", i, charges[i]);
            // A charge is a nested object with its own field names, so it needs its own check for
            // unknown ones.
            charge.RejectUnknown("a charge", ["TimerDuration", "StartTimerCost", "GridObjects"]);
            charge.IdList("GridObjects", required: true, allowEmpty: false);
            blocks.Add(new SourceBlockData { TimerDuration = charge.RequireSeconds("TimerDuration"), StartTimerCost = charge.RequireAmount("StartTimerCost") });
        }

        // The blocks still have empty GridObjects at this point; LinkSource fills them in.
        source.SourceBlockDatas = blocks;
        return source;
    }

    private static void LinkSource(ContentEntry e, BaseGridObjectData data, DefinitionIndex index)
    {
        var source = (SourceData)data;
        var charges = e.RequireArray("SourceBlockDatas", "a list of charges");
        for (var i = 0; i < charges.Count; i++)
        {
            // Index i fits both lists because CreateSource adds exactly one block per charge, in
            // file order: three charges give blocks 0 to 2. Skipping or reordering charges there
            // would attach objects to the wrong block.
            source.SourceBlockDatas[i].GridObjects = PlaceableList(e.Nested("SourceBlockDatas", i, charges[i]), "GridObjects", index);
        }
    }

    private static List<BaseGridObjectData> PlaceableList(ContentEntry e, string field, DefinitionIndex index)
    {
        var ids = e.IdList(field, required: true, allowEmpty: false);
        var list = new List<BaseGridObjectData>(ids.Count);
        for (var i = 0; i < ids.Count; i++)
        {
            // Keeps the order of the ids and passes the position along, so that an error can point
            // at the entry in the list.
            list.Add(Placeable(e, field, ids[i], index, i));
        }

        return list;
    }

    // Clouds belong to the areas: anything else that would put one on the grid is a mistake.
    private static BaseGridObjectData Placeable(ContentEntry e, string field, string id, DefinitionIndex index, int? at)
    {
        // The id is resolved first because the test looks at the definition's type, not its name.
        // Every reference linked in this class passes through here, a monument's target included.
        var data = index.Resolve(e, field, id, at);
        return data is CloudData or PanelCloudData
            ? throw e.Error(field, $"refers to \"{id}\", a {data.GetType().Name}; only the areas place clouds.", at)
            : data;
    }
}
