/*
 * Runs the open cookbook screen: it turns the manager's orders and recipes, and the goods in the
 * bank, into tiles and switches between three pages. Open must come after the folders and
 * templates are set; it registers the screen with CookBookManager, builds the order buttons,
 * selects the first order and fills the other two pages. Clicking an order button replaces the
 * single detail tile, while clicking a tab only swaps sprites and shows one folder, apart from the
 * goods page, which is refilled first. A folder or template left null just leaves its part empty.
 */
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Economy.Cookbook;

/// <summary>
/// The cookbook: three tabs over the open orders (a row of order buttons and the selected order's page),
/// the recipe list and the farm goods the player holds.
/// </summary>
public sealed class CookBookPopUp : PopUp
{
    /// <summary>
    /// Filled in the order of the manager's ActiveOrders, so index 0 here belongs to order 0 there;
    /// Open relies on this when it selects the first one.
    /// </summary>
    private readonly List<OrderSelectTile> _orderSelectTiles = [];
    private readonly List<RecipeTile> _recipeTiles = [];
    private readonly List<IngredientsTile> _ingredientsTiles = [];

    public Template<OrderTile>? OrderTileTemplate { get; set; }

    public Template<RecipeTile>? RecipeTileTemplate { get; set; }

    public Template<IngredientsTile>? IngredientsTileTemplate { get; set; }

    public Template<OrderSelectTile>? OrderSelectTileTemplate { get; set; }

    public Image? OrderTab { get; set; }

    public Image? RecipesTab { get; set; }

    public Image? IngredientsTab { get; set; }

    public string? TabActiveSprite { get; set; }

    public string? TabInActiveSprite { get; set; }

    public SceneObject? OrdersFolder { get; set; }

    public SceneObject? RecipesFolder { get; set; }

    public SceneObject? IngredientsFolder { get; set; }

    public SceneObject? OrderSelectFolder { get; set; }

    public SceneObject? OrderTileFolder { get; set; }

    public SceneObject? Recipes_LayoutGroup { get; set; }

    public SceneObject? Ingredients_LayoutGroup { get; set; }

    /// <summary>Shown on the orders page while no order is open.</summary>
    public SceneObject? NoOrdersNotice { get; set; }

    public IReadOnlyList<OrderSelectTile> OrderSelectTiles => _orderSelectTiles;

    public OrderTile? CurrentOrderTile { get; private set; }

    public IReadOnlyList<RecipeTile> RecipeTiles => _recipeTiles;

    public IReadOnlyList<IngredientsTile> IngredientsTiles => _ingredientsTiles;

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        OnOrdersClick();
        var manager = CookBookManager.Instance;
        manager.RegisterPopUp(this);
        if (OrderSelectFolder is { } row && OrderSelectTileTemplate is { } template)
        {
            foreach (var order in manager.ActiveOrders)
            {
                var tile = template(row);
                tile.Init(order, OnOrderSelectTileClick);
                _orderSelectTiles.Add(tile);
            }
        }

        NoOrdersNotice?.SetActive(manager.ActiveOrders.Count == 0);
        // Open orders alone are not enough: without a row or a template there are no buttons, and
        // index 0 would throw.
        if (manager.ActiveOrders.Count > 0 && _orderSelectTiles.Count > 0)
        {
            OnOrderSelectTileClick(manager.ActiveOrders[0], _orderSelectTiles[0]);
        }

        FillRecipes();
        FillIngredients();
    }

    public void OnOrderSelectTileClick(Order order, OrderSelectTile orderSelectTile)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(orderSelectTile);
        // The clicked tile is cleared along with the rest, so its own highlight has to come last.
        foreach (var tile in _orderSelectTiles)
        {
            tile.UnHighlight();
        }

        ShowActiveOrderTile(order);
        orderSelectTile.Highlight();
    }

    public void ShowActiveOrderTile(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        // There is one detail tile at a time. The reference is dropped before the rebuild, so a
        // missing folder or template leaves null here and not a destroyed tile.
        CurrentOrderTile?.SceneObject.Destroy();
        CurrentOrderTile = null;
        if (OrderTileFolder is { } folder && OrderTileTemplate is { } template)
        {
            CurrentOrderTile = template(folder);
            CurrentOrderTile.Init(order);
        }
    }

    public void FillRecipes()
    {
        Clear(_recipeTiles);
        if (Recipes_LayoutGroup is not { } group || RecipeTileTemplate is not { } template)
        {
            return;
        }

        foreach (var recipe in CookBookManager.Instance.AvailableRecipes)
        {
            var tile = template(group);
            tile.Init(recipe);
            _recipeTiles.Add(tile);
        }
    }

    /// <summary>The goods the player holds at least one of, in the cookbook's order.</summary>
    public void FillIngredients()
    {
        Clear(_ingredientsTiles);
        if (Ingredients_LayoutGroup is not { } group || IngredientsTileTemplate is not { } template)
        {
            return;
        }

        var bank = BankManager.Instance;
        foreach (var currency in CookBookManager.Instance.AvailableIngredients)
        {
            // A balance of 0 gives no tile, so the page shows fewer tiles than
            // AvailableIngredients has entries when some goods have run out.
            if (bank.GetBalance(currency) >= 1)
            {
                var tile = template(group);
                tile.Init(currency);
                _ingredientsTiles.Add(tile);
            }
        }
    }

    public void OnOrdersClick() => ShowTab(OrderTab, OrdersFolder);

    public void OnRecipesClick() => ShowTab(RecipesTab, RecipesFolder);

    // Cooking spends goods while the book is open, so the page is counted again each time it is shown.
    public void OnIngredientsClick()
    {
        FillIngredients();
        ShowTab(IngredientsTab, IngredientsFolder);
    }

    /// <summary>
    /// Only starts the closing clip; the manager forgets this screen in OnDestroy, so it still
    /// counts as the active cookbook until then.
    /// </summary>
    public override void Close() => PlayCloseClip();

    protected override void OnDestroy() => CookBookManager.InstanceOrNull?.UnregisterPopUp(this);

    private void ShowTab(Image? tab, SceneObject? page)
    {
        // Null tabs are skipped, so a null tab argument matches no image and leaves each one
        // inactive.
        foreach (var image in (Image?[])[OrderTab, RecipesTab, IngredientsTab])
        {
            if (image is not null)
            {
                image.Sprite = image == tab ? TabActiveSprite : TabInActiveSprite;
            }
        }

        OrdersFolder?.SetActive(page == OrdersFolder);
        RecipesFolder?.SetActive(page == RecipesFolder);
        IngredientsFolder?.SetActive(page == IngredientsFolder);
    }

    /// <summary>
    /// Destroys the tiles' objects and empties the list with them, so a refill starts at zero and
    /// the public lists hold no destroyed tiles.
    /// </summary>
    private static void Clear<T>(List<T> tiles) where T : Component
    {
        foreach (var tile in tiles)
        {
            tile.SceneObject.Destroy();
        }

        tiles.Clear();
    }
}
