/*
 * Tests PosesOnlyInSight, which lets a player out of the camera's view keep time without writing
 * its pose. Pair makes two objects with the same clip, one with the setting and one without.
 * RunFrames moves both on, and building the draw list tells the scene what the camera sees, so a
 * test must build after moving the camera and before comparing. AssertPosedAlike then holds the
 * first object against its twin.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;

namespace Oskelund.Engine.Clips;

/// <summary>
/// Players that pose only in sight, each held against a twin that poses every frame: whatever the camera
/// does, every sprite that is drawn is drawn as the twin would have it.
/// </summary>
public sealed class ClipSightTests : IDisposable
{
    /// <summary>
    /// A loop with no events and no offset track, the kind that may wait. It changes scale,
    /// rotation and alpha, which are the values AssertPosedAlike compares.
    /// </summary>
    private static readonly Clip Breath = Clip.Create("Breath", 1.2f).Looping()
        .Scale(Ease.InOutSine, (0f, 1f), (0.6f, 1.07f), (1.2f, 1f))
        .Rotation((0f, 0f), (0.6f, 5f), (1.2f, 0f))
        .Alpha((0f, 1f), (0.6f, 0.5f), (1.2f, 1f));

    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly WorldDrawList _list = new();

    public ClipSightTests()
    {
        // Pair's sprites use the "tile" name registered here.
        _camera = Rendering.TestSpriteCatalog.Stage(_host.Scene, ("tile", 100, 50));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Out_of_sight_the_object_waits_and_comes_into_view_posed_as_its_twin()
    {
        var (far, farTwin) = Pair(new Vector3(60f, 0f, 0f), Breath);
        var (near, nearTwin) = Pair(new Vector3(1f, 1f, 0f), Breath);
        _host.RunFrames(1);
        // No player waits until a list has been built, so this has to come before the frames that
        // are meant to be skipped.
        _list.Build(_camera);
        var heldScale = far.Player.Transform.LocalScale;
        // 37 frames end partway through the 1.2 s loop, where a pose left over from the start
        // differs from the twin's.
        for (var frame = 0; frame < 37; frame++)
        {
            _host.RunFrames(1);
            _list.Build(_camera);
            AssertPosedAlike(near, nearTwin);
        }

        Assert.True(far.Player.IsPosePending);
        Assert.False(near.Player.IsPosePending);
        Assert.Equal(heldScale, far.Player.Transform.LocalScale);
        // The clock runs on while the pose waits, which is what lets the player catch up in one
        // step.
        Assert.Equal(far.Player.Time, farTwin.Player.Time);

        // The camera jumps to it between two frames: it is posed before it is drawn.
        _camera.Transform.LocalPosition = new Vector3(60f, 0f, -10f);
        _list.Build(_camera);
        Assert.False(far.Player.IsPosePending);
        AssertPosedAlike(far, farTwin);
        Assert.Equal(farTwin.Sprite.GetWorldQuad().Size, far.Sprite.GetWorldQuad().Size);
        // A draw command's rotation has the opposite sign to the world quad's, hence the minus.
        Assert.Contains(_list.Commands.ToArray(), c => c.Tint == farTwin.Sprite.Color && c.Rotation == -farTwin.Sprite.GetWorldQuad().Rotation);

        // Walking the camera away by small steps, every frame's drawn sprites match their twins'.
        for (var frame = 0; frame < 200; frame++)
        {
            // Goes from x = 60 to -19.6, so the camera leaves the far pair behind, passes the near
            // one at x = 1 and leaves that too.
            _camera.Transform.LocalPosition = new Vector3(60f - (frame * 0.4f), 0f, -10f);
            _host.RunFrames(1);
            _list.Build(_camera);
            foreach (var (one, twin) in new[] { (far, farTwin), (near, nearTwin) })
            {
                if (!one.Player.IsPosePending)
                {
                    AssertPosedAlike(one, twin);
                }
                else
                {
                    Assert.True(MathF.Abs(one.Player.Transform.Position.X - _camera.Position.X) > 10f, "A sprite waiting to be posed is never near the view.");
                }
            }
        }
    }

    [Fact]
    public void Stopping_disabling_or_playing_over_a_waiting_player_first_poses_it()
    {
        var (a, aTwin) = Pair(new Vector3(80f, 0f, 0f), Breath);
        var (b, bTwin) = Pair(new Vector3(-80f, 0f, 0f), Breath);
        var (c, cTwin) = Pair(new Vector3(0f, 80f, 0f), Breath);
        _host.RunFrames(1);
        _list.Build(_camera);
        _host.RunFrames(23);
        Assert.True(a.Player.IsPosePending && b.Player.IsPosePending && c.Player.IsPosePending);

        // Each call is repeated on the twin, so any difference left can only come from the pose
        // that was waiting.
        a.Player.Stop();
        aTwin.Player.Stop();
        b.Player.Enabled = false;
        bTwin.Player.Enabled = false;
        c.Player.Play("Breath");
        cTwin.Player.Play("Breath");
        AssertPosedAlike(a, aTwin);
        AssertPosedAlike(b, bTwin);
        AssertPosedAlike(c, cTwin);
        // None of the three may stay on the scene's list of waiting players once its pose has been
        // written.
        Assert.Equal(0, WorldSight.Of(_host.Scene).UnposedCount);
    }

    /// <summary>
    /// Each case takes away one condition for waiting, so the player must pose each frame though it
    /// stands far outside the view.
    /// </summary>
    [Theory]
    [InlineData("no draw list yet")]
    [InlineData("not asked")]
    [InlineData("plays once")]
    [InlineData("has an event")]
    [InlineData("moves the offset")]
    public void Only_an_asking_player_with_a_quiet_loop_waits_once_a_view_is_known(string why)
    {
        var clip = why switch
        {
            "plays once" => Clip.Create("Once", 10f).Scale((0f, 1f), (10f, 2f)),
            "has an event" => Clip.Create("Ticking", 1f).Looping().Scale((0f, 1f), (1f, 2f)).Event(0.5f, "tick"),
            "moves the offset" => Clip.Create("Bob", 1f).Looping().OffsetY((0f, 0f), (0.5f, 1f), (1f, 0f)),
            _ => Breath,
        };
        var (one, twin) = Pair(new Vector3(70f, 0f, 0f), clip);
        one.Player.PosesOnlyInSight = why != "not asked";
        _host.RunFrames(1);
        if (why != "no draw list yet")
        {
            _list.Build(_camera);
        }

        _host.RunFrames(17);
        Assert.False(one.Player.IsPosePending);
        AssertPosedAlike(one, twin);
    }

    private (Posed One, Posed Twin) Pair(Vector3 at, Clip clip)
    {
        return (Make(true), Make(false));

        Posed Make(bool inSight)
        {
            var obj = _host.Scene.CreateObject(inSight ? "in sight" : "twin");
            // The twin stands 500 higher to keep the two apart; without the setting, it is posed
            // wherever it is.
            obj.Transform.LocalPosition = at + (inSight ? Vector3.Zero : new Vector3(0f, 500f, 0f));
            var sprite = obj.CreateChild("Sprite").AddComponent<SpriteRenderer>();
            sprite.Sprite = "tile";
            var alpha = obj.AddComponent<AlphaOf>();
            // Set before Play, which writes the clip's first alpha at once; without a target that
            // value would be lost.
            alpha.Target = sprite;
            var player = obj.AddComponent(new ClipPlayer { PosesOnlyInSight = inSight });
            player.AddClip(clip);
            player.Play(clip.Name);
            return new Posed(player, sprite);
        }
    }

    /// <summary>
    /// Positions are left out because the twins stand apart on purpose.
    /// </summary>
    private static void AssertPosedAlike(Posed one, Posed twin)
    {
        Assert.Equal(twin.Player.Transform.LocalScale, one.Player.Transform.LocalScale);
        Assert.Equal(twin.Player.Transform.LocalRotation, one.Player.Transform.LocalRotation);
        Assert.Equal(twin.Sprite.Color, one.Sprite.Color);
    }

    /// <summary>
    /// Keeps the player with its sprite, which sits on a child object.
    /// </summary>
    private readonly record struct Posed(ClipPlayer Player, SpriteRenderer Sprite);

    // Hands the clip's alpha to the sprite on a child, as a view's fader would.
    private sealed class AlphaOf : Component, IHasAlpha
    {
        public SpriteRenderer? Target { get; set; }

        public float Alpha
        {
            // Reads as fully opaque while there is no target, and writes are then dropped.
            get => Target?.Alpha ?? 1f;
            set
            {
                if (Target is not null)
                {
                    Target.Alpha = value;
                }
            }
        }
    }
}
