/*
 * Plays an animal's production from the idle badge through the start card and the countdown to the
 * finished badge, whose click puts the goods on free cells and makes the animal idle again. Each
 * test starts its own town, opens cells and sets the wheat before starting a run, because the
 * price is taken at the start and the room is needed at the end. PutAnimal and StartRun do the
 * shared steps. The remaining tests cover missing wheat, missing room and an animal that produces
 * nothing.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Bank;
using Oskelund.Economy.Workers;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Animals;

/// <summary>An animal's production runs played through its panels, tapped and clicked as a player does.</summary>
public sealed class AnimalCycleTests
{
    // Chicken_2: two Egg_1 per run, 60 s, 1 wheat.
    private const string TwoEggs = "Chicken_2";

    /// <summary>
    /// IsType accepts Animal itself and no derived class, and returns the object typed, so a wrong
    /// kind fails here and not later in a test.
    /// </summary>
    internal static Animal PutAnimal(TestGame town, string id) => Assert.IsType<Animal>(town.Place(id, TestGame.CornerX, TestGame.CornerY));

    /// <summary>
    /// Needs an idle animal whose tap opens the start card; the Panel call fails if another panel
    /// is showing. It does not check that the run began, so the test with an empty bank can use it
    /// too.
    /// </summary>
    private static void StartRun(TestGame town, Animal animal)
    {
        town.Wait(0.5f);
        town.Tap(animal);
        TestGame.Panel<AnimalStartTimerPanel>(TestGame.View<AnimalComponent>(animal));
        town.Wait(0.5f);
        town.Click(StartButtonParts.ButtonName);
    }

    [Fact]
    public void An_animal_runs_twice_for_its_price_onto_the_nearest_free_cells_and_never_takes_a_worker()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["NoTimers=true"]);
        town.OpenOnly(TestGame.CornerSquare(2));
        town.SetBalance(CurrencyType.Wheat, 5);
        var animal = PutAnimal(town, TwoEggs);
        var view = TestGame.View<AnimalComponent>(animal);
        var spawned = 0;
        // One row per run. The first run's eggs are never collected, so they keep the two nearest
        // cells and the second run has to use the next ones out.
        animal.OnSpawnGridObjects += () => spawned++;
        (int X, int Y)[][] expected = [[(39, 39), (39, 40)], [(39, 41), (40, 39)]];

        for (var run = 0; run < 2; run++)
        {
            TestGame.Panel<ClickMePanel>(view);
            Assert.True(view.HasIdleSourceEffect);
            StartRun(town, animal);

            // Production is not shortened by NoTimers, and a started animal ignores taps on itself.
            var running = TestGame.Panel<AnimalTimerRunningPanel>(view);
            Assert.Equal((TimerState.Running, 60f), (animal.Timer!.TimerState, animal.Timer.TimeLeft));
            // The price is paid at the start: 5 wheat become 4 in the first run and 3 in the
            // second.
            Assert.Equal(4 - run, BankManager.Instance.GetBalance(CurrencyType.Wheat));
            Assert.Equal(0, WorkerManager.Instance.UsedWorkers);
            Assert.False(view.HasIdleSourceEffect);
            Assert.Equal((true, Oskelund.Art.Standard.StandardSpriteNames.StateFeeding), (view.StateMarker!.SceneObject.ActiveSelf, view.StateMarker.Sprite));
            town.Tap(animal);
            Assert.Same(running, TestGame.Panel<AnimalTimerRunningPanel>(view));

            // The 60 s run plus a margin of 1.5 s.
            town.Wait(61.5f);
            var finished = TestGame.Panel<AnimalTimerFinishedPanel>(view);
            Assert.Equal(SpriteNames.Icon("Egg_1"), finished.Icon!.Sprite);
            Assert.False(view.StateMarker.SceneObject.ActiveSelf);
            town.Click(FinishedPanelParts.ButtonName);
            town.Wait(0.05f);

            Assert.False(animal.IsTimerStarted);
            // The event comes once per run and not per egg: two runs lay four eggs but count to 2.
            Assert.Equal(run + 1, spawned);
            Assert.All(expected[run], c => Assert.Equal("Egg_1", town.IdOn(c.X, c.Y)));
            Assert.Equal(0, WorkerManager.Instance.UsedWorkers);
        }

        // After the second run it waits to be started again, as on the first day; a save now restores it idle.
        TestGame.Panel<ClickMePanel>(view);
        Assert.True(view.HasIdleSourceEffect);
        var record = Assert.IsType<Vantorix.Persistence.Records.Grid.AnimalSaveData>(animal.GetSaveData());
        Assert.False(record.IsTimerStarted);
    }

    [Fact]
    public void A_finished_animal_with_too_few_free_cells_opens_the_no_space_popup_and_stays_finished()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Two cells are open and the animal stands on one, which leaves a single cell for two
        // eggs.
        town.OpenOnly([(TestGame.CornerX, TestGame.CornerY), (39, 39)]);
        town.SetBalance(CurrencyType.Wheat, 5);
        var animal = PutAnimal(town, TwoEggs);
        var view = TestGame.View<AnimalComponent>(animal);
        StartRun(town, animal);
        town.Wait(61.5f);
        var finished = TestGame.Panel<AnimalTimerFinishedPanel>(view);
        var objects = town.Grid.GridObjects.Count;

        town.Click(FinishedPanelParts.ButtonName);
        town.Wait(0.5f);

        Assert.IsType<NoSpawnSpacePopUp>(PopUpManager.Instance.ActivePopUp);
        // The run stays started, so its goods can still be let out later. The unchanged object
        // count below shows that no single egg was laid in the one free cell.
        Assert.True(animal.IsTimerStarted);
        Assert.Equal(objects, town.Grid.GridObjects.Count);
        Assert.Same(finished, TestGame.Panel<AnimalTimerFinishedPanel>(view));

        // With a second cell opened the same badge lets the run out.
        PopUpManager.Instance.CloseActivePopUp();
        town.Wait(1f);
        // Now (39, 39) and (39, 40) are both free, and the click lays both eggs without another
        // run being started.
        town.Grid.GetCell(39, 40)!.Unlock();
        town.Click(FinishedPanelParts.ButtonName);
        town.Wait(0.05f);

        Assert.False(animal.IsTimerStarted);
        Assert.Equal(objects + 2, town.Grid.GridObjects.Count);
        TestGame.Panel<ClickMePanel>(view);
    }

    [Fact]
    public void A_start_the_bank_cannot_pay_starts_nothing_and_closing_the_card_brings_back_the_badge()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(1));
        town.SetBalance(CurrencyType.Wheat, 0);
        var animal = PutAnimal(town, TwoEggs);
        var view = TestGame.View<AnimalComponent>(animal);
        StartRun(town, animal);
        town.Wait(0.5f);

        var start = TestGame.Panel<AnimalStartTimerPanel>(view);
        Assert.False(animal.HasTimer());
        // The hint object is the one named for energy, although the currency that is short is
        // wheat.
        Assert.True(start.NotEnoughEnergy!.ActiveSelf);

        // Clicking beside the card closes it. An idle animal with production shows a badge, so the
        // view has to put that back and not stay without a panel.
        PanelManager.Instance.OnClickOutsideUI();
        town.Wait(0.05f);
        TestGame.Panel<ClickMePanel>(view);
    }

    [Fact]
    public void An_animal_without_production_shows_no_panel_and_a_tap_opens_its_info_panel()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(1));
        // HasProduction is switched off in a definition built by hand. Without it the view opens
        // no badge and no idle effect, and the tap leads to the info panel in place of the start
        // card.
        var data = new AnimalData { GridObjectID = "Chicken_1", Width = 1, Height = 1, HasProduction = false };
        var animal = Assert.IsType<Animal>(town.Place(data, TestGame.CornerX, TestGame.CornerY));
        var view = TestGame.View<AnimalComponent>(animal);
        Assert.Null(view.ActivePanel);
        Assert.False(view.HasIdleSourceEffect);

        town.Wait(0.5f);
        town.Tap(animal);

        TestGame.Panel<Oskelund.GridObjects.Panels.GridObjectInfoPanel>(view);
        Assert.False(animal.HasTimer());
    }
}
