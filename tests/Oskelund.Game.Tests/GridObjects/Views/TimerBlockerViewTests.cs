/*
 * Checks what the player sees on an object whose blocker has not been confirmed. The panel follows
 * the timer's state: a badge when idle, the running card while it counts, the finished card when
 * stopped. The locked material stays on throughout, and it does not depend on panels being
 * available. Dirt is the exception among idle objects, as it shows no badge.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Bank;
using Oskelund.Game;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Views;

public sealed class TimerBlockerViewTests
{
    [Fact]
    public void A_start_card_that_cannot_be_paid_starts_nothing_and_closing_it_brings_back_the_click_me_badge()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var bank = BankManager.Instance;
        // Emptied first so that the balance is exactly 59, which is too little for this start
        // card.
        bank.Subtract(new CurrencyAmount(CurrencyType.Coins, bank.GetBalance(CurrencyType.Coins)));
        bank.Add(new CurrencyAmount(CurrencyType.Coins, 59));
        var house = town.Place(Kinds.BlockedApartment(), 23, 20);
        var view = TestGame.View(house);
        town.Wait(0.5f);
        town.Tap(house);
        // Kept so that the check after the click can show that the very same card is still open,
        // not a new one.
        var start = TestGame.Panel<CountDownStartPanel>(view);
        town.Wait(0.5f);

        town.Click(StartButtonParts.ButtonName);
        Assert.Same(start, TestGame.Panel<CountDownStartPanel>(view));
        Assert.Equal(TimerState.Idle, house.TimerBlocker!.TimerState);
        Assert.Equal(59, bank.GetBalance(CurrencyType.Coins));

        // A press outside the interface closes the card through its close action: back to the badge.
        PanelManager.Instance.OnClickOutsideUI();
        town.Wait(0.05f);
        TestGame.Panel<ClickMePanel>(view);
        // The badge has replaced the card and not been added beside it.
        Assert.Single(PanelManager.Instance.OpenPanels);
    }

    /// <summary>
    /// Saved timer state, time left, and the panel that must be open after the restore.
    /// </summary>
    public static TheoryData<TimerState, float, Type> Restored => new()
    {
        { TimerState.Idle, 3f, typeof(ClickMePanel) },
        { TimerState.Running, 2f, typeof(CountDownRunningPanel) },
        { TimerState.Stopped, 0f, typeof(CountDownFinishedPanel) },
    };

    [Theory]
    [MemberData(nameof(Restored))]
    public void A_restored_blocker_shows_the_panel_of_its_saved_state(TimerState state, float timeLeft, Type panel)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // The record says the blocker is not finished. Even the Stopped row stays locked, since it
        // still waits for confirmation.
        var obj = town.Grid.CreateGridObjectWithSaveData(Kinds.BlockedApartment(), new GridObjectSaveData("Apartment_7", 22, 9, false, state, timeLeft))!;
        town.Grid.PlaceGridObject(obj, 22, 9);
        var view = TestGame.View(obj);

        Assert.IsType(panel, Assert.IsType<TownPanels.OpenPanel>(view.ActivePanel).Panel);
        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
        Assert.Single(PanelManager.Instance.OpenPanels);
    }

    [Fact]
    public void A_blocked_dirt_waiting_to_start_shows_no_click_me_badge_but_is_locked()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Blocked in the same way as a building, so the missing badge comes from the object being
        // dirt.
        var dirt = town.Place(new DirtData { GridObjectID = "Dirt_Puddle", Width = 1, Height = 1, IsTimerBlocked = true, TimerDuration = 5f }, 22, 9);
        var view = TestGame.View(dirt);

        Assert.IsType<Dirt>(dirt);
        Assert.Null(view.ActivePanel);
        Assert.Empty(PanelManager.Instance.OpenPanels);
        // The lock is still visible, so a missing badge does not mean that the dirt is free.
        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
    }

    [Fact]
    public void Without_the_panel_manager_a_blocked_view_is_locked_and_shows_no_panel()
    {
        // Empty view content starts the town without a panel manager, so the view has nowhere to
        // open a panel.
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, views: new ViewContent());
        var house = town.Place(Kinds.BlockedApartment(), 22, 9);
        var view = TestGame.View(house);

        Assert.Null(view.ActivePanel);
        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
        // The tap must pass without an exception and still open nothing.
        town.Tap(house);
        Assert.Null(view.ActivePanel);
    }
}
