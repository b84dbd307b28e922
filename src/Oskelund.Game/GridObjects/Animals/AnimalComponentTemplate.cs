using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Animals;

/// <summary>An animal's view: the shared view tree with the animal's panels, its idle glow and its no-space popup.</summary>
public static class AnimalComponentTemplate
{
    public static GridObjectComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<AnimalComponent>(parent, views, v =>
        {
            v.NoSpawnSpacePopUpTemplate = views.NoSpawnSpacePopUpTemplate ?? SourcePopUps.NoSpawnSpaceFromLocalization();
            v.AnimalStartTimerPanelTemplate = views.AnimalStartTimerPanelTemplate;
            v.AnimalTimerRunningPanelTemplate = views.AnimalTimerRunningPanelTemplate;
            v.AnimalTimerFinishedPanelTemplate = views.AnimalTimerFinishedPanelTemplate;
            v.IdleSourceEffectTemplate = IdleSourceEffectTemplate.Build;
            v.IdleSourceEffectPosition = IdleSourceEffectTemplate.Position;
        });
    }
}
