
namespace Oskelund.Engine.Logging;

/// <summary>Writes debug lines to one writer and error lines to another (console, files).</summary>
public sealed class TextLog : ILog
{
    private readonly TextWriter? _debug;
    private readonly TextWriter? _error;

    /// <summary>Creates the log; a null writer drops that level.</summary>
    public TextLog(TextWriter? debug, TextWriter? error)
    {
        _debug = debug;
        _error = error;
    }

    /// <inheritdoc />
    public void Debug(string line) => _debug?.WriteLine(line);

    /// <inheritdoc />
    public void Error(string line) => _error?.WriteLine(line);
}
