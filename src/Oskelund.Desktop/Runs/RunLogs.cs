using Oskelund.Engine.Logging;
using Oskelund.Platform.Files;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// The run's two logs as files in the data folder (logs/debug.log, logs/error.log), written anew each run;
/// error lines also go to the console so a player who started from a terminal sees them. A log that cannot
/// be written (a full disk, a failing drive, a closed terminal) drops its lines from then on and says so once:
/// a log must never be the thing that ends the game.
/// </summary>
internal sealed class RunLogs : ILog, IDisposable
{
    private TextWriter? _debug;
    private TextWriter? _error;
    private TextWriter? _console;
    private Action<string>? _onFailure;

    public RunLogs(string dataFolder)
        : this(dataFolder, Console.Error)
    {
    }

    /// <summary>Opens the logs with a console of the caller's choosing (tests hand in a failing one).</summary>
    public RunLogs(string dataFolder, TextWriter? console)
    {
        _console = console;
        try
        {
            var folder = Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            Folder = folder;
            _debug = new StreamWriter(RegularFile.OpenWrite(Path.Combine(folder, "debug.log"), append: false, replaceLink: true)) { AutoFlush = true };
            _error = new StreamWriter(RegularFile.OpenWrite(Path.Combine(folder, "error.log"), append: false, replaceLink: true)) { AutoFlush = true };
            LastResort.ErrorLogPath = Path.Combine(folder, "error.log");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteConsole($"Oskelund: cannot write logs into {dataFolder}: {e.Message}");
        }
    }

    /// <summary>Opens the logs over writers of the caller's choosing (tests hand in failing ones).</summary>
    internal RunLogs(TextWriter? debug, TextWriter? error, TextWriter? console)
    {
        _debug = debug;
        _error = error;
        _console = console;
    }

    public string? Folder { get; }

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

    public void Debug(string line) => _debug = Write(_debug, line);

    public void Error(string line)
    {
        _error = Write(_error, line);
        _debug = Write(_debug, "ERROR: " + line);
        WriteConsole(line);
    }

    public void Dispose()
    {
        Close(_debug);
        Close(_error);
        _debug = null;
        _error = null;
    }

    private TextWriter? Write(TextWriter? writer, string line)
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
            Close(writer);
            Fail(e);
            return null;
        }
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

    private void Fail(Exception e)
    {
        if (FailureText is not null)
        {
            return;
        }

        FailureText = $"The game's logs could not be written ({Reason(e)}), so no more log lines are kept this session.";
        WriteConsole("Oskelund: " + FailureText);
        _onFailure?.Invoke(FailureText);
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
