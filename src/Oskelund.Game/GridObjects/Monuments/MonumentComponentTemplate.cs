using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Monuments;

/// <summary>A monument's view: the shared view tree with its status card, its effects and its information popup.</summary>
public static class MonumentComponentTemplate
{
    public const string FinishedMaterialName = "MonumentFinished";

    public static GridObjectComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<MonumentComponent>(parent, views, v =>
        {
            v.SpriteDefaultMaterial = FinishedMaterial(parent.Scene);
            v.MonumentStatusPanelTemplate = OpenStatusPanel;
            v.MonumentStaticEffectTemplate = MonumentEffectTemplates.Static;
            v.MonumentUpgradeEffectTemplate = MonumentEffectTemplates.Upgrade;
            v.MonumentInfoPopUps = MonumentPopUps.InfoFromLocalization;
        });
    }

    private static IGridObjectPanel OpenStatusPanel(SceneObject canvas, Action action, Monument monument, SceneObject panelPosition)
    {
        var panel = MonumentStatusPanelTemplate.Build(canvas);
        panel.Init(action, monument, panelPosition);
        return new TownPanels.OpenPanel(panel);
    }

    // A finished monument is drawn plainly, whatever material it wore while it grew.
    private static Material FinishedMaterial(Scene scene)
    {
        var library = MaterialLibrary.Of(scene);
        if (!library.TryGet(FinishedMaterialName, out var material))
        {
            material = library.Add(new Material(FinishedMaterialName));
        }

        return material;
    }
}
