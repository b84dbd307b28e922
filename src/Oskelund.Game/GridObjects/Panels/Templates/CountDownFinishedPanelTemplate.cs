/*
 * Puts a check mark and the done text on the shared finished badge, then adds the panel component
 * that answers its taps.
 */
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the badge of a finished blocker.</summary>
public static class CountDownFinishedPanelTemplate
{
    public const string RootName = "CountDownFinishedPanel";

    public static CountDownFinishedPanel Build(SceneObject parent)
    {
        // Declared ahead of the parts because their click callback captures it; the callback finds
        // the panel only after the assignment below.
        CountDownFinishedPanel? panel = null;
        var parts = FinishedPanelParts.Build(parent, RootName, StandardSpriteNames.Check, PanelTextKeys.Done, () => panel?.OnClick(), PanelClips.CountDownFinishedOpen);
        panel = parts.Root.SceneObject.AddComponent(new CountDownFinishedPanel { Animation = parts.Body, PanelRect = parts.Root });
        return panel;
    }
}
