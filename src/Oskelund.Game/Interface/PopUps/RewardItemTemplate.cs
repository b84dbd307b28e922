/*
 * Builds a reward tile and hands its parts to a RewardItem, whose Init must follow, since until
 * then the tile shows the energy icon and a zero.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps;

/// <summary>A reward tile: a round plate with the currency's icon and the amount beneath.</summary>
public static class RewardItemTemplate
{
    public static readonly Vector2 Size = new(190, 230);

    public static RewardItem Build(SceneObject parent)
    {
        var rect = UiBuild.Rect(parent, "RewardItem", new Vector2(0.5f, 0.5f), Size, Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = Size.X;
        element.PreferredHeight = Size.Y;
        // Positions place a part's centre: 85 below the top edge puts the 170-high plate flush
        // with it, leaving 230 - 170 = 60 units, exactly the height of the amount, centred 30
        // above the bottom.
        var plate = UiBuild.Image(UiBuild.Rect(rect.SceneObject, "Plate", new Vector2(0.5f, 1f), new Vector2(170, 170), new Vector2(0, -85)), SpriteNames.IconCircle);
        plate.RaycastTarget = false;
        var icon = PopUpFrame.Picture(plate.SceneObject, "Icon", SpriteNames.Energy, new Vector2(0.5f, 0.5f), new Vector2(120, 120), Vector2.Zero);
        var amount = PopUpFrame.Text(rect.SceneObject, "Amount", "0", new Vector2(0.5f, 0f), new Vector2(190, 60), new Vector2(0, 30), 46);
        return rect.SceneObject.AddComponent(new RewardItem { RectTransform = rect, Icon = icon, AmountText = amount });
    }
}
