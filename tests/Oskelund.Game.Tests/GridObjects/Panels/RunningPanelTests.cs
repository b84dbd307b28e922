/*
 * Checks the panels shown while a countdown runs: the time they display, the watch-ad menu, and
 * what a rewarded video does to the timer. Most tests follow one path: place an object, open its
 * panel, call Init with a callback that counts the finish, wait for an ad, tap to open the menu,
 * press the button and play the video to the end. The outcome is then read from the timer, the
 * counter, the panel and the ad service, which keeps a reward pending until someone takes it.
 * Durations of several minutes keep a countdown from running out by itself during a test.
 */
using Oskelund.Game;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Sources;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.AdMediation;

namespace Oskelund.GridObjects.Panels;

public sealed class RunningPanelTests
{
    [Fact]
    public void A_running_panel_starts_its_countdown_shows_the_time_left_each_beat_and_reports_the_end_once()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding(duration: 3f);
        var timer = building.TimerBlocker!;
        var finished = 0;
        var panel = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        panel.Init(() => finished++, timer, game.PanelPositionAbove(building), building);

        // Nothing in the test starts the timer, so Init must have done it.
        Assert.Equal(TimerState.Running, timer.TimerState);
        Assert.True(game.IsShown(panel.Folder));
        Assert.False(game.IsShown(panel.WatchAdFolder));
        Assert.Equal("3 s", panel.TimerText!.Text);

