using Oskelund.Engine.Logging;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// Keeps the lines of work done on another thread during the start, to be written into the run's logs, in
/// order, once that work is collected on the window's thread.
/// </summary>
internal sealed class DeferredLog : ILog
{
    private readonly List<(bool Error, string Line)> _lines = [];

    public void Debug(string line)
    {
        lock (_lines)
        {
            _lines.Add((false, line));
        }
    }

    public void Error(string line)
    {
        lock (_lines)
        {
            _lines.Add((true, line));
        }
    }

    public void WriteTo(ILog log)
    {
        lock (_lines)
        {
            foreach (var (error, line) in _lines)
            {
                if (error)
                {
                    log.Error(line);
                }
                else
                {
                    log.Debug(line);
                }
            }

            _lines.Clear();
        }
    }
}
