/*
 * Checks how the view of a placed grid object answers taps and shows its state: info card,
 * pulsing, product collection, shaking, cover, effect and static marker. Each test starts its own
 * bare town, places what it needs around cell (22, 9), acts through the town or a manager, and
 * then compares view, grid and open panels. Short waits let frames run where a result comes from
 * animation or from the removal of an object.
 */
using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Products;
using Oskelund.Interface.Effects;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Views;

public sealed class ViewBehaviourTests
{
    [Fact]
    public void A_tap_opens_the_info_card_only_after_the_tutorial_and_when_no_card_is_open()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var tutorial = TutorialManager.Instance;
        // The town starts with the tutorial finished, so the flag is taken back here to get the
        // refused tap first.
        tutorial.IsTutorialFinished = false;
        var house = town.Place("Apartment_2", 22, 9);
        var view = TestGame.View(house);

        town.Tap(house);
        Assert.Null(view.ActivePanel);

        tutorial.IsTutorialFinished = true;
        town.Tap(house);
        var info = TestGame.Panel<Oskelund.GridObjects.Panels.GridObjectInfoPanel>(view);

        // A card is open: the next tap opens no second one over it.
        town.Tap(house);
        // The same instance and a single open panel together rule out both a replaced card and a
        // second one on top.
        Assert.Same(info, TestGame.Panel<Oskelund.GridObjects.Panels.GridObjectInfoPanel>(view));
        Assert.Single(Oskelund.GridObjects.Panels.PanelManager.Instance.OpenPanels);

