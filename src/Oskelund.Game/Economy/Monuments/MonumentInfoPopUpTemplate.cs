/*
 * Builds the monument info popup on the shared frame: a picture, an explaining text and an OK
 * button, which ends in the same OnCloseClick as the frame's close button.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.Economy.Monuments;

public static class MonumentInfoPopUpTemplate
{
    public const string RootName = "MonumentInfoPopUp";
    public const string CloseButtonName = "MonumentInfoCloseButton";
    public const string OkButtonName = "MonumentInfoOkButton";

    public static MonumentInfoPopUp Build(SceneObject parent, Func<string, string> text, string picture)
    {
        // Checked before the frame is built, so a null function fails before anything is created
        // under the parent.
        ArgumentNullException.ThrowIfNull(text);
        var (popUp, card) = PopUpFrame.Build<MonumentInfoPopUp>(parent, RootName, text("monument_info_title"), new Vector2(900, 900), CloseButtonName, p => p.OnCloseClick());
        var top = new Vector2(0.5f, 1f);
        PopUpFrame.Picture(card.SceneObject, "Picture", picture, top, new Vector2(300, 300), new Vector2(0, -340));
        PopUpFrame.Text(card.SceneObject, "Body", text("monument_info_body"), top, new Vector2(780, 220), new Vector2(0, -620));
        PopUpFrame.MainButton(card.SceneObject, OkButtonName, SpriteNames.ButtonGreen, text("monument_info_ok"), new Vector2(0.5f, 0f), new Vector2(480, 130), new Vector2(0, 100), popUp.OnCloseClick);
        return popUp;
    }
}
