using System.Reflection;
using Oskelund.Automation;
using Oskelund.Composition;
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
        // and loads the content beside the opening window, which stays hidden until the content and the command
        // line have passed their checks; a start that ends before its window lets go of what it began.
        if (!options.Headless && options.ContactSheet is null)
        {
            using var early = WindowStartWork.Begin();
            var prepared = Task.Run(() =>
            {
                var ready = Prepare(options);
                if (ready.Content is { } loaded)
                {
                    early.ContentReady(loaded);
                }

                return ready;
            });
            return WithRunErrors(() => WindowRun.Run(options, prepared, early));
        }

        var (exit, content, replay) = Prepare(options);
        if (content is null)
        {
            return exit;
        }

        if (options.ContactSheet is not null)
        {
            return ContactSheetRun.Write(content, options.ContactSheet);
        }

        return WithRunErrors(() => HeadlessRun.Run(new RunSetup(options, content, replay)));
    }

    /// <summary>The content loaded and the command line checked against it; or the exit code of what was wrong, already reported.</summary>
    internal static (int Exit, LoadedContent? Content, ReplayScript? Replay) Prepare(CommandLine options)
    {
        try
        {
            var content = GameContent.Load(ContentFolder.Locate(options.ContentRoot));
            StartTimeline.Mark("content");
            RunChecks.Check(options, content);
            StartTimeline.Mark("checks");
            var replay = options.Replay is null ? null : ReplayScript.Load(options.Replay);
            return (ExitCodes.Ok, content, replay);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("Oskelund: " + e.Message);
            Console.Error.WriteLine("Try 'Oskelund --help'.");
            return (ExitCodes.BadCommandLine, null, null);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("Oskelund cannot start: " + e.Message);
            return (ExitCodes.BadContent, null, null);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Oskelund cannot start: " + e.Message);
            return (ExitCodes.BadCommandLine, null, null);
        }
    }

    private static int WithRunErrors(Func<int> run)
    {
        try
        {
            return run();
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
