/*
 * Checks that a Timer is subscribed to the heartbeat only while running, and that removed sources
 * are neither listened for nor kept in memory. The first test walks one timer through start,
 * finish, restart and release; the second lets PutAndRemove fill and clear a town, then inspects
 * the weak references it returns.
 */
using System.Runtime.CompilerServices;
using Oskelund.Engine.Hosting;
using Oskelund.GridObjects.Sources;

namespace Oskelund.Game;

/// <summary>A countdown reaches the heartbeat only while it runs; a removed object leaves nothing beating, nothing alive.</summary>
public sealed class TimerLifetimeTests
{
    [Fact]
    public void A_timer_listens_only_while_running_and_never_again_once_released()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var heartbeat = host.Scene.CreateObject("HeartbeatManager").AddComponent<HeartbeatManager>();
        heartbeat.Init();
        var timer = new Timer(1.5f);
        var finished = 0;
        timer.OnTimerFinished += () => finished++;

        Assert.False(timer.IsListening);
        timer.Start();
        Assert.True(timer.IsListening);
        // 2.5 seconds hold two beats of about a second, enough to take 1.5 below zero.
        host.RunSeconds(2.5f);
        Assert.Equal((1, TimerState.Stopped, false), (finished, timer.TimerState, timer.IsListening));
        Assert.Equal(0, heartbeat.ListenerCount);

        // A stopped countdown can be started again (a blocker the player confirms later), and beats again.
        timer.SetTimerState(TimerState.Running);
        Assert.True(timer.IsListening);
        timer.Release();
        Assert.False(timer.IsListening);
        var left = timer.TimeLeft;
        // Release is final: Start no longer subscribes the timer, so two more seconds leave its
        // time unchanged.
        timer.Start();
        host.RunSeconds(2f);
        Assert.Equal((left, false), (timer.TimeLeft, timer.IsListening));
    }

    [Fact]
    public void Removed_sources_with_running_countdowns_leave_the_heartbeat_and_are_collected()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var heartbeat = HeartbeatManager.Instance;
        // The town may have listeners of its own, so the count is compared with this baseline and
        // not with zero.
        var before = heartbeat.ListenerCount;

        var removed = PutAndRemove(town, 200);

        Assert.Equal(before, heartbeat.ListenerCount);
        town.Wait(2f);
        // The second collection frees objects that were only waiting for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(removed, r => r.TryGetTarget(out _));
    }

    /// <summary>
    /// Inlining could leave a source referenced from the caller's frame and keep it alive through
    /// the collection, so the strong references must end with this method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<Source>> PutAndRemove(TestGame town, int count)
    {
        var refs = new List<WeakReference<Source>>();
        for (var i = 0; i < count; i++)
        {
            // Fills 20 columns and 10 rows from cell 10, 10, so the 200 sources never share a
            // cell.
            var source = (Source)town.Place("ApartmentSource_1", 10 + (i % 20), 10 + (i / 20));
            source.StartTimer();
            refs.Add(new WeakReference<Source>(source));
        }

        town.Wait(0.1f);
        foreach (var weak in refs)
        {
            weak.TryGetTarget(out var source);
            // The view is fetched while the source is still in place; afterwards the grid, the
            // source, the tile map and the scene each have to let go.
            var view = TestGame.View(source!);
            town.Grid.DestroyGridObject(source!);
            source!.RemoveFromGrid();
            town.TileMap.UnregisterGridObjectComponent(view);
            view.SceneObject.Destroy();
        }

        town.Wait(0.1f);
        return refs;
    }
}
