using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>The pieces every panel template is made of, so the cards look like one family.</summary>
public static class PanelParts
{
    public static readonly Color Ink = Color.FromHex("#3B4A5C");
    public static readonly Color Warning = Color.FromHex("#D64545");
    public static readonly Color Light = Color.White;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The panel's root: the rectangle the panel manager moves to the world point. Clips never play on it,
    /// since the manager writes its position every frame; they play on the body inside. A card stands on
    /// its point (the point is the middle of its bottom edge), so a card over an object never hangs down
    /// over the object's picture; <paramref name="centred"/> puts the point in the card's middle instead,
    /// for cards that belong in the middle of what they mark.
    /// </summary>
    public static RectTransform Root(SceneObject parent, string name, Vector2 size, bool centred = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiBuild.Rect(parent, name, Centre, size, Vector2.Zero);
        if (!centred)
        {
            root.Pivot = new Vector2(0.5f, 0f);
        }

        return root;
    }

    /// <summary>The part of the card that moves and fades, with the panel's clips.</summary>
    public static ClipPlayer Body(RectTransform root, params Clip[] clips)
    {
        var body = UiBuild.Stretch(root.SceneObject, "Body").SceneObject;
        body.AddComponent<CanvasGroup>();
        var player = body.AddComponent<ClipPlayer>();
        foreach (var clip in clips)
        {
            player.AddClip(clip);
        }

        return player;
    }

    public static Image Card(SceneObject parent, string name, Vector2 size, Vector2 position, string sprite = StandardSpriteNames.Panel)
    {
        var rect = UiBuild.Rect(parent, name, Centre, size, position);
        return UiBuild.Image(rect, sprite, type: ImageType.Sliced);
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Vector2 size, Vector2 position, Color? color = null)
    {
        var rect = UiBuild.Rect(parent, name, Centre, size, position);
        var label = UiBuild.Label(rect, text, fontSize, color ?? Ink);
        label.RaycastTarget = false;
        label.WrapMode = TextWrapMode.Overflow;
        return label;
    }

    /// <summary>A picture that takes no presses, so the button or card under it does.</summary>
    public static Image Picture(SceneObject parent, string name, string? sprite, Vector2 size, Vector2 position)
    {
        var rect = UiBuild.Rect(parent, name, Centre, size, position);
        var image = UiBuild.Image(rect, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button with a painted face and no caption of its own; the handler runs on a click.</summary>
    public static Button Button(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position, Action onClick)
    {
        var rect = UiBuild.Rect(parent, name, Centre, size, position);
        var image = UiBuild.Image(rect, sprite, type: ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A red notice under the card saying what is missing.</summary>
    public static SceneObject Notice(SceneObject parent, string name, string text, Vector2 position)
    {
        var card = Card(parent, name, new Vector2(420, 70), position, StandardSpriteNames.ButtonRed);
        card.RaycastTarget = false;
        var label = UiBuild.Label(UiBuild.Stretch(card.SceneObject, "Text"), text, 32, Light);
        label.RaycastTarget = false;
        return card.SceneObject;
    }

    /// <summary>A short caption on a small card of its own, readable over grass and roofs alike.</summary>
    public static Label Caption(SceneObject parent, string name, string text, Vector2 position)
    {
        var pill = Card(parent, name, new Vector2(180, 48), position);
        pill.RaycastTarget = false;
        var label = UiBuild.Label(UiBuild.Stretch(pill.SceneObject, "Text"), text, 28, Ink);
        label.RaycastTarget = false;
        label.WrapMode = TextWrapMode.Overflow;
        return label;
    }

    /// <summary>An empty node that only groups and shows or hides what is inside.</summary>
    public static SceneObject Folder(SceneObject parent, string name) => UiBuild.Stretch(parent, name).SceneObject;
}
