/*
 * Checks the player's interface size from three sources: the parser on its own, the command line,
 * and the settings file with the stepper that writes to it. Most tests start a game on a temporary
 * data folder, wait for it to come up, and read the result from InterfaceScale, the notices or the
 * saved file. Managers are reached through static instances, so a game is started before they are
 * used and disposed before the next one starts. The last test sets twice the size in windows of
 * several shapes and measures the laid-out rectangles in screen pixels, using the box helpers at
 * the end.
 */
using System.Numerics;
using Oskelund.Desktop;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>The player's interface size: its range, where it comes from, what a bad value does, and what it leaves on screen.</summary>
public sealed class InterfaceScaleTests
{
    /// <summary>
    /// Both ends of the range count as inside: 0.75 and 2 are taken, 0.74 and 2.01 are not. A
    /// percentage is divided by 100 before the range check, so 150% gives 1.5 and 201% fails as
    /// 2.01. Spaces around the number are ignored, and a decimal comma is refused.
    /// </summary>
    [Theory]
    [InlineData("0.75", true, 0.75f)]
    [InlineData("2", true, 2f)]
    [InlineData("150%", true, 1.5f)]
    [InlineData(" 1.25 ", true, 1.25f)]
    [InlineData("0.74", false, 1f)]
    [InlineData("2.01", false, 1f)]
    [InlineData("201%", false, 1f)]
    [InlineData("1,5", false, 1f)]
    [InlineData("-1", false, 1f)]
    [InlineData("NaN", false, 1f)]
    [InlineData("Infinity", false, 1f)]
    [InlineData("big", false, 1f)]
    [InlineData("", false, 1f)]
    public void A_scale_is_a_factor_or_a_percentage_from_75_to_200_percent(string text, bool taken, float scale)
    {
        // The out value is checked on failure too: a refused text must yield 1, so a caller that
        // ignores the result still gets the normal size.
        Assert.Equal(taken, InterfaceScaleSetting.TryParse(text, out var read));
        Assert.Equal(scale, read);
    }

