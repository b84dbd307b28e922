using Oskelund.Engine.Scenes;
using Oskelund.Game;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// The view a kind of grid object is shown with: a template of its own, or the object factory's generic view
/// (<see cref="Generic"/>). A view template is handed the town's <see cref="ViewContent"/>, where it finds the
/// panels, the locked material and the definition effects every view shares, and the kind's own panels.
/// </summary>
public sealed class KindView
{
    /// <summary>The factory's generic view (the plain building view).</summary>
    public static readonly KindView Generic = new(null, null);

    private readonly Func<SceneObject, ViewContent, GridObjectComponent>? _build;

    private KindView(Type? viewType, Func<SceneObject, ViewContent, GridObjectComponent>? build)
    {
        ViewType = viewType;
        _build = build;
    }

    /// <summary>The class of the view the template builds; null for the generic view.</summary>
    public Type? ViewType { get; }

    public bool IsGeneric => _build is null;

    /// <summary>A view built by the kind's own template.</summary>
    public static KindView Own<T>(Func<SceneObject, ViewContent, T> build) where T : GridObjectComponent
    {
        ArgumentNullException.ThrowIfNull(build);
        return new KindView(typeof(T), build);
    }

    /// <summary>The shared view tree with a view of class T and nothing of the kind's own to set.</summary>
    public static KindView Plain<T>() where T : GridObjectComponent, new() => Own((parent, views) => GridObjectViewTemplate.Build<T>(parent, views));

    /// <summary>The kind's template with the town's view content; null for the generic view, which the factory holds.</summary>
    public Template<GridObjectComponent>? TemplateWith(ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return _build is { } build ? parent => build(parent, views) : null;
    }
}
