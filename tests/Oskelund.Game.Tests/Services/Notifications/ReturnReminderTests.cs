/*
 * Runs the game through TestGame and checks what leaving and coming back do to the return
 * reminders. Scene.Pause(true) and Quit stand for leaving, and Scene.Pause(false) for the return.
 * What was scheduled is read from ReminderCenter, both from its list in memory and from the JSON
 * file it keeps, while game.Reminders shows what reached the desktop and what was closed there.
 * Time moves only through the game's own clock, by Wait, RunFrames or AdvanceClock, so hours pass
 * without real waiting.
 */
using System.Text.Json;
using Oskelund.Interface.PopUps.Settings;

namespace Vantorix.Services.Notifications;

public sealed class ReturnReminderTests
{
    /// <summary>
    /// Hours between leaving and each reminder, in the order in which the reminder center must list
    /// them.
    /// </summary>
    private static readonly double[] ReminderHours = [6, 12, 18, 24, 48];

    [Theory]
    [InlineData("en", "Oskelund misses you", "Your town is waiting")]
    [InlineData("de", "Oskelund vermisst dich", "Deine Stadt wartet")]
    public void Going_to_the_background_schedules_five_reminders_in_the_players_language_and_the_data_folder_keeps_them(string language, string title, string body)
    {
        using var game = TestGame.Start(language: language);
        // Read before the pause because the fire times are compared with it exactly. The clock
        // must not move between this line and the scheduling.
        var leftAt = game.Scene.Clock.UtcNow;

        game.Scene.Pause(true);

        var scheduled = game.ReminderCenter.Notifications;
        Assert.Equal(ReminderHours, scheduled.Select(n => (n.FireTime - leftAt).TotalHours));
        Assert.All(scheduled, n =>
        {
            Assert.Equal((title, "channel_id", "icon_0", "icon_1", false), (n.Title, n.ChannelId, n.SmallIcon, n.LargeIcon, n.Fired));
            // Only the beginning of the text is compared, so the reminder may say more after it.
            Assert.StartsWith(body, n.Text, StringComparison.Ordinal);
        });

        using var file = JsonDocument.Parse(File.ReadAllText(game.ReminderCenter.FilePath));
        var channel = Assert.Single(file.RootElement.GetProperty("channels").EnumerateArray());
        Assert.Equal(("channel_id", "Default Channel", "CancelAllScheduledNotifications", "High"), (channel.GetProperty("id").GetString(), channel.GetProperty("name").GetString(), channel.GetProperty("description").GetString(), channel.GetProperty("importance").GetString()));
        var written = file.RootElement.GetProperty("notifications").EnumerateArray().ToList();
        Assert.Equal(scheduled.Select(n => n.Id), written.Select(e => e.GetProperty("id").GetInt32()));
        // Index 4 is the last of the five, the one at 48 hours. The conversion to universal time
        // matters because DateTime equality compares the ticks and ignores the kind.
        Assert.Equal(leftAt.AddHours(48), written[4].GetProperty("fireTime").GetDateTime().ToUniversalTime());
    }

    [Fact]
    public void A_pause_then_a_quit_schedules_the_series_twice_and_coming_back_cancels_everything()
    {
        using var game = TestGame.Start();
        game.Scene.Pause(true);
        game.Wait(2f);
        game.Scene.Pause(false);
        // The return must empty both the list in memory and the file, so both are checked.
        Assert.Empty(game.ReminderCenter.Notifications);
        Assert.Contains("\"notifications\": []", File.ReadAllText(game.ReminderCenter.FilePath), StringComparison.Ordinal);

        game.Scene.Pause(true);
        game.Wait(2f);
        // There is no return between this pause and the quit, so nothing is cancelled and the quit
        // adds a second series of five.
        game.Quit();

        Assert.Equal(10, game.ReminderCenter.Notifications.Count);
        var first = game.ReminderCenter.Notifications[0].FireTime;
        // Index 5 opens the second series, so both times are six-hour reminders. They differ by
        // the 2 seconds waited between pause and quit, and the range leaves room for extra frames.
        var second = game.ReminderCenter.Notifications[5].FireTime;
        Assert.InRange((second - first).TotalSeconds, 1.9, 3);
    }

