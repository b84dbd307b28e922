/*
 * Checks StatisticService, which keeps named counters, saves them and turns certain values into
 * analytics events, and AppsFlyerService, which passes events to the attribution SDK. The tests
 * change counters and read the result from OnStatisticUpdated, from the Statistics dictionary or
 * from the events recorded by the fixture's SDK. Where something raised during the start matters,
 * the fixture is built first, then subscribed to, and only then started. Save tests use a
 * temporary folder, once with a hand-written file and once with two runs in a row.
 */
using Oskelund.Platform.Analytics;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.Support;
using Vantorix.Services.Statistics;

namespace Vantorix.Services;

public sealed class StatisticServiceTests
{
    [Theory]
    [InlineData("increase", 3, 3)]
    [InlineData("decrease", 3, -3)]
    [InlineData("set", 3, 3)]
    public void A_counter_that_does_not_exist_is_created_and_announced(string change, int amount, int expected)
    {
        using var game = new ServiceFixture().Start();
        var updates = new List<(string, int)>();
        game.Statistics.OnStatisticUpdated += (name, value) => updates.Add((name, value));

        Apply(game.Statistics, change, "Unlock Area 4", amount);

        // The event carries the new value of the counter, not the size of the change.
        Assert.Equal([("Unlock Area 4", expected)], updates);
        Assert.Equal(expected, game.Statistics.Statistics["Unlock Area 4"]);
    }

    [Fact]
    public void Changes_add_up_on_an_existing_counter()
    {
        using var game = new ServiceFixture().Start();
        var values = new List<int>();
        game.Statistics.OnStatisticUpdated += (_, value) => values.Add(value);

        // Without an amount the change is 1. The values run 0 + 1 = 1, 1 + 4 = 5, 5 - 2 = 3, and
        // the set then replaces the 3 with 9.
        game.Statistics.IncreaseStatistic(DefaultStatisticName.TutorialSteps);
        game.Statistics.IncreaseStatistic(DefaultStatisticName.TutorialSteps, 4);
        game.Statistics.DecreaseStatistic(DefaultStatisticName.TutorialSteps, 2);
        game.Statistics.SetStatistic(DefaultStatisticName.TutorialSteps, 9);

        Assert.Equal([1, 5, 3, 9], values);
    }

    [Fact]
    public void Without_a_save_file_the_counters_stay_empty_and_no_ready_is_raised()
    {
        using var game = new ServiceFixture();
        var ready = 0;
        // Subscribed before Start, since a ready raised during the start would otherwise go
        // unnoticed.
        game.Statistics.OnStatisticsReady += () => ready++;

        game.Start();

        Assert.Equal(0, ready);
        Assert.Empty(game.Statistics.Statistics);
    }

    [Fact]
    public void A_save_without_statistics_starts_with_default_one()
    {
        using var folder = new TempFolder();
        // A save file that holds another record but no statistics. This differs from having no
        // file, where the counters stay empty and no ready is raised.
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"MergeSaveData\":{\"MergeCounter\":1}}");
        using var game = new ServiceFixture(folder.Path);
        var ready = 0;
        game.Statistics.OnStatisticsReady += () => ready++;

        game.Start();

