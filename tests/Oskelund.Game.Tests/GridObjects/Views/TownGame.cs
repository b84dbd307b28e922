using Oskelund.Collect;
using Oskelund.Engine.Scenes;
using Oskelund.Game.Tests.Support;
using Oskelund.Grid;
using Oskelund.GridObjects;
using Oskelund.Scenes;

namespace Oskelund.Game.Tests.Views;

/// <summary>
/// The real game with the town's grid side added as the scene set-up will add it, started, with the scene
/// entered so the test can act on it. Taps go through the behaviours of the view as input sends them:
/// the collect check first, then the click.
/// </summary>
internal sealed class TownGame : IDisposable
{
    private readonly SceneScope _enter;

    private TownGame(TestGame game, TownParts parts)
    {
        Game = game;
        Parts = parts;
        _enter = game.Host.Scene.Enter();
    }

    public TestGame Game { get; }

    public TownParts Parts { get; }

    public GridManager Grid => Parts.Grid;

    public TileMapManager TileMap => Parts.TileMap;

    public Scene Scene => Game.Host.Scene;

    /// <summary>The scene's own town; <paramref name="views"/> replaces what its views open.</summary>
    public static TownGame Start(string[]? switches = null, string? dataFolder = null, Action<GameScene, TownParts>? configure = null, ViewContent? views = null)
    {
        TownParts? parts = null;
        var game = TestGame.Create(switches: ["ActivateAGB=false", .. switches ?? []], dataFolder: dataFolder, views: views, bareTown: true, beforeFirstFrame: g =>
        {
            parts = g.Town;
            configure?.Invoke(g, parts);
        });
        game.RunUntilStarted();

        // The town is tested as it behaves after the guided first minutes.
        Oskelund.Tutorial.TutorialManager.Instance.IsTutorialFinished = true;
        return new TownGame(game, parts!);
    }

    public BaseGridObjectData Definition(string id) => TestGame.Content.DefinitionsById[id];

    /// <summary>Makes an object of the definition and places it; the tile map makes its view.</summary>
    public GridObject Put(BaseGridObjectData data, int x, int y)
    {
        var obj = Grid.CreateGridObject(data)!;
        Grid.PlaceGridObject(obj, x, y);
        return obj;
    }

    public GridObject Put(string id, int x, int y) => Put(Definition(id), x, y);

    public static GridObjectComponent View(GridObject obj) => Assert.IsAssignableFrom<GridObjectComponent>(obj.GridObjectComponent);

    public void UnlockAround(int x, int y, int radius)
    {
        for (var i = x - radius; i <= x + radius; i++)
        {
            for (var j = y - radius; j <= y + radius; j++)
            {
                Grid.GetCell(i, j)?.Unlock();
            }
        }
    }

    public void Tap(GridObject obj)
    {
        var view = View(obj).SceneObject;
        view.GetComponent<CollectComponent>()?.OnClick();
        view.GetComponent<ClickComponent>()!.OnClick();
    }

    public void Run(float seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>The town panel the view shows, as the panel class expected.</summary>
    public static T Panel<T>(GridObjectComponent view) where T : Oskelund.Panels.BasePanel =>
        Assert.IsType<T>(Assert.IsType<TownPanels.OpenPanel>(view.ActivePanel).Panel);

    public void Dispose()
    {
        _enter.Dispose();
        Game.Dispose();
    }
}
