using System.Reflection;
using Oskelund.Automation;
using Oskelund.Content;
using Oskelund.Desktop.Runs;

namespace Oskelund.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartTimeline.Begin();
        LastResort.Install();
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            return LastResort.Report(e);
        }
    }

    /// <summary>One run from its arguments to its exit code (the tests call it in-process).</summary>
    internal static int Run(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("Oskelund: " + e.Message);
            Console.Error.WriteLine("Try 'Oskelund --help'.");
            return ExitCodes.BadCommandLine;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        if (options.Version)
        {
            Console.WriteLine("Oskelund " + VersionText);
            return ExitCodes.Ok;
        }

        // A window run begins what needs no window (the look at the display, the fonts, reading the pictures)
        // while the content loads; a start that ends before its window lets go of it.
        using var early = options.Headless || options.ContactSheet is not null ? null : WindowStartWork.Begin();
        LoadedContent content;
        ReplayScript? replay = null;
        try
        {
            content = LoadedContent.Load(ContentFolder.Locate(options.ContentRoot));
            StartTimeline.Mark("content");
            RunChecks.Check(options, content);
            StartTimeline.Mark("checks");
            if (options.Replay is not null)
            {
                replay = ReplayScript.Load(options.Replay);
            }

            early?.ContentReady(content);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("Oskelund: " + e.Message);
            Console.Error.WriteLine("Try 'Oskelund --help'.");
            return ExitCodes.BadCommandLine;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("Oskelund cannot start: " + e.Message);
            return ExitCodes.BadContent;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Oskelund cannot start: " + e.Message);
            return ExitCodes.BadCommandLine;
        }

        if (options.ContactSheet is not null)
        {
            return ContactSheetRun.Write(content, options.ContactSheet);
        }

        var run = new RunSetup(options, content, replay);
        try
        {
            return early is null ? HeadlessRun.Run(run) : WindowRun.Run(run, early);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("Oskelund: " + e.Message);
            return ExitCodes.BadCommandLine;
        }
        catch (ContentException e)
        {
            // Content read only once the scene is built (a string table, a picture) is still broken content.
            Console.Error.WriteLine("Oskelund cannot start: " + e.Message);
            return ExitCodes.BadContent;
        }
    }

    public static string VersionText =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
