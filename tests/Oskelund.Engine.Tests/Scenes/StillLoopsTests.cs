using Oskelund.Engine.Clips;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Tweens;

namespace Oskelund.Engine.Scenes;

/// <summary>Holding a scene's loops: what loops without end stands in its first pose, what ends or is listened to plays on.</summary>
public sealed class StillLoopsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Held_loops_show_their_first_pose_and_pick_up_in_step_when_let_go()
    {
        var bob = Player("Bob", Clip.Create("Bob", 1f).Looping().OffsetY((0f, 0f), (0.5f, 10f), (1f, 0f)));
        var listened = Player("Listened", Clip.Create("Beat", 1f).Looping().Scale((0f, 1f), (0.5f, 2f), (1f, 1f)).Event(0.9f, "beat"));
        var once = Player("Once", Clip.Create("Pop", 1f).Scale((0f, 1f), (1f, 3f)));
        var beats = 0;
        listened.OnEvent("beat", () => beats++);
        var swing = _host.Scene.CreateObject("Swing");
        swing.Transform.DoLocalMoveX(8f, 1f).SetLoops(-1, LoopType.Yoyo);
        var slide = _host.Scene.CreateObject("Slide");
        slide.Transform.DoLocalMoveX(8f, 1f);
        _host.RunFrames(1);

        StillLoops.Of(_host.Scene).Hold = true;
        _host.RunSeconds(0.25f);
        Assert.Equal(0f, bob.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, swing.Transform.LocalPosition.X, 4);

        // A loop with events is listened to, a clip or a tween that ends is waited for: both play as before.
        Assert.True(listened.Transform.LocalScale.X > 1.3f);
        Assert.True(once.Transform.LocalScale.X > 1.4f);
        Assert.True(slide.Transform.LocalPosition.X > 1.5f);
        _host.RunSeconds(1f);
        Assert.Equal(1, beats);
        Assert.Equal(8f, slide.Transform.LocalPosition.X, 3);
        Assert.Equal(3f, once.Transform.LocalScale.X, 3);

        // Their time ran on while held: let go, they stand where an unheld loop would be now.
        StillLoops.Of(_host.Scene).Hold = false;
        _host.RunFrames(1);
        var bobTime = bob.Time;
        Assert.InRange(bobTime, 0.2f, 0.35f);
        Assert.Equal(bobTime <= 0.5f ? bobTime * 20f : (1f - bobTime) * 20f, bob.Transform.LocalPosition.Y, 2);
        Assert.InRange(swing.Transform.LocalPosition.X, 7f, 8f); // 1.26 s into a 1 s yoyo: near its far end, coming back
    }

    private ClipPlayer Player(string name, Clip clip)
    {
        var obj = _host.Scene.CreateObject(name);
        var player = obj.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.Play(clip.Name);
        return player;
    }
}
