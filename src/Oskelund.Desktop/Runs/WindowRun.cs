using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Oskelund.Art.Images;
using Oskelund.Automation;
using Oskelund.Composition;
using Oskelund.Desktop.Audio;
using Oskelund.Desktop.Input;
using Oskelund.Desktop.Rendering;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Audio;
using Oskelund.Engine.Input;
using Oskelund.Engine.Randomness;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Time;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Platform.Files;
using Raylib_cs;
using EngineCamera = Oskelund.Engine.Rendering.Camera;
using EngineScene = Oskelund.Engine.Scenes.Scene;

namespace Oskelund.Desktop.Runs;

/// <summary>The game in a window: real time, mouse and keyboard, drawn every frame.</summary>
internal sealed class WindowRun : IReplayHost
{
    private readonly EngineScene _scene;
    private readonly GameScene _game;
    /// <summary>
    /// Distance from the real clock: AdvanceClock adds to it, SetClock replaces it. Advancing by
    /// one hour twice leaves two hours.
    /// </summary>
    private TimeSpan _clockOffset;
    /// <summary>
    /// Set by TakeScreenshot, written at the end of the next drawing and then cleared, so a second
    /// request before that replaces the first.
    /// </summary>
    private string? _pendingScreenshot;

    private WindowRun(EngineScene scene, GameScene game)
    {
        _scene = scene;
        _game = game;
    }

    public EngineScene Scene => _scene;

    /// <summary>
    /// A window run: the window opens, hidden, while <paramref name="prepared"/> loads and checks the content,
    /// and is shown only when everything passed; a problem found first ends the start as it always did.
    /// </summary>
    public static int Run(CommandLine options, Task<(int Exit, Content.LoadedContent? Content, ReplayScript? Replay)> prepared, WindowStartWork early)
    {
        // Taking the probe also takes over its disposal: WindowStartWork.Dispose leaves a taken
        // probe alone, so the paths below must each let go of it.
        var probe = early.TakeProbe();
        StartTimeline.Mark("display");
        var opening = Stopwatch.StartNew();
        var opened = false;
        if (probe.Problem is null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // These flags only shape the window if they are set before InitWindow; the hidden one
            // is cleared in RunWindow, after the content and options have passed.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (options.Antialiasing ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Oskelund");
            StartTimeline.Mark("window");

            // The window library holds its own connection now, so the probe's can go without the server resetting.
            probe.Dispose();
            opened = Raylib.IsWindowReady();
        }

        try
        {
            return opened ? RunOpened(options, prepared, early, opening) : Unopened(options, prepared, probe);
        }
        finally
        {
            // By now RunOpened has returned and released what it put on the graphics card, which
            // needs the window's context. A window that never opened must not be closed.
            if (opened)
            {
                Raylib.CloseWindow();
            }
        }
    }

    // No window: the content's or the command line's problem comes first, as when nothing ran beside it.
    private static int Unopened(CommandLine options, Task<(int Exit, Content.LoadedContent? Content, ReplayScript? Replay)> prepared, DisplayProbe probe)
    {
        // Blocks until the content is loaded and checked. Without content the exit code has been
        // decided already and is passed on as it is.
        var (exit, content, _) = prepared.GetAwaiter().GetResult();
        if (content is null)
        {
            probe.Dispose();
            return exit;
        }

        // Tried even though no window will come, so that an unwritable path is reported as a bad
        // command line ahead of the missing display.
        if (PerfLogProblem(options) is { } problem)
        {
            probe.Dispose();
            Console.Error.WriteLine(problem);
            return ExitCodes.BadCommandLine;
        }

        // A null problem here means the display could be reached but the window still did not
        // open; Run has disposed the probe in that case, and the messages below apply.
        if (probe.Problem is { } why)
        {
            probe.Dispose();
            Console.Error.WriteLine($"Oskelund needs a display to open its window, and {why}.");
            Console.Error.WriteLine("Run it from a desktop session, under xvfb-run, or with --headless.");
            return ExitCodes.NoDisplay;
        }

        // Nothing was set up, so there is nothing to close (closing would crash the window library).
        Console.Error.WriteLine($"Oskelund could not open its window on the display '{Environment.GetEnvironmentVariable("DISPLAY")}' (see the messages above).");
        Console.Error.WriteLine("Run it from a desktop session, under xvfb-run, or with --headless.");
        return ExitCodes.NoDisplay;
    }

