
namespace Oskelund.Engine.Logging;

/// <summary>Keeps every line in memory, in order, and optionally passes it on; tests read it back.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Line)> _lines = [];
    private readonly ILog? _next;

    /// <summary>Creates a log that keeps lines and, if given, forwards them to <paramref name="next"/>.</summary>
    public MemoryLog(ILog? next = null) => _next = next;

    /// <summary>Every line so far with its level.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries => _lines;

    /// <summary>The lines of the debug log.</summary>
    public IEnumerable<string> DebugLines => _lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Line);

    /// <summary>The lines of the error log.</summary>
    public IEnumerable<string> ErrorLines => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    /// <inheritdoc />
    public void Debug(string line)
    {
        _lines.Add((LogLevel.Debug, line));
        _next?.Debug(line);
    }

    /// <inheritdoc />
    public void Error(string line)
    {
        _lines.Add((LogLevel.Error, line));
        _next?.Error(line);
    }
}
