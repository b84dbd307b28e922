/*
 * Plays short replay scripts on a started test game and checks what the actions leave behind: the
 * moment a screenshot shows, the distance a right drag pans, the time a key stays down. For each
 * frame Runner lets the player act, runs the game once, then records the Escape key and any
 * screenshot waiting. The last test plays no script; it compares the names in the state dump with
 * what UiLocator finds.
 */
using System.Text.Json;
using Oskelund.Engine.Input;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.PopUps.Settings;

namespace Oskelund.Automation;

/// <summary>Screenshots taken as the screen stands, the right button and held keys, and the names click accepts.</summary>
public sealed class ReplayActionTests
{
    /// <summary>Runs a script on a started game as the window does: the frame after a screenshot is asked for is the picture.</summary>
    private sealed class Runner(TestGame game) : IReplayHost
    {
        /// <summary>
        /// Path of a screenshot asked for but not yet taken: set while the player acts, cleared
        /// after the next frame.
        /// </summary>
        private string? _pending;

        public Scene Scene => game.Scene;

        /// <summary>Each picture "taken", with whether the button was held and which frame it was.</summary>
        public List<(string Path, bool Held, long Frame)> Shots { get; } = [];

        public List<bool> EscapeHeld { get; } = [];

        public void Play(string script)
        {
            var player = new ReplayPlayer(ReplayScript.Parse("test.replay", script));
            // The cap keeps a script that never finishes from hanging the test.
            for (var frame = 0; frame < 5000; frame++)
            {
                var more = player.BeforeFrame(this);
                // This returns before the frame runs, so a picture still pending here would be
                // lost. The player has to let one frame pass between a screenshot and quit, which
                // last.png in the first test proves.
                if (player.QuitRequested || !more)
                {
                    return;
                }

                game.RunFrames(1);
                EscapeHeld.Add(Scene.Input.GetKey(Key.Escape));
                if (_pending is { } shot)
                {
                    Shots.Add((shot, Scene.Input.PointerHeld, Scene.Time.FrameCount));
                    _pending = null;
                }
            }
        }

        public void AdvanceClock(TimeSpan by) => game.AdvanceClock(by);

        public void SetClock(DateTime utc) => game.SetClock(utc);

        public void TakeScreenshot(string path) => _pending = path;

        public void WriteStateDump(string path) => File.WriteAllText(path, StateDump.Write(game.Game));
    }

    private static TestGame Started()
    {
        // The tutorial is switched off and the game gets 1.5 seconds to settle before a script
        // begins.
        var game = TestGame.Start(switches: ["ActivateTutorial=false"]);
        game.Wait(1.5f);
        return game;
    }

    [Fact]
    public void A_screenshot_shows_the_screen_before_the_next_action_and_one_right_before_quit_is_taken()
    {
        using var game = Started();
        var runner = new Runner(game);
        runner.Play("press 500 900\nframes 3\nscreenshot held.png\nrelease 500 900\nscreenshot last.png\nquit\n");

        Assert.Equal(["held.png", "last.png"], runner.Shots.Select(s => s.Path));
        Assert.True(runner.Shots[0].Held, "The picture was taken after the release that came next.");
        Assert.False(runner.Shots[1].Held);
    }

    [Fact]
    public void A_right_drag_pans_the_town_and_a_held_key_stays_down_for_its_time()
    {
        using var game = Started();
        var camera = Camera.Main(game.Scene)!;
        var before = camera.Position;
        var runner = new Runner(game);
        runner.Play("right-drag 540 1200 340 1000 0.3\nhold-key Escape 0.5\nframes 2\n");

        var moved = camera.Position - before;
        var ppu = camera.PixelsPerUnit;
        // The pointer's x falls from 540 to 340, and the camera moves the other way by 200 pixels
        // divided by the pixels per unit. Its y falls from 1200 to 1000 and the camera's y falls
        // too.
        Assert.Equal(200f / ppu, moved.X, 2);
        Assert.Equal(-200f / ppu, moved.Y, 2);

        // 0.5 s of 10 ms frames, then let go.
        var held = runner.EscapeHeld.Count(h => h);
        // 50 frames cover the half second; up to two more are accepted.
        Assert.InRange(held, 50, 52);
        // The script's closing two frames leave room for the release to show.
        Assert.False(runner.EscapeHeld[^1]);
    }

    [Fact]
    public void The_dump_lists_the_names_click_accepts_on_the_screen_as_it_is()
    {
        using var game = Started();
        // Writes and parses a new dump on each call, so the list follows the screen as it changes.
        List<string> Clickables() => [.. JsonDocument.Parse(StateDump.Write(game.Game)).RootElement.GetProperty("clickables").EnumerateArray().Select(e => e.GetString()!)];

        var town = Clickables();
        Assert.Contains("WorldMapButton", town);
        Assert.DoesNotContain("SettingsCloseButton", town);

        SettingsManager.Instance.OpenSettings();
        game.Wait(0.5f);
        var settings = Clickables();
        Assert.Contains("SettingsCloseButton", settings);

        // What the popup's dim covers cannot be clicked, so it is not listed.
        Assert.DoesNotContain("WorldMapButton", settings);
        // Each listed name must also resolve to something on the screen, or a script could be
        // offered a name it cannot click.
        foreach (var name in settings)
        {
            Assert.NotNull(UiLocator.Locate(game.Scene, name));
        }
    }
}
