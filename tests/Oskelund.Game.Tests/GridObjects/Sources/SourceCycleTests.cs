/*
 * Drives a source through its charge cycle using the panels a player sees: status bar, start card,
 * running countdown, finished badge, then the spawn. Starting a charge takes energy and a worker,
 * and the worker is held until the finished charge is tapped and its objects have come out. The
 * tests check the source, bank, worker count, grid and view together after each step. They cover a
 * full run of three charges, a run with timers switched off, refused starts and a spawn with too
 * few free cells. The short waits between taps belong to the sequence, as panels are read after
 * them.
 */
using Oskelund.Economy.Bank;
using Oskelund.Economy.Workers;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Sources;

/// <summary>A source's charges played through its panels, pressed and tapped as a player does.</summary>
public sealed class SourceCycleTests
{
    // ApartmentSource_2: three charges of three objects, 30, 60 and 90 s, costing 4, 4 and 5 energy.
    private const string ThreeCharges = "ApartmentSource_2";

    // ApartmentSource_3: its first charge is four objects, 45 s, 5 energy.
    private const string FourFirst = "ApartmentSource_3";

    [Fact]
    public void A_source_runs_every_charge_onto_the_nearest_free_cells_and_goes_after_the_last()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Radius 2 opens 25 cells, 24 of them free. The inner ring holds only eight, so the ninth
        // spawned object has to go to the second ring, at (38, 38).
        town.OpenOnly(TestGame.CornerSquare(2));
        // The three charges cost 4 + 4 + 5 = 13 energy, so 50 never runs short.
        town.SetBalance(CurrencyType.Energy, 50);
        var workers = WorkerManager.Instance;
        var source = town.PlaceSourceInCorner(ThreeCharges);
        var view = TestGame.View<SourceComponent>(source);
        var ended = 0;
        // Subscribed before the first charge so that an early or repeated notice would show up in
        // the count.
        source.OnNoFurtherBlocksAvailable += () => ended++;
        var charges = source.SourceData.SourceBlockDatas;
        Assert.Equal((0, 3), (source.CurrentChargeNumber, source.GetAvailableCharges()));

        // Scan order of the first square around (40, 40), the source's own cell skipped: x outer, y inner.
        (int X, int Y)[][] expectedCells =
        [
            [(39, 39), (39, 40), (39, 41)],
            [(40, 39), (40, 41), (41, 39)],
            [(41, 40), (41, 41), (38, 38)],
        ];

        for (var charge = 0; charge < 3; charge++)
        {
            var status = TestGame.Panel<SourceStatusPanel>(view);
            Assert.True(view.HasIdleSourceEffect);
            var bar = status.ChargeBar!;
            Assert.Equal(3, bar.ChargeBarItems.Count);
            // Lit items are the charges left, filled from the front, and the last lit one blinks.
            // In the second round, charge = 1, items 0 and 1 are lit and item 1 blinks.
            Assert.Equal(3 - charge, bar.ChargeBarItems.Count(i => i.IsLit));
            Assert.True(bar.ChargeBarItems.Take(3 - charge).All(i => i.IsLit));
            Assert.Equal([2 - charge], bar.ChargeBarItems.Select((item, i) => (item, i)).Where(p => p.item.IsBlinking).Select(p => p.i));
            town.Wait(0.5f);

            town.Tap(source);
            var start = TestGame.Panel<SourceStartTimerPanel>(view);
            town.Wait(0.5f);
            // Read just before the click, so the difference afterwards is this charge's cost
            // alone.
            var energy = BankManager.Instance.GetBalance(CurrencyType.Energy);
            town.Click(StartButtonParts.ButtonName);

            TestGame.Panel<SourceTimerRunningPanel>(view);
            Assert.True(start.IsDestroyed);
            Assert.False(view.HasIdleSourceEffect);
            Assert.Equal(energy - charges[charge].StartTimerCost!.Amount, BankManager.Instance.GetBalance(CurrencyType.Energy));
            Assert.Equal(1, workers.UsedWorkers);
            Assert.True(source.IsTimerStarted);
            // The full duration can be compared exactly because the test does not wait between the
            // click and this check.
            Assert.Equal((TimerState.Running, charges[charge].TimerDuration), (source.Timer!.TimerState, source.Timer.TimeLeft));

            town.Wait(charges[charge].TimerDuration + 1.5f);
            TestGame.Panel<SourceTimerFinishedPanel>(view);
            // The end of the countdown does not release the worker; the tap that collects the
            // charge does.
            Assert.Equal(1, workers.UsedWorkers);

            var before = town.Grid.GridObjects.Count;
            town.Tap(source);
            town.Wait(0.05f);

            Assert.Equal(0, workers.UsedWorkers);
            Assert.False(source.IsTimerStarted);
            Assert.Equal(charges[charge].GridObjects.Select(d => d.GridObjectID), expectedCells[charge].Select(c => town.IdOn(c.X, c.Y)));
            // Left out for the last charge, where the source itself goes: the count would then
            // rise by 3 - 1 = 2, and the end notice has already fired.
            if (charge < 2)
            {
                Assert.Equal(before + 3, town.Grid.GridObjects.Count);
                Assert.Equal(charge + 1, source.CurrentChargeNumber);
                Assert.Equal(0, ended);
            }
        }

