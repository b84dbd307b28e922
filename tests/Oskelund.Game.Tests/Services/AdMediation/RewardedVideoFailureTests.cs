/*
 * Covers the ways a rewarded video can go wrong: no ad loads, a loaded ad won't play, or the
 * chosen network has no adapter. The first two are provoked by applying Ads overrides to the
 * settings before TestGame.Start, after which the tests watch the failures, rewards and counters
 * that the game records. The third lets start-up itself fail and checks that it stops there.
 */
using Oskelund.Platform.RewardedVideo;

namespace Vantorix.Services.AdMediation;

public sealed class RewardedVideoFailureTests
{
    private const string Panel = nameof(AdPlacement.SourceTimerRunningPanel);
    private const string NoFill = "IronSource Error: rewarded video ad load failed. there is no ad to fill the request";
    private const string LoadFailed = "IronSource Error: rewarded video ad load failed. the video could not be fetched";

    /// <summary>
    /// Loading that fails. In manual loading every failed attempt is reported and retried after the network's
    /// wait; in automatic loading the network retries by itself and the game only sees that no ad comes.
    /// </summary>
    [Theory]
    [InlineData(true, "never", false, NoFill)]
    [InlineData(true, "always", true, LoadFailed)]
    [InlineData(false, "never", false, null)]
    [InlineData(false, "always", true, null)]
    public void Without_an_ad_the_game_hears_of_each_failed_load_or_simply_never_gets_one(bool manual, string fill, bool failLoad, string? reported)
    {
        // Manual loading decides whether the game hears of failures at all, hence the null in the
        // automatic rows.
        var settings = TestGame.AdSettings(manual: manual);
        Assert.True(settings.TryApplyOverride("Ads.Fill=" + fill));
        // The bool is joined on as "True" or "False", which the override accepts because it
        // ignores case.
        Assert.True(settings.TryApplyOverride("Ads.FailLoad=" + failLoad));
        using var ads = TestGame.Start(ads: settings);

        // First attempt after 3 s, then one every 6 s: 3, 9, 15.
        ads.Wait(16f);
        // 16 s lies between the third attempt at 15 s and the fourth at 21 s, so the number of
        // reports is settled.
        Assert.False(ads.Ads.CheckRewardedAdReady(Panel));
        Assert.Empty(ads.AdsReady);
        if (reported is null)
        {
            Assert.Empty(ads.AdFailures);
        }
        else
        {
            // Exactly three equal reports, one per attempt: a missing retry or a double report
            // would both change the list.
            Assert.Equal([reported, reported, reported], ads.AdFailures);
        }

        // Without an ad the call throws to its caller at once, and the refused press isn't counted
        // as a watched ad.
        Assert.Throws<AdMediationException>(() => ads.Ads.ShowRewardedAd(Panel, new GridObjectUnlockReward()));
        Assert.Equal(0, ads.WatchedAds);

        // Once the network fills again, the next attempt brings an ad.
        ads.AdNetwork.Behaviour.Fill = RewardedVideoFill.Always;
        // Changing the running network's behaviour is enough, since it is consulted at each
        // attempt. With the clock at 16 s the next attempt comes at 21 s, inside the 6.5 s
        // allowed.
        ads.AdNetwork.Behaviour.FailLoad = false;
        ads.WaitForAd(Panel, maxSeconds: 6.5f);
        Assert.Single(ads.AdsReady);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_that_cannot_be_played_is_reported_and_the_ad_stays_loaded(bool manual)
    {
        var settings = TestGame.AdSettings(manual: manual);
        Assert.True(settings.TryApplyOverride("Ads.FailShow=true"));
        using var ads = TestGame.Start(ads: settings);
        ads.WaitForAd(Panel);

        // The second press shows that a failed show doesn't use up the ad. Each press adds one
        // failure, so the count equals the press number.
        for (var press = 1; press <= 2; press++)
        {
            ads.Ads.ShowRewardedAd(Panel, new GridObjectUnlockReward());
            ads.RunFrames(2);
            Assert.Null(ads.AdNetwork.Card);
            Assert.Equal(press, ads.AdFailures.Count);
            Assert.Equal("IronSource Error: rewarded video ad show failed. the video could not be played", ads.AdFailures[^1]);
            Assert.True(ads.Ads.CheckRewardedAdReady(Panel));
        }

        // A failed show ends without a reward, a close event or a pending state, and neither
        // counter moves.
        Assert.Empty(ads.AdRewards);
        Assert.Equal(0, ads.AdCloses);
        Assert.False(ads.Ads.IsRewardPending);
        Assert.Equal(0, ads.WatchedAds);
        Assert.Equal(0, ads.WatchedAdsIronSource);
    }

    [Theory]
    [InlineData(AdMediationType.AdMob, "AdMob not found. Add AD_MEDIATION_ADMOB as sripting define symbol and install the sdk.")]
    [InlineData(AdMediationType.VendorAds, "VendorAds not found. Add AD_MEDIATION_VENDORADS as sripting define symbol and install the sdk.")]
    public void Choosing_a_network_without_an_adapter_stops_the_start_up(AdMediationType network, string message)
    {
        // The game is built but not run, which leaves time to switch off FailOnException before
        // start-up throws.
        using var ads = TestGame.Start(ads: TestGame.AdSettings(network: network), run: false);
        ads.Host.FailOnException = false;
        ads.RunFrames(300);

        // Start-up has 300 frames to go on, yet only one exception appears, so the failing
        // initialisation isn't repeated each frame.
        Assert.Equal(message, Assert.Single(ads.Host.Exceptions).Message);
        Assert.False(ads.Ads.IsInitialized);
        Assert.Null(ads.Ads.SelectedAdMediation);
        // The loading screen stays up and no manager is started, because the services come first
        // in the start-up.
        Assert.Empty(ads.GameManager.Managers);
        Assert.False(ads.GameManager.IsLoadingScreenRemoved);
    }
}
