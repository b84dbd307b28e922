using Oskelund.Content.Data.GridObjects;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>What a present box's popup lists, and what its collect button does.</summary>
public sealed class PresentBoxPopUpData(IReadOnlyList<BaseGridObjectData> gridObjectDatas, Action action) : PopUpData
{
    public IReadOnlyList<BaseGridObjectData> GridObjectDatas { get; } = gridObjectDatas;

    public Action Action { get; } = action;
}
