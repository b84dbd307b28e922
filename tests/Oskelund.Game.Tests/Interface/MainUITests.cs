/*
 * Checks the main interface against the game state behind it: the counters and bars follow the
 * bank and the workers, flying icons end at the counters, and buttons open their popups. Each test
 * starts its own TestGame, changes a balance or shows a panel, then reads the result through
 * Amount and Bar, which look inside one named panel. Panels hidden at the start must be shown
 * before their buttons can be pressed. The last test covers the terms overlay, which has to be
 * drawn over the loading screen.
 */
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps.Help;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface;

public sealed class MainUITests
{
    /// <summary>The figure the main interface's panel shows, read from that panel's own amount label.</summary>
    private static string Amount(TestGame ui, string panel) => ui.Text(panel + MainUITemplate.AmountSuffix, under: panel);

    /// <summary>
    /// Reads the first slider found beneath the panel; its value is the filled share, from 0 to 1.
    /// </summary>
    private static float Bar(TestGame ui, string panel) => ui.Scene.FindObject(panel)!.GetComponentInChildren<Slider>()!.Value;

    [Fact]
    public void The_balance_counters_follow_every_balance_change_of_their_own_currency()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        Assert.Equal("0", Amount(ui, MainUITemplate.CoinPanelName));

        ui.Give(CurrencyType.Coins, 25);
        ui.Give(CurrencyType.Dollars, 3);
        ui.Give(CurrencyType.Wind, 7);
        // Takes from the coins alone: 25 - 5 leaves 20, while the dollars and wind must keep their
        // 3 and 7.
        ui.Bank.Subtract(new CurrencyAmount(CurrencyType.Coins, 5));

