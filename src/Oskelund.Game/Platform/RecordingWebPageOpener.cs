namespace Oskelund.Platform;

/// <summary>Remembers the pages it was asked to open instead of opening them (tests, headless runs).</summary>
public sealed class RecordingWebPageOpener : IWebPageOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri page)
    {
        _opened.Add(page);
        return true;
    }
}
