using Oskelund.Areas;
using Oskelund.Bank;
using Oskelund.Cameras;
using Oskelund.Engine.Scenes;
using Oskelund.Game.Tests.Support;
using Oskelund.Core;
using Oskelund.Grid;
using Oskelund.Tutorial;

namespace Oskelund.Game.Tests.AreaPurchase;

/// <summary>
/// The real game with the area manager in the scene where the scene set-up puts it (after the town), the
/// tutorial's area hook wired, started, and the scene entered so the test can act on it.
/// </summary>
internal sealed class AreaGame : IDisposable
{
    private readonly SceneScope _enter;

    private AreaGame(TestGame game, AreaManager areas)
    {
        Game = game;
        Areas = areas;
        _enter = game.Host.Scene.Enter();
    }

    public TestGame Game { get; }

    public AreaManager Areas { get; }

    public List<Area> Unlocked { get; } = [];

    public Scene Scene => Game.Host.Scene;

    public GridManager Grid => Game.Game.Town.Grid;

    public BankManager Bank => Scene.GetSingleton<BankManager>()!;

    public static AreaGame Start(string? dataFolder = null, bool tutorialFinished = true, params string[] switches)
    {
        AreaManager? areas = null;
        var game = TestGame.Create(switches: ["ActivateAGB=false", .. switches], dataFolder: dataFolder, beforeFirstFrame: g =>
        {
            var root = g.GameManager.SceneObject;
            areas = root.GetComponentInChildren<AreaManager>(includeInactive: true) ?? AreaSetup.AddTo(root, g.Content, g.Strings);
            var tutorial = root.GetComponentInChildren<TutorialManager>(includeInactive: true)!;
            tutorial.IsTutorialFinished = tutorialFinished;
        });
        game.RunUntilStarted();
        var result = new AreaGame(game, areas!);
        areas!.OnUnlockArea += result.Unlocked.Add;
        return result;
    }

    public Area AreaOf(int id) => Areas.Areas.Single(a => a.AreaID == id);

    public IReadOnlyList<CellCoordinate> Cells(int id) => CSVParseManager.Instance.ReadFile<CellCoordinate>(AreaOf(id).AreaData.Cells);

    /// <summary>The card the area's panel cloud shows; null when there is none.</summary>
    public AreaUnlockPanel? Panel(int id) =>
        Scene.FindObject(AreaUnlockPanelTemplate.RootNameOf(id)) is { IsDestroyed: false } o ? o.GetComponent<AreaUnlockPanel>() : null;

    public static bool ShowsAvailable(AreaUnlockPanel panel) =>
        panel.AvailableFolder!.ActiveSelf && !panel.NotAvailableFolder!.ActiveSelf;

    /// <summary>Pays into the bank what the area costs, plus <paramref name="extra"/>.</summary>
    public void GiveMoneyFor(Area area, int extra = 0)
    {
        var cost = area.AreaData.UnlockCost;
        Bank.Add(new CurrencyAmount(cost.CurrencyType, cost.Amount + extra));
        Game.Host.RunFrames(2);
    }

    /// <summary>Shows the area's card on screen, presses its button and then the popup's buy button, as a player would.</summary>
    public void BuyThroughPanel(Area area)
    {
        var position = area.AreaData.PanelPosition;
        CameraManager.Instance.MoveActiveCameraTo(TileMapManager.Instance.TileToWorldPosition(position.X, position.Y));
        Game.Host.RunSeconds(1.2f);
        Game.Click(AreaUnlockPanelTemplate.ButtonNameOf(area.AreaID));
        Game.Host.RunSeconds(0.5f);
        Game.Click(AreaUnlockPopUpTemplate.BuyButtonName);
    }

    public void Dispose()
    {
        _enter.Dispose();
        Game.Dispose();
    }
}
