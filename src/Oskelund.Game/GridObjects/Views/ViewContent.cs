using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.Interface.PopUps;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// The templates and settings every view template shares: its panel templates, the locked material, the
/// effect templates of the definitions, and each kind's own panel openers. The scene set-up fills one and
/// hands it to the object factory's templates.
/// </summary>
public sealed class ViewContent
{
    private readonly Dictionary<Type, object> _kindPanels = [];

    public ClickMePanelOpener? ClickMePanelTemplate { get; set; }

    public CountDownStartPanelOpener? CountDownStartPanelTemplate { get; set; }

    public CountDownRunningPanelOpener? CountDownRunningPanelTemplate { get; set; }

    public CountDownFinishedPanelOpener? CountDownFinishedPanelTemplate { get; set; }

    public GridObjectInfoPanelOpener? GridObjectInfoPanelTemplate { get; set; }

    public Material? LockedMaterial { get; set; }

    /// <summary>The tutorial's pointer over an object: the canvas, the point to follow, the view, whether to ask for a tap.</summary>
    public Func<SceneObject, SceneObject, GridObjectComponent, bool, Component>? TutorialPointerTemplate { get; set; }

    /// <summary>The hand a start card shows at the start button during the tutorial.</summary>
    public Template<Component>? StartPanelTutorialPointerTemplate { get; set; }

    public Func<string, Template<Component>?>? DefinitionEffects { get; set; } = DefinitionEffectTemplates.Find;

    /// <summary>The no-space popup of products (and, later, sources).</summary>
    public Action? NoSpawnSpacePopUp { get; set; }

    /// <summary>The no-space popup a source's view opens through the popup pipeline.</summary>
    public Template<PopUp>? NoSpawnSpacePopUpTemplate { get; set; }

    /// <summary>The popup a present box opens to show what it holds.</summary>
    public Template<PopUp>? PresentBoxInfoPopUpTemplate { get; set; }

    /// <summary>Puts a kind's own panel openers in, by the type that holds them (see <see cref="KindPanels"/>).</summary>
    public void SetPanels<T>(T openers) where T : class
    {
        ArgumentNullException.ThrowIfNull(openers);
        _kindPanels[typeof(T)] = openers;
    }

    /// <summary>A kind's own panel openers; null when the town gave its views none.</summary>
    public T? PanelsOf<T>() where T : class => _kindPanels.TryGetValue(typeof(T), out var openers) ? (T)openers : null;
}
