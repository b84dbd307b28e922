/*
 * Puts a picture inside a round button and hands that picture, with its clip player, to an
 * InfoIcon component. The picture takes no presses, so a tap on the "i" still reaches the button
 * and runs the click handler.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the info button of the start cards, with the bouncing "i" on it.</summary>
public static class InfoIconTemplate
{
    public const string ButtonName = "InfoButton";

    public const int BeatsBetweenBounces = 4;

    public static InfoIcon Build(SceneObject parent, Vector2 position, Action onClick)
    {
        var button = PanelParts.Button(parent, ButtonName, StandardSpriteNames.IconCircle, new Vector2(76, 76), position, onClick);
        var icon = PanelParts.Picture(button.SceneObject, "Icon", StandardSpriteNames.Info, new Vector2(56, 56), Vector2.Zero);
        // The player sits on the picture rather than the button, so it is not attached to the
        // object that is pressed.
        var player = icon.SceneObject.AddComponent<ClipPlayer>();
        player.AddClip(PanelClips.InfoIconBounceClip);
        player.DefaultClip = PanelClips.InfoIconBounce;
        return icon.SceneObject.AddComponent(new InfoIcon { Animation = player, Icon = icon, NumberOfHearBeats = BeatsBetweenBounces });
    }
}