        // A press outside the interface closes it through the view.
        Oskelund.GridObjects.Panels.PanelManager.Instance.OnClickOutsideUI();
        Assert.Null(view.ActivePanel);
        Assert.Empty(Oskelund.GridObjects.Panels.PanelManager.Instance.OpenPanels);
    }

    [Fact]
    public void A_tap_on_a_building_with_its_blocker_card_open_opens_no_info_card()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Being timer-blocked, the building shows its badge as soon as it is placed, so the first
        // tap already leads to the start card.
        var house = town.Place(new BuildingData { GridObjectID = "Apartment_7", Width = 1, Height = 1, IsTimerBlocked = true, TimerDuration = 60f }, 22, 9);
        town.Tap(house);
        TestGame.Panel<Oskelund.GridObjects.Panels.CountDownStartPanel>(TestGame.View(house)); // the tap went to the badge
        // Searches the whole scene, because an info card opened beside the blocker's card would
        // not show up as the view's active panel.
        Assert.Empty(town.Scene.FindAll<Oskelund.GridObjects.Panels.GridObjectInfoPanel>());
    }

    [Theory]
    [InlineData(CurrencyType.Coins, false)]
    [InlineData(CurrencyType.Dollars, false)]
    [InlineData(CurrencyType.Wind, false)]
    [InlineData(CurrencyType.XP, false)]
    [InlineData(CurrencyType.Energy, true)]
    [InlineData(CurrencyType.Eggs, true)]
    [InlineData(CurrencyType.Milk, true)]
    [InlineData(CurrencyType.Wheat, true)]
    public void Energy_and_farm_goods_pulsate_and_money_stays_still(CurrencyType currency, bool pulsates)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // The definition differs between the cases only in its currency, so the currency alone
        // decides whether the heap pulsates.
        var resource = town.Place(new ResourceData { GridObjectID = "Heap", Width = 1, Height = 1, Value = new CurrencyAmount(currency, 3) }, 22, 9);
        var view = TestGame.View(resource);

        Assert.Equal(pulsates, view.Animation!.IsPlaying(GridObjectComponent.PulsateClipName));
        town.Wait(0.6f);
        // Confirms that the clip really moves the folder. The sample at 0.6 seconds must fall
        // where the pulse is more than 1% enlarged, so a change to the clip's timing can require
        // another wait.
        Assert.Equal(pulsates, view.Folder.Transform.LocalScale.X > 1.01f);
    }

    [Fact]
    public void A_product_without_room_for_its_rewards_asks_for_the_no_space_popup_stays_and_still_reports_the_collect()
    {
        var popups = 0;
        // The popup callback only counts its calls, so the request itself is what gets checked.
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, views: TownPanels.Fill(new ViewContent { NoSpawnSpacePopUp = () => popups++ }));
        var product = town.Place("Product_Burger", 22, 9); // every cell is still locked: there is no room
        var collected = new List<GridObject>();
        town.Grid.OnCollect += collected.Add;

        town.Tap(product);

        Assert.Equal(1, popups);
        // The collect is reported once even though the product stays in its cell; listeners cannot
        // take the event as proof that it has left.
        Assert.Equal([product], collected);
        Assert.Same(product, town.Grid.GetCell(22, 9)!.GridObject);
        Assert.False(TestGame.View(product).IsDestroyed);
    }

    [Fact]
    public void A_product_with_room_spills_its_rewards_out_of_its_cell_and_leaves_with_its_view()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Opens cells around the product; without this its rewards have no room, as in the test
        // above.
        town.UnlockAround(22, 9, 3);
        var product = (GridProduct)town.Place("Product_Burger", 22, 9);
        var view = TestGame.View(product);
        var rewards = product.ProductData.RewardObjects;
        // Guards the checks below, which would pass without proving anything if there were no
        // rewards.
        Assert.NotEmpty(rewards);

        town.Tap(product);
        town.Wait(0.02f);

        Assert.True(view.IsDestroyed);
        Assert.DoesNotContain(product, town.Grid.GridObjects);
        Assert.DoesNotContain(view, town.TileMap.GridObjectComponents);
        var spilled = town.Grid.GridObjects.ToList();
        // Compares the ids in order and in number. The product has left the bare town, so the grid
        // must now hold its rewards and nothing else.
        Assert.Equal(rewards.Select(r => r.GridObjectID), spilled.Select(o => o.GridObjectID));
        // The larger of the two axis distances may be at most 1: the product's own cell, now free,
        // or one of its eight neighbours. (23, 10) gives 1 and passes, (24, 9) gives 2 and fails.
        Assert.All(spilled, o => Assert.InRange(Math.Max(Math.Abs(o.AnchorCell!.X - 22), Math.Abs(o.AnchorCell.Y - 9)), 0, 1));
        Assert.All(spilled, o => Assert.NotNull(o.GridObjectComponent));
    }

    [Fact]
    public void A_shaking_definition_registers_its_view_which_shakes_back_to_rest_and_leaves_the_list_when_destroyed()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var shaker = town.Place(new BuildingData { GridObjectID = "Windmill", Width = 1, Height = 1, IsShaking = true }, 22, 9);
        // An ordinary building as a counterpart: it must stay out of the shaking list and keep its
        // view when the other is destroyed.
        var still = town.Place("Apartment_1", 23, 9);
        var view = TestGame.View(shaker);
        var effects = EffectManager.Instance;

        Assert.Equal([view], effects.ShakingObjects);
        view.Shake();
        town.Wait(0.2f);
        // Sampled in the middle of the shake; 0.8 seconds after its start the sprite must be back
        // at rest, within a small rounding tolerance.
        Assert.NotEqual(Vector3.Zero, view.SpriteFolder.Transform.LocalPosition);
        town.Wait(0.6f);
        Assert.True(view.SpriteFolder.Transform.LocalPosition.Length() < 1e-4f);

        view.SceneObject.Destroy();
        town.Wait(0.02f);
        Assert.Empty(effects.ShakingObjects);
        Assert.NotNull(still.GridObjectComponent);
    }

    [Fact]
    public void A_covered_view_is_locked_and_ignores_taps_until_the_tutorial_takes_the_cover_off()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var tutorial = TutorialManager.Instance;
        var coin = town.Place("Coin_1", 22, 9);
        var view = TestGame.View(coin);
        var clicks = 0;
        coin.OnClicked += () => clicks++;

        view.CoverSprites();
        town.Tap(coin);
        // Gives a wrongly accepted tap time to show itself as a squashed sprite or a collected
        // coin before the checks.
        town.Wait(0.5f);
        Assert.True(view.IsCovered);
        Assert.Same(view.LockedMaterial, view.GridObjectSprite.Material);
        Assert.Equal(0, clicks);
        Assert.Equal(1f, view.ScaleFolder.Transform.LocalScale.Y);
        Assert.Same(coin, town.Grid.GetCell(22, 9)!.GridObject);

        // Uncovers through the tutorial and not through the view, so the test also proves that the
        // tutorial reaches covered views.
        tutorial.UncoverCells();
        Assert.False(view.IsCovered);
        Assert.Same(view.UnlockedMaterial, view.GridObjectSprite.Material);
        town.Tap(coin);
        // Exactly one click: the tap made under the cover was dropped and not kept for later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_definition_with_an_effect_gets_it_in_its_scale_folder_and_only_static_objects_keep_their_marker()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var sparkly = town.Place("Apartment_8", 22, 9);
        var marked = town.Place(new BuildingData { GridObjectID = "Statue", Width = 1, Height = 1, IsStatic = true }, 23, 9);
        var view = TestGame.View(sparkly);
        var data = sparkly.BaseGridObjectData;

        // The test relies on the game's content giving this apartment an effect, and fails here if
        // that changes.
        Assert.True(data.HasEffect);
        var effect = Assert.IsAssignableFrom<Engine.Scenes.Component>(view.DefinitionEffect);
        // With the scale folder as parent, the effect follows the view's scaling, and its defined
        // position is local to that folder.
        Assert.Same(view.ScaleFolder, effect.Transform.Parent!.SceneObject);
        Assert.Equal(data.EffectPosition, effect.Transform.LocalPosition);
        Assert.Null(TestGame.View(marked).DefinitionEffect);
        // ActiveSelf shows that the marker itself is switched off; for the static object,
        // ActiveInHierarchy also demands that its parents are on.
        Assert.False(view.StaticMarkerSprite!.SceneObject.ActiveSelf);
        Assert.True(TestGame.View(marked).StaticMarkerSprite!.SceneObject.ActiveInHierarchy);
    }
}
