/*
 * Pins down on which frame a single tween starts, moves, loops, completes or is killed, and which
 * value it shows there. Each test drives its own headless host by whole frames of 0.01 seconds, so
 * a duration of 1 is 100 frames. Linear easing is used where a value in mid-flight is checked, as
 * it can then be worked out by hand. Callbacks and the runner's ActiveCount show that a finished
 * or killed tween is reported once and then dropped.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Tweens;

public sealed class TweenTimingTests
{
    [Fact]
    public void A_move_reaches_its_target_exactly_on_the_frame_its_duration_ends()
    {
        using var host = new HeadlessHost(step: 0.01f);
        var t = host.Scene.CreateObject("mover").Transform;
        t.Position = new Vector3(-3f, 4f, 1f);
        var completed = 0;
        var tween = t.DoMove(new Vector3(10f, 20f, 1f), 1f).OnComplete(() => completed++);

        // This stops at 0.99 of 1 second, a single step short, so the next frame alone must bring
        // the exact target and the completion.
        host.RunFrames(99);
        Assert.NotEqual(new Vector3(10f, 20f, 1f), t.Position);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);

        host.RunFrames(1);
        Assert.Equal(new Vector3(10f, 20f, 1f), t.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);

        // Extra frames after the end would reveal a second completion or a tween that the runner
        // still holds.
        host.RunFrames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenRunner.Of(host.Scene).ActiveCount);
    }

    [Fact]
    public void A_moved_child_lands_on_the_world_target_under_a_moved_parent()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = parent.CreateChild("child").Transform;

        child.DoMove(new Vector3(0f, 10f, 0f), 0.2f);
        host.RunFrames(20);

        Assert.Equal(new Vector3(0f, 10f, 0f), child.Position);
        // DoMove aims at a world position, which the parent's offset and scale turn into a local
        // one: (0 - 100) / 2 = -50 and 10 / 2 = 5.
        Assert.Equal(new Vector3(-50f, 5f, 0f), child.LocalPosition);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_only_when_the_delay_is_over()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        var startedAtFrame = 0L;
        var tween = t.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => startedAtFrame = host.Scene.Time.FrameCount);

        host.RunFrames(25);
        t.LocalPosition = new Vector3(5f, 0f, 0f); // moved by something else while the tween waits
        // Together with the 25 frames above this makes 49, the last frame of the 0.5 second delay.
        host.RunFrames(24);
        Assert.Equal(0L, startedAtFrame);
        Assert.False(tween.IsStarted);

        host.RunFrames(1);
        Assert.Equal(50L, startedAtFrame);
        Assert.Equal(5f, t.LocalPosition.X, 4);

        host.RunFrames(25);
        // The start was read as 5 at frame 50, so half of the duration later the value is 5 + (10
        // - 5) / 2 = 7.5. A start read at creation would give 5 here.
        Assert.Equal(7.5f, t.LocalPosition.X, 4);
        host.RunFrames(25);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_made_in_the_tween_step_first_moves_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        ValueTween<float>? second = null;
        // The second tween is created inside the step that completes the first, at frame 10. It
        // must sit out that step, so its first movement is at frame 11: 0.01 of a second towards
        // 10, which is 0.1.
        t.DoLocalMoveX(1f, 0.1f).OnComplete(() => second = t.DoLocalMoveY(10f, 1f).SetEase(Ease.Linear));

        host.RunFrames(10);
        Assert.NotNull(second);
        Assert.False(second.IsStarted);
        Assert.Equal(0f, t.LocalPosition.Y);

        host.RunFrames(1);
        Assert.Equal(0.1f, t.LocalPosition.Y, 4);
    }

    /// <summary>
    /// One pass is 50 frames. At frame 60 the second pass is a fifth done, so yoyo has come back
    /// from 10 to 8 while restart has climbed from 0 to 2. At frame 100 both passes are over: yoyo
    /// rests at its start, restart at its end, and the tween is no longer active.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 25, 5f)]
    [InlineData(LoopType.Yoyo, 50, 10f)]
    [InlineData(LoopType.Yoyo, 60, 8f)]
    [InlineData(LoopType.Yoyo, 100, 0f)]
    [InlineData(LoopType.Restart, 60, 2f)]
    [InlineData(LoopType.Restart, 100, 10f)]
    public void Two_passes_restart_or_come_back(LoopType loopType, int frames, float expectedX)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        var tween = t.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(2, loopType);

        host.RunFrames(frames);

        Assert.Equal(expectedX, t.LocalPosition.X, 4);
        Assert.Equal(frames < 100, tween.IsActive);
    }

    [Fact]
    public void A_yoyo_with_an_ease_comes_back_along_the_same_curve()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        var there = new List<float>();
        var back = new List<float>();
        t.DoLocalMoveX(10f, 0.2f).SetEase(Ease.InCubic).SetLoops(2, LoopType.Yoyo);

        for (var i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            (i < 20 ? there : back).Add(t.LocalPosition.X);
        }

        // Going back, frame k shows what going there showed at frame 19 - k (and finally the start).
        for (var k = 0; k < 19; k++)
        {
            // List indexes are one below frame numbers: back[0] is the first frame of the return
            // and must equal frame 19 of the way there, which is there[18].
            Assert.Equal(there[18 - k], back[k], 0.001f);
        }

        Assert.Equal(0f, back[^1]);
    }

    [Fact]
    public void An_endless_loop_lives_through_long_frames_until_it_is_killed()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        var completed = 0;
        var killed = 0;
        var tween = t.DoLocalMoveY(200f, 0.75f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed++).OnKill(() => killed++);

        host.RunFrames(1000);
        host.Frame(60f); // a hitch of a minute
        host.RunFrames(1000);
        Assert.True(tween.IsActive);
        Assert.InRange(t.LocalPosition.Y, 0f, 200f);
        // The three stretches add up to 10 + 60 + 10 = 80 seconds, about 106 passes of 0.75. The
        // limit of 100 is only reached if the long frame counts all the passes it spans, as the
        // short frames alone make about 26.
        Assert.True(tween.CompletedLoops > 100);

        tween.Kill();
        var frozen = t.LocalPosition;
        host.RunFrames(50);

        Assert.False(tween.IsActive);
        Assert.Equal(frozen, t.LocalPosition);
        // Killing isn't completing: OnKill runs once and OnComplete stays silent.
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.Equal(0, TweenRunner.Of(host.Scene).ActiveCount);
    }

    [Fact]
    public void A_paused_tween_holds_its_place_and_goes_on_when_played()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        var tween = t.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear);

        host.RunFrames(30);
        tween.Pause();
        host.RunFrames(30);
        Assert.Equal(3f, t.LocalPosition.X, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // Thirty frames were played before the pause, so 70 more finish the 100. If the paused
        // time counted, the tween would already be over.
        host.RunFrames(70);
        Assert.Equal(10f, t.LocalPosition.X);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_reads_its_start_and_jumps_to_the_end()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        var order = new List<string>();
        var tween = t.DoScale(3f, 1f).SetDelay(2f).SetLoops(3, LoopType.Yoyo)
            .OnStart(() => order.Add("start")).OnComplete(() => order.Add("complete")).OnKill(() => order.Add("kill"));

        // No frame has run yet, so this one call has to skip the delay, read the start value,
        // apply the end of the last pass and raise the callbacks. The kill callback comes after
        // the completion, so it also runs for a tween that ends normally.
        tween.Complete();

        Assert.Equal(new Vector3(3f), t.LocalScale); // an odd count of yoyo passes ends at the end value
        Assert.Equal(["start", "complete", "kill"], order);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_the_first_step()
    {
        using var host = new HeadlessHost();
        var alpha = 1f;
        var done = false;
        // The arguments after the getter and setter are the end value and the duration, both 0
        // here. One frame has to write the end value and complete the tween, even with no duration
        // to measure progress against.
        TweenRunner.Of(host.Scene).To(() => alpha, v => alpha = v, 0f, 0f).OnComplete(() => done = true);

        host.RunFrames(1);

        Assert.Equal(0f, alpha);
        Assert.True(done);
    }

    [Fact]
    public void Tween_to_uses_the_scene_of_the_call_path()
    {
        var value = 0f;
        using (var host = new HeadlessHost())
        using (var other = new HeadlessHost())
        {
            // Tween.To takes no scene, so it uses the one entered here. The tween stays with that
            // scene after the scope closes: frames of the other host leave the value alone, and 10
            // frames of this one finish it.
            using (host.Scene.Enter())
            {
                Tween.To(() => value, v => value = v, 1f, 0.1f);
            }

            other.RunFrames(20);
            Assert.Equal(0f, value);
            host.RunFrames(10);
            Assert.Equal(1f, value);
        }

        // Once the hosts are gone no scene is current, and a tween has nowhere to run.
        Assert.Throws<InvalidOperationException>(() => Tween.To(() => value, v => value = v, 1f, 0.1f));
    }
}
