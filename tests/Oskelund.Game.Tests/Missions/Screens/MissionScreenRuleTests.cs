/*
 * Checks what the mission ticker, its two popups and the progress marker show after given save
 * data or elapsed time. The ticker and popup tests build mission JSON with Record, boot a game on
 * it through Start, drive it with replay lines, then read the scene objects back. The marker test
 * needs no mission save: it builds a marker directly and samples it at chosen moments. Expected
 * texts and amounts are literals, so a change in the mission data or the timings shows up as a
 * failure.
 */
using System.Numerics;
using Oskelund.Engine.Tweens;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Screens;

/// <summary>What the mission ticker and the two mission popups show, with the numbers written out.</summary>
public sealed class MissionScreenRuleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no two cases share saved
    /// data.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("oskelund-mission-screens-").FullName;

    /// <summary>
    /// Runs after the test's own using has disposed the game, so the folder is removed only once
    /// the game has ended.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds the JSON by hand, without escaping, so ids must hold no quotes or backslashes. The
    /// tests rely on status 1 for a running mission and 2 for one finished but not yet collected.
    /// </summary>
    private static string Record(int set, int number, int eventsCounted, params (string Id, int Status, int Amount)[] missions) =>
        "{\"CurrentMissionSetID\":" + set + ",\"CurrentMissionNumber\":" + number + ",\"NumberOfEventsUntilDropCounter\":" + eventsCounted
        + ",\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":["
        + string.Join(",", missions.Select(m => "{\"MissionID\":\"" + m.Id + "\",\"MissionStatus\":" + m.Status + ",\"CurrentAmount\":" + m.Amount + "}")) + "]}";

    /// <summary>
    /// The tutorial is switched off so that its steps don't take over the screen, and the record
    /// goes in through the save the game starts from.
    /// </summary>
    private TestGame Start(string record) =>
        TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: _folder, missions: true,
            save: TestGame.SaveWithMissions(record, "dialog_1", "dialog_2", "dialog_8", "dialog_9", "dialog_10", "dialog_3", "dialog_4", "dialog_11"));

    /// <summary>
    /// Joins the names of all active folders, so an item showing two kinds gives "Merge,Collect"
    /// and one showing none gives an empty string; either fails the comparison with a single name.
    /// </summary>
    private static string Folder(MissionPanelItem item) =>
        string.Join(",", new[] { ("Merge", item.MergeFolder), ("Collect", item.CollectFolder), ("Unlock", item.UnlockFolder), ("Clean", item.CleanFolder) }
            .Where(f => f.Item2!.ActiveSelf).Select(f => f.Item1));

    /// <summary>
    /// Each row holds the set, the mission number, the events counted towards a drop, the saved
    /// missions as (id, status, amount), and then the expected items from first to last.
    /// </summary>
    public static TheoryData<int, int, int, (string, int, int)[], (string Id, string Folder, bool Main, string Goal, float Fill)[]> Tickers => new()
    {
        // Set 7 drops energy every fifth merge, four counted: its collect mission shows that count, not its own.
        { 7, 3, 4, [("Mission_7_1", 1, 0), ("Mission_7_2", 1, 1), ("Mission_7_3", 1, 0)],
            [("Mission_7_1", "Merge", false, "0 / 1", 0f), ("Mission_7_2", "Collect", false, "4 / 5", 0.8f), ("Mission_7_3", "Unlock", true, "0 / 1", 0f)] },
        // A set without drops: the collect mission shows its own amount; the dirt mission is the main one.
        { 2, 2, 0, [("Mission_2_1", 1, 2), ("Mission_2_2", 1, 0)],
            [("Mission_2_1", "Clean", true, "2 / 3", 2f / 3f), ("Mission_2_2", "Merge", false, "0 / 1", 0f)] },
        { 1, 2, 0, [("Mission_1_1", 1, 1), ("Mission_1_2", 1, 0)],
            [("Mission_1_1", "Merge", true, "1 / 2", 0.5f), ("Mission_1_2", "Collect", false, "0 / 1", 0f)] },
    };

    [Theory]
    [MemberData(nameof(Tickers))]
    public void The_ticker_shows_one_item_per_mission_in_the_saved_order_with_its_kind_its_main_header_and_its_progress(
        int set, int number, int eventsCounted, (string, int, int)[] missions, (string Id, string Folder, bool Main, string Goal, float Fill)[] expected)
    {
        using var game = Start(Record(set, number, eventsCounted, missions));
        game.Play("wait 1");
        // Destroyed items can still turn up in the search, so they are dropped before counting.
        var items = game.Scene.FindAll<MissionPanelItem>().Where(i => !i.IsDestroyed && !i.SceneObject.IsDestroyed).ToList();
        // Ids are compared as whole sequences first, because the Zip below stops at the shorter
        // list and would let a missing or extra item pass.
        Assert.Equal(expected.Select(e => e.Id), items.Select(i => i.Mission!.MissionID));
        foreach (var (item, want) in items.Zip(expected))
        {
            Assert.Equal((want.Id, want.Folder, want.Main, want.Goal), (item.Mission!.MissionID, Folder(item), item.MainMissionHeader!.ActiveSelf, item.GoalText!.Text));
            // Compared to three decimals, since fills such as 2/3 have no exact float value.
            Assert.Equal(want.Fill, item.ProgressBar!.FillAmount, 3);
        }
    }

    [Fact]
    public void A_running_item_opens_the_info_popup_with_its_target_amount_and_no_header()
    {
        // Mission_7_2 is saved with amount 1, so the expected "x 2" can only be the target and not
        // the progress.
        using var game = Start(Record(7, 2, 0, ("Mission_7_1", 1, 0), ("Mission_7_2", 1, 1)));
        game.Play("wait 1\nclick MissionPanelItem_Mission_7_2\nwait 1");
        var popUp = Assert.IsType<NewMissionPopUp>(PopUpManager.Instance.ActivePopUp);
        Assert.Equal(("x 2", "Jens", false, true), (popUp.TargetAmountText!.Text, popUp.NameText!.Text, popUp.HeaderText!.SceneObject.ActiveSelf, popUp.CollectMissionInfoFolder!.ActiveSelf));
        Assert.True(game.MissionsDump().GetProperty("inputAllowed").GetBoolean());
    }

    [Fact]
    public void A_finished_item_opens_the_finished_popup_with_its_amount_and_its_rewards_in_order_closeable_only_after_two_seconds()
    {
        // Status 2 makes the same click open the finished popup instead of the info popup.
        using var game = Start(Record(7, 2, 0, ("Mission_7_1", 2, 1), ("Mission_7_2", 1, 0)));
        game.Play("wait 1\nclick MissionPanelItem_Mission_7_1\nwait 0.2");
        var popUp = Assert.IsType<MissionFinishedPopUp>(PopUpManager.Instance.ActivePopUp);
        Assert.Equal("1/1", popUp.AmountText!.Text);
        Assert.Equal(["25", "6", "2"], popUp.RewardItems.Select(r => r.AmountText!.Text));
        Assert.True(popUp.CollectButton!.ActiveSelf);

        // About 1.7 seconds have now passed since the click, still short of the two-second lock;
        // the later 0.5 takes it to about 2.2.
        game.Play("wait 1.5");
        Assert.False(popUp.IsCloseable);
        // Calls the handler directly, so the popup itself must refuse to close.
        popUp.OnCloseClick();
        Assert.Same(popUp, PopUpManager.Instance.ActivePopUp);
        game.Play("wait 0.5");
        Assert.True(popUp.IsCloseable);

        (CurrencyType, int)[] Paid() => [(CurrencyType.Coins, game.Balance(CurrencyType.Coins)), (CurrencyType.XP, game.Balance(CurrencyType.XP)), (CurrencyType.Dollars, game.Balance(CurrencyType.Dollars))];
        // Balances are read before collecting and subtracted afterwards, so the check holds
        // whatever the game starts with.
        var before = Paid();
        game.Play("click MissionFinishedCollectButton\nwait 1.5");
        Assert.Equal([(CurrencyType.Coins, 25), (CurrencyType.XP, 6), (CurrencyType.Dollars, 2)], Paid().Zip(before, (a, b) => (a.Item1, a.Item2 - b.Item2)));
        Assert.DoesNotContain(TestGame.ActiveMissions(game.MissionsDump()), m => m.Id == "Mission_7_1");
    }

    // A progress marker: still for half a second, then a 0.6-second flight, then a 0.75-second shrink before it goes.
    // One whose flight is stopped midway is removed once three seconds have passed since it was made.
    [Theory]
    [InlineData(false, 0.4f, false, false)]
    [InlineData(false, 0.7f, true, false)]
    [InlineData(false, 1.3f, false, false)]
    [InlineData(false, 2.0f, false, true)]
    [InlineData(true, 2.8f, true, false)]
    [InlineData(true, 3.2f, true, true)]
    public void A_progress_marker_waits_flies_shrinks_and_goes_and_a_stalled_one_goes_after_three_seconds(bool stalled, float seconds, bool inFlight, bool gone)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=false"], untilPlayable: true);
        var marker = MissionScreenTemplates.BuildEffect(game.Scene.CreateObject("MarkerHost"));
        marker.Init(Vector2.Zero, new Vector2(300f, 200f));
        // The flight runs from 0.5 to 1.1 seconds, so 0.7 is inside it. Killing the tween there
        // leaves the marker marked as in flight, and waiting seconds - 0.7 keeps the total age
        // equal to the row's value, for example 0.7 + 2.1 = 2.8.
        if (stalled)
        {
            game.Wait(0.7f);
            Assert.True(marker.IsInFlight);
            TweenRunner.Of(game.Scene).Kill(marker.Transform);
            game.Wait(seconds - 0.7f);
        }
        else
        {
            game.Wait(seconds);
        }

        Assert.Equal((inFlight, gone), (marker.IsInFlight, marker.SceneObject.IsDestroyed));
        // Only the 1.3-second row gets here: the flight ended at 1.1 and the shrink lasts until
        // 1.85, so the marker must rest exactly on its target.
        if (!stalled && !inFlight && seconds > 1.1f && !gone)
        {
            Assert.Equal(new Vector2(300f, 200f), marker.RectTransform!.AnchoredPosition);
        }
    }
}
