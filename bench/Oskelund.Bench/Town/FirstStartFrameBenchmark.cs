/*
 * Measures a frame of the full game after a scripted first start. Setup builds the game over a new
 * temporary data folder, lets a replay click through the opening screens frame by frame, and runs
 * the measured method 100 times as a warm-up. The benchmark then advances the same scene on every
 * call, so its state carries over from one call to the next. Cleanup removes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Oskelund.Automation;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Drawing;

namespace Oskelund.Bench.Town;

/// <summary>
/// One window frame of a first start, as a new player sees it at 540x960: the terms accepted, the
/// introduction and the first dialogue tapped through, the tutorial's first step showing over a town under
/// its clouds. The world's draw list keeps the ground and the still clouds apart, as the window's does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FirstStartFrameBenchmark
{
    /// <summary>
    /// Each click needs its named element on screen, so the waits between them matter: a change to
    /// the opening screens or their timing can call for a change here.
    /// </summary>
    private const string FirstMinutes = """
        frames 60
        click AcceptButton
        wait 2.2
        click CutSceneTapArea
        wait 1.5
        click CutSceneTapArea
        wait 1.5
        click CutSceneTapArea
        wait 1.5
        click StoryTapArea
        wait 1
        click StoryTapArea
        wait 1
        click StoryTapArea
        wait 1.5
        click NewMissionOkButton
        wait 3
        """;

    private HeadlessHost _host = null!;
    private WorldDrawList _world = null!;
    private UiDrawList _ui = null!;
    private Camera _camera = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A newly made folder is empty, so no earlier save can turn this into a later start.
        _dataFolder = Directory.CreateTempSubdirectory("oskelund-bench-").FullName;
        _host = new HeadlessHost(step: 0.01f, dataFolder: _dataFolder);
        _host.Scene.Input.FeedScreenSize(new Vector2(540, 960));
        GameScene.Build(_host.Scene, new GameOptions { Content = GameContent.Load(ContentFolder.Locate()) });
        var replay = new ReplayPlayer(ReplayScript.Parse("first minutes", FirstMinutes));
        var runner = new Runner(_host.Scene);
        // The replay acts before each frame and the loop ends when it has no more to do; Failure
        // then tells whether it stopped on a problem, so that a wrong screen is not measured.
        while (replay.BeforeFrame(runner))
        {
            _host.Frame(0.01f);
        }

        if (replay.Failure is { } failure)
        {
            throw new InvalidOperationException(failure);
        }

        _camera = Camera.Main(_host.Scene)!;
        _world = new WorldDrawList { BackdropSortingLimit = TownGroundTemplate.GroundSortingOrder };
        _ui = new UiDrawList();
        for (var i = 0; i < 100; i++)
        {
            FrameAndDrawLists();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, so that it is done with the folder before the folder is deleted.
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark(Description = "First start frame and its world and interface draw lists (540x960)")]
    public int FrameAndDrawLists()
    {
        _host.Frame(0.01f);
        _world.Build(_camera);
        _ui.Build(_host.Scene);
        // Returning the sum hands the result to BenchmarkDotNet, which keeps the work from being
        // optimised away.
        return _world.Count + _ui.Count;
    }

    /// <summary>
    /// Gives the replay its scene and finds elements by name. The clock, screenshot and dump
    /// members do nothing, which suits a script made only of frames, click and wait lines.
    /// </summary>
    private sealed class Runner(Scene scene) : IReplayHost
    {
        public Scene Scene => scene;

        public void AdvanceClock(TimeSpan by)
        {
        }

        public void SetClock(DateTime utc)
        {
        }

        public void TakeScreenshot(string path)
        {
        }

        public void WriteStateDump(string path)
        {
        }

        public Vector2? LocateElement(string name) => UiLocator.Locate(scene, name);
    }
}
