/*
 * Checks the two collect effects of the bank: icons that fly to a currency's counter, and "+1"
 * pop-ups that appear where something was collected. RecordIcons and RecordPops replace the bank's
 * templates with ones that build the normal component and also log it, so they must run before the
 * spawn being tested. The tests then let game time pass and compare the log with the expected
 * times and canvas positions. Positions are measured from the centre of the main canvas, with y
 * pointing up. The effects are for show: the balance stays as it was.
 */
using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Interface.Kit;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Utilities;

namespace Oskelund.Economy.Bank;

public sealed class CollectAnimationTests
{
    /// <summary>
    /// Length of a frame in seconds, used as the slack in the timing checks.
    /// </summary>
    private const double Frame = 0.01;

    [Fact]
    public void A_world_point_becomes_a_point_on_the_main_canvas_measured_from_its_centre()
    {
        using var game = TestGame.Start();
        // The position helper takes no scene argument, so it is called with this scene entered.
        using var enter = game.Scene.Enter();
        var view = Camera.Main(game.Scene)!.VisibleWorldRect;
        var half = game.Bank.MainUICanvas!.Size / 2f;
        Assert.Same(game.Bank.MainUICanvas, MainCanvas.Find(game.Scene));

        VectorAssert.Near(Vector2.Zero, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3((view.XMin + view.XMax) / 2f, (view.YMin + view.YMax) / 2f, 0f)), 0.01f);
        VectorAssert.Near(-half, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(view.XMin, view.YMin, 0f)), 0.01f);
        VectorAssert.Near(half, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(view.XMax, view.YMax, 0f)), 0.01f);
        // Three quarters across is a quarter of the width right of the centre, which is half of
        // half.X. A quarter of the way up is likewise half of half.Y below it, hence the minus
        // sign.
        VectorAssert.Near(new Vector2(half.X, -half.Y) * 0.5f, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(view.XMin + (view.Width * 0.75f), view.YMin + (view.Height * 0.25f), 0f)), 0.01f);
    }

    [Fact]
    public void Three_coins_fly_as_three_icons_a_tenth_apart_and_each_landing_refreshes_the_counter()
    {
        using var game = TestGame.Start();
        var scene = game.Scene;
        var icons = RecordIcons(game);
        var landed = new List<double>();
        // Another currency is logged as -1, which makes the landing time check below fail.
        game.Bank.OnUpdateBalance += t => landed.Add(t == CurrencyType.Coins ? scene.Time.Time : -1);
        var spot = new Vector2(-120f, 240f);
        var t0 = scene.Time.Time;

        game.Bank.SpawnCollectCurrencyFromScreenSpace(new CurrencyAmount(CurrencyType.Coins, 3), spot);
        // The third icon is made after about 0.3 seconds and flies for about 0.6, so 1.2 covers
        // all three landings.
        game.Wait(1.2f);

        // Waits end on a frame, so each may run up to one frame long.
        Assert.Equal(3, icons.Count);
        // Pairs each icon with the one before it. The first is paired with t0, so the wait before
        // the first icon is checked too.
        var gaps = icons.Select(i => i.Time).Prepend(t0).Zip(icons.Select(i => i.Time), (a, b) => b - a);
        Assert.All(gaps, g => Assert.InRange(g, 0.1 - 1e-6, 0.1 + Frame + 1e-6));
        Assert.All(icons, i => VectorAssert.Near(spot, i.Icon.StartPosition, 0.01f));
        Assert.All(icons, i => Assert.Equal(game.Bank.GetCurrencyIcon(CurrencyType.Coins), i.Icon.Icon!.Sprite));

        // By the end of the frame it was made in, an icon has just left the spot on its way to the counter.
        Assert.All(icons, i =>
        {
            // Splits the icon's position into progress along the straight line to the target, 0 at
            // the spot and 1 at the target, and its distance from that line. At most a twentieth
            // of the way may be covered so far.
            var way = i.Icon.Target - spot;
            var along = Vector2.Dot(i.Start - spot, way) / way.LengthSquared();
            Assert.InRange(along, 0f, 0.05f);
            Assert.InRange(Vector2.Distance(spot + (way * along), i.Start), 0f, 0.01f);
        });
        Assert.Equal(3, landed.Count);
        // Pairing by index works because the icons land in the order they were made, all flying
        // for the same 0.6 seconds.
        Assert.All(landed.Zip(icons), p => Assert.InRange(p.First - p.Second.Time, 0.6 - Frame - 1e-6, 0.6 + Frame));
        Assert.All(icons, i => Assert.True(i.Icon.SceneObject.IsDestroyed));
        // The effect raises the balance update but adds no coins.
        Assert.Equal(0, game.Bank.Balance[CurrencyType.Coins]);
        Assert.Empty(game.Bank.MainUICanvas!.SceneObject.GetComponentsInChildren<CurrencyCollectComponent>());
    }

    [Fact]
    public void Icons_fly_to_the_registered_counter_and_to_the_top_of_the_screen_when_there_is_none()
    {
        using var game = TestGame.Start();
        var scene = game.Scene;
        var icons = RecordIcons(game);
        var size = game.Bank.MainUICanvas!.Size;

        // The counters live on a canvas of their own, as the main interface's will.
        var counters = UiBuild.Canvas(scene, "Counters", 200);
        var counter = UiBuild.Rect(counters.SceneObject, "WindCounter", new Vector2(0f, 1f), new Vector2(200f, 80f), new Vector2(160f, -70f));
        game.Bank.SetCurrencyTarget(CurrencyType.Wind, counter);

        game.Bank.SpawnCollectCurrencyFromScreenSpace(new CurrencyAmount(CurrencyType.Wind, 1), Vector2.Zero);
        game.Bank.SpawnCollectCurrencyFromScreenSpace(new CurrencyAmount(CurrencyType.Eggs, 1), Vector2.Zero);
        // Long enough for both icons to be made at about 0.1 seconds, and too short for them to
        // land. The wind icon is therefore still flying when its counter is destroyed.
        game.Wait(0.15f);
        // A destroyed counter has to count as no counter, although SetCurrencyTarget was never
        // told to forget it.
        counter.SceneObject.Destroy();
        game.RunFrames(1);
        game.Bank.SpawnCollectCurrencyFromScreenSpace(new CurrencyAmount(CurrencyType.Wind, 1), Vector2.Zero);
        game.Wait(0.15f);

        var top = new Vector2(0f, (size.Y / 2f) - BankManager.FallbackTargetBelowTop);
        Assert.Equal(3, icons.Count);
        // The counter is anchored to the top left corner, which lies at (-size.X / 2, size.Y / 2)
        // from the centre. Its offset of (160, -70) is added to that. The target still holds after
        // the counter is gone.
        VectorAssert.Near(new Vector2((-size.X / 2f) + 160f, (size.Y / 2f) - 70f), icons[0].Icon.Target, 0.01f);
        VectorAssert.Near(top, icons[1].Icon.Target, 0.01f);
        VectorAssert.Near(top, icons[2].Icon.Target, 0.01f);
    }

    [Fact]
    public void An_amount_of_nothing_shows_nothing()
    {
        using var game = TestGame.Start();
        var icons = RecordIcons(game);
        var pops = RecordPops(game);
        game.BankEvents.Clear();

        game.Bank.SpawnCollectCurrencyFromScreenSpace(new CurrencyAmount(CurrencyType.Coins, 0), Vector2.Zero);
        game.Bank.SpawnCollectCurrencyPopFromScreenSpace(new CurrencyAmount(CurrencyType.Coins, 0), Vector2.Zero);
        // Longer than the 0.1 second lead and the 0.6 second flight together, so a late icon or
        // landing would be caught.
        game.Wait(1f);

        Assert.Empty(icons);
        Assert.Empty(pops);
        Assert.Empty(game.BankEvents);
    }

    [Fact]
    public void Three_coins_pop_three_scattered_plus_ones_and_each_removes_itself()
    {
        using var game = TestGame.Start();
        var scene = game.Scene;
        var pops = RecordPops(game);
        var spot = new Vector2(200f, -150f);
        var t0 = scene.Time.Time;

        using (scene.Enter())
        {
            // WorldAt turns the canvas point into a world point, and the bank has to turn it back
            // into the same spot.
            game.Bank.SpawnCollectCurrencyPopFromWorldSpace(new CurrencyAmount(CurrencyType.Coins, 3), WorldAt(game, spot));
        }

        // Three gaps of at most 0.2 seconds come to 0.6, and the rest allows for waits that end on
        // a frame.
        game.Wait(0.7f);
        Assert.Equal(3, pops.Count);
        // Every unit has a pop-up of its own, so three coins give "+1" three times and not one
        // "+3".
        Assert.All(pops, p => Assert.Equal("+1", p.Pop.Amount!.Text));
        Assert.All(pops, p => Assert.Equal(game.Bank.GetCurrencyIcon(CurrencyType.Coins), p.Pop.Icon!.Sprite));
        Assert.All(pops, p =>
        {
            // The scatter reaches at most 100 canvas units each way on each axis. The extra 0.01
            // absorbs rounding in the trip through world space.
            Assert.InRange(p.Start.X - spot.X, -100.01f, 100.01f);
            Assert.InRange(p.Start.Y - spot.Y, -100.01f, 100.01f);
        });
        Assert.True(pops.Select(p => p.Start).Distinct().Count() > 1, "the pop-ups of several units scatter");
        var gaps = pops.Select(p => p.Time).Prepend(t0).Zip(pops.Select(p => p.Time), (a, b) => b - a);
        Assert.All(gaps, g => Assert.InRange(g, 0.1 - Frame, 0.2 + Frame));

        game.Wait(1.2f);
        Assert.All(pops, p => Assert.True(p.Pop.SceneObject.IsDestroyed));
        Assert.Equal(0, game.Bank.Balance[CurrencyType.Coins]);
    }

    [Fact]
    public void A_single_coin_pops_exactly_on_the_spot()
    {
        using var game = TestGame.Start();
        var pops = RecordPops(game);
        var spot = new Vector2(-64f, 300f);

        game.Bank.SpawnCollectCurrencyPopFromScreenSpace(new CurrencyAmount(CurrencyType.Coins, 1), spot);
        game.Wait(0.3f);

        // The comparison is exact because a single unit gets no scatter, and a screen space spot
        // needs no conversion.
        Assert.Equal(spot, Assert.Single(pops).Start);
    }

    /// <summary>
    /// The reverse of the helper's conversion. Adding half the size moves the origin from the
    /// centre to the bottom left corner, and dividing by the size gives a viewport point from 0 to
    /// 1. The canvas centre (0, 0) becomes (0.5, 0.5).
    /// </summary>
    private static Vector3 WorldAt(TestGame game, Vector2 canvasPoint)
    {
        var camera = Camera.Main(game.Scene)!;
        var size = game.Bank.MainUICanvas!.Size;
        var viewport = (canvasPoint + (size / 2f)) / size;
        return new Vector3(camera.ViewportToWorld(viewport), 0f);
    }

    /// <summary>Every flying icon the bank makes, with the time it was made and where it stood at the end of that frame.</summary>
    private static List<(double Time, Vector2 Start, CurrencyCollectComponent Icon)> RecordIcons(TestGame game)
    {
        var made = new List<(double, Vector2, CurrencyCollectComponent)>();
        var scene = game.Scene;
        game.Bank.CurrencyCollectTemplate = parent =>
        {
            var icon = CurrencyCollectTemplate.Build(parent);
            var index = made.Count;
            made.Add((scene.Time.Time, Vector2.Zero, icon));
            // The position is not known while the template is still building, so the row starts
            // with zero and is replaced at the end of the frame. The index is taken before the row
            // is added, so each routine writes to its own row even when more icons follow.
            scene.Routines.Start(AtFrameEnd(() => made[index] = (made[index].Item1, icon.RectTransform!.AnchoredPosition, icon)), icon);
            return icon;
        };
        return made;
    }

    /// <summary>
    /// Logs the pop-ups as RecordIcons logs the icons: the time when built, then the position at
    /// the end of that frame. Set it before spawning, since pop-ups made earlier are not in the
    /// list.
    /// </summary>
    private static List<(double Time, Vector2 Start, CurrencyCollectPopComponent Pop)> RecordPops(TestGame game)
    {
        var made = new List<(double, Vector2, CurrencyCollectPopComponent)>();
        var scene = game.Scene;
        game.Bank.CurrencyCollectPopTemplate = parent =>
        {
            var pop = CurrencyCollectPopTemplate.Build(parent);
            var index = made.Count;
            made.Add((scene.Time.Time, Vector2.Zero, pop));
            scene.Routines.Start(AtFrameEnd(() => made[index] = (made[index].Item1, pop.RectTransform!.AnchoredPosition, pop)), pop);
            return pop;
        };
        return made;
    }

    /// <summary>
    /// Runs the action once, at the end of the frame in which the routine is started, when the new
    /// component has been put in its place.
    /// </summary>
    private static System.Collections.IEnumerator AtFrameEnd(Action action)
    {
        yield return Oskelund.Engine.Routines.WaitForEndOfFrame.Instance;
        action();
    }
}
