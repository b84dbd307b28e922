using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Sources;

/// <summary>A source's view: the shared view tree with the source's panels, its idle glow and its no-space popup.</summary>
public static class SourceComponentTemplate
{
    public static GridObjectComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<SourceComponent>(parent, views, v =>
        {
            v.NoSpawnSpacePopUpTemplate = views.NoSpawnSpacePopUpTemplate ?? SourcePopUps.NoSpawnSpaceFromLocalization();
            v.SourceStatusPanelTemplate = views.SourceStatusPanelTemplate;
            v.SourceStartTimerPanelTemplate = views.SourceStartTimerPanelTemplate;
            v.SourceTimerRunningPanelTemplate = views.SourceTimerRunningPanelTemplate;
            v.SourceTimerFinishedPanelTemplate = views.SourceTimerFinishedPanelTemplate;
            v.IdleSourceEffectTemplate = IdleSourceEffectTemplate.Build;
            v.IdleSourceEffectPosition = IdleSourceEffectTemplate.Position;
        });
    }
}
