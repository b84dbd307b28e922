using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;
using Oskelund.Game.Tests.Support;

namespace Oskelund.Game.Tests.Economy.Cookbook;

public sealed class CookbookReplayTests
{
    [Fact]
    public void A_replay_cooks_through_the_screen_and_the_dump_shows_the_orders_with_their_timers()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-cookbook-run-").FullName;
        try
        {
            var dump = Path.Combine(folder, "state.json");
            var replay = ReplayScript.Parse("cook.replay", """
                wait 1.5
                click StoryTapArea
                wait 1
                click StoryTapArea
                wait 1
                click StoryTapArea
                wait 1.5
                click NewMissionOkButton
                wait 1.5
                click OrdersButton
                wait 1
                click StartCookingButton
                wait 10
                quit
                """);
            var setup = new RunSetup(CommandLine.Parse(["--headless", "--data-dir", folder, "--dump-state", dump, "--set", "ActivateAGB=false", "--set", "ActivateTutorial=false", "--set", "ActivateCutScenes=false", "--set", "Cookbook=true"]), TestGame.Content, replay);

            Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(setup));

            using var state = JsonDocument.Parse(File.ReadAllText(dump));
            var cookbook = state.RootElement.GetProperty("cookbook");
            Assert.True(cookbook.GetProperty("connected").GetBoolean());
            Assert.True(cookbook.GetProperty("screenOpen").GetBoolean());
            var orders = cookbook.GetProperty("orders").EnumerateArray().ToList();
            Assert.Equal(3, orders.Count);
            Assert.Equal(("Running", "Running"), (orders[0].GetProperty("status").GetString(), orders[0].GetProperty("timerState").GetString()));
            var wait = TestGame.Content.Recipes.First(r => r.RecipeID == orders[0].GetProperty("recipe").GetString()).WaitDuration;
            Assert.InRange(orders[0].GetProperty("timeLeft").GetDouble(), wait - 11, wait - 8);
            Assert.All(orders.Skip(1), o => Assert.Equal("Idle", o.GetProperty("status").GetString()));
            Assert.False(orders[1].TryGetProperty("timeLeft", out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
