/*
 * Runs the game on a headless host and works it through fed pointer input, one frame for each
 * press, move or release. Start comes first: it builds the scene, waits until the town can be
 * reached by the pointer, and calls Clear, which unlocks and empties the cells and sets Origin.
 * Put and ScreenOf count cells from that Origin, so they mean something only after a Clear.
 * Whoever calls Start owns the host and ends it through Dispose.
 */
using System.Numerics;
using Oskelund.Composition;
using Oskelund.Composition.Setup;
using Oskelund.Content;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.UI.Events;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.DragMerge;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Bench.DragMerge;

/// <summary>
/// The real game, started, with the drag-and-drop and merge managers set up, an empty unlocked square of
/// cells around the middle of the screen and plenty of energy; and a mouse hand over its cells.
/// </summary>
internal sealed class DragMergeBench
{
    public const float Step = 0.01f;
    /// <summary>
    /// Counted to both sides of Origin, so the cleared square is 2 * 16 + 1 = 33 cells wide and
    /// offsets from -16 to 16 fall inside it.
    /// </summary>
    public const int Radius = 16;

    private DragMergeBench(HeadlessHost host, GameScene game, DragMergeParts parts)
    {
        Host = host;
        Game = game;
        Parts = parts;
    }

    public HeadlessHost Host { get; }

    public GameScene Game { get; }

    public DragMergeParts Parts { get; }

    public GridManager Grid => GridManager.Instance;

    public (int X, int Y) Origin { get; private set; }

    public static DragMergeBench Start()
    {
        var host = new HeadlessHost(step: Step);
        var content = GameContent.Load(ContentFolder.Locate());
        var game = GameScene.Build(host.Scene, new GameOptions
        {
            Content = content,
            // The first start's introduction and first story would cover the town the hand works on.
            SwitchOverrides = ["ActivateAGB=false", "ActivateSaveService=false", "ActivateTutorial=false", "ActivateCutScenes=false"],
            BareTown = true,
            WithoutMissions = true,
        });
        var managers = game.GameManager.SceneObject;
        var parts = new DragMergeParts(
            managers.GetComponentInChildren<DragDropManager>(includeInactive: true)!,
            managers.GetComponentInChildren<Oskelund.Interaction.DragMerge.MergeManager>(includeInactive: true)!);

        // The loading screen being gone is not enough: an interface element over the middle would
        // catch the pointer, so the raycast there must also hit nothing. The limit of 3000 frames
        // at 0.01 s is 30 s of game time.
        var ui = UiEventSystem.Of(host.Scene);
        if (!host.RunUntil(() => game.GameManager.IsLoadingScreenRemoved && ui.Raycast(host.Scene.Input.ScreenSize / 2f) is null, 3000))
        {
            throw new InvalidOperationException("The game did not start.");
        }

        var bench = new DragMergeBench(host, game, parts);
        // Clear does not enter the scene itself, so its caller must; Put and ScreenOf enter it on
        // their own.
        using (host.Scene.Enter())
        {
            bench.Clear();
        }

        return bench;
    }

    public Vector2 ScreenOf(int dx, int dy)
    {
        using var enter = Host.Scene.Enter();
        return Grid.GridCamera!.WorldToScreen(TileMapManager.Instance.TileToWorldPosition(Origin.X + dx, Origin.Y + dy));
    }

    public GridObject Put(string id, int dx, int dy)
    {
        using var enter = Host.Scene.Enter();
        var obj = Grid.CreateGridObject(Game.Content.DefinitionsById[id])!;
        Grid.PlaceGridObject(obj, Origin.X + dx, Origin.Y + dy);
        return obj;
    }

    /// <summary>
    /// The position is fed before the button, so the frame sees the press already at the given
    /// point.
    /// </summary>
    public void Press(Vector2 at)
    {
        Host.Scene.Input.FeedPointerPosition(at);
        Host.Scene.Input.FeedPrimary(true);
        Host.Frame(Step);
    }

    public void MoveTo(Vector2 to)
    {
        Host.Scene.Input.FeedPointerPosition(to);
        Host.Frame(Step);
    }

    /// <summary>
    /// Feeds no position, so the button goes up wherever the last Press or MoveTo left the pointer.
    /// </summary>
    public void Release()
    {
        Host.Scene.Input.FeedPrimary(false);
        Host.Frame(Step);
    }

    /// <summary>Takes every object off the square and tops the energy up.</summary>
    public void Clear()
    {
        TutorialManager.Instance.IsTutorialFinished = true;
        var camera = Grid.GridCamera!;
        // Origin is worked out anew from the camera on each call, so screen points taken earlier
        // hold only while the camera stays put.
        var centre = camera.ScreenToWorld(Host.Scene.Input.ScreenSize / 2f);
        Origin = TileMapManager.Instance.WorldToTileCoordinates(new Vector3(centre, 0f));
        for (var x = Origin.X - Radius; x <= Origin.X + Radius; x++)
        {
            for (var y = Origin.Y - Radius; y <= Origin.Y + Radius; y++)
            {
                // Near the edge of the grid the square can reach past it; positions without a cell
                // are skipped.
                if (Grid.GetCell(x, y) is not { } cell)
                {
                    continue;
                }

                cell.Unlock();
                if (cell.GridObject is { } obj)
                {
                    // The view is unregistered from the tile map before its scene object is
                    // destroyed; an object without a view is only taken off the grid.
                    if (obj.GridObjectComponent is GridObjectComponent view)
                    {
                        TileMapManager.Instance.UnregisterGridObjectComponent(view);
                        view.SceneObject.Destroy();
                    }

                    Grid.DestroyGridObject(obj);
                }
            }
        }

        // Adds to the balance instead of setting it, so each call puts in another 1000.
        BankManager.Instance.Add(new CurrencyAmount(CurrencyType.Energy, 1000));
    }

    public void Dispose() => Host.Dispose();
}
