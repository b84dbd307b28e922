/*
 * Connects AnimalComponent to its panels through the callback given to the shared view builder, so
 * the component receives its templates ready-made and never looks them up.
 */
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Animals;

/// <summary>An animal's view: the shared view tree with the animal's panels, its idle glow and its no-space popup.</summary>
public static class AnimalComponentTemplate
{
    public static AnimalComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<AnimalComponent>(parent, views, v =>
        {
            // A popup supplied by the view content wins; the localized one is made only when that
            // is null.
            v.NoSpawnSpacePopUpTemplate = views.NoSpawnSpacePopUpTemplate ?? SourcePopUps.NoSpawnSpaceFromLocalization();
            var panels = views.PanelsOf<AnimalPanelOpeners>();
            // If no animal openers were stored, all three templates become null, and
            // AnimalComponent skips each card whose template is null.
            v.AnimalStartTimerPanelTemplate = panels?.StartTimer;
            v.AnimalTimerRunningPanelTemplate = panels?.TimerRunning;
            v.AnimalTimerFinishedPanelTemplate = panels?.TimerFinished;
            v.IdleSourceEffectTemplate = IdleSourceEffectTemplate.Build;
            v.IdleSourceEffectPosition = IdleSourceEffectTemplate.Position;
        });
    }
}
