/*
 * These tests drive the charge bar and the source status panel inside a started game and read the
 * result from the bar's items. A bar is built on the panel canvas, given its counts by Init and
 * later changed by UpdateChargeBar. Game time has to be run on between the checks, because the
 * blinking shows as an alpha that changes over time. The status panel test then follows a source's
 * charges into the panel's own bar and counts how often the start action runs.
 */
using Oskelund.GridObjects.Sources;

namespace Oskelund.GridObjects.Panels;

public sealed class ChargeBarAndStatusTests
{
    /// <summary>
    /// The last lit item has index available - 1: with 2 of 5 charges, items 0 and 1 are lit and
    /// item 1 blinks. With no charge the index is -1, which matches no item, so nothing may blink.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(4, 0, -1)]
    [InlineData(1, 1, 0)]
    public void A_charge_bar_lights_the_available_charges_and_blinks_the_last_lit_one(int total, int available, int blinking)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var bar = ChargeBarTemplate.Build(game.PanelCanvas, new System.Numerics.Vector2(400, 50), System.Numerics.Vector2.Zero);
        bar.Init(total, available);

        Assert.Equal(total, bar.ChargeBarItems.Count);
        Assert.Equal(Enumerable.Range(0, total).Select(i => i < available), bar.ChargeBarItems.Select(item => item.IsLit));
        Assert.Equal(Enumerable.Range(0, total).Select(i => i == blinking), bar.ChargeBarItems.Select(item => item.IsBlinking));

        // The blinking charge fades out over a second and back; the others hold still.
        game.Wait(0.5f);
        for (var i = 0; i < total; i++)
        {
            var alpha = bar.ChargeBarItems[i].ActiveCharge!.Alpha;
            if (i == blinking)
            {
                Assert.InRange(alpha, 0.05f, 0.95f);
            }
            else
            {
                // Unlit items pass through here too, so their active charge must also keep full
                // alpha.
                Assert.Equal(1f, alpha);
            }
        }

        // This brings the time to 1.05 s, just past the low point of the fade; one more second
        // lands near the top again.
        game.Wait(0.55f);
        if (blinking >= 0)
        {
            Assert.True(bar.ChargeBarItems[blinking].ActiveCharge!.Alpha < 0.1f);
            game.Wait(1f);
            Assert.True(bar.ChargeBarItems[blinking].ActiveCharge!.Alpha > 0.9f);
        }
    }

    [Fact]
    public void Updating_a_charge_bar_moves_the_blinking_to_the_new_last_charge_and_stops_the_old()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var bar = ChargeBarTemplate.Build(game.PanelCanvas, new System.Numerics.Vector2(400, 50), System.Numerics.Vector2.Zero);
        bar.Init(4, 3);
        // Half a second leaves item 2 in mid-fade, so the alpha check after the update shows that
        // its blinking was both stopped and reset to full.
        game.Wait(0.5f);

        bar.UpdateChargeBar(2);
        Assert.Equal([true, true, false, false], bar.ChargeBarItems.Select(i => i.IsLit));
        Assert.Equal([false, true, false, false], bar.ChargeBarItems.Select(i => i.IsBlinking));
        Assert.Equal(1f, bar.ChargeBarItems[2].ActiveCharge!.Alpha);

        bar.UpdateChargeBar(0);
        Assert.All(bar.ChargeBarItems, i => Assert.False(i.IsLit || i.IsBlinking));

        // A second Init replaces the items rather than adding to them.
        bar.Init(2, 1);
        game.RunFrames(1);
        // The list and the child components are counted separately, since a replaced list alone
        // could hide old items still hanging under the bar.
        Assert.Equal(2, bar.ChargeBarItems.Count);
        Assert.Equal(2, bar.GetComponentsInChildrenOf<ChargeBarItem>().Count);
    }

    [Fact]
    public void A_source_status_panel_shows_the_sources_charges_and_opens_the_start_card_on_either_tap()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var source = game.PlaceChargedSource([(10f, null), (10f, null), (10f, null)]);
        var opened = 0;
        var panel = game.OpenPanel(SourceStatusPanelTemplate.Build);
        panel.Init(() => opened++, source, game.PanelPositionAbove(source));
        game.Wait(0.3f);

        Assert.Equal(3, panel.ChargeBar!.TotalCharges);
        Assert.Equal(3, panel.ChargeBar.AvailableCharges);
        Assert.True(panel.ChargeBar.ChargeBarItems[2].IsBlinking);

        // The tap on the source and the one on the panel's button run the same action, so the
        // count reaches 2 with the panel still open.
        source.OnClick();
        game.Click(SourceStatusPanelTemplate.ButtonName);
        Assert.Equal(2, opened);

        panel.ClosePanel();
        game.RunFrames(1);
        // Closing must also detach the panel from its source, or this tap would raise the count to
        // 3.
        source.OnClick();
        Assert.Equal(2, opened);
    }
}

internal static class ComponentSearch
{
    public static List<T> GetComponentsInChildrenOf<T>(this Oskelund.Engine.Scenes.Component component) where T : class =>
        component.SceneObject.GetComponentsInChildren<T>();
}
