using System.Numerics;
using Oskelund.Bank;
using Oskelund.DragDrop;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI;
using Oskelund.Engine.Scenes;
using Oskelund.Game.Tests.Views;
using Oskelund.Grid;
using Oskelund.GridObjects;
using Oskelund.Merge;
using Oskelund.Platform.Analytics;
using Oskelund.Tutorial;
using Vantorix.Service.AppsFlyerIntegration;

namespace Oskelund.Game.Tests.DragMerge;

/// <summary>
/// The real town with the drag-and-drop and merge managers set up as the scene will set them up, an empty
/// unlocked patch of cells around the middle of the screen, and a hand that presses, drags and lets go over
/// cells through the input state, as a player's mouse would.
/// </summary>
internal sealed class DragMergeGame : IDisposable
{
    /// <summary>Half the side of the cleared, unlocked square around <see cref="Origin"/>.</summary>
    public const int Radius = 12;

    private DragMergeGame(TownGame town, DragMergeParts parts, MemoryAttributionSdk sdk)
    {
        Town = town;
        Parts = parts;
        Sdk = sdk;
    }

    public TownGame Town { get; }

    public DragMergeParts Parts { get; }

    public MemoryAttributionSdk Sdk { get; }

    public MergeManager Merge => Parts.Merge;

    public DragDropManager DragDrop => Parts.DragDrop;

    public GridManager Grid => Town.Grid;

    public TileMapManager TileMap => Town.TileMap;

    public Scene Scene => Town.Scene;

    public Camera Camera => Grid.GridCamera!;

    /// <summary>The cell under the middle of the screen at the start.</summary>
    public (int X, int Y) Origin { get; private set; }

    public TutorialManager Tutorial => TutorialManager.Instance;

    public static DragMergeGame Start(string[]? switches = null, string? dataFolder = null)
    {
        DragMergeParts? parts = null;
        var sdk = new MemoryAttributionSdk();
        var town = TownGame.Start(switches: switches, dataFolder: dataFolder, configure: (g, _) =>
        {
            // The scene assembly made both managers; the test takes the scene's own.
            var managers = g.GameManager.SceneObject;
            parts = new DragMergeParts(
                managers.GetComponentInChildren<DragDropManager>(includeInactive: true)!,
                managers.GetComponentInChildren<Oskelund.Merge.MergeManager>(includeInactive: true)!);
            g.ServiceCore.SceneObject.GetComponentInChildren<AppsFlyerService>(includeInactive: true)!.Sdk = sdk;
        });
        var game = new DragMergeGame(town, parts!, sdk);
        game.Prepare();
        return game;
    }

    public static GridObjectComponent ViewOf(GridObject obj) => TownGame.View(obj);

    public Vector2 ScreenOf(int x, int y) => Camera.WorldToScreen(TileMap.TileToWorldPosition(x, y));

    public Vector2 ScreenOf(Cell cell) => ScreenOf(cell.X, cell.Y);

    public Cell Cell(int dx, int dy) => Grid.GetCell(Origin.X + dx, Origin.Y + dy)!;

    /// <summary>An object placed at the offset from <see cref="Origin"/>.</summary>
    public GridObject Put(string id, int dx, int dy) => Town.Put(id, Origin.X + dx, Origin.Y + dy);

    public void Press(Vector2 at)
    {
        Scene.Input.FeedPointerPosition(at);
        Scene.Input.FeedPrimary(true);
        Town.Game.Host.RunFrames(1);
    }

    /// <summary>Moves the held pointer in a straight line, a frame per step.</summary>
    public void MoveTo(Vector2 to, int frames = 6)
    {
        var from = Scene.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Scene.Input.FeedPointerPosition(Vector2.Lerp(from, to, i / (float)frames));
            Town.Game.Host.RunFrames(1);
        }
    }

    public void Hold(int frames) => Town.Game.Host.RunFrames(frames);

    public void Release()
    {
        Scene.Input.FeedPrimary(false);
        Town.Game.Host.RunFrames(1);
    }

    /// <summary>Picks the object on <paramref name="from"/> up, carries it over to <paramref name="to"/> and lets it go.</summary>
    public void Drag(Cell from, Cell to)
    {
        Press(ScreenOf(from));

        // Out past the drag threshold first, so even a drop back on the own cell is a drag and not a tap.
        MoveTo(ScreenOf(from) + new Vector2(0f, 60f), 3);
        MoveTo(ScreenOf(to));
        Hold(2);
        Release();
    }

    /// <summary>Lets the merge routine place its results.</summary>
    public void WaitForMerge() => Town.Run(MergeManager.MergeSeconds + 0.1f);

    public int Count(string id) => Grid.GetNumberOfGridObject(id);

    public int Balance(CurrencyType type) => BankManager.Instance.GetBalance(type);

    public void SetEnergy(int amount)
    {
        var bank = BankManager.Instance;
        var have = bank.GetBalance(CurrencyType.Energy);
        if (have > amount)
        {
            bank.Subtract(new CurrencyAmount(CurrencyType.Energy, have - amount));
        }
        else if (have < amount)
        {
            bank.Add(new CurrencyAmount(CurrencyType.Energy, amount - have));
        }
    }

    public void Dispose() => Town.Dispose();

    private void Prepare()
    {
        // The loading screen fades out over a few frames and catches the pointer until it is gone.
        var ui = UiEventSystem.Of(Scene);
        Assert.True(Town.Game.Host.RunUntil(() => ui.Raycast(Scene.Input.ScreenSize / 2f) is null, 600), "The loading screen stayed.");
        Tutorial.IsTutorialFinished = true;
        var centre = Camera.ScreenToWorld(Scene.Input.ScreenSize / 2f);
        Origin = TileMap.WorldToTileCoordinates(new Vector3(centre, 0f));
        for (var x = Origin.X - Radius; x <= Origin.X + Radius; x++)
        {
            for (var y = Origin.Y - Radius; y <= Origin.Y + Radius; y++)
            {
                if (Grid.GetCell(x, y) is not { } cell)
                {
                    continue;
                }

                cell.Unlock();
                if (cell.GridObject is { } obj)
                {
                    if (obj.GridObjectComponent is { } view)
                    {
                        TileMap.UnregisterGridObjectComponent((GridObjectComponent)view);
                        view.SceneObject.Destroy();
                    }

                    Grid.DestroyGridObject(obj);
                }
            }
        }

        SetEnergy(100);
        Town.Game.Host.RunFrames(1);
    }
}
