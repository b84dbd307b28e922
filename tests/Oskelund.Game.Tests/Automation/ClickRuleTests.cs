/*
 * Tests when a replay click is taken and when it is refused. The theory brings a TestGame into a
 * given state, asks UiLocator.Clickables whether the element is listed, then plays a short script
 * through ReplayPlayer and compares the two answers. Host connects the player to the game, and
 * ClickOnLineTwo drives the frames. The last test checks the exit codes of the same rule through
 * Program.Run.
 */
using Oskelund.Desktop;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps.Settings;

namespace Oskelund.Automation;

/// <summary>A replay's click presses only what a player could press at that moment, by the rule the clickables list uses.</summary>
public sealed class ClickRuleTests
{
    /// <summary>
    /// Passes scene and clock through to the test game. The picture and dump methods do nothing, as
    /// the script played here asks for neither.
    /// </summary>
    private sealed class Host(TestGame game) : IReplayHost
    {
        public Scene Scene => game.Scene;

        public void AdvanceClock(TimeSpan by) => game.AdvanceClock(by);

        public void SetClock(DateTime utc) => game.SetClock(utc);

        public void TakeScreenshot(string path)
        {
        }

        public void WriteStateDump(string path)
        {
        }
    }

    /// <summary>Plays "frames 1" then one click on line 2; the failure, or null when the click was taken.</summary>
    private static string? ClickOnLineTwo(TestGame game, string name)
    {
        var player = new ReplayPlayer(ReplayScript.Parse("case.replay", "frames 1\nclick " + name + "\nframes 2\n"));
        var host = new Host(game);
        // BeforeFrame goes first so that the script can act before the game steps; when it returns
        // false the script has ended or failed. The two frames after the click give the game time
        // to react to the press.
        while (player.BeforeFrame(host))
        {
            game.RunFrames(1);
        }

        return player.Failure;
    }

    /// <summary>
    /// The refusal is only the start of the reason: "covered by '" stops before the name of the
    /// covering element, so the test does not depend on it.
    /// </summary>
    public static TheoryData<string, string, string?> Cases() => new()
    {
        // what, the element, the refusal (null: pressed)
        { "on screen", MainUITemplate.WorldMapButtonName, null },
        { "under the settings' dim", MainUITemplate.WorldMapButtonName, "covered by '" },
        { "a card whose object is out of view", StartButtonParts.ButtonName, "off screen" },
        { "a button the game does not show (the cookbook is off)", MainUITemplate.OrdersButtonName, "hidden" },
        { "a card hidden in place", StartButtonParts.ButtonName, "hidden" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Click_refuses_what_a_player_could_not_press_naming_the_element_the_line_and_why(string what, string name, string? refusal)
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true);
        game.Wait(1.5f);
        // The labels must match those in Cases exactly. The on-screen and cookbook cases have no
        // branch because the fresh town already is the state they need.
        switch (what)
        {
            case "under the settings' dim":
                SettingsManager.Instance.OpenSettings();
                game.Wait(0.5f);
                break;
            case "a card whose object is out of view":
            case "a card hidden in place":
                // Both card cases need the start card open first, which takes a tap on a placed
                // source; only then is the card hidden or the camera moved away.
                var source = game.PlaceSourceInCorner("ApartmentSource_2");
                game.Wait(0.5f);
                game.Tap(source);
                game.Wait(0.5f);
                if (what == "a card hidden in place")
                {
                    // Zero alpha on the button's parent hides the card while its objects stay
                    // active and in place, so a check of the active flag alone would not notice
                    // it.
                    var card = game.Scene.FindObject(name)!.Transform.Parent!.SceneObject;
                    card.AddComponent<Oskelund.Engine.UI.Canvases.CanvasGroup>().Alpha = 0f;
                }
                else
                {
                    // Moves the view 20 away on both axes, so the source and the card that belongs
                    // to it leave the window.
                    game.LookAt(TestGame.CornerX - 20, TestGame.CornerY - 20);
                }

                game.Wait(0.1f);
                break;
        }

        // Must be read before the click: a successful press opens the world map, which changes
        // what can be clicked.
        var listed = UiLocator.Clickables(game.Scene).Contains(name);
        var failure = ClickOnLineTwo(game, name);
        if (refusal is null)
        {
            Assert.Null(failure);
            Assert.True(listed, what);
            Assert.True(game.Scene.FindObject(Oskelund.Economy.Monuments.WorldMapPoUpTemplate.RootName) is { ActiveInHierarchy: true }, "The press did not open the world map.");
        }
        else
        {
            Assert.NotNull(failure);
            Assert.StartsWith($"case.replay, line 2: '{name}' cannot be pressed: {refusal}", failure, StringComparison.Ordinal);
            Assert.False(listed, what);
        }
    }

    [Fact]
    public void A_click_on_something_covered_ends_the_run_with_two_and_one_on_what_is_shown_with_nothing()
    {
        // A first start shows its terms over the town: their button is pressed, the town's buttons under them are not.
        using var folder = new TempFolder();
        var covered = folder.File("covered.replay");
        File.WriteAllText(covered, "frames 60\nclick WorldMapButton\n");
        var shown = folder.File("shown.replay");
        File.WriteAllText(shown, "frames 60\nclick AcceptButton\nwait 0.5\n");

        // The runs use separate data folders, so the second is a first start too and shows the
        // terms again.
        Assert.Equal(ExitCodes.BadCommandLine, Program.Run(["--headless", "--data-dir", folder.File("a"), "--replay", covered]));
        Assert.Equal(ExitCodes.Ok, Program.Run(["--headless", "--data-dir", folder.File("b"), "--replay", shown]));
    }
}
