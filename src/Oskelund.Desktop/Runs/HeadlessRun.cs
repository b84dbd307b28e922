/*
 * Runs the game to its end without a window and turns the outcome into an exit code. Run refuses
 * options that cannot work here, takes the data folder, builds the scene, then steps one frame at
 * a time until the replay, a quit or the frame limit ends the loop. The instance it creates is the
 * replay's handle on the run: the player gets it before each frame, and RunEnd uses it for the
 * state dump.
 */
using System.Numerics;
using Oskelund.Automation;
using Oskelund.Composition;
using Oskelund.Engine.Hosting;
using Oskelund.Platform.Files;

namespace Oskelund.Desktop.Runs;

/// <summary>The game with no window: fixed 10 ms frames and a wall clock that moves with them.</summary>
internal sealed class HeadlessRun : IReplayHost
{
    private readonly HeadlessHost _host;
    private readonly GameScene _game;

    private HeadlessRun(HeadlessHost host, GameScene game)
    {
        _host = host;
        _game = game;
    }

    public Engine.Scenes.Scene Scene => _host.Scene;

    public static int Run(RunSetup setup)
    {
        var options = setup.Options;
        if (options.Screenshot is not null)
        {
            Console.Error.WriteLine("Oskelund: --screenshot needs a window; it cannot be used with --headless.");
            return ExitCodes.BadCommandLine;
        }

        if (options.Frames is null && setup.Replay is null)
        {
            Console.Error.WriteLine("Oskelund: --headless needs --frames N or --replay FILE, so the run knows when to end.");
            return ExitCodes.BadCommandLine;
        }

        var dataFolder = DataFolders.Resolve(options.DataDir);
        // Taken before RunLogs opens, since that starts both log files anew: a run refused here
        // leaves the other run's logs untouched.
        using var instance = DataFolders.Lock(dataFolder);
        if (instance is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        using var logs = new RunLogs(dataFolder);
        using var host = new HeadlessHost(step: 0.01f, dataFolder: dataFolder, log: logs, seed: options.Seed, wallClockStart: DateTime.UtcNow)
        {
            FailOnException = false,
        };
        if (options.WindowSizeGiven)
        {
            // No window, but the screen the game lays itself out for is the one asked for.
            host.Scene.Input.FeedScreenSize(new Vector2(options.WindowWidth, options.WindowHeight));
        }

        using var desktopNotifier = new Platform.Notifications.DBusDesktopNotifier();
        var game = GameScene.Build(host.Scene, new GameOptions
        {
            Content = setup.Content,
            Language = options.Language,
            SwitchOverrides = options.Switches,
            WebPageOpener = new Platform.RecordingWebPageOpener(),
            DesktopNotifier = desktopNotifier,
        });

        // Needs the built game to show the notice; a log failure from before this point is passed
        // on at once.
        logs.OnFailure(game.Notices.Show);
        var run = new HeadlessRun(host, game);
        var replay = setup.Replay is null ? null : new ReplayPlayer(setup.Replay);
        var frames = 0;
        while (true)
        {
            // BeforeFrame must stay ahead of the Frames test, or a replay given together with
            // --frames would never be played. With both, a finished replay does not end the run;
            // the frame limit does.
            if (replay is not null && !replay.BeforeFrame(run) && options.Frames is null)
            {
                break;
            }

            if (replay?.QuitRequested == true || host.Scene.QuitRequested)
            {
                break;
            }

            host.RunFrames(1);
            // Goes by real time, not the 10 ms steps, so many fast frames can share one flush.
            logs.FlushIfDue();
            frames++;
            if (options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }

        // Leaving a run is a player closing the window: the game hears the quit.
        host.Scene.Quit();
        // Exceptions counted by the host make the exit code Failed, though they did not stop the
        // loop.
        return RunEnd.Finish(run, options, replay, host.Exceptions.Count);
    }

    public void AdvanceClock(TimeSpan by) => _host.Clock.Advance(by);

    public void SetClock(DateTime utc) => _host.Clock.Set(utc);

    public void TakeScreenshot(string path) => _host.Log.Error("Replay: a screenshot needs a window; skipped " + path);

    public void WriteStateDump(string path) => RegularFile.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(StateDump.Write(_game)));
}
