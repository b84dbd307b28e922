using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// The look every game popup shares: a dim over the town that takes every press, a card with a ribbon
/// title, an optional close cross, and the "PopUpOpen" and "PopUpClose" clips on the whole popup.
/// </summary>
public static class PopUpFrame
{
    public static readonly Color TextColor = Color.FromHex("#3B4A5C");

    public const float OpenSeconds = 0.35f;

    public const float CloseSeconds = 0.25f;

    // How far the close cross (110 wide, its centre 20 inside the corner) and the ribbon (140 high, its top 60
    // above the card) stand out past the card's edges.
    private const float CloseOverhang = 35f;
    private const float RibbonOverhang = 60f;

    // Canvas units kept free round a card drawn smaller to fit a low window.
    private const float CardMargin = 20f;

    /// <summary>Builds the frame under <paramref name="parent"/> and adds the popup component to its root.</summary>
    public static (T PopUp, RectTransform Card) Build<T>(SceneObject parent, string name, string title, Vector2 cardSize, string? closeButtonName, Action<T>? onClose)
        where T : PopUp, new()
    {
        var root = UiBuild.Stretch(parent, name).SceneObject;
        root.AddComponent<CanvasGroup>();
        var clips = root.AddComponent<ClipPlayer>();
        clips.AddClip(Clip.Create(PopUp.OpenClipName, OpenSeconds).Scale(Ease.OutBack, (0f, 0.85f), (OpenSeconds, 1f)).Alpha((0f, 0f), (0.2f, 1f)));
        clips.AddClip(Clip.Create(PopUp.CloseClipName, CloseSeconds).Scale(Ease.InQuad, (0f, 1f), (CloseSeconds, 0.9f)).Alpha((0f, 1f), (CloseSeconds, 0f)));
        var popUp = root.AddComponent(new T { Animation = clips });

        // The dim takes every press, so nothing beneath the popup reacts while it is open.
        UiBuild.Image(UiBuild.Stretch(root, "Dim"), null, Color.Black.WithAlpha(0.45f));

        var card = UiBuild.Rect(root, "Card", new Vector2(0.5f, 0.5f), cardSize, new Vector2(0, -20));
        UiBuild.Image(card, SpriteNames.PopupFrame, type: ImageType.Sliced);
        // What stands out past the card's edges counts when it is fitted: the ribbon above it, the close cross at its corner.
        card.SceneObject.AddComponent(new FitToCanvas { Margin = CardMargin, Overhang = new Vector2(CloseOverhang, RibbonOverhang) });

        var ribbon = UiBuild.Rect(card.SceneObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(Math.Min(cardSize.X - 40, 820), 140), new Vector2(0, -10));
        UiBuild.Image(ribbon, SpriteNames.PopupRibbon, type: ImageType.Sliced).RaycastTarget = false;
        var titleRect = UiBuild.Stretch(ribbon.SceneObject, "Title");
        var titleLabel = UiBuild.Label(titleRect, title, 54, Color.White);
        titleLabel.RaycastTarget = false;

        if (closeButtonName is not null && onClose is not null)
        {
            var close = UiBuild.Rect(card.SceneObject, closeButtonName, new Vector2(1f, 1f), new Vector2(110, 110), new Vector2(-20, -20));
            var image = UiBuild.Image(close, SpriteNames.Close);
            var button = close.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick += () => onClose(popUp);
        }

        return (popUp, card);
    }

    /// <summary>A line of text on the card.</summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position, float fontSize = 44, Color? color = null)
    {
        var label = UiBuild.Label(UiBuild.Rect(parent, name, anchor, size, position), text, fontSize, color ?? TextColor);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A picture on the card that lets presses through.</summary>
    public static Image Picture(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = UiBuild.Image(UiBuild.Rect(parent, name, anchor, size, position), sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button that breathes, to show it is the thing to press.</summary>
    public static Button MainButton(SceneObject parent, string name, string sprite, string caption, Vector2 anchor, Vector2 size, Vector2 position, Action onClick)
    {
        var button = UiBuild.Button(parent, name, sprite, caption, anchor, size, position, onClick);
        button.Transform.DoScale(1.04f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return button;
    }

    /// <summary>An empty group to show or hide as one.</summary>
    public static SceneObject Folder(SceneObject parent, string name)
    {
        var rect = UiBuild.Stretch(parent, name);
        return rect.SceneObject;
    }
}
