using Oskelund.AdMediation;
using Oskelund.Automation;
using Oskelund.Game.Tests.Support;
using Oskelund.Platform.RewardedVideo;
using Vantorix.AdMediation;
using Vantorix.Statistics;

namespace Oskelund.Game.Tests.AdMediation;

/// <summary>
/// The real game with its ad mediation (on settings the test chooses), the real local network behind it, and
/// a record of every event the service raised - what a screen offering an ad would hear.
/// </summary>
internal sealed class AdGame : IDisposable
{
    private AdGame(TestGame game, AdMediationParts parts)
    {
        Game = game;
        Parts = parts;
        Service.OnRewardedVideoReady += p => Ready.Add(p);
        Service.OnRewardedVideoReward += (p, r) => Rewards.Add((p, r));
        Service.OnRewardedVideoFailed += Failures.Add;
        Service.OnRewardedVideoClosed += () => Closes++;
    }

    public TestGame Game { get; }

    public AdMediationParts Parts { get; }

    public AdMediationService Service => Parts.Service;

    public LocalRewardedVideoNetwork Network => Parts.Network;

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public List<string> Ready { get; } = [];

    public List<(string Placement, IAdMediationReward Reward)> Rewards { get; } = [];

    public List<string> Failures { get; } = [];

    public int Closes { get; private set; }

    public StatisticService Statistics => Vantorix.Service.ServiceCore.Instance.GetService<StatisticService>();

    public int WatchedAds => Statistics.GetStatistic(nameof(DefaultStatisticName.WatchedAds));

    public int WatchedAdsIronSource => Statistics.GetStatistic(nameof(DefaultStatisticName.WatchedAdsIronSource));

    /// <summary>The real content's ad settings, changed by <paramref name="configure"/> and <paramref name="manual"/>.</summary>
    public static AdsSettings Settings(bool? manual = null, Action<LocalRewardedVideoBehaviour>? configure = null, AdMediationType? network = null)
    {
        var real = AdsSettings.Load(TestGame.Content.Folder);
        configure?.Invoke(real.LocalNetwork);
        return new AdsSettings
        {
            Network = network ?? real.Network,
            IronSource = new AdMediationIronSourceData
            {
                AppKey = real.IronSource.AppKey,
                LoadRewardedVideosManual = manual ?? real.IronSource.LoadRewardedVideosManual,
            },
            LocalNetwork = real.LocalNetwork,
        };
    }

    /// <summary>Builds the game with the ads; <paramref name="start"/> runs it until the loading screen is gone.</summary>
    public static AdGame Create(AdsSettings? settings = null, string? language = null, bool start = true)
    {
        var game = TestGame.Create(switches: ["ActivateAGB=false"], language: language, ads: settings ?? Settings());
        var parts = game.Game.Ads;
        var adGame = new AdGame(game, parts);
        if (start)
        {
            game.RunUntilStarted();
        }

        return adGame;
    }

    /// <summary>Runs frames until the service says an ad is ready; fails when none comes.</summary>
    public void WaitForAd(string placement, float maxSeconds = 10f)
    {
        var ready = Host.RunUntil(() => Service.CheckRewardedAdReady(placement), (int)(maxSeconds / Host.Step) + 1);
        Assert.True(ready, "No ad became ready.\n" + string.Join("\n", Host.Log.Entries.TakeLast(10)));
    }

    /// <summary>Where the named element is on screen, or null when it is not shown.</summary>
    public System.Numerics.Vector2? Locate(string element) => UiLocator.Locate(Host.Scene, element);

    /// <summary>Plays the video on screen to its end and presses its close button, as a player would.</summary>
    public void WatchToTheEnd()
    {
        var card = Network.Card;
        Assert.NotNull(card);
        Assert.True(Host.RunUntil(() => card.IsCountdownOver, 2000), "The video's countdown did not end.");
        Host.RunFrames(1);
        Game.Click(RewardedVideoCard.CloseButtonName);

        // The network answers in its next update.
        Host.RunFrames(1);
    }

    public void Dispose() => Game.Dispose();
}
