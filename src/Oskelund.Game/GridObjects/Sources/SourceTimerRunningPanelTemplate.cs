/*
 * Builds the running card from the shared running-card parts and adds a finish button in a folder
 * of its own. The panel is attached last, so the handlers reach it through a captured local that
 * is null until then. Init must follow to give the card its timer and source.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;

namespace Oskelund.GridObjects.Sources;

/// <summary>Builds the running card of a source's charge, with the finish button a video unlocks.</summary>
public static class SourceTimerRunningPanelTemplate
{
    public const string RootName = "SourceTimerRunningPanel";
    public const string FinishTimerButtonName = "FinishTimerButton";

    public static SourceTimerRunningPanel Build(SceneObject parent)
    {
        SourceTimerRunningPanel? panel = null;
        var parts = RunningPanelParts.Build(parent, RootName, PanelClips.SourceRunningOpen, PanelClips.SourceWatchAdOpen,
            () => panel?.OnOpenWatchAdMenuClick(), () => panel?.OnWatchAdClick());
        // The panel hides this folder in Awake and shows it when the video's reward is granted;
        // the countdown ends only once the button is pressed or time runs out.
        var finish = PanelParts.Folder(parts.Body.SceneObject, "FinishTimerFolder");
        var button = PanelParts.Button(finish, FinishTimerButtonName, StandardSpriteNames.ButtonGreen, RunningPanelParts.MenuButtonSize, RunningPanelParts.MenuButtonPosition,
            () => panel?.OnFinishTimerClick());
        PanelParts.Picture(button.SceneObject, "Check", StandardSpriteNames.Check, new Vector2(60, 60), new Vector2(-150, 0));
        PanelParts.Text(button.SceneObject, "Text", PanelTexts.Text(parent.Scene, PanelTextKeys.FinishNow), 42, new Vector2(300, 100), new Vector2(30, 0), PanelParts.Light);
        panel = parts.Attach(new SourceTimerRunningPanel { FinishTimerFolder = finish });
        return panel;
    }
}
