/*
 * Measures an engine frame, and the building of a world draw list, over a synthetic town that
 * needs no game content. Setup lays out the sprites, starts the endless tweens and routines, runs
 * the scene warm and builds the draw list once. Frame then advances that same scene by one step
 * per call, while DrawList rebuilds the same list without advancing anything.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;

namespace Oskelund.Bench.Engine;

/// <summary>
/// One engine frame over a busy town: 2,000 objects with sprites, 200 routines waiting and resuming,
/// 200 tweens running endless yo-yo loops. The frame must allocate nothing once it is warm.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost _host = null!;
    private WorldDrawList _drawList = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(step: 0.01f);
        var scene = _host.Scene;
        var cameraObject = scene.CreateObject("Camera");
        _camera = cameraObject.AddComponent(new Camera { IsMain = true, OrthographicSize = 12f });

        var town = scene.CreateObject("Town");
        var runner = town.AddComponent<RoutineHost>();
        for (var i = 0; i < 2000; i++)
        {
            var x = i % 48;
            var y = i / 48;
            var obj = town.CreateChild("Object_" + i);
            // Lays the 48-wide grid out as a diamond: i = 50 gives x = 2, y = 1, so position (0.5,
            // -11.25) and sorting order -3.
            obj.Transform.LocalPosition = new Vector3((x - y) * 0.5f, (x + y) * 0.25f - 12f, 0f);
            obj.AddComponent(new SpriteRenderer { Sprite = "Apartment_" + ((i % 8) + 1), SortingOrder = -(x + y) });
            if (i < 200)
            {
                // Durations run from 0.5 to 1.1, so the tweens do not all turn round in the same
                // frame.
                obj.Transform.DoScale(1.1f, 0.5f + (i % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }
        }

        for (var i = 0; i < 200; i++)
        {
            // Every fifth routine, 40 in all, yields a 0.05-second wait; the other 160 yield null.
            runner.StartRoutine(Pulse(i % 5 == 0 ? new WaitForSeconds(0.05f) : null));
        }

        // Warm up: every list has grown to its size, every tween has started.
        _host.RunFrames(200);
        _drawList = new WorldDrawList();
        _drawList.Build(_camera);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Engine frame (2,000 sprites, 200 routines, 200 tweens)")]
    public void Frame() => _host.Frame(0.01f);

    [Benchmark(Description = "World draw list of that scene")]
    public int DrawList()
    {
        _drawList.Build(_camera);
        return _drawList.Count;
    }

    /// <summary>
    /// Yields the one wait object it was given again and again, so the loop creates nothing per
    /// turn.
    /// </summary>
    private static IEnumerator Pulse(WaitForSeconds? wait)
    {
        var counter = 0;
        while (true)
        {
            counter++;
            yield return wait;
        }
    }

    private sealed class RoutineHost : Component;
}
