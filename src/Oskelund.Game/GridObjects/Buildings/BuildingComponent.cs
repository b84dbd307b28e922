using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Buildings;

/// <summary>
/// A building's view. It behaves as the generic view does, so a building looks and acts the same whichever
/// of the two its template carries; the placement hints are for a drag that does not use them.
/// </summary>
public sealed class BuildingComponent : GridObjectComponent
{
    public override void Init(GridObject gridObject) => base.Init(gridObject);

    public void IndicatePlaceable()
    {
    }

    public void IndicateNotPlaceable()
    {
    }

    public void IndicateMergeable()
    {
    }
}
