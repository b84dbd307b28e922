/*
 * Checks the cards that offer to start a countdown, a source's charge or an animal's production.
 * Tests set the bank, the workers and the tutorial first, then open a card, call Init with its
 * start and close actions, and read which folders are shown or press a button by name. Pressing
 * start takes the price from the bank and runs the start action, but only if the card allows it.
 * The close and start actions come in a different order in Init of the countdown card than in that
 * of the other two, so take care when copying a call.
 */
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Sources;
using Oskelund.Interface.Kit;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Panels;

public sealed class StartPanelTests
{
    /// <summary>
    /// A balance equal to the cost is enough: 5 of 5 can pay, 4 of 5 cannot. A cost of 0 is its own
    /// state, in which the price is hidden and the start is free.
    /// </summary>
    public static TheoryData<CurrencyType, int, int, string> CountDownCosts => new()
    {
        // cost currency, cost, balance, expected state
        { CurrencyType.Energy, 5, 3, "energy" },
        { CurrencyType.Energy, 5, 5, "pay" },
        { CurrencyType.Coins, 5, 4, "coins" },
        { CurrencyType.Coins, 12, 40, "pay" },
        { CurrencyType.Coins, 0, 0, "free" },
    };

    [Theory]
    [MemberData(nameof(CountDownCosts))]
    public void A_countdown_start_panel_shows_its_price_and_offers_the_start_only_when_the_bank_can_pay(CurrencyType currency, int cost, int balance, string expected)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        // Set before Init, because the state of the card is checked right after it, without a
        // frame in between.
        game.SetBalance(currency, balance);
        var building = game.PlaceBlockedBuilding();
        var panel = game.OpenPanel(CountDownStartPanelTemplate.Build);
        // A worker is needed here and the test does not set one free, so the rows that may start
        // rely on a new game having a free worker.
        panel.Init(() => { }, () => { }, game.PanelPositionAbove(building), 90.7f, new CurrencyAmount(currency, cost), isWorkerNeeded: true, building);

