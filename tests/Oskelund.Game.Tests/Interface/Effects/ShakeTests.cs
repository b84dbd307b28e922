/*
 * Tests the timer that now and then makes a registered view shake. Counting views stand in for
 * grid objects, and the timer's duration is cut to `Period` before the first frame so many chances
 * fit in a short run. The tests cover how often a shake comes, what a drag does to it, and an
 * empty register.
 */
namespace Oskelund.Interface.Effects;

public sealed class ShakeTests
{
    private const float Period = 0.5f;

    [Fact]
    public void One_registered_view_shakes_each_time_the_timer_runs_out()
    {
        using var game = TestGame.Start(beforeFirstFrame: g => g.Effects.ShakeTimerDuration = Period);
        var views = Views(game, 3);
        // Registered after `Views`, which checks the exact number of registered objects.
        var removed = new CountingView();
        game.Effects.RegisterForShake(removed);
        game.Effects.UnRegisterForShake(removed);

        const float Seconds = (Period * 60) + 0.05f;
        game.Wait(Seconds);

        // The timer starts over from 0 once it has passed the duration, so a chance comes every period
        // plus at most one frame.
        var step = game.Host.Step;
        // The sum counts one shake per chance. With a step of 1/60 second, for example, 30.05
        // seconds give 58 to 60.
        Assert.InRange(views.Sum(v => v.Shakes), (int)(Seconds / (Period + step)), (int)(Seconds / Period));
        Assert.All(views, v => Assert.True(v.Shakes >= 5, "the view is chosen at random among all of them"));
        Assert.Equal(0, removed.Shakes);
    }

    [Fact]
    public void A_chance_that_comes_during_a_drag_is_skipped_not_kept_for_later()
    {
        using var game = TestGame.Start(beforeFirstFrame: g => g.Effects.ShakeTimerDuration = Period);
        var dragDrop = Oskelund.Interaction.DragMerge.DragDropManager.Instance;
        var host = game.Host;
        var view = Views(game, 1)[0];
        // Half a period in, so the next chance falls within the drag that follows, and the timer
        // is about half full again when it ends.
        host.RunSeconds(Period * 0.5f);
        var before = view.Shakes;

        dragDrop.RegisterDragObject(new Oskelund.Interaction.DragMerge.DragComponent());
        host.RunSeconds(Period);
        Assert.Equal(before, view.Shakes);
        Assert.True(game.Effects.ShakeTimer < Period * 0.6f, "the timer starts over even when the chance is skipped");

        dragDrop.UnregisterDragObject();
        // From about 0.25 the timer reaches 0.35, short of `Period`, so a shake here would be the
        // skipped one made up for. The full period after it brings exactly one.
        host.RunSeconds(Period * 0.2f);
        Assert.Equal(before, view.Shakes);
        host.RunSeconds(Period);
        Assert.Equal(before + 1, view.Shakes);
    }

    [Fact]
    public void With_no_view_registered_the_timer_runs_on_harmlessly()
    {
        using var game = TestGame.Start(beforeFirstFrame: g => g.Effects.ShakeTimerDuration = Period);
        game.Wait(Period * 3);
        Assert.InRange(game.Effects.ShakeTimer, 0f, Period);
    }

    private static List<CountingView> Views(TestGame game, int count)
    {
        var views = Enumerable.Range(0, count).Select(_ => new CountingView()).ToList();
        foreach (var v in views)
        {
            game.Effects.RegisterForShake(v);
            game.Effects.RegisterForShake(v); // twice does not double its chances
        }

        Assert.Equal(count, game.Effects.ShakingObjects.Count);
        return views;
    }

    private sealed class CountingView : IShakeable
    {
        public int Shakes { get; private set; }

        public void Shake() => Shakes++;
    }
}
