/*
 * Builds one 84 by 84 icon at the middle of the given parent and hands back its component with the
 * references already filled in. The canvas group and the image both ignore the pointer. The image
 * starts with no sprite, so the caller has to choose one.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Interface.Kit;

namespace Oskelund.Economy.Bank;

/// <summary>Builds a flying currency icon: a small picture that never catches the pointer.</summary>
public static class CurrencyCollectTemplate
{
    public static readonly Vector2 IconSize = new(84f, 84f);

    public static CurrencyCollectComponent Build(SceneObject parent)
    {
        var root = UiBuild.Rect(parent, "CurrencyCollect", new Vector2(0.5f, 0.5f), IconSize, Vector2.Zero);
        root.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var iconRect = UiBuild.Stretch(root.SceneObject, "Icon");
        var icon = UiBuild.Image(iconRect, null);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return root.SceneObject.AddComponent(new CurrencyCollectComponent { RectTransform = root, Icon = icon, IconRectTransform = iconRect });
    }
}
