using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Sources;

namespace Oskelund.GridObjects.Animals;

/// <summary>Builds an animal's start card: the production's length, a close button, the start button and the energy notice.</summary>
public static class AnimalStartTimerPanelTemplate
{
    public const string RootName = "AnimalStartTimerPanel";

    public static AnimalStartTimerPanel Build(SceneObject parent) => Build(parent, null);

    public static AnimalStartTimerPanel Build(SceneObject parent, Template<Component>? tutorialPointer)
    {
        var card = StartPanelParts.Begin(parent, RootName, StartPanelLayout.Compact, PanelClips.GenericOpen);
        AnimalStartTimerPanel? panel = null;

        var endsIn = card.Duration("TimerEndsInText");
        PanelParts.Button(card.Content, SourceStartTimerPanelTemplate.CloseButtonName, StandardSpriteNames.Close, StartPanelLayout.CloseButtonSize,
            StartPanelLayout.CompactCornerButton, () => panel?.OnCloseClick());
        var start = card.StartButton(() => panel?.OnStartTimerClick());
        var energy = card.Notice("NotEnoughEnergy", PanelTextKeys.NotEnoughEnergy);

        // An animal needs no worker: its line stays hidden for good.
        start.NeedWorkersText.SceneObject.SetActive(false);

        panel = card.Attach(new AnimalStartTimerPanel { TutorialPointerTemplate = tutorialPointer, TimerEndsInText = endsIn }, start, energy);
        return panel;
    }
}