    private static int RunOpened(CommandLine options, Task<(int Exit, Content.LoadedContent? Content, ReplayScript? Replay)> prepared, WindowStartWork early, Stopwatch opening)
    {
        var openedIn = opening.Elapsed;

        // The fonts go to the graphics card while the content may still be loading.
        var (regularBaked, boldBaked) = early.TakeFonts();
        var phase = Stopwatch.StartNew();
        var (font, fontFile) = SystemFont.Load(early.Log, regularBaked);
        var (boldFont, boldFile) = SystemFont.Load(early.Log, boldBaked);
        var fontsMs = phase.Elapsed.TotalMilliseconds;
        StartTimeline.Mark("fonts");
        try
        {
            var (exit, content, replay) = prepared.GetAwaiter().GetResult();
            if (content is null)
            {
                return exit;
            }

            PerfLog? perfLog = null;
            if (options.PerfLog is not null)
            {
                try
                {
                    perfLog = PerfLog.Create(options.PerfLog);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Console.Error.WriteLine(PerfLogMessage(options.PerfLog, e));
                    return ExitCodes.BadCommandLine;
                }
            }

            using var perfLogScope = perfLog;
            var dataFolder = DataFolders.Resolve(options.DataDir);
            using var instance = DataFolders.Lock(dataFolder);
            if (instance is null)
            {
                return ExitCodes.DataFolderInUse;
            }

            using var logs = new RunLogs(dataFolder);
            StartTimeline.Mark("logs");
            logs.Debug(string.Create(CultureInfo.InvariantCulture, $"Start: the window opened in {openedIn.TotalMilliseconds:0} ms"));
            logs.Debug(string.Create(CultureInfo.InvariantCulture, $"Start: fonts uploaded in {fontsMs:0} ms"));
            using var fonts = new SharpFonts(logs, font, boldFont, baked: fontFile is not null && boldFile is not null);
            return RunWindow(new RunSetup(options, content, replay), early, dataFolder, logs, perfLog, font, fonts);
        }
        finally
        {
            Raylib.UnloadFont(font);
            Raylib.UnloadFont(boldFont);
        }
    }

    /// <summary>
    /// Opens the performance log and closes it at once, only to learn whether the path can be
    /// written; null means there is no problem or no such option.
    /// </summary>
    private static string? PerfLogProblem(CommandLine options)
    {
        if (options.PerfLog is null)
        {
            return null;
        }

        try
        {
            PerfLog.Create(options.PerfLog).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return PerfLogMessage(options.PerfLog, e);
        }
    }

    private static string PerfLogMessage(string path, Exception e) => $"Oskelund: --perf-log cannot write '{path}': {e.Message}";

