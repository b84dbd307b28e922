using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI.Drawing;
using Oskelund.Grid.TileMap;
using Oskelund.Interaction.Cameras;

namespace Oskelund.Bench.Town;

/// <summary>
/// One window frame at 540x960, started from a save as a player's game starts: the fixture town
/// (tests/fixtures/town, every area open, 21 objects) against the full town, the same save with every one of
/// the grid's 708 cells filled and one object in ten under a running countdown, the camera over its
/// lower-left corner. What lies outside the view should cost nothing, so the two should cost about the same.
/// The world's draw list keeps the ground and the still sprites apart, as the window's does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FullTownFrameBenchmark
{
    // The fixture town's kinds, cycled over the cells, and the countdown every tenth object stands under.
    private static readonly string[] Kinds =
    [
        "Apartment_1", "Apartment_3", "BurgerShop_2", "IceShop_3", "Coin_2", "Milk_1", "Wind_2", "Egg_2", "Energy_1",
        "Product_Burger", "Apartment_2", "Coin_3", "Dollar_1", "Strawberry_1", "XP_1", "Apartment_4", "BurgerShop_4",
    ];

    private HeadlessHost _host = null!;
    private WorldDrawList _world = null!;
    private UiDrawList _ui = null!;
    private Camera _camera = null!;
    private string _dataFolder = null!;

    [Params("fixture", "full")]
    public string Town { get; set; } = "fixture";

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Locate();
        _dataFolder = Directory.CreateTempSubdirectory("oskelund-bench-").FullName;
        var fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "town", "saveData.game");
        var save = Town == "full" ? FullTown(File.ReadAllText(fixture), content.Root, out _) : File.ReadAllText(fixture);
        File.WriteAllText(Path.Combine(_dataFolder, "saveData.game"), save);

        _host = new HeadlessHost(step: 0.01f, dataFolder: _dataFolder);
        _host.Scene.Input.FeedScreenSize(new Vector2(540, 960));
        var game = GameScene.Build(_host.Scene, new GameOptions { Content = GameContent.Load(content), SwitchOverrides = ["ActivateAGB=false"] });
        if (!_host.RunUntil(() => game.GameManager.IsLoadingScreenRemoved, 2000))
        {
            throw new InvalidOperationException("The game did not start.");
        }

        _host.RunFrames(200);
        _camera = Camera.Main(_host.Scene)!;
        if (Town == "full")
        {
            using var scope = _host.Scene.Enter();
            var (x, y) = Corner(content.Root);
            CameraManager.Instance.MoveActiveCameraTo(TileMapManager.Instance.TileToWorldPosition(x + 3, y + 3));
        }

        _world = new WorldDrawList { BackdropSortingLimit = TownGroundTemplate.GroundSortingOrder };
        _ui = new UiDrawList();

        // Past the camera's move and a few beats, so every list has grown and every card shows its time.
        for (var i = 0; i < 300; i++)
        {
            FrameAndDrawLists();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark(Description = "Frame and its world and interface draw lists (540x960)")]
    public int FrameAndDrawLists()
    {
        _host.Frame(0.01f);
        _world.Build(_camera);
        _ui.Build(_host.Scene);
        return _world.Count + _ui.Count;
    }

    /// <summary>The fixture's save with all of the grid's cells filled, row by row; <paramref name="count"/> is how many.</summary>
    public static string FullTown(string fixture, string contentRoot, out int count)
    {
        var save = JsonNode.Parse(fixture)!.AsObject();
        var records = new JsonArray();
        var cells = Cells(contentRoot);
        for (var i = 0; i < cells.Count; i++)
        {
            var (x, y) = cells[i];
            var blocked = i % 10 == 0;
            records.Add(new JsonObject
            {
                ["GridObjectID"] = blocked ? "Apartment_7" : Kinds[(i - 1 - (i / 10)) % Kinds.Length],
                ["AnchorCellX"] = x,
                ["AnchorCellY"] = y,
                ["IsTimerBlockerFinished"] = !blocked,
                ["TimerBlockerTimeLeft"] = blocked ? 597.98 : 0.0,
                ["TimerBlockerTimeState"] = blocked ? 1 : 0,
            });
        }

        save["GridSaveData"]!["GridObjectSaveDatas"] = records;
        count = cells.Count;
        return save.ToJsonString();
    }

    private static List<(int X, int Y)> Cells(string contentRoot)
    {
        var cells = new SortedSet<(int Y, int X)>();
        foreach (var line in File.ReadLines(Path.Combine(contentRoot, "grid", "UnlockedGridCells.csv")).Skip(1))
        {
            var parts = line.Split(',');
            if (parts.Length == 2)
            {
                cells.Add((int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[0], CultureInfo.InvariantCulture)));
            }
        }

        return cells.Select(c => (c.X, c.Y)).ToList();
    }

    private static (int X, int Y) Corner(string contentRoot)
    {
        var cells = Cells(contentRoot);
        return (cells.Min(c => c.X), cells.Min(c => c.Y));
    }
}
