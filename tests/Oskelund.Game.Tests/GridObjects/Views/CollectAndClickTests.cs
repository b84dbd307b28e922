/*
 * Times what happens on screen and in the bank after an object is tapped. Collecting a five-coin
 * heap goes in stages: pop-ups first, then one booking at about 0.3 seconds, then the flying
 * icons, and the heap's removal once its clip ends. The tests step the town's clock by small waits
 * or single frames and compare scene times with the moment of the tap. The last test covers the
 * click itself and the short squash that answers it.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Bank;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Resources;
using Oskelund.Interaction.Collect;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Views;

public sealed class CollectAndClickTests
{
    private static ResourceData FiveCoins() => new() { GridObjectID = "Coin_Heap", Width = 1, Height = 1, Value = new CurrencyAmount(CurrencyType.Coins, 5) };

    [Fact]
    public void Five_coins_pop_up_at_once_are_booked_in_one_step_a_moment_later_fly_off_and_the_heap_goes_at_the_clip_end()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var bank = BankManager.Instance;
        var scene = town.Scene;
        var heap = town.Place(FiveCoins(), 22, 9);
        var view = TestGame.View(heap);
        // The balance is compared with this starting value, so the test does not depend on how
        // many coins a new town has.
        var before = bank.GetBalance(CurrencyType.Coins);
        var adds = new List<double>();
        bank.OnAdd += t => adds.Add(scene.Time.Time);
        var collected = new List<(GridObject Obj, double At)>();
        // Time is stored with each object so that the collect can be matched to the booking below.
        town.Grid.OnCollect += o => collected.Add((o, scene.Time.Time));
        var canvas = bank.MainUICanvas!.SceneObject;
        var t0 = scene.Time.Time;

        town.Tap(heap);
        // A quarter of a second falls before the booking, so the balance is unchanged and no icon
        // flies, though the first pop-ups are out.
        town.Wait(0.25f);
        Assert.Equal(before, bank.GetBalance(CurrencyType.Coins));
        Assert.InRange(canvas.GetComponentsInChildren<CurrencyCollectPopComponent>().Count, 1, 3); // 0.1 to 0.2 s apart
        Assert.Empty(canvas.GetComponentsInChildren<CurrencyCollectComponent>());

        // Brings the total to 0.32 seconds, just past the booking at 0.3. All five coins arrive in
        // one add, not one by one.
        town.Wait(0.07f);
        Assert.Equal(before + 5, bank.GetBalance(CurrencyType.Coins));
        var booked = Assert.Single(adds);
        // The tiny allowance below 0.3 absorbs rounding in the summed frame times.
        Assert.InRange(booked - t0, 0.3 - 1e-6, 0.32);
        // The same time in both lists shows that the collect is announced in the frame of the
        // booking.
        Assert.Equal([(heap, booked)], collected);
        Assert.True(view.Animation!.IsPlaying(ResourceComponent.CollectClipName));
        Assert.Same(heap, town.Grid.GetCell(22, 9)!.GridObject); // still there while the clip plays

        town.Wait(0.6f);
        Assert.True(view.IsDestroyed);
        Assert.Null(town.Grid.GetCell(22, 9)!.GridObject);
        Assert.DoesNotContain(heap, town.Grid.GridObjects);
        Assert.Empty(town.TileMap.GridObjectComponents);
        // Checked again after the heap has gone, so a late second booking would be caught.
        Assert.Single(adds);
        Assert.Equal(before + 5, bank.GetBalance(CurrencyType.Coins));
    }

    [Fact]
    public void Five_coins_make_five_pop_ups_within_the_first_second_and_five_flying_icons_only_after_the_booking()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var scene = town.Scene;
        var canvas = BankManager.Instance.MainUICanvas!.SceneObject;
        // Keyed by component, with the time each was first seen. TryAdd keeps that first time when
        // the same component turns up again in later frames.
        var pops = new Dictionary<CurrencyCollectPopComponent, double>();
        var icons = new Dictionary<CurrencyCollectComponent, double>();
        var heap = town.Place(FiveCoins(), 22, 9);
        var t0 = scene.Time.Time;

        town.Tap(heap);
        for (var i = 0; i < 150; i++)
        {
            // Frames are run one at a time because pop-ups and icons may come and go; looking only
            // at the end could miss some.
            town.RunFrames(1);
            foreach (var p in canvas.GetComponentsInChildren<CurrencyCollectPopComponent>())
            {
                pops.TryAdd(p, scene.Time.Time - t0);
            }

            foreach (var c in canvas.GetComponentsInChildren<CurrencyCollectComponent>())
            {
                icons.TryAdd(c, scene.Time.Time - t0);
            }
        }

        Assert.Equal(5, pops.Count);
        // Only the earliest pop-up is timed; the count above covers the rest.
        Assert.InRange(pops.Values.Min(), 0.1 - 1e-6, 0.22);
        Assert.Equal(5, icons.Count);
        Assert.All(icons.Values, t => Assert.True(t > 0.3, $"an icon left at {t} s, before the booking"));
    }

    [Fact]
    public void A_second_tap_on_a_heap_being_collected_does_nothing()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var bank = BankManager.Instance;
        var before = bank.GetBalance(CurrencyType.Coins);
        var heap = town.Place(FiveCoins(), 22, 9);
        var collect = TestGame.View(heap).SceneObject.GetComponent<CollectComponent>()!;

        town.Tap(heap);
        // The second tap comes at 0.1 seconds, before the booking, when a repeated collect could
        // still have doubled the amount.
        town.Wait(0.1f);
        town.Tap(heap);
        town.Wait(1.5f);

        // The component still counts as active well after the collect is over, and the balance has
        // risen by 5, not 10.
        Assert.True(collect.IsActive);
        Assert.Equal(before + 5, bank.GetBalance(CurrencyType.Coins));
    }

    [Fact]
    public void Every_tap_on_an_uncovered_object_reaches_the_object_and_squashes_it_to_nine_tenths_and_back()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var house = town.Place("Apartment_2", 22, 9);
        var view = TestGame.View(house);
        var clicks = 0;
        house.OnClicked += () => clicks++;

        // The second round shows that the effect starts afresh: the click count reaches 2 and the
        // squash runs again from full size.
        for (var tap = 1; tap <= 2; tap++)
        {
            town.Tap(house);
            Assert.Equal(tap, clicks);
            town.Wait(0.1f);
            // The low point is reached about 0.1 seconds after the tap. The range leaves room for
            // the frame not falling exactly on it.
            Assert.InRange(view.ScaleFolder.Transform.LocalScale.Y, 0.9f - 1e-3f, 0.92f);
            // At 0.21 seconds in all, the height must be back at full size.
            town.Wait(0.11f);
            Assert.Equal(1f, view.ScaleFolder.Transform.LocalScale.Y, 3);
            Assert.Equal(1f, view.ScaleFolder.Transform.LocalScale.X);
        }
    }
}
