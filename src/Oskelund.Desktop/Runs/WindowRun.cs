using System.Numerics;
using Oskelund.Automation;
using Oskelund.Desktop.Audio;
using Oskelund.Desktop.Input;
using Oskelund.Desktop.Rendering;
using Oskelund.Engine.Audio;
using Oskelund.Engine.Randomness;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Time;
using Oskelund.Scenes;
using Raylib_cs;
using EngineCamera = Oskelund.Engine.Rendering.Camera;
using EngineScene = Oskelund.Engine.Scenes.Scene;

namespace Oskelund.Desktop.Runs;

/// <summary>The game in a window: real time, mouse and keyboard, drawn every frame.</summary>
internal sealed class WindowRun : IReplayHost
{
    private readonly EngineScene _scene;
    private readonly GameScene _game;
    private TimeSpan _clockOffset;
    private string? _pendingScreenshot;

    private WindowRun(EngineScene scene, GameScene game)
    {
        _scene = scene;
        _game = game;
    }

    public EngineScene Scene => _scene;

    public static int Run(RunSetup setup)
    {
        var options = setup.Options;
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"Oskelund needs a display to open its window, and {why}.");
            Console.Error.WriteLine("Run it from a desktop session, under xvfb-run, or with --headless.");
            return ExitCodes.NoDisplay;
        }

        var dataFolder = DataFolders.Resolve(options.DataDir);
        using var logs = new RunLogs(dataFolder);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Oskelund");
        if (!Raylib.IsWindowReady())
        {
            // Nothing was set up, so there is nothing to close (closing would crash the window library).
            Console.Error.WriteLine($"Oskelund could not open its window on the display '{Environment.GetEnvironmentVariable("DISPLAY")}' (see the messages above).");
            Console.Error.WriteLine("Run it from a desktop session, under xvfb-run, or with --headless.");
            return ExitCodes.NoDisplay;
        }

        try
        {
            return RunWindow(setup, dataFolder, logs);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RunWindow(RunSetup setup, string dataFolder, RunLogs logs)
    {
        var options = setup.Options;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        FitToMonitor(options);
        var windowMode = new RaylibWindowMode();
        if (options.Fullscreen)
        {
            windowMode.SetFullScreen(true);
            windowMode.Apply();
        }

        var scene = new EngineScene(logs, new SystemWallClock(), dataFolder, new RandomSource(options.Seed));

        // The scene stays current for the whole run, so frames need not switch it (which would allocate).
        using var current = scene.Enter();
        var (font, _) = SystemFont.Load(logs, bold: false);
        var (boldFont, _) = SystemFont.Load(logs, bold: true);
        var (sprites, art) = SpriteAtlasLoader.Load(logs, setup.Content);
        using var spritePages = sprites;
        using var grayscale = new GrayscaleShader();
        scene.SetSystem<ISpriteCatalog>(art);
        scene.SetSystem<ITextMeasurer>(new RaylibTextMeasurer(font));
        using var audio = DesktopAudio.Start(logs, AudioSystem.Of(scene));
        FeedScreen(scene);

        var game = GameScene.Build(scene, new GameOptions
        {
            Content = setup.Content,
            Language = options.Language,
            SwitchOverrides = options.Switches,
            WebPageOpener = new Platform.SystemWebPageOpener(logs),
            WindowMode = windowMode,
        });
        var run = new WindowRun(scene, game);
        var world = new WorldRenderer(sprites, grayscale, font);
        var interfaceRenderer = new InterfaceRenderer(sprites, font, boldFont);
        var replay = setup.Replay is null ? null : new ReplayPlayer(setup.Replay);

        Raylib.SetTargetFPS(scene.Time.TargetFrameRate > 0 ? scene.Time.TargetFrameRate : 100);
        var focused = true;
        var frames = 0;
        var exceptions = 0;
        scene.ExceptionRaised += _ => exceptions++;
        while (true)
        {
            if (Raylib.WindowShouldClose() || scene.QuitRequested)
            {
                break;
            }

            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused && replay is null)
            {
                focused = nowFocused;
                scene.Pause(!focused);
            }

            FeedScreen(scene);
            if (replay is not null)
            {
                var more = replay.BeforeFrame(run);
                if (replay.QuitRequested || (!more && options.Frames is null))
                {
                    break;
                }
            }
            else
            {
                FeedInput(scene);
            }

            var dt = Raylib.GetFrameTime();
            scene.Tick(float.IsFinite(dt) && dt >= 0f ? dt : 0f);
            Raylib.SetTargetFPS(scene.Time.TargetFrameRate > 0 ? scene.Time.TargetFrameRate : 100);
            audio.Update();

            // F11 or the settings asked for full screen or a window: switch now, and lay the next frame out for it.
            windowMode.Apply();

            frames++;
            var last = options.Frames is { } limit && frames >= limit;
            Raylib.BeginDrawing();
            var camera = EngineCamera.Main(scene);
            Raylib.ClearBackground(Colors.ToRaylib(camera?.BackgroundColor ?? new Engine.Mathematics.Color(0.55f, 0.78f, 0.93f)));
            if (camera is not null)
            {
                world.Draw(camera);
            }

            interfaceRenderer.Draw(scene);
            var shot = run._pendingScreenshot ?? (last ? options.Screenshot : null);
            if (shot is not null)
            {
                WriteScreenshot(shot, logs);
                run._pendingScreenshot = null;
            }

            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }

        scene.Quit();
        if (options.DumpState is not null)
        {
            run.WriteStateDump(options.DumpState);
        }

        if (options.ListClickables)
        {
            foreach (var name in UiLocator.Clickables(run.Scene))
            {
                Console.WriteLine(name);
            }
        }

        Raylib.UnloadFont(font);
        Raylib.UnloadFont(boldFont);
        if (replay?.Failure is { } why)
        {
            Console.Error.WriteLine("Oskelund: the replay stopped: " + why);
            return ExitCodes.BadCommandLine;
        }

        return exceptions == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    public void AdvanceClock(TimeSpan by)
    {
        _clockOffset += by;
        _scene.Clock = new OffsetWallClock(_clockOffset);
    }

    public void SetClock(DateTime utc)
    {
        _clockOffset = utc - DateTime.UtcNow;
        _scene.Clock = new OffsetWallClock(_clockOffset);
    }

    public void TakeScreenshot(string path) => _pendingScreenshot = path;

    public void WriteStateDump(string path) => File.WriteAllText(path, StateDump.Write(_game));

    public Vector2? LocateElement(string name) => UiLocator.Locate(_scene, name);

    private static void FitToMonitor(CommandLine options)
    {
        if (options.WindowSizeGiven)
        {
            return;
        }

        // Portrait 9:16, as tall as fits comfortably on this monitor (a 1080p screen gets 540 x 960).
        var monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        if (monitorHeight > 0)
        {
            var h = Math.Clamp((int)(monitorHeight * 0.88f), 480, 1280);
            h = Math.Min(h, 960);
            Raylib.SetWindowSize(h * 9 / 16, h);
        }
    }

    private static void FeedScreen(EngineScene scene) =>
        scene.Input.FeedScreenSize(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    private static void FeedInput(EngineScene scene)
    {
        var input = scene.Input;
        input.FeedPointerPosition(Raylib.GetMousePosition());
        input.FeedPrimary(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.FeedSecondary(Raylib.IsMouseButtonDown(MouseButton.Right));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.FeedWheel(wheel);
        }

        foreach (var (key, code) in KeyMap.All)
        {
            input.FeedKey(key, Raylib.IsKeyDown(code));
        }
    }

    private static void WriteScreenshot(string path, RunLogs logs)
    {
        // Read the finished frame before the buffers swap, so the picture is exactly what is on screen.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, path))
            {
                logs.Error("Screenshot: could not write " + path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed class OffsetWallClock(TimeSpan offset) : IWallClock
    {
        public DateTime UtcNow => DateTime.UtcNow + offset;
    }
}
