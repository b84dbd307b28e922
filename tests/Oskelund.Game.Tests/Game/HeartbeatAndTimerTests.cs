/*
 * Pins the rhythm of the heartbeat and the countdown rules of Timer. The heartbeat gathers frame
 * time until a second is reached, then raises OnBeat with the whole gathered amount and starts
 * again from zero. Timers are driven either by that beat through a headless host or by calling
 * OnBeat by hand, which makes the order of their events exact.
 */
using Oskelund.Engine.Hosting;

namespace Oskelund.Game;

public sealed class HeartbeatAndTimerTests
{
    /// <summary>
    /// The caller has to dispose the returned host. The list records the length of each beat from
    /// Init onwards.
    /// </summary>
    private static (HeadlessHost Host, HeartbeatManager Heartbeat, List<float> Beats) Heartbeat()
    {
        var host = new HeadlessHost(step: 0.1f);
        var heartbeat = host.Scene.CreateObject("HeartbeatManager").AddComponent<HeartbeatManager>();
        heartbeat.Init();
        var beats = new List<float>();
        heartbeat.OnBeat += beats.Add;
        return (host, heartbeat, beats);
    }

    [Fact]
    public void A_long_frame_gives_one_long_beat_and_nothing_is_carried_over()
    {
        var (host, _, beats) = Heartbeat();
        using var _ = host;
        host.RunUntil(() => beats.Count == 1); // right after a beat nothing is accumulated
        beats.Clear();

        host.Frame(3.2f);
        Assert.Equal([3.2f], beats);

        // The next beat needs a whole second again.
        host.Frame(0.6f);
        // 0.6 + 0.3 is still short of a second; the next 0.1 completes it and gives a beat of 1.0.
        host.Frame(0.3f);
        Assert.Single(beats);
        host.Frame(0.1f);
        Assert.Equal(2, beats.Count);
        Assert.Equal(1.0f, beats[1], 4);
    }

    [Fact]
    public void A_timer_at_exactly_zero_is_not_finished_and_finishes_on_the_next_beat_before_its_update()
    {
        var (host, _, _) = Heartbeat();
        using var _ = host;
        var timer = new Timer(2f);
        var events = new List<string>();
        timer.OnTimerFinished += () => events.Add("finished");
        timer.OnTimerUpdate += () => events.Add("update");
        timer.Start();

        // Two beats take the timer from 2 to 0, which still counts as running; only the third,
        // down to -1, finishes it.
        timer.OnBeat(1f);
        timer.OnBeat(1f);
        Assert.Equal(0f, timer.TimeLeft);
        Assert.Equal(TimerState.Running, timer.TimerState);
        Assert.Equal(["update", "update"], events);

        timer.OnBeat(1f);
        Assert.Equal(TimerState.Stopped, timer.TimerState);
        Assert.Equal(["update", "update", "finished", "update"], events);

        // Stopped timers ignore beats.
        timer.OnBeat(1f);
        // Still -1 and not -2, so the fourth beat was ignored.
        Assert.Equal(-1f, timer.TimeLeft);
    }

    [Fact]
    public void A_five_second_timer_started_at_a_beat_finishes_on_the_fifth_or_sixth_beat()
    {
        var (host, _, beats) = Heartbeat();
        using var _ = host;
        host.RunFrames(1);
        host.RunUntil(() => beats.Count == 1);
        var timer = new Timer(5f);
        timer.Start();
        var finishedAt = -1;
        timer.OnTimerFinished += () => finishedAt = beats.Count;

        host.RunUntil(() => finishedAt >= 0, maxFrames: 200);
        // One beat came before the start, hence the subtraction. Beats of exactly one second leave
        // 0 after the fifth and finish on the sixth; slightly longer ones finish on the fifth.
        Assert.InRange(finishedAt - 1, 5, 6);
    }

    [Fact]
    public void Time_passed_finishes_even_an_idle_timer_and_finishing_by_hand_leaves_minus_one()
    {
        using var host = new HeadlessHost();
        var idle = new Timer(10f);
        var finished = 0;
        idle.OnTimerFinished += () => finished++;
        idle.UpdateTimePassed(4f);
        Assert.Equal(TimerState.Idle, idle.TimerState);
        // 7 seconds alone would not use up 10; together with the earlier 4 they do, although the
        // timer was never started.
        idle.OnTimePassed(7.0);
        Assert.Equal(TimerState.Stopped, idle.TimerState);
        Assert.Equal(1, finished);

        var paid = new Timer(300f);
        paid.Start();
        paid.FinishTimer();
        Assert.Equal(-1f, paid.TimeLeft);
        Assert.Equal(TimerState.Stopped, paid.TimerState);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 12.9 reads 12. 245 seconds are 4 minutes 5, and 9000 are 2
    /// hours 30.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12 s")]
    [InlineData(245f, "4:05 m")]
    [InlineData(9000f, "2:30 h")]
    public void Time_left_reads_in_whole_seconds(float left, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, new Timer(left).GetTimeLeftAsString());
    }
}
