using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Products;

/// <summary>A product's view: a tap reports it collected and spills its rewards around it, room permitting.</summary>
public sealed class ProductComponent : GridObjectComponent
{
    private GridProduct? _gridProduct;

    /// <summary>
    /// Opens the no-space popup through the popup pipeline, closing any popup on screen. Without it a product
    /// with no room for its rewards only leaves a line in the log.
    /// </summary>
    public Action? NoSpawnSpacePopUpTemplate { get; set; }

    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        _gridProduct = gridObject as GridProduct;
        gridObject.OnClicked += OnClick;
    }

    public override void OnInfoPanelClick()
    {
    }

    public void OnClick()
    {
        if (_gridProduct is null)
        {
            return;
        }

        GridManager.Instance.CollectGridObject(_gridProduct);
        SpawnRewards();
    }

    /// <summary>The rewards on the closest free cells, flying out of the product; then the product is gone.</summary>
    public void SpawnRewards()
    {
        if (_gridProduct is not { AnchorCell: { } anchor } product)
        {
            return;
        }

        var grid = GridManager.Instance;
        var rewards = product.ProductData.RewardObjects;
        if (!grid.HasFreeCells(rewards.Count, anchor.X, anchor.Y))
        {
            if (NoSpawnSpacePopUpTemplate is { } open)
            {
                open();
            }
            else
            {
                Scene.Log.Debug("ProductComponent: no room for the rewards of " + product.GridObjectID);
            }

            return;
        }

        grid.SpawnOntoClosestFreeCells(anchor, rewards);

        Oskelund.Grid.TileMap.TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(this);
        grid.DestroyGridObject(product);
        SceneObject.Destroy();
    }

    /// <summary>A blocked product turns straight into its rewards when its countdown is confirmed.</summary>
    public override void ShowCountDownFinishedPanel()
    {
        CloseActivePanel();
        if (CountDownFinishedPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, SpawnRewards, PanelPosition, GridObject));
        }
    }

    // Replaces the base clean-up.
    protected override void OnDestroy()
    {
        CloseActivePanel();
        if (GridObject is not null)
        {
            GridObject.OnClicked -= OnClick;
        }
    }
}
