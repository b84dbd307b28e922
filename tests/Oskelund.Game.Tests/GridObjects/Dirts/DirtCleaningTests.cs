/*
 * Cleans dirt through its panels: a tap opens the start card, the button takes the energy and a
 * worker, the countdown runs, and a tap on the finished dirt removes it and may uncover an object
 * on its cell. Each test starts its own town, opens cells, places the dirt and then reads panels,
 * grid, bank and worker count. The worker count is the thread through them: a worker is taken at
 * the start or on restoring, held until the last tap, and never touched by dirt without a
 * countdown. Managers are reached through Instance after the town has started.
 */
using Oskelund.Content.Data.Economy;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Bank;
using Oskelund.Economy.DirtSpawning;
using Oskelund.Economy.Workers;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Process;

namespace Oskelund.GridObjects.Dirts;

/// <summary>Dirt cleaned through its panels as a player does, and what it hid taking the cell.</summary>
public sealed class DirtCleaningTests
{
    // The dirt table hides a Coin_1 under (22, 17); Dirt_Puddle cleans in 10 s for 3 energy.
    private const int HiddenX = 22;
    private const int HiddenY = 17;
    private const string Puddle = "Dirt_Puddle";

    /// <summary>
    /// The hidden cell comes first, then its eight neighbours, a block from (21, 16) to (23, 18).
    /// </summary>
    private static readonly (int X, int Y)[] Around = [(HiddenX, HiddenY), (21, 16), (21, 17), (21, 18), (22, 16), (22, 18), (23, 16), (23, 17), (23, 18)];

    /// <summary>
    /// The default position is the one with the coin beneath; a test that wants other ground passes
    /// its own coordinates.
    /// </summary>
    private static Oskelund.GridObjects.Dirts.Dirt PutDirt(TestGame town, string id, int x = HiddenX, int y = HiddenY) =>
        Assert.IsType<Oskelund.GridObjects.Dirts.Dirt>(town.Place(id, x, y));

    [Fact]
    public void Cleaning_takes_a_worker_and_the_energy_then_reports_the_dirt_once_and_uncovers_the_hidden_object()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(Around);
        town.SetBalance(CurrencyType.Energy, 20);
        var dirt = PutDirt(town, Puddle);
        var view = TestGame.View<DirtComponent>(dirt);
        // Dirt waiting to be cleaned shows no badge, unlike an idle animal, so there is no panel
        // until it is tapped.
        Assert.Null(view.ActivePanel);
        var cleaned = new List<(Oskelund.GridObjects.Dirts.Dirt Dirt, bool StillOnGrid)>();
        // Whether the grid still holds the dirt is looked up while the event runs; asked after the
        // tap, the answer would be no in any case.
        town.Grid.OnDirtClean += d => cleaned.Add((d, town.Grid.GridObjects.Contains(d)));

        town.Wait(0.5f);
        town.Tap(dirt);
        var start = TestGame.Panel<CountDownStartPanel>(view);
        Assert.Same(PanelManager.Instance.CanvasRoot, start.Transform.Parent!.SceneObject);
        Assert.Equal("10 s", start.CountDownText!.Text);
        town.Wait(0.5f);
        town.Click(StartButtonParts.ButtonName);

        // The 3 energy are paid at the start, 20 less 3, and not when the cleaning is done.
        Assert.Equal(17, BankManager.Instance.GetBalance(CurrencyType.Energy));
        Assert.Equal(1, WorkerManager.Instance.UsedWorkers);
        TestGame.Panel<CountDownRunningPanel>(view);
        Assert.Equal((TimerState.Running, 10f), (dirt.Timer!.TimerState, dirt.Timer.TimeLeft));
        Assert.Equal((true, Oskelund.Art.Standard.StandardSpriteNames.StateCleaning), (view.StateMarker!.SceneObject.ActiveSelf, view.StateMarker.Sprite));

        town.Wait(11.5f);
        TestGame.Panel<CountDownFinishedPanel>(view);
        // The tap on the dirt itself ends the cleaning here; no button is clicked.
        town.Tap(dirt);

