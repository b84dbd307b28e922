/*
 * Asks a shut-in product for its rewards and checks that it refuses with a popup and stays in
 * place.
 */
using Oskelund.GridObjects.Products;
using Oskelund.Interface.PopUps;

namespace Oskelund.GridObjects.Views;

public sealed class ProductNoSpaceTests
{
    [Fact]
    public void A_product_without_room_for_its_rewards_opens_the_no_space_popup_and_keeps_its_rewards()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.UnlockAround(22, 8, 0); // only the product's own cell is open: no room for anything it gives
        var product = town.Place("Product_Burger", 22, 8);
        // Counted after placing the product, so an unchanged number means that no reward was
        // spawned and the product was not used up.
        var before = town.Grid.GridObjects.Count;

        Assert.IsType<ProductComponent>(product.GridObjectComponent).SpawnRewards();
        town.Wait(0.5f);

        Assert.IsType<NoSpawnSpacePopUp>(PopUpManager.Instance.ActivePopUp);
        Assert.Equal(before, town.Grid.GridObjects.Count);
        Assert.Contains(product, town.Grid.GridObjects);
    }
}
