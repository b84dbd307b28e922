using Oskelund.Engine.Rendering;

namespace Oskelund.GridObjects;

/// <summary>
/// The editor values every view template shares: its panel templates, the locked material and the effect
/// templates of the definitions. The scene set-up fills one and hands it to the object factory's templates.
/// </summary>
public sealed class ViewContent
{
    public ClickMePanelTemplate? ClickMePanelTemplate { get; set; }

    public CountDownStartPanelTemplate? CountDownStartPanelTemplate { get; set; }

    public CountDownRunningPanelTemplate? CountDownRunningPanelTemplate { get; set; }

    public CountDownFinishedPanelTemplate? CountDownFinishedPanelTemplate { get; set; }

    public GridObjectInfoPanelTemplate? GridObjectInfoPanelTemplate { get; set; }

    public Material? LockedMaterial { get; set; }

    public Func<string, Oskelund.Core.Template<Engine.Scenes.Component>?>? DefinitionEffects { get; set; } = DefinitionEffectTemplates.Find;

    /// <summary>The no-space popup of products (and, later, sources).</summary>
    public Action? NoSpawnSpacePopUp { get; set; }
}
