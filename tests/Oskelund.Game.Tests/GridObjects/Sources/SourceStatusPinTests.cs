/*
 * Pins how a source's definition and the NoTimers switch affect its panels and countdown. The
 * definitions are built in code by Data, so a source and a static source can be given identical
 * values. One test compares blocked and unblocked sources through the view; the other starts both
 * kinds of timer directly, without panels.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.StaticSources;
using Vantorix.Persistence.SharedTypes;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Sources;

public sealed class SourceStatusPinTests
{
    /// <summary>
    /// The 3 second duration belongs to the blocker and the 5 second one to the single charge, so a
    /// timer's length tells which of them it is.
    /// </summary>
    private static T Data<T>(bool timerBlocked) where T : SourceData, new()
    {
        var apartment = TestGame.Content.DefinitionsById["Apartment_1"];
        return new T
        {
            GridObjectID = "ApartmentSource_1",
            Width = 1,
            Height = 1,
            IsTimerBlocked = timerBlocked,
            TimerDuration = 3f,
            TimerStartCost = new CurrencyAmount(CurrencyType.Coins, 0),
            SourceBlockDatas = [new SourceBlockData { TimerDuration = 5f, StartTimerCost = new CurrencyAmount(CurrencyType.Energy, 1), GridObjects = [apartment] }],
        };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_source_whose_definition_is_not_timer_blocked_shows_its_status_panel(bool timerBlocked)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(1));
        town.SetBalance(CurrencyType.Energy, 50);
        var source = Assert.IsType<Source>(town.Place(Data<SourceData>(timerBlocked), TestGame.CornerX, TestGame.CornerY));
        var view = TestGame.View<SourceComponent>(source);
        town.Wait(0.5f);

        Assert.Equal(!timerBlocked, view.ActivePanel is TownPanels.OpenPanel { Panel: SourceStatusPanel });

        // A tap opens the charge's start card only through the status panel.
        town.Tap(source);
        town.Wait(0.5f);
        Assert.Equal(!timerBlocked, PanelManager.Instance.OpenPanels.OfType<SourceStartTimerPanel>().Any());
        // Opening the start card is not a start: the charge begins only when its button is
        // pressed.
        Assert.False(source.IsTimerStarted);
    }

    [Fact]
    public void With_no_timers_a_source_charges_at_once_but_a_static_source_keeps_its_countdown()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["NoTimers=true"]);
        town.OpenOnly(TestGame.CornerSquare(2));
        var source = Assert.IsType<Source>(town.Place(Data<SourceData>(false), TestGame.CornerX, TestGame.CornerY));
        // Two cells out on both axes is the corner of the opened square, so a larger offset would
        // need a larger radius.
        var staticSource = Assert.IsType<StaticSource>(town.Place(Data<StaticSourceData>(false), TestGame.CornerX + 2, TestGame.CornerY + 2));
        Timer? staticTimer = null;
        // Subscribed before StartTimer, because the test gets hold of the static source's timer
        // only through this event.
        staticSource.OnTimerStart += t => staticTimer = t;

        source.StartTimer();
        staticSource.StartTimer();

        Assert.Equal(0f, source.Timer!.TimeLeft);
        Assert.Equal(5f, staticTimer!.TimeLeft);
        town.Wait(2f);
        // Two of the five seconds have passed, so an unaffected countdown must still be running.
        Assert.Equal(TimerState.Running, staticTimer.TimerState);
    }
}
