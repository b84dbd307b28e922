/*
 * Follows a rewarded video from the first load to the collected reward, on a complete game run by
 * a headless host. An ad becomes ready, ShowRewardedAd puts a card on screen, the countdown runs
 * out, the card is closed, and the service reports the reward with its placement. That reward
 * stays pending until CollectReward, and while it waits it is handed out again instead of a new
 * video. The other tests cover pausing, refused calls, a mismatched placement and a deregistered
 * service. Time only moves when a test runs frames or seconds, so the waits are exact.
 */
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Platform.RewardedVideo;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Services.AdMediation;

public sealed class RewardedVideoFlowTests
{
    private const string Panel = nameof(AdPlacement.CountDownRunningPanel);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_plays_on_its_card_and_the_reward_comes_back_with_its_placement_once_per_ad(bool manualLoading)
    {
        // Both ways of loading must look the same to the game when everything goes well, so the
        // body has no branch on the mode.
        using var ads = TestGame.Start(ads: TestGame.AdSettings(manual: manualLoading));
        var host = ads.Host;
        Assert.True(ads.Ads.IsInitialized);
        Assert.False(ads.Ads.CheckRewardedAdReady(Panel));

        // The first ad comes a short while after the network started, not at once.
        var startedAt = host.Scene.Time.Time;
        ads.WaitForAd(Panel);
        var waited = host.Scene.Time.Time - startedAt;
        // The first fill takes 3 s from the network's start, and start-up may already have used a
        // little of that, so the range reaches further below 3 than above it.
        Assert.InRange(waited, 2.5, 3.2);
        Assert.Single(ads.AdsReady);

        // The second round proves that a new ad is loaded after the first was used and that no
        // state carries over.
        for (var ad = 1; ad <= 2; ad++)
        {
            var reward = new GridObjectUnlockReward();
            ads.Ads.ShowRewardedAd(AdPlacement.CountDownRunningPanel, reward);
            host.RunFrames(1);
            var card = ads.AdNetwork.Card;
            Assert.NotNull(card);
            Assert.Equal(Panel, card.Placement);
            Assert.Equal("Sponsored video", host.Scene.FindObject(RewardedVideoCardTemplate.TitleName)!.GetComponent<Label>()!.Text.Replace("<b>", "").Replace("</b>", ""));
            // The ad is spent as soon as it is shown, not when it has been watched.
            Assert.False(ads.Ads.CheckRewardedAdReady(Panel));

            // Nothing closes the video early: there is no close button until the countdown has run out.
            host.RunSeconds(4.8f);
            // After one frame and 4.8 s the 5 s countdown is almost over, so a button that came
            // early would be found here.
            Assert.Null(ads.Locate(RewardedVideoCard.CloseButtonName));
            Assert.Empty(ads.AdRewards);

            ads.WatchAdToTheEnd();
            Assert.Equal([(Panel, (IAdMediationReward)reward)], ads.AdRewards);
            Assert.Equal(ad, ads.AdCloses);
            // Watching only makes the reward pending. The counters have already moved, so
            // collecting it later must not count the ad again.
            Assert.True(ads.Ads.IsRewardPending);
            Assert.Equal(ad, ads.WatchedAds);
            Assert.Equal(ad, ads.WatchedAdsIronSource);
            // The card's root is gone from the scene, not merely hidden, so nothing is left to
            // block presses.
            Assert.Null(host.Scene.FindObject(RewardedVideoCardTemplate.RootName));

            ads.Ads.CollectReward();
            Assert.False(ads.Ads.IsRewardPending);
            Assert.Null(ads.Ads.PendingPlacement);
            Assert.Null(ads.Ads.PendingReward);
            // Emptied so that the next round can again compare the list with exactly one reward.
            ads.AdRewards.Clear();

            // The next ad comes a while after this one, in either way of loading.
            host.RunSeconds(5.5f);
            // The refill takes 6 s: at 5.5 s there must be no ad, and the extra second allowed
            // below reaches 6.5 s.
            Assert.False(ads.Ads.CheckRewardedAdReady(Panel));
            ads.WaitForAd(Panel, maxSeconds: 1f);
        }

        Assert.Empty(ads.AdFailures);
        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void The_card_sits_above_every_other_canvas_and_blocks_the_game_beneath()
    {
        using var ads = TestGame.Start(ads: TestGame.AdSettings());
        ads.WaitForAd(Panel);
        ads.Ads.ShowRewardedAd(Panel, new GridObjectUnlockReward());
        ads.RunFrames(2);

        var scene = ads.Scene;
        // Only root canvases are compared with the ad canvas, which is itself left out because it
        // can't be below itself.
        var others = scene.FindAll<Canvas>().Where(c => c.IsRootCanvas && c != ads.Game.Ads.Canvas).ToList();
        // Assert.All passes on an empty list, so this line keeps the check below from succeeding
        // without comparing anything.
        Assert.NotEmpty(others);
        Assert.All(others, c => Assert.True(c.SortOrder < ads.Game.Ads.Canvas.SortOrder, $"{c.SceneObject.Name} draws above the video."));

        // A press anywhere lands on the card, never on what the game shows underneath.
        var events = UiEventSystem.Of(scene);
        foreach (var point in new[] { new System.Numerics.Vector2(10, 10), new System.Numerics.Vector2(540, 960), new System.Numerics.Vector2(1070, 1900) })
        {
            // The hit may be any child of the card, so the parents are searched for the card
            // component. The points run from near one corner to near the opposite one, with one in
            // the middle.
            var hit = events.Raycast(point);
            Assert.NotNull(hit);
            Assert.NotNull(hit.GetComponentInParent<RewardedVideoCard>());
        }
    }

    [Fact]
    public void A_reward_reported_for_another_placement_grants_nothing_and_is_refused()
    {
        // The network is told to report LoginEnergyBonus although the video is shown for
        // CountDownRunningPanel, which produces the mismatch.
        using var ads = TestGame.Start(ads: TestGame.AdSettings(configure: b => b.ReportedPlacement = nameof(AdPlacement.LoginEnergyBonus)));
        // The refusal is thrown while frames run, not to the test directly. The host has to
        // collect it instead of failing the test.
        ads.Host.FailOnException = false;
        ads.WaitForAd(Panel);
        ads.Ads.ShowRewardedAd(Panel, new GridObjectUnlockReward());
        ads.RunFrames(1);
        ads.WatchAdToTheEnd();

        var refusal = Assert.IsType<AdMediationException>(Assert.Single(ads.Host.Exceptions));
        Assert.Equal("NotCorrectPlacementName", refusal.Message);
        Assert.Equal(AdMediationErrorCodes.NotCorrectPlacementName, refusal.ErrorCode);
        // The check comes before anything is granted: no reward event, no pending reward and no
        // counted ad.
        Assert.Empty(ads.AdRewards);
        Assert.False(ads.Ads.IsRewardPending);
        Assert.Equal(0, ads.WatchedAds);
        Assert.Equal(0, ads.WatchedAdsIronSource);

        // The network's close still comes through after the refused report.
        Assert.Equal(1, ads.AdCloses);
        // With nothing pending, collecting throws as well, so the mismatch can't be turned into a
        // reward afterwards.
        Assert.Throws<AdMediationException>(ads.Ads.CollectReward);
    }

    [Fact]
    public void An_uncollected_reward_comes_again_on_pause_and_resume_and_on_the_next_watch_press()
    {
        using var ads = TestGame.Start(ads: TestGame.AdSettings());
        var reward = new GridObjectUnlockReward();
        ads.WaitForAd(Panel);
        ads.Ads.ShowRewardedAd(Panel, reward);
        ads.RunFrames(1);
        ads.WatchAdToTheEnd();
        Assert.Single(ads.AdRewards);

        ads.Scene.Pause(true);
        Assert.True(ads.AdNetwork.IsPaused);
        // The reward is reported once after the video, again on pause and again on resume, giving
        // 1, 2 and 3 reports.
        Assert.Equal(2, ads.AdRewards.Count);
        ads.Scene.Pause(false);
        Assert.False(ads.AdNetwork.IsPaused);
        Assert.Equal(3, ads.AdRewards.Count);

        // A second press while the reward waits hands out the same reward again and shows no new video,
        // even once another ad is ready and the press is for another placement.
        ads.WaitForAd(Panel);
        // The press names another placement and brings a new reward object, but both are ignored
        // in favour of the waiting ones. This is the fourth report.
        ads.Ads.ShowRewardedAd(AdPlacement.SourceTimerRunningPanel, new GridObjectUnlockReward());
        ads.RunFrames(2);
        Assert.Null(ads.AdNetwork.Card);
        Assert.Equal(4, ads.AdRewards.Count);
        Assert.All(ads.AdRewards, r =>
        {
            Assert.Equal(Panel, r.Placement);
            // The same object must come back each time, so a receiver can recognise the repeat.
            Assert.Same(reward, r.Reward);
        });
        // Four reports still stand for one watched video.
        Assert.Equal(1, ads.WatchedAds);
        Assert.Equal(1, ads.WatchedAdsIronSource);

        ads.Ads.CollectReward();
        ads.Scene.Pause(true);
        ads.Scene.Pause(false);
        // Once collected, the reward is no longer repeated on pause or resume, so the count stays
        // at 4.
        Assert.Equal(4, ads.AdRewards.Count);
    }

    [Fact]
    public void The_video_holds_its_countdown_while_the_game_is_in_the_background()
    {
        using var ads = TestGame.Start(ads: TestGame.AdSettings());
        ads.WaitForAd(Panel);
        ads.Ads.ShowRewardedAd(Panel, new GridObjectUnlockReward());
        ads.Wait(2f);
        var card = ads.AdNetwork.Card!;
        // About 3 of the 5 seconds are left at this point.
        var left = card.Remaining;

        ads.Scene.Pause(true);
        ads.Wait(10f);
        // The 10 s away would have used up the rest of the countdown. The values must be exactly
        // equal, so not even one frame may be taken off.
        Assert.Equal(left, card.Remaining);
        Assert.Null(ads.Locate(RewardedVideoCard.CloseButtonName));

        ads.Scene.Pause(false);
        // After the return the video can still be finished and pays out once.
        ads.WatchAdToTheEnd();
        Assert.Single(ads.AdRewards);
    }

    /// <summary>
    /// Both calls are made right after start-up, when no ad has loaded yet and no reward is
    /// waiting.
    /// </summary>
    public static TheoryData<string, Action<AdMediationService>> Refusals => new()
    {
        { "NoAdReady", s => s.ShowRewardedAd(Panel, new GridObjectUnlockReward()) },
        { "NoRewardPending", s => s.CollectReward() },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_service_refuses_with_its_error_code_names(string message, Action<AdMediationService> act)
    {
        using var ads = TestGame.Start(ads: TestGame.AdSettings());
        // The refusal reaches the caller directly, and its message is the name of the error code.
        var refusal = Assert.Throws<AdMediationException>(() => act(ads.Ads));
        Assert.Equal(message, refusal.Message);
        Assert.Null(ads.AdNetwork.Card);
    }

    [Fact]
    public void Showing_before_the_service_is_initialised_is_refused()
    {
        // Without the run the services exist but haven't been initialised. Showing throws, whereas
        // asking for readiness merely answers false and is allowed at any time.
        using var ads = TestGame.Start(ads: TestGame.AdSettings(), run: false);
        Assert.False(ads.Ads.IsInitialized);
        var refusal = Assert.Throws<AdMediationException>(() => ads.Ads.ShowRewardedAd(Panel, new GridObjectUnlockReward()));
        Assert.Equal("NotInitialized", refusal.Message);
        Assert.False(ads.Ads.CheckRewardedAdReady(Panel));
    }

    [Fact]
    public void A_deregistered_service_lets_go_of_the_network_and_hears_nothing_more()
    {
        using var ads = TestGame.Start(ads: TestGame.AdSettings());
        var core = Vantorix.Services.Core.ServiceCore.Instance;
        // Deregistering goes through the core, which must both drop the service from its list and
        // shut it down; the checks below cover both.
        core.DeInitializeService(ads.Ads);
        ads.RunFrames(3);

        Assert.DoesNotContain(ads.Ads, core.Services);
        Assert.False(ads.Ads.IsInitialized);
        Assert.Null(ads.Ads.SelectedAdMediation);
        Assert.False(ads.Ads.CheckRewardedAdReady(Panel));
        Assert.Equal("NotInitialized", Assert.Throws<AdMediationException>(() => ads.Ads.ShowRewardedAd(Panel, new GridObjectUnlockReward())).Message);

        // The network goes on and fills, but the service no longer passes anything on.
        Assert.True(ads.Host.RunUntil(() => ads.AdNetwork.IsRewardedVideoAvailable, 1000));
        ads.RunFrames(2);
        Assert.Empty(ads.AdsReady);
    }
}
