using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;

namespace Oskelund.GridObjects.Animals;

/// <summary>Builds the floating badge of an animal whose product is ready; the product's picture comes with Init.</summary>
public static class AnimalTimerFinishedPanelTemplate
{
    public const string RootName = "AnimalTimerFinishedPanel";

    public static AnimalTimerFinishedPanel Build(SceneObject parent)
    {
        AnimalTimerFinishedPanel? panel = null;
        var parts = FinishedPanelParts.Build(parent, RootName, string.Empty, PanelTextKeys.Collect, () => panel?.OnClick(),
            PanelClips.GenericOpen, PanelClips.SourceFinishedFloating);
        panel = parts.Root.SceneObject.AddComponent(new AnimalTimerFinishedPanel { Animation = parts.Body, PanelRect = parts.Root, Icon = parts.Icon });
        return panel;
    }
}
