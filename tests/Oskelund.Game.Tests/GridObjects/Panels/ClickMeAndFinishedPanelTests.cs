/*
 * These tests check the panels that float over a grid object and answer a tap on themselves or on
 * that object. Each test places an object, opens a panel, hands it a counting action through Init
 * and compares the count after taps. The click-me and countdown panels close themselves on an
 * accepted tap, while the source panel stays until it is closed from outside. Some tests also shut
 * the gate for panel interaction, which has to hold back both ways of tapping.
 */
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Sources;

namespace Oskelund.GridObjects.Panels;

public sealed class ClickMeAndFinishedPanelTests
{
    /// <summary>
    /// The names select the branch in Tap: "panel" presses the button, and any other value clicks
    /// the object.
    /// </summary>
    public static TheoryData<string> Taps => new() { "panel", "object" };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_click_me_panel_runs_its_action_once_and_goes_whether_the_panel_or_its_object_is_tapped(string tapped)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding();
        var runs = 0;
        var panel = game.OpenPanel(ClickMePanelTemplate.Build);
        panel.Init(() => runs++, game.PanelPositionAbove(building), building);
        game.RunFrames(1);

        Tap(game, tapped, building);
        Assert.Equal(1, runs);
        // Both checks follow the tap with no frame in between, so this panel has to leave the list
        // and be destroyed within the tap itself.
        Assert.DoesNotContain(panel, game.Panels.OpenPanels);
        Assert.True(panel.SceneObject.IsDestroyed);

        // The object no longer reaches the gone panel.
        building.OnClick();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_click_me_panel_ignores_taps_while_panel_interaction_is_not_allowed()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.AllowPanelInteraction(false);
        var building = game.PlaceBlockedBuilding();
        var runs = 0;
        var panel = game.OpenPanel(ClickMePanelTemplate.Build);
        panel.Init(() => runs++, game.PanelPositionAbove(building), building);
        game.RunFrames(1);

        game.Click(ClickMePanelTemplate.ButtonName);
        building.OnClick();
        // Two ignored taps must leave the panel open as well as the action unrun, so that it can
        // still be used once the gate opens.
        Assert.Equal(0, runs);
        Assert.Contains(panel, game.Panels.OpenPanels);

        game.AllowPanelInteraction(true);
        building.OnClick();
        // The first allowed tap closes the panel, so this second one must find no handler and the
        // count stays at 1.
        building.OnClick();
        Assert.Equal(1, runs);
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_countdown_finished_panel_confirms_on_a_tap_and_only_while_interaction_is_allowed(string tapped)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.AllowPanelInteraction(false);
        var building = game.PlaceBlockedBuilding();
        var confirmed = 0;
        var panel = game.OpenPanel(CountDownFinishedPanelTemplate.Build);
        panel.Init(() => confirmed++, game.PanelPositionAbove(building), building);
        game.RunFrames(1);

        Tap(game, tapped, building);
        Assert.Equal(0, confirmed);

        game.AllowPanelInteraction(true);
        Tap(game, tapped, building);
        Assert.Equal(1, confirmed);
        Assert.DoesNotContain(panel, game.Panels.OpenPanels);
        // The panel leaves the open list at once, but its destruction is checked a frame later,
        // unlike that of the click-me panel.
        game.RunFrames(1);
        Assert.True(panel.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_countdown_finished_panel_goes_with_its_objects_view_and_lies_beneath_the_other_panels()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding();
        // The view is registered on the building before Init, so it is already there when the
        // panel ties itself to the object.
        var view = FakePanelView.On(game.Scene, building);
        var other = game.OpenPanel(ClickMePanelTemplate.Build);
        var panel = game.OpenPanel(CountDownFinishedPanelTemplate.Build);
        panel.Init(() => { }, game.PanelPositionAbove(building), building);
        // Siblings with a lower index are drawn first and so lie beneath. Index 0 is a real result
        // here, because the other panel was opened earlier and would otherwise come first.
        Assert.Equal(0, panel.Transform.SiblingIndex);
        Assert.True(other.Transform.SiblingIndex > 0);

        // Destroying the view raises its OnGridObjectDestroy event from OnDestroy, and the panel
        // has to close in answer to it.
        view.SceneObject.Destroy();
        game.RunFrames(1);
        Assert.True(panel.SceneObject.IsDestroyed);
        Assert.DoesNotContain(panel, game.Panels.OpenPanels);

        // Its handlers went with it: a later tap on the object finds nothing to run.
        building.OnClick();
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void A_source_finished_panel_runs_its_action_on_each_allowed_tap_and_leaves_closing_to_the_view()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var source = game.PlaceChargedSource([(30f, null)]);
        var spawned = 0;
        var panel = game.OpenPanel(SourceTimerFinishedPanelTemplate.Build);
        panel.Init(() => spawned++, game.PanelPositionAbove(source), source);
        game.RunFrames(1);
        Assert.True(panel.Animation!.IsPlaying(PanelClips.SourceTimerFinishedPanelOpen));

        source.OnClick();
        game.Click(FinishedPanelParts.ButtonName);
        // One tap on the source and one on the button make 2, and the panel must still be open
        // after both.
        Assert.Equal(2, spawned);
        Assert.Contains(panel, game.Panels.OpenPanels);

        // Once opened it floats until collected.
        game.Wait(0.5f);
        Assert.True(panel.Animation.IsPlaying(PanelClips.SourceTimerFinishedFloating));

        panel.ClosePanel();
        game.RunFrames(1);
        // After ClosePanel the source must no longer reach the spawning action, so the count stays
        // at 2.
        source.OnClick();
        Assert.Equal(2, spawned);
    }

    /// <summary>
    /// Taps either the panel's button or the object, so that one test body covers both routes.
    /// </summary>
    private static void Tap(TestGame game, string tapped, Oskelund.GridObjects.Model.GridObject gridObject)
    {
        if (tapped == "panel")
        {
            // Searches for a live button under either panel's button name and takes the first. A
            // test that uses this should have one such panel open, or the wrong button may be
            // pressed.
            var button = game.Scene.FindAll<Oskelund.Engine.UI.Controls.Button>().First(b => !b.SceneObject.IsDestroyed
                && (b.SceneObject.Name == ClickMePanelTemplate.ButtonName || b.SceneObject.Name == FinishedPanelParts.ButtonName));
            game.Click(button.SceneObject.Name);
        }
        else
        {
            gridObject.OnClick();
        }
    }
}
