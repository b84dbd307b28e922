/*
 * Checks the price card of an area still to be bought, and the camera pan that an affordable area
 * sets off. Each test starts its own game, changes a balance through the bank, and then reads the
 * card or the camera. Area 2 is the subject throughout; area 4 serves only as a card priced in
 * another currency.
 */
using Oskelund.Interaction.Cameras;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Areas;

public sealed class AreaPanelAndCameraTests
{
    [Theory]
    [InlineData(0, "0/20", 0f, false)]
    [InlineData(5, "5/20", 0.25f, false)]
    [InlineData(19, "19/20", 0.95f, false)]
    [InlineData(20, "20/20", 1f, true)]
    [InlineData(35, "35/20", 1.75f, true)]
    public void The_available_card_shows_the_balance_over_the_price(int balance, string text, float fill, bool affordable)
    {
        using var game = TestGame.Start(tutorialFinished: true);
        var area2 = game.AreaOf(2);
        var currency = area2.AreaData.UnlockCost.CurrencyType;
        Assert.Equal(20, area2.AreaData.UnlockCost.Amount);
        // Emptying the balance first makes the row's number the whole balance, whatever the game
        // starts with; a row of 0 then needs no gift.
        game.Bank.Subtract(new CurrencyAmount(currency, game.Bank.GetBalance(currency)));
        if (balance > 0)
        {
            game.Give(currency, balance);
        }

        game.RunFrames(2);
        var panel = game.AreaPanel(2)!;
        Assert.Equal(text, panel.AmountText!.Text);
        // The bar is capped while the text is not: 35 of 20 gives 1.75, so the card reads "35/20"
        // with a fill of 1.
        Assert.Equal(Math.Min(fill, 1f), panel.ProgressBar!.FillAmount, 3);
        Assert.Equal(affordable, panel.Button!.Interactable);
        Assert.Equal(affordable, panel.Pointer!.ActiveSelf);
    }

    [Fact]
    public void The_pointer_stays_once_shown_and_a_card_ignores_other_currencies()
    {
        using var game = TestGame.Start(tutorialFinished: true);
        var area2 = game.AreaOf(2);
        var cost = area2.AreaData.UnlockCost;
        game.GiveMoneyFor(area2);
        var panel = game.AreaPanel(2)!;
        Assert.True(panel.Pointer!.ActiveSelf);

        // Five below the price the button locks again, but the pointer, once shown, must stay; it
        // does not follow the balance back down.
        game.Bank.Subtract(new CurrencyAmount(cost.CurrencyType, 5));
        game.RunFrames(2);
        Assert.True(panel.Pointer.ActiveSelf);
        Assert.False(panel.Button!.Interactable);
        Assert.Equal((cost.Amount - 5) + "/" + cost.Amount, panel.AmountText!.Text);

        // Area 4 is priced in coins: wind changes leave its card as it was.
        var card4 = game.AreaPanel(4)!;
        var before = card4.AmountText!.Text;
        // Guards the premise: if area 2 were priced in coins too, the gift below could rightly
        // change card 4.
        Assert.NotEqual(CurrencyType.Coins, cost.CurrencyType);
        game.Give(cost.CurrencyType, 100);
        game.RunFrames(2);
        Assert.Equal(before, card4.AmountText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_pans_to_an_affordable_area_once_per_run_and_only_after_the_tutorial(bool tutorialFinished)
    {
        using var game = TestGame.Start(tutorialFinished: tutorialFinished);
        var camera = CameraManager.Instance.ActiveCamera!.Transform;
        var tileMap = game.TileMap;
        var elsewhere = tileMap.TileToWorldPosition(26, 16);
        CameraManager.Instance.MoveActiveCameraTo(elsewhere);
        game.Wait(1.2f);
        // Taken after the pan has had time to end, so it is the resting position that the later
        // comparisons rely on.
        var start = camera.Position;

        var area2 = game.AreaOf(2);
        game.GiveMoneyFor(area2);
        game.Wait(1.2f);
        var panelPosition = area2.AreaData.PanelPosition;
        var target = tileMap.TileToWorldPosition(panelPosition.X, panelPosition.Y);
        // With the tutorial unfinished the same money must leave the camera at its start, and
        // CameraWasMoved must stay false.
        VectorAssert.NearOnPlane(tutorialFinished ? target : start, camera.Position);
        Assert.Equal(tutorialFinished, area2.CameraWasMoved);

        // A second affordable change in the same run leaves the camera where the player put it.
        CameraManager.Instance.MoveActiveCameraTo(elsewhere);
        game.Wait(1.2f);
        game.GiveMoneyFor(area2);
        game.Wait(1.2f);
        VectorAssert.NearOnPlane(start, camera.Position);
    }
}
