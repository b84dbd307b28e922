/*
 * Assembles the start card's scene tree, then attaches the SourceStartTimerPanel that drives it.
 * The parts come first because the panel's properties refer to them, while the buttons reach the
 * panel through a captured local that is filled last. The caller must still run Init, which ties
 * the card to a source and its current charge.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;

namespace Oskelund.GridObjects.Sources;

/// <summary>Builds a source's start card: the charges left, the countdown's length, info and close buttons, the start button and the notices.</summary>
public static class SourceStartTimerPanelTemplate
{
    public const string RootName = "SourceStartTimerPanel";
    public const string CloseButtonName = "CloseButton";

    /// <summary>The card without a tutorial pointer; the scene passes the pointer's template where there is one.</summary>
    public static SourceStartTimerPanel Build(SceneObject parent) => Build(parent, null);

    public static SourceStartTimerPanel Build(SceneObject parent, Template<Component>? tutorialPointer)
    {
        var card = StartPanelParts.Begin(parent, RootName, StartPanelLayout.WithCharges, PanelClips.SourceStartOpen);
        // Captured by the click handlers below, which read it when pressed; until it is assigned,
        // a press does nothing.
        SourceStartTimerPanel? panel = null;

        var chargeBar = ChargeBarTemplate.Build(card.Content, new Vector2(420, 44), new Vector2(0, 195));
        var endsIn = card.Duration("TimerEndsInText");
        InfoIconTemplate.Build(card.Content, new Vector2(-235, 195), () => panel?.InfoClick());
        PanelParts.Button(card.Content, CloseButtonName, StandardSpriteNames.Close, StartPanelLayout.CloseButtonSize, new Vector2(240, 200), () => panel?.OnCloseClick());
        var start = card.StartButton(() => panel?.OnStartTimerClick());

        var energy = card.Notice("NotEnoughEnergy", PanelTextKeys.NotEnoughEnergy);
        var workers = card.Notice("NotEnoughWorkers", PanelTextKeys.NotEnoughWorkers);

        // The start button and the energy notice go to Attach as arguments, while the workers
        // notice is set on the panel itself.
        panel = card.Attach(
            new SourceStartTimerPanel
            {
                TutorialPointerTemplate = tutorialPointer,
                ChargeBar = chargeBar,
                TimerEndsInText = endsIn,
                NeedWorkersText = start.NeedWorkersText,
                NotEnoughWorkers = workers,
            },
            start,
            energy);
        return panel;
    }
}
