/*
 * Pins down when routines start, wait, resume and end, by running them on a headless host frame by
 * frame. Setup gives each test a host, an owner component and a list; the routines write to the
 * list as they go, so its content shows both order and timing. Starting a routine already runs it
 * to its first yield, and only RunFrames takes it further.
 */
using System.Collections;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Routines;

public sealed class RoutineTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// The caller owns the host and must dispose it, which each test does with its using line.
    /// </summary>
    private static (HeadlessHost Host, Owner Owner, List<string> Log) Setup(float step = 0.1f)
    {
        var host = new HeadlessHost(step);
        return (host, host.Scene.CreateObject("owner").AddComponent<Owner>(), []);
    }

    private static IEnumerator Seconds(List<string> log, float seconds)
    {
        log.Add("begin");
        yield return new WaitForSeconds(seconds);
        log.Add("after");
    }

    [Fact]
    public void A_wait_for_seconds_counts_game_time_and_resumes_in_the_first_frame_past_it()
    {
        var (host, owner, log) = Setup(step: 0.1f);
        using var _ = host;
        owner.StartRoutine(Seconds(log, 0.5f));
        Assert.Equal(["begin"], log); // runs to its first yield at once

        // Four steps make 0.4 s, short of the 0.5 s wait, and two more make 0.6 s. Stopping at
        // exactly five would let float rounding decide the result.
        host.RunFrames(4);
        Assert.Equal(["begin"], log);
        host.RunFrames(2);
        Assert.Equal(["begin", "after"], log);
    }

    [Fact]
    public void A_routine_whose_last_step_destroys_its_owner_ends_quietly()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        IEnumerator Closing()
        {
            yield return null;
            log.Add("closing");
            // The owner goes away while its own routine is still on the stack, and the routine
            // then runs off its end.
            owner.SceneObject.Destroy();
        }

        var handle = owner.StartRoutine(Closing());
        host.RunFrames(3);
        Assert.Equal(["closing"], log);
        Assert.False(handle.IsRunning);
        Assert.True(owner.IsDestroyed);
        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void A_nested_routine_runs_at_once_and_its_parent_resumes_in_the_frame_it_ends()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        IEnumerator Inner()
        {
            log.Add("inner:1");
            yield return null;
            log.Add("inner:2");
        }

        IEnumerator Outer()
        {
            log.Add("outer:1");
            yield return Inner();
            log.Add("outer:2");
        }

        owner.StartRoutine(Outer());
        Assert.Equal(["outer:1", "inner:1"], log);
        // One frame is enough for both: the inner routine ends in it, and the outer one goes on
        // without waiting for another.
        host.RunFrames(1);
        Assert.Equal(["outer:1", "inner:1", "inner:2", "outer:2"], log);
    }

    [Fact]
    public void Waiting_on_a_handle_resumes_when_that_routine_ends_and_stopping_one_leaves_the_others()
    {
        var (host, owner, log) = Setup(step: 0.1f);
        using var _ = host;
        var slow = owner.StartRoutine(Seconds(log, 1f));
        // Writes to a list of its own, so its "begin" stays out of the log compared below.
        var other = owner.StartRoutine(Seconds([], 10f));
        IEnumerator Waiter()
        {
            yield return slow;
            log.Add("waiter");
        }

        owner.StartRoutine(Waiter());
        host.RunFrames(5);
        Assert.True(slow.IsRunning);
        // At 0.5 s of its 1 s wait the routine is stopped by hand, and the waiter must take that
        // as an end too.
        owner.StopRoutine(slow);
        host.RunFrames(1);
        Assert.Equal(["begin", "waiter"], log); // the stopped routine never printed "after"
        Assert.True(other.IsRunning);
    }

    [Fact]
    public void Wait_until_is_checked_from_the_next_frame_on_and_end_of_frame_runs_after_late_updates()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        var open = true;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            log.Add("gate:" + owner.Scene.Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            log.Add("end:" + owner.Scene.Phase);
        }

        owner.StartRoutine(Gate());
        // The condition already holds at the start, yet the gate has not passed: it is not tested
        // within StartRoutine.
        Assert.Empty(log);
        host.RunFrames(1);
        Assert.Equal(["gate:1", "end:EndOfFrame"], log);
    }

    [Fact]
    public void Routines_stop_with_their_owner_whether_destroyed_or_deactivated_and_a_throwing_one_is_logged()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        // Needed because Throws below raises on purpose, and the test has to run on to read the
        // log.
        host.FailOnException = false;
        var destroyedOwner = host.Scene.CreateObject("b").AddComponent<Owner>();
        var a = owner.StartRoutine(Seconds(log, 5f));
        var b = destroyedOwner.StartRoutine(Seconds(log, 5f));

        owner.SceneObject.SetActive(false);
        destroyedOwner.SceneObject.Destroy();
        host.RunFrames(1);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        // Both routines must have left the scene's count, not just report that they stopped.
        Assert.Equal(0, host.Scene.Routines.Count);

        var thrower = host.Scene.CreateObject("c").AddComponent<Owner>();
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var t = thrower.StartRoutine(Throws());
        // The first frame resumes the routine after its yield, where it throws; the second shows
        // that the host still runs afterwards.
        host.RunFrames(2);
        Assert.False(t.IsRunning);
        // One line must hold both the exception's message and the owner's name in quotes, so a
        // reader of the log can find the object.
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("'c'", StringComparison.Ordinal));
    }
}
