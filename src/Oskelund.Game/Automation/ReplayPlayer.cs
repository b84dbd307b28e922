/*
 * Runs the actions of a ReplayScript as one long iterator that is advanced once per frame.
 * BeforeFrame stores the host and moves the iterator on; Run feeds input or calls the host until
 * it reaches a yield, and the game then runs one frame with that input. Tap and Drag are smaller
 * iterators whose yields Run passes on. When the script ends, quits or fails, IsFinished is set
 * and BeforeFrame returns false from then on, with Failure and QuitRequested telling the host why.
 */
using System.Numerics;
using Oskelund.Engine.Input;
using Vantorix.Story;

namespace Oskelund.Automation;

/// <summary>
/// Plays a replay script into a running game. The host calls <see cref="BeforeFrame"/> before every frame;
/// the player feeds the input for that frame and carries out the actions between frames.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayScript _script;
    /// <summary>
    /// Holds the place in the script between frames, including the middle of a wait or a drag.
    /// </summary>
    private readonly IEnumerator<bool> _steps;

    public ReplayPlayer(ReplayScript script)
    {
        _script = script;
        // Nothing in Run executes here: an iterator's body starts at the first MoveNext, by which
        // time BeforeFrame has set the host.
        _steps = Run().GetEnumerator();
    }

    /// <summary>True once every action ran (or a quit was played).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Why the script could not go on, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>True when the script asked the game to quit (or could not go on).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Null until the first BeforeFrame, and read by Run at the start of each action.
    /// </summary>
    private IReplayHost? _host;

    /// <summary>Feeds this frame's input; false once the script has ended.</summary>
    public bool BeforeFrame(IReplayHost host)
    {
        // Must come before MoveNext, because Run reads this field.
        _host = host;
        if (IsFinished)
        {
            return false;
        }

        try
        {
            // Only whether a yield was reached matters; the yielded value itself is not looked at.
            // False means the actions ran out or a quit was played.
            if (_steps.MoveNext())
            {
                return true;
            }
        }
        catch (ReplayException e)
        {
            // The run ends as a player closing the window would; the host says why.
            Failure = e.Message;
            QuitRequested = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A dump or a picture that cannot be written (a missing folder, a full disk) ends the script the same way.
            Failure = $"{_script.Name}: {e.Message}";
            QuitRequested = true;
        }

        // Reached by a normal end, a quit and both handled failures. A script that merely runs out
        // of actions leaves QuitRequested false, so the host can tell the two apart.
        IsFinished = true;
        return false;
    }

    // Each "yield return" lets exactly one frame run.
    private IEnumerable<bool> Run()
    {
        foreach (var action in _script.Actions)
        {
            var host = _host!;
            var input = host.Scene.Input;
            switch (action)
            {
                case ReplayAction.Wait wait:
                    // Measured in scene time, so the number of frames depends on their length. A
                    // wait of 0 seconds runs no frame, and the next action follows at once.
                    var until = host.Scene.Time.Time + wait.Seconds;
                    while (host.Scene.Time.Time < until)
                    {
                        yield return true;
                    }

                    break;
                case ReplayAction.Frames frames:
                    for (var i = 0; i < frames.Count; i++)
                    {
                        yield return true;
                    }

                    break;
                case ReplayAction.Tap tap:
                    // The inner iterator's yields have to be passed on one by one, since only a
                    // yield from Run itself gives the game a frame.
                    foreach (var f in Tap(input, tap.At))
                    {
                        yield return f;
                    }

                    break;
                case ReplayAction.Press press:
                    input.FeedPointerPosition(press.At);
                    // The button stays down after this action, until a later one feeds it as up.
                    input.FeedPrimary(true);
                    yield return true;
                    break;
                case ReplayAction.Move move:
                    input.FeedPointerPosition(move.To);
                    yield return true;
                    break;
                case ReplayAction.Release release:
                    input.FeedPointerPosition(release.At);
                    input.FeedPrimary(false);
                    yield return true;
                    break;
                case ReplayAction.Drag drag:
                    foreach (var f in Drag(host, input, drag.From, drag.To, drag.Seconds))
                    {
                        yield return f;
                    }

                    break;
                case ReplayAction.RightDrag rightDrag:
                    foreach (var f in Drag(host, input, rightDrag.From, rightDrag.To, rightDrag.Seconds, secondary: true))
                    {
                        yield return f;
                    }

                    break;
                case ReplayAction.HoldKey hold:
                    input.FeedKey(hold.Key, true);
                    // The loop tests after the frame, so even a hold of 0 seconds keeps the key
                    // down for one frame; one more frame then runs with it up.
                    var holdUntil = host.Scene.Time.Time + hold.Seconds;
                    do
                    {
                        yield return true;
                    }
                    while (host.Scene.Time.Time < holdUntil);

                    input.FeedKey(hold.Key, false);
                    yield return true;
                    break;
                case ReplayAction.Click click:
                    // A player can press only what is shown, inside the window and not under something else
                    // that takes the press; a script is held to the same.
                    var target = host.PressElement(click.Element)
                        ?? throw new ReplayException($"{_script.Name}, line {click.Line}: there is no element called '{click.Element}' on screen.");
                    // An element that exists but cannot take the press stops the script with its
                    // reason, before any input is fed.
                    if (target.Refusal is { } why)
                    {
                        throw new ReplayException($"{_script.Name}, line {click.Line}: '{click.Element}' cannot be pressed: {why}.");
                    }

                    foreach (var f in Tap(input, target.At))
                    {
                        yield return f;
                    }

                    break;
                case ReplayAction.TapCell tapCell:
                    // Aims at the point where the object on the cell is pressed, which
                    // LocateCell's cell centre need not be.
                    var cellAt = host.LocateObjectOnCell(tapCell.X, tapCell.Y)
                        ?? throw new ReplayException($"{_script.Name}, line {tapCell.Line}: there is no town to find cell ({tapCell.X}, {tapCell.Y}) in.");
                    foreach (var f in Tap(input, cellAt))
                    {
                        yield return f;
                    }

                    break;
                case ReplayAction.PressCell pressCell:
                    // Required runs before the feed, so a missing town ends the script without
                    // moving the pointer or pressing.
                    input.FeedPointerPosition(Required(host.LocateObjectOnCell(pressCell.X, pressCell.Y), pressCell.Line));
                    input.FeedPrimary(true);
                    yield return true;
                    break;
                case ReplayAction.MoveCell moveCell:
                    // Uses the carrying position and not the object's press point, as the pointer
                    // is expected to be holding an object picked up by PressCell.
                    input.FeedPointerPosition(Required(host.LocateCarriedOver(moveCell.X, moveCell.Y), moveCell.Line));
                    yield return true;
                    break;
                case ReplayAction.ReleaseCell releaseCell:
                    input.FeedPointerPosition(Required(host.LocateCarriedOver(releaseCell.X, releaseCell.Y), releaseCell.Line));
                    input.FeedPrimary(false);
                    yield return true;
                    break;
                case ReplayAction.DragCell dragCell:
                    // Both ends are worked out before the button goes down, so a missing town
                    // cannot leave a drag half done. The points are screen positions and are not
                    // looked up again while the drag runs.
                    var from = host.LocateObjectOnCell(dragCell.FromX, dragCell.FromY);
                    var to = host.LocateCarriedOver(dragCell.ToX, dragCell.ToY);
                    if (from is null || to is null)
                    {
                        throw new ReplayException($"{_script.Name}, line {dragCell.Line}: there is no town to find the cells in.");
                    }

                    foreach (var f in Drag(host, input, from.Value, to.Value, dragCell.Seconds))
                    {
                        yield return f;
                    }

                    break;
                case ReplayAction.PressKey key:
                    input.FeedKey(key.Key, true);
                    // Down and up are fed in separate frames, so that the game sees the key held
                    // for one frame.
                    yield return true;
                    input.FeedKey(key.Key, false);
                    yield return true;
                    break;
                case ReplayAction.PressPad pad:
                    // A pad is there while a script uses it, as one plugged in.
                    input.FeedPadConnected(true);
                    input.FeedPadButton(pad.Button, true);
                    yield return true;
                    input.FeedPadButton(pad.Button, false);
                    yield return true;
                    break;
                case ReplayAction.HoldStick stick:
                    input.FeedPadConnected(true);
                    input.FeedStick(stick.At);
                    var stickUntil = host.Scene.Time.Time + stick.Seconds;
                    // As with a held key, the stick is tilted for at least one frame and then has
                    // a frame at rest.
                    do
                    {
                        yield return true;
                    }
                    while (host.Scene.Time.Time < stickUntil);

                    input.FeedStick(Vector2.Zero);
                    yield return true;
                    break;
                case ReplayAction.Wheel wheel:
                    input.FeedPointerPosition(wheel.At);
                    input.FeedWheel(wheel.Amount);
                    yield return true;
                    break;
                case ReplayAction.ClockJump jump:
                    var now = host.Scene.Clock.UtcNow;
                    // Compares the room left with the jump instead of adding first, so a huge jump
                    // is refused before any date is computed. With the clock one hour after
                    // EarliestClock, a jump of -1 hour passes and -2 hours is refused. The ends
                    // differ: landing exactly on EarliestClock is allowed, landing exactly on
                    // LatestClock is not.
                    if (jump.By > TimeSpan.Zero ? ReplayScript.LatestClock - now <= jump.By : now - ReplayScript.EarliestClock < -jump.By)
                    {
                        throw new ReplayException($"{_script.Name}, line {jump.Line}: the jump would move the clock outside 1970 to 2199.");
                    }

                    // No yield follows, so the next action is carried out before the same frame;
                    // setting the clock, pausing, resuming and dumping work alike.
                    host.AdvanceClock(jump.By);
                    break;
                case ReplayAction.ClockSet set:
                    host.SetClock(set.Utc);
                    break;
                case ReplayAction.Pause:
                    host.Scene.Pause(true);
                    break;
                case ReplayAction.Resume:
                    host.Scene.Pause(false);
                    break;
                case ReplayAction.Screenshot shot:
                    // The picture is of the screen as the actions so far left it: one frame runs with the
                    // input unchanged and is the one written, before the next action (or a quit) comes.
                    host.TakeScreenshot(shot.Path);
                    yield return true;
                    break;
                case ReplayAction.Dump dump:
                    // Written at once, before the next frame, so input fed by the previous action
                    // has had its frames but nothing later is included.
                    host.WriteStateDump(dump.Path);
                    break;
                case ReplayAction.Quit:
                    // Ending the iterator makes MoveNext return false, which lets BeforeFrame mark
                    // the replay finished. Actions after a quit are not played.
                    QuitRequested = true;
                    yield break;
                case ReplayAction.Story story:
                    var stories = host.Scene.FindAll<StoryService>(includeInactive: true);
                    // The identifier is checked first, so a misspelt story stops the script with
                    // its line number. Only the first service found is used.
                    if (stories.Count == 0 || !stories[0].StoryDialogues.ContainsKey(story.Identifier))
                    {
                        throw new ReplayException($"{_script.Name}, line {story.Line}: there is no story called '{story.Identifier}'.");
                    }

                    stories[0].TriggerStory(story.Identifier);
                    yield return true;
                    break;
            }
        }
    }

    /// <summary>
    /// Turns a missing position into a ReplayException, which BeforeFrame reports as the failure.
    /// </summary>
    private Vector2 Required(Vector2? at, int line) =>
        at ?? throw new ReplayException($"{_script.Name}, line {line}: there is no town to find the cell in.");

    /// <summary>
    /// Presses at the start, moves in a straight line over the given scene time and releases at the
    /// end. It takes at least three frames: one for the press, one or more for the movement and one
    /// for the release.
    /// </summary>
    private static IEnumerable<bool> Drag(IReplayHost host, InputState input, Vector2 from, Vector2 to, float seconds, bool secondary = false)
    {
        void Button(bool down)
        {
            if (secondary)
            {
                input.FeedSecondary(down);
            }
            else
            {
                input.FeedPrimary(down);
            }
        }

        input.FeedPointerPosition(from);
        Button(true);
        yield return true;
        var start = host.Scene.Time.Time;
        while (true)
        {
            // The share of the way covered so far: 0.2 seconds into a 0.5 second drag gives 0.4.
            // Zero or negative seconds jump straight to the end and avoid the division; the cap at
            // 1 stops a long frame from overshooting.
            var t = seconds <= 0 ? 1f : (float)Math.Min(1.0, (host.Scene.Time.Time - start) / seconds);
            input.FeedPointerPosition(Vector2.Lerp(from, to, t));
            yield return true;
            // Tested after the frame, so the pointer spends a frame exactly on the end point
            // before the button is let go.
            if (t >= 1f)
            {
                break;
            }
        }

        Button(false);
        yield return true;
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up; feeding both in one frame
    /// would leave only the last state for the game to see.
    /// </summary>
    private static IEnumerable<bool> Tap(InputState input, Vector2 at)
    {
        input.FeedPointerPosition(at);
        input.FeedPrimary(true);
        yield return true;
        input.FeedPrimary(false);
        yield return true;
    }
}
