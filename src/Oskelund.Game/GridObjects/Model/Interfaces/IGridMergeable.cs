namespace Oskelund.GridObjects.Model.Interfaces;

/// <summary>Only mergeable objects join a group of connected identical objects.</summary>
public interface IGridMergeable
{
    GridObject GetGridObject();

    void DestroyAfterMerge();
}
