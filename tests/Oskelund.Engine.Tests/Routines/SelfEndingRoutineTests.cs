/*
 * Checks that a routine may end itself inside its own last step, by destroying its owner or
 * stopping its handle, without an error. A second routine on another object ticks once a frame, so
 * a frame cut short shows up as a missing tick.
 */
using System.Collections;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Routines;

public sealed class SelfEndingRoutineTests
{
    private sealed class Owner : Component;

    [Theory]
    [InlineData("destroys its owner")]
    [InlineData("stops its handle")]
    public void A_routine_that_ends_itself_in_its_last_step_ends_quietly_and_the_frame_goes_on(string how)
    {
        using var host = new HeadlessHost(0.1f);
        var owner = host.Scene.CreateObject("owner").AddComponent<Owner>();
        var other = host.Scene.CreateObject("other").AddComponent<Owner>();
        var log = new List<string>();
        RoutineHandle? handle = null;
        IEnumerator EndsItself()
        {
            yield return new WaitForSeconds(0.2f);
            if (how == "destroys its owner")
            {
                owner.SceneObject.Destroy();
            }
            else
            {
                // The wait puts this step after StartRoutine has returned, so the handle is
                // already assigned.
                handle!.Stop();
            }

            log.Add("ended");
        }

        IEnumerator Ticks()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }

        handle = owner.StartRoutine(EndsItself());
        other.StartRoutine(Ticks());
        host.RunFrames(5);

        Assert.False(handle.IsRunning);
        Assert.Single(log, l => l == "ended");
        // The first tick is logged inside StartRoutine, before any frame, and each of the 5 frames
        // adds one: 1 + 5 = 6.
        Assert.Equal(6, log.Count(l => l == "tick"));
        Assert.Empty(host.Log.ErrorLines);
    }
}