    private static int RunWindow(RunSetup setup, WindowStartWork early, string dataFolder, RunLogs logs, PerfLog? perfLog, Font font, SharpFonts fonts)
    {
        var options = setup.Options;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        FitToMonitor(options);

        // Everything checked: the window shows, at its size.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var windowMode = new RaylibWindowMode();
        if (options.Fullscreen)
        {
            windowMode.SetFullScreen(true);
            windowMode.Apply();
        }

        var scene = new EngineScene(logs, new SystemWallClock(), dataFolder, new RandomSource(options.Seed));

        // The scene stays current for the whole run, so frames need not switch it (which would allocate).
        using var current = scene.Enter();
        var phase = Stopwatch.StartNew();
        var (art, mipChains) = early.TakeArt();
        var waitedMs = phase.Elapsed.TotalMilliseconds;
        StartTimeline.Mark("pictures");
        early.Log.WriteTo(logs);
        // The pages go to the graphics card as they are first drawn, the rest one a frame after the first frame.
        using var sprites = SpriteAtlasLoader.Upload(logs, art, mipChains, later: true);

        // The textures hold the chains until each page is uploaded; the run must not keep them after that.
        mipChains = null;
        logs.Debug(string.Create(CultureInfo.InvariantCulture, $"Start: {waitedMs:0} ms waiting for the pictures"));
        StartTimeline.Mark("upload");
        using var grayscale = new GrayscaleShader();
        scene.SetSystem<ISpriteCatalog>(art);
        scene.SetSystem<ITextMeasurer>(new RaylibTextMeasurer(font));
        var (deviceReady, madeEffects) = early.TakeAudio();
        using var audio = DesktopAudio.Opened(logs, AudioSystem.Of(scene), deviceReady, madeEffects);
        StartTimeline.Mark("audio");
        FeedScreen(scene);

        using var desktopNotifier = new Platform.Notifications.DBusDesktopNotifier();
        var game = GameScene.Build(scene, new GameOptions
        {
            Content = setup.Content,
            Language = options.Language,
            SwitchOverrides = options.Switches,
            WebPageOpener = new Platform.SystemWebPageOpener(logs, setup.Content.Folder.Root),
            DesktopNotifier = desktopNotifier,
            WindowMode = windowMode,
        });
        logs.OnFailure(game.Notices.Show);
        StartTimeline.Mark("game");
        var run = new WindowRun(scene, game);
        logs.Debug(string.Create(CultureInfo.InvariantCulture, $"Start: the game was built in {phase.Elapsed.TotalMilliseconds:0} ms after the pictures"));
        using var world = new WorldRenderer(sprites, grayscale, font);
        var overlay = new FrameOverlay(font);
        var developer = DeveloperSettings.FromOverrides(options.Switches).DeveloperMode;
        var interfaceRenderer = new InterfaceRenderer(sprites, fonts, art.Atlas.IsOpaque);
        var interfaceScale = InterfaceScale.Of(scene);
        var replay = setup.Replay is null ? null : new ReplayPlayer(setup.Replay);

        StartTimeline.Mark("renderers");
        Raylib.SetTargetFPS(scene.Time.TargetFrameRate > 0 ? scene.Time.TargetFrameRate : 100);
        var focused = true;
        var frames = 0;
        var exceptions = 0;
        var previousStart = 0L;
        var firstFramePages = 0;
        var pixelsReleased = false;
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

            var startTime = Stopwatch.GetTimestamp();
            var startBytes = GC.GetAllocatedBytesForCurrentThread();
            var dt = Raylib.GetFrameTime();
            scene.Tick(float.IsFinite(dt) && dt >= 0f ? dt : 0f);
            Raylib.SetTargetFPS(scene.Time.TargetFrameRate > 0 ? scene.Time.TargetFrameRate : 100);
            audio.Update();

            // F11 or the settings asked for full screen or a window: switch now, and lay the next frame out for it.
            windowMode.Apply();
            if (developer && scene.Input.GetKeyDown(Key.F3))
            {
                overlay.Visible = !overlay.Visible;
            }

            var updated = Stopwatch.GetTimestamp();
            frames++;
            if (frames == 1)
            {
                StartTimeline.Mark("first update");
            }
            var last = options.Frames is { } limit && frames >= limit;
            var camera = EngineCamera.Main(scene);

            // Under an opaque screen over everything (loading, the terms) the world would never be seen, so
            // its list is not even built.
            interfaceRenderer.Build(scene);
            fonts.Follow(interfaceRenderer.LargestText, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), interfaceScale.Requested);
            if (camera is not null && !interfaceRenderer.CoversWindow)
            {
                world.Build(camera);
            }

            var built = Stopwatch.GetTimestamp();
            if (frames == 1)
            {
                StartTimeline.Mark("first lists");
            }
            Raylib.BeginDrawing();
            if (camera is not null && !interfaceRenderer.CoversWindow)
            {
                world.Draw(camera.BackgroundColor);
            }
            else if (!interfaceRenderer.CoversWindow)
            {
                Raylib.ClearBackground(Colors.ToRaylib(new Engine.Mathematics.Color(0.55f, 0.78f, 0.93f)));
            }

            interfaceRenderer.Draw();
            overlay.Draw();
            var shot = run._pendingScreenshot ?? (last ? options.Screenshot : null);
            if (shot is not null)
            {
                WriteScreenshot(shot, logs);
                run._pendingScreenshot = null;
            }

            var drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var presented = Stopwatch.GetTimestamp();
            var times = new FrameTimes(Ms(startTime, updated), Ms(updated, built), Ms(built, drawn), Ms(drawn, presented));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
            perfLog?.Write(frames, times, previousStart == 0 ? 0 : Ms(previousStart, startTime), allocated, camera is null || interfaceRenderer.CoversWindow ? 0 : world.CommandCount);
            previousStart = startTime;
            if (frames == 1)
            {
                StartTimeline.Mark("first frame");
                logs.Debug(StartTimeline.Describe());
                firstFramePages = sprites.PageCount - sprites.WaitingCount;
                early.StartCacheWrite();
                logs.Debug(string.Create(CultureInfo.InvariantCulture,
                    $"Window: the first frame built its lists in {Ms(updated, built):0} ms, drew in {Ms(built, drawn):0} ms ({sprites.UploadTime.TotalMilliseconds:0} ms of it uploading {firstFramePages} pages) and was shown in {Ms(drawn, presented):0} ms"));
                using var self = Process.GetCurrentProcess();
                logs.Debug(string.Create(CultureInfo.InvariantCulture, $"Window: first frame on screen {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the start"));
            }

