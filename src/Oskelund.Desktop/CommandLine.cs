/*
 * Turns the program's arguments into one object of typed options that the rest of the run reads.
 * Parse walks the list once, taking a following value where an option needs one, then checks the
 * combinations that cannot work. Numbers, on/off words and the window size go through small
 * helpers, and bad input ends in a CommandLineException, which Program.Run reports with the
 * bad-command-line exit code. Paths, the language and the switches are kept as typed;
 * Program.Prepare has the options checked against the loaded content later. The setters are
 * private, so callers can't reassign a property after parsing.
 */
using System.Globalization;

namespace Oskelund.Desktop;

/// <summary>The options of one run, read from the command line. Errors name the option and what it needs.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Program.Run prints this text for --help. It is written by hand, apart from the switch in
    /// Parse, so a new or changed option has to be edited in both places.
    /// </summary>
    public const string Usage = """
        Oskelund - a merge-puzzle town game

        Usage: Oskelund [options]

          --help                 show this text and exit
          --version              show the version and exit
          --data-dir DIR         keep the save, logs and analytics in DIR
          --language CODE        texts in this language (en, de)
          --window WxH           window size in pixels, for example 540x960
          --fullscreen           start in full screen
          --seed N               seed the game's random numbers (a repeatable run)
          --set Switch=value     override a game switch for this run (repeatable):
                                 ActivateSaveService, ActivateTutorial, ActivateCutScenes,
                                 ActivateAGB, DebugSaveService, NoTimers;
                                 also ReturnReminders=false (no return reminders),
                                 Cookbook=true (switch the cookbook on),
                                 PlayerLevels=true (connect the player levels),
                                 ReducedMotion=true (no shakes, bobs or flights),
                                 MergeHint=false (no merge hint after 15 s idle),
                                 InterfaceScale=1.5 (the interface's size, 0.75 to 2),
                                 DeveloperMode (developer keys) and Ads.Fill=never,
                                 Ads.FailLoad=true, Ads.FailShow=true (the video network)
          --headless             run without a window (no display needed)
          --frames N             run N frames, then quit as a player closing the window would
          --screenshot FILE      with --frames: write a PNG of the last frame
          --replay FILE          play a script of timed inputs (see the README)
          --dump-state FILE      write the game's state as JSON when the run ends
          --list-clickables      when the run ends, print the names 'click' accepts on that screen
          --content DIR          use another content folder
          --contact-sheet FILE   paint every sprite into one PNG with its name beneath, then exit
          --perf-log FILE        write one line per window frame: update, draw-list build, draw,
                                 present (milliseconds) and bytes allocated
          --antialiasing on|off  smooth the edges of shapes with 4x multisampling (default off)
        """;

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    public string? DataDir { get; private set; }

    public string? Language { get; private set; }

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>
    /// Tells a size the player asked for from the default: --window 540x960 leaves the same width
    /// and height as no option, but sets this.
    /// </summary>
    public bool WindowSizeGiven { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Null means no seed was given; 0 and negative numbers are seeds like others.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// The raw texts after each --set, in the order typed and with repeats kept; their form isn't
    /// checked here.
    /// </summary>
    public List<string> Switches { get; } = [];

    public bool Headless { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public string? Replay { get; private set; }

    public string? DumpState { get; private set; }

    public bool ListClickables { get; private set; }

    public string? ContentRoot { get; private set; }

    public string? ContactSheet { get; private set; }

    public string? PerfLog { get; private set; }

    public bool Antialiasing { get; private set; }

    /// <summary>Reads the arguments; a <see cref="CommandLineException"/> says what is wrong.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option and moves the shared index onto it, so
            // the loop doesn't read it again as an option. With "--seed 5" at index 0 it returns
            // "5" and leaves i at 1; the loop then goes on at 2.
            string Value()
            {
                // A following option counts as a missing value, so "--replay --headless" is
                // refused instead of taking "--headless" as a file name. A single dash passes,
                // which lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{arg} needs a value.");
                }

                var value = args[++i];
                return value.Length > 0 ? value : throw new CommandLineException($"{arg} needs a value, not an empty text.");
            }

            // Names match exactly, case included. A repeated option overwrites its earlier value,
            // except --set, which collects. --help doesn't stop the loop, so a bad argument after
            // it still fails.
            switch (arg)
            {
                case "--help" or "-h" or "-?": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--data-dir": options.DataDir = Value(); break;
                case "--language": options.Language = Value(); break;
                case "--window": options.ParseWindow(Value()); break;
                case "--fullscreen": options.Fullscreen = true; break;
                // The lowest int as minimum means no lower bound.
                case "--seed": options.Seed = ParseInt(arg, Value(), int.MinValue); break;
                case "--set": options.Switches.Add(Value()); break;
                case "--headless": options.Headless = true; break;
                case "--frames": options.Frames = ParseInt(arg, Value(), 1); break;
                case "--screenshot": options.Screenshot = Value(); break;
                case "--replay": options.Replay = Value(); break;
                case "--dump-state": options.DumpState = Value(); break;
                case "--list-clickables": options.ListClickables = true; break;
                case "--content": options.ContentRoot = Value(); break;
                case "--contact-sheet": options.ContactSheet = Value(); break;
                case "--perf-log": options.PerfLog = Value(); break;
                case "--antialiasing": options.Antialiasing = ParseOnOff(arg, Value()); break;
                default: throw new CommandLineException($"unknown option '{arg}'.");
            }
        }

        // Checked after the loop, so the options may come in any order.
        if (options.Screenshot is not null && options.Frames is null && options.Replay is null)
        {
            throw new CommandLineException("--screenshot needs --frames N (or a replay), so the game knows which frame to keep.");
        }

        if (options.PerfLog is not null && options.Headless)
        {
            throw new CommandLineException("--perf-log measures the window's frames; it cannot be used with --headless.");
        }

        return options;
    }

    private static bool ParseOnOff(string option, string text) => text.ToUpperInvariant() switch
    {
        "ON" or "TRUE" or "1" => true,
        "OFF" or "FALSE" or "0" => false,
        _ => throw new CommandLineException($"{option} needs on or off, not '{text}'."),
    };

    /// <summary>
    /// Accepts a leading sign but no spaces, separators or decimals; a number too large for int
    /// fails to parse and gets the same message. The minimum is named only when there is a real
    /// one.
    /// </summary>
    private static int ParseInt(string option, string text, int min) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min
            ? v
            : throw new CommandLineException($"{option} needs a whole number{(min > int.MinValue ? $" of at least {min}" : string.Empty)}, not '{text}'.");

    private void ParseWindow(string text)
    {
        // "540x960" gives two parts; "540" gives one and "1x2x3" three, both refused before the
        // parts are read. Only plain digits parse, so signs and spaces fail too, while 200 and
        // 8192 themselves are allowed.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 200 || h < 200 || w > 8192 || h > 8192)
        {
            throw new CommandLineException($"--window needs WIDTHxHEIGHT between 200 and 8192 pixels, for example 540x960, not '{text}'.");
        }

        // Reached only when both numbers passed, so width and height change together.
        WindowWidth = w;
        WindowHeight = h;
        WindowSizeGiven = true;
    }
}
