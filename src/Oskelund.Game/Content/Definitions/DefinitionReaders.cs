/*
 * Supplies the class-specific half of reading a definition: the names of its own fields, a create
 * step and, where it refers to other definitions, a link step. The create step sees one entry by
 * itself, so it copies plain values and checks that required references are present. The link step
 * runs when the index holds every definition, reads the identifiers from the entry again and
 * stores the objects they name. Those lookups all pass through Placeable, which keeps clouds out.
 * Nothing is remembered between the two steps except the entry and the definition itself.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Definitions;

/// <summary>
/// How the definition classes with fields of their own read them. A kind of grid object names its reader
/// in its declaration; a class without fields of its own is read by <see cref="Plain{T}"/>.
/// </summary>
public static class DefinitionReaders
{
    /// <summary>
    /// The names listed with a reader are the ones an entry may use beside the base fields. A field
    /// that the create or link step reads must be listed too, or entries that set it are refused as
    /// having an unknown field.
    /// </summary>
    public static DefinitionReader<AnimalData> Animal { get; } =
        new(["HasProduction", "ProductionTimerDuration", "StartProductionTimerCost", "SpawnGridObject", "ProductionAmount"], CreateAnimal, LinkAnimal);

    public static DefinitionReader<DirtData> Dirt { get; } = new(["HasUnlockTimer", "UnlockTimerDuration", "TimerUnlockCost", "SpawnObject"], CreateDirt, LinkDirt);

    public static DefinitionReader<MonumentData> Monument { get; } = new(["TargetGridObject", "MonumentInfoPopUpTemplate"], CreateMonument, LinkMonument);

    public static DefinitionReader<ProductData> Product { get; } = new(["RewardObjects"], CreateProduct, LinkProduct);

    public static DefinitionReader<PresentBoxData> PresentBox { get; } = new(["PossibleSpawnObjects"], CreatePresentBox, LinkPresentBox);

    /// <summary>
    /// Has no link step, because a sticker name is an enum value and not a reference to another
    /// definition.
    /// </summary>
    public static DefinitionReader<ArtifactData> Artifact { get; } = new(["StickerName"], e => new ArtifactData { StickerName = e.RequireEnum<StickerName>("StickerName") });

    /// <summary>
    /// Only reads the amount. Whether its currency suits the category is tested later by
    /// DefinitionTypes.Check, as the category is not yet known here: a Coin resource that pays
    /// energy fails there.
    /// </summary>
    public static DefinitionReader<ResourceData> Resource { get; } = new(["Value"], e => new ResourceData { Value = e.RequireAmount("Value") });

    /// <summary>A source's charges; a static source is read the same way.</summary>
    public static DefinitionReader<T> Source<T>() where T : SourceData, new() => new(["SourceBlockDatas"], e => CreateSource(e, new T()), LinkSource);

    /// <summary>A class with no fields beyond the ones every entry has.</summary>
    public static DefinitionReader<T> Plain<T>() where T : BaseGridObjectData, new() => new([], _ => new T());

    /// <summary>
    /// The production switch decides how strict the reading is. With it on, duration and cost must
    /// be given; with it off they may be missing, and the duration becomes 0. The amount falls back
    /// to 1 either way and may not be lower.
    /// </summary>
    private static AnimalData CreateAnimal(ContentEntry e)
    {
        var hasProduction = e.Bool("HasProduction");
        var data = new AnimalData
        {
            HasProduction = hasProduction,
            ProductionTimerDuration = hasProduction ? e.RequireSeconds("ProductionTimerDuration") : e.OptionalSeconds("ProductionTimerDuration") ?? 0f,
            StartProductionTimerCost = hasProduction ? e.RequireAmount("StartProductionTimerCost") : e.OptionalAmount("StartProductionTimerCost"),
            ProductionAmount = e.OptionalInt("ProductionAmount", min: 1) ?? 1,
        };
        // Has to be checked here, since LinkAnimal passes over a missing product without
        // complaint.
        if (hasProduction && !e.Has("SpawnGridObject"))
        {
            throw e.Error("SpawnGridObject", "is missing; an animal with production must say what it produces.");
        }

        return data;
    }

    private static void LinkAnimal(ContentEntry e, AnimalData data, DefinitionIndex index)
    {
        // Looks at the field and not at HasProduction, so a product named by an animal without
        // production must exist as well.
        if (e.OptionalString("SpawnGridObject") is { } id)
        {
            data.SpawnGridObject = Placeable(e, "SpawnGridObject", id, index, null);
        }
    }

    /// <summary>
    /// Follows the same pattern as CreateAnimal: the timer fields are required with the timer on
    /// and optional with it off. Unlike the blocker timer in DefinitionFiles.FillBase, values given
    /// while the switch is off are kept, not refused.
    /// </summary>
    private static DirtData CreateDirt(ContentEntry e)
    {
        var hasTimer = e.Bool("HasUnlockTimer");
        return new DirtData
        {
            HasUnlockTimer = hasTimer,
            UnlockTimerDuration = hasTimer ? e.RequireSeconds("UnlockTimerDuration") : e.OptionalSeconds("UnlockTimerDuration") ?? 0f,
            TimerUnlockCost = hasTimer ? e.RequireAmount("TimerUnlockCost") : e.OptionalAmount("TimerUnlockCost"),
        };
    }

    private static void LinkDirt(ContentEntry e, DirtData data, DefinitionIndex index)
    {
        // Dirt may leave nothing behind; SpawnObject then stays as the new DirtData had it.
        if (e.OptionalString("SpawnObject") is { } id)
        {
            data.SpawnObject = Placeable(e, "SpawnObject", id, index, null);
        }
    }

    private static MonumentData CreateMonument(ContentEntry e)
    {
        // Called only for its exception, so a missing target is reported in the first pass;
        // LinkMonument reads the value for use.
        e.RequireString("TargetGridObject");
        var infoPopUp = e.OptionalString("MonumentInfoPopUpTemplate") ?? MonumentData.DefaultInfoPopUp;

        // The game has one monument information popup; another name would leave a tap on the monument unanswered.
        if (infoPopUp != MonumentData.DefaultInfoPopUp)
        {
            throw e.Error("MonumentInfoPopUpTemplate", $"must be \"{MonumentData.DefaultInfoPopUp}\", the one monument information popup there is, not \"{infoPopUp}\".");
        }

        return new MonumentData { MonumentInfoPopUpTemplate = infoPopUp };
    }

    private static void LinkMonument(ContentEntry e, MonumentData data, DefinitionIndex index) =>
        data.TargetGridObject = Placeable(e, "TargetGridObject", e.RequireString("TargetGridObject"), index, null);

    private static ProductData CreateProduct(ContentEntry e)
    {
        // The returned list is dropped on purpose. This call makes a missing or empty list fail
        // early, and LinkProduct reads it again once the objects can be found.
        e.IdList("RewardObjects", required: true, allowEmpty: false);
        return new ProductData();
    }

    private static void LinkProduct(ContentEntry e, ProductData data, DefinitionIndex index) =>
        data.RewardObjects = PlaceableList(e, "RewardObjects", index);

    private static PresentBoxData CreatePresentBox(ContentEntry e)
    {
        // Checked now and used later, as in CreateProduct.
        e.IdList("PossibleSpawnObjects", required: true, allowEmpty: false);
        return new PresentBoxData();
    }

    private static void LinkPresentBox(ContentEntry e, PresentBoxData data, DefinitionIndex index) =>
        data.PossibleSpawnObjects = PlaceableList(e, "PossibleSpawnObjects", index);

    /// <summary>
    /// Makes one block per charge, in the order of the list, and leaves GridObjects for LinkSource
    /// to fill in.
    /// </summary>
    private static T CreateSource<T>(ContentEntry e, T source) where T : SourceData
    {
        var charges = e.RequireArray("SourceBlockDatas", "a list of charges");
        var blocks = new List<SourceBlockData>(charges.Count);
        for (var i = 0; i < charges.Count; i++)
        {
            var charge = e.Nested("SourceBlockDatas", i, charges[i]);
            // The charge's TimerDuration is its own and separate from the blocker's field of the
            // same name on the entry around it.
            charge.RejectUnknown("a charge", ["TimerDuration", "StartTimerCost", "GridObjects"]);
            charge.IdList("GridObjects", required: true, allowEmpty: false);
            blocks.Add(new SourceBlockData { TimerDuration = charge.RequireSeconds("TimerDuration"), StartTimerCost = charge.RequireAmount("StartTimerCost") });
        }

        source.SourceBlockDatas = blocks;
        return source;
    }

    private static void LinkSource(ContentEntry e, SourceData source, DefinitionIndex index)
    {
        var charges = e.RequireArray("SourceBlockDatas", "a list of charges");
        for (var i = 0; i < charges.Count; i++)
        {
            // Charge i belongs to block i only because CreateSource added a block for each charge
            // without skipping or sorting. Changing that order would give charges each other's
            // objects.
            source.SourceBlockDatas[i].GridObjects = PlaceableList(e.Nested("SourceBlockDatas", i, charges[i]), "GridObjects", index);
        }
    }

    /// <summary>
    /// Keeps the order of the identifiers and passes each one's position on, so a message can point
    /// at the faulty item; fields with a single reference pass null instead.
    /// </summary>
    private static List<BaseGridObjectData> PlaceableList(ContentEntry e, string field, DefinitionIndex index)
    {
        var ids = e.IdList(field, required: true, allowEmpty: false);
        var list = new List<BaseGridObjectData>(ids.Count);
        for (var i = 0; i < ids.Count; i++)
        {
            list.Add(Placeable(e, field, ids[i], index, i));
        }

        return list;
    }

    // Clouds belong to the areas: anything else that would put one on the grid is a mistake.
    private static BaseGridObjectData Placeable(ContentEntry e, string field, string id, DefinitionIndex index, int? at)
    {
        // The lookup comes first because an identifier does not show its class; only the
        // definition found tells whether it is a cloud.
        var data = index.Resolve(e, field, id, at);
        return data is CloudData or PanelCloudData
            ? throw e.Error(field, $"refers to \"{id}\", a {data.GetType().Name}; only the areas place clouds.", at)
            : data;
    }
}
