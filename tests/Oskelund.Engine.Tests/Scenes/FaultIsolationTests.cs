/*
 * Checks that an exception thrown by a frame system, a lifecycle handler or a button handler stays
 * with the call that raised it. With FailOnException off, the headless host collects the exception
 * and the scene goes on, so the tests count what the other parties still received and what was
 * recorded. With the default setting the same fault comes out of RunFrames, which is what lets
 * other tests fail on hidden errors.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.UI;
using Oskelund.Engine.UI.Controls;

namespace Oskelund.Engine.Scenes;

/// <summary>A fault in game code costs the call that raised it, never the frame, the other objects or the run.</summary>
public sealed class FaultIsolationTests
{
    private sealed class FailingSystem : IFrameSystem
    {
        public void Advance(float deltaTime) => throw new InvalidOperationException("system broke");
    }

    private sealed class CountingSystem : IFrameSystem
    {
        public int Frames { get; private set; }

        public void Advance(float deltaTime) => Frames++;
    }

    private sealed class Lifecycle : Component, ILateUpdatable
    {
        public bool Fail { get; set; }

        public List<string> Calls { get; } = [];

        public void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnApplicationPause(bool pauseStatus)
        {
            // Recorded before the throw, so the log shows that the handler was reached even when
            // it fails.
            Calls.Add("Pause " + pauseStatus);
            if (Fail)
            {
                throw new InvalidOperationException("pause broke");
            }
        }

        protected internal override void OnApplicationQuit()
        {
            Calls.Add("Quit");
            if (Fail)
            {
                throw new InvalidOperationException("quit broke");
            }
        }
    }

    [Fact]
    public void A_failing_frame_system_is_logged_and_the_rest_of_the_frame_runs()
    {
        using var host = new HeadlessHost { FailOnException = false };
        host.Scene.AddFrameSystem(new FailingSystem());
        var after = new CountingSystem();
        // Added after the failing system, so it counts frames only if the loop goes on past the
        // exception.
        host.Scene.AddFrameSystem(after);
        var late = host.Scene.CreateObject("late").AddComponent<Lifecycle>();

        host.RunFrames(3);

        Assert.Equal(3, after.Frames);
        Assert.Equal(3, late.Calls.Count(c => c == "LateUpdate"));
        // One exception per frame: a system that throws stays registered and is called again in
        // the next frame.
        Assert.Equal(3, host.Exceptions.Count);
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("FailingSystem") && l.Contains("system broke"));
    }

    [Fact]
    public void The_headless_host_still_fails_the_frame_that_raised_a_fault_by_default()
    {
        using var host = new HeadlessHost();
        host.Scene.AddFrameSystem(new FailingSystem());

        // Assert.Throws accepts only this exact type, so the host has to let the exception through
        // without wrapping it in another.
        var e = Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
        Assert.Contains("system broke", e.Message);
    }

    [Fact]
    public void Failing_pause_and_quit_handlers_do_not_keep_the_others_from_hearing_them()
    {
        using var host = new HeadlessHost { FailOnException = false };
        var first = host.Scene.CreateObject("first").AddComponent<Lifecycle>();
        // The failing component is created first, so the second hears each call only if the first
        // one's exception is contained.
        first.Fail = true;
        var second = host.Scene.CreateObject("second").AddComponent<Lifecycle>();
        host.RunFrames(1);

        host.Scene.Pause(true);
        host.Scene.Pause(false);
        host.Scene.Quit();

        // The frame run above also logged a LateUpdate, which is filtered out here.
        Assert.Equal(["Pause True", "Pause False", "Quit"], second.Calls.Where(c => c != "LateUpdate"));
        // The first component throws on pause, on resume and on quit, which makes three; the
        // second adds none.
        Assert.Equal(3, host.Exceptions.Count);
        Assert.True(host.Scene.IsQuitting);
    }

    [Fact]
    public void A_button_handler_that_throws_is_logged_and_the_next_click_still_works()
    {
        using var ui = new UiScene();
        ui.Host.FailOnException = false;
        var image = UiScene.Image(ui.Canvas.SceneObject, "Faulty", new(200, 100), Vector2.Zero);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () =>
        {
            // Counted before the throw, so the failing click is included and only the first one
            // throws.
            clicks++;
            if (clicks == 1)
            {
                throw new ArgumentOutOfRangeException("index");
            }
        };
        ui.Host.RunFrames(1);

        for (var i = 0; i < 2; i++)
        {
            ui.Press(UiScene.CenterOf(button));
            ui.Release(UiScene.CenterOf(button));
        }

        Assert.Equal(2, clicks);
        // The pressed state must be cleared although the first handler threw; a button left
        // pressed could spoil the next click.
        Assert.False(button.IsPressed);
        Assert.Single(ui.Host.Exceptions);
        Assert.Contains(ui.Host.Log.ErrorLines, l => l.StartsWith("OnPointerClick of Button", StringComparison.Ordinal));
    }
}
