namespace Oskelund.GridObjects.Model.Interfaces;

/// <summary>Kept for a selling feature the town does not have: no kind implements it.</summary>
public interface IGridSellable
{
    event Action? OnSell;

    void Sell();
}
