using System.Diagnostics;
using Oskelund.Engine.Logging;
using Oskelund.Platform.Files;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// The run's two logs as files in the data folder (logs/debug.log, logs/error.log), written anew each run;
/// error lines also go to the console so a player who started from a terminal sees them. A log that cannot
/// be written (a full disk, a failing drive, a closed terminal) drops its lines from then on and says so once:
/// a log must never be the thing that ends the game.
/// </summary>
/// <remarks>
/// Debug lines are kept in the writers' buffers and reach the disk when a buffer fills, when the frame loop's
/// <see cref="FlushIfDue"/> finds a second gone since the last flush, and when the run ends: a large town's
/// start writes tens of thousands of lines, and a flush for each cost the start more than the lines
/// themselves. An error line is flushed at once with everything before it, and the last-resort handler
/// flushes whatever is waiting before it writes the crash (<see cref="WriteCrash"/>), so the lines that led
/// to a crash are on disk. The lock lets that handler, which may run on another thread, flush safely.
/// </remarks>
internal sealed class RunLogs : ILog, IDisposable
{
    /// <summary>How long a debug line may wait in memory while frames run.</summary>
    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private readonly long _flushInterval;
    private long _lastFlush;
    private TextWriter? _debug;
    private TextWriter? _error;
    private TextWriter? _console;
    private Action<string>? _onFailure;

    public RunLogs(string dataFolder)
        : this(dataFolder, Console.Error)
    {
    }

    /// <summary>Opens the logs with a console of the caller's choosing (tests hand in a failing one).</summary>
    public RunLogs(string dataFolder, TextWriter? console, TimeSpan? flushInterval = null)
        : this(console, flushInterval)
    {
        try
        {
            var folder = Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            Folder = folder;
            _debug = new StreamWriter(RegularFile.OpenWrite(Path.Combine(folder, "debug.log"), append: false, replaceLink: true));
            _error = new StreamWriter(RegularFile.OpenWrite(Path.Combine(folder, "error.log"), append: false, replaceLink: true));
            ErrorLogPath = Path.Combine(folder, "error.log");
            LastResort.Logs = this;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteConsole($"Oskelund: cannot write logs into {dataFolder}: {e.Message}");
        }
    }

    /// <summary>Opens the logs over writers of the caller's choosing (tests hand in failing ones).</summary>
    internal RunLogs(TextWriter? debug, TextWriter? error, TextWriter? console, TimeSpan? flushInterval = null)
        : this(console, flushInterval)
    {
        _debug = debug;
        _error = error;
    }

    private RunLogs(TextWriter? console, TimeSpan? flushInterval)
    {
        _console = console;
        _flushInterval = (long)((flushInterval ?? DefaultFlushInterval).TotalSeconds * Stopwatch.Frequency);
        // The first frame flushes what the start wrote.
        _lastFlush = Stopwatch.GetTimestamp() - _flushInterval;
    }

    public string? Folder { get; }

    /// <summary>The error log's file, while the logs are files.</summary>
    public string? ErrorLogPath { get; }

    /// <summary>What went wrong with the log files, once something did; null while they are written.</summary>
    public string? FailureText { get; private set; }

    /// <summary>Calls <paramref name="handler"/> once when the logs first fail (at once if they already have).</summary>
    public void OnFailure(Action<string> handler)
    {
        _onFailure += handler;
        if (FailureText is { } text)
        {
            handler(text);
        }
    }

    public void Debug(string line)
    {
        lock (_gate)
        {
            _debug = Write(_debug, line, tell: true);
        }
    }

    public void Error(string line)
    {
        lock (_gate)
        {
            _error = Write(_error, line, tell: true);
            _debug = Write(_debug, "ERROR: " + line, tell: true);
            FlushBoth(tell: true);
        }

        WriteConsole(line);
    }

    /// <summary>Called once a frame: flushes the waiting lines when the interval has passed since the last flush.</summary>
    public void FlushIfDue()
    {
        if (Stopwatch.GetTimestamp() - _lastFlush >= _flushInterval)
        {
            Flush();
        }
    }

    /// <summary>Writes every waiting line to disk now.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            FlushBoth(tell: true);
        }
    }

    /// <summary>
    /// The last-resort handler's write: every waiting line first, then <paramref name="report"/> at the end of
    /// the error log, on disk before the process ends. False when the error log is closed or cannot take it.
    /// Tells nobody of a failure: the game may be in any state by now.
    /// </summary>
    public bool WriteCrash(string report)
    {
        lock (_gate)
        {
            FlushBoth(tell: false);
            var before = _error;
            _error = Write(_error, report, tell: false);
            FlushBoth(tell: false);
            return before is not null && _error is not null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            FlushBoth(tell: false);
            Close(_debug);
            Close(_error);
            _debug = null;
            _error = null;
        }
    }

    private void FlushBoth(bool tell)
    {
        _lastFlush = Stopwatch.GetTimestamp();
        _debug = Flush(_debug, tell);
        _error = Flush(_error, tell);
    }

    private TextWriter? Write(TextWriter? writer, string line, bool tell)
    {
        if (writer is null)
        {
            return null;
        }

        try
        {
            writer.WriteLine(line);
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return Failed(writer, e, tell);
        }
    }

    private TextWriter? Flush(TextWriter? writer, bool tell)
    {
        if (writer is null)
        {
            return null;
        }

        try
        {
            writer.Flush();
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return Failed(writer, e, tell);
        }
    }

    private TextWriter? Failed(TextWriter writer, Exception e, bool tell)
    {
        Close(writer);
        if (FailureText is null)
        {
            FailureText = $"The game's logs could not be written ({Reason(e)}), so no more log lines are kept this session.";
            if (tell)
            {
                WriteConsole("Oskelund: " + FailureText);
                _onFailure?.Invoke(FailureText);
            }
        }

        return null;
    }

    private void WriteConsole(string line)
    {
        try
        {
            _console?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A terminal that went away takes no more lines; the files still get them.
            _console = null;
        }
    }

    private static void Close(TextWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Its last lines could not be flushed; they are lost, the game is not.
        }
    }

    private static string Reason(Exception e) => e switch
    {
        IOException when e.HResult is 28 or unchecked((int)0x80070070) => "the disk is full",
        UnauthorizedAccessException => "the log folder cannot be written to",
        _ => e.Message,
    };
}
