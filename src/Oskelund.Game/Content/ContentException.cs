namespace Oskelund.Content;

/// <summary>
/// Content that cannot be used. The message names the file, the entry and the field, and says what is
/// wrong, so whoever edits the data can fix it without a debugger.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    public string Problem { get; }
}
