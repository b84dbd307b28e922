/*
 * Builds the popup tree for a present box and wires it to PresentBoxInfoPopUp. Build makes the
 * frame, body text, an empty row and the collect button, taking its wording from the text
 * function. The row is filled later, when the popup's Open calls BuildItem once per listed object
 * and Init sets the icon. Open needs both the row and the item template, so Build sets them before
 * returning.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>Builds a present box's popup: a title, a line of text, a row of the contents' icons and the collect button.</summary>
public static class PresentBoxInfoPopUpTemplate
{
    public const string RootName = "PresentBoxInfoPopUp";
    public const string CloseButtonName = "PresentBoxCloseButton";
    public const string CollectButtonName = "PresentBoxCollectButton";
    public const string ItemsName = "PresentBoxItems";

    public static readonly Vector2 ItemSize = new(150, 150);

    public static PresentBoxInfoPopUp Build(SceneObject parent, Func<string, string> text)
    {
        var (popUp, card) = PopUpFrame.Build<PresentBoxInfoPopUp>(parent, RootName, text("presentbox_title"), new Vector2(940, 780), CloseButtonName, p => p.OnCloseClick());
        var top = new Vector2(0.5f, 1f);
        PopUpFrame.Text(card.SceneObject, "Body", text("presentbox_body"), top, new Vector2(800, 160), new Vector2(0, -270));
        // At 880 wide the row holds five items, 5 * 150 + 4 * 16 = 814; six would need 980.
        var items = UiBuild.Rect(card.SceneObject, ItemsName, top, new Vector2(880, 180), new Vector2(0, -480));
        var row = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = UiAlignment.MiddleCenter;
        popUp.LayoutGroup = items.SceneObject;
        popUp.PresentBoxInfoPopUpItemTemplate = BuildItem;
        // The click goes to the popup itself, which runs the box's action before closing.
        PopUpFrame.MainButton(card.SceneObject, CollectButtonName, SpriteNames.ButtonGreen, text("presentbox_collect"), new Vector2(0.5f, 0f), new Vector2(520, 130), new Vector2(0, 110), popUp.OnCollectClick);
        return popUp;
    }

    public static PresentBoxInfoPopUpItem BuildItem(SceneObject parent)
    {
        var rect = UiBuild.Rect(parent, "PresentBoxItem", new Vector2(0.5f, 0.5f), ItemSize, Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = ItemSize.X;
        element.PreferredHeight = ItemSize.Y;
        var plate = UiBuild.Image(UiBuild.Rect(rect.SceneObject, "Plate", new Vector2(0.5f, 0.5f), ItemSize, Vector2.Zero), SpriteNames.IconCircle);
        plate.RaycastTarget = false;
        // The circle sprite only fills the icon until Init replaces it; at 0.75 of the item it
        // measures 112.5 a side, leaving the plate visible around it.
        var icon = PopUpFrame.Picture(plate.SceneObject, "Icon", SpriteNames.IconCircle, new Vector2(0.5f, 0.5f), ItemSize * 0.75f, Vector2.Zero);
        return rect.SceneObject.AddComponent(new PresentBoxInfoPopUpItem { Icon = icon });
    }
}
