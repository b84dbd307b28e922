/*
 * Runs the desktop game headless from a replay script on a copied save, then compares the state it
 * dumps with the balances saved before. The path goes from the save through the script's clicks to
 * a JSON dump, all in one temporary folder. Both readers key balances by currency name, which is
 * what lets the two sides be compared.
 */
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;
using Oskelund.GridObjects.Views;

namespace Oskelund.Economy.Cookbook;

public sealed class CookbookReplayTests
{
    [Fact]
    public void A_replay_of_a_town_past_set_six_cooks_its_burger_order_through_the_screen_and_the_dump_shows_the_timer()
    {
        // The kinds town is at set 12 with the missions running: the burger order opens as it starts.
        var folder = Directory.CreateTempSubdirectory("oskelund-cookbook-run-").FullName;
        try
        {
            var save = Path.Combine(folder, "saveData.game");
            File.Copy(Path.Combine(KindsFixture.CommittedFolder(), "saveData.game"), save);
            var burger = TestGame.Content.Recipes.First(r => r.RecipeID == CookBookManager.FirstBurgerRecipeID);
            // Read before the run, which works on this same folder and may write the save anew.
            var before = SavedBalances(save);

            // The town's pantry pays for the burger as it is.
            Assert.All(burger.Ingredients, i => Assert.True(before[i.CurrencyType.ToString()] >= i.Amount, $"the kinds town has {before[i.CurrencyType.ToString()]} {i.CurrencyType}, the burger takes {i.Amount}"));

            // Cooking starts with the second click, so the order has been on the stove for about
            // 10 seconds when the game quits and the state is dumped.
            using var state = RunWithDump(folder, """
                wait 3
                click OrdersButton
                wait 1
                click StartCookingButton
                wait 10
                quit
                """);

            var cookbook = state.RootElement.GetProperty("cookbook");
            Assert.True(cookbook.GetProperty("connected").GetBoolean());
            Assert.True(cookbook.GetProperty("firstBurgerOrderStarted").GetBoolean());
            Assert.True(cookbook.GetProperty("screenOpen").GetBoolean());
            var order = Assert.Single(cookbook.GetProperty("orders").EnumerateArray());
            Assert.Equal(CookBookManager.FirstBurgerRecipeID, order.GetProperty("recipe").GetString());
            // The character may be any of those the recipe allows, so the check is for membership
            // and not for one name.
            Assert.Contains(order.GetProperty("character").GetString(), burger.AvailableCharacters.Select(c => c.GridObjectID));
            Assert.Equal(("Running", "Running"), (order.GetProperty("status").GetString(), order.GetProperty("timerState").GetString()));
            // Leaves room for frames on either side of the 10 second wait: for a dish of 60
            // seconds the time left must lie between 49 and 52.
            Assert.InRange(order.GetProperty("timeLeft").GetDouble(), burger.WaitDuration - 11, burger.WaitDuration - 8);
            Assert.Equal(12, state.RootElement.GetProperty("missions").GetProperty("currentMissionSetID").GetInt32());

            // Cooking took the ingredients.
            var after = Balances(state);
            Assert.All(burger.Ingredients, i => Assert.Equal(before[i.CurrencyType.ToString()] - i.Amount, after[i.CurrencyType.ToString()]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The save stores a currency as its number, so it is cast to the enum and turned into its name
    /// to match the keys of the dump. A currency listed twice would throw.
    /// </summary>
    private static Dictionary<string, int> SavedBalances(string saveFile)
    {
        using var save = JsonDocument.Parse(File.ReadAllText(saveFile));
        return save.RootElement.GetProperty("BankSaveData").GetProperty("BankSaveDatas").EnumerateArray()
            .ToDictionary(b => ((Vantorix.Persistence.SharedTypes.CurrencyType)b.GetProperty("CurrencyType").GetInt32()).ToString(), b => b.GetProperty("Amount").GetInt32());
    }

    /// <summary>
    /// The dump is written into the run's own folder and goes when the caller deletes it. The
    /// caller also disposes the returned document.
    /// </summary>
    private static JsonDocument RunWithDump(string folder, string script)
    {
        var dump = Path.Combine(folder, "state.json");
        var replay = ReplayScript.Parse("cook.replay", script);
        var setup = new RunSetup(CommandLine.Parse(["--headless", "--data-dir", folder, "--dump-state", dump, "--set", "ActivateAGB=false", "--set", "ActivateTutorial=false", "--set", "ActivateCutScenes=false", "--set", "Cookbook=true"]), TestGame.Content, replay);
        // Checked before the dump is read, so a failed run shows up as its exit code and not as a
        // missing file.
        Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(setup));
        return JsonDocument.Parse(File.ReadAllText(dump));
    }

    private static Dictionary<string, int> Balances(JsonDocument state) =>
        state.RootElement.GetProperty("balances").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
}
