using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>
/// What the three running cards are made of: the countdown (hourglass and time left) on a card that can be
/// tapped, and above it the watch-ad menu with its own clip player.
/// </summary>
public readonly record struct RunningPanelParts(RectTransform Root, ClipPlayer Body, SceneObject Folder, Label TimerText, SceneObject WatchAdFolder, Button WatchAdButton)
{
    public const string CardButtonName = "RunningPanelButton";
    public const string WatchAdButtonName = "WatchAdButton";

    /// <summary>Where the menu's big button stands above the card (the source's finish button stands there too).</summary>
    public static readonly Vector2 MenuButtonSize = new(420, 130);
    public static readonly Vector2 MenuButtonPosition = new(0, 60);

    /// <summary>Hands the parts to the running panel and puts it on the card's root (before its Awake runs).</summary>
    public T Attach<T>(T panel)
        where T : TimerRunningPanel
    {
        panel.Animation = Body;
        panel.PanelRect = Root;
        panel.WatchAdFolder = WatchAdFolder;
        panel.WatchAdButton = WatchAdButton;
        panel.Folder = Folder;
        panel.TimerText = TimerText;
        return Root.SceneObject.AddComponent(panel);
    }

    public static RunningPanelParts Build(SceneObject parent, string rootName, Clip open, Clip watchAdOpen, Action onCardClick, Action onWatchAdClick)
    {
        string Text(string key) => PanelTexts.Text(parent.Scene, key);
        var root = PanelParts.Root(parent, rootName, new Vector2(440, 380));
        var body = PanelParts.Body(root, open);
        var content = body.SceneObject;

        var folder = PanelParts.Folder(content, "Folder");
        // A small card: it stands above its object and should not hide the neighbours either.
        var card = PanelParts.Button(folder, CardButtonName, StandardSpriteNames.Panel, new Vector2(270, 92), new Vector2(0, -134), onCardClick);
        RotatingHourGlassTemplate.Build(card.SceneObject, new Vector2(56, 56), new Vector2(-92, 0));
        var timer = PanelParts.Text(card.SceneObject, "TimerText", string.Empty, 42, new Vector2(180, 70), new Vector2(28, 0));

        var watch = BuildWatchAdFolder(content);
        var watchPlayer = watch.AddComponent<ClipPlayer>();
        watchPlayer.AddClip(watchAdOpen);
        var button = PanelParts.Button(watch, WatchAdButtonName, StandardSpriteNames.ButtonOrange, MenuButtonSize, MenuButtonPosition, onWatchAdClick);
        button.SceneObject.AddComponent(new PanelButtonFace { EnabledSprite = StandardSpriteNames.ButtonOrange });

        // The painted arrow points down; turned a quarter it is a play sign.
        PanelParts.Picture(button.SceneObject, "Play", StandardSpriteNames.Arrow, new Vector2(54, 54), new Vector2(-160, 0)).Transform.LocalRotation = 90f;
        var caption = PanelParts.Text(button.SceneObject, "Text", Text(PanelTextKeys.WatchAd), 32, new Vector2(320, 110), new Vector2(30, 0), PanelParts.Light);
        caption.WrapMode = TextWrapMode.Wrap;
        return new RunningPanelParts(root, body, folder, timer, watch, button);
    }

    // The menu fades and scales on its own, so it needs a group of its own to fade.
    private static SceneObject BuildWatchAdFolder(SceneObject content)
    {
        var folder = PanelParts.Folder(content, "WatchAdFolder");
        folder.AddComponent<CanvasGroup>();
        return folder;
    }
}
