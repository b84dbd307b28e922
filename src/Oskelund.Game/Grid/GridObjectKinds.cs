using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Artifacts;
using Oskelund.GridObjects.Buildings;
using Oskelund.GridObjects.Characters;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Monuments;
using Oskelund.GridObjects.PresentBoxes;
using Oskelund.GridObjects.Products;
using Oskelund.GridObjects.Resources;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.StaticSources;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Grid;

/// <summary>
/// Which model each definition class makes, tested in a fixed order: a class is tested before its base, so
/// a static source never becomes a plain source. The object factory's views are built on top of this.
/// </summary>
public sealed class GridObjectKinds : IGridObjectFactory
{
    public static readonly GridObjectKinds Instance = new();

    private GridObjectKinds()
    {
    }

    public GridObject? CreatGridObject(BaseGridObjectData data) => data switch
    {
        StaticSourceData d => new StaticSource(d),
        PresentBoxData d => new PresentBox(d),
        BuildingData d => new Building(d),
        ResourceData d => new Resource(d),
        SourceData d => new Source(d),
        CloudData d => new Cloud(d),
        PanelCloudData d => new PanelCloud(d),
        DirtData d => new Dirt(d),
        CharacterGridObjectData d => new CharacterGridObject(d),
        ProductData d => new GridProduct(d),
        MonumentData d => new Monument(d),
        AnimalData d => new Animal(d),
        ArtifactData d => new Artifact(d),
        _ => null,
    };

    /// <summary>
    /// The restoring constructors. Sources, dirt and animals read their own record type (a plain record
    /// gives them empty own fields); clouds are made new, and a character through the common record only.
    /// </summary>
    public GridObject? CreatGridObjectWithSaveData(BaseGridObjectData data, GridObjectSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        return data switch
        {
            StaticSourceData d => new StaticSource(d, saveData),
            PresentBoxData d => new PresentBox(d, saveData),
            BuildingData d => new Building(d, saveData),
            ResourceData d => new Resource(d, saveData),
            SourceData d => new Source(d, saveData as SourceSaveData ?? Widen<SourceSaveData>(saveData)),
            CloudData d => new Cloud(d),
            PanelCloudData d => new PanelCloud(d),
            DirtData d => new Dirt(d, saveData as DirtSaveData ?? Widen<DirtSaveData>(saveData)),
            CharacterGridObjectData d => new CharacterGridObject(d, saveData),
            ProductData d => new GridProduct(d, saveData),
            MonumentData d => new Monument(d, saveData),
            AnimalData d => new Animal(d, saveData as AnimalSaveData ?? Widen<AnimalSaveData>(saveData)),
            ArtifactData d => new Artifact(d, saveData),
            _ => null,
        };
    }

    // A hand-edited save may give a kind the common record; its own fields then read as never started.
    private static T Widen<T>(GridObjectSaveData common) where T : GridObjectSaveData, new() => new()
    {
        GridObjectID = common.GridObjectID,
        AnchorCellX = common.AnchorCellX,
        AnchorCellY = common.AnchorCellY,
        IsTimerBlockerFinished = common.IsTimerBlockerFinished,
        TimerBlockerTimeLeft = common.TimerBlockerTimeLeft,
        TimerBlockerTimeState = common.TimerBlockerTimeState,
    };
}