        // Reported once, while it still stood on the grid; then it left, and the coin it hid took the cell.
        Assert.Equal([(dirt, true)], cleaned);
        Assert.Equal(0, WorkerManager.Instance.UsedWorkers);
        Assert.DoesNotContain(dirt, town.Grid.GridObjects);
        Assert.Equal("Coin_1", town.IdOn(HiddenX, HiddenY));
        // The view leaves the tile map at once but lives on with IsCleaning set, so its closing
        // clip can play while the coin already has the cell.
        Assert.DoesNotContain(view, town.TileMap.GridObjectComponents);
        Assert.True(view.IsCleaning);
        Assert.False(view.StateMarker.SceneObject.ActiveSelf);
        Assert.Empty(PanelManager.Instance.OpenPanels);

        // The dirt's picture sinks away under a dust puff, then the view goes.
        Assert.NotNull(view.ScaleFolder.GetComponentInChildren<Oskelund.Interface.Effects.Effect>());
        town.Wait(DirtClips.CleanSeconds + 0.2f);
        // Either the component or its scene object being destroyed counts as gone.
        Assert.True(view.IsDestroyed || view.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Dirt_elsewhere_uncovers_nothing_and_two_items_for_one_cell_give_the_first()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["NoTimers=true"]);
        town.OpenOnly([(30, 30), (40, 40)]);
        var spawner = DirtObjectSpawnManager.Instance;
        // The whole table is replaced, so the town's own entries play no part. (30, 30) has no
        // entry and stays empty; (40, 40) has two, and the earlier in the list, Wind_1, wins.
        spawner.DirtObjectSpawnItems =
        [
            new DirtObjectSpawnItem { X = 40, Y = 40, SpawnObject = town.Definition("Wind_1") },
            new DirtObjectSpawnItem { X = 40, Y = 40, SpawnObject = town.Definition("Coin_3") },
        ];

        foreach (var (x, y) in new[] { (30, 30), (40, 40) })
        {
            // Each round cleans one dirt to the end before the next is placed, so one worker at a
            // time is enough.
            var dirt = PutDirt(town, Puddle, x, y);
            town.Wait(0.5f);
            town.Tap(dirt);
            town.Wait(0.5f);
            town.Click(StartButtonParts.ButtonName);
            town.Wait(11.5f);
            town.Tap(dirt);
            town.Wait(1f);
        }