    /// <summary>
    /// The four assignments cover a number above the range, one below it, a text that is no number,
    /// and a name with no value at all.
    /// </summary>
    [Theory]
    [InlineData("InterfaceScale=3")]
    [InlineData("InterfaceScale=0.5")]
    [InlineData("InterfaceScale=big")]
    [InlineData("InterfaceScale")]
    public void A_bad_scale_on_the_command_line_exits_with_two_naming_the_setting_and_its_range(string assignment)
    {
        // The override reader reports a bad value by throwing, and the message must carry both the
        // name and the range. The full program run below has to turn the same input into an exit
        // code instead of letting the exception out.
        var error = Assert.Throws<ArgumentException>(() => InterfaceScaleSetting.FromOverrides([assignment]));
        Assert.Contains("InterfaceScale", error.Message, StringComparison.Ordinal);
        Assert.Contains("75% to 200%", error.Message, StringComparison.Ordinal);

        using var folder = new TempFolder();
        Assert.Equal(ExitCodes.BadCommandLine, Program.Run(["--headless", "--frames", "1", "--data-dir", folder.Path, "--set", assignment]));
        // The folder must stay empty: a refused command line ends the run before anything is
        // written to the player's data.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_good_scale_on_the_command_line_runs()
    {
        using var folder = new TempFolder();
        // The percentage form has to work through the whole command line too, not just in the
        // parser; one headless frame is enough to show that the run starts and ends normally.
        Assert.Equal(ExitCodes.Ok, Program.Run(["--headless", "--frames", "1", "--data-dir", folder.Path, "--set", "InterfaceScale=150%"]));
    }

    /// <summary>
    /// Each value is pasted raw into the JSON, so the escaped quotes make a JSON string and the
    /// brackets an array. All four leave the file well formed; only the one member is bad. Numbers
    /// out of range are quoted back in brackets, other kinds are called not a number.
    /// </summary>
    [Theory]
    [InlineData("5", "(5)")]
    [InlineData("0.1", "(0.1)")]
    [InlineData("\"big\"", "not a number")]
    [InlineData("[1, 2]", "not a number")]
    public void A_bad_scale_in_the_settings_file_is_told_and_dropped_while_the_other_settings_stay(string value, string told)
    {
        using var folder = new TempFolder();
        var path = folder.File(PlayerSettingsFile.FileName);
        // The bad value stands between two good ones that both differ from their defaults, so
        // losing either neighbour would show.
        File.WriteAllText(path, "{\"music\": false, \"interfaceScale\": " + value + ", \"reminders\": false}");
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"], dataFolder: folder.Path);
        game.Wait(1f);

        Assert.Contains(told, game.Game.Notices.Current ?? string.Empty, StringComparison.Ordinal);
        Assert.Equal(1f, InterfaceScale.Of(game.Scene).Requested);
        var settings = SettingsManager.Instance;
        Assert.False(settings.Current.Music);
        Assert.False(settings.Current.Reminders);
        // A dropped scale is held as null, meaning no choice, while the scale in force falls back
        // to 1.
        Assert.Null(settings.Current.InterfaceScale);
        Assert.Empty(game.Host.Exceptions);

        // The next write leaves the bad value out and keeps the rest.
        settings.SetSound(false);
        Assert.Equal(new PlayerSettings { Sound = false, Music = false, Reminders = false }, PlayerSettingsFile.Load(folder.Path));
    }

    [Fact]
    public void A_good_scale_is_kept_when_another_setting_beside_it_cannot_be_read()
    {
        using var folder = new TempFolder();
        // Here the unreadable member comes first, so reading must go on past it to reach the scale
        // and the music.
        File.WriteAllText(folder.File(PlayerSettingsFile.FileName), "{\"reducedMotion\": \"maybe\", \"interfaceScale\": 1.5, \"music\": false}");
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"], dataFolder: folder.Path);
        game.Wait(1f);

        Assert.Equal(1.5f, InterfaceScale.Of(game.Scene).Requested);
        // The setting is compared as a double and the scale in force as a float; 1.5 is exact in
        // both, so neither comparison needs a tolerance.
        Assert.Equal(1.5, SettingsManager.Instance.Current.InterfaceScale);
        Assert.False(SettingsManager.Instance.Current.Music);
        Assert.Contains("reducedMotion", game.Game.Notices.Current ?? string.Empty, StringComparison.Ordinal);
    }

    [Fact]
    public void The_stepper_moves_through_the_steps_to_each_end_and_keeps_the_choice_which_the_command_line_overrides_for_a_run()
    {
        using var folder = new TempFolder();
        // Three runs share one folder, and each is disposed before the next starts. The first
        // saves a choice, the second must read it back, and the third puts the command line over
        // it.
        using (var game = TestGame.Start(switches: ["ActivateTutorial=false"], dataFolder: folder.Path))
        {
            game.Wait(1.5f);
            SettingsManager.Instance.OpenSettings();
            game.Wait(1f);
            var popUp = Assert.IsType<SettingsPopUp>(PopUpManager.Instance.ActivePopUp);
            Assert.Equal("Interface size: 100%", popUp.InterfaceScaleText!.Text);
            var seen = new List<string>();
            // Four presses go from 100% to 200% in steps of 25; the other two check that the
            // stepper stays at the end and does not wrap round.
            for (var i = 0; i < 6; i++)
            {
                game.Click(SettingsPopUpTemplate.InterfaceLargerButtonName);
                seen.Add(popUp.InterfaceScaleText.Text);
            }

            // Only the part after the last space is compared, so "Interface size: 125%" becomes
            // "125%".
            Assert.Equal(["125%", "150%", "175%", "200%", "200%", "200%"], seen.Select(t => t[(t.LastIndexOf(' ') + 1)..]));
            Assert.Equal(2f, InterfaceScale.Of(game.Scene).Requested);
            // Five presses lead from 200% down to 75%, and two more press against the lower end.
            for (var i = 0; i < 7; i++)
            {
                game.Click(SettingsPopUpTemplate.InterfaceSmallerButtonName);
            }

            Assert.Equal("Interface size: 75%", popUp.InterfaceScaleText.Text);
            // Two steps up from 75% pass 100% and end at 125%, which must already be in the file
            // as 1.25 while the game is still running.
            game.Click(SettingsPopUpTemplate.InterfaceLargerButtonName);
            game.Click(SettingsPopUpTemplate.InterfaceLargerButtonName);
            Assert.Equal(1.25, PlayerSettingsFile.Load(folder.Path).InterfaceScale);
        }

        using (var game = TestGame.Start(switches: ["ActivateTutorial=false"], dataFolder: folder.Path))
        {
            game.Wait(1f);
            Assert.Equal(1.25f, InterfaceScale.Of(game.Scene).Requested);
        }

        // The folder still holds 1.25, so a 2 here can only come from the command line. The screen
        // must show the value in force, not the saved one.
        using (var game = TestGame.Start(switches: ["ActivateTutorial=false", "InterfaceScale=2"], dataFolder: folder.Path, language: "de"))
        {
            game.Wait(1f);
            Assert.Equal(2f, InterfaceScale.Of(game.Scene).Requested);
            SettingsManager.Instance.OpenSettings();
            game.Wait(1f);
            var popUp = Assert.IsType<SettingsPopUp>(PopUpManager.Instance.ActivePopUp);
            Assert.Equal("Größe der Oberfläche: 200%", popUp.InterfaceScaleText!.Text);
        }

        Assert.Equal(1.25, PlayerSettingsFile.Load(folder.Path).InterfaceScale); // the run's value is not kept
    }

    /// <summary>
    /// The flag is true for the windows wider than they are tall, where the settings card has to
    /// shrink to fit.
    /// </summary>
    [Theory]
    [InlineData(360, 640, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(540, 960, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(1280, 1024, true)]
    public void At_200_percent_the_main_buttons_stay_on_screen_apart_the_popups_inside_and_the_cards_take_the_whole_scale(int width, int height, bool cardDrawnSmaller)
    {
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "InterfaceScale=2"]);
        var scene = game.Scene;
        scene.Input.FeedScreenSize(new Vector2(width, height));
        game.Wait(1.5f);
        UiEventSystem.Of(scene).RefreshLayout();
        var window = new UiRect(0, 0, width, height);

        // Every main button shown, as in a town far into the game, where the row is longest.
        var main = MainCanvas.Find(scene)!;
        foreach (var name in new[] { MainUITemplate.OrdersButtonName, MainUITemplate.HelpButtonName, MainUITemplate.WorldMapButtonName, MainUITemplate.CutSceneButtonName, MainUITemplate.StickerAlbumButtonName })
        {
            scene.FindObject(name)!.SetActive(true);
        }

        game.Wait(0.2f);
        // The buttons switched on above change the row, so the layout is refreshed again before
        // their corners are measured.
        UiEventSystem.Of(scene).RefreshLayout();
        var buttons = main.SceneObject.GetComponentsInChildren<Button>().Select(b => (b.SceneObject.Name, Box: Box(b.SceneObject.GetComponent<RectTransform>()!))).ToList();
        // These two checks keep the loops below from passing on an empty or incomplete list of
        // buttons.
        Assert.Contains(buttons, b => b.Name == MainUITemplate.SettingsButtonName);
        Assert.Contains(buttons, b => b.Name == MainUITemplate.StickerAlbumButtonName);
        foreach (var (name, box) in buttons)
        {
            Assert.True(Inside(box, window), $"{name} at {box} runs off the {width}x{height} window");
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a button with itself.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(Overlap(buttons[i].Box, buttons[j].Box), $"{buttons[i].Name} {buttons[i].Box} overlaps {buttons[j].Name} {buttons[j].Box}");
            }
        }

        // The tallest popup, whole inside the window once open.
        {
            SettingsManager.Instance.OpenSettings();
            game.Wait(1f);
            var popUp = PopUpManager.Instance.ActivePopUp!;

            // A landscape canvas is too short for the settings card at any interface size: the card is drawn much
            // smaller to fit; a portrait one holds it at about its own size (a few percent less at most, for the
            // ribbon standing out above it).
            var fit = popUp.SceneObject.GetComponentInChildren<FitToCanvas>()!;
            // The less-than binds tighter than the equality, so this asks whether "drawn below
            // 0.9" agrees with the expected flag. It fails in both directions: a landscape card
            // that did not shrink, or a portrait card that did.
            Assert.True(cardDrawnSmaller == fit.Scale < 0.9f, $"the card is drawn at {fit.Scale}");
            foreach (var rect in popUp.SceneObject.GetComponentsInChildren<RectTransform>())
            {
                var box = Box(rect);
                Assert.True(Inside(box, window), $"{rect.SceneObject.Name} of {popUp.SceneObject.Name} at {box} runs off the {width}x{height} window");
            }

            PopUpManager.Instance.CloseActivePopUp();
            game.Wait(1f);
        }

        // Cards over the town are small and take the whole scale; the main interface only what the window holds.
        var cards = scene.FindObject(Composition.Setup.PanelsSetup.CanvasName)!.GetComponent<Canvas>()!;
        // The base factor is what the canvas would use at 100%, so the cards must be at twice
        // that, to three decimals.
        Assert.Equal(2f * cards.BaseScaleFactor, cards.ScaleFactor, 3);
        // The main canvas may stop short of the requested 2 when the window is too small, but it
        // must not fall below its normal size.
        Assert.InRange(main.ScaleFactor / main.BaseScaleFactor, 1f, 2f);
    }

    /// <summary>
    /// Takes the smallest and largest coordinates of the four corners, so the result does not
    /// depend on their order and also encloses a rotated rectangle.
    /// </summary>
    private static UiRect Box(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Half a pixel of give: corners are measured in floats.
    private static bool Inside(UiRect box, UiRect window) =>
        box.X >= window.X - 0.5f && box.Y >= window.Y - 0.5f && box.X + box.Width <= window.X + window.Width + 0.5f && box.Y + box.Height <= window.Y + window.Height + 0.5f;

    /// <summary>
    /// Boxes overlap only when they share more than half a pixel on both axes. With a box from 0 to
    /// 100, a neighbour starting at 99.6 merely touches it, while one starting at 99.4 overlaps.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
