using Oskelund.Engine.Logging;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// The run's two logs as files in the data folder (logs/debug.log, logs/error.log), written anew each run;
/// error lines also go to the console so a player who started from a terminal sees them.
/// </summary>
internal sealed class RunLogs : ILog, IDisposable
{
    private readonly StreamWriter? _debug;
    private readonly StreamWriter? _error;

    public RunLogs(string dataFolder)
    {
        try
        {
            var folder = Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            Folder = folder;
            _debug = new StreamWriter(Path.Combine(folder, "debug.log"), append: false) { AutoFlush = true };
            _error = new StreamWriter(Path.Combine(folder, "error.log"), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Oskelund: cannot write logs into {dataFolder}: {e.Message}");
        }
    }

    public string? Folder { get; }

    public void Debug(string line) => _debug?.WriteLine(line);

    public void Error(string line)
    {
        _error?.WriteLine(line);
        _debug?.WriteLine("ERROR: " + line);
        Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        _debug?.Dispose();
        _error?.Dispose();
    }
}
