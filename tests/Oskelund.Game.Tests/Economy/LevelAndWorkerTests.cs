/*
 * Runs a whole game through TestGame to check how experience becomes player levels and how the
 * worker pool lends, takes back and saves its workers. XP given to the bank moves the level only
 * while XP.ListenToBank is on; Listening sets that directly, while the PlayerLevels switch or
 * setting decides it at start. The level tests compare the level, the counter text and the open
 * popup. Row n - 1 of the level table holds the XP that ends level n, and the fixed numbers rest
 * on 10, 30 and 60 in the first three rows.
 */
using Oskelund.Engine.Input;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence;
using Vantorix.Persistence.Records.Workers;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;

namespace Oskelund.Economy;

public sealed class LevelAndWorkerTests
{
    /// <summary>
    /// ListenToBank is set before the first frame, so no balance change is missed; DeveloperMode is
    /// switched on for the key that PressXPKey feeds.
    /// </summary>
    private static TestGame Listening() => TestGame.Start(untilPlayable: true, switches: ["DeveloperMode=true"], beforeFirstFrame: g =>
        g.XP.ListenToBank = true);

    /// <summary>The developer key that adds 5 XP, pressed as a player would.</summary>
    private static void PressXPKey(TestGame ui)
    {
        // Down and up each get a frame of their own, so two calls in a row count as two presses
        // and not as one held key.
        ui.Scene.Input.FeedKey(Key.A, true);
        ui.RunFrames(1);
        ui.Scene.Input.FeedKey(Key.A, false);
        ui.RunFrames(1);
    }

