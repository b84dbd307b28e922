using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;

namespace Oskelund.GridObjects.Animals;

/// <summary>Builds the running card of an animal's production; its own card is what opens the watch-ad menu.</summary>
public static class AnimalTimerRunningPanelTemplate
{
    public const string RootName = "AnimalTimerRunningPanel";

    public static AnimalTimerRunningPanel Build(SceneObject parent)
    {
        AnimalTimerRunningPanel? panel = null;
        var parts = RunningPanelParts.Build(parent, RootName, PanelClips.GenericOpen, PanelClips.SourceWatchAdOpen,
            () => panel?.OnOpenWatchAdMenuClick(), () => panel?.OnWatchAdClick());
        panel = parts.Attach(new AnimalTimerRunningPanel());
        return panel;
    }
}
