/*
 * Follows reminders from the game to the desktop's notification service over D-Bus, and covers
 * what happens when the bus or the service is absent. Pausing the game schedules a series of
 * reminders, a moved clock lets them fall due, and resuming cancels them. DBusDesktopNotifier
 * works in the background, so the tests await Flush before looking at results and run a frame to
 * bring its log lines into the game's log. The last test plays the same story through a replay
 * script and reads the dumps it writes.
 */
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;
using Oskelund.Platform.Notifications;

namespace Vantorix.Services.Notifications;

public sealed class DesktopDeliveryTests
{
    /// <summary>Only a guard against a hang: a busy machine may take seconds to start the bus and its service.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(90);

    [SessionBusFact]
    public async Task A_reminder_that_falls_due_reaches_the_session_buss_notification_service_and_leaves_it_on_return()
    {
        using var bus = SessionBus.Start();
        // The service has to be on the bus before a reminder is shown; otherwise the notifier
        // would find none and mark itself unavailable.
        await bus.StartNotificationServiceAsync();
        using var desktop = new DBusDesktopNotifier(bus.Address);
        using var game = TestGame.Start(desktop: desktop);

        game.Scene.Pause(true);
        // The extra 5 s put the clock safely past the 12-hour reminder.
        game.AdvanceClock(TimeSpan.FromHours(12) + TimeSpan.FromSeconds(5));
        game.RunFrames(1);
        await desktop.Flush().WaitAsync(HangGuard);

        // The 6- and the 12-hour reminders have both fallen due.
        Assert.Equal(2, bus.Received.Count);
        Assert.All(bus.Received, n => Assert.Equal(("Oskelund", "Oskelund misses you"), (n.AppName, n.Summary)));
        Assert.StartsWith("Your town is waiting", bus.Received.First().Body, StringComparison.Ordinal);

        game.Scene.Pause(false);
        await desktop.Flush().WaitAsync(HangGuard);
        // Returning closes both notifications on the desktop. The ids are sorted because the order
        // of closing isn't part of the promise.
        Assert.Equal([1u, 2u], bus.ClosedIds.Order());
        game.RunFrames(1);
        Assert.Contains(game.Host.Log.DebugLines, l => l.StartsWith("Notifications: shown on the desktop as 1", StringComparison.Ordinal));
    }

    [SessionBusFact]
    public async Task A_bus_without_a_notification_service_is_told_in_one_line_and_then_left_alone()
    {
        using var bus = SessionBus.Start();
        using var desktop = new DBusDesktopNotifier(bus.Address);
        using var game = TestGame.Start(desktop: desktop);

        game.Scene.Pause(true);
        // Three days make the whole series fall due at once, so several failed deliveries have to
        // share the single log line.
        game.AdvanceClock(TimeSpan.FromDays(3));
        game.RunFrames(1);
        await desktop.Flush().WaitAsync(HangGuard);
        game.RunFrames(1);

        Assert.True(desktop.IsUnavailable);
        Assert.Single(game.Host.Log.DebugLines, l => l.StartsWith("Notifications: the session bus has no notification service", StringComparison.Ordinal));
        // The reminders count as fired even though nobody could show them, so they aren't tried
        // again.
        Assert.All(game.ReminderCenter.Notifications, n => Assert.True(n.Fired));
        Assert.Empty(game.Host.Log.ErrorLines);
    }

    [Fact]
    public async Task No_session_bus_is_one_log_line_and_nothing_else()
    {
        using var desktop = new DBusDesktopNotifier(address: "unix:path=/nonexistent/oskelund-no-bus");
        // Show must not throw when the bus can't be reached. It is called twice to prove that the
        // failure is logged once, not per notification.
        desktop.Show(1, "a", "b", "icon_0");
        desktop.Show(2, "a", "b", "icon_0");
        await desktop.Flush().WaitAsync(HangGuard);

        var line = Assert.Single(desktop.TakeLogLines());
        Assert.StartsWith("Notifications: could not reach the session bus", line, StringComparison.Ordinal);
        Assert.True(desktop.IsUnavailable);
    }

    [Fact]
    public void A_replay_that_jumps_the_clock_while_away_shows_one_reminder_falling_due_and_the_return_cancelling_all()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-reminders-").FullName;
        try
        {
            var away = Path.Combine(folder, "away.json");
            var back = Path.Combine(folder, "back.json");
            // The clock jump of 21700 s is 6 hours (21600 s) plus 100 s, which passes the first
            // reminder but not the 12-hour one. The frames after each step let the game act on it
            // before the state is dumped.
            var replay = ReplayScript.Parse("reminders.replay", $"""
                wait 1
                pause
                frames 2
                clock +21700   # six hours and a little
                frames 2
                dump {away}
                resume
                frames 2
                dump {back}
                quit
                """);
            // The temporary folder is also the data directory, which keeps the run away from real
            // saved data and lets the test read the notification file afterwards.
            var setup = new RunSetup(CommandLine.Parse(["--headless", "--data-dir", folder, "--set", "ActivateAGB=false"]), TestGame.Content, replay);

            // The replay runs to its quit before this returns, so both dumps are complete when
            // they are read below.
            Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(setup));

            using var awayDump = JsonDocument.Parse(File.ReadAllText(away));
            var scheduled = awayDump.RootElement.GetProperty("notifications").GetProperty("scheduled").EnumerateArray().ToList();
            // Five reminders are scheduled and only the 6-hour one has fired.
            Assert.Equal([true, false, false, false, false], scheduled.Select(n => n.GetProperty("fired").GetBoolean()));
            Assert.Equal("Oskelund misses you", scheduled[0].GetProperty("title").GetString());

            using var backDump = JsonDocument.Parse(File.ReadAllText(back));
            // Resuming removes the entire series, including the four that hadn't fired yet.
            Assert.Empty(backDump.RootElement.GetProperty("notifications").GetProperty("scheduled").EnumerateArray());

            // The quit at the end scheduled a fresh series, and the data folder's file shows it.
            using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, LocalNotificationCenter.FileName)));
            Assert.Equal(5, file.RootElement.GetProperty("notifications").GetArrayLength());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
