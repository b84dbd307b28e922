/*
 * Builds the shared running card with this panel's clips and two video callbacks, then attaches
 * the panel to it.
 */
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the running card of blockers, dirt and restored countdowns.</summary>
public static class CountDownRunningPanelTemplate
{
    public const string RootName = "CountDownRunningPanel";

    public static CountDownRunningPanel Build(SceneObject parent)
    {
        // Both callbacks read this variable when pressed, so it must be assigned before a press
        // can have any effect.
        CountDownRunningPanel? panel = null;
        var parts = RunningPanelParts.Build(parent, RootName, PanelClips.CountDownRunningOpen, PanelClips.CountDownWatchAdOpen,
            () => panel?.OnOpenWatchAdMenuClick(), () => panel?.OnWatchAdClick());
        panel = parts.Attach(new CountDownRunningPanel());
        return panel;
    }
}
