/*
 * Runs the same situations with the `ReducedMotion` switch on and off and compares the outcome.
 * One test plays whole replays and compares the dumped game state section by section; the others
 * place objects in a bare town and look at poses, clips, positions and opacity at chosen moments.
 * The moments matter: a check halfway through an animation tells the two modes apart, and one
 * after its end shows that they arrive at the same result.
 */
using System.Numerics;
using System.Text.Json;
using Oskelund.Automation;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Bank;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.PopUps.Settings;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.Animations;

/// <summary>Reduced motion changes what the player sees move, never the game: its timings, rewards and random numbers.</summary>
public sealed class ReducedMotionTests
{
    // What names the run's own data folder or reads the real clock differs between any two runs.
    private static readonly string[] RunOwn = ["wallClock", "dataFolder", "save", "process", "analytics", "notifications"];

    [Theory]
    [InlineData("first-minutes.replay", true)]
    [InlineData("tutorial.replay", false)]
    public void The_same_play_with_and_without_reduced_motion_ends_in_the_same_game(string replay, bool withoutTutorial)
    {
        using var folder = new TempFolder();
        // Plays the replay in a data folder named after the motion setting, so the second run does
        // not start from what the first one saved.
        JsonDocument Play(string motion)
        {
            var data = Path.Combine(folder.Path, motion);
            Directory.CreateDirectory(data);
            string[] extra = [.. withoutTutorial ? ReplayRun.WithoutTutorial : [], "--set", "ReducedMotion=" + motion];
            return ReplayRun.Play(data, Path.Combine(data, "dump.json"), ReplayScript.Load(ReplayRun.File(replay)), extra);
        }

        using var moving = Play("false");
        using var calm = Play("true");
        var compared = moving.RootElement.EnumerateObject().Where(section => !RunOwn.Contains(section.Name)).ToList();
        // Guards against an empty comparison: if these sections were missing from the dump, the
        // check below could pass without having compared the game.
        Assert.Contains(compared, s => s.Name == "balances");
        Assert.Contains(compared, s => s.Name == "missions");
        Assert.Contains(compared, s => s.Name == "gridObjects");
        // Compares the raw JSON text, so a different order of entries counts as a difference too.
        // A section missing from the calm run makes `GetProperty` throw.
        var differing = compared
            .Where(section => calm.RootElement.GetProperty(section.Name).GetRawText() != section.Value.GetRawText())
            .Select(section => section.Name)
            .ToList();
        Assert.True(differing.Count == 0, "with reduced motion these differ: " + string.Join(", ", differing));
    }

    [Fact]
    public void With_reduced_motion_nothing_pulses_or_shakes_until_the_settings_screen_sets_it_going_again()
    {
        using var town = TestGame.Start(switches: ["ReducedMotion=true"], bareTown: true, tutorialFinished: true);
        Assert.True(AnimationManager.MotionReduced);
        var pulse = TestGame.View(town.Place(new ResourceData { GridObjectID = "Heap", Width = 1, Height = 1, Value = new CurrencyAmount(CurrencyType.Energy, 3) }, 22, 9));
        var house = TestGame.View(town.Place("Apartment_2", 23, 9));

        // Asks for a shake while motion is reduced; after 0.3 seconds the sprite folder must still
        // be at its zero offset.
        house.Shake();
        town.Wait(0.3f);
        Assert.True(pulse.Animation!.IsPlaying(GridObjectComponent.PulsateClipName), "the pulse keeps its time, only its pose holds");
        Assert.Equal(1f, pulse.Folder.Transform.LocalScale.X, 4);
        Assert.Equal(Vector3.Zero, house.SpriteFolder.Transform.LocalPosition);

        // Switches motion back on in the running game, with the same two objects. The shake has to
        // be asked for again, while the pulse goes on by itself because its clip kept playing
        // under reduced motion.
        SettingsManager.Instance.SetReducedMotion(false);
        house.Shake();
        town.Wait(0.3f);
        Assert.False(AnimationManager.MotionReduced);
        Assert.True(pulse.Folder.Transform.LocalScale.X > 1.01f, "the pulse goes on at once");
        Assert.NotEqual(Vector3.Zero, house.SpriteFolder.Transform.LocalPosition);
    }

