/*
 * Plays sequences on a headless host, one frame at a time, and checks when their children and
 * callbacks run and where they leave the transform. The host advances 0.01 seconds a frame, so a
 * time of 0.3 is frame 30. The tests share their host and log through fields, and xUnit makes a
 * new instance for each test case, so both start out empty. Callbacks write to the log through
 * Log, which puts the frame number in front; an expected entry such as "30 cb" therefore checks
 * order and time at once.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Tweens;

public sealed class SequenceTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// The resulting timeline is moveX 0 to 0.2, a gap to 0.3, the callback at 0.3, then moveY 0.3
    /// to 0.5. Join starts rotate together with moveY, the last appended tween, while the inserts
    /// use absolute times and leave the end at 0.5. Entries of one frame keep a fixed order too:
    /// the callback at 0.3 comes before the tweens that start there, and the sequence completes
    /// after its last child.
    /// </summary>
    [Fact]
    public void A_sequence_runs_appends_intervals_inserts_joins_and_callbacks_at_their_times()
    {
        var t = _host.Scene.CreateObject("o").Transform;
        var runner = TweenRunner.Of(_host.Scene);
        var seq = runner.CreateSequence()
            .Append(Logged(t.DoLocalMoveX(10f, 0.2f), "moveX"))
            .AppendInterval(0.1f)
            .AppendCallback(() => Log("callback"))
            .Append(Logged(t.DoLocalMoveY(5f, 0.2f), "moveY"))
            .Join(Logged(t.DoLocalRotate(90f, 0.1f), "rotate"))
            .Insert(0f, Logged(t.DoScale(2f, 0.1f), "scale"))
            .InsertCallback(0.45f, () => Log("late callback"));
        seq.OnComplete(() => Log("sequence complete"));

        Assert.Equal(0.5f, seq.Duration, 5);
        _host.RunFrames(60);

        Assert.Equal(
            [
                "1 moveX start", "1 scale start", "10 scale complete", "20 moveX complete", "30 callback",
                "30 moveY start", "30 rotate start", "40 rotate complete", "45 late callback", "50 moveY complete",
                "50 sequence complete",
            ],
            _log);
        Assert.Equal(new Vector3(10f, 5f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(90f, t.LocalRotation);
    }

    [Fact]
    public void Consecutive_moves_of_one_value_chain_from_where_the_last_ended()
    {
        var t = _host.Scene.CreateObject("o").Transform;
        // The second tween names only its end, so its start has to be read when its turn comes.
        // Halfway through, at frame 15, 0.95 lies between 0.9 and 1; a start read at creation
        // would show there.
        TweenRunner.Of(_host.Scene).CreateSequence()
            .Append(t.DoScaleY(0.9f, 0.1f).SetEase(Ease.Linear))
            .Append(t.DoScaleY(1f, 0.1f).SetEase(Ease.Linear));

        _host.RunFrames(10);
        Assert.Equal(0.9f, t.LocalScale.Y, 5);
        _host.RunFrames(5);
        Assert.Equal(0.95f, t.LocalScale.Y, 4);
        _host.RunFrames(5);
        Assert.Equal(1f, t.LocalScale.Y);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void A_looping_sequence_plays_its_children_and_callbacks_again_each_forward_pass(LoopType loopType)
    {
        var t = _host.Scene.CreateObject("o").Transform;
        var seq = TweenRunner.Of(_host.Scene).CreateSequence()
            .AppendCallback(() => Log("begin"))
            .Append(t.DoLocalMoveX(10f, 0.1f).SetEase(Ease.Linear))
            .Append(t.DoLocalMoveY(10f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(3, loopType);

        _host.RunFrames(25); // a quarter into the second pass
        // A pass takes 0.2 seconds, so frame 25 is 0.05 into the second. Restart is then halfway
        // through moveX with y back at 0, while yoyo runs backwards from the end and is halfway
        // through undoing moveY.
        var expected = loopType == LoopType.Restart ? new Vector3(5f, 0f, 0f) : new Vector3(10f, 5f, 0f);
        Assert.Equal(expected.X, t.LocalPosition.X, 4);
        Assert.Equal(expected.Y, t.LocalPosition.Y, 4);

        _host.RunFrames(35);
        Assert.False(seq.IsActive);
        Assert.Equal(new Vector3(10f, 10f, 0f), t.LocalPosition); // three passes end at the end either way
        // Yoyo plays forward, back, forward, and the callback stays silent on the way back, which
        // gives two entries instead of three.
        Assert.Equal(loopType == LoopType.Restart ? 3 : 2, _log.Count);
    }

    [Fact]
    public void A_yoyo_sequence_comes_back_to_the_start_of_its_first_child()
    {
        var t = _host.Scene.CreateObject("o").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 0f);
        TweenRunner.Of(_host.Scene).CreateSequence()
            .Append(t.DoLocalMove(new Vector3(5f, 5f, 0f), 0.1f))
            .Append(t.DoLocalMove(new Vector3(9f, 0f, 0f), 0.1f))
            .SetLoops(2, LoopType.Yoyo);

        // Forty frames are one pass there and one back. The way back must undo the second move and
        // then the first, down to the position the first child read when it started.
        _host.RunFrames(40);

        Assert.Equal(new Vector3(1f, 2f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Prepending_an_interval_moves_everything_later()
    {
        var t = _host.Scene.CreateObject("o").Transform;
        var seq = TweenRunner.Of(_host.Scene).CreateSequence()
            .Append(t.DoLocalMoveX(1f, 0.1f))
            .AppendCallback(() => Log("cb"))
            .PrependInterval(0.2f);

        // The new 0.2 goes in front of the 0.1 move, so the move covers frames 20 to 30 and the
        // callback shifts from 0.1 to 0.3.
        Assert.Equal(0.3f, seq.Duration, 5);
        _host.RunFrames(20);
        Assert.Equal(0f, t.LocalPosition.X, 4);
        _host.RunFrames(10);
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.Equal(["30 cb"], _log);
    }

    [Fact]
    public void Tweens_owned_by_a_sequence_refuse_to_be_handled_alone()
    {
        var t = _host.Scene.CreateObject("o").Transform;
        var move = t.DoLocalMoveX(1f, 0.1f);
        var seq = TweenRunner.Of(_host.Scene).CreateSequence().Append(move);

        Assert.Throws<InvalidOperationException>(() => move.Kill());
        Assert.Throws<InvalidOperationException>(() => move.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => seq.Append(move));
        // An endless child would leave the sequence without a finite duration, so Append refuses
        // it. The refused tween stays with the runner as a tween of its own, while the accepted
        // move is counted only through its sequence.
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.DoScale(1f, 1f).SetLoops(-1)));
        Assert.Equal(2, TweenRunner.Of(_host.Scene).ActiveCount); // the sequence, and the endless tween it refused

        // One frame is enough to start the sequence, and from then on its timeline can't be
        // extended.
        _host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children_and_its_remaining_callbacks()
    {
        var t = _host.Scene.CreateObject("o").Transform;
        var seq = TweenRunner.Of(_host.Scene).CreateSequence()
            .Append(t.DoLocalMoveX(10f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => Log("cb"));

        _host.RunFrames(10);
        seq.Kill();
        // Twenty more frames would carry a living sequence past its end at 0.2, so the unchanged 5
        // and the empty log show that the kill reached both the child and the callback.
        _host.RunFrames(20);

        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        TweenRunner.Of(_host.Scene).DelayedCall(0.25f, () => Log("called"));
        // Running far past frame 25 would expose a second call.
        _host.RunFrames(100);
        Assert.Equal(["25 called"], _log);
    }

    private T Logged<T>(T tween, string name) where T : Tween =>
        tween.OnStart(() => Log(name + " start")).OnComplete(() => Log(name + " complete"));

    /// <summary>
    /// The frame number is read when the callback runs, not when it is registered.
    /// </summary>
    private void Log(string what) => _log.Add($"{_host.Scene.Time.FrameCount} {what}");
}
