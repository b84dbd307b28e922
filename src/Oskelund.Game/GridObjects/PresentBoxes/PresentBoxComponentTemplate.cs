using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>A present box's view: the shared view tree with the box's stretch, its popup and the no-space popup.</summary>
public static class PresentBoxComponentTemplate
{
    public static PresentBoxComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<PresentBoxComponent>(parent, views, v =>
        {
            v.Animation?.AddClip(PresentBoxClips.Stretch);
            v.PresentBoxInfoPopUpTemplate = views.PresentBoxInfoPopUpTemplate ?? PresentBoxPopUps.InfoFromLocalization();
            v.NoSpawnSpacePopUpTemplate = views.NoSpawnSpacePopUpTemplate ?? SourcePopUps.NoSpawnSpaceFromLocalization();
        });
    }
}
