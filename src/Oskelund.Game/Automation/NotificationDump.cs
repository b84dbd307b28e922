/*
 * Registers a "notifications" section with the return-reminder setting and the notification
 * center's entries. A missing service or center gives an empty "scheduled" array, while the
 * setting comes from the game manager and is written regardless.
 */
using Oskelund.Composition;
using Oskelund.Platform.Notifications;
using Vantorix.Services.Notifications;

namespace Oskelund.Automation;

/// <summary>The reminders scheduled or shown, in the state dump: what the data folder's notifications.json holds.</summary>
public static class NotificationDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("notifications", static (g, w) =>
        {
            var service = g.ServiceCore.FindService<NotificationService>();
            w.WriteStartObject();
            w.WriteBoolean("returnReminders", g.GameManager.ReturnReminders);
            w.WriteStartArray("scheduled");
            foreach (var n in service?.NotificationCenter?.Notifications ?? [])
            {
                // LocalNotificationCenter writes the entry, so a change to its format shows here
                // too.
                LocalNotificationCenter.WriteEntry(w, n);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        });
    }
}
