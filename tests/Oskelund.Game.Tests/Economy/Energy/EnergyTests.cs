/*
 * Checks how energy refills while playing, how time away is offered on return, and how a watched
 * video adds to it. Tests set a balance, let game time or the clock pass, and read the balance and
 * the pop-up that is open. Game time drives the refill timer, while the clock, moved during a
 * pause or before a start, makes up the time away. The amount for time away is only offered and
 * reaches the bank when the player collects it.
 */
using Oskelund.Interface.PopUps;
using Vantorix.Services.AdMediation;

namespace Oskelund.Economy.Energy;

public sealed class EnergyTests
{
    // The settings: a cap of 100, one energy every 30 seconds.
    private const int Cap = 100;
    private const float Interval = 30f;

    private static readonly string[] Saving = ["DebugSaveService=true"];

    /// <summary>
    /// The clock moves only between pause and resume, so the whole span counts as absence and none
    /// of it as play. The offer, if there is one, is open when this returns.
    /// </summary>
    private static void LeaveFor(TestGame ui, TimeSpan away)
    {
        ui.Scene.Pause(true);
        ui.AdvanceClock(away);
        ui.Scene.Pause(false);
    }

    [Fact]
    public void Energy_comes_back_one_per_interval_and_stops_at_the_cap()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        Assert.Equal(Cap, ui.Energy.MaxEnergy);
        Assert.Equal(Interval, ui.Energy.TimerDuration);
        ui.SetEnergy(97);
        // Starts the count at the beginning of an interval; otherwise the time already on the
        // timer could bring the first energy early.
        ui.Energy.Timer = 0f;

        // 65 seconds hold two whole intervals, so 97 becomes 99. The 5 extra seconds keep the
        // check off the moment of a tick, and 30 more bring the third, at 95 seconds.
        ui.Wait((2 * Interval) + 5f);
        Assert.Equal(99, ui.EnergyBalance);

        ui.Wait(Interval);
        Assert.Equal(Cap, ui.EnergyBalance);

