/*
 * Builds the card of NoSpawnSpacePopUp with two ways out, the close cross and the OK button, which
 * both end in the popup's OnCloseClick.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps;

public static class NoSpawnSpacePopUpTemplate
{
    public const string RootName = "NoSpawnSpacePopUp";
    public const string CloseButtonName = "NoSpawnSpaceCloseButton";
    public const string OkButtonName = "NoSpawnSpaceOkButton";

    public static NoSpawnSpacePopUp Build(SceneObject parent, Func<string, string> text)
    {
        // The cross gets its popup as an argument because popUp is not assigned until Build
        // returns; the OK button below is made later and can use popUp directly.
        var (popUp, card) = PopUpFrame.Build<NoSpawnSpacePopUp>(parent, RootName, text("nospace_title"), new Vector2(900, 760), CloseButtonName, p => p.OnCloseClick());
        var top = new Vector2(0.5f, 1f);
        PopUpFrame.Picture(card.SceneObject, "Icon", SpriteNames.Padlock, top, new Vector2(170, 170), new Vector2(0, -260));
        PopUpFrame.Text(card.SceneObject, "Body", text("nospace_body"), top, new Vector2(760, 220), new Vector2(0, -470));
        PopUpFrame.MainButton(card.SceneObject, OkButtonName, SpriteNames.ButtonGreen, text("nospace_ok"), new Vector2(0.5f, 0f), new Vector2(520, 130), new Vector2(0, 110), popUp.OnCloseClick);
        return popUp;
    }
}
