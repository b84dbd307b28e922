namespace Oskelund.GridObjects.Model.Interfaces;

/// <summary>A tap collects the object into the bank.</summary>
public interface IGridCollectable
{
    GridObject GetGridObject();

    void DestroyAfterCollect();
}
