/*
 * Drives a NextMissionTimer by hand, without a game. Schedule takes the number of active missions,
 * which decides whether the timer runs, and draws the wait; Advance adds time and returns true
 * once the wait is passed. The time already waited is held apart from the drawn wait, so the tests
 * check which calls keep it and which clear it.
 */
using Oskelund.Engine.Randomness;

namespace Vantorix.Missions;

/// <summary>The wait before the next mission, with the shortest and longest wait equal so the drawn wait is known.</summary>
public sealed class NextMissionTimerTests
{
    /// <summary>
    /// With both bounds equal the draw can only give this value, whatever the seed.
    /// </summary>
    private static NextMissionTimer Timer(float seconds = 2f) => new() { MinSeconds = seconds, MaxSeconds = seconds, MaxActiveMissions = 3 };

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void It_runs_only_while_fewer_missions_than_the_most_allowed_are_active(int activeMissions, bool running)
    {
        var timer = Timer();
        timer.Schedule(activeMissions, new RandomSource(1));
        Assert.Equal(running, timer.IsRunning);
        Assert.Equal(running ? 2f : 0f, timer.SecondsLeft);
        Assert.Equal(running, timer.Advance(5f));
    }

    [Fact]
    public void The_wait_must_be_passed_not_just_reached_and_then_counts_again_from_zero()
    {
        var timer = Timer();
        timer.Schedule(1, new RandomSource(1));
        Assert.False(timer.Advance(1.5f));
        Assert.Equal(0.5f, timer.SecondsLeft);
        // 1.5 + 0.5 is exactly 2, which is not yet past the wait; the next 0.25 is.
        Assert.False(timer.Advance(0.5f));
        Assert.True(timer.Advance(0.25f));
        // The 0.25 beyond the wait is dropped: the full 2 seconds are left, not 1.75.
        Assert.Equal(2f, timer.SecondsLeft);
        Assert.True(timer.IsRunning);
    }

    [Fact]
    public void A_new_draw_keeps_the_time_waited_while_a_new_mission_or_a_stop_starts_it_again()
    {
        var timer = Timer();
        var random = new RandomSource(1);
        timer.Schedule(1, random);
        timer.Advance(1.5f);

        // A mission collected draws the wait again, counted from when the last mission started.
        timer.Schedule(1, random);
        Assert.Equal(0.5f, timer.SecondsLeft);

        timer.ResetElapsed();
        Assert.Equal(2f, timer.SecondsLeft);

        timer.Advance(1.5f);
        timer.Stop();
        Assert.False(timer.IsRunning);
        Assert.False(timer.Advance(5f));
        // Stop cleared the 1.5 seconds waited, so the full wait is left.
        timer.Schedule(1, random);
        Assert.Equal(2f, timer.SecondsLeft);
    }

    [Fact]
    public void Held_still_at_the_most_missions_it_keeps_the_time_waited_for_when_it_runs_again()
    {
        var timer = Timer();
        var random = new RandomSource(1);
        timer.Schedule(1, random);
        timer.Advance(1.5f);
        timer.Schedule(3, random);
        // While held at three missions these 5 seconds are not counted, so 2 - 1.5 = 0.5 is left
        // afterwards.
        Assert.False(timer.Advance(5f));
        timer.Schedule(2, random);
        Assert.Equal(0.5f, timer.SecondsLeft);
    }
}
