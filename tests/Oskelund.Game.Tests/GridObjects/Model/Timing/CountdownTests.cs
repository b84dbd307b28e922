/*
 * Checks how a Countdown is restored from saved values and how it moves from one run to the next.
 * What would be saved again is read back through SavedState and SavedTimeLeft.
 */
using Oskelund.Game;

namespace Oskelund.GridObjects.Model.Timing;

public sealed class CountdownTests
{
    /// <summary>
    /// The started flag outranks the saved state: a run that was not started gives no timer even if
    /// saved as Running. A stopped run goes back to the full 60 and drops the saved 12.5, while a
    /// started run saved as Idle resumes as Running.
    /// </summary>
    public static TheoryData<bool, TimerState, bool, TimerState, float> Saved => new()
    {
        // Saved as: started, state -> a timer, its state, its time left (the duration is 60).
        { false, TimerState.Running, false, TimerState.Idle, 0f },
        { true, TimerState.Stopped, true, TimerState.Stopped, 60f },
        { true, TimerState.Running, true, TimerState.Running, 12.5f },
        { true, TimerState.Idle, true, TimerState.Running, 12.5f },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void A_saved_run_comes_back_as_its_record_says_and_asks_for_a_duration_only_when_started(
        bool started, TimerState state, bool expectTimer, TimerState expectState, float expectLeft)
    {
        var countdown = new Countdown();
        var asked = 0;
        // The duration is passed as a callback, and counting its calls proves it is asked for
        // exactly once when started and not at all otherwise.
        countdown.Restore(started, state, 12.5f, () =>
        {
            asked++;
            return 60f;
        });

        Assert.Equal(started ? 1 : 0, asked);
        Assert.Equal(expectTimer, countdown.HasTimer);
        Assert.Equal(started, countdown.IsStarted);
        Assert.Equal((expectState, expectLeft), (countdown.SavedState, countdown.SavedTimeLeft));
    }

    [Fact]
    public void An_ended_run_keeps_its_timer_until_the_next_one_replaces_it()
    {
        var countdown = new Countdown();
        var first = countdown.Start(30f, 30f);
        countdown.End();
        Assert.False(countdown.IsStarted);
        // Ending clears the started flag but leaves the old timer readable.
        Assert.Same(first, countdown.Timer);

        // Adding a stopped timer already counts as started, although its time does not run.
        var second = countdown.AddStopped(45f);
        Assert.True(countdown.IsStarted);
        Assert.NotSame(first, second);
        Assert.Equal((TimerState.Stopped, 45f), (countdown.SavedState, countdown.SavedTimeLeft));
    }
}
