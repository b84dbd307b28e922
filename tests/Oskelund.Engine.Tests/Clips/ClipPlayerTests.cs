/*
 * Checks how a ClipPlayer poses its object, moves from clip to clip and raises events. The
 * constructor gives each test a fresh scene with one object holding a Fader and a player, and runs
 * a frame so that the player has started. Tests then add clips, play them and step the host in
 * frames of 0.01 s, so a 0.2 s clip takes 20 frames. Clip endings, and the events a test listens
 * for, go to the shared log, whose order is compared.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Clips;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _obj;
    private readonly ClipPlayer _player;
    private readonly Fader _fader;
    private readonly List<string> _log = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so the scene, player and log are not shared
    /// between tests.
    /// </summary>
    public ClipPlayerTests()
    {
        _obj = _host.Scene.CreateObject("Popup");
        _fader = _obj.AddComponent<Fader>();
        _player = _obj.AddComponent<ClipPlayer>();
        // Subscribed for the whole test, so an empty log also proves that no clip ran to its end.
        _player.ClipEnded += name => Log("ended " + name);
        _host.RunFrames(1); // let the player start
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tracks_apply_relative_to_the_values_the_object_had_when_the_clip_started()
    {
        _obj.Transform.LocalPosition = new Vector3(100f, 50f, 3f);
        _obj.Transform.LocalScale = new Vector3(2f);
        _obj.Transform.LocalRotation = 10f;
        _player.AddClip(Clip.Create("Pop", 0.2f)
            .Scale((0f, 0.5f), (0.2f, 1f))
            .OffsetY((0f, 0f), (0.1f, 20f), (0.2f, 0f))
            .Rotation((0f, 0f), (0.2f, 90f))
            .Alpha((0f, 0f), (0.1f, 1f)));

        _player.Play("Pop");
        // Scale tracks multiply the starting scale: 2 × 0.5 = 1.
        Assert.Equal(new Vector3(1f), _obj.Transform.LocalScale); // the first values show at once
        Assert.Equal(0f, _fader.Alpha);

        _host.RunFrames(5);
        // After 0.05 s the scale track is at 0.625, giving 2 × 0.625 = 1.25. Offset and rotation
        // are added instead: 50 + 10 = 60 and 10 + 22.5 = 32.5.
        Assert.Equal(1.25f, _obj.Transform.LocalScale.X, 4);
        Assert.Equal(60f, _obj.Transform.LocalPosition.Y, 3);
        Assert.Equal(32.5f, _obj.Transform.LocalRotation, 3);
        Assert.Equal(0.5f, _fader.Alpha, 4);

        _obj.Transform.LocalPosition += new Vector3(7f, 0f, 0f); // moved by something else meanwhile
        _host.RunFrames(15);
        Assert.False(_player.IsPlaying());
        // The offset track ends at zero, so Y is back at 50, while the 7 added from outside
        // survives. The player must therefore not write back an absolute position remembered from
        // the start.
        Assert.Equal(new Vector3(107f, 50f, 3f), _obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), _obj.Transform.LocalScale);
        Assert.Equal(100f, _obj.Transform.LocalRotation);
        Assert.Equal(1f, _fader.Alpha);
        Assert.Equal(["ended Pop"], _log);
    }

    [Fact]
    public void A_clip_played_over_a_half_played_one_starts_from_the_original_values()
    {
        _player.AddClip(Clip.Create("Grow", 0.2f).Scale((0f, 1f), (0.2f, 3f)).OffsetX((0f, 0f), (0.2f, 40f)));
        _player.AddClip(Clip.Create("Wobble", 0.2f).ScaleX((0f, 1f), (0.2f, 0.5f)));

        _player.Play("Grow");
        _host.RunFrames(10);
        Assert.Equal(2f, _obj.Transform.LocalScale.X, 4);

        _player.Play("Wobble");
        // Playing over an unfinished clip first undoes it. Grow had reached scale 2 and offset 20,
        // and both are gone before Wobble shows its first value.
        Assert.Equal(Vector3.One, _obj.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, _obj.Transform.LocalPosition);
        _host.RunFrames(20);
        Assert.Equal(new Vector3(0.5f, 1f, 1f), _obj.Transform.LocalScale);

        _player.Play("Grow"); // from idle: the scale it has now is its start
        _host.RunFrames(20);
        // Grow triples the scale Wobble left behind: (0.5, 1, 1) × 3 = (1.5, 3, 3).
        Assert.Equal(new Vector3(1.5f, 3f, 3f), _obj.Transform.LocalScale);
        // The first Grow was cut off, so it reports no end.
        Assert.Equal(["ended Wobble", "ended Grow"], _log);
    }

    [Fact]
    public void A_queued_clip_plays_when_the_current_one_ends()
    {
        _player.AddClip(Clip.Create("Open", 0.2f).Scale((0f, 0f), (0.2f, 1f)));
        _player.AddClip(Clip.Create("Float", 0.5f, WrapMode.Loop).OffsetY((0f, 0f), (0.25f, 10f), (0.5f, 0f)));
        _player.AddClip(Clip.Create("Close", 0.1f).Scale((0f, 1f), (0.1f, 0f)));

        _player.Play("Open");
        _player.PlayQueued("Float");
        // One frame short of Open's 0.2 s. The next frame both ends Open and starts Float, leaving
        // no idle frame between them.
        _host.RunFrames(19);
        Assert.True(_player.IsPlaying("Open"));
        Assert.False(_player.IsPlaying("Float"));

        _host.RunFrames(1);
        Assert.True(_player.IsPlaying("Float"));
        Assert.Equal(["ended Open"], _log);

        _host.RunFrames(130); // two passes of the loop and 0.3 s into the third
        Assert.True(_player.IsPlaying("Float"));
        _player.PlayQueued("Close"); // waits for the end of this pass, 1.5 s into Float
        _host.RunFrames(19);
        Assert.True(_player.IsPlaying("Float"));
        _host.RunFrames(1);
        Assert.True(_player.IsPlaying("Close"));
        // Float's offset is back at zero when its pass ends, which is why a queued clip waits for
        // that point instead of cutting in.
        Assert.Equal(0f, _obj.Transform.LocalPosition.Y, 4);

        _host.RunFrames(10);
        // With the queue empty, the player has no current clip, but the object keeps the last
        // pose, here scale zero.
        Assert.Null(_player.CurrentClip);
        Assert.Equal(["ended Open", "ended Float", "ended Close"], _log);
        Assert.Equal(Vector3.Zero, _obj.Transform.LocalScale);
    }

    [Fact]
    public void Playing_drops_the_queue_and_stop_keeps_the_pose()
    {
        _player.AddClip(Clip.Create("A", 0.2f).OffsetX((0f, 0f), (0.2f, 10f)));
        _player.AddClip(Clip.Create("B", 0.2f).OffsetY((0f, 0f), (0.2f, 10f)));

        _player.Play("A");
        _player.PlayQueued("B");
        // Restarts A and discards the queued B.
        _player.Play("A");
        _host.RunFrames(10);
        _player.Stop();
        // Long enough for the rest of A and all of B, had either still been due to play.
        _host.RunFrames(30);

        Assert.False(_player.IsPlaying());
        // Stop leaves the object halfway, at 5 of 10, and does not count as an end, so nothing is
        // logged.
        Assert.Equal(5f, _obj.Transform.LocalPosition.X, 4);
        Assert.Empty(_log);
    }

    [Fact]
    public void An_end_action_of_one_line_destroys_the_object_when_its_clip_ends()
    {
        _player.AddClip(Clip.Create("PanelClose", 0.3f).Scale((0f, 1f), (0.3f, 0f)));
        _player.SetEndAction("PanelClose", _obj.Destroy);

        _player.Play("PanelClose");
        // One frame before the 0.3 s are up, to show that the action waits for the very end.
        _host.RunFrames(29);
        Assert.False(_obj.IsDestroyed);
        _host.RunFrames(1);

        Assert.True(_obj.IsDestroyed);
        Assert.DoesNotContain(_obj, _host.Scene.Roots);
        // The end is still reported, once, although the action destroys the player's own object.
        Assert.Equal(["ended PanelClose"], _log);
    }

    [Fact]
    public void An_end_action_runs_for_its_own_clip_only_and_may_start_the_next()
    {
        _player.AddClip(Clip.Create("A", 0.1f).OffsetX((0f, 0f), (0.1f, 1f)));
        _player.AddClip(Clip.Create("B", 0.1f).OffsetX((0f, 0f), (0.1f, 1f)));
        _player.SetEndAction("A", () => _player.Play("B"));

        _player.Play("A");
        _player.PlayQueued("A"); // the end action's Play drops this
        // Thirty frames would fit three clips of 0.1 s, so a queued A that survived would show up
        // as another end in the log.
        _host.RunFrames(30);

        Assert.Equal(["ended A", "ended B"], _log);
        // A has ended by the time its action runs, so B starts from where A left the object: 1 + 1
        // = 2. A queued clip would instead have begun by putting A's movement back.
        Assert.Equal(2f, _obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Events_call_their_handlers_when_playback_passes_them_on_every_pass()
    {
        _player.AddClip(Clip.Create("Blink", 0.2f, WrapMode.Loop).Event(0f, "open").Event(0.1f, "shut").Event(0.2f, "end"));
        _player.OnEvent("open", () => Log("open"));
        _player.OnEvent("shut", () => Log("shut"));
        _player.OnEvent("shut", () => Log("shut again"));
        _player.EventRaised += name => Log("raised " + name);

        _player.Play("Blink");
        _host.RunFrames(40);

        // The numbers are frame counts. The constructor used frame 1, so the event at time 0 comes
        // in frame 2, the first one after Play, and the one at 0.1 s in frame 11. Frame 21 closes
        // one pass and opens the next, raising "end" before "open". Handlers run in the order they
        // were added, before EventRaised, which is also raised for "end" though that has no
        // handler.
        Assert.Equal(
            [
                "2 open", "2 raised open", "11 shut", "11 shut again", "11 raised shut", "21 raised end",
                "21 open", "21 raised open", "31 shut", "31 shut again", "31 raised shut", "41 raised end", "41 open", "41 raised open",
            ],
            _log);
    }

    [Fact]
    public void A_handler_that_stops_the_player_stops_the_events_after_it()
    {
        // Both events fall at the same time, so they are due in the same frame and run in the
        // order added.
        _player.AddClip(Clip.Create("Hit", 0.1f).Event(0.05f, "hit").Event(0.05f, "after").OffsetX((0f, 0f), (0.1f, 10f)));
        _player.OnEvent("hit", _player.Stop);
        _player.OnEvent("after", () => Log("after"));

        _player.Play("Hit");
        _host.RunFrames(20);

        Assert.Empty(_log);
        // The frame's pose is in place even though a handler stopped the player in it: half of 10.
        Assert.Equal(5f, _obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_player_looks_up_the_scene_library_and_its_own_clips_hide_it()
    {
        var library = ClipLibrary.Of(_host.Scene);
        library.Add(Clip.Create("Bounce", 0.1f).OffsetY((0f, 0f), (0.1f, 10f)));
        library.Add(Clip.Create("Shared", 0.1f).OffsetX((0f, 0f), (0.1f, 10f)));
        // Moves the opposite way from the library's Bounce, so the sign of Y tells which clip was
        // played.
        _player.AddClip(Clip.Create("Bounce", 0.1f).OffsetY((0f, 0f), (0.1f, -10f)));

        _player.Play("Bounce");
        _player.PlayQueued("Shared");
        _host.RunFrames(9);
        Assert.Equal(-9f, _obj.Transform.LocalPosition.Y, 4);
        _host.RunFrames(11);

        // Shared follows Bounce without a pause, so it first puts back what Bounce moved.
        Assert.Equal(new Vector3(10f, 0f, 0f), _obj.Transform.LocalPosition);
        // The library refuses a second clip of the same name, even one of another length.
        Assert.Throws<ArgumentException>(() => library.Add(Clip.Create("Shared", 1f)));
    }

    [Fact]
    public void An_unknown_clip_name_is_an_error_naming_the_clip_and_the_object()
    {
        // Placed on a child so that the message has to give the path, not just the object's own
        // name.
        var child = _obj.CreateChild("Body").AddComponent<ClipPlayer>();

        var played = Assert.Throws<KeyNotFoundException>(() => child.Play("Missing"));
        // A wrong name fails at the call, not later when the queued clip would have started.
        var queued = Assert.Throws<KeyNotFoundException>(() => child.PlayQueued("AlsoMissing"));

        Assert.Contains("'Missing'", played.Message);
        Assert.Contains("Popup/Body", played.Message);
        Assert.Contains("'AlsoMissing'", queued.Message);
        Assert.False(child.IsPlaying());
    }

    [Fact]
    public void A_fading_clip_on_an_object_without_alpha_is_an_error_naming_both()
    {
        var bare = _host.Scene.CreateObject("Bare").AddComponent<ClipPlayer>();
        bare.AddClip(Clip.Create("FadeIn", 0.2f).Alpha((0f, 0f), (0.2f, 1f)));

        // The missing alpha is noticed on Play; adding the clip raises no error.
        var error = Assert.Throws<InvalidOperationException>(() => bare.Play("FadeIn"));

        Assert.Contains("FadeIn", error.Message);
        Assert.Contains("Bare", error.Message);
    }

    [Fact]
    public void A_clip_on_an_inactive_object_holds_still()
    {
        _player.AddClip(Clip.Create("Slide", 0.2f).OffsetX((0f, 0f), (0.2f, 20f)));
        _player.Play("Slide");
        _host.RunFrames(5);
        _obj.SetActive(false);
        _host.RunFrames(50);
        Assert.Equal(5f, _obj.Transform.LocalPosition.X, 4);

        _obj.SetActive(true);
        // The 50 inactive frames don't count, so the 15 left of the clip's 20 bring it exactly to
        // its end.
        _host.RunFrames(15);
        Assert.Equal(20f, _obj.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Endings are logged bare, and other entries get the frame number in front, so that a test can
    /// check when they happened.
    /// </summary>
    private void Log(string what) => _log.Add(what.StartsWith("ended", StringComparison.Ordinal) ? what : $"{_host.Scene.Time.FrameCount} {what}");

    /// <summary>
    /// Gives alpha tracks something to write to; without an IHasAlpha component, playing a fading
    /// clip throws.
    /// </summary>
    private sealed class Fader : Component, IHasAlpha
    {
        public float Alpha { get; set; } = 1f;
    }
}
