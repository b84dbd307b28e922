/*
 * Builds the ready badge from the shared finished-badge parts and adds the panel component to
 * their root. The tap handler is created before the panel exists, so it reaches it through a
 * captured local.
 */
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;

namespace Oskelund.GridObjects.Sources;

/// <summary>Builds the floating badge of a source whose charge is ready.</summary>
public static class SourceTimerFinishedPanelTemplate
{
    public const string RootName = "SourceTimerFinishedPanel";

    public static SourceTimerFinishedPanel Build(SceneObject parent)
    {
        SourceTimerFinishedPanel? panel = null;
        var parts = FinishedPanelParts.Build(parent, RootName, StandardSpriteNames.Check, PanelTextKeys.Collect, () => panel?.OnClick(),
            PanelClips.SourceFinishedOpen, PanelClips.SourceFinishedFloating);
        // Reuses the root and body just built; from this assignment on, a tap reaches the panel's
        // OnClick.
        panel = parts.Root.SceneObject.AddComponent(new SourceTimerFinishedPanel { Animation = parts.Body, PanelRect = parts.Root });
        return panel;
    }
}
