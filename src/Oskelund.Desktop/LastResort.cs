using Oskelund.Desktop.Runs;

namespace Oskelund.Desktop;

/// <summary>
/// The last line of defence: a fault that got past every guard of the frame loop ends the run with one line
/// on the terminal, the details in the error log, and exit code 1 - never a core dump. It saves nothing:
/// the game may be in any state, and the last good save on disk is worth more than a write from that state.
/// </summary>
internal static class LastResort
{
    private static int _reported;

    /// <summary>This run's logs, once they are open: their waiting lines are flushed before the crash is written after them.</summary>
    public static RunLogs? Logs { get; set; }

    public static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's fault: the runtime ends the process after this handler, so say why first.
            Report(e.ExceptionObject as Exception);
            Environment.Exit(ExitCodes.Failed);
        };

    /// <summary>Writes what happened where it can (once a run); returns the exit code to end with.</summary>
    public static int Report(Exception? exception)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0)
        {
            return ExitCodes.Failed;
        }

        Tell(exception, Logs, Console.Error);
        return ExitCodes.Failed;
    }

    /// <summary>
    /// The report itself: the logs' waiting lines and then the details into the error log, one line on
    /// <paramref name="console"/> (naming the error log when the details reached it).
    /// </summary>
    internal static void Tell(Exception? exception, RunLogs? logs, TextWriter console)
    {
        var what = exception is null ? "an unknown error" : $"{exception.GetType().Name}: {exception.Message}";
        var report = $"Oskelund stopped after an unexpected error: {exception}";
        var log = logs?.ErrorLogPath;
        if (logs is null || !logs.WriteCrash(report))
        {
            // The logs were closed already (the fault unwound the run first) or could not take it.
            try
            {
                if (log is not null)
                {
                    File.AppendAllText(log, report + Environment.NewLine);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log = null;
            }
        }

        try
        {
            var details = log is null ? string.Empty : $" (details in {log})";
            console.WriteLine($"Oskelund stopped after an unexpected error: {what}{details}");
        }
        catch (IOException)
        {
            // No terminal to tell; the exit code still says it.
        }
    }
}
