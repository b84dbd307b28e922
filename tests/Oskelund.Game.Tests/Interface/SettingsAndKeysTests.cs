/*
 * Drives the game as a desktop player would, by keys, clicks and window size, and checks what
 * opens, what is saved and where things stand on screen. Started gives each test a settled game
 * without the tutorial, and Press feeds a whole key stroke through the scene's input. The settings
 * tests compare the file's text, the loaded values and a second start on the same folder. The
 * later tests measure the layout and the camera after a resize and after the Home key.
 */
using System.Numerics;
using Oskelund.Composition.Setup;
using Oskelund.Engine.Input;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.GridObjects.Sources;
using Oskelund.Interaction.Cameras;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Help;
using Oskelund.Interface.PopUps.Settings;
using Oskelund.Interface.Sound;
using Oskelund.Platform.Display;

namespace Oskelund.Interface;

/// <summary>The desktop player's keys, the settings screen and its file, and a window that changes size.</summary>
public sealed class SettingsAndKeysTests
{
    /// <summary>
    /// Without a folder or window mode the choice is left to TestGame. Tests about saved settings
    /// pass a folder, so that a second start can find what the first one wrote.
    /// </summary>
    private static TestGame Started(string? folder = null, IWindowMode? windowMode = null)
    {
        var game = TestGame.Start(switches: ["ActivateTutorial=false"], dataFolder: folder, windowMode: windowMode);
        game.Wait(1.5f);
        return game;
    }

