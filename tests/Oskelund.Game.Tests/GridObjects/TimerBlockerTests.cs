/*
 * Follows the countdown that keeps a new grid object locked, from creation through running out to
 * confirmation, and across a save. Running out and being confirmed are separate steps: the first
 * makes the object usable, while FinishTimerBlocker then raises the ready event. Most tests use
 * the light grid fixture. The time-away test starts the game twice on one data folder, because the
 * time left depends on the last logout and login that the process service holds.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Buildings;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Services.Core;
using Vantorix.Services.Process;

namespace Oskelund.GridObjects;

public sealed class TimerBlockerTests
{
    [Fact]
    public void An_object_without_a_blocker_is_ready_at_once_and_a_blocked_one_waits_idle()
    {
        using var f = GridFixture.Create();
        var ready = new List<BaseGridObjectData>();
        // Subscribed before anything is created, because an object without a blocker is reported
        // during its creation.
        f.Manager.OnGridObjectReady += ready.Add;
        var freeData = Kinds.Building("house");
        var blockedData = Kinds.Building("barn", blocked: true, duration: 45f);

        var free = f.Manager.CreateGridObject(freeData)!;
        var blocked = f.Manager.CreateGridObject(blockedData)!;

        Assert.Equal([freeData], ready);
        Assert.True(free.IsTimerBlockerFinished);
        Assert.Null(free.TimerBlocker);
        Assert.False(blocked.IsTimerBlockerFinished);
        Assert.Equal((TimerState.Idle, 45f), (blocked.TimerBlocker!.TimerState, blocked.TimerBlocker.TimeLeft));
    }

    [Fact]
    public void A_countdown_that_runs_out_frees_the_object_at_that_beat_and_confirming_reports_it_ready()
    {
        using var f = GridFixture.Create();
        var m = f.Manager;
        var barn = (Building)m.CreateGridObject(Kinds.Building("barn", blocked: true, duration: 2f))!;
        m.PlaceGridObject(barn, 5, 5);
        // The barns at (5, 5) and (4, 5) form a chain as seen from (6, 5), the cell the search
        // starts at. The dragged barn stands far off at (0, 0), so it cannot join the group by
        // position.
        var neighbour = f.Put("barn", 4, 5);
        var dragged = f.Put("barn", 0, 0);
        var ready = 0;
        m.OnGridObjectReady += _ => ready++;
        var atTheBeat = new List<GridObjectState>();
        // The search runs inside the finished event, which shows that the barn is already usable
        // when listeners hear of it and not only afterwards.
        barn.TimerBlocker!.OnTimerFinished += () =>
        {
            // Emptied before each search so that the count belongs to this search alone.
            m.ResetSimilarGridObjects();
            m.DetermineSameGridObjects(dragged, "barn", 6, 5);
            atTheBeat.Add(new GridObjectState(barn.IsDraggable(), m.SimilarGridObjects.Count));
        };

        barn.StartTimerBlocker();
        m.ResetSimilarGridObjects();
        m.DetermineSameGridObjects(dragged, "barn", 6, 5);
        Assert.Empty(m.SimilarGridObjects); // blocked, so the neighbour is not reached either
        // The frame limit makes the test fail, not hang, if the countdown never ends.
        Assert.True(f.Host.RunUntil(() => atTheBeat.Count > 0, maxFrames: 400));

        // A single entry shows that the event came once. The group of 2 is the barn at (5, 5) and,
        // reached through it, the neighbour at (4, 5).
        Assert.Equal([new GridObjectState(true, 2)], atTheBeat);
        Assert.Equal([barn, neighbour], m.SimilarGridObjects);
        // Running out alone does not report the barn ready; that waits for the confirmation below.
        Assert.Equal(0, ready);

        barn.FinishTimerBlocker();
        Assert.Equal(1, ready);
    }

    /// <summary>
    /// Holds what the finished handler saw, and its value equality lets the whole list be compared
    /// at once.
    /// </summary>
    private sealed record GridObjectState(bool Draggable, int GroupSize);

    /// <summary>
    /// A saved finished flag wins over the state beside it: the first row restores no timer
    /// although it says Running with 50 seconds left. A Stopped record is reported ready at once
    /// but stays unfinished until confirmed. The last row uses a number that is no named state,
    /// which gives no timer and leaves the object unfinished and unreported.
    /// </summary>
    public static TheoryData<bool, TimerState, float, TimerState?, bool, bool> RestoredStates() => new()
    {
        // saved finished, saved state, saved time left -> timer state, finished, reported ready
        { true, TimerState.Running, 50f, null, true, false },
        { false, TimerState.Idle, 0f, TimerState.Idle, false, false },
        { false, TimerState.Running, 30f, TimerState.Running, false, false },
        { false, TimerState.Stopped, -0.5f, TimerState.Stopped, false, true },
        { false, (TimerState)7, 30f, null, false, false },
    };

    [Theory]
    [MemberData(nameof(RestoredStates))]
    public void A_restored_blocker_takes_up_its_saved_state(bool finished, TimerState state, float left, TimerState? timer, bool usable, bool reported)
    {
        using var f = GridFixture.Create();
        var ready = 0;
        // The ready event for a Stopped record comes during the restore, so the handler has to be
        // in place first.
        f.Manager.OnGridObjectReady += _ => ready++;
        var record = new GridObjectSaveData("barn", 2, 2, finished, state, left);

        var barn = f.Manager.CreateGridObjectWithSaveData(Kinds.Building("barn", blocked: true, duration: 90f), record)!;

        Assert.Equal(timer, barn.TimerBlocker?.TimerState);
        Assert.Equal(usable, barn.IsTimerBlockerFinished);
        Assert.Equal(reported ? 1 : 0, ready);
        if (timer == TimerState.Idle)
        {
            // An idle countdown is watched like a new one.
            barn.StartTimerBlocker();
            // One beat of 91 seconds outlasts the 90-second duration, so the countdown ends
            // without running any frames.
            barn.TimerBlocker!.OnBeat(91f);
            Assert.True(barn.IsTimerBlockerFinished);
        }
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(150, false)]
    public void A_running_blocker_restored_after_time_away_resumes_or_waits_stopped_for_confirmation(int secondsAway, bool stillRunning)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-blocker-").FullName;
        try
        {
            // The logout moment is read while the first game is still alive and serves as the base
            // for the second game's clock.
            DateTime logout;
            using (var first = TestGame.Start(dataFolder: folder))
            {
                first.Game.Save.AllowSaving();
                first.Quit();
                logout = ServiceCore.Instance.GetService<ProcessService>().LastLogout;
            }

            GridManager? m = null;
            // The game is created without running, and the callback hands out its grid manager.
            // This leaves room to set the clock before the start, when the login time is taken.
            using var game = TestGame.Start(switches: ["NoTimers=false"], dataFolder: folder, beforeFirstFrame: g =>
                m = g.Grid, run: false);
            game.SetClock(logout.AddSeconds(secondsAway));
            game.RunUntilStarted();
            var process = ServiceCore.Instance.GetService<ProcessService>();
            // Guards the setup: the service must see the intended absence, with up to half a
            // second for the start itself.
            Assert.InRange((process.LastLogin - process.LastLogout).TotalSeconds, secondsAway, secondsAway + 0.5);

            var ready = 0;
            m!.OnGridObjectReady += _ => ready++;
            // 100 of 200 seconds were left at logout. After 40 seconds away about 60 remain and
            // the timer runs on; after 150 seconds the remainder is used up and the timer comes
            // back stopped.
            var record = new GridObjectSaveData("barn", 5, 5, false, TimerState.Running, 100f);
            var barn = m.CreateGridObjectWithSaveData(Kinds.Building("barn", blocked: true, duration: 200f), record)!;
            // The expected time is worked out from the service's own times, not the nominal
            // seconds, so the small start delay does not upset the comparison.
            var elapsed = (float)(process.LastLogin - process.LastLogout).TotalSeconds;

            Assert.False(barn.IsTimerBlockerFinished);
            if (stillRunning)
            {
                Assert.Equal(TimerState.Running, barn.TimerBlocker!.TimerState);
                Assert.Equal(100f - elapsed, barn.TimerBlocker.TimeLeft, 3);
                Assert.Equal(0, ready);
                game.Host.RunUntil(() => barn.IsTimerBlockerFinished, maxFrames: 7_000);
                Assert.True(barn.IsTimerBlockerFinished); // it is watched on as a new countdown is
            }
            else
            {
                Assert.Equal(TimerState.Stopped, barn.TimerBlocker!.TimerState);
                Assert.Equal(200f, barn.TimerBlocker.TimeLeft); // a fresh stopped countdown
                Assert.Equal(1, ready);
                // Reported ready is not yet usable: until the stopped countdown is confirmed, the
                // barn cannot be dragged.
                Assert.False(((Building)barn).IsDraggable());
            }
        }
        finally
        {
            // The games are disposed before this runs, since their using scopes end inside the try
            // block.
            Directory.Delete(folder, recursive: true);
        }
    }
}
