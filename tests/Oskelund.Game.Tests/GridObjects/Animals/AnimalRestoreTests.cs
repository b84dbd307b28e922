/*
 * Restores a cow from a save record and checks which panel it opens with, given its saved timer
 * and the time between LastLogout and LastLogin. Both times are set before the animal is created
 * from its record, since the countdown is shortened by their difference. The case still running is
 * then played on until its milk is let out.
 */
using Oskelund.Economy.Workers;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Services.Core;
using Vantorix.Services.Process;

namespace Oskelund.GridObjects.Animals;

/// <summary>An animal coming back from the save: a running run loses the time the game was closed.</summary>
public sealed class AnimalRestoreTests
{
    /// <summary>
    /// 100 s less 30 away leaves 70 and the run goes on; 30 s less 60 would fall below zero, so it
    /// stops at 0 and counts as finished. Stopped on a started animal also means finished.
    /// </summary>
    public static TheoryData<bool, TimerState, float, double, Type, float> Restored => new()
    {
        // Started, saved state, saved time left, seconds away -> panel, time left shown.
        { false, TimerState.Idle, 0f, 600, typeof(ClickMePanel), 0f },
        { true, TimerState.Running, 100f, 30, typeof(CountDownRunningPanel), 70f },
        { true, TimerState.Running, 30f, 60, typeof(AnimalTimerFinishedPanel), 0f },
        { true, TimerState.Stopped, 0f, 0, typeof(AnimalTimerFinishedPanel), 0f },
    };

    [Theory]
    [MemberData(nameof(Restored))]
    public void A_restored_animal_shows_the_panel_its_run_has_reached_after_the_time_away(
        bool started, TimerState state, float timeLeft, double secondsAway, Type panel, float shownLeft)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(2));
        var process = ServiceCore.Instance.GetService<ProcessService>();
        process.LastLogout = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        process.LastLogin = process.LastLogout.AddSeconds(secondsAway);
        // The first state and time belong to the common part of the record and stay idle; the last
        // three values are the animal's own run.
        var save = new AnimalSaveData("Cow_3", TestGame.CornerX, TestGame.CornerY, true, TimerState.Idle, 0f, started, state, timeLeft);

        var animal = Assert.IsType<Animal>(town.Grid.CreateGridObjectWithSaveData(town.Definition("Cow_3"), save));
        town.Grid.PlaceGridObject(animal, TestGame.CornerX, TestGame.CornerY);
        var view = TestGame.View<AnimalComponent>(animal);

        Assert.IsType(panel, Assert.IsType<Oskelund.GridObjects.Panels.TownPanels.OpenPanel>(view.ActivePanel).Panel);
        Assert.Single(PanelManager.Instance.OpenPanels);
        // The idle effect belongs to an animal not yet started, so a finished run waiting for its
        // tap does not show it.
        Assert.Equal(!started, view.HasIdleSourceEffect);
        Assert.Equal(0, WorkerManager.Instance.UsedWorkers);
        if (panel == typeof(CountDownRunningPanel))
        {
            Assert.Equal(shownLeft, animal.Timer!.TimeLeft, 0.01f);
            Assert.Same(PanelManager.Instance.CanvasRoot, TestGame.Panel<CountDownRunningPanel>(view).Transform.Parent!.SceneObject);

            // It runs on to the finished badge, whose tap lets the two bottles of milk out.
            town.Wait(shownLeft + 1.5f);
            TestGame.Panel<AnimalTimerFinishedPanel>(view);
            town.Click(FinishedPanelParts.ButtonName);
            town.Wait(0.05f);
            Assert.Equal(2, town.Grid.GridObjects.Count(o => o.GridObjectID == "Milk_2"));
            Assert.False(animal.IsTimerStarted);
        }
    }
}