    [Fact]
    public void As_shipped_the_level_stays_1_and_the_counter_shows_the_balance_with_no_goal()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        ui.Give(CurrencyType.XP, 45);
        Assert.Equal(1, ui.XP.UserLevel);
        Assert.False(ui.PopUps.IsPopUpOpen);
        Assert.Equal("45", XPCounter(ui));
        // Progress is not capped at 1: 45 XP over the 10 that level 1 needs gives 4.5.
        Assert.Equal(4.5f, ui.XP.GetCurrentLevelProgress(), 3);
    }

    private static string XPCounter(TestGame ui) => ui.Text(MainUITemplate.XPPanelName + MainUITemplate.AmountSuffix, under: MainUITemplate.XPPanelName);

    public static TheoryData<string, bool?, string[], bool> PlayerLevelSwitches() => new()
    {
        // what, "Connected" under PlayerLevels in the settings (null: the shipped file), the run's --set, connected
        { "as shipped", null, [], false },
        { "switched on for the run", null, ["PlayerLevels=true"], true },
        { "connected in the settings", true, [], true },
        { "connected in the settings, off for the run", true, ["PlayerLevels=off"], false },
        { "off in the settings, on for the run", false, ["PlayerLevels=1"], true },
    };

    [Theory]
    [MemberData(nameof(PlayerLevelSwitches))]
    public void The_player_levels_follow_the_experience_only_when_connected(string what, bool? setting, string[] switches, bool connected)
    {
        using var copy = new ContentCopy();
        // With null the copy stays unused and the game starts on the shipped content; otherwise
        // the flag must be written before the copy is loaded.
        if (setting is { } on)
        {
            copy.Edit("settings.json", n => n["PlayerLevels"]!["Connected"] = on);
        }

        using var ui = TestGame.Start(untilPlayable: true, switches: switches, content: setting is null ? null : Oskelund.Composition.GameContent.Load(copy.Folder));
        var table = ui.Game.Content.LevelTable;
        // Two above the first threshold of 10: connected, 12 XP gives level 2 and "12 / 30";
        // unconnected, it stays level 1 and reads "12".
        ui.Give(CurrencyType.XP, table[0].NeededXP.Amount + 2);

        Assert.True(connected == ui.XP.ListenToBank, what);
        Assert.Equal(connected ? 2 : 1, ui.XP.UserLevel);
        Assert.Equal(connected, ui.PopUps.ActivePopUp is LevelUpPopUp);
        var xp = (table[0].NeededXP.Amount + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(connected ? $"{xp} / {table[1].NeededXP.Amount}" : xp, XPCounter(ui));
    }

    [Fact]
    public void With_the_levels_connected_a_restart_keeps_the_level_the_balance_reached_without_its_popups_again()
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: ["PlayerLevels=true", "DebugSaveService=true"]);
        var table = ui.Game.Content.LevelTable;
        ui.Give(CurrencyType.XP, table[0].NeededXP.Amount);
        // One balance change raises the level by one at most, so the 30 XP for level 3 come in two
        // steps, 10 and then the missing 20.
        ui.Give(CurrencyType.XP, table[1].NeededXP.Amount - table[0].NeededXP.Amount);
        Assert.Equal(3, ui.XP.UserLevel);
        ui.Save();
        ui.Quit();

        using var again = ui.Restart();
        // A second of play gives a repeated popup time to open before the check.
        again.Wait(1f);
        Assert.Equal(3, again.XP.UserLevel);
        Assert.False(again.PopUps.ActivePopUp is LevelUpPopUp, "A level reached before opened its popup again.");
        Assert.Equal($"{table[1].NeededXP.Amount} / {table[2].NeededXP.Amount}", XPCounter(again));
    }

    [Fact]
    public void Reaching_a_threshold_opens_the_level_up_popup_with_the_next_level_rewards_which_fly_but_are_not_booked()
    {
        using var ui = Listening();
        var table = TestGame.Content.LevelTable;
        var levels = new List<int>();
        ui.XP.OnLevelUp += d => levels.Add(d.Level);

        PressXPKey(ui);
        Assert.Equal(0.5f, ui.XP.GetCurrentLevelProgress(), 3);
        Assert.False(ui.PopUps.IsPopUpOpen);
        // The second press brings the balance to exactly 10; meeting the threshold is enough for
        // level 2.
        PressXPKey(ui);

        var popUp = Assert.IsType<LevelUpPopUp>(ui.PopUps.ActivePopUp);
        Assert.Equal(2, ui.XP.UserLevel);
        Assert.Equal([2], levels);
        // Row 1 holds the rewards for reaching level 2. The comparisons go by position, so the
        // popup must keep the table's order.
        Assert.Equal(table[1].CurrencyLevelUpRewards.Select(r => (r.CurrencyType, r.Amount)), popUp.RewardItems.Select(i => (i.CurrencyAmount!.CurrencyType, i.CurrencyAmount.Amount)));
        Assert.Equal(table[1].CurrencyLevelUpRewards.Select(r => ui.Bank.GetCurrencyIcon(r.CurrencyType)), popUp.RewardItems.Select(i => i.Icon!.Sprite));
        Assert.Equal(table[1].CurrencyLevelUpRewards.Select(r => r.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)), popUp.RewardItems.Select(i => i.AmountText!.Text));

        // The experience bar now measures level 2: from 10 to 30.
        Assert.Equal($"10 / {table[1].NeededXP.Amount}", ui.Text(MainUITemplate.XPPanelName + MainUITemplate.AmountSuffix, under: MainUITemplate.XPPanelName));
        // 15 XP is 5 into the 20 between 10 and 30, hence 0.25.
        PressXPKey(ui);
        Assert.Equal(0.25f, ui.XP.GetCurrentLevelProgress(), 3);

        var coins = ui.Bank.GetBalance(CurrencyType.Coins);
        var landed = 0;
        // Counts coin notifications, not booked coins: one is expected per coin of the reward,
        // while the balance must end where it began.
        ui.Bank.OnUpdateBalance += t => landed += t == CurrencyType.Coins ? 1 : 0;
        ui.Click(LevelUpPopUpTemplate.CollectButtonName);
        // Looks at both sides of the close delay: open 0.2 seconds before it, closed 0.2 seconds
        // after.
        ui.Wait(LevelUpPopUp.CloseDelaySeconds - 0.2f);
        Assert.True(ui.PopUps.IsPopUpOpen);
        ui.Wait(0.4f);
        Assert.False(ui.PopUps.IsPopUpOpen);
        ui.Wait(3f);
        Assert.Equal(table[1].CurrencyLevelUpRewards.Single(r => r.CurrencyType == CurrencyType.Coins).Amount, landed);
        Assert.Equal(coins, ui.Bank.GetBalance(CurrencyType.Coins));
    }

    [Fact]
    public void A_balance_past_two_thresholds_raises_the_level_once_per_check_and_the_top_level_stays()
    {
        using var ui = Listening();
        var table = TestGame.Content.LevelTable;
        ui.Give(CurrencyType.XP, table[2].NeededXP.Amount);
        Assert.Equal(2, ui.XP.UserLevel);

        // Adding nothing still runs the level check, and the balance of 60 already covers level 3.
        ui.Give(CurrencyType.XP, 0);
        Assert.Equal(3, ui.XP.UserLevel);

        // Far past the last threshold every further check climbs one level, and the last level is kept.
        for (var i = 0; i < table.Count + 3; i++)
        {
            ui.Give(CurrencyType.XP, table[^1].NeededXP.Amount);
        }

        Assert.Equal(table.Count, ui.XP.UserLevel);
        ui.XP.LevelUp(true);
        Assert.Equal(table.Count, ui.XP.UserLevel);
        Assert.Empty(ui.Host.Exceptions);
    }

    /// <summary>
    /// Progress is (xp - start) / (goal - start). Level 2 runs from 10 to 30, so 20 XP gives 0.5
    /// and 5 XP gives -0.25, which is not clamped to zero; level 3 runs from 30 to 60, so 45 gives
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0.4f)]
    [InlineData(2, 20, 0.5f)]
    [InlineData(2, 5, -0.25f)]
    [InlineData(3, 45, 0.5f)]
    public void Level_progress_is_the_share_of_the_current_level_way(int level, int xp, float progress)
    {
        using var ui = TestGame.Start(untilPlayable: true);
        // The balance is not connected here, so direct calls set the level (two for level 3) and
        // the XP given afterwards cannot move it.
        for (var l = 1; l < level; l++)
        {
            ui.XP.LevelUp(false);
        }

        ui.Give(CurrencyType.XP, xp);
        Assert.Equal(level, ui.XP.UserLevel);
        Assert.Equal(progress, ui.XP.GetCurrentLevelProgress(), 3);
        Assert.False(ui.PopUps.IsPopUpOpen);
    }

    [Fact]
    public void Workers_are_lent_up_to_the_pool_and_returned_down_to_none_and_the_counter_follows()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var max = ui.Workers.MaxWorkers;
        var events = 0;
        ui.Workers.OnUpdateBalance += () => events++;
        string Counter() => ui.Text(MainUITemplate.WorkerPanelName + MainUITemplate.AmountSuffix, under: MainUITemplate.WorkerPanelName);

        for (var i = 1; i <= max; i++)
        {
            Assert.True(ui.Workers.IsWorkerAvailable());
            ui.Workers.ClaimWorker();
            Assert.Equal($"{i}/{max}", Counter());
        }

        Assert.False(ui.Workers.IsWorkerAvailable());
        // A claim on an exhausted pool leaves the count at the maximum but still raises the event,
        // making max + 1 events.
        ui.Workers.ClaimWorker();
        Assert.Equal(max, ui.Workers.UsedWorkers);
        Assert.Equal(max + 1, events);

        // One return more than was lent: the count stops at zero, yet the event fires each time,
        // for another max + 1.
        for (var i = 0; i <= max; i++)
        {
            ui.Workers.ReturnWorker();
        }

        Assert.Equal(0, ui.Workers.UsedWorkers);
        Assert.Equal($"0/{max}", Counter());
        Assert.Equal((2 * max) + 2, events);
    }

    [Fact]
    public void The_worker_count_is_saved_but_every_run_starts_with_all_workers_free()
    {
        using var folder = new TempFolder();
        using var first = TestGame.Start(untilPlayable: true, switches: ["DebugSaveService=true"], dataFolder: folder.Path);
        first.Workers.ClaimWorker();
        first.Workers.ClaimWorker();
        // There is no explicit save here: pausing the scene is what puts the two claimed workers
        // into the save data.
        first.Scene.Pause(true);
        var save = ServiceCore.Instance.GetService<SaveService>();
        Assert.Equal(2, save.GetSaveData<WorkerManagerSaveData>("WorkerSaveData").UsedWorkers);

        using var second = first.Restart();
        Assert.Equal(0, second.Workers.UsedWorkers);
        // The record still exists, so the zero above comes from how a run starts and not from a
        // lost save.
        Assert.True(ServiceCore.Instance.GetService<SaveService>().HasSaveData("WorkerSaveData"));
    }
}
