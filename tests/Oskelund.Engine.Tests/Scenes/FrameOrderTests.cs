/*
 * Pins down the order of steps within a frame by having one component log each of its callbacks.
 * It also starts a routine whose yields mark where routines resume, so the log shows them relative
 * to Update and LateUpdate. The log is cleared between frames, so each expected list holds one
 * frame's calls.
 */
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Routines;

namespace Oskelund.Engine.Scenes;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Component, IUpdatable, ILateUpdatable
    {
        public List<string> Calls { get; } = [];

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void Start()
        {
            Calls.Add("Start");
            // Runs the routine up to its first yield before returning, which is why
            // "Routine:begin" comes before the first Update.
            StartRoutine(Routine());
        }

        public void Update() => Calls.Add("Update");

        public void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        private System.Collections.IEnumerator Routine()
        {
            Calls.Add("Routine:begin");
            yield return null;
            Calls.Add("Routine:next");
            // Resumes later in the same frame, after LateUpdate, whereas the null above waits for
            // the next frame.
            yield return WaitForEndOfFrame.Instance;
            Calls.Add("Routine:end-of-frame");
        }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_fixed_order()
    {
        using var host = new HeadlessHost();
        var recorder = host.Scene.CreateObject("r").AddComponent<Recorder>();
        // Awake runs inside AddComponent, before any frame.
        Assert.Equal(["Awake"], recorder.Calls);

        host.RunFrames(1);
        Assert.Equal(["Awake", "Start", "Routine:begin", "Update", "LateUpdate"], recorder.Calls);

        recorder.Calls.Clear();
        host.RunFrames(1);
        Assert.Equal(["Update", "Routine:next", "LateUpdate", "Routine:end-of-frame"], recorder.Calls);

        recorder.Calls.Clear();
        recorder.SceneObject.Destroy();
        Assert.Empty(recorder.Calls); // destruction waits for the end of the frame
        host.RunFrames(1);
        // An object marked for destruction gets no further Update or LateUpdate, only OnDestroy.
        Assert.Equal(["OnDestroy"], recorder.Calls);
        Assert.Empty(host.Scene.Roots);
    }
}
