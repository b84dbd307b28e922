using System.Collections;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Routines;

/// <summary>
/// One running routine. Yield a handle from another routine to wait for this one to end; call
/// <see cref="Stop"/> to end it early.
/// </summary>
public sealed class RoutineHandle
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly RoutineRunner _runner;

    internal RoutineHandle(RoutineRunner runner, IEnumerator root, Component? owner)
    {
        _runner = runner;
        _stack.Push(root);
        Owner = owner;
    }

    /// <summary>The component that started the routine, if any.</summary>
    public Component? Owner { get; }

    /// <summary>True until the routine has ended or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Waiting { get; private set; }

    internal long ResumeFrame { get; private set; }

    internal double ResumeTime { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal RoutineHandle? Awaited { get; private set; }

    /// <summary>Ends the routine now; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        _runner.NoteStopped();
    }

    /// <summary>Runs the routine until it yields something that makes it wait, or ends.</summary>
    internal void Step(long frame, double time, bool atEndOfFrame)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A routine that throws ends there; the scene logs it and the frame goes on.
                Stop();
                _runner.Report(e, Owner);
                return;
            }

            // Its last step may have stopped it (its owner destroyed, say): then nothing is left to unwind.
            if (!IsRunning)
            {
                return;
            }

            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsRunning = false;
                    _runner.NoteStopped();
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    Wait(WaitKind.NextFrame, frame + 1);
                    return;
                case WaitForSeconds seconds:
                    Waiting = WaitKind.Seconds;
                    ResumeTime = time + seconds.Seconds;
                    ResumeFrame = frame + 1;
                    return;
                case WaitForEndOfFrame:
                    // Yielded at the end of a frame: wait for the end of the next one.
                    Wait(WaitKind.EndOfFrame, atEndOfFrame ? frame + 1 : frame);
                    return;
                case WaitUntil until:
                    Waiting = WaitKind.Until;
                    Condition = until.Condition;
                    ResumeFrame = frame + 1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    Waiting = WaitKind.Handle;
                    Awaited = other;
                    ResumeFrame = frame;
                    return;
                default:
                    // Anything else counts as "next frame", as a bare value would elsewhere.
                    Wait(WaitKind.NextFrame, frame + 1);
                    return;
            }
        }
    }

    /// <summary>True when the routine should be stepped in the routine pass of this frame.</summary>
    internal bool IsDue(long frame, double time) => Waiting switch
    {
        WaitKind.NextFrame => frame >= ResumeFrame,
        WaitKind.Seconds => frame >= ResumeFrame && time >= ResumeTime,
        WaitKind.Until => frame >= ResumeFrame && Condition!(),
        WaitKind.Handle => !Awaited!.IsRunning,
        _ => false,
    };

    private void Wait(WaitKind kind, long frame)
    {
        Waiting = kind;
        ResumeFrame = frame;
        Condition = null;
        Awaited = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        EndOfFrame,
        Until,
        Handle,
    }
}
