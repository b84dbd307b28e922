using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Collect;
using Oskelund.Interaction.DragMerge;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Grid.Factory;

/// <summary>
/// Turns a definition into the right kind of grid object, and a grid object into the right kind of view
/// with the behaviours its capabilities call for. What each kind makes and shows is its declaration in the
/// kinds table.
/// </summary>
public sealed class ObjectFactory : BaseManager, IGridObjectFactory
{
    public static ObjectFactory Instance => Singleton<ObjectFactory>.Instance;

    public static ObjectFactory? InstanceOrNull => Singleton<ObjectFactory>.InstanceOrNull;

    // Each kind's template with the view content, made once: a town being loaded makes thousands of views.
    private readonly Dictionary<GridObjectKind, Template<GridObjectComponent>> _kindTemplates = [];
    private GridObjectKinds _kinds = GridObjectKinds.Instance;
    private ViewContent _views = new();

    /// <summary>The kinds of grid object the factory makes and shows (the kinds table).</summary>
    public GridObjectKinds Kinds
    {
        get => _kinds;
        set
        {
            _kinds = value;
            _kindTemplates.Clear();
        }
    }

    /// <summary>What every kind's view template is handed: the shared panels, the locked material, the effects.</summary>
    public ViewContent Views
    {
        get => _views;
        set
        {
            _views = value;
            _kindTemplates.Clear();
        }
    }

    /// <summary>The generic view, for the kinds declared to use it (buildings), and for an object of no kind.</summary>
    public Template<GridObjectComponent>? GridObjectComponentTemplate { get; set; }

    protected override void Awake() => ClaimSingleton(this);

    public GridObject? CreatGridObject(BaseGridObjectData data) => Kinds.CreatGridObject(data);

    public GridObject? CreatGridObjectWithSaveData(BaseGridObjectData data, GridObjectSaveData saveData) =>
        Kinds.CreatGridObjectWithSaveData(data, saveData);

    /// <summary>The template the object's view is made from: its kind's own, else the generic one; null when the scene has no generic view.</summary>
    public Template<GridObjectComponent>? TemplateFor(GridObject gridObject)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        if (Kinds.KindOf(gridObject.BaseGridObjectData) is not { View.IsGeneric: false } kind)
        {
            return GridObjectComponentTemplate;
        }

        if (!_kindTemplates.TryGetValue(kind, out var template))
        {
            template = kind.View.TemplateWith(Views)!;
            _kindTemplates.Add(kind, template);
        }

        return template;
    }

    /// <summary>
    /// A new view for the object under <paramref name="parent"/>, with merge, drag, collect and click
    /// behaviours in that order as its capabilities call for. The caller initialises it.
    /// </summary>
    public GridObjectComponent CreateGridObjectComponent(GridObject gridObject, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        ArgumentNullException.ThrowIfNull(parent);

        var template = TemplateFor(gridObject)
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
