/*
 * Builds the button with its face and all its labels at once, and returns them for the card to
 * switch between. StartPanelParts.Attach passes these parts on to the start panel, except
 * NeedWorkersText, which a template has to take from this record itself.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>
/// The start button the three start cards share: "Start" with the price and its currency, or "Free", or
/// the need-workers line, each shown by the card as its state says.
/// </summary>
public readonly record struct StartButtonParts(Button Button, Label StartText, Label StartCostText, Image StartCostIcon, Label FreeText, Label NeedWorkersText)
{
    public const string ButtonName = "StartButton";

    public static StartButtonParts Build(SceneObject parent, Vector2 position, Func<string, string> text, Action onClick)
    {
        var button = PanelParts.Button(parent, ButtonName, StandardSpriteNames.ButtonGreen, new Vector2(380, 110), position, onClick);
        // PanelButtonFace.SetInteractable swaps the sprite through this component; the disabled
        // one keeps its grey default.
        button.SceneObject.AddComponent(new PanelButtonFace { EnabledSprite = StandardSpriteNames.ButtonGreen });
        var face = button.SceneObject;
        var start = PanelParts.Text(face, "StartText", text(PanelTextKeys.Start), 44, new Vector2(190, 80), new Vector2(-80, 0), PanelParts.Light);
        // Icon and cost start without content, since the price is not known here.
        var icon = PanelParts.Picture(face, "StartCostIcon", null, new Vector2(54, 54), new Vector2(50, 0));
        var cost = PanelParts.Text(face, "StartCostText", string.Empty, 44, new Vector2(110, 80), new Vector2(125, 0), PanelParts.Light);
        // Centred over the same ground as the start row (x -80, 50 and 125), and nothing is hidden
        // here, so showing both would overlap them.
        var free = PanelParts.Text(face, "FreeText", text(PanelTextKeys.Free), 44, new Vector2(340, 80), Vector2.Zero, PanelParts.Light);
        var workers = PanelParts.Text(face, "NeedWorkersText", text(PanelTextKeys.NeedWorkers), 34, new Vector2(360, 80), Vector2.Zero, PanelParts.Light);
        return new StartButtonParts(button, start, cost, icon, free, workers);
    }
}
