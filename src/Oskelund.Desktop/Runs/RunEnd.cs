using Oskelund.Automation;

namespace Oskelund.Desktop.Runs;

/// <summary>How a run ends, with a window or without, once the game has heard the quit.</summary>
internal static class RunEnd
{
    /// <summary>
    /// Writes the state dump and prints the clickable names when the options ask for them, and returns the exit
    /// code: a replay that stopped on a bad line is a bad command line; exceptions during the run
    /// (<paramref name="exceptions"/>) or a dump that could not be written are a failed run.
    /// </summary>
    public static int Finish(IReplayHost run, CommandLine options, ReplayPlayer? replay, int exceptions)
    {
        var dumpWritten = true;
        if (options.DumpState is not null)
        {
            try
            {
                run.WriteStateDump(options.DumpState);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Oskelund: the state dump could not be written to {options.DumpState}: {e.Message}");
                dumpWritten = false;
            }
        }

        if (options.ListClickables)
        {
            foreach (var name in UiLocator.Clickables(run.Scene))
            {
                Console.WriteLine(name);
            }
        }

        if (replay?.Failure is { } why)
        {
            Console.Error.WriteLine("Oskelund: the replay stopped: " + why);
            return ExitCodes.BadCommandLine;
        }

        return exceptions == 0 && dumpWritten ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
