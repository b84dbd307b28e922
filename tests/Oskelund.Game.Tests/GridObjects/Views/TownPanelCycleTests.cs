/*
 * Drives a timer-blocked building through its panels: click-me badge, start card, running
 * countdown, finished badge and, once confirmed, the info card. The first test plays the whole
 * cycle with taps, button clicks and waits, so each step depends on the state left by the one
 * before. The second begins at the finished badge through save data and destroys the view under
 * it. Both read the open panels from the PanelManager singleton as well as from the view.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Bank;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Effects;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Views;

/// <summary>The blocker's cycle with the town's own panels, pressed as a player presses them.</summary>
public sealed class TownPanelCycleTests
{
    private static T Active<T>(GridObjectComponent view) where T : BasePanel => TestGame.Panel<T>(view);

    [Fact]
    public void A_blocked_building_runs_from_click_me_to_unlocked_through_the_town_panels()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var bank = BankManager.Instance;
        bank.Add(new CurrencyAmount(CurrencyType.Coins, 100));
        // Read after the deposit, so the later check measures only what the start button takes,
        // whatever the bank held before.
        var coins = bank.GetBalance(CurrencyType.Coins);
        var house = town.Place(Kinds.BlockedApartment(), 23, 20);
        var view = TestGame.View(house);
        var manager = PanelManager.Instance;

        var badge = Active<ClickMePanel>(view);
        // The badge hangs under the shared panel canvas and not under the building's view.
        Assert.Same(PanelManager.Instance.PanelCanvas, badge.Transform.Parent!.SceneObject);
        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
        town.Wait(0.5f);

        town.Tap(house);
        var start = Active<CountDownStartPanel>(view);
        // A single open panel shows that the start card took the badge's place and was not stacked
        // on it.
        Assert.Single(manager.OpenPanels);
        town.Wait(0.5f);

        town.Click(StartButtonParts.ButtonName);
        Active<CountDownRunningPanel>(view);
        Assert.True(start.IsDestroyed);
        // The start costs 60: a balance of 100 here would leave 40.
        Assert.Equal(coins - 60, bank.GetBalance(CurrencyType.Coins));
        Assert.Equal(TimerState.Running, house.TimerBlocker!.TimerState);

        // The blocked apartment's countdown has to be shorter than this wait; a longer timer in
        // Kinds needs a longer wait here.
        town.Wait(4.5f);
        Active<CountDownFinishedPanel>(view);
        Assert.True(house.IsTimerBlockerFinished);

        var ready = new List<BaseGridObjectData>();
        // Subscribed only after the countdown has finished, so the one event recorded must come
        // from the confirming tap.
        town.Grid.OnGridObjectReady += ready.Add;
        town.Tap(house);
        town.Wait(0.05f);
        Assert.Null(view.ActivePanel);
        Assert.Empty(manager.OpenPanels);
        Assert.Same(view.UnlockedMaterial, view.GridObjectSprite.Material);
        Assert.Equal(0f, view.GridObjectSprite.Material.GrayscaleAmount);
        Assert.Equal([house.BaseGridObjectData], ready);
        // The removal effect must exist just after the tap and be gone 1.6 seconds later, so the
        // short wait above must not outlast it.
        Assert.Single(view.ScaleFolder.GetComponentsInChildren<Effect>(), e => e.EffectName == EffectName.TimerBlockerRemoveEffect);
        town.Wait(1.6f);
        Assert.Empty(view.ScaleFolder.GetComponentsInChildren<Effect>());

        // Unblocked, a tap now opens the info card, and the tile map tells the panels where the cells are.
        town.Tap(house);
        Active<Oskelund.GridObjects.Panels.GridObjectInfoPanel>(view);
        Assert.Equal(town.TileMap.TileToWorldPosition(4, 5), manager.GetTileWorldPosition(4, 5));
    }

    [Fact]
    public void A_view_destroyed_under_its_finished_badge_takes_the_badge_with_it()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Stopped with no time left is the state of a finished countdown awaiting confirmation, so
        // the badge appears without playing the cycle.
        var obj = town.Grid.CreateGridObjectWithSaveData(Kinds.BlockedApartment(), new Vantorix.Persistence.Records.Grid.GridObjectSaveData("Apartment_7", 23, 20, false, TimerState.Stopped, 0f))!;
        town.Grid.PlaceGridObject(obj, 23, 20);
        var view = TestGame.View(obj);
        var badge = Active<CountDownFinishedPanel>(view);

        // Panels live under the panel canvas, so destroying the view does not remove the badge
        // through the hierarchy; the view's end has to close it.
        view.SceneObject.Destroy();
        town.Wait(0.05f);

        Assert.True(badge.IsDestroyed);
        Assert.Empty(PanelManager.Instance.OpenPanels);
    }
}