    [Fact]
    public void Collected_coins_land_at_the_same_moments_flying_or_fading_in_at_their_counter_and_their_pop_ups_do_not_rise()
    {
        // Clip names seen on the pop-ups, keyed by the reduced flag. As sets they keep one entry
        // per name however many frames it was seen in, so the checks at the end can ask for
        // exactly one clip per mode.
        var popClips = new Dictionary<bool, HashSet<string>> { [false] = [], [true] = [] };
        // Collects one coin heap and returns the times of the balance updates, in seconds from
        // just before the tap and rounded to milliseconds, so two separate games can be compared.
        // On the way it fills `seen` with icon positions and targets.
        List<double> Landings(bool reduced, List<(Vector2 At, Vector2 Target)> seen)
        {
            using var town = TestGame.Start(switches: ["ReducedMotion=" + reduced], bareTown: true, tutorialFinished: true);
            var bank = BankManager.Instance;
            var landings = new List<double>();
            var heap = town.Place(new ResourceData { GridObjectID = "Coin_Heap", Width = 1, Height = 1, Value = new CurrencyAmount(CurrencyType.Coins, 4) }, 22, 9);
            town.Wait(0.2f);
            var t0 = town.Scene.Time.Time;
            bank.OnUpdateBalance += type => landings.Add(Math.Round(town.Scene.Time.Time - t0, 3));
            town.Tap(heap);
            // Icons and pop-ups come and go while the coins are collected, so they are sampled
            // after each of the 300 frames instead of once at the end.
            for (var frame = 0; frame < 300; frame++)
            {
                town.RunFrames(1);
                foreach (var icon in bank.MainUICanvas!.SceneObject.GetComponentsInChildren<CurrencyCollectComponent>())
                {
                    seen.Add((icon.RectTransform!.AnchoredPosition, icon.Target));
                }

                foreach (var pop in bank.MainUICanvas!.SceneObject.GetComponentsInChildren<CurrencyCollectPopComponent>())
                {
                    popClips[reduced].Add(pop.Animation!.CurrentClip?.Name ?? "none");
                }
            }

            return landings;
        }

        var flying = new List<(Vector2 At, Vector2 Target)>();
        var fading = new List<(Vector2 At, Vector2 Target)>();
        var moving = Landings(false, flying);
        var calm = Landings(true, fading);

        Assert.Equal(1 + 4, moving.Count); // the booking, then one refresh per icon landing
        Assert.Equal(moving, calm);
        // In normal motion at least one sample must be away from its target. With reduced motion
        // all must be on it, and since `Assert.All` passes on an empty list, `NotEmpty` comes
        // first.
        Assert.Contains(flying, f => f.At != f.Target);
        Assert.NotEmpty(fading);
        Assert.All(fading, f => Assert.Equal(f.Target, f.At));

        // The "+1" over the heap rises and fades, or with reduced motion only fades where it shows.
        Assert.Equal([CurrencyCollectPopComponent.ClipName], popClips[false]);
        Assert.Equal([CurrencyCollectPopComponent.StillClipName], popClips[true]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_sent_to_its_cell_flies_there_or_with_reduced_motion_fades_in_on_it(bool reduced)
    {
        using var town = TestGame.Start(switches: ["ReducedMotion=" + reduced], bareTown: true, tutorialFinished: true);
        var obj = town.Grid.CreateGridObject(town.Definition("Apartment_2"))!;
        town.Grid.PlaceGridObjectWithAnimationFromTo(obj, 20, 9, 24, 9);
        var view = TestGame.View(obj);
        var cell = town.TileMap.TileToWorldPosition(24, 9);
        // A quarter of a second in, the animation is still under way in both modes, which is where
        // they differ.
        town.Wait(0.25f);

        // The grid holds the object in its target cell while the view is still on its way, so game
        // logic does not wait for the animation.
        Assert.Same(obj, town.Grid.GetCell(24, 9)!.GridObject);
        // One line checks both modes: the view is already on the cell if, and only if, motion is
        // reduced. The next does the same for opacity, which is below 0.9 just in the fading case.
        Assert.Equal(reduced, view.Transform.Position == cell);
        Assert.Equal(reduced, view.GridObjectSprite.Alpha < 0.9f);
        // Now 0.6 seconds in all, by which time both modes must have ended on the cell at full
        // opacity.
        town.Wait(0.35f);
        Assert.Equal(cell, view.Transform.Position);
        Assert.Equal(1f, view.GridObjectSprite.Alpha, 3);
    }
}