        // At the cap the timer keeps cycling without adding anything.
        ui.Wait(3 * Interval);
        Assert.Equal(Cap, ui.EnergyBalance);
        // The timer has to wrap at the cap too. If it piled up time there, spending energy later
        // would give several back at once.
        Assert.InRange(ui.Energy.Timer, 0f, Interval);
    }

    [Fact]
    public void Above_the_cap_nothing_is_added_and_a_balance_past_it_is_kept()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        ui.SetEnergy(Cap + 40);
        // Four intervals would show both mistakes: 144 if energy were still added, 100 if the
        // balance were cut to the cap.
        ui.Wait(4 * Interval);
        Assert.Equal(Cap + 40, ui.EnergyBalance);
    }

    [Fact]
    public void Energy_play_lifts_far_past_the_cap_is_saved_and_read_back_as_it_is()
    {
        using var folder = new TempFolder();
        using var first = TestGame.Start(switches: Saving, dataFolder: folder.Path, tutorialFinished: true, untilPlayable: true);

        // Collected energy items and mission rewards are booked without a cap.
        first.Give(Vantorix.Persistence.SharedTypes.CurrencyType.Energy, 50 * Cap);
        // Read from the bank and not worked out, since the gift comes on top of what the town
        // already had.
        var balance = first.EnergyBalance;
        first.Quit();

        using var again = first.Restart();
        Assert.Equal(balance, again.EnergyBalance);
        // A balance this far past the cap must not be taken for a damaged save: there is no
        // notice, and no copy of the file is set aside.
        Assert.Empty(again.Game.Save.Notices);
        Assert.Empty(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }

    /// <summary>
    /// The offer is the smaller of the whole 30 second intervals and the room below the cap, and it
    /// is dropped when that is 5 or less. So 899 seconds give 29 intervals, cut to 20, while 179
    /// seconds give 5 and no offer. The room counts before the drop: 600 seconds are 20 intervals,
    /// but 3 below the cap leaves 3.
    /// </summary>
    [Theory]
    [InlineData(3, 600, 0)]     // 20 intervals, but only 3 below the cap: 5 or less is dropped
    [InlineData(20, 900, 20)]   // 30 intervals, 20 below the cap
    [InlineData(20, 899, 20)]   // 29 intervals still fill the 20
    [InlineData(50, 179, 0)]    // 5 whole intervals: dropped
    [InlineData(50, 180, 6)]    // 6 whole intervals: offered
    [InlineData(50, 209, 6)]    // the part of an interval does not count
    [InlineData(90, 36000, 90)] // a long absence fills to the cap, not past it
    [InlineData(0, 36000, 0)]   // at the cap nothing is offered
    [InlineData(-10, 36000, 0)] // above the cap neither
    public void Time_away_offers_its_whole_intervals_up_to_the_cap_in_the_login_popup(int belowCap, int secondsAway, int offered)
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: Saving);
        ui.SetEnergy(Cap - belowCap);

        LeaveFor(ui, TimeSpan.FromSeconds(secondsAway));

        // Nothing to offer means no pop-up at all, not one that shows 0.
        if (offered == 0)
        {
            Assert.False(ui.PopUps.IsPopUpOpen);
        }
        else
        {
            var login = Assert.IsType<LoginPopUp>(ui.PopUps.ActivePopUp);
            Assert.Equal(offered, login.LoginEnergy.Amount);
            Assert.Equal(offered.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Text(LoginPopUpTemplate.EnergyAmountName, under: LoginPopUpTemplate.RootName));
        }

        // Nothing is booked before the player collects.
        Assert.Equal(Cap - belowCap, ui.EnergyBalance);
    }

    [Fact]
    public void A_first_start_offers_nothing_and_a_start_from_a_save_offers_the_time_since_the_last_run()
    {
        using var folder = new TempFolder();
        // The block disposes the first game before the second one opens the same folder.
        using (var first = TestGame.Start(untilPlayable: true, switches: Saving, dataFolder: folder.Path))
        {
            // With no earlier run there is no time to measure from, so nothing is offered.
            Assert.False(first.PopUps.IsPopUpOpen);
            first.SetEnergy(70);
            first.Scene.Pause(true);
        }

        // Held back with run: false, so the clock can move on before the start-up works out the
        // time away.
        using var second = TestGame.Start(untilPlayable: true, switches: Saving, dataFolder: folder.Path, run: false);
        second.AdvanceClock(TimeSpan.FromHours(1));
        second.RunUntilStarted();

        var login = Assert.IsType<LoginPopUp>(second.PopUps.ActivePopUp);
        // One hour is 120 intervals, but from 70 there is room for only 30. The balance itself
        // stays at 70 until the player collects.
        Assert.Equal(30, login.LoginEnergy.Amount);
        Assert.Equal(70, second.EnergyBalance);
    }

    [Fact]
    public void Collecting_the_login_energy_books_it_all_and_flies_at_most_ten_icons()
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: Saving);
        ui.SetEnergy(Cap - 25);
        // 25 intervals for 25 missing energy: the offer fills the cap exactly and is larger than
        // the number of icons that may fly.
        LeaveFor(ui, TimeSpan.FromSeconds(25 * Interval));
        Assert.IsType<LoginPopUp>(ui.PopUps.ActivePopUp);
        var updates = 0;
        // Subscribed only after the balance was set and the offer opened, so just the updates
        // caused by collecting are counted.
        ui.Bank.OnUpdateBalance += t => updates += t == Vantorix.Persistence.SharedTypes.CurrencyType.Energy ? 1 : 0;

        ui.Click(LoginPopUpTemplate.CollectButtonName);
        // The full amount is booked on the press, before any icon has landed; the icons are for
        // show and carry no energy.
        Assert.Equal(Cap, ui.EnergyBalance);
        Assert.False(ui.PopUps.IsPopUpOpen);

        // One update for the booking, then one per icon as it lands; at the cap the timer adds nothing.
        ui.Wait(4f);
        Assert.Equal(1 + LoginPopUp.MostFlyingIcons, updates);
        Assert.Equal(Cap, ui.EnergyBalance);
    }

    [Fact]
    public void The_not_enough_energy_popup_waits_for_a_video_and_its_reward_adds_40_energy_once()
    {
        using var ui = TestGame.Start(untilPlayable: true, ads: TestGame.AdSettings());
        // From zero, the balance after the video is the reward itself, provided the refill timer
        // completes no interval in between.
        ui.SetEnergy(0);
        ui.PopUps.OpenPopUp(ui.Energy.NotEnoughEnergyForMergePopUpTemplate!, true);
        var popUp = Assert.IsType<NotEnoughEnergyForMergePopUp>(ui.PopUps.ActivePopUp);

        // No video yet: the notice instead of the button, until the network has one.
        Assert.False(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.WatchAdButtonName));
        Assert.True(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.NoAdFolderName));
        // The pop-up is already open here, so it has to swap the notice for the button by itself
        // once a video is ready.
        ui.WaitForAd(nameof(AdPlacement.NotEnoughEnergyForMergePopUp));
        Assert.True(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.WatchAdButtonName));
        Assert.False(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.NoAdFolderName));

        ui.Click(NotEnoughEnergyForMergePopUpTemplate.WatchAdButtonName);
        ui.WatchAdToTheEnd();

        // The reward is booked when the video ends, before the collect button is pressed. That
        // button only closes the pop-up, so it must not add the amount again.
        Assert.Equal(NotEnoughEnergyForMergePopUp.RewardEnergy, ui.EnergyBalance);
        Assert.True(popUp.IsAdWatched);
        Assert.False(ui.Ads.IsRewardPending);
        Assert.True(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.CollectButtonName));
        Assert.False(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.MainFolderName));

        // A pause and resume raise no reward again: it was collected.
        ui.Scene.Pause(true);
        ui.Scene.Pause(false);
        Assert.Equal(NotEnoughEnergyForMergePopUp.RewardEnergy, ui.EnergyBalance);

        ui.Click(NotEnoughEnergyForMergePopUpTemplate.CollectButtonName);
        Assert.False(ui.PopUps.IsPopUpOpen);
        Assert.True(popUp.IsDestroyed);
        Assert.Empty(ui.Host.Exceptions);
    }

    [Fact]
    public void A_failed_video_hides_the_watch_button_and_grants_nothing()
    {
        // The video loads as usual and fails only when it is to be shown, so the watch button does
        // appear first.
        using var ui = TestGame.Start(untilPlayable: true, ads: TestGame.AdSettings(configure: b => b.FailShow = true));
        ui.SetEnergy(0);
        // The video is ready before the pop-up opens, so the button must be there from the start.
        ui.WaitForAd(nameof(AdPlacement.NotEnoughEnergyForMergePopUp));
        ui.PopUps.OpenPopUp(ui.Energy.NotEnoughEnergyForMergePopUpTemplate!, true);
        Assert.True(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.WatchAdButtonName));

        ui.Click(NotEnoughEnergyForMergePopUpTemplate.WatchAdButtonName);
        // Gives the failure a few frames to reach the pop-up before the button is checked.
        ui.RunFrames(3);

        Assert.False(ui.IsShown(NotEnoughEnergyForMergePopUpTemplate.WatchAdButtonName));
        Assert.Equal(0, ui.EnergyBalance);
        // The failure must not close the pop-up; the player leaves it with the close button.
        Assert.True(ui.PopUps.IsPopUpOpen);
        ui.Click(NotEnoughEnergyForMergePopUpTemplate.CloseButtonName);
        Assert.False(ui.PopUps.IsPopUpOpen);
    }
}
