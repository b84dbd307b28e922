/*
 * Builds the level-up card and connects it to its LevelUpPopUp. Build leaves the reward row empty
 * and hands the popup that row together with the tile template; LevelUpPopUp.Open then adds a tile
 * for each reward. Both must be set before Open, which otherwise returns without making tiles.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps;

public static class LevelUpPopUpTemplate
{
    public const string RootName = "LevelUpPopUp";
    public const string CollectButtonName = "LevelUpCollectButton";
    public const string RewardsName = "LevelUpRewards";

    public static LevelUpPopUp Build(SceneObject parent, Func<string, string> text)
    {
        // The two nulls leave out the close button; the player leaves through the collect button,
        // which OnCloseClick also leads to.
        var (popUp, card) = PopUpFrame.Build<LevelUpPopUp>(parent, RootName, text("levelup_title"), new Vector2(940, 900), null, null);
        var top = new Vector2(0.5f, 1f);
        PopUpFrame.Picture(card.SceneObject, "Star", StandardSpriteNames.Xp, top, new Vector2(160, 160), new Vector2(0, -240));
        PopUpFrame.Text(card.SceneObject, "Body", text("levelup_body"), top, new Vector2(800, 110), new Vector2(0, -380));
        var rewards = UiBuild.Rect(card.SceneObject, RewardsName, top, new Vector2(860, 240), new Vector2(0, -560));
        var row = rewards.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = UiAlignment.MiddleCenter;
        popUp.LayoutGroupFolder = rewards.SceneObject;
        popUp.RewardItemTemplate = RewardItemTemplate.Build;
        PopUpFrame.MainButton(card.SceneObject, CollectButtonName, SpriteNames.ButtonGreen, text("levelup_collect"), new Vector2(0.5f, 0f), new Vector2(520, 130), new Vector2(0, 110), popUp.OnCollectClick);
        return popUp;
    }
}
