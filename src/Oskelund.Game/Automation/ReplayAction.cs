using System.Numerics;
using Oskelund.Engine.Input;

namespace Oskelund.Automation;

/// <summary>One step of a replay script, with the line it came from for messages.</summary>
public abstract record ReplayAction(int Line)
{
    public sealed record Wait(int Line, float Seconds) : ReplayAction(Line);

    public sealed record Frames(int Line, int Count) : ReplayAction(Line);

    public sealed record Tap(int Line, Vector2 At) : ReplayAction(Line);

    public sealed record Press(int Line, Vector2 At) : ReplayAction(Line);

    public sealed record Move(int Line, Vector2 To) : ReplayAction(Line);

    public sealed record Release(int Line, Vector2 At) : ReplayAction(Line);

    public sealed record Drag(int Line, Vector2 From, Vector2 To, float Seconds) : ReplayAction(Line);

    public sealed record RightDrag(int Line, Vector2 From, Vector2 To, float Seconds) : ReplayAction(Line);

    public sealed record HoldKey(int Line, Key Key, float Seconds) : ReplayAction(Line);

    public sealed record Click(int Line, string Element) : ReplayAction(Line);

    public sealed record TapCell(int Line, int X, int Y) : ReplayAction(Line);

    public sealed record PressCell(int Line, int X, int Y) : ReplayAction(Line);

    public sealed record MoveCell(int Line, int X, int Y) : ReplayAction(Line);

    public sealed record ReleaseCell(int Line, int X, int Y) : ReplayAction(Line);

    public sealed record DragCell(int Line, int FromX, int FromY, int ToX, int ToY, float Seconds) : ReplayAction(Line);

    public sealed record PressKey(int Line, Key Key) : ReplayAction(Line);

    /// <summary>Presses and releases a gamepad button.</summary>
    public sealed record PressPad(int Line, PadButton Button) : ReplayAction(Line);

    /// <summary>Holds the gamepad's stick at (X, Y), screen axes with y down, for that much game time, then lets it go.</summary>
    public sealed record HoldStick(int Line, Vector2 At, float Seconds) : ReplayAction(Line);

    public sealed record Wheel(int Line, Vector2 At, float Amount) : ReplayAction(Line);

    public sealed record ClockJump(int Line, TimeSpan By) : ReplayAction(Line);

    public sealed record ClockSet(int Line, DateTime Utc) : ReplayAction(Line);

    public sealed record Pause(int Line) : ReplayAction(Line);

    public sealed record Resume(int Line) : ReplayAction(Line);

    public sealed record Screenshot(int Line, string Path) : ReplayAction(Line);

    public sealed record Dump(int Line, string Path) : ReplayAction(Line);

    public sealed record Quit(int Line) : ReplayAction(Line);

    /// <summary>Starts a story dialogue as the game's own triggers do.</summary>
    public sealed record Story(int Line, string Identifier) : ReplayAction(Line);
}
