using Oskelund.Engine.Rendering;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Sources;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// The templates and settings every view template shares: its panel templates, the locked material and the
/// effect templates of the definitions. The scene set-up fills one and hands it to the object factory's
/// templates.
/// </summary>
public sealed class ViewContent
{
    public ClickMePanelOpener? ClickMePanelTemplate { get; set; }

    public CountDownStartPanelOpener? CountDownStartPanelTemplate { get; set; }

    public CountDownRunningPanelOpener? CountDownRunningPanelTemplate { get; set; }

    public CountDownFinishedPanelOpener? CountDownFinishedPanelTemplate { get; set; }

    public GridObjectInfoPanelOpener? GridObjectInfoPanelTemplate { get; set; }

    public Material? LockedMaterial { get; set; }

    /// <summary>The tutorial's pointer over an object: the canvas, the point to follow, the view, whether to ask for a tap.</summary>
    public Func<Engine.Scenes.SceneObject, Engine.Scenes.SceneObject, GridObjectComponent, bool, Engine.Scenes.Component>? TutorialPointerTemplate { get; set; }

    /// <summary>The hand a start card shows at the start button during the tutorial.</summary>
    public Oskelund.Game.Template<Engine.Scenes.Component>? StartPanelTutorialPointerTemplate { get; set; }

    public Func<string, Oskelund.Game.Template<Engine.Scenes.Component>?>? DefinitionEffects { get; set; } = DefinitionEffectTemplates.Find;

    /// <summary>The no-space popup of products (and, later, sources).</summary>
    public Action? NoSpawnSpacePopUp { get; set; }

    /// <summary>The no-space popup a source's view opens through the popup pipeline.</summary>
    public Oskelund.Game.Template<Oskelund.Interface.PopUps.PopUp>? NoSpawnSpacePopUpTemplate { get; set; }

    public SourceStatusPanelOpener? SourceStatusPanelTemplate { get; set; }

    public SourceStartTimerPanelOpener? SourceStartTimerPanelTemplate { get; set; }

    public SourceTimerRunningPanelOpener? SourceTimerRunningPanelTemplate { get; set; }

    public SourceTimerFinishedPanelOpener? SourceTimerFinishedPanelTemplate { get; set; }

    public AnimalStartTimerPanelOpener? AnimalStartTimerPanelTemplate { get; set; }

    public AnimalTimerRunningPanelOpener? AnimalTimerRunningPanelTemplate { get; set; }

    public AnimalTimerFinishedPanelOpener? AnimalTimerFinishedPanelTemplate { get; set; }

    /// <summary>The popup a present box opens to show what it holds.</summary>
    public Oskelund.Game.Template<Oskelund.Interface.PopUps.PopUp>? PresentBoxInfoPopUpTemplate { get; set; }
}
