using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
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
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Grid;

/// <summary>
/// The kinds table: every kind of grid object the town has, each declared in its own folder (see
/// <see cref="GridObjectKind"/>). A definition finds its kind by its own class, never by a base class, so a
/// static source never becomes a plain source and the order of the list does not matter. The object factory's
/// views, the content's definition classes and the town's panels are read from here.
/// </summary>
public sealed class GridObjectKinds : IGridObjectFactory
{
    public static readonly GridObjectKinds Instance = new(
    [
        SourceKind.Kind,
        StaticSourceKind.Kind,
        AnimalKind.Kind,
        DirtKind.Kind,
        MonumentKind.Kind,
        CloudKind.Kind,
        PanelCloudKind.Kind,
        BuildingKind.Kind,
        ProductKind.Kind,
        ResourceKind.Kind,
        ArtifactKind.Kind,
        PresentBoxKind.Kind,
        CharacterKind.Kind,
    ]);

    private readonly Dictionary<Type, GridObjectKind> _byDataType = [];

    /// <summary>A table of the kinds; two kinds of one definition class are refused.</summary>
    public GridObjectKinds(IEnumerable<GridObjectKind> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var all = new List<GridObjectKind>();
        foreach (var kind in kinds)
        {
            ArgumentNullException.ThrowIfNull(kind, nameof(kinds));
            if (_byDataType.TryGetValue(kind.DataType, out var earlier))
            {
                throw new ArgumentException($"The kinds {earlier.Name} and {kind.Name} both make {kind.DataType.Name}; a definition class has one kind.", nameof(kinds));
            }

            _byDataType.Add(kind.DataType, kind);
            all.Add(kind);
        }

        All = all;
        DefinitionClasses = [.. all.Select(k => k.Definition)];
    }

    public IReadOnlyList<GridObjectKind> All { get; }

    /// <summary>What the content's "Class" fields may name, in the order of the list.</summary>
    public IReadOnlyList<DefinitionClass> DefinitionClasses { get; }

    /// <summary>The kind of the definition's own class; null for a class no kind declares.</summary>
    public GridObjectKind? KindOf(BaseGridObjectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return _byDataType.GetValueOrDefault(data.GetType());
    }

    public GridObject? CreatGridObject(BaseGridObjectData data) => KindOf(data)?.CreateNew(data);

    /// <summary>The kind's restoring constructor, handed the record as it came (see <see cref="GridObjectKind{TData, TModel}.Restored"/>).</summary>
    public GridObject? CreatGridObjectWithSaveData(BaseGridObjectData data, GridObjectSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        return KindOf(data)?.CreateRestored(data, saveData);
    }

    /// <summary>Puts every kind's own panels into the town's view content.</summary>
    public ViewContent FillPanels(ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        foreach (var kind in All)
        {
            kind.Panels.Fill(views);
        }

        return views;
    }
}
