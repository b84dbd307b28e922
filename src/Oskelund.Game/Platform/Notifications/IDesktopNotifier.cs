namespace Oskelund.Platform.Notifications;

/// <summary>Puts a notification on the desktop and takes it off again; it never blocks the frame.</summary>
public interface IDesktopNotifier
{
    void Show(int id, string title, string body, string icon);

    void Close(int id);

    /// <summary>Lines for the debug log gathered since the last call (the notifier may work off the main thread).</summary>
    IReadOnlyList<string> TakeLogLines();
}
