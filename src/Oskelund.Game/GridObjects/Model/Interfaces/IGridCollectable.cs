namespace Oskelund.GridObjects.Interfaces;

/// <summary>A tap collects the object into the bank.</summary>
public interface IGridCollectable
{
    GridObject GetGridObject();

    void DestroyAfterCollect();
}