        Assert.Null(town.IdOn(30, 30));
        Assert.Equal("Wind_1", town.IdOn(40, 40));
    }

    [Fact]
    public void With_no_worker_free_the_start_card_shows_the_need_for_one_and_starts_nothing()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(Around);
        town.SetBalance(CurrencyType.Energy, 20);
        var workers = WorkerManager.Instance;
        // Claims up to MaxWorkers, whatever that number is, so none is left for the dirt.
        for (var i = 0; i < workers.MaxWorkers; i++)
        {
            workers.ClaimWorker();
        }

        var dirt = PutDirt(town, Puddle);
        var view = TestGame.View<DirtComponent>(dirt);
        town.Wait(0.5f);
        town.Tap(dirt);
        var start = TestGame.Panel<CountDownStartPanel>(view);
        town.Wait(0.5f);
        town.Click(StartButtonParts.ButtonName);
        town.Wait(0.5f);

        Assert.Same(start, TestGame.Panel<CountDownStartPanel>(view));
        // The 20 energy would cover the price of 3, so the missing worker is the one thing that
        // holds the start back. Nothing may be charged before that check, as the balance below
        // shows.
        Assert.True(start.NotEnoughWorkers!.ActiveSelf);
        Assert.False(dirt.HasTimer());
        Assert.Equal(20, BankManager.Instance.GetBalance(CurrencyType.Energy));
        Assert.Equal(workers.MaxWorkers, workers.UsedWorkers);

        // Closing the card leaves the dirt as it was, with no panel.
        PanelManager.Instance.OnClickOutsideUI();
        town.Wait(0.05f);
        Assert.Null(view.ActivePanel);
        Assert.Contains(dirt, town.Grid.GridObjects);
    }

    [Fact]
    public void Dirt_without_a_cleaning_countdown_goes_at_a_tap_and_takes_no_worker()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(Around);
        // Without HasUnlockTimer the first tap cleans the dirt at once, with no card and no
        // countdown.
        var data = new DirtData { GridObjectID = "Dirt_Leaves", Width = 1, Height = 1, HasUnlockTimer = false };
        var dirt = Assert.IsType<Oskelund.GridObjects.Dirts.Dirt>(town.Place(data, HiddenX, HiddenY));
        var view = TestGame.View<DirtComponent>(dirt);
        // This worker stands for a job elsewhere. With the count at 1, a release the dirt is not
        // entitled to would show as 0.
        WorkerManager.Instance.ClaimWorker();

        town.Wait(0.5f);
        town.Tap(dirt);

        // The worker busy elsewhere stays busy: this dirt never took one, so it gives none back.
        Assert.Equal(1, WorkerManager.Instance.UsedWorkers);
        Assert.DoesNotContain(dirt, town.Grid.GridObjects);
        Assert.Equal("Coin_1", town.IdOn(HiddenX, HiddenY));
        Assert.True(view.IsCleaning);
    }

    /// <summary>
    /// 60 s less 100 away stops at 0 and counts as finished; 60 less 10 leaves 50 still to run. A
    /// stopped countdown is finished even with no time away.
    /// </summary>
    public static TheoryData<TimerState, float, double, Type, float> Restored => new()
    {
        // Saved state, saved time left, seconds away -> panel, time left shown.
        { TimerState.Running, 60f, 100, typeof(CountDownFinishedPanel), 0f },
        { TimerState.Running, 60f, 10, typeof(CountDownRunningPanel), 50f },
        { TimerState.Stopped, 0f, 0, typeof(CountDownFinishedPanel), 0f },
    };

    [Theory]
    [MemberData(nameof(Restored))]
    public void Restored_cleaning_claims_its_worker_again_and_shows_where_its_countdown_got_to(TimerState state, float timeLeft, double secondsAway, Type panel, float shownLeft)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(Around);
        var process = ServiceCore.Instance.GetService<ProcessService>();
        process.LastLogout = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        process.LastLogin = process.LastLogout.AddSeconds(secondsAway);
        // The idle state and zero after the position are the common part of the record; the last
        // three values describe the cleaning itself, which has been started.
        var save = new DirtSaveData("Dirt_Thicket", HiddenX, HiddenY, true, TimerState.Idle, 0f, true, state, timeLeft);

        var dirt = Assert.IsType<Oskelund.GridObjects.Dirts.Dirt>(town.Grid.CreateGridObjectWithSaveData(town.Definition("Dirt_Thicket"), save));
        town.Grid.PlaceGridObject(dirt, HiddenX, HiddenY);
        var view = TestGame.View<DirtComponent>(dirt);

        Assert.IsType(panel, Assert.IsType<TownPanels.OpenPanel>(view.ActivePanel).Panel);
        Assert.Contains(dirt, town.Grid.Dirts);
        // A worker is counted even where the countdown ran out during the time away, because
        // cleaning ends with the player's tap and not with the timer.
        Assert.Equal(1, WorkerManager.Instance.UsedWorkers);
        if (panel == typeof(CountDownRunningPanel))
        {
            Assert.Equal(shownLeft, dirt.Timer!.TimeLeft, 0.01f);
            town.Wait(shownLeft + 1.5f);
            TestGame.Panel<CountDownFinishedPanel>(view);
        }

        // By now each case has reached the finished panel, either straight from the save or after
        // the wait above, so one tap gives the worker back and uncovers the coin.
        town.Tap(dirt);
        Assert.Equal(0, WorkerManager.Instance.UsedWorkers);
        Assert.Equal("Coin_1", town.IdOn(HiddenX, HiddenY));
    }
}
