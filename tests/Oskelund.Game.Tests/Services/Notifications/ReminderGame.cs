/*
 * Gives a test a whole game whose notification center shows its reminders on a desktop notifier
 * the test can inspect. Start puts a new center into the game's notification service before the
 * first frame, then runs the game until it has started unless told not to, and the constructor
 * enters the game's scene. Dispose has to be called to leave that scene and release the game.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Game.Tests.Support;
using Oskelund.Platform.Notifications;
using Vantorix.Service;
using Vantorix.Service.Notification;

namespace Oskelund.Game.Tests.Services.Notifications;

/// <summary>The real game with its notification center on a desktop that remembers what it was shown.</summary>
internal sealed class ReminderGame : IDisposable
{
    private readonly SceneScope _enter;

    private ReminderGame(TestGame game, LocalNotificationCenter center, IDesktopNotifier desktop)
    {
        Game = game;
        Center = center;
        Desktop = desktop;
        _enter = game.Host.Scene.Enter();
    }

    public TestGame Game { get; }

    public LocalNotificationCenter Center { get; }

    public IDesktopNotifier Desktop { get; }

    /// <summary>
    /// Works with the default notifier; when Start was given one of another type, the cast throws.
    /// </summary>
    public RecordingDesktopNotifier Recorder => (RecordingDesktopNotifier)Desktop;

    public Scene Scene => Game.Host.Scene;

    public NotificationService Service => ServiceCore.Instance.GetService<NotificationService>();

    public static ReminderGame Start(string[]? switches = null, string? language = null, IDesktopNotifier? desktop = null, bool run = true)
    {
        LocalNotificationCenter? center = null;
        desktop ??= new RecordingDesktopNotifier();
        var game = TestGame.Create(switches: ["ActivateAGB=false", .. switches ?? []], language: language, beforeFirstFrame: g =>
        {
            var service = g.ServiceCore.SceneObject.GetComponentInChildren<NotificationService>(includeInactive: true)!;
            center = new LocalNotificationCenter(g.Scene.DataFolder, desktop, g.Scene.Log);
            // The callback also fills center, which the constructor call below takes as not null.
            service.NotificationCenter = center;
        });
        if (run)
        {
            game.RunUntilStarted();
        }

        return new ReminderGame(game, center!, desktop);
    }

    public void Dispose()
    {
        // The scene is left before its game is disposed.
        _enter.Dispose();
        Game.Dispose();
    }
}