        Assert.Equal(1, ready);
        Assert.Equal(new Dictionary<string, int> { ["Default"] = 1 }, game.Statistics.Statistics);
    }

    [Fact]
    public void The_counters_are_saved_and_read_back_in_their_order()
    {
        using var folder = new TempFolder();
        using (var first = new ServiceFixture(folder.Path).StartAndAllowSaving())
        {
            first.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
            first.Statistics.IncreaseStatistic(DefaultStatisticName.WatchedAds, 9);
            first.Statistics.SetStatistic("Unlock Area 2", 1);
            // The pause is what brings the counters into the save data that the next line reads.
            first.Host.Scene.Pause(true);
            Assert.Equal("{\"WatchedAds\":9,\"Unlock Area 2\":1}", first.Save.GetSaveDataText("StatisticSaveData"));
        }

        using var second = new ServiceFixture(folder.Path).Start();

        // Compared as a list of pairs, so their order counts too.
        Assert.Equal([new("WatchedAds", 9), new KeyValuePair<string, int>("Unlock Area 2", 1)], second.Statistics.Statistics);
    }

    [Theory]
    [InlineData(9, 10, "vx_watched_ads_10")]
    [InlineData(49, 50, "vx_watched_ads_50")]
    [InlineData(10, 11, null)]
    [InlineData(50, 51, null)]
    public void Watched_ads_send_their_milestones_once(int from, int to, string? expected)
    {
        using var game = new ServiceFixture().Start();
        game.Statistics.SetStatistic(DefaultStatisticName.WatchedAds, from);
        // Counted after the starting value is set, because setting 10 or 50 may send an event of
        // its own. Only events from the increase are compared.
        var before = game.Sdk.Events.Count;

        game.Statistics.IncreaseStatistic(DefaultStatisticName.WatchedAds, to - from);

        Assert.Equal(expected is null ? [] : [expected], game.Sdk.Events.Skip(before).Select(e => e.Name));
    }

    [Theory]
    [InlineData("TutorialSteps", 3, "vx_tutorial_3")]
    [InlineData("LevelUps", 2, "vx_level_2")]
    [InlineData("MissionComplete", 2, null)]
    [InlineData("tutorialsteps", 3, null)]
    [InlineData("6", 3, null)]
    [InlineData("TutorialSteps, LevelUps", 3, null)]
    [InlineData("Unlock Area 2", 1, null)]
    public void Only_exact_built_in_names_turn_into_milestone_events(string name, int value, string? expected)
    {
        using var game = new ServiceFixture().Start();

        game.Statistics.SetStatistic(name, value);

        // The whole event list is compared, which also shows that the start itself sends nothing.
        Assert.Equal(expected is null ? [] : [expected], game.Sdk.Events.Select(e => e.Name));
        Assert.All(game.Sdk.Events, e => Assert.Empty(e.Values));
    }

    [Fact]
    public void Custom_events_and_the_tutorial_completion_are_sent_with_empty_values()
    {
        using var game = new ServiceFixture().Start();

        // The space inside the name must reach the SDK as it stands.
        game.AppsFlyer.TrackCustomEvent("Start_Missionset_ 2");
        game.AppsFlyer.CompleteTutorial();

        Assert.Equal(["Start_Missionset_ 2", "af_tutorial_completion"], game.Sdk.Events.Select(e => e.Name));
        Assert.All(game.Sdk.Events, e => Assert.Empty(e.Values));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sdk_is_started_once_with_debug_off_and_a_listener_only_when_asked(bool getConversionData)
    {
        var sdk = new MemoryAttributionSdk();
        // Adds a second AppsFlyerService with an SDK of its own, so that the key and the listener
        // setting can be chosen here. The assertions look at this SDK, not at the fixture's.
        using var game = new ServiceFixture(addServices: root => root.CreateChild("Second").AddComponent(new Vantorix.Services.Statistics.AppsFlyerService { Sdk = sdk, DevKey = "key", GetConversionData = getConversionData }));

        game.Start();

        Assert.True(sdk.IsStarted);
        Assert.False(sdk.IsDebug);
        Assert.Equal("key", sdk.DevKey);
        Assert.Equal(getConversionData, sdk.Listener is not null);
    }

    [Fact]
    public void Conversion_callbacks_are_logged_under_their_names()
    {
        using var game = new ServiceFixture().Start();

        // The callbacks are called directly, as the SDK would do. The prefix in the log is not
        // always the method name: OnConversionDataSuccess is logged as didReceiveConversionData.
        game.AppsFlyer.OnConversionDataSuccess("{\"af_status\":\"Organic\"}");
        game.AppsFlyer.OnConversionDataFail("offline");
        game.AppsFlyer.OnAppOpenAttribution("{}");
        game.AppsFlyer.OnAppOpenAttributionFailure("none");

        Assert.Equal(
            ["didReceiveConversionData: {\"af_status\":\"Organic\"}", "didReceiveConversionDataWithError: offline", "onAppOpenAttribution: {}", "onAppOpenAttributionFailure: none"],
            game.Sdk.LogLines);
    }

    /// <summary>
    /// Picks the method by the word in the test row. Any word other than "increase" and "decrease"
    /// sets the value.
    /// </summary>
    private static void Apply(StatisticService statistics, string change, string name, int amount)
    {
        switch (change)
        {
            case "increase":
                statistics.IncreaseStatistic(name, amount);
                break;
            case "decrease":
                statistics.DecreaseStatistic(name, amount);
                break;
            default:
                statistics.SetStatistic(name, amount);
                break;
        }
    }
}
