using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Grid;

/// <summary>Makes the kind of grid object a definition's class selects; null for a class it does not know.</summary>
public interface IGridObjectFactory
{
    GridObject? CreatGridObject(BaseGridObjectData data);

    GridObject? CreatGridObjectWithSaveData(BaseGridObjectData data, GridObjectSaveData saveData);
}