        // The last charge took the source away, its view and panels with it; its cell is free again.
        Assert.Equal(1, ended);
        Assert.DoesNotContain(source, town.Grid.GridObjects);
        Assert.True(view.IsDestroyed || view.SceneObject.IsDestroyed);
        Assert.Null(town.Grid.GetCell(TestGame.CornerX, TestGame.CornerY)!.GridObject);
        Assert.Empty(PanelManager.Instance.OpenPanels);
        Assert.DoesNotContain(view, town.TileMap.GridObjectComponents);
    }

    [Fact]
    public void With_no_timers_a_started_charge_is_ready_on_the_next_beat()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["NoTimers=true"]);
        town.OpenOnly(TestGame.CornerSquare(1));
        town.SetBalance(CurrencyType.Energy, 50);
        var source = town.PlaceSourceInCorner(ThreeCharges);
        var view = TestGame.View<SourceComponent>(source);
        town.Wait(0.5f);
        town.Tap(source);
        town.Wait(0.5f);
        town.Click(StartButtonParts.ButtonName);

        // The time left is zero at once, but the running panel still shows. The finished badge
        // comes only once the game has run on.
        Assert.Equal(0f, source.Timer!.TimeLeft);
        TestGame.Panel<SourceTimerRunningPanel>(view);
        town.Wait(1.5f);
        TestGame.Panel<SourceTimerFinishedPanel>(view);
    }

    /// <summary>
    /// Each row fails for one reason only: 3 energy is below the first charge's cost of 4 with
    /// workers free, while 50 is ample with four workers busy.
    /// </summary>
    public static TheoryData<string, int, int> Refusals => new()
    {
        // Why, energy left, workers already busy.
        { "not enough energy", 3, 0 },
        { "no worker free", 50, 4 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_start_that_cannot_be_paid_or_has_no_worker_starts_nothing(string why, int energy, int busyWorkers)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(2));
        town.SetBalance(CurrencyType.Energy, energy);
        var workers = WorkerManager.Instance;
        for (var i = 0; i < busyWorkers; i++)
        {
            workers.ClaimWorker();
        }

        var source = town.PlaceSourceInCorner(ThreeCharges);
        var view = TestGame.View<SourceComponent>(source);
        town.Wait(0.5f);
        town.Tap(source);
        var start = TestGame.Panel<SourceStartTimerPanel>(view);
        town.Wait(0.5f);

        town.Click(StartButtonParts.ButtonName);
        town.Wait(0.5f);

        // The very same card must still be open, not a new one of its kind, so a refusal neither
        // closes nor rebuilds it.
        Assert.Same(start, TestGame.Panel<SourceStartTimerPanel>(view));
        Assert.False(source.HasTimer(), why);
        Assert.Equal(energy, BankManager.Instance.GetBalance(CurrencyType.Energy));
        Assert.Equal(busyWorkers, workers.UsedWorkers);
        // Since each row has a single cause, the number of busy workers tells which message should
        // show, and the other must stay hidden.
        Assert.Equal(busyWorkers == 0, start.NotEnoughEnergy!.ActiveSelf);
        Assert.Equal(busyWorkers > 0, start.NotEnoughWorkers!.ActiveSelf);

        // Closing the card brings back the charge bar.
        PanelManager.Instance.OnClickOutsideUI();
        town.Wait(0.05f);
        TestGame.Panel<SourceStatusPanel>(view);
    }

    [Fact]
    public void A_charge_of_four_with_three_free_cells_opens_the_no_space_popup_and_waits_until_there_is_room()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        (int X, int Y)[] three = [(39, 39), (39, 40), (41, 41)];
        town.OpenOnly([(TestGame.CornerX, TestGame.CornerY), .. three]);
        town.SetBalance(CurrencyType.Energy, 50);
        var workers = WorkerManager.Instance;
        var source = town.PlaceSourceInCorner(FourFirst);
        var view = TestGame.View<SourceComponent>(source);
        // Guards the setup: with three objects or fewer the charge would fit the three free cells
        // and the refusal below would not be tested.
        Assert.Equal(4, source.GetCurrentChargeData().GridObjects.Count);
        town.Wait(0.5f);
        town.Tap(source);
        town.Wait(0.5f);
        town.Click(StartButtonParts.ButtonName);
        town.Wait(source.Timer!.TimeLeft + 1.5f);
        var finished = TestGame.Panel<SourceTimerFinishedPanel>(view);
        var objects = town.Grid.GridObjects.Count;

        town.Tap(source);
        town.Wait(0.5f);

        Assert.IsType<NoSpawnSpacePopUp>(PopUpManager.Instance.ActivePopUp);
        // A refused spawn changes nothing: the charge stays current and started, no cell receives
        // an object and the worker remains claimed, so the tap can be repeated later.
        Assert.Equal(0, source.CurrentChargeNumber);
        Assert.True(source.IsTimerStarted);
        Assert.Equal(objects, town.Grid.GridObjects.Count);
        Assert.All(three, c => Assert.Null(town.IdOn(c.X, c.Y)));
        Assert.Equal(1, workers.UsedWorkers);
        Assert.Same(finished, TestGame.Panel<SourceTimerFinishedPanel>(view));

        // With a fourth cell opened the same badge spawns the charge.
        PopUpManager.Instance.CloseActivePopUp();
        town.Wait(1f);
        // This cell lies in the second ring, so the spawn succeeds only if the search goes beyond
        // the cells touching the source.
        town.Grid.GetCell(38, 38)!.Unlock();
        town.Tap(source);
        town.Wait(0.05f);

        Assert.Equal(1, source.CurrentChargeNumber);
        Assert.Equal(0, workers.UsedWorkers);
        // Four objects are added and none removed, because the source has further charges and
        // stays.
        Assert.Equal(objects + 4, town.Grid.GridObjects.Count);
        Assert.All(three.Append((X: 38, Y: 38)), c => Assert.NotNull(town.IdOn(c.X, c.Y)));
        TestGame.Panel<SourceStatusPanel>(view);
    }
}
