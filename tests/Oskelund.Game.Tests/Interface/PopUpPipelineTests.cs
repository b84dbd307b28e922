/*
 * Follows popup requests from opening to removal and the canvases that are switched along with
 * them. A request passed with true displaces the popup on screen, while one passed with false
 * waits in the Pipeline and opens when its turn comes. A closed popup stops being the active one
 * at once, but its object stays on the canvas until the closing clip ends, so tests wait before
 * counting objects. The later tests drive the canvas manager, whose groups hold the alpha and
 * interactable state being compared.
 */
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Help;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface;

public sealed class PopUpPipelineTests
{
    private static PopUpTemplates Templates(TestGame ui) => new(ui.Game.Content.MergeCategories, ui.Game.Content.Definitions, ui.Game.Strings);

    /// <summary>
    /// Leaves out destroyed popups still listed as children, but counts one that is playing its
    /// closing clip.
    /// </summary>
    private static int PopUpsOnCanvas(TestGame ui) => ui.PopUps.PopUpCanvas!.Transform.Children.Count(c => !c.SceneObject.IsDestroyed);

    [Fact]
    public void A_new_request_displaces_the_popup_on_screen_whose_closing_clip_plays_out_beneath_nothing_else()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        ui.MainUI.ShowPanel(MainUIPanelType.HelpPanel);
        ui.Click(MainUITemplate.HelpButtonName);
        var help = Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);
        ui.Wait(0.5f);

        ui.PopUps.OpenPopUp(Templates(ui).NoSpawnSpace, true);

        // In the same call: the help book was told to go and plays its closing clip, the notice is on screen.
        Assert.True(help.IsClosing);
        // The displaced popup is not removed outright: its clip runs on while the notice is
        // already the active popup.
        Assert.True(help.Animation!.IsPlaying(PopUp.CloseClipName));
        Assert.IsType<NoSpawnSpacePopUp>(ui.PopUps.ActivePopUp);
        Assert.True(ui.PopUps.IsPopUpOpen);
        Assert.False(ui.IsShown(HelpPopUpTemplate.CloseButtonName));

        ui.Wait(0.5f);
        Assert.True(help.IsDestroyed);
        // Once the clip has ended, the notice is the one popup left.
        Assert.Equal(1, PopUpsOnCanvas(ui));

        ui.Click(NoSpawnSpacePopUpTemplate.OkButtonName);
        // Open and active state change with the click, whereas the object needs the wait below
        // before the canvas is empty.
        Assert.False(ui.PopUps.IsPopUpOpen);
        Assert.Null(ui.PopUps.ActivePopUp);
        ui.Wait(0.5f);
        Assert.Equal(0, PopUpsOnCanvas(ui));
        Assert.Empty(ui.Host.Exceptions);
    }

    [Fact]
    public void Requests_that_may_wait_open_in_request_order_as_each_popup_closes()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var templates = Templates(ui);
        var opened = new List<string>();
        // Wraps a template so that its name is noted when the popup is built. The list therefore
        // shows the order of opening, not the order of the requests.
        Template<PopUp> Named(string name, Template<PopUp> inner) => parent =>
        {
            opened.Add(name);
            return inner(parent);
        };

        ui.PopUps.OpenPopUp(Named("first", templates.NoSpawnSpace), true);
        ui.PopUps.OpenPopUp(Named("second", templates.Help), new PopUpData(), false);
        ui.PopUps.OpenPopUp(Named("third", templates.NoSpawnSpace), false);
        // The two waiting requests have not been built yet; they are held as templates, and both
        // are counted in the Pipeline.
        Assert.Equal(["first"], opened);
        Assert.Equal(2, ui.PopUps.Pipeline.Count);

        // Closing takes the oldest waiting request and opens it within the same click.
        ui.Click(NoSpawnSpacePopUpTemplate.OkButtonName);
        Assert.Equal(["first", "second"], opened);
        Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);

        ui.Wait(0.5f);
        ui.Click(HelpPopUpTemplate.CloseButtonName);
        Assert.Equal(["first", "second", "third"], opened);
        Assert.Empty(ui.PopUps.Pipeline);

        ui.Wait(0.5f);
        ui.Click(NoSpawnSpacePopUpTemplate.OkButtonName);
        Assert.False(ui.PopUps.IsPopUpOpen);
    }

    [Fact]
    public void A_displacing_request_leaves_the_waiting_requests_waiting_for_their_turn()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var templates = Templates(ui);
        ui.PopUps.OpenPopUp(templates.NoSpawnSpace, true);
        ui.PopUps.OpenPopUp(templates.Help, false);

        // The level-up popup goes ahead of the waiting help book, which must be neither opened nor
        // dropped by that.
        ui.PopUps.OpenPopUp(templates.LevelUp, new LevelUpPopUpData([]), true);

        Assert.IsType<LevelUpPopUp>(ui.PopUps.ActivePopUp);
        Assert.Single(ui.PopUps.Pipeline);

        ui.Click(LevelUpPopUpTemplate.CollectButtonName);
        // This popup closes CloseDelaySeconds after the press, so the next one cannot open before
        // then; the extra 0.1 seconds carries the test past that moment.
        ui.Wait(LevelUpPopUp.CloseDelaySeconds + 0.1f);
        Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);
        Assert.Empty(ui.PopUps.Pipeline);
    }

    [Fact]
    public void Opening_hides_the_panel_and_story_canvases_but_not_the_main_interface_and_closing_shows_all_three()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var canvases = CanvasManager.Instance;
        // Hiding and showing again leaves the main interface in a known shown state before the
        // popup opens.
        canvases.HideCanvas(CanvasType.MainUI);
        canvases.ShowCanvas(CanvasType.MainUI);

        ui.PopUps.OpenPopUp(Templates(ui).NoSpawnSpace, true);
        Assert.Equal(0f, canvases.GroupOf(CanvasType.Panel)!.Alpha);
        Assert.False(canvases.GroupOf(CanvasType.Panel)!.Interactable);
        Assert.Equal(0f, canvases.GroupOf(CanvasType.Story)!.Alpha);
        Assert.Equal(1f, canvases.GroupOf(CanvasType.MainUI)!.Alpha);

        // Blocked on purpose: opening leaves this canvas alone, so without the block the final
        // check could not tell whether closing makes it usable again.
        canvases.BlockCanvas(CanvasType.MainUI);
        ui.Click(NoSpawnSpacePopUpTemplate.OkButtonName);
        foreach (var type in new[] { CanvasType.Panel, CanvasType.Story, CanvasType.MainUI })
        {
            Assert.Equal(1f, canvases.GroupOf(type)!.Alpha);
            Assert.True(canvases.GroupOf(type)!.Interactable);
        }
    }

    [Fact]
    public void Closing_with_nothing_on_screen_and_nothing_waiting_leaves_the_canvases_alone()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var canvases = CanvasManager.Instance;
        // Both canvases are put into states that closing a real popup would undo, so an unwanted
        // reset would be seen below.
        canvases.HideCanvas(CanvasType.Panel);
        canvases.BlockCanvas(CanvasType.MainUI);
        var closes = 0;
        ui.PopUps.OnClosePopUp += () => closes++;

        // Three ways into the closing path, tried with an empty screen and an empty queue; none
        // may raise OnClosePopUp.
        ui.PopUps.CloseActivePopUp();
        ui.PopUps.CheckOpenPopUp();
        ui.PopUps.OnCloseAll();

        Assert.Equal(0f, canvases.GroupOf(CanvasType.Panel)!.Alpha);
        Assert.False(canvases.GroupOf(CanvasType.MainUI)!.Interactable);
        Assert.Equal(0, closes);
    }

    /// <summary>
    /// Hiding clears both alpha and interactable, blocking clears interactable alone. Unblocking
    /// restores interactable but not alpha, so "hide,unblock" ends at 0 and true, while "show"
    /// restores both, even after "hide,block".
    /// </summary>
    [Theory]
    [InlineData("show", 1f, true)]
    [InlineData("hide", 0f, false)]
    [InlineData("block", 1f, false)]
    [InlineData("hide,unblock", 0f, true)]
    [InlineData("block,unblock", 1f, true)]
    [InlineData("hide,block,show", 1f, true)]
    public void The_canvas_manager_switches_a_canvas_between_shown_hidden_and_blocked(string steps, float alpha, bool interactable)
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var canvases = CanvasManager.Instance;
        foreach (var step in steps.Split(','))
        {
            // Any word other than the first three runs as unblock, so a misspelt step in the data
            // would not fail by itself.
            Action<CanvasType> action = step switch
            {
                "show" => canvases.ShowCanvas,
                "hide" => canvases.HideCanvas,
                "block" => canvases.BlockCanvas,
                _ => canvases.UnblockCanvas,
            };
            action(CanvasType.Panel);
        }

        var group = canvases.GroupOf(CanvasType.Panel)!;
        Assert.Equal(alpha, group.Alpha);
        Assert.Equal(interactable, group.Interactable);
        // Asks again by way of the canvas object, which must agree with the group's own flag.
        Assert.Equal(interactable, CanvasGroup.IsInteractable(canvases.PanelCanvas!.SceneObject));
        // A type that has no canvas gives null rather than an exception.
        Assert.Null(canvases.GroupOf((CanvasType)9));
    }
}
