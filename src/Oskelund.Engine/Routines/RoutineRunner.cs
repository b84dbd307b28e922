/*
 * Keeps a scene's coroutines and steps the ones whose wait is over, in two passes per frame:
 * Resume for ordinary waits, ResumeEndOfFrame for end-of-frame waits. Start runs a new handle to
 * its first wait at once and parks it in a second list, which Adopt merges between walks, so a
 * pass never sees its list grow. Stopped handles stay listed, only counted, until Prune drops them
 * at the frame's end.
 */
using System.Collections;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Routines;

/// <summary>The routines of one scene, resumed by the frame loop in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<RoutineHandle> _running = [];
    private readonly List<RoutineHandle> _started = [];
    /// <summary>
    /// Ended handles still sitting in either list; Count subtracts them, so 3 running plus 1
    /// started with 1 ended gives 3.
    /// </summary>
    private int _stoppedSincePrune;

    internal RoutineRunner(Scene scene) => _scene = scene;

    /// <summary>Routines currently running.</summary>
    public int Count => _running.Count + _started.Count - _stoppedSincePrune;

    /// <summary>Starts a routine (running it to its first yield at once), optionally owned by a component.</summary>
    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // A disabled component on an active object may still start routines; only a destroyed
        // owner or an inactive object is refused.
        if (owner is { IsActiveAndEnabled: false } && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            throw new InvalidOperationException($"Cannot start a routine on {owner.GetType().Name} of '{owner.SceneObject.Name}': the object is inactive or destroyed.");
        }

        var handle = new RoutineHandle(this, routine, owner);
        // Listed before its first step, so that a routine ending or stopped within that step is
        // already in the total NoteStopped is subtracted from.
        _started.Add(handle);
        var t = _scene.Time;
        handle.Step(t.FrameCount, t.Time, _scene.Phase == FramePhase.EndOfFrame);
        return handle;
    }

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        StopOwned(_running, owner);
        StopOwned(_started, owner);
    }

    internal void NoteStopped() => _stoppedSincePrune++;

    internal void Report(Exception exception, Component? owner) => _scene.ReportException(exception, owner, "Routine");

    /// <summary>The routine pass of a frame.</summary>
    internal void Resume()
    {
        Adopt();
        var t = _scene.Time;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // A routine awaiting another handle resumes in this same pass if that handle ended
            // earlier in the list, otherwise in the next frame's pass.
            if (r.IsRunning && r.Waiting != RoutineHandle.WaitKind.EndOfFrame && r.IsDue(t.FrameCount, t.Time))
            {
                r.Step(t.FrameCount, t.Time, false);
            }
        }
    }

    /// <summary>The end-of-frame pass: routines waiting for the end of this frame resume.</summary>
    internal void ResumeEndOfFrame()
    {
        Adopt();
        var frame = _scene.Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.Waiting == RoutineHandle.WaitKind.EndOfFrame && frame >= r.ResumeFrame)
            {
                r.Step(frame, _scene.Time.Time, true);
            }
        }

        // Must precede Prune, which scans only the running list yet resets the counter for both.
        Adopt();
        Prune();
    }

    private static void StopOwned(List<RoutineHandle> list, Component owner)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Owner == owner)
            {
                list[i].Stop();
            }
        }
    }

    private void Adopt()
    {
        if (_started.Count == 0)
        {
            return;
        }

        _running.AddRange(_started);
        _started.Clear();
    }

    private void Prune()
    {
        if (_stoppedSincePrune == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            if (_running[read].IsRunning)
            {
                // Compacts in place, keeping start order: [ended, B, ended, D] becomes [B, D] with
                // write at 2, and the last two slots are cut.
                _running[write++] = _running[read];
            }
        }

        _running.RemoveRange(write, _running.Count - write);
        _stoppedSincePrune = 0;
    }
}
