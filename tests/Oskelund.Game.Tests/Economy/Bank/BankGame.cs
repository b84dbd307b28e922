using Oskelund.Bank;
using Oskelund.Game.Tests.Support;
using Oskelund.Scenes;

namespace Oskelund.Game.Tests.Bank;

/// <summary>The real game with the bank under the game manager, and a log of every bank event in the order raised.</summary>
internal sealed class BankGame : IDisposable
{
    private BankGame(TestGame game, BankManager bank, List<string> events)
    {
        Game = game;
        Bank = bank;
        Events = events;
    }

    public TestGame Game { get; }

    public BankManager Bank { get; }

    /// <summary>"add Coins", "subtract Energy", "update Wind", ... since the bank was made.</summary>
    public List<string> Events { get; }

    public static BankGame Start(string[]? switches = null, string? dataFolder = null, bool developerMode = false, Action<BankManager>? configure = null)
    {
        BankManager? bank = null;
        var events = new List<string>();
        var game = TestGame.Create(switches: ["ActivateAGB=false", $"DeveloperMode={developerMode}", .. switches ?? []], dataFolder: dataFolder, beforeFirstFrame: g =>
        {
            // The scene assembly made the bank (and its dump section); the test takes the scene's own.
            bank = g.GameManager.SceneObject.GetComponentInChildren<BankManager>(includeInactive: true)!;
            configure?.Invoke(bank);
            bank.OnAdd += t => events.Add("add " + t);
            bank.OnSubtract += t => events.Add("subtract " + t);
            bank.OnUpdateBalance += t => events.Add("update " + t);
        });
        game.RunUntilStarted();
        Assert.True(bank!.IsInitialized);
        return new BankGame(game, bank, events);
    }

    public GameScene Scene => Game.Game;

    public (CurrencyType, int)[] Balances() => [.. Bank.Balance.Select(e => (e.Key, e.Value))];

    public void Dispose() => Game.Dispose();
}
