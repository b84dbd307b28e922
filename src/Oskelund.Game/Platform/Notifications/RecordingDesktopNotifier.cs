namespace Oskelund.Platform.Notifications;

/// <summary>A desktop that only remembers what it was shown: for tests and for runs with no desktop session.</summary>
public sealed class RecordingDesktopNotifier : IDesktopNotifier
{
    private readonly List<(int Id, string Title, string Body)> _shown = [];
    private readonly List<int> _closed = [];

    public IReadOnlyList<(int Id, string Title, string Body)> Shown => _shown;

    public IReadOnlyList<int> Closed => _closed;

    public void Show(int id, string title, string body, string icon) => _shown.Add((id, title, body));

    public void Close(int id) => _closed.Add(id);

    public IReadOnlyList<string> TakeLogLines() => [];
}
