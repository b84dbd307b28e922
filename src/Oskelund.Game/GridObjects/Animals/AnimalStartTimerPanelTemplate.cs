using System.Numerics;
using Oskelund.Art;
using Oskelund.Core;
using Oskelund.Engine.Scenes;
using Oskelund.Panels.Animals;

namespace Oskelund.Panels;

/// <summary>Builds an animal's start card: the production's length, a close button, the start button and the energy notice.</summary>
public static class AnimalStartTimerPanelTemplate
{
    public const string RootName = "AnimalStartTimerPanel";

    public static AnimalStartTimerPanel Build(SceneObject parent) => Build(parent, null);

    public static AnimalStartTimerPanel Build(SceneObject parent, Template<Component>? tutorialPointer)
    {
        string Text(string key) => PanelTexts.Text(parent.Scene, key);
        var root = PanelParts.Root(parent, RootName, new Vector2(520, 420));
        var body = PanelParts.Body(root, PanelClips.GenericOpen);
        var content = body.SceneObject;
        AnimalStartTimerPanel? panel = null;

        PanelParts.Card(content, "Card", new Vector2(520, 300), new Vector2(0, 40));
        PanelParts.Text(content, "ReadyIn", Text(PanelTextKeys.ReadyIn), 32, new Vector2(400, 40), new Vector2(0, 150));
        RotatingHourGlassTemplate.Build(content, new Vector2(64, 64), new Vector2(-110, 95));
        var endsIn = PanelParts.Text(content, "TimerEndsInText", string.Empty, 52, new Vector2(260, 70), new Vector2(40, 95));
        PanelParts.Button(content, SourceStartTimerPanelTemplate.CloseButtonName, StandardSpriteNames.Close, new Vector2(76, 76), new Vector2(220, 150), () => panel?.OnCloseClick());
        var start = StartButtonParts.Build(content, new Vector2(0, -30), Text, () => panel?.OnStartTimerClick());
        var energy = PanelParts.Notice(content, "NotEnoughEnergy", Text(PanelTextKeys.NotEnoughEnergy), new Vector2(0, -160));

        // An animal needs no worker: its line stays hidden for good.
        start.NeedWorkersText.SceneObject.SetActive(false);

        panel = root.SceneObject.AddComponent(new AnimalStartTimerPanel
        {
            Animation = body,
            PanelRect = root,
            TutorialPointerTemplate = tutorialPointer,
            TimerEndsInText = endsIn,
            StartCostText = start.StartCostText,
            StartCostIcon = start.StartCostIcon,
            Button = start.Button,
            StartText = start.StartText,
            FreeText = start.FreeText,
            NotEnoughEnergy = energy,
        });
        return panel;
    }
}
