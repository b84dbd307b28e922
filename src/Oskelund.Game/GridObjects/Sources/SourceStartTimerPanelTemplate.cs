using System.Numerics;
using Oskelund.Art;
using Oskelund.Core;
using Oskelund.Engine.Scenes;

namespace Oskelund.Panels;

/// <summary>Builds a source's start card: the charges left, the countdown's length, info and close buttons, the start button and the notices.</summary>
public static class SourceStartTimerPanelTemplate
{
    public const string RootName = "SourceStartTimerPanel";
    public const string CloseButtonName = "CloseButton";

    /// <summary>The card without a tutorial pointer; the scene passes the pointer's template where there is one.</summary>
    public static SourceStartTimerPanel Build(SceneObject parent) => Build(parent, null);

    public static SourceStartTimerPanel Build(SceneObject parent, Template<Component>? tutorialPointer)
    {
        string Text(string key) => PanelTexts.Text(parent.Scene, key);
        var root = PanelParts.Root(parent, RootName, new Vector2(560, 480));
        var body = PanelParts.Body(root, PanelClips.SourceStartOpen);
        var content = body.SceneObject;
        SourceStartTimerPanel? panel = null;

        PanelParts.Card(content, "Card", new Vector2(560, 360), new Vector2(0, 60));
        var chargeBar = ChargeBarTemplate.Build(content, new Vector2(420, 44), new Vector2(0, 195));
        PanelParts.Text(content, "ReadyIn", Text(PanelTextKeys.ReadyIn), 32, new Vector2(400, 40), new Vector2(0, 145));
        RotatingHourGlassTemplate.Build(content, new Vector2(64, 64), new Vector2(-110, 90));
        var endsIn = PanelParts.Text(content, "TimerEndsInText", string.Empty, 52, new Vector2(260, 70), new Vector2(40, 90));
        InfoIconTemplate.Build(content, new Vector2(-235, 195), () => panel?.InfoClick());
        PanelParts.Button(content, CloseButtonName, StandardSpriteNames.Close, new Vector2(76, 76), new Vector2(240, 200), () => panel?.OnCloseClick());
        var start = StartButtonParts.Build(content, new Vector2(0, -35), Text, () => panel?.OnStartTimerClick());

        var energy = PanelParts.Notice(content, "NotEnoughEnergy", Text(PanelTextKeys.NotEnoughEnergy), new Vector2(0, -165));
        var workers = PanelParts.Notice(content, "NotEnoughWorkers", Text(PanelTextKeys.NotEnoughWorkers), new Vector2(0, -165));

        panel = root.SceneObject.AddComponent(new SourceStartTimerPanel
        {
            Animation = body,
            PanelRect = root,
            TutorialPointerTemplate = tutorialPointer,
            ChargeBar = chargeBar,
            TimerEndsInText = endsIn,
            StartCostText = start.StartCostText,
            StartCostIcon = start.StartCostIcon,
            Button = start.Button,
            StartText = start.StartText,
            FreeText = start.FreeText,
            NeedWorkersText = start.NeedWorkersText,
            NotEnoughEnergy = energy,
            NotEnoughWorkers = workers,
        });
        return panel;
    }
}
