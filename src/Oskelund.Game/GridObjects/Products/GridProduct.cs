using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Products;

/// <summary>A product: its view spills out the definition's reward objects when it is tapped.</summary>
public sealed class GridProduct : GridObject, IGridDraggable
{
    public GridProduct(ProductData data)
        : base(data) => ProductData = data;

    public GridProduct(ProductData data, GridObjectSaveData saveData)
        : base(data, saveData) => ProductData = data;

    public ProductData ProductData { get; }

    public bool IsDraggable() => IsTimerBlockerFinished;
}
