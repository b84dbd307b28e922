/*
 * Builds a source's view by handing the shared view builder a callback that fills in what is
 * particular to sources: the popup, the panel openers and the idle glow.
 */
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Sources;

/// <summary>A source's view: the shared view tree with the source's panels, its idle glow and its no-space popup.</summary>
public static class SourceComponentTemplate
{
    public static SourceComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<SourceComponent>(parent, views, v =>
        {
            // Can still end up null, when no localisation service is found.
            v.NoSpawnSpacePopUpTemplate = views.NoSpawnSpacePopUpTemplate ?? SourcePopUps.NoSpawnSpaceFromLocalization();
            // When this is null the panel templates below stay null too, and the view then closes
            // its old panel without opening a new one.
            var panels = views.PanelsOf<SourcePanelOpeners>();
            v.SourceStatusPanelTemplate = panels?.Status;
            v.SourceStartTimerPanelTemplate = panels?.StartTimer;
            v.SourceTimerRunningPanelTemplate = panels?.TimerRunning;
            v.SourceTimerFinishedPanelTemplate = panels?.TimerFinished;
            v.IdleSourceEffectTemplate = IdleSourceEffectTemplate.Build;
            v.IdleSourceEffectPosition = IdleSourceEffectTemplate.Position;
        });
    }
}
