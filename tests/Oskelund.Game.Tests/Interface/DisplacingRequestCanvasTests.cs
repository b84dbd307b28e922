/*
 * Opens a second popup that pushes out the first and checks which canvases stay hidden, then
 * closes it and checks that they all come back. The order under test is close first, open second:
 * the other way round, closing the old popup would show canvases the new one needs hidden.
 */
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface;

public sealed class DisplacingRequestCanvasTests
{
    [Fact]
    public void A_displacing_request_leaves_the_panel_and_story_canvases_hidden_under_the_new_popup()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var templates = new PopUpTemplates(ui.Game.Content.MergeCategories, ui.Game.Content.Definitions, ui.Game.Strings);
        var canvases = CanvasManager.Instance;
        ui.PopUps.OpenPopUp(templates.NoSpawnSpace, true);
        var first = ui.PopUps.ActivePopUp!;
        // Blocked by hand, so finding the main canvas shown later proves that the displaced
        // popup's closing reached it.
        canvases.BlockCanvas(CanvasType.MainUI);

        ui.PopUps.OpenPopUp(templates.LevelUp, new LevelUpPopUpData([]), true);

        // The displaced popup was closed, which showed every canvas; the new one then hid the two again.
        Assert.IsType<LevelUpPopUp>(ui.PopUps.ActivePopUp);
        Assert.NotSame(first, ui.PopUps.ActivePopUp);
        foreach (var (type, shown) in new[] { (CanvasType.Panel, false), (CanvasType.Story, false), (CanvasType.MainUI, true) })
        {
            var group = canvases.GroupOf(type)!;
            Assert.Equal((shown ? 1f : 0f, shown), (group.Alpha, group.Interactable));
        }

        ui.Click(LevelUpPopUpTemplate.CollectButtonName);
        // The popup closes a set delay after the click, so the wait runs 0.1 seconds past it.
        ui.Wait(LevelUpPopUp.CloseDelaySeconds + 0.1f);
        Assert.False(ui.PopUps.IsPopUpOpen);
        foreach (var type in new[] { CanvasType.Panel, CanvasType.Story, CanvasType.MainUI })
        {
            Assert.Equal((1f, true), (canvases.GroupOf(type)!.Alpha, canvases.GroupOf(type)!.Interactable));
        }
    }
}
