using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Monuments;

/// <summary>A monument's view: the shared view tree with its status card (from the view content), its effects and its information popup.</summary>
public static class MonumentComponentTemplate
{
    public const string FinishedMaterialName = "MonumentFinished";

    public static MonumentComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<MonumentComponent>(parent, views, v =>
        {
            v.SpriteDefaultMaterial = FinishedMaterial(parent.Scene);
            v.MonumentStatusPanelTemplate = views.PanelsOf<MonumentPanelOpeners>()?.Status;
            v.MonumentStaticEffectTemplate = MonumentEffectTemplates.Static;
            v.MonumentUpgradeEffectTemplate = MonumentEffectTemplates.Upgrade;
            v.MonumentInfoPopUps = MonumentPopUps.InfoFromLocalization;
        });
    }

    // A finished monument is drawn plainly, whatever material it wore while it grew.
    private static Material FinishedMaterial(Scene scene)
    {
        // Looked up by name first, so monuments in one scene share a single material.
        var library = MaterialLibrary.Of(scene);
        if (!library.TryGet(FinishedMaterialName, out var material))
        {
            material = library.Add(new Material(FinishedMaterialName));
        }

        return material;
    }
}