    [Fact]
    public void A_reminder_falls_due_in_the_background_and_the_return_takes_it_off_the_desktop()
    {
        using var game = TestGame.Start();
        game.Scene.Pause(true);
        // One minute past the first reminder at 6 hours and well before the second at 12, so
        // exactly one is due.
        game.AdvanceClock(TimeSpan.FromHours(6) + TimeSpan.FromMinutes(1));
        game.RunFrames(2);

        var shown = Assert.Single(game.Reminders.Shown);
        var first = game.ReminderCenter.Notifications[0];
        Assert.Equal((first.Id, "Oskelund misses you"), (shown.Id, shown.Title));
        Assert.Equal([true, false, false, false, false], game.ReminderCenter.Notifications.Select(n => n.Fired));
        Assert.Contains("Notifications: reminder " + first.Id + " due, \"Oskelund misses you\"", game.Host.Log.DebugLines);

        game.Scene.Pause(false);

        // Both the one on the desktop and the four still waiting are gone.
        Assert.Equal([first.Id], game.Reminders.Closed);
        Assert.Empty(game.ReminderCenter.Notifications);
    }

    [Fact]
    public void With_reminders_turned_off_leaving_schedules_nothing()
    {
        using var game = TestGame.Start(switches: ["ReturnReminders=false"]);
        game.Scene.Pause(true);
        game.Quit();

        Assert.Empty(game.ReminderCenter.Notifications);
        Assert.Contains("GameManager: return reminders are turned off", game.Host.Log.DebugLines);
    }

    // Whether the content allows reminders; what leaving schedules after each press of the Reminders button.
    [Theory]
    [InlineData(true, new[] { 0, 5, 0 })]
    [InlineData(false, new[] { 0, 0, 0 })]
    public void The_reminders_button_acts_on_the_next_leaving_of_the_same_run(bool allowed, int[] scheduledAfterEachPress)
    {
        // Joining a bool to the text gives "True" or "False" with a capital letter.
        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "ReturnReminders=" + allowed]);
        SettingsManager.Instance.OpenSettings();
        game.Wait(0.5f);

        var scheduled = new List<int>();
        // With reminders allowed they start switched on: the first press turns them off (0), the
        // second on (5), the third off (0). Pause(false) cancels the series before the next press,
        // so counts do not carry over. Where the content forbids them, the button changes nothing.
        foreach (var _ in scheduledAfterEachPress)
        {
            game.Click(SettingsPopUpTemplate.RemindersButtonName);
            game.Scene.Pause(true);
            scheduled.Add(game.ReminderCenter.Notifications.Count);
            game.Scene.Pause(false);
        }

        Assert.Equal(scheduledAfterEachPress, scheduled);
    }

    [Fact]
    public void Leaving_while_the_terms_still_wait_schedules_nothing()
    {
        // With run: false the test moves the game on itself and stops once it has started, while
        // the overlay with the terms is still up.
        using var game = TestGame.Start(switches: ["ActivateAGB=true"], run: false);
        game.RunUntilStarted();
        Assert.NotNull(game.GameManager.Overlay);

        game.Scene.Pause(true);

        Assert.Empty(game.ReminderCenter.Notifications);
    }

    [Fact]
    public void A_key_without_a_text_is_scheduled_with_the_missing_translation_notice()
    {
        using var game = TestGame.Start();
        // An unknown key does not stop the scheduling. The entry is still made, and the returned
        // id is the one that deletes it below.
        var id = game.Notifications.SendNotification(new NotificationData { TitleLocalizationKey = "NoSuchTitle", TextLocalizationKey = "DailyReminder_1", TriggerTime = game.Scene.Clock.UtcNow.AddHours(1) });

        var n = Assert.Single(game.ReminderCenter.Notifications);
        Assert.Equal((id, "Translation missing for: NoSuchTitle"), (n.Id, n.Title));

        game.Notifications.DeleteNotification(id);
        Assert.Empty(game.ReminderCenter.Notifications);
    }
}
