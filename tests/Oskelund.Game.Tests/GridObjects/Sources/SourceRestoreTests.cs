/*
 * Restores a source from a save record and checks which panel it shows after a given time away.
 * The time away is the gap between the process service's LastLogout and LastLogin, set before the
 * source is created and placed. A row whose countdown is still running is then played on to its
 * finished badge and spawn.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Workers;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Services.Core;
using Vantorix.Services.Process;

namespace Oskelund.GridObjects.Sources;

/// <summary>A source coming back from the save: its countdown loses the time the game was closed.</summary>
public sealed class SourceRestoreTests
{
    private const string Id = "ApartmentSource_2";

    /// <summary>
    /// In the second row 30 - 10 leaves 20 seconds; in the third 60 seconds away exceed the 30
    /// left, so the time stops at 0 and the badge shows.
    /// </summary>
    public static TheoryData<bool, TimerState, float, double, Type, float, bool> Restored => new()
    {
        // Started, saved state, saved time left, seconds away -> panel, time left shown, idle glow.
        { false, TimerState.Idle, 0f, 600, typeof(SourceStatusPanel), 0f, true },
        { true, TimerState.Running, 30f, 10, typeof(CountDownRunningPanel), 20f, false },
        { true, TimerState.Running, 30f, 60, typeof(SourceTimerFinishedPanel), 0f, false },
        { true, TimerState.Stopped, 0f, 0, typeof(SourceTimerFinishedPanel), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Restored))]
    public void A_restored_source_shows_the_panel_its_countdown_has_reached_after_the_time_away(
        bool started, TimerState state, float timeLeft, double secondsAway, Type panel, float shownLeft, bool idleGlow)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(2));
        var process = ServiceCore.Instance.GetService<ProcessService>();
        process.LastLogout = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        process.LastLogin = process.LastLogout.AddSeconds(secondsAway);
        // The final 1 is the current charge number, so the source resumes at its second charge of
        // three.
        var save = new SourceSaveData(Id, TestGame.CornerX, TestGame.CornerY, true, TimerState.Idle, 0f, started, state, timeLeft, 1);

        var source = Assert.IsType<Source>(town.Grid.CreateGridObjectWithSaveData(TestGameContent(Id), save));
        town.Grid.PlaceGridObject(source, TestGame.CornerX, TestGame.CornerY);
        var view = TestGame.View<SourceComponent>(source);

        Assert.IsType(panel, Assert.IsType<TownPanels.OpenPanel>(view.ActivePanel).Panel);
        Assert.Equal(1, source.CurrentChargeNumber);
        Assert.Equal(idleGlow, view.HasIdleSourceEffect);
        // Restoring a running countdown claims no worker, so the count must also stay at zero when
        // the charge is collected below.
        Assert.Equal(0, WorkerManager.Instance.UsedWorkers);
        Assert.Single(PanelManager.Instance.OpenPanels);
        // Only this row checks shownLeft; the 0 in the others is not compared with a timer.
        if (panel == typeof(CountDownRunningPanel))
        {
            Assert.Equal(shownLeft, source.Timer!.TimeLeft, 0.01f);
            Assert.Same(PanelManager.Instance.CanvasRoot, TestGame.Panel<CountDownRunningPanel>(view).Transform.Parent!.SceneObject);

            // It runs on to the finished badge, and the charge spawns without any worker to give back.
            town.Wait(shownLeft + 1.5f);
            TestGame.Panel<SourceTimerFinishedPanel>(view);
            town.Tap(source);
            town.Wait(0.05f);
            // Collecting moves the source from charge 1 to 2, its last, so it is still there to
            // ask.
            Assert.Equal(2, source.CurrentChargeNumber);
            Assert.Equal(0, WorkerManager.Instance.UsedWorkers);
        }
    }

    private static BaseGridObjectData TestGameContent(string id) => TestGame.Content.DefinitionsById[id];
}
