using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Panels;

/// <summary>Builds the blocker's start card: the countdown's length, an info button, the start button and the notices.</summary>
public static class CountDownStartPanelTemplate
{
    public const string RootName = "CountDownStartPanel";

    public static CountDownStartPanel Build(SceneObject parent)
    {
        string Text(string key) => PanelTexts.Text(parent.Scene, key);
        var root = PanelParts.Root(parent, RootName, new Vector2(520, 420));
        var body = PanelParts.Body(root, PanelClips.CountDownOpen);
        var content = body.SceneObject;
        CountDownStartPanel? panel = null;

        PanelParts.Card(content, "Card", new Vector2(520, 300), new Vector2(0, 40));
        PanelParts.Text(content, "ReadyIn", Text(PanelTextKeys.ReadyIn), 32, new Vector2(400, 40), new Vector2(0, 150));
        RotatingHourGlassTemplate.Build(content, new Vector2(64, 64), new Vector2(-110, 95));
        var countDown = PanelParts.Text(content, "CountDownText", string.Empty, 52, new Vector2(260, 70), new Vector2(40, 95));
        InfoIconTemplate.Build(content, new Vector2(220, 150), () => panel?.ClickInfo());
        var start = StartButtonParts.Build(content, new Vector2(0, -30), Text, () => panel?.OnClick());

        var energy = PanelParts.Notice(content, "NotEnoughEnergy", Text(PanelTextKeys.NotEnoughEnergy), new Vector2(0, -160));
        var coins = PanelParts.Notice(content, "NotEnoughCoins", Text(PanelTextKeys.NotEnoughCoins), new Vector2(0, -160));
        var workers = PanelParts.Notice(content, "NotEnoughWorkers", Text(PanelTextKeys.NotEnoughWorkers), new Vector2(0, -160));

        // The card has room for a video offer; the game does not make one here, so both stay empty and hidden.
        var adAvailable = PanelParts.Folder(content, "AdAvailableFolder");
        var noAd = PanelParts.Folder(content, "NoAdAvailableFolder");
        adAvailable.SetActive(false);
        noAd.SetActive(false);

        panel = root.SceneObject.AddComponent(new CountDownStartPanel
        {
            Animation = body,
            PanelRect = root,
            Button = start.Button,
            AdAvailableFolder = adAvailable,
            NoAdAvailableFolder = noAd,
            StartCostIcon = start.StartCostIcon,
            CountDownText = countDown,
            StartCostText = start.StartCostText,
            StartText = start.StartText,
            FreeText = start.FreeText,
            NeedWorkersText = start.NeedWorkersText,
            NotEnoughEnergy = energy,
            NotEnoughWorkers = workers,
            NotEnoughCoins = coins,
        });
        return panel;
    }
}