        var seen = new List<string>();
        // The condition doubles as a recorder: it notes the text only when it differs from the
        // last one noted, so repeats collapse into one entry, and it stops the run at the first
        // finish.
        game.Host.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != panel.TimerText.Text)
            {
                seen.Add(panel.TimerText.Text);
            }

            return finished > 0;
        }, 500);
        // The display goes from 3 s to 1 s with no 2 s between. Take(3) leaves out whatever may be
        // noted after that.
        Assert.Equal(["3 s", "1 s", "0 s"], seen.Take(3));
        Assert.Equal(1, finished);
        // Time runs on past the end to show that the callback does not come a second time.
        game.Wait(2f);
        Assert.Equal(1, finished);
        Assert.True(building.IsTimerBlockerFinished);
    }

    [Fact]
    public void Tapping_the_object_opens_the_watch_ad_menu_whose_button_lights_up_only_once_an_ad_is_ready()
    {
        // The first ad is held back, so the test can see the menu both before and after an ad is
        // ready.
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings(configure: b => b.FirstFillSeconds = 6f));
        var building = game.PlaceBlockedBuilding(duration: 120f);
        var panel = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        panel.Init(() => { }, building.TimerBlocker!, game.PanelPositionAbove(building), building);
        Assert.False(game.Ads.CheckRewardedAdReady(AdPlacement.CountDownRunningPanel));

        building.OnClick();
        // The menu opens without waiting for an ad; only its button stays disabled, and the
        // automation finds nothing to click under that name.
        Assert.True(game.IsShown(panel.WatchAdFolder));
        Assert.False(panel.WatchAdButton!.Interactable);
        Assert.Null(Oskelund.Engine.UI.Events.UiAutomation.FindClickable(game.Scene, RunningPanelParts.WatchAdButtonName));

        game.WaitForAd(AdPlacement.CountDownRunningPanel);
        game.RunFrames(1);
        Assert.True(panel.WatchAdButton.Interactable);

        // A press outside the interface folds the menu away again; the next tap brings it back, ready at once.
        game.Panels.OnClickOutsideUI();
        Assert.False(game.IsShown(panel.WatchAdFolder));
        building.OnClick();
        Assert.True(game.IsShown(panel.WatchAdFolder));
        Assert.True(panel.WatchAdButton.Interactable);
    }

    [Fact]
    public void Before_the_tutorial_is_over_a_tap_opens_no_watch_ad_menu()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        // The game starts with the tutorial finished, so it is set back here, before the panel
        // exists.
        game.FinishTutorial(false);
        var building = game.PlaceBlockedBuilding(duration: 120f);
        var panel = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        panel.Init(() => { }, building.TimerBlocker!, game.PanelPositionAbove(building), building);
        // With an ad ready, a missing one cannot be the reason why the menu stays shut.
        game.WaitForAd(AdPlacement.CountDownRunningPanel);

        building.OnClick();
        Assert.False(game.IsShown(panel.WatchAdFolder));
    }

    [Fact]
    public void A_rewarded_video_through_the_watch_ad_button_ends_the_countdown_at_once_and_only_one_per_panel()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        // 600 seconds is far longer than the waits in this test, so the countdown can only end
        // through the reward.
        var building = game.PlaceBlockedBuilding(duration: 600f);
        var timer = building.TimerBlocker!;
        var finished = 0;
        var panel = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        panel.Init(() => finished++, timer, game.PanelPositionAbove(building), building);
        game.WaitForAd(AdPlacement.CountDownRunningPanel);

        building.OnClick();
        game.Wait(0.4f);
        game.Click(RunningPanelParts.WatchAdButtonName);
        game.RunFrames(1);
        Assert.Equal(nameof(AdPlacement.CountDownRunningPanel), game.AdNetwork.Card!.Placement);
        // The countdown goes on while the video is up; showing the card grants nothing yet.
        Assert.Equal(TimerState.Running, timer.TimerState);

        game.WatchAdToTheEnd();
        Assert.Equal(TimerState.Stopped, timer.TimerState);
        // A timer ended by the reward must stand below zero; exactly 0 would fail.
        Assert.True(timer.TimeLeft < 0f);
        Assert.Equal(1, finished);
        Assert.True(building.IsTimerBlockerFinished);
        Assert.True(panel.AdWatched);
        // The panel has taken the reward, so the service no longer holds it for anyone.
        Assert.False(game.Ads.IsRewardPending);
        Assert.False(game.IsShown(panel.WatchAdFolder));

        // No second video on this panel, even with another ad ready.
        game.WaitForAd(AdPlacement.CountDownRunningPanel, maxSeconds: 15f);
        building.OnClick();
        Assert.False(game.IsShown(panel.WatchAdFolder));
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void A_reward_the_network_reports_for_another_placement_grants_nothing()
    {
        // The panel asks for its own placement, but the network will name the login bonus when it
        // reports the reward.
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings(configure: b => b.ReportedPlacement = nameof(AdPlacement.LoginEnergyBonus)));
        // The refusal reaches the host as an exception. The host must record it instead of failing
        // the test, so that it can be examined at the end.
        game.Host.FailOnException = false;
        var building = game.PlaceBlockedBuilding(duration: 600f);
        var timer = building.TimerBlocker!;
        var finished = 0;
        var panel = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        panel.Init(() => finished++, timer, game.PanelPositionAbove(building), building);
        game.WaitForAd(AdPlacement.CountDownRunningPanel);

        building.OnClick();
        game.Wait(0.4f);
        game.Click(RunningPanelParts.WatchAdButtonName);
        game.RunFrames(1);
        game.WatchAdToTheEnd();

        Assert.Equal(TimerState.Running, timer.TimerState);
        Assert.Equal(0, finished);
        Assert.False(panel.AdWatched);
        // The menu folds away although nothing was granted.
        Assert.False(game.IsShown(panel.WatchAdFolder));
        // Single demands exactly one recorded exception, and IsType exactly this type, not one
        // derived from it.
        var refusal = Assert.IsType<AdMediationException>(Assert.Single(game.Host.Exceptions));
        Assert.Equal(AdMediationErrorCodes.NotCorrectPlacementName, refusal.ErrorCode);
    }

    [Fact]
    public void A_reward_still_owed_to_another_screen_is_not_taken_by_the_panel()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding(duration: 600f);
        var timer = building.TimerBlocker!;
        var panel = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        panel.Init(() => { }, timer, game.PanelPositionAbove(building), building);
        game.WaitForAd(AdPlacement.LoginEnergyBonus);

        var owed = new CurrencyAmount(CurrencyType.Energy, 10);
        // This video is started directly on the service, not by the panel. Nobody collects its
        // reward, so it is still pending when the panel's button is pressed.
        game.Ads.ShowRewardedAd(AdPlacement.LoginEnergyBonus, owed);
        game.RunFrames(1);
        game.WatchAdToTheEnd();
        Assert.True(game.Ads.IsRewardPending);

        // The service hands the owed reward out again on this press instead of a new video.
        game.WaitForAd(AdPlacement.CountDownRunningPanel, maxSeconds: 15f);
        building.OnClick();
        game.Wait(0.4f);
        game.Click(RunningPanelParts.WatchAdButtonName);
        game.RunFrames(2);

        // No card means that the press started no new video.
        Assert.Null(game.AdNetwork.Card);
        Assert.Equal(TimerState.Running, timer.TimerState);
        Assert.False(panel.AdWatched);
        Assert.True(game.Ads.IsRewardPending);
        // The same object must still be pending, not merely an equal amount, which shows that the
        // reward was neither taken nor replaced.
        Assert.Same(owed, game.Ads.PendingReward);
    }

    [Fact]
    public void A_sources_video_shows_the_finish_button_and_pressing_it_ends_the_countdown()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var source = game.PlaceChargedSource([(300f, null)]);
        // Here the test starts the timer through the source and then hands it to the panel,
        // whereas the building's timer is left for Init to start.
        source.StartTimer();
        var timer = source.Timer!;
        var finished = 0;
        var panel = game.OpenPanel(SourceTimerRunningPanelTemplate.Build);
        panel.Init(() => finished++, timer, game.PanelPositionAbove(source), source);
        Assert.False(game.IsShown(panel.FinishTimerFolder));
        game.WaitForAd(AdPlacement.SourceTimerRunningPanel);

        source.OnClick();
        game.Wait(0.4f);
        game.Click(RunningPanelParts.WatchAdButtonName);
        game.RunFrames(1);
        Assert.Equal(nameof(AdPlacement.SourceTimerRunningPanel), game.AdNetwork.Card!.Placement);
        game.WatchAdToTheEnd();

        // For a source the video earns only the finish button. The timer keeps running and the
        // callback stays silent until that button is pressed.
        Assert.True(game.IsShown(panel.FinishTimerFolder));
        Assert.Equal(TimerState.Running, timer.TimerState);
        Assert.Equal(0, finished);

        game.Click(SourceTimerRunningPanelTemplate.FinishTimerButtonName);
        Assert.Equal(TimerState.Stopped, timer.TimerState);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void An_animals_running_panel_opens_its_menu_from_its_own_card_only()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var data = new Oskelund.Content.Data.GridObjects.AnimalData { GridObjectID = "PanelTestChicken", Width = 1, Height = 1, ProductionTimerDuration = 200f };
        var chicken = (Oskelund.GridObjects.Animals.Animal)game.Grid.CreateGridObject(data)!;
        game.Grid.PlaceGridObject(chicken, 22, 21);
        chicken.StartTimer();
        var finished = 0;
        var panel = game.OpenPanel(AnimalTimerRunningPanelTemplate.Build);
        // Init gets no grid object here, unlike for buildings and sources, so a tap on the chicken
        // does not reach the menu and the card's own button has to open it.
        panel.Init(() => finished++, chicken.Timer!, game.PanelPositionAbove(chicken));
        // The wait names the source's placement; no separate one for animals is used.
        game.WaitForAd(AdPlacement.SourceTimerRunningPanel);
        game.Wait(0.4f);

        chicken.OnClick();
        Assert.False(game.IsShown(panel.WatchAdFolder));

        game.Click(RunningPanelParts.CardButtonName);
        Assert.True(game.IsShown(panel.WatchAdFolder));
        game.Wait(0.4f);
        game.Click(RunningPanelParts.WatchAdButtonName);
        game.RunFrames(1);
        game.WatchAdToTheEnd();
        // Unlike a source's panel, this one ends the countdown with the video itself, without a
        // further press.
        Assert.Equal(TimerState.Stopped, chicken.Timer!.TimerState);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_closed_running_panel_hears_neither_its_timer_nor_the_ads_any_more()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding(duration: 600f);
        var timer = building.TimerBlocker!;
        var finished = 0;
        var panel = game.OpenPanel(CountDownRunningPanelTemplate.Build);
        panel.Init(() => finished++, timer, game.PanelPositionAbove(building), building);
        game.WaitForAd(AdPlacement.CountDownRunningPanel);
        building.OnClick();
        game.Wait(0.4f);
        game.Click(RunningPanelParts.WatchAdButtonName);
        // The video must already be up when the panel closes, so that the reward arrives after the
        // panel has gone.
        game.RunFrames(1);

        // The view replaces the panel while the video plays; the reward then belongs to nobody here.
        panel.ClosePanel();
        game.RunFrames(1);
        game.WatchAdToTheEnd();
        Assert.Equal(TimerState.Running, timer.TimerState);
        // With no panel left to take it, the reward stays with the service and the timer runs on.
        Assert.True(game.Ads.IsRewardPending);

        // Ending the timer by hand tests the other link: had the closed panel still been
        // listening, the counter would now be 1.
        timer.FinishTimer();
        Assert.Equal(0, finished);
        // A tap on the building must also find no trace of the closed panel, or an exception would
        // be recorded.
        building.OnClick();
        Assert.Empty(game.Host.Exceptions);
    }
}