        Assert.Equal("20", Amount(ui, MainUITemplate.CoinPanelName));
        Assert.Equal("3", Amount(ui, MainUITemplate.DollarPanelName));
        Assert.Equal("7", Amount(ui, MainUITemplate.WindPanelName));
    }

    /// <summary>
    /// The text shows the true balance while the bar is held between a quarter and full: 150 of 100
    /// stays at 1, 40 gives 0.4, and 10 would give 0.1 but is raised to 0.25.
    /// </summary>
    [Theory]
    [InlineData(100, "100 / 100", 1f)]
    [InlineData(150, "150 / 100", 1f)]
    [InlineData(40, "40 / 100", 0.4f)]
    [InlineData(10, "10 / 100", 0.25f)]
    [InlineData(0, "0 / 100", 0.25f)]
    public void The_energy_bar_shows_the_balance_over_100_and_is_never_less_than_a_quarter_full(int balance, string text, float bar)
    {
        using var ui = TestGame.Start(untilPlayable: true);
        ui.SetEnergy(balance);
        Assert.Equal(text, Amount(ui, MainUITemplate.EnergyPanelName));
        Assert.Equal(bar, Bar(ui, MainUITemplate.EnergyPanelName), 3);
    }

    [Fact]
    public void The_experience_bar_shows_the_balance_over_the_first_threshold_and_the_worker_count_used_over_all()
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: ["PlayerLevels=true"]);
        // Read from the content, so the test follows the level table when its first threshold
        // changes.
        var first = TestGame.Content.LevelTable[0].NeededXP.Amount;
        Assert.Equal("0 / " + first, Amount(ui, MainUITemplate.XPPanelName));
        // With no experience the share is 0, and the bar shows the same quarter as an almost empty
        // energy bar.
        Assert.Equal(0.25f, Bar(ui, MainUITemplate.XPPanelName), 3);

        // Half lies above the quarter, so the bar shows the real share. Integer division cuts an
        // odd threshold down, for example 50 of 101, or about 0.495, which is why two decimals are
        // compared below.
        ui.Give(CurrencyType.XP, first / 2);
        Assert.Equal($"{first / 2} / {first}", Amount(ui, MainUITemplate.XPPanelName));
        Assert.Equal(0.5f, Bar(ui, MainUITemplate.XPPanelName), 2);

        var max = TestGame.Content.Settings.MaxWorkers;
        Assert.Equal("0/" + max, Amount(ui, MainUITemplate.WorkerPanelName));
        // Claiming raises the used count in front of the slash; the total behind it stays.
        ui.Workers.ClaimWorker();
        Assert.Equal("1/" + max, Amount(ui, MainUITemplate.WorkerPanelName));
    }

    [Fact]
    public void The_counters_are_where_flying_icons_land()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        foreach (var (type, panel) in new[]
        {
            (CurrencyType.Coins, MainUITemplate.CoinPanelName), (CurrencyType.Dollars, MainUITemplate.DollarPanelName),
            (CurrencyType.Wind, MainUITemplate.WindPanelName), (CurrencyType.Energy, MainUITemplate.EnergyPanelName),
            (CurrencyType.XP, MainUITemplate.XPPanelName),
        })
        {
            var target = ui.Bank.GetCurrencyTargetRect(type);
            Assert.NotNull(target);
            // The landing target must be a direct child of the counter's own panel; a target in
            // another panel would send the icons to the wrong counter.
            Assert.Same(ui.Scene.FindObject(panel)!.Transform, target.Transform.Parent);
        }

        // A flight of 3 coins ends on the coin counter, which shows the booked balance as the icons land.
        ui.Give(CurrencyType.Coins, 3);
        // Counting starts after Give, so the update caused by the booking itself is not taken for
        // a landing.
        var landings = 0;
        ui.Bank.OnUpdateBalance += t => landings += t == CurrencyType.Coins ? 1 : 0;
        ui.Bank.SpawnCollectCurrencyFromScreenSpace(new CurrencyAmount(CurrencyType.Coins, 3), System.Numerics.Vector2.Zero);
        ui.Wait(3f);
        // Three coins fly as three icons with one update each. The label still reads 3 afterwards,
        // because the flight shows what Give has booked and adds nothing.
        Assert.Equal(3, landings);
        Assert.Equal("3", Amount(ui, MainUITemplate.CoinPanelName));
    }

    [Fact]
    public void At_start_only_the_world_map_button_shows_and_the_help_and_world_map_buttons_open_their_popups()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        Assert.True(ui.IsShown(MainUITemplate.WorldMapButtonName));
        foreach (var hidden in new[] { MainUITemplate.HelpButtonName, MainUITemplate.OrdersButtonName, MainUITemplate.CutSceneButtonName, MainUITemplate.StickerAlbumButtonName })
        {
            Assert.False(ui.IsShown(hidden), hidden);
        }

        // The help button is hidden at first, so its panel has to be shown before it can be
        // clicked.
        ui.MainUI.ShowPanel(MainUIPanelType.HelpPanel);
        Assert.Contains(ui.Host.Log.Entries, e => e.Line == "SHOW PANEL : HelpPanel");
        ui.Click(MainUITemplate.HelpButtonName);
        Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);

        // With the book closed, the world map button opens the world map.
        ui.PopUps.CloseActivePopUp();
        // Gives the closed popup time to leave the screen before the button behind it is pressed.
        ui.Wait(0.5f);
        ui.Click(MainUITemplate.WorldMapButtonName);
        Assert.IsType<Oskelund.Economy.Monuments.WorldMapPoUp>(ui.PopUps.ActivePopUp);

        // The orders button opens the cookbook.
        ui.PopUps.CloseActivePopUp();
        ui.Wait(0.5f);
        // The orders panel was not shown in this test, so its handler is called directly instead
        // of through a click.
        ui.MainUI.OnOrdersClick();
        Assert.IsType<Oskelund.Economy.Cookbook.CookBookPopUp>(ui.PopUps.ActivePopUp);
    }

    [Fact]
    public void Showing_a_type_no_switchable_panel_has_does_nothing_and_logs_nothing()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        // The coin counter must survive being hidden, and the show calls must leave no log line,
        // since showing a switchable panel writes one.
        ui.MainUI.HidePanel(MainUIPanelType.CoinPanel);
        ui.MainUI.ShowPanel(MainUIPanelType.CoinPanel);
        ui.MainUI.ShowPanel((MainUIPanelType)42);
        Assert.True(ui.IsShown(MainUITemplate.CoinPanelName));
        Assert.DoesNotContain(ui.Host.Log.Entries, e => e.Line.StartsWith("SHOW PANEL", StringComparison.Ordinal));
    }

    [Fact]
    public void The_terms_of_a_first_start_are_drawn_over_the_loading_screen_and_accepting_them_removes_it()
    {
        using var ui = TestGame.Start(untilPlayable: true, switches: ["ActivateAGB=true"]);
        var overlay = ui.GameManager.Overlay;
        Assert.NotNull(overlay);

        // The loading screen still stands while the terms wait, and the terms are drawn over it.
        var loading = ui.GameManager.LoadingScreen;
        Assert.True(ui.IsShown(loading));
        var canvas = RectTransform.CanvasOf(overlay.SceneObject)!;
        // The higher sort order is drawn on top. The loading screen may sit in a nested canvas, so
        // its root canvas supplies the order to compare.
        Assert.True(canvas.SortOrder > RectTransform.CanvasOf(loading!.SceneObject)!.RootCanvas!.SortOrder);

        ui.Click("AcceptButton");
        // Holds straight after the click, with no frames run in between.
        Assert.True(ui.GameManager.IsLoadingScreenRemoved);
    }
}