        // 90.7 seconds are 1 minute and 30.7 seconds; the fraction is dropped, since rounding
        // would give 1:31.
        Assert.Equal("1:30 m", panel.CountDownText!.Text);
        Assert.Equal(expected != "energy" && expected != "coins", panel.Button!.Interactable);
        // The sprite must follow the button's state, so a disabled start is also drawn grey.
        Assert.Equal(panel.Button.Interactable ? Oskelund.Art.Standard.StandardSpriteNames.ButtonGreen : Oskelund.Art.Standard.StandardSpriteNames.ButtonGrey, panel.Button.TargetGraphic!.Sprite);
        Assert.Equal(expected == "energy", game.IsShown(panel.NotEnoughEnergy));
        Assert.Equal(expected == "coins", game.IsShown(panel.NotEnoughCoins));
        Assert.False(game.IsShown(panel.NotEnoughWorkers));
        Assert.False(game.IsShown(panel.NeedWorkersText));
        Assert.Equal(expected == "free", game.IsShown(panel.FreeText));
        Assert.Equal(expected != "free", game.IsShown(panel.StartText));
        Assert.Equal(expected != "free", game.IsShown(panel.StartCostText));
        Assert.Equal(expected != "free", game.IsShown(panel.StartCostIcon));
        if (expected != "free")
        {
            Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.StartCostText!.Text);
            Assert.Equal(SpriteNames.CurrencyIcon(currency), panel.StartCostIcon!.Sprite);
        }
    }

    /// <summary>
    /// The last row has no free worker either, yet may start, because none is needed.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_countdown_start_panel_that_can_be_paid_needs_a_free_worker_only_when_one_is_needed(bool workerNeeded, bool workerFree, bool expectNeedWorkers)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.SetWorkerFree(workerFree);
        // 10 covers the price of 5 in every row, so the workers alone decide.
        game.SetBalance(CurrencyType.Energy, 10);
        var building = game.PlaceBlockedBuilding();
        var panel = game.OpenPanel(CountDownStartPanelTemplate.Build);
        panel.Init(() => { }, () => { }, game.PanelPositionAbove(building), 30f, new CurrencyAmount(CurrencyType.Energy, 5), workerNeeded, building);

        Assert.Equal(expectNeedWorkers, game.IsShown(panel.NeedWorkersText));
        Assert.Equal(expectNeedWorkers, game.IsShown(panel.NotEnoughWorkers));
        Assert.Equal(!expectNeedWorkers, panel.Button!.Interactable);
        // When workers are missing the price gives way to the notice, whereas a card short of
        // energy or coins keeps its price visible.
        Assert.Equal(!expectNeedWorkers, game.IsShown(panel.StartCostText));
        Assert.False(game.IsShown(panel.NotEnoughEnergy));
    }

    [Fact]
    public void Pressing_start_pays_the_price_runs_the_action_and_closes_the_card_while_a_disabled_start_does_nothing()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.SetBalance(CurrencyType.Energy, 3);
        var building = game.PlaceBlockedBuilding();
        var started = 0;
        var panel = game.OpenPanel(CountDownStartPanelTemplate.Build);
        panel.Init(() => started++, () => { }, game.PanelPositionAbove(building), 30f, new CurrencyAmount(CurrencyType.Energy, 5), false, building);
        game.Wait(0.5f);

        // 3 energy do not cover the price of 5, so this click meets a disabled button: no action
        // runs and nothing is paid.
        game.Click(StartButtonParts.ButtonName);
        Assert.Equal(0, started);
        Assert.Equal(3, game.Bank.GetBalance(CurrencyType.Energy));

        panel.ClosePanel();
        game.SetBalance(CurrencyType.Energy, 8);
        // The frame lets the closed card go before the next one is built, so the click by name
        // below can only mean the new card's button.
        game.RunFrames(1);
        panel = game.OpenPanel(CountDownStartPanelTemplate.Build);
        panel.Init(() => started++, () => { }, game.PanelPositionAbove(building), 30f, new CurrencyAmount(CurrencyType.Energy, 5), false, building);
        game.Wait(0.5f);

        game.Click(StartButtonParts.ButtonName);
        Assert.Equal(1, started);
        // 8 - 5 = 3. That equals the untouched balance from the first half, so it is the counter
        // above that tells the two cases apart.
        Assert.Equal(3, game.Bank.GetBalance(CurrencyType.Energy));
        Assert.DoesNotContain(panel, game.Panels.OpenPanels);
        Assert.True(panel.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_press_outside_the_interface_runs_the_close_action_of_every_open_start_card()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.SetBalance(CurrencyType.Coins, 100);
        var building = game.PlaceBlockedBuilding();
        var source = game.PlaceChargedSource([(20f, new CurrencyAmount(CurrencyType.Coins, 5))]);
        var closed = new List<string>();
        var countDown = game.OpenPanel(CountDownStartPanelTemplate.Build);
        // This Init takes the start action first and the close action second.
        countDown.Init(() => { }, () => closed.Add("blocker"), game.PanelPositionAbove(building), 30f, new CurrencyAmount(CurrencyType.Coins, 5), false, building);
        var sourceCard = game.OpenPanel(SourceStartTimerPanelTemplate.Build);
        // Here the order is reversed, with the close action first, so the recording action sits in
        // the other place.
        sourceCard.Init(() => closed.Add("source"), () => { }, source, game.PanelPositionAbove(source));

        game.Panels.OnClickOutsideUI();
        // Every open card hears the press, in the order in which they were opened, and the start
        // actions stay out of it.
        Assert.Equal(["blocker", "source"], closed);

        // Gone cards hear no more presses.
        countDown.ClosePanel();
        sourceCard.ClosePanel();
        game.RunFrames(1);
        game.Panels.OnClickOutsideUI();
        // Still the two entries from the first press; the closed cards added none.
        Assert.Equal(2, closed.Count);
    }

    [Fact]
    public void The_info_button_asks_the_view_for_its_info_card_and_only_once_the_tutorial_is_over()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.FinishTutorial(false);
        var building = game.PlaceBlockedBuilding();
        // Stands in for the building's view and keeps the names of the calls the card makes on it,
        // along with the last action passed for closing.
        var view = FakePanelView.On(game.Scene, building);
        var panel = game.OpenPanel(CountDownStartPanelTemplate.Build);
        panel.Init(() => { }, () => { }, game.PanelPositionAbove(building), 30f, new CurrencyAmount(CurrencyType.Coins, 0), false, building);
        game.Wait(0.5f);

        game.Click(InfoIconTemplate.ButtonName);
        Assert.Empty(view.Calls);

        // The card is not built again: the same button now works, so the tutorial is looked up at
        // the press and not fixed in Init.
        game.FinishTutorial(true);
        game.Click(InfoIconTemplate.ButtonName);
        Assert.Equal(["OpenInfoPanel"], view.Calls);
        // Running the stored action plays the closing of the info card, which must bring the start
        // card back.
        view.LastActionWhenClosed!();
        Assert.Equal(["OpenInfoPanel", "ShowCountDownStartPanel"], view.Calls);
    }

    [Fact]
    public void The_start_card_offers_no_video_and_says_so_if_asked()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var panel = game.OpenPanel(CountDownStartPanelTemplate.Build);
        Assert.False(game.IsShown(panel.AdAvailableFolder));
        Assert.False(game.IsShown(panel.NoAdAvailableFolder));
        // Both members exist on this card but are not supported, so they throw instead of silently
        // doing nothing. Throws accepts only this exact type.
        Assert.Throws<InvalidOperationException>(panel.OnWatchAdClick);
        Assert.Throws<InvalidOperationException>(panel.AdIsReady);
    }

    /// <summary>
    /// A free charge still needs a worker: with a cost of 0 the state is "workers" when none is
    /// free and "free" only when one is. Holding exactly the cost, 5 of 5, is enough to pay.
    /// </summary>
    public static TheoryData<int, int, bool, string> SourceCases => new()
    {
        // coins held, charge cost, worker free, expected state
        { 2, 5, true, "energy" },
        { 5, 5, false, "workers" },
        { 5, 5, true, "pay" },
        { 0, 0, false, "workers" },
        { 0, 0, true, "free" },
    };

    [Theory]
    [MemberData(nameof(SourceCases))]
    public void A_source_start_card_shows_the_current_charge_and_tests_the_bank_then_the_workers(int held, int cost, bool workerFree, string expected)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        game.SetWorkerFree(workerFree);
        game.SetBalance(CurrencyType.Coins, held);
        // Three charges with different durations show that the time comes from the first one, 65
        // seconds as 1:05, while the bar has an item for each.
        var source = game.PlaceChargedSource([(65f, new CurrencyAmount(CurrencyType.Coins, cost)), (10f, null), (10f, null)]);
        var panel = game.OpenPanel(SourceStartTimerPanelTemplate.Build);
        panel.Init(() => { }, () => { }, source, game.PanelPositionAbove(source));

        Assert.Equal("1:05 m", panel.TimerEndsInText!.Text);
        Assert.Equal(3, panel.ChargeBar!.ChargeBarItems.Count);
        Assert.Equal(expected is "pay" or "free", panel.Button!.Interactable);
        // The price is in coins, yet a shortage shows the energy notice; this card is not tested
        // for a separate coins notice as the countdown card is.
        Assert.Equal(expected == "energy", game.IsShown(panel.NotEnoughEnergy));
        Assert.Equal(expected == "workers", game.IsShown(panel.NotEnoughWorkers));
        Assert.Equal(expected == "workers", game.IsShown(panel.NeedWorkersText));
        Assert.Equal(expected == "free", game.IsShown(panel.FreeText));
        // The price stays visible when the bank cannot pay, but not when a worker is missing or
        // the charge is free.
        Assert.Equal(expected is "energy" or "pay", game.IsShown(panel.StartCostText));
    }

    [Fact]
    public void A_source_start_card_pays_and_starts_only_when_allowed_and_payable_and_closes_through_its_action()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        // 7 coins would cover the price of 5, so only this ban can keep the first click from
        // starting.
        game.AllowPanelInteraction(false);
        game.SetBalance(CurrencyType.Coins, 7);
        var source = game.PlaceChargedSource([(20f, new CurrencyAmount(CurrencyType.Coins, 5))]);
        var calls = new List<string>();
        var panel = game.OpenPanel(SourceStartTimerPanelTemplate.Build);
        panel.Init(() => calls.Add("close"), () => calls.Add("start"), source, game.PanelPositionAbove(source));
        game.Wait(0.5f);

        game.Click(StartButtonParts.ButtonName);
        Assert.Empty(calls);

        game.AllowPanelInteraction(true);
        game.Click(StartButtonParts.ButtonName);
        Assert.Equal(["start"], calls);
        // 7 - 5 = 2, so the charge was paid exactly once.
        Assert.Equal(2, game.Bank.GetBalance(CurrencyType.Coins));

        // The second charge could not be paid now: the start does nothing, not even with the card still up.
        panel.OnStartTimerClick();
        Assert.Equal(["start"], calls);
        // The 2 coins left do not cover another 5, so neither the action nor the bank is touched.
        Assert.Equal(2, game.Bank.GetBalance(CurrencyType.Coins));

        game.Click(SourceStartTimerPanelTemplate.CloseButtonName);
        Assert.Equal(["start", "close"], calls);
        // The close button only runs the action it was given. This one merely writes to the list,
        // so the card stays open; a real action has to close it.
        Assert.Contains(panel, game.Panels.OpenPanels);
    }

    [Fact]
    public void A_start_card_without_a_close_action_closes_itself()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var source = game.PlaceChargedSource([(20f, null)]);
        var panel = game.OpenPanel(SourceStartTimerPanelTemplate.Build);
        // With null in place of the close action the card has nobody to ask, so the close button
        // must remove it by itself.
        panel.Init(null!, () => { }, source, game.PanelPositionAbove(source));
        game.Wait(0.5f);

        game.Click(SourceStartTimerPanelTemplate.CloseButtonName);
        Assert.DoesNotContain(panel, game.Panels.OpenPanels);
        Assert.True(panel.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_source_start_cards_info_button_reopens_this_card_when_the_info_closes()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var source = game.PlaceChargedSource([(20f, null)]);
        var view = FakePanelView.On(game.Scene, source);
        var panel = game.OpenPanel(SourceStartTimerPanelTemplate.Build);
        panel.Init(() => { }, () => { }, source, game.PanelPositionAbove(source));
        game.Wait(0.5f);

        game.Click(InfoIconTemplate.ButtonName);
        // The stored action must call the source's own method for its start card, not the one for
        // countdowns.
        view.LastActionWhenClosed!();
        Assert.Equal(["OpenInfoPanel", "ShowSourceStartTimerPanel"], view.Calls);
    }

    /// <summary>
    /// The pointer needs both conditions: an active tutorial and step 2.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, false)]
    [InlineData(false, 2, false)]
    public void The_tutorial_points_at_the_start_button_at_its_second_step(bool active, int step, bool expectPointer)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        // The tutorial is started before the card is built. In the inactive row it is never
        // started, so that row's step has no effect.
        if (active)
        {
            game.StartTutorialAt(step);
        }
        var source = game.PlaceChargedSource([(20f, null)]);
        // The template takes a function that builds the pointer; a bare child object is enough
        // here, as only its parent, place and turn are checked.
        var panel = game.OpenPanel(parent => SourceStartTimerPanelTemplate.Build(parent, p => p.CreateChild("TutorialPointer").AddComponent<Oskelund.Engine.UI.Geometry.RectTransform>()));
        panel.Init(() => { }, () => { }, source, game.PanelPositionAbove(source));

        Assert.Equal(expectPointer, panel.TutorialPointer is not null);
        if (expectPointer)
        {
            Assert.Same(panel.SceneObject, panel.TutorialPointer!.Transform.Parent!.SceneObject);
            // Position and rotation are local to the card, which the check above confirms as the
            // parent, so they do not depend on where the card stands.
            Assert.Equal(new System.Numerics.Vector3(20, 188, 0), panel.TutorialPointer.Transform.LocalPosition);
            Assert.Equal(90f, panel.TutorialPointer.Transform.LocalRotation);
        }
    }

    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(5, 5, false)]
    public void An_animal_start_card_needs_only_the_price(int held, int cost, bool expectNotEnough)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        // No worker is free in either row, so the row that starts shows that an animal needs none.
        game.SetWorkerFree(false);
        game.SetBalance(CurrencyType.Energy, held);
        var data = new Oskelund.Content.Data.GridObjects.AnimalData
        {
            GridObjectID = "PanelTestCow",
            Width = 1,
            Height = 1,
            ProductionTimerDuration = 45f,
            StartProductionTimerCost = new CurrencyAmount(CurrencyType.Energy, cost),
        };
        var cow = (Oskelund.GridObjects.Animals.Animal)game.Grid.CreateGridObject(data)!;
        game.Grid.PlaceGridObject(cow, 22, 20);
        var started = 0;
        var panel = game.OpenPanel(AnimalStartTimerPanelTemplate.Build);
        panel.Init(() => { }, () => started++, cow, game.PanelPositionAbove(cow));
        game.Wait(0.5f);

        Assert.Equal("45 s", panel.TimerEndsInText!.Text);
        Assert.Equal(expectNotEnough, game.IsShown(panel.NotEnoughEnergy));
        Assert.Equal(!expectNotEnough, panel.Button!.Interactable);
        // The click is made in both rows. With 3 of 5 energy nothing runs and 3 remain; with 5 of
        // 5 the action runs once and 0 remain.
        game.Click(StartButtonParts.ButtonName);
        Assert.Equal(expectNotEnough ? 0 : 1, started);
        Assert.Equal(expectNotEnough ? held : 0, game.Bank.GetBalance(CurrencyType.Energy));
    }
}