            logs.FlushIfDue();
            overlay.Add(dt, times);
            if (sprites.WaitingCount > 0 && !sprites.UploadWaiting(1))
            {
                logs.Debug(string.Create(CultureInfo.InvariantCulture,
                    $"Sprites: {sprites.PageCount} pages uploaded in {sprites.UploadTime.TotalMilliseconds:0} ms, {firstFramePages} of them for the first frame"));
            }

            if (!pixelsReleased && sprites.WaitingCount == 0 && early.CacheWriteDone)
            {
                pixelsReleased = true;
                ReleaseStartBuffers(art, logs);
            }

            if (last)
            {
                break;
            }
        }

        scene.Quit();
        early.FinishCacheWrite(logs);
        return RunEnd.Finish(run, options, replay, exceptions);
    }

    /// <summary>
    /// Once every page is on the graphics card and the cache has what it needs, the pages' pixels (16 MB each)
    /// go, and so do the start's other large buffers, already garbage (the pages' mip chains, a cache file read
    /// for other pictures, the painted pictures): they sit in the large-object heap, which a game that allocates
    /// almost nothing per frame would otherwise not collect for the whole session. One compacting collection
    /// (about 30 ms, once, a moment after the first frame) and a trim of the C allocator give the memory back to
    /// the system.
    /// </summary>
    private static void ReleaseStartBuffers(TownArt art, RunLogs logs)
    {
        var watch = Stopwatch.StartNew();
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        art.Atlas.ReleasePixels();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        logs.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Sprites: the pages' pixels released; the managed heap went from {before / (1024 * 1024)} to {after / (1024 * 1024)} MB in {watch.Elapsed.TotalMilliseconds:0} ms"));
    }

    /// <summary>
    /// Converts stopwatch ticks to milliseconds: at 10,000,000 ticks a second, 25,000 ticks are 2.5
    /// ms.
    /// </summary>
    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public void AdvanceClock(TimeSpan by)
    {
        _clockOffset += by;
        _scene.Clock = new OffsetWallClock(_clockOffset);
    }

    public void SetClock(DateTime utc)
    {
        // Stored as a difference so that time keeps running: set to 12:00 when it is 10:00, the
        // offset is two hours, and five minutes later the scene reads 12:05.
        _clockOffset = utc - DateTime.UtcNow;
        _scene.Clock = new OffsetWallClock(_clockOffset);
    }

    public void TakeScreenshot(string path) => _pendingScreenshot = path;

    public void WriteStateDump(string path) => RegularFile.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(StateDump.Write(_game)));

    private static void FitToMonitor(CommandLine options)
    {
        if (options.WindowSizeGiven)
        {
            return;
        }

        // Portrait 9:16, as tall as fits comfortably on this monitor (a 1080p screen gets 540 x 960).
        var monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        // A height of zero or less means the monitor is unknown, and the window keeps the size it
        // was opened with.
        if (monitorHeight > 0)
        {
            // For 1080 lines, 0.88 of the height gives 950 and a width of 534. For 1440 it gives
            // 1267, which the next line cuts to 960, with a width of 540. The lower bound of 480
            // matches the window's minimum size of 270 x 480.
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

        // The characters typed this frame, in the window library's queue until read.
        Span<int> typed = stackalloc int[16];
        var count = 0;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (count < typed.Length)
            {
                typed[count++] = c;
            }
        }

        KeyMap.Feed(input, static code => Raylib.IsKeyDown(code), typed[..count]);

        PadMap.Feed(input);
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

            // Encoded here and written as any other file of the game's, never through a link or into a FIFO.
            RegularFile.WriteAtomically(path, PngWriter.Encode(ScreenPixels(image), image.Width, image.Height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            logs.Error("Screenshot: could not write " + path + ": " + e.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The screen's picture as straight RGBA bytes (the graphics layer reads the screen in that format).</summary>
    private static unsafe byte[] ScreenPixels(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data is null)
        {
            throw new InvalidOperationException("the screen was read in an unexpected pixel format " + image.Format);
        }

        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return bytes;
    }

    /// <summary>
    /// The offset is fixed when the clock is made, so each change of the host's offset puts a new
    /// clock into the scene.
    /// </summary>
    private sealed class OffsetWallClock(TimeSpan offset) : IWallClock
    {
        public DateTime UtcNow => DateTime.UtcNow + offset;
    }
}
