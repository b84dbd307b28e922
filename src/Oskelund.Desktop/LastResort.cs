namespace Oskelund.Desktop;

/// <summary>
/// The last line of defence: a fault that got past every guard of the frame loop ends the run with one line
/// on the terminal, the details in the error log, and exit code 1 - never a core dump. It saves nothing:
/// the game may be in any state, and the last good save on disk is worth more than a write from that state.
/// </summary>
internal static class LastResort
{
    private static int _reported;

    /// <summary>The error log of this run, once the run's logs are open.</summary>
    public static string? ErrorLogPath { get; set; }

    public static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's fault: the runtime ends the process after this handler, so say why first.
            Report(e.ExceptionObject as Exception);
            Environment.Exit(ExitCodes.Failed);
        };

    /// <summary>Writes what happened where it can; returns the exit code to end with.</summary>
    public static int Report(Exception? exception)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0)
        {
            return ExitCodes.Failed;
        }

        var what = exception is null ? "an unknown error" : $"{exception.GetType().Name}: {exception.Message}";
        var log = ErrorLogPath;
        try
        {
            if (log is not null)
            {
                File.AppendAllText(log, $"Oskelund stopped after an unexpected error: {exception}{Environment.NewLine}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log = null;
        }

        try
        {
            var details = log is null ? string.Empty : $" (details in {log})";
            Console.Error.WriteLine($"Oskelund stopped after an unexpected error: {what}{details}");
        }
        catch (IOException)
        {
            // No terminal to tell; the exit code still says it.
        }

        return ExitCodes.Failed;
    }
}
