using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the blocker's start card: the countdown's length, an info button, the start button and the notices.</summary>
public static class CountDownStartPanelTemplate
{
    public const string RootName = "CountDownStartPanel";

    public static CountDownStartPanel Build(SceneObject parent)
    {
        var card = StartPanelParts.Begin(parent, RootName, StartPanelLayout.Compact, PanelClips.CountDownOpen);
        CountDownStartPanel? panel = null;

        var countDown = card.Duration("CountDownText");
        InfoIconTemplate.Build(card.Content, StartPanelLayout.CompactCornerButton, () => panel?.ClickInfo());
        var start = card.StartButton(() => panel?.OnClick());

        var energy = card.Notice("NotEnoughEnergy", PanelTextKeys.NotEnoughEnergy);
        var coins = card.Notice("NotEnoughCoins", PanelTextKeys.NotEnoughCoins);
        var workers = card.Notice("NotEnoughWorkers", PanelTextKeys.NotEnoughWorkers);

        // The card has room for a video offer; the game does not make one here, so both stay empty and hidden.
        var adAvailable = PanelParts.Folder(card.Content, "AdAvailableFolder");
        var noAd = PanelParts.Folder(card.Content, "NoAdAvailableFolder");
        adAvailable.SetActive(false);
        noAd.SetActive(false);

        panel = card.Attach(
            new CountDownStartPanel
            {
                AdAvailableFolder = adAvailable,
                NoAdAvailableFolder = noAd,
                CountDownText = countDown,
                NeedWorkersText = start.NeedWorkersText,
                NotEnoughWorkers = workers,
                NotEnoughCoins = coins,
            },
            start,
            energy);
        return panel;
    }
}
