using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Sources;

/// <summary>Sources: "SourceData" entries with their charges, saved with the current charge and its countdown.</summary>
public static class SourceKind
{
    /// <summary>The categories of a source's definition; a static source's are the same.</summary>
    public static readonly IReadOnlyList<GridObjectType> Categories =
    [
        GridObjectType.ApartmentSource, GridObjectType.BurgerShopSource, GridObjectType.IceShopSource, GridObjectType.GardenSource,
        GridObjectType.ShoppingBagSource, GridObjectType.WindMillSource, GridObjectType.ChickenCoop, GridObjectType.CowFarm,
    ];

    public static readonly GridObjectKind Kind = new GridObjectKind<SourceData, Source>
    {
        Reader = DefinitionReaders.Source<SourceData>(),
        Categories = Categories,
        New = data => new Source(data),
        Restored = (data, record) => new Source(data, SaveRecords.As<SourceSaveData>(record)),
        View = KindView.Own(SourceComponentTemplate.Build),
        Panels = KindPanels.Own(SourcePanels.Fill),
    };
}
