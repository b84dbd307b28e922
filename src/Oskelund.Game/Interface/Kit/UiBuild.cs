using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Interface.Kit;

/// <summary>Small helpers the templates share for building interface trees.</summary>
public static class UiBuild
{
    /// <summary>
    /// The fewest units every canvas of the game is tall: the popups are laid out for the 1080-unit-wide reference,
    /// and a screen wider than 16:9 (2560 x 1080, say) would otherwise leave them fewer and cut them off.
    /// </summary>
    public const float MinimumCanvasHeight = 1080f;

    /// <summary>
    /// The smallest canvas a popup, dialogue, bubble or banner is laid out for, frame and close button included
    /// (the widest is the help popup, the tallest the settings popup): the player's interface scale grows a canvas only while the window
    /// still holds this much.
    /// </summary>
    public static readonly Vector2 DefaultFitSize = new(1080, 1780);

    /// <summary>
    /// A root canvas at the given sort order, scaled from the 1080 x 1920 reference, never fewer than
    /// <see cref="MinimumCanvasHeight"/> units tall, and grown by the interface scale as far as <see cref="DefaultFitSize"/> allows.
    /// </summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent(new Canvas
        {
            SortOrder = sortOrder,
            ReferenceResolution = new Vector2(1080, 1920),
            MatchWidthOrHeight = 0.5f,
            MinimumHeight = MinimumCanvasHeight,
            FitSize = DefaultFitSize,
        });
    }

    /// <summary>A child rectangle: anchored at <paramref name="anchor"/> (0..1 of the parent), sized and offset in canvas units.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(parent, name);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child rectangle filling its parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var rect = RectTransform.Create(parent, name);
        rect.StretchToParent();
        return rect;
    }

    public static Image Image(RectTransform rect, string? sprite, Color? color = null, ImageType type = ImageType.Simple)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.Type = type;
        return image;
    }

    public static Label Label(RectTransform rect, string text, float size, Color color, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.WrapMode = TextWrapMode.Wrap;
        return label;
    }

    /// <summary>A button with a picture and a caption; the handler runs on a click.</summary>
    public static Button Button(SceneObject parent, string name, string sprite, string caption, Vector2 anchor, Vector2 size, Vector2 position, Action onClick)
    {
        var rect = Rect(parent, name, anchor, size, position);
        var image = Image(rect, sprite, type: ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        var text = Stretch(rect.SceneObject, "Caption");
        var label = Label(text, caption, 46, Color.White);
        label.RaycastTarget = false;
        return button;
    }
}
