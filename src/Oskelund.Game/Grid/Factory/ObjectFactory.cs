using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Artifacts;
using Oskelund.GridObjects.Characters;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Monuments;
using Oskelund.GridObjects.PresentBoxes;
using Oskelund.GridObjects.Products;
using Oskelund.GridObjects.Resources;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.StaticSources;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Collect;
using Oskelund.Interaction.DragMerge;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Grid.Factory;

/// <summary>
/// Turns a definition into the right kind of grid object, and a grid object into the right kind of view
/// with the behaviours its capabilities call for. Kinds are tested in a fixed order, a class before its base.
/// </summary>
public sealed class ObjectFactory : BaseManager, IGridObjectFactory
{
    public static ObjectFactory Instance => Singleton<ObjectFactory>.Instance;

    public static ObjectFactory? InstanceOrNull => Singleton<ObjectFactory>.InstanceOrNull;

    public Template<GridObjectComponent>? PresentBoxComponentTemplate { get; set; }

    /// <summary>The generic view, which buildings get.</summary>
    public Template<GridObjectComponent>? GridObjectComponentTemplate { get; set; }

    public Template<GridObjectComponent>? SourceComponentTemplate { get; set; }

    public Template<GridObjectComponent>? CloudComponentTemplate { get; set; }

    public Template<GridObjectComponent>? PanelCloudComponentTemplate { get; set; }

    public Template<GridObjectComponent>? DirtComponentTemplate { get; set; }

    public Template<GridObjectComponent>? ProductComponentTemplate { get; set; }

    public Template<GridObjectComponent>? ResourceComponentTemplate { get; set; }

    public Template<GridObjectComponent>? CharacterGridObjectComponentTemplate { get; set; }

    public Template<GridObjectComponent>? MonumentComponentTemplate { get; set; }

    public Template<GridObjectComponent>? ArtifactComponentTemplate { get; set; }

    public Template<GridObjectComponent>? AnimalComponentTemplate { get; set; }

    protected override void Awake() => ClaimSingleton(this);

    public GridObject? CreatGridObject(BaseGridObjectData data) => GridObjectKinds.Instance.CreatGridObject(data);

    public GridObject? CreatGridObjectWithSaveData(BaseGridObjectData data, GridObjectSaveData saveData) =>
        GridObjectKinds.Instance.CreatGridObjectWithSaveData(data, saveData);

    /// <summary>The template a kind's view is made from, tested in a fixed order; null when the scene has none for it.</summary>
    public Template<GridObjectComponent>? TemplateFor(GridObject gridObject) => gridObject switch
    {
        Source or StaticSource => SourceComponentTemplate,
        PresentBox => PresentBoxComponentTemplate,
        Cloud => CloudComponentTemplate,
        PanelCloud => PanelCloudComponentTemplate,
        Resource => ResourceComponentTemplate,
        Dirt => DirtComponentTemplate,
        GridProduct => ProductComponentTemplate,
        CharacterGridObject => CharacterGridObjectComponentTemplate,
        Monument => MonumentComponentTemplate,
        Artifact => ArtifactComponentTemplate,
        Animal => AnimalComponentTemplate,
        _ => GridObjectComponentTemplate,
    };

    /// <summary>
    /// A new view for the object under <paramref name="parent"/>, with merge, drag, collect and click
    /// behaviours in that order as its capabilities call for. The caller initialises it.
    /// </summary>
    public GridObjectComponent CreateGridObjectComponent(GridObject gridObject, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        ArgumentNullException.ThrowIfNull(parent);

        // A kind whose view comes with a later part of the town falls back to the generic view, so it is
        // at least seen where it stands.
        var template = TemplateFor(gridObject) ?? GridObjectComponentTemplate
            ?? throw new InvalidOperationException("The object factory has no view template for " + gridObject.GetType().Name + ".");
        var view = template(parent);
        gridObject.RegisterComponent(view);
        var viewObject = view.SceneObject;

        if (gridObject is IGridMergeable)
        {
            viewObject.AddComponent(new MergeComponent()).Init(gridObject, view);
        }

        if (gridObject is IGridDraggable)
        {
            viewObject.AddComponent(new DragComponent()).Init(gridObject, view);
        }

        if (gridObject is IGridCollectable collectable)
        {
            viewObject.AddComponent(new CollectComponent()).Init(collectable, view);
        }

        viewObject.AddComponent(new ClickComponent()).Init(gridObject, view);
        return view;
    }
}
