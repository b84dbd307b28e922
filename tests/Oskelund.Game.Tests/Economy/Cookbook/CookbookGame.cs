using Oskelund.Bank;
using Oskelund.Cookbook;
using Oskelund.Engine.Scenes;
using Oskelund.Game.Tests.Support;
using Oskelund.Grid;
using Oskelund.MainUI;
using Oskelund.PopUps;

namespace Oskelund.Game.Tests.Economy.Cookbook;

/// <summary>The real game with the cookbook switched on, started and entered, and what it raised recorded.</summary>
internal sealed class CookbookGame : IDisposable
{
    private readonly SceneScope _enter;

    private CookbookGame(TestGame game)
    {
        Game = game;
        _enter = game.Host.Scene.Enter();
        Cookbook.OnOpenOrder += Opened.Add;
        Cookbook.OnOrderFinished += Finished.Add;
        Cookbook.OnOrderCollect += Collected.Add;
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Host.Scene;

    public CookBookManager Cookbook => CookBookManager.Instance;

    public BankManager Bank => BankManager.Instance;

    public GridManager Grid => GridManager.Instance;

    public MainUIOrdersPanel OrdersPanel => MainUIManager.Instance.OrdersPanel!;

    public CookBookPopUp? Screen => PopUpManager.Instance.ActivePopUp as CookBookPopUp;

    public List<Order> Opened { get; } = [];

    public List<Order> Finished { get; } = [];

    public List<Order> Collected { get; } = [];

    /// <summary>
    /// Starts the game. <paramref name="connected"/> switches the cookbook on (it then opens three orders
    /// when it has no missions to wait for); <paramref name="missions"/> runs the mission manager, which a
    /// connected cookbook then listens to; <paramref name="beforeFirstFrame"/> may set editor values.
    /// </summary>
    public static CookbookGame Start(bool connected = true, string? dataFolder = null, bool bareTown = false, Action<Scenes.GameScene>? beforeFirstFrame = null, bool missions = false)
    {
        var game = TestGame.Create(
            switches: ["ActivateAGB=false", "ActivateTutorial=false", "ActivateCutScenes=false", "DebugSaveService=true", "Cookbook=" + connected],
            dataFolder: dataFolder,
            bareTown: bareTown,
            beforeFirstFrame: beforeFirstFrame,
            missions: missions);
        game.RunUntilStarted();

        // Until the loading screen has faded it still takes the presses.
        game.Host.RunSeconds(2f);
        return new CookbookGame(game);
    }

    /// <summary>Puts into the bank what the order's dish takes.</summary>
    public void PayFor(Order order)
    {
        foreach (var ingredient in order.RecipeData.Ingredients)
        {
            Bank.Add(ingredient);
        }
    }

    /// <summary>Sets the bank's balance of a currency.</summary>
    public void SetBalance(CurrencyType type, int amount)
    {
        var balance = Bank.GetBalance(type);
        if (balance > 0)
        {
            Bank.Subtract(new CurrencyAmount(type, balance));
        }

        if (amount > 0)
        {
            Bank.Add(new CurrencyAmount(type, amount));
        }
    }

    /// <summary>Sets every farm good of the cookbook to zero.</summary>
    public void EmptyPantry()
    {
        foreach (var type in Cookbook.AvailableIngredients)
        {
            SetBalance(type, 0);
        }
    }

    /// <summary>Lets the order's whole cooking time pass.</summary>
    public void CookThrough(Order order) => Game.Host.RunSeconds(order.RecipeData.WaitDuration + 2f);

    public Order FirstOrderOf(string recipeID) => Cookbook.ActiveOrders.First(o => o.RecipeData.RecipeID == recipeID);

    public void Dispose()
    {
        _enter.Dispose();
        Game.Dispose();
    }
}
