/*
 * Follows reduced motion and the merge hint from where they are set to where they take effect: the
 * animation manager, the settings manager and the notice on screen. Each test prepares a temporary
 * data folder, starts a game on it through Started, and where needed opens the settings screen
 * through Open. Restarting on the same folder is how a test tells a saved choice from a value that
 * held for one run only.
 */
using Oskelund.Interaction.Hints;
using Oskelund.Interface.Animations;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>Reduced motion and the merge hint as settings: on the settings screen, in the file, on the command line.</summary>
public sealed class MotionAndHintSettingsTests
{
    /// <summary>
    /// Switches off the tutorial, adds the caller's own switches after that, and lets the game run
    /// 1.5 seconds before handing it over. The caller owns the game and has to dispose it before
    /// starting another on the same folder.
    /// </summary>
    private static TestGame Started(TempFolder folder, string? language = null, params string[] switches)
    {
        var game = TestGame.Start(switches: ["ActivateTutorial=false", .. switches], dataFolder: folder.Path, language: language);
        game.Wait(1.5f);
        return game;
    }

    /// <summary>
    /// Needs a running game, because the managers are reached through their static instances. The
    /// wait gives the popup time to become the active one, and the type check fails the test if
    /// another popup is showing.
    /// </summary>
    private static SettingsPopUp Open(TestGame game)
    {
        SettingsManager.Instance.OpenSettings();
        game.Wait(0.5f);
        return Assert.IsType<SettingsPopUp>(PopUpManager.Instance.ActivePopUp);
    }

    [Theory]
    [InlineData("en", "Reduced motion: off", "Merge hint: on", "Reduced motion: on", "Merge hint: off")]
    [InlineData("de", "Weniger Bewegung: aus", "Tipp zum Verbinden: an", "Weniger Bewegung: an", "Tipp zum Verbinden: aus")]
    public void The_settings_screen_switches_both_saves_them_and_the_next_start_keeps_them(string language, string motionOff, string hintOn, string motionOn, string hintOff)
    {
        using var folder = new TempFolder();
        using (var game = Started(folder, language))
        {
            var popUp = Open(game);
            Assert.Equal(motionOff, popUp.ReducedMotionText!.Text);
            Assert.Equal(hintOn, popUp.MergeHintText!.Text);

            // Each setting starts at its default and gets one click, so both end up opposite:
            // motion reduced, hint off. Label and effect are both checked, as either could change
            // without the other.
            game.Click(SettingsPopUpTemplate.ReducedMotionButtonName);
            game.Click(SettingsPopUpTemplate.MergeHintButtonName);
            Assert.Equal(motionOn, popUp.ReducedMotionText.Text);
            Assert.Equal(hintOff, popUp.MergeHintText.Text);
            Assert.True(AnimationManager.MotionReduced);
            Assert.False(SettingsManager.Instance.MergeHintOn);
        }

        // Language stays null even in the German case: the language handed to the start is not a
        // choice of the player, and saving other settings must not write it down.
        Assert.Equal(new PlayerSettings { ReducedMotion = true, MergeHint = false, Language = null }, PlayerSettingsFile.Load(folder.Path));
        using var again = Started(folder, language);
        Assert.True(AnimationManager.MotionReduced);
        Assert.False(SettingsManager.Instance.MergeHintOn);
        Assert.Equal(motionOn, Open(again).ReducedMotionText!.Text);
    }

    [Fact]
    public void The_command_line_sets_both_for_its_run_only_and_the_players_choice_on_screen_replaces_it()
    {
        using var folder = new TempFolder();
        using (var game = Started(folder, null, "ReducedMotion=on", "MergeHint=off"))
        {
            Assert.True(AnimationManager.MotionReduced);
            Assert.False(SettingsManager.Instance.MergeHintOn);
            // Twenty seconds pass without any input, and with the hint switched off none may
            // appear. The hint manager itself still exists in that state.
            game.Wait(20f);
            Assert.Null(MergeHintManager.InstanceOrNull!.Shown);
            Assert.False(File.Exists(folder.File(PlayerSettingsFile.FileName)), "a run's value is not the player's choice");

            // Pressed on the settings screen, the button switches what the player sees and saves that.
            var popUp = Open(game);
            Assert.Equal("Reduced motion: on", popUp.ReducedMotionText!.Text);
            // The click has to flip the value in force, which is on from the command line.
            // Flipping the stored default, which is off, would save true and leave the player with
            // the opposite of what the button showed.
            game.Click(SettingsPopUpTemplate.ReducedMotionButtonName);
            Assert.False(AnimationManager.MotionReduced);
            Assert.False(PlayerSettingsFile.Load(folder.Path).ReducedMotion);
        }

        // The click above wrote the file while MergeHint=off was in force. The hint being on again
        // here shows that the write did not carry the run's value along.
        using var again = Started(folder);
        Assert.False(AnimationManager.MotionReduced);
        Assert.True(SettingsManager.Instance.MergeHintOn);
    }

    /// <summary>
    /// Each row holds the file's text, the exact notice and the settings that survive. A value of
    /// the wrong kind costs only its own member, and several such members are named together in one
    /// notice. The unquoted word in the last row breaks the JSON itself, so even the readable sound
    /// value is lost and all defaults apply.
    /// </summary>
    public static TheoryData<string, string, PlayerSettings> BadFiles() => new()
    {
        {
            "{\"sound\": false, \"reducedMotion\": \"maybe\", \"mergeHint\": false}",
            "Some of your settings could not be read (reducedMotion); those use their defaults.",
            new PlayerSettings { Sound = false, MergeHint = false }
        },
        {
            "{\"sound\": false, \"reducedMotion\": true, \"mergeHint\": 3, \"language\": 7}",
            "Some of your settings could not be read (mergeHint, language); those use their defaults.",
            new PlayerSettings { Sound = false, ReducedMotion = true }
        },
        {
            "{\"reducedMotion\": maybe, \"sound\": false}",
            "Your settings could not be read; the default settings are used.",
            new PlayerSettings()
        },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_settings_file_with_a_bad_value_keeps_the_rest_and_says_so_on_screen(string text, string notice, PlayerSettings kept)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PlayerSettingsFile.FileName), text);
        using var game = Started(folder);

        Assert.Equal(notice, game.Game.Notices.Current);
        Assert.Empty(game.Host.Exceptions);
        Assert.Equal(kept, SettingsManager.Instance.Current);
        // The animation manager must follow what was kept: true in the second row, where
        // reducedMotion was readable, and false in the other two.
        Assert.Equal(kept.ReducedMotion, AnimationManager.MotionReduced);
    }

    [Fact]
    public void A_settings_file_from_before_has_neither_and_gets_no_notice()
    {
        using var folder = new TempFolder();
        // Both members are missing here rather than bad. That must give the defaults silently,
        // unlike the unreadable values above.
        File.WriteAllText(folder.File(PlayerSettingsFile.FileName), "{\"sound\": true, \"music\": false}");
        using var game = Started(folder);

        Assert.Null(game.Game.Notices.Current);
        Assert.False(AnimationManager.MotionReduced);
        Assert.True(SettingsManager.Instance.MergeHintOn);
    }
}
