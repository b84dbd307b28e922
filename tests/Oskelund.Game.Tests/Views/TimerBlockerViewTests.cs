using Oskelund.Bank;
using Oskelund.Core;
using Oskelund.Effects;
using Oskelund.Grid;
using Oskelund.GridObjects;
using Oskelund.GridObjects.Classes;
using Vantorix.SaveData;

namespace Oskelund.Game.Tests.Views;

public sealed class TimerBlockerViewTests
{
    /// <summary>
    /// Takes 3 seconds and, by default, 60 coins to unblock; the balances and run times in the
    /// tests are chosen around these two numbers.
    /// </summary>
    private static BuildingData Blocked(int cost = 60) => new()
    {
        GridObjectID = "Apartment_7",
        Width = 1,
        Height = 1,
        IsTimerBlocked = true,
        TimerDuration = 3f,
        TimerStartCost = new CurrencyAmount(CurrencyType.Coins, cost),
    };

    /// <summary>
    /// Reaches an exact balance by adding the difference, which is negative when the bank holds
    /// more: going from 59 to 100 adds 41.
    /// </summary>
    private static void SetCoins(TownGame town, int coins)
    {
        var bank = BankManager.Instance;
        bank.Add(new CurrencyAmount(CurrencyType.Coins, coins - bank.GetBalance(CurrencyType.Coins)));
    }

    [Fact]
    public void A_blocked_building_goes_from_click_me_through_start_running_and_finished_to_its_normal_self()
    {
        using var town = TownGame.Start();
        SetCoins(town, 59);
        // Subscribed before the building is placed, so the later empty check also covers
        // placement, not just the countdown.
        var ready = new List<BaseGridObjectData>();
        town.Grid.OnGridObjectReady += ready.Add;
        var house = town.Put(Blocked(), 22, 9);
        var view = TownGame.View(house);

        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
        Assert.IsType<StandInClickMePanel>(view.ActivePanel);
        Assert.False(house.IsTimerBlockerFinished);

        town.Tap(house);
        var start = Assert.IsType<StandInCountDownStartPanel>(view.ActivePanel);
        Assert.Contains("60 Coins", start.Text!.Text, StringComparison.Ordinal);

        // 59 coins do not pay 60: the card stays, the countdown does not start.
        town.Tap(house);
        // Same instance, not merely the same type: a refused payment must not close the card and
        // open a new one.
        Assert.Same(start, view.ActivePanel);
        Assert.Equal(TimerState.Idle, house.TimerBlocker!.TimerState);

        SetCoins(town, 100);
        town.Tap(house);
        Assert.IsType<StandInCountDownRunningPanel>(view.ActivePanel);
        Assert.Equal(40, BankManager.Instance.GetBalance(CurrencyType.Coins));
        Assert.Equal(TimerState.Running, house.TimerBlocker.TimerState);

        // Outlasts the 3-second countdown by 1.5 seconds, so the finished panel must be up by now.
        town.Run(4.5f);
        Assert.IsType<StandInCountDownFinishedPanel>(view.ActivePanel);
        Assert.True(house.IsTimerBlockerFinished); // usable before the player confirms
        Assert.Empty(ready);

        town.Tap(house);
        Assert.Null(view.ActivePanel);
        Assert.Same(view.UnlockedMaterial, view.GridObjectSprite.Material);
        Assert.Equal(0f, view.GridObjectSprite.Material.GrayscaleAmount);
        Assert.Equal([house.BaseGridObjectData], ready);
        // Counts only effects of this name, whereas the check after 1.6 seconds demands that no
        // effect of any kind is left.
        Assert.Single(view.ScaleFolder.GetComponentsInChildren<Effect>(), e => e.EffectName == EffectName.TimerBlockerRemoveEffect);
        town.Run(1.6f);
        Assert.Empty(view.ScaleFolder.GetComponentsInChildren<Effect>());

        // Only one card was ever open at a time; the last one went with the confirmation.
        Assert.Empty(town.Scene.FindAll<StandInPanel>());
    }

    [Fact]
    public void Closing_the_start_card_goes_back_to_the_click_me_badge()
    {
        using var town = TownGame.Start();
        var house = town.Put(Blocked(), 22, 9);
        var view = TownGame.View(house);
        town.Tap(house);
        var start = Assert.IsType<StandInCountDownStartPanel>(view.ActivePanel);

        // Calls the card's close callback directly instead of tapping, since a tap on the house
        // would try to pay and start the countdown.
        start.OnCloseAction!();
        town.Run(0.02f);
        Assert.IsType<StandInClickMePanel>(view.ActivePanel);
        // Counts panels across the whole scene, which catches a start card that was replaced in
        // ActivePanel but never removed.
        Assert.Single(town.Scene.FindAll<StandInPanel>());
    }

    /// <summary>
    /// Each row is a saved state, the seconds left and the panel expected; the running row has 2 of
    /// its 3 seconds to go.
    /// </summary>
    public static TheoryData<TimerState, float, Type> Restored => new()
    {
        { TimerState.Idle, 3f, typeof(StandInClickMePanel) },
        { TimerState.Running, 2f, typeof(StandInCountDownRunningPanel) },
        { TimerState.Stopped, 0f, typeof(StandInCountDownFinishedPanel) },
    };

    [Theory]
    [MemberData(nameof(Restored))]
    public void A_restored_blocker_shows_the_panel_of_its_saved_state(TimerState state, float timeLeft, Type panel)
    {
        using var town = TownGame.Start();
        var obj = town.Grid.CreateGridObjectWithSaveData(Blocked(), new GridObjectSaveData("Apartment_7", 22, 9, false, state, timeLeft))!;
        town.Grid.PlaceGridObject(obj, 22, 9);
        var view = TownGame.View(obj);

        // No tap or run comes first, so the panel must already be right once the object is placed.
        Assert.IsType(panel, view.ActivePanel);
        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
    }

    [Fact]
    public void A_blocked_dirt_waiting_to_start_shows_no_click_me_badge_but_is_locked()
    {
        using var town = TownGame.Start();
        var dirt = town.Put(new DirtData { GridObjectID = "Dirt_Puddle", Width = 1, Height = 1, IsTimerBlocked = true, TimerDuration = 5f }, 22, 9);
        var view = TownGame.View(dirt);

        // IsType demands the exact class, proving that DirtData yields a Dirt and the missing
        // badge is not that of an ordinary building.
        Assert.IsType<Dirt>(dirt);
        Assert.Null(view.ActivePanel);
        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
    }

    [Fact]
    public void A_view_destroyed_with_its_card_open_takes_the_card_listeners_off_the_object()
    {
        using var town = TownGame.Start();
        var house = town.Put(Blocked(), 22, 9);
        var view = TownGame.View(house);
        // A counter rather than a flag, so a destroy event raised twice fails as surely as one
        // never raised.
        var destroyed = 0;
        view.OnGridObjectDestroy += () => destroyed++;
        var badge = view.ActivePanel!;

        badge.ClosePanel();
        view.SceneObject.Destroy();
        town.Run(0.02f);
        // Clicks the object itself because its view is gone; a leftover listener that throws or
        // opens a panel would fail the test here or below.
        house.OnClick(); // no card and no view is left to answer

        Assert.Equal(1, destroyed);
        Assert.Empty(town.Scene.FindAll<StandInPanel>());
    }
}
