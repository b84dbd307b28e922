using BenchmarkDotNet.Attributes;
using Oskelund.Composition;
using Oskelund.Composition.Setup;
using Oskelund.Content;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI.Drawing;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.Bench.Town;

/// <summary>
/// One frame of the real game over a full town: 600 objects with their views and behaviours (buildings,
/// pulsating and still resources, products), 150 blocker countdowns running and 60 running-countdown panels
/// following their objects, then the world and interface draw lists the window would draw from.
/// Frames between beats allocate nothing; the beat about once a second writes each shown countdown's
/// new time text, which is what the average allocation per frame is made of.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TownFrameBenchmark
{
    public const int Objects = 600;
    public const int RunningTimers = 150;
    public const int Panels = 60;

    private HeadlessHost _host = null!;
    private WorldDrawList _world = null!;
    private UiDrawList _ui = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(step: 0.01f);
        var content = GameContent.Load(ContentFolder.Locate());
        var game = GameScene.Build(_host.Scene, new GameOptions
        {
            Content = content,
            SwitchOverrides = ["ActivateAGB=false", "ActivateSaveService=false"],
            BareTown = true,
        });
        var parts = game.Town;

        if (!_host.RunUntil(() => game.GameManager.IsLoadingScreenRemoved, 2000))
        {
            throw new InvalidOperationException("The game did not start.");
        }

        using (_host.Scene.Enter())
        {
            Fill(parts, content);
            if (PanelManager.Instance.OpenPanels.Count != Panels)
            {
                throw new InvalidOperationException($"{PanelManager.Instance.OpenPanels.Count} panels are open, not {Panels}.");
            }
        }

        // Warm up past a few beats, so every list has grown and every panel shows its time.
        _host.RunFrames(400);
        _camera = Camera.Main(_host.Scene)!;
        _camera.OrthographicSize = 14f;
        _world = new WorldDrawList();
        _ui = new UiDrawList();
        _world.Build(_camera);
        _ui.Build(_host.Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Town frame (600 objects, 150 countdowns, 60 panels)")]
    public void Frame() => _host.Frame(0.01f);

    [Benchmark(Description = "Town frame and its world and interface draw lists")]
    public int FrameAndDrawLists()
    {
        _host.Frame(0.01f);
        _world.Build(_camera);
        _ui.Build(_host.Scene);
        return _world.Count + _ui.Count;
    }

    private static void Fill(TownParts parts, LoadedContent content)
    {
        var grid = parts.Grid;
        var blocked = new BuildingData { GridObjectID = "Apartment_7", Width = 1, Height = 1, IsTimerBlocked = true, TimerDuration = 1e7f };
        string[] others = ["Apartment_1", "Apartment_3", "BurgerShop_2", "IceShop_4", "Coin_2", "Milk_1", "Wind_1", "Egg_2", "Energy_1", "Product_Burger"];
        for (var i = 0; i < Objects; i++)
        {
            var x = i % 40;
            var y = 4 + (i / 40);
            var data = i < RunningTimers ? blocked : content.DefinitionsById[others[i % others.Length]];
            var obj = grid.CreateGridObject(data)!;
            grid.PlaceGridObject(obj, x, y);
            if (i >= RunningTimers)
            {
                continue;
            }

            // Every blocked one opened its tap-me badge; 60 show their running countdown, the rest run unseen.
            var view = (GridObjectComponent)obj.GridObjectComponent!;
            if (i < Panels)
            {
                view.ShowCountDownRunningPanel();
            }
            else
            {
                view.CloseActivePanel();
                obj.StartTimerBlocker();
            }
        }
    }
}
