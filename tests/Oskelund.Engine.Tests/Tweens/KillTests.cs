/*
 * Checks how tweens end early: killed through their target, with or without completion, or because
 * the object they animate is destroyed. The tests start tweens on transforms or on a small
 * coloured component, run frames on a headless host, and compare the animated values with the
 * callbacks that ran. Fifty default frames take a one-second tween halfway, so a frame is 0.02 s
 * and the frame counts below can be read as times.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tweens;

public sealed class KillTests
{
    private sealed class Tint : Component, IHasColor
    {
        public Color Color { get; set; } = Color.White;

        /// <summary>
        /// Has no storage of its own: it reads and writes the colour's alpha, so a fade and a
        /// colour tween act on the same value.
        /// </summary>
        public float Alpha
        {
            get => Color.A;
            set => Color = Color.WithAlpha(value);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_only_that_targets_tweens_and_completes_them_when_asked(bool complete)
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a").Transform;
        var b = host.Scene.CreateObject("b").Transform;
        var completedA = 0;
        var completedB = 0;
        a.DoLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completedA++);
        a.DoScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completedA++);
        // Runs on another target throughout, to show that the kill does not reach it.
        var other = b.DoLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completedB++);

        host.RunFrames(50);
        var killed = a.KillTweens(complete);
        host.RunFrames(10);

        Assert.Equal(2, killed);
        Assert.False(a.IsTweening());
        Assert.True(other.IsActive);
        if (complete)
        {
            // Completing moves the values straight to their ends and runs the callbacks, even
            // though only half the time has passed.
            Assert.Equal(new Vector3(10f, 0f, 0f), a.LocalPosition);
            Assert.Equal(new Vector3(2f), a.LocalScale);
            Assert.Equal(2, completedA);
        }
        else
        {
            // Without completion the values stay where the kill found them: halfway to 10 is 5,
            // and halfway from 1 to 2 is 1.5. The ten frames after the kill add nothing.
            Assert.Equal(5f, a.LocalPosition.X, 4);
            Assert.Equal(1.5f, a.LocalScale.X, 4);
            Assert.Equal(0, completedA);
        }

        // The other tween has had 60 frames, or 0.6 of its second; the 40 frames below finish it.
        Assert.Equal(6f, b.LocalPosition.X, 4);
        host.RunFrames(40);
        Assert.Equal(1, completedB);
    }

    [Fact]
    public void Killing_by_target_reaches_tweens_made_this_frame_and_fades_of_components()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        var tint = obj.AddComponent<Tint>();
        var runner = TweenRunner.Of(host.Scene);
        tint.DoFade(0f, 1f);
        tint.DoColor(new Color(1f, 0f, 0f), 1f);
        obj.Transform.DoMove(Vector3.One, 1f);

        // No frame has run yet, so this also covers tweens that have only just been created. The
        // fade and the colour tween both have the component as their target.
        Assert.Equal(2, runner.Kill(tint));
        // The component's tweens are already gone and count 0, so the 1 comes from the transform's
        // move.
        Assert.Equal(1, tint.KillTweens() + obj.Transform.KillTweens());
        host.RunFrames(5);

        Assert.Equal(Color.White, tint.Color);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }

    [Fact]
    public void A_completion_callback_may_start_a_new_tween_on_the_target_being_killed()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        ValueTween<Vector3>? next = null;
        // The callback runs during the kill itself, so a tween is added while the target's tweens
        // are being gone through.
        t.DoScale(2f, 1f).OnComplete(() => next = t.DoScale(1f, 0.1f));

        // Only the first tween is counted. The one started by its callback lives on and brings the
        // scale from 2 back to 1 in the frames below.
        Assert.Equal(1, t.KillTweens(complete: true));
        host.RunFrames(10);

        Assert.NotNull(next);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Fades_and_colour_tweens_reach_their_values()
    {
        using var host = new HeadlessHost();
        var tint = host.Scene.CreateObject("o").AddComponent<Tint>();
        tint.DoColor(new Color(0f, 0.5f, 1f, 1f), 0.1f);
        host.RunFrames(10);
        tint.DoFade(0.25f, 0.1f);
        host.RunFrames(10);

        // The fade changes alpha only, so red, green and blue keep what the colour tween left.
        Assert.Equal(new Color(0f, 0.5f, 1f, 0.25f), tint.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_of_a_destroyed_object_dies_quietly(bool immediately)
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        var tint = obj.AddComponent<Tint>();
        var events = new List<string>();
        var move = obj.Transform.DoMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => events.Add("move complete")).OnKill(() => events.Add("move killed"));
        var fade = tint.DoFade(0f, 1f).OnComplete(() => events.Add("fade complete"));
        var seq = TweenRunner.Of(host.Scene).CreateSequence()
            .Append(obj.Transform.DoScale(3f, 0.5f))
            .AppendCallback(() => events.Add("sequence callback"));

        host.RunFrames(10);
        if (immediately)
        {
            obj.DestroyImmediate();
        }
        else
        {
            obj.Destroy();
        }

        // The host rethrows faults from a frame by default, so a null result means that no tween
        // failed on the destroyed object. The 150 frames are 3 s, longer than any of the tweens.
        var exception = Record.Exception(() => host.RunFrames(150));

        Assert.Null(exception);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        // The lost target kills the move, which reports the kill but not a completion, and the
        // fade does not complete either. The sequence carries on past its dead scale tween and
        // still runs its callback, so code waiting on it is not left hanging.
        Assert.Equal(["move killed", "sequence callback"], events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_made_for_an_already_destroyed_object_never_touches_it()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        obj.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        obj.DestroyImmediate();
        var completed = false;

        // The tween can be created and configured as usual; it just neither writes to the
        // transform nor completes, though 20 frames are well past its 0.1 s.
        obj.Transform.DoLocalMove(new Vector3(5f, 5f, 0f), 0.1f).OnComplete(() => completed = true);
        host.RunFrames(20);

        Assert.False(completed);
        Assert.Equal(new Vector3(1f, 1f, 0f), obj.Transform.LocalPosition);
    }
}