    /// <summary>
    /// Holds the key down for one frame and up for the next, so that each call is a complete stroke
    /// and pressing the same key twice counts as two.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        var input = game.Scene.Input;
        input.FeedKey(key, true);
        game.RunFrames(1);
        input.FeedKey(key, false);
        game.RunFrames(1);
    }

    [Fact]
    public void Escape_closes_the_popup_then_the_open_card_and_on_the_bare_town_opens_the_settings()
    {
        using var game = Started();
        var popUps = PopUpManager.Instance;
        MainUIManager.Instance.OnHelpClick();
        game.Wait(0.5f);
        Assert.IsType<HelpPopUp>(popUps.ActivePopUp);

        // One Escape takes away one layer. The half second after each press lets the popup or card
        // finish closing before the next check.
        Press(game, Key.Escape);
        game.Wait(0.5f);
        Assert.Null(popUps.ActivePopUp);

        // A start card over the first source closes with Escape, and nothing else opens.
        game.Scene.FindAll<SourceStatusPanel>()[0].OnClick();
        game.Wait(0.5f);
        // Shows that the card really opened; without this, finding none after Escape would prove
        // nothing.
        Assert.NotEmpty(game.Scene.FindAll<SourceStartTimerPanel>());
        Press(game, Key.Escape);
        game.Wait(0.5f);
        Assert.Empty(game.Scene.FindAll<SourceStartTimerPanel>());
        Assert.Null(popUps.ActivePopUp);

        // With no popup and no card left, the same key now opens the settings, and the press after
        // that closes them again.
        Press(game, Key.Escape);
        game.Wait(0.5f);
        Assert.IsType<SettingsPopUp>(popUps.ActivePopUp);
        Press(game, Key.Escape);
        game.Wait(0.5f);
        Assert.Null(popUps.ActivePopUp);

        // The button in the corner opens them too.
        game.Click(MainUITemplate.SettingsButtonName);
        game.Wait(0.5f);
        Assert.IsType<SettingsPopUp>(popUps.ActivePopUp);
    }

    [Fact]
    public void The_settings_are_kept_in_the_data_folder_and_applied_at_the_next_start()
    {
        // The folder must outlive two games, so it is deleted in the finally block, by which time
        // both have been disposed.
        var folder = Directory.CreateTempSubdirectory("oskelund-settings-").FullName;
        try
        {
            // Remembers the full screen state in place of a real window. The second start gets a
            // fresh one, so its full screen state can only come from the saved file.
            var window = new RememberedWindowMode();
            using (var game = Started(folder, window))
            {
                SettingsManager.Instance.OpenSettings();
                game.Wait(0.5f);
                var popUp = Assert.IsType<SettingsPopUp>(PopUpManager.Instance.ActivePopUp);
                Assert.Equal("Music: on", popUp.MusicText!.Text);

                Assert.Equal("Reminders: on", popUp.RemindersText!.Text);
                // Music, sound and reminders are on by default, so one click turns each off; one
                // click on the language moves it from English to German.
                game.Click(SettingsPopUpTemplate.MusicButtonName);
                game.Click(SettingsPopUpTemplate.SoundButtonName);
                game.Click(SettingsPopUpTemplate.RemindersButtonName);
                game.Click(SettingsPopUpTemplate.LanguageButtonName);
                Assert.Equal("Music: off", popUp.MusicText.Text);
                Assert.Equal("Language: Deutsch", popUp.LanguageText!.Text);
                // The new language is only announced for later in this run. It is the second
                // start, below, that must come up in German.
                Assert.True(popUp.LanguageLaterText!.SceneObject.ActiveInHierarchy);
                Assert.False(SoundManager.Instance.MusicOn);
                Assert.False(SoundManager.Instance.SoundsOn);
                Assert.Equal("Reminders: off", popUp.RemindersText.Text);
                Assert.False(Oskelund.Game.GameManager.Instance.ReturnReminders);

                // F11 switches the window and is remembered like the rest.
                Press(game, Key.F11);
                // The key and the open settings screen share one state: the window switches and
                // the label on the popup follows.
                Assert.True(window.IsFullScreen);
                Assert.Equal("Full screen: on", popUp.FullScreenText!.Text);
            }

            var file = File.ReadAllText(Path.Combine(folder, PlayerSettingsFile.FileName));
            Assert.Contains("\"language\": \"de\"", file, StringComparison.Ordinal);

            var next = new RememberedWindowMode();
            using var again = Started(folder, next);
            Assert.Equal("de", again.Game.Strings.Language);
            Assert.False(SoundManager.Instance.MusicOn);
            Assert.False(SoundManager.Instance.SoundsOn);
            Assert.True(next.IsFullScreen);
            Assert.False(Oskelund.Game.GameManager.Instance.ReturnReminders);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_settings_file_is_indented_camel_case_json_and_a_member_it_lacks_keeps_its_default()
    {
        // Saves with two members changed and compares the whole text, so the order of members, the
        // indentation and the names are all fixed here. Language and interface scale are null and
        // must not appear in the file.
        using var folder = new TempFolder();
        var path = folder.File(PlayerSettingsFile.FileName);
        var chosen = new PlayerSettings { Music = false, FullScreen = true };
        Assert.True(PlayerSettingsFile.Save(folder.Path, chosen));
        Assert.Equal("{\n  \"sound\": true,\n  \"music\": false,\n  \"fullScreen\": true,\n  \"reminders\": true,\n  \"reducedMotion\": false,\n  \"mergeHint\": true\n}",
            File.ReadAllText(path).ReplaceLineEndings("\n"));
        Assert.Equal(chosen, PlayerSettingsFile.Load(folder.Path));

        // A file from before the reminders could be switched has no such member: they stay on.
        File.WriteAllText(path, "{\"sound\": true, \"music\": false, \"language\": \"de\", \"fullScreen\": true}");
        // The old text has the same music and full screen values as the saved settings, so only
        // the language differs. Equality covers the members the text lacks as well, which must
        // come back at their defaults.
        Assert.Equal(chosen with { Language = "de" }, PlayerSettingsFile.Load(folder.Path));
    }

    /// <summary>
    /// The first text is not JSON at all; the second is well formed but names a language the game
    /// has not got. Both must end in English.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"language\": \"xx\", \"music\": false}")]
    public void A_settings_file_that_cannot_be_used_leaves_the_defaults_and_the_start_goes_on(string text)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-settings-bad-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, PlayerSettingsFile.FileName), text);
            using var game = Started(folder);
            // The loading screen being gone shows that the start ran to its end, not merely that
            // no exception was recorded.
            Assert.True(game.GameManager.IsLoadingScreenRemoved);
            Assert.Equal("en", game.Game.Strings.Language);
            Assert.Empty(game.Host.Exceptions);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(360, 640)]
    public void A_resized_frame_lays_the_interface_out_over_the_whole_new_window(int width, int height)
    {
        using var game = Started();
        var scene = game.Scene;
        scene.Input.FeedScreenSize(new Vector2(width, height));
        // One frame lets the game take in the new size, and the refresh then brings the layout up
        // to date before corners are read.
        game.RunFrames(1);
        UiEventSystem.Of(scene).RefreshLayout();

        (Vector2 Min, Vector2 Max) Box(string name)
        {
            // Reduces the four corners to their smallest and largest coordinates in screen pixels,
            // whatever order they come in.
            Span<Vector2> c = stackalloc Vector2[4];
            scene.FindObject(name)!.GetComponent<RectTransform>()!.GetScreenCorners(c);
            return (Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
        }

        // The balances hug the top corners, the world map button the bottom right one, all inside the window.
        var xp = Box(MainUITemplate.XPPanelName);
        var wind = Box(MainUITemplate.WindPanelName);
        var map = Box(MainUITemplate.WorldMapButtonName);
        // The allowed distance from an edge is 12% of the longer side: 153.6 pixels at 1280 by 720
        // and 76.8 at 360 by 640.
        var margin = Math.Max(width, height) * 0.12f;
        Assert.InRange(xp.Min.X, 0f, margin);
        Assert.InRange(xp.Min.Y, 0f, margin);
        Assert.InRange(wind.Max.X, width - margin, width);
        Assert.InRange(map.Max.X, width - margin, width);
        Assert.InRange(map.Max.Y, height - margin, height);

        // The camera shows the new shape: as wide as the window makes it.
        var camera = Camera.Main(scene)!;
        // The cast comes before the division; with whole numbers 1280 / 720 would be 1 instead of
        // about 1.778.
        Assert.Equal((float)width / height, camera.Aspect, 3);
    }

    [Fact]
    public void Home_brings_the_camera_back_to_the_town_after_it_was_dragged_and_zoomed_away()
    {
        using var game = Started();
        var camera = Camera.Main(game.Scene)!;
        // The starting position and zoom are noted before anything moves, as the later checks
        // measure against them.
        var home = camera.Position;
        var zoom = camera.OrthographicSize;
        var drag = camera.SceneObject.GetComponent<CameraDragComponent>()!;
        drag.ZoomAbout(Vector2.Zero, -8f);
        drag.Pan(new Vector2(5000f, -4000f));
        // Makes sure the camera really left the town, so that the return below has something to
        // undo.
        Assert.True(Vector2.Distance(home, camera.Position) > 2f);

        Press(game, Key.Home);
        game.Wait(1.2f);

        // Back over the town, never closer than it started; the card of the area for sale is in the frame
        // too, so the view may stand a little off the start and farther out.
        Assert.True(Vector2.Distance(home, camera.Position) < 2.5f, $"The camera is at {camera.Position}, the town at {home}.");
        // A larger orthographic size shows more of the town, so the starting zoom is the lower
        // limit here.
        Assert.InRange(camera.OrthographicSize, zoom, CameraSetup.MaxOrthographicSize);
        // The looser checks above compare with the start; these compare with the home view itself.
        // The zoom must match exactly, so the camera has to have arrived within the 1.2 seconds.
        var view = game.Cameras.HomeView()!.Value;
        VectorAssert.Near(view.Centre, camera.Position);
        Assert.Equal(view.Zoom, camera.OrthographicSize);
    }
}
