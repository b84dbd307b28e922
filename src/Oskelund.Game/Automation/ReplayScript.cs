/*
 * Turns the text of a replay into a checked list of actions, each carrying the number of the line
 * it came from. Load reads the file and hands it to Parse, which cuts off comments, splits each
 * line into words and passes them to ParseAction. That picks the action by the first word and
 * leaves the arguments to small readers, which return a value within range or throw a
 * FormatException. Parse catches that exception and adds the script's name and the line, so the
 * readers need not know where in the script they are.
 */
using System.Globalization;
using System.Numerics;
using Oskelund.Engine.Input;

namespace Oskelund.Automation;

/// <summary>
/// A replay: one action per line, '#' starts a comment. The README lists the actions; an unknown action or
/// a bad argument is a <see cref="FormatException"/> naming the script and the line.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>
    /// Private, so a script comes from Parse and its actions have passed the checks there.
    /// </summary>
    private ReplayScript(string name, IReadOnlyList<ReplayAction> actions)
    {
        Name = name;
        Actions = actions;
    }

    public string Name { get; }

    public IReadOnlyList<ReplayAction> Actions { get; }

    /// <summary>The longest a wait or a drag may last, in seconds of game time (an hour).</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The most frames one action may run.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The furthest one clock jump may move the wall clock, in seconds (about ten years).</summary>
    public const double MaxClockJumpSeconds = 10 * 365.25 * 86400;

    /// <summary>A replay script is a small text; a longer file is no script.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The earliest and latest times the wall clock may be set to.</summary>
    public static readonly DateTime EarliestClock = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Exclusive, unlike the earliest time: Clock takes 2199-12-31T23:59:59Z and refuses the first
    /// instant of 2200.
    /// </summary>
    public static readonly DateTime LatestClock = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Reads a script file; a pipe, a device or an oversized file is refused with an <see cref="IOException"/>.</summary>
    public static ReplayScript Load(string path) => Parse(path, Oskelund.Platform.Files.RegularFile.ReadAllText(path, MaxFileBytes));

    /// <summary>
    /// The name serves error messages and the Name property; Load passes the path. The first bad
    /// line ends the parse, so a caller gets a whole script or an exception. Text with nothing but
    /// blanks and comments gives a script with no actions.
    /// </summary>
    public static ReplayScript Parse(string name, string text)
    {
        var actions = new List<ReplayAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The cut is made at the first '#' wherever it stands, so no argument can contain one.
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // A null separator splits on white space, which also drops the '\r' that a Windows
            // line ending leaves behind. It means that a file or element name with a space in it
            // arrives as two words, and Arity then refuses the line.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0)
            {
                continue;
            }

            try
            {
                // Line numbers count from 1 and include blank and comment lines, so they match
                // what an editor shows.
                actions.Add(ParseAction(i + 1, words));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{name}, line {i + 1}: {e.Message}", e);
            }
        }

        return new ReplayScript(name, actions);
    }

    /// <summary>
    /// Place 0 of the words is the verb, so arguments start at place 1. For "drag 10 20 110 20" the
    /// points are read from places 1 and 3, and the missing sixth word gives 0.3 seconds; "drag 10
    /// 20 110 20 1.5" takes 1.5 instead. A new verb needs its case here and its name in the message
    /// of the last case.
    /// </summary>
    private static ReplayAction ParseAction(int line, string[] w)
    {
        // The verb is matched in any letter case; arguments keep theirs, as names and files may
        // depend on it.
        var verb = w[0].ToLowerInvariant();
        return verb switch
        {
            "wait" => new ReplayAction.Wait(line, Seconds(w, 1, verb)),
            "frames" => new ReplayAction.Frames(line, Count(w, 1, verb)),
            "tap" => new ReplayAction.Tap(line, Point(w, 1, verb)),
            "press" => new ReplayAction.Press(line, Point(w, 1, verb)),
            "move" => new ReplayAction.Move(line, Point(w, 1, verb)),
            "release" => new ReplayAction.Release(line, Point(w, 1, verb)),
            "drag" => new ReplayAction.Drag(line, Point(w, 1, verb), Point(w, 3, verb), w.Length > 5 ? Seconds(w, 5, verb) : 0.3f),
            "right-drag" => new ReplayAction.RightDrag(line, Point(w, 1, verb), Point(w, 3, verb), w.Length > 5 ? Seconds(w, 5, verb) : 0.3f),
            "hold-key" => new ReplayAction.HoldKey(line, KeyOf(Arity(w, 3, "hold-key NAME SECONDS")[1]), Seconds(w, 2, verb)),
            "click" => new ReplayAction.Click(line, Arity(w, 2, "click NAME")[1]),
            "tap-cell" => new ReplayAction.TapCell(line, Cell(w, 1, verb), Cell(w, 2, verb)),
            "press-cell" => new ReplayAction.PressCell(line, Cell(w, 1, verb), Cell(w, 2, verb)),
            "move-cell" => new ReplayAction.MoveCell(line, Cell(w, 1, verb), Cell(w, 2, verb)),
            "release-cell" => new ReplayAction.ReleaseCell(line, Cell(w, 1, verb), Cell(w, 2, verb)),
            "drag-cell" => new ReplayAction.DragCell(line, Cell(w, 1, verb), Cell(w, 2, verb), Cell(w, 3, verb), Cell(w, 4, verb), w.Length > 5 ? Seconds(w, 5, verb) : 0.4f),
            "key" => new ReplayAction.PressKey(line, KeyOf(Arity(w, 2, "key NAME")[1])),
            "pad" => new ReplayAction.PressPad(line, PadOf(Arity(w, 2, "pad BUTTON")[1])),
            "stick" => Stick(line, Arity(w, 4, "stick X Y SECONDS")),
            "wheel" => new ReplayAction.Wheel(line, Point(w, 1, verb), Number(w, 3, verb)),
            "clock" => Clock(line, Arity(w, 2, "clock +SECONDS or clock 2026-01-01T12:00:00Z")[1]),
            "pause" => new ReplayAction.Pause(line),
            "resume" => new ReplayAction.Resume(line),
            "screenshot" => new ReplayAction.Screenshot(line, Arity(w, 2, "screenshot FILE")[1]),
            "dump" => new ReplayAction.Dump(line, Arity(w, 2, "dump FILE")[1]),
            "quit" => new ReplayAction.Quit(line),
            "story" => new ReplayAction.Story(line, Arity(w, 2, "story ID")[1]),
            _ => throw new FormatException($"'{w[0]}' is not a replay action (actions: wait, frames, tap, press, move, release, drag, right-drag, hold-key, click, tap-cell, press-cell, move-cell, release-cell, drag-cell, key, pad, stick, wheel, clock, pause, resume, screenshot, dump, quit, story)."),
        };
    }

    /// <summary>
    /// Counts the verb too, so "click NAME" has a count of 2. It returns the same array, which lets
    /// a case index into it in one expression once the length is known.
    /// </summary>
    private static string[] Arity(string[] w, int count, string form) =>
        w.Length == count ? w : throw new FormatException($"write it as '{form}'.");

    /// <summary>
    /// The length is tested before the word is read, so a missing argument gives the same message
    /// as an unreadable one. TryParse accepts "NaN" and "Infinity", and IsFinite turns them away;
    /// the range checks in Seconds and Stick rely on that, because a comparison with NaN is false.
    /// </summary>
    private static float Number(string[] w, int index, string verb) =>
        index < w.Length && float.TryParse(w[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{verb}' needs a number at place {index}.");

    private static float Seconds(string[] w, int index, string verb)
    {
        var v = Number(w, index, verb);
        return v switch
        {
            < 0 => throw new FormatException($"'{verb}' cannot take a negative time."),
            > MaxSeconds => throw new FormatException($"'{verb}' can take at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds, not {w[index]}."),
            _ => v,
        };
    }

    /// <summary>
    /// NumberStyles.None allows digits alone, so "+5", "-5" and "1.5" fail, as does a number too
    /// large for an int.
    /// </summary>
    private static int Count(string[] w, int index, string verb) =>
        index < w.Length && int.TryParse(w[index], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is > 0 and <= MaxFrames
            ? v
            : throw new FormatException($"'{verb}' needs a whole number from 1 to {MaxFrames.ToString(CultureInfo.InvariantCulture)}.");

    /// <summary>
    /// A leading sign is allowed in the parse, but the range then refuses "-1"; cells run from 0 to
    /// 9999.
    /// </summary>
    private static int Cell(string[] w, int index, string verb) =>
        index < w.Length && int.TryParse(w[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v is >= 0 and < 10_000
            ? v
            : throw new FormatException($"'{verb}' needs a cell number (0 or more) at place {index}.");

    private static Vector2 Point(string[] w, int index, string verb) => new(Number(w, index, verb), Number(w, index + 1, verb));

    /// <summary>
    /// Enum.TryParse also accepts a number as text and turns it into a key of that value, so names
    /// that read as an integer are refused. The digit keys therefore go by names such as Digit1.
    /// </summary>
    private static Key KeyOf(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _)
            ? key
            : throw new FormatException($"'{name}' is not a key (for example Escape, Space, F1, A, Digit1).");

    /// <summary>
    /// Enum.TryParse joins a comma-separated list into one value, and IsDefined refuses the result
    /// when it is no single button.
    /// </summary>
    private static PadButton PadOf(string name) =>
        Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) && button != PadButton.None && Enum.IsDefined(button) && !int.TryParse(name, out _)
            ? button
            : throw new FormatException($"'{name}' is not a gamepad button (buttons: {string.Join(", ", Enum.GetNames<PadButton>().Skip(1))}).");

    /// <summary>
    /// Each axis is checked by itself, so "stick 1 1 0.5" passes although that vector is longer
    /// than 1.
    /// </summary>
    private static ReplayAction.HoldStick Stick(int line, string[] w)
    {
        var x = Number(w, 1, "stick");
        var y = Number(w, 2, "stick");
        if (x is < -1 or > 1 || y is < -1 or > 1)
        {
            throw new FormatException("'stick' takes each axis from -1 to 1.");
        }

        return new ReplayAction.HoldStick(line, new Vector2(x, y), Seconds(w, 3, "stick"));
    }

    /// <summary>
    /// The sign decides the meaning: "+90" moves the clock 90 seconds on, "-60" a minute back, and
    /// anything without a sign is read as a date.
    /// </summary>
    private static ReplayAction Clock(int line, string arg)
    {
        if (arg.StartsWith('+') || arg.StartsWith('-'))
        {
            if (!double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
            {
                throw new FormatException($"'{arg}' is not a number of seconds.");
            }

            // The limit is tested before TimeSpan.FromSeconds is called, since a huge value there
            // raises an OverflowException, which Parse does not catch.
            return Math.Abs(s) <= MaxClockJumpSeconds
                ? new ReplayAction.ClockJump(line, TimeSpan.FromSeconds(s))
                : throw new FormatException($"a clock jump can move the clock at most {MaxClockJumpSeconds.ToString(CultureInfo.InvariantCulture)} seconds (about ten years), not {arg}.");
        }

        // A time without an offset is taken as UTC and one with an offset is converted:
        // 2026-01-01T12:00:00+02:00 becomes 10:00 UTC. The limits below can then be compared
        // directly.
        if (!DateTime.TryParse(arg, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
        {
            throw new FormatException($"'{arg}' is not a time such as 2026-01-01T12:00:00Z.");
        }

        return t >= EarliestClock && t < LatestClock
            ? new ReplayAction.ClockSet(line, t)
            : throw new FormatException($"'{arg}' is outside the times the clock may be set to (1970 to 2199).");
    }
}
