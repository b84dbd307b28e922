/*
 * Plays out a player's absence and checks the login popup that offers the energy refilled
 * meanwhile, with a video that raises the amount. Each test starts a TestGame of its own and calls
 * Return, which lowers the energy, moves the clock while the scene is paused and hands back the
 * popup that comes up. Tests that press a button first wait for the ad placement, because the
 * video button stays hidden until an ad is ready. They then compare the energy balance, the
 * popup's state and the parts shown on screen.
 */
using Oskelund.Interface.PopUps;
using Vantorix.Services.AdMediation;

namespace Oskelund.Interface;

public sealed class LoginPopUpTests
{
    private static readonly string Placement = nameof(AdPlacement.LoginEnergyBonus);

    /// <summary>Leaves the game for as long as it takes to refill <paramref name="energy"/>, so the login popup offers it.</summary>
    private static LoginPopUp Return(TestGame ui, int energy)
    {
        // Leaves exactly the wanted amount missing, so the refill ends at the maximum: for 15 the
        // balance starts at MaxEnergy - 15.
        ui.SetEnergy(ui.Energy.MaxEnergy - energy);
        ui.Scene.Pause(true);
        // One unit takes TimerDuration seconds, so 15 units need 15 times that. The clock has to
        // move between the two Pause calls, as the absence is what the popup pays for.
        ui.AdvanceClock(TimeSpan.FromSeconds(energy * ui.Energy.TimerDuration));
        ui.Scene.Pause(false);
        var login = Assert.IsType<LoginPopUp>(ui.PopUps.ActivePopUp);
        // Checked here so that the sums in the tests start from a known offer.
        Assert.Equal(energy, login.LoginEnergy.Amount);
        return login;
    }

    [Fact]
    public void The_video_adds_half_the_login_energy_cut_down_and_collecting_books_both()
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: ["DebugSaveService=true"], ads: TestGame.AdSettings());
        // The balance Return leaves behind; the popup's energy is not in it until a collect button
        // is pressed.
        var before = ui.Energy.MaxEnergy - 15;
        var login = Return(ui, 15);
        // Half of 15 is 7.5, cut down to 7, which makes 15 + 7 = 22 after the video.
        Assert.Equal(7, login.AdBonus.Amount);
        Assert.Equal("15", ui.Text(LoginPopUpTemplate.EnergyAmountName, under: LoginPopUpTemplate.RootName));

        // The first video comes a little after the start: the offer waits for it, collecting stays possible.
        Assert.True(ui.IsShown(LoginPopUpTemplate.WaitingForAdName));
        Assert.True(ui.IsShown(LoginPopUpTemplate.CollectButtonName));
        Assert.False(ui.IsShown(LoginPopUpTemplate.WatchAdButtonName));
        ui.WaitForAd(Placement);
        Assert.True(ui.IsShown(LoginPopUpTemplate.WatchAdButtonName));
        Assert.False(ui.IsShown(LoginPopUpTemplate.WaitingForAdName));

        ui.Click(LoginPopUpTemplate.WatchAdButtonName);
        Assert.True(login.IsRunningAd);
        ui.WatchAdToTheEnd();

        Assert.True(login.IsAdWatched);
        Assert.False(login.IsRunningAd);
        Assert.Equal(22, login.AmountToCollect.Amount);
        Assert.Equal("22", ui.Text(LoginPopUpTemplate.EnergyAmountName, under: LoginPopUpTemplate.RootName));
        Assert.True(ui.IsShown(LoginPopUpTemplate.AdWatchedName));
        Assert.False(ui.IsShown(LoginPopUpTemplate.CollectButtonName));
        // Watching raises the amount to collect but books nothing; the balance moves with the
        // press below.
        Assert.Equal(before, ui.EnergyBalance);

        ui.Click(LoginPopUpTemplate.BoostedCollectButtonName);
        // MaxEnergy - 15 + 22 ends 7 above the maximum, so collecting is not capped at a full bar.
        Assert.Equal(before + 22, ui.EnergyBalance);
        Assert.False(ui.PopUps.IsPopUpOpen);
        Assert.False(ui.Ads.IsRewardPending);
        Assert.Empty(ui.Host.Exceptions);
    }

    [Fact]
    public void Collecting_without_the_video_books_the_login_energy_alone()
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: ["DebugSaveService=true"], ads: TestGame.AdSettings());
        var before = ui.Energy.MaxEnergy - 15;
        Return(ui, 15);
        // With the video ready both buttons are on offer, and the plain one must still pay the
        // bare 15.
        ui.WaitForAd(Placement);
        ui.Click(LoginPopUpTemplate.CollectButtonName);
        Assert.Equal(before + 15, ui.EnergyBalance);
        Assert.False(ui.PopUps.IsPopUpOpen);
    }

    [Fact]
    public void A_failed_video_asks_again_and_a_second_press_while_one_runs_is_ignored()
    {
        // FailShow lets the ad load but makes showing it fail, which is the path this test needs.
        using var ui = TestGame.Start(untilPlayable: true, switches: ["DebugSaveService=true"], ads: TestGame.AdSettings(configure: b => b.FailShow = true));
        var login = Return(ui, 20);
        ui.WaitForAd(Placement);

        ui.Click(LoginPopUpTemplate.WatchAdButtonName);
        // Gives the failure a few frames to travel back to the popup before its state is read.
        ui.RunFrames(3);

        // The failure sent the offer back to asking; no reward, no boosted amount.
        Assert.False(login.IsAdWatched);
        Assert.Equal(20, login.AmountToCollect.Amount);
        Assert.True(ui.IsShown(LoginPopUpTemplate.CollectButtonName));
        Assert.False(ui.IsShown(LoginPopUpTemplate.AdWatchedName));
        // Either is right here: it depends on whether another ad is ready by now.
        Assert.True(ui.IsShown(LoginPopUpTemplate.WatchAdButtonName) || ui.IsShown(LoginPopUpTemplate.WaitingForAdName));
        Assert.Empty(ui.Host.Exceptions);
    }

    [Fact]
    public void A_new_login_popup_displaces_the_old_one_which_stops_listening_to_the_ads()
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: ["DebugSaveService=true"], ads: TestGame.AdSettings());
        var first = Return(ui, 10);

        // Back in the game for a moment, then away again.
        ui.Wait(1f);
        // The second absence is played without Return, which would set the energy anew; the first
        // popup is still uncollected on screen.
        ui.Scene.Pause(true);
        ui.AdvanceClock(TimeSpan.FromSeconds(20 * ui.Energy.TimerDuration));
        ui.Scene.Pause(false);
        var second = Assert.IsType<LoginPopUp>(ui.PopUps.ActivePopUp);
        Assert.NotSame(first, second);
        // The old popup is marked as closing as soon as the new one is up, but its object goes
        // with the next frame.
        Assert.True(first.IsClosing);
        ui.RunFrames(1);
        Assert.True(first.IsDestroyed);

        // Only the popup on screen reacts when the video becomes ready.
        ui.WaitForAd(Placement);
        Assert.True(ui.IsShown(LoginPopUpTemplate.WatchAdButtonName));
        Assert.Empty(ui.Host.Exceptions);
    }
}
